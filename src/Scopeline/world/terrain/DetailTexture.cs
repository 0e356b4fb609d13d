using Scopeline.Engine.Rendering;

namespace Scopeline.World.Terrain;

/// <summary>
/// The ground's one tiling detail texture, made in code once per process: soft mottling, fine grain
/// and short grass-blade strokes in grey around <see cref="TerrainShading.DetailMean"/>, so it
/// modulates the vertex colours without shifting them. It tiles seamlessly (the noise wraps).
/// </summary>
public static class DetailTexture
{
    public const int Size = 256;

    /// <summary>Metres of ground one tile of the texture covers.</summary>
    public const float TileMetres = 6f;

    private static Texture2D? shared;

    public static Texture2D Shared => shared ??= Make();

    /// <summary>Makes the texture; <see cref="Shared"/> keeps one.</summary>
    public static Texture2D Make()
    {
        var tex = new Texture2D(Size, Size, "ground detail") { Repeat = true, Smooth = true };
        var v = new float[Size * Size];
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float mottle = Wrapped(x, y, 64, 3) * 0.55f + Wrapped(x, y, 16, 5) * 0.3f + Wrapped(x, y, 4, 9) * 0.15f;
                float grain = TerrainNoise.Hash(x, y, 17);
                v[y * Size + x] = 0.80f + 0.16f * mottle + 0.05f * (grain - 0.5f);
            }
        // Blades: short, slightly slanted strokes, light at the tip and dark at the root.
        for (int b = 0; b < 2600; b++)
        {
            int x0 = (int)(TerrainNoise.Hash(b, 1, 4242) * Size) % Size, y0 = (int)(TerrainNoise.Hash(b, 2, 4242) * Size) % Size;
            int len = 3 + (int)(TerrainNoise.Hash(b, 3, 4242) * 4.99f);
            float lean = (TerrainNoise.Hash(b, 4, 4242) - 0.5f) * 0.9f;
            for (int k = 0; k < len; k++)
            {
                int x = ((int)MathF.Round(x0 + lean * k) % Size + Size) % Size, y = ((y0 - k) % Size + Size) % Size;
                float along = k / (float)(len - 1);
                v[y * Size + x] += -0.07f + 0.13f * along;
            }
        }
        float mean = 0f;
        for (int i = 0; i < v.Length; i++) mean += v[i];
        mean /= v.Length;
        float lift = TerrainShading.DetailMean - mean;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float g = Math.Clamp(v[y * Size + x] + lift, 0f, 1f);
                tex.SetPixel(x, y, new Color(g, g, g));
            }
        tex.Apply();
        return tex;
    }

    // Value noise on a lattice of `cell` pixels that wraps at the texture's edge.
    private static float Wrapped(int x, int y, int cell, int seed)
    {
        int n = Size / cell;
        float fx = x / (float)cell, fy = y / (float)cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = TerrainNoise.Smooth(fx - x0), ty = TerrainNoise.Smooth(fy - y0);
        float a = TerrainNoise.Hash(x0 % n, y0 % n, seed), b = TerrainNoise.Hash((x0 + 1) % n, y0 % n, seed);
        float c = TerrainNoise.Hash(x0 % n, (y0 + 1) % n, seed), d = TerrainNoise.Hash((x0 + 1) % n, (y0 + 1) % n, seed);
        float ab = a + (b - a) * tx, cd = c + (d - c) * tx;
        return ab + (cd - ab) * ty;
    }
}
