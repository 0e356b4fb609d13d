using Raylib_cs;
using EngineTexture = Scopeline.Engine.Rendering.Texture2D;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's CPU textures, uploaded on first use and again when a texture's
/// version changes. Render thread (the main thread) only; cleared when the window closes.
/// </summary>
public static class TextureCache
{
    private sealed class Entry
    {
        public Raylib_cs.Texture2D Gpu;
        public int Version;
        public WeakReference<EngineTexture> Source = null!;
    }

    private static readonly Dictionary<int, Entry> Entries = new();
    private static int sweepCounter;

    /// <summary>Number of textures with GPU copies (benchmarks).</summary>
    public static int Count => Entries.Count;

    /// <summary>The uploaded texture for <paramref name="texture"/>, uploading or refreshing as needed.</summary>
    public static unsafe Raylib_cs.Texture2D Get(EngineTexture texture)
    {
        if (Entries.TryGetValue(texture.Id, out var e))
        {
            if (e.Version != texture.Version)
            {
                fixed (uint* p = texture.Pixels) Raylib_cs.Raylib.UpdateTexture(e.Gpu, p);
                e.Version = texture.Version;
            }
            return e.Gpu;
        }
        Raylib_cs.Texture2D gpu;
        fixed (uint* p = texture.Pixels)
        {
            var img = new Image
            {
                Data = p, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        Raylib_cs.Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib_cs.Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        Entries[texture.Id] = new Entry { Gpu = gpu, Version = texture.Version, Source = new WeakReference<EngineTexture>(texture) };
        if (++sweepCounter % 64 == 0) Sweep();
        return gpu;
    }

    private static readonly List<int> dead = new();

    /// <summary>Unloads up to <paramref name="limit"/> GPU copies whose CPU texture was collected; true when none is left.</summary>
    public static bool Sweep(int limit = int.MaxValue)
    {
        dead.Clear();
        foreach (var (id, e) in Entries)
            if (!e.Source.TryGetTarget(out _)) { dead.Add(id); if (dead.Count >= limit) break; }
        foreach (var id in dead) { Raylib_cs.Raylib.UnloadTexture(Entries[id].Gpu); Entries.Remove(id); }
        return dead.Count < limit;
    }

    /// <summary>Unloads everything; call before closing the window.</summary>
    public static void Clear()
    {
        foreach (var e in Entries.Values) Raylib_cs.Raylib.UnloadTexture(e.Gpu);
        Entries.Clear();
    }
}
