namespace Scopeline.World.Terrain;

/// <summary>
/// Seeded, stateless value noise for the look of the ground: the same seed and point always give
/// the same value, so a level looks the same on every load and in every process.
/// </summary>
public static class TerrainNoise
{
    /// <summary>A hash of a lattice point in 0..1.</summary>
    public static float Hash(int x, int z, int seed)
    {
        unchecked
        {
            uint h = (uint)x * 0x8DA6B343u ^ (uint)z * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
            h ^= h >> 13; h *= 0x5BD1E995u; h ^= h >> 15;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    /// <summary>Smooth value noise in 0..1 with lattice spacing <paramref name="scale"/>.</summary>
    public static float Value(float x, float z, float scale, int seed)
    {
        float fx = x / scale, fz = z / scale;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = Smooth(fx - x0), tz = Smooth(fz - z0);
        float a = Hash(x0, z0, seed), b = Hash(x0 + 1, z0, seed), c = Hash(x0, z0 + 1, seed), d = Hash(x0 + 1, z0 + 1, seed);
        float ab = a + (b - a) * tx, cd = c + (d - c) * tx;
        return ab + (cd - ab) * tz;
    }

    /// <summary>Three octaves of <see cref="Value"/>, 0..1, largest features about <paramref name="scale"/>.</summary>
    public static float Fractal(float x, float z, float scale, int seed)
        => (Value(x, z, scale, seed) * 0.57f + Value(x, z, scale * 0.5f, seed + 7) * 0.29f + Value(x, z, scale * 0.25f, seed + 13) * 0.14f);

    /// <summary>Periodic 1D noise over a circle, 0..1: <paramref name="cells"/> lattice points round the turn.</summary>
    public static float Ring(float turn, int cells, int seed)
    {
        float f = (turn - MathF.Floor(turn)) * cells;
        int i0 = (int)f % cells, i1 = (i0 + 1) % cells;
        float t = Smooth(f - MathF.Floor(f));
        float a = Hash(i0, 0, seed), b = Hash(i1, 0, seed);
        return a + (b - a) * t;
    }

    public static float Smooth(float t) => t * t * (3f - 2f * t);

    public static float SmoothStep(float a, float b, float v) => Smooth(Math.Clamp((v - a) / (b - a), 0f, 1f));
}
