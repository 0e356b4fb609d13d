namespace Scopeline.Engine.Rendering;

/// <summary>
/// A CPU pixel buffer (RGBA, 8 bits a channel, row 0 at the top) made in code: icons, reticles,
/// backgrounds, terrain colours. The window backend uploads it on first use and again after
/// <see cref="Apply"/> bumps <see cref="Version"/>. Main thread only.
/// </summary>
public sealed class Texture2D
{
    private static int nextId;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width; Height = height; Name = name;
        Pixels = new uint[width * height];
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Packed RGBA (R in the low byte), row-major from the top.</summary>
    public uint[] Pixels { get; }

    /// <summary>Bumped by <see cref="Apply"/> so the backend re-uploads.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) sampling when drawn scaled; off gives crisp pixels.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat when UVs leave 0..1 (terrain detail); otherwise clamp.</summary>
    public bool Repeat { get; set; }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height) Pixels[y * Width + x] = c.ToRgba32();
    }

    public Color GetPixel(int x, int y)
    {
        uint p = Pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];
        return Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    public void Fill(Color c) => Array.Fill(Pixels, c.ToRgba32());

    /// <summary>Marks the pixels changed so the backend uploads them again.</summary>
    public void Apply() => Version++;
}
