using System.Runtime.InteropServices;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// Gives back GPU memory without a hitch. A scene load asks for a background collection (the game
/// keeps running while it marks) a few frames later, out of the heavy load frame but still behind the
/// loading panel, and the frames after it unload the GPU copies whose engine objects
/// were collected, a few per frame; then the C heap hands its free pages back to the system. All the
/// time, mesh copies that no renderer in the scene has used for a while (a kept level's, the menu's
/// while a mission plays; a mesh merely out of view keeps its copy) go the same way, a few at a time, and are uploaded again should they come back. Main (GL) thread only.
/// </summary>
internal static partial class GpuRelease
{
    /// <summary>Frames after a load during which the caches are swept, every <see cref="SweepEvery"/> frames.</summary>
    private const int SweepFrames = 600, SweepEvery = 15, PerSweep = 16;

    /// <summary>A mesh copy that no renderer in the scene has used for this many frames is unloaded.</summary>
    public const int UnusedFrames = 300;

    /// <summary>
    /// Frames between a load and its collection: the load frame is the heaviest of all, so the
    /// collector's pauses come a few frames later, still behind the loading panel; a second load
    /// inside that time (a level coming in beside its mission) shares the one collection.
    /// </summary>
    public const int CollectAfter = 8;

    private static int framesLeft, frame, collectIn;
    private static bool trimAfter;

    /// <summary>A scene was loaded: the last one's objects are garbage now.</summary>
    public static void Request()
    {
        framesLeft = SweepFrames;
        trimAfter = true;
        collectIn = CollectAfter;
    }

    /// <summary>Once a frame, before drawing.</summary>
    public static void Tick()
    {
        frame++;
        if (collectIn > 0 && --collectIn == 0)
            GC.Collect(2, GCCollectionMode.Forced, blocking: false, compacting: false);
        if (framesLeft <= 0)
        {
            if (frame % 60 == 0) MeshCache.Sweep(PerSweep, UnusedFrames);
            return;
        }
        framesLeft--;
        if (framesLeft % SweepEvery != 0) return;
        bool meshesDone = MeshCache.Sweep(PerSweep, UnusedFrames);
        bool texturesDone = TextureCache.Sweep(PerSweep);
        // More than a sweep's worth waiting: come back next frame.
        if (!meshesDone || !texturesDone) framesLeft++;
        else if (framesLeft == 0 && trimAfter)
        {
            trimAfter = false;
            TrimNativeHeap();
        }
    }

    private static bool noTrim;

    /// <summary>glibc keeps freed memory for the next allocation; after a level's copies went, give its free pages back.</summary>
    private static void TrimNativeHeap()
    {
        if (noTrim || !OperatingSystem.IsLinux()) return;
        try { MallocTrim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { noTrim = true; }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallInfo2 MallInfo();

    /// <summary>The C heap's bytes in use and free (kept for reuse) in kB, or (-1, -1) where it cannot be read (benchmarks).</summary>
    public static (long InUseKb, long FreeKb) NativeHeap()
    {
        if (noTrim || !OperatingSystem.IsLinux()) return (-1, -1);
        try
        {
            var m = MallInfo();
            return ((long)(m.Uordblks + m.Hblkhd) / 1024, (long)m.Fordblks / 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return (-1, -1); }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
