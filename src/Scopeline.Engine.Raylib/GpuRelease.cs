namespace Scopeline.Engine.Raylib;

/// <summary>
/// Gives back the GPU copies of the last scene's meshes and textures after a scene load without a
/// hitch: the load asks for a background collection (the game keeps running while it marks), and
/// the frames after it unload the copies whose engine objects were collected, a few per frame.
/// Main (GL) thread only.
/// </summary>
internal static class GpuRelease
{
    /// <summary>Frames after a load during which the caches are swept, every <see cref="SweepEvery"/> frames.</summary>
    private const int SweepFrames = 600, SweepEvery = 15, PerSweep = 16;

    private static int framesLeft;

    /// <summary>A scene was loaded: the last one's objects are garbage now.</summary>
    public static void Request()
    {
        framesLeft = SweepFrames;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
    }

    /// <summary>Once a frame, before drawing.</summary>
    public static void Tick()
    {
        if (framesLeft <= 0) return;
        framesLeft--;
        if (framesLeft % SweepEvery != 0) return;
        bool meshesDone = MeshCache.Sweep(PerSweep);
        bool texturesDone = TextureCache.Sweep(PerSweep);
        // More than a sweep's worth waiting: come back next frame.
        if (!meshesDone || !texturesDone) framesLeft++;
    }
}
