using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;

namespace Scopeline.World.Terrain;

/// <summary>
/// The colour of the ground at a point: a blend of grass, dirt, rock, sand and snow chosen by height
/// and slope, broken up by noise, with worn dirt along the player's path, darker ground round the
/// foot of props and a cheap ambient-occlusion term from the surrounding heights. Baked once per
/// level into the terrain's vertex colours.
/// </summary>
public sealed class TerrainShading
{
    /// <summary>The detail texture averages about this brightness; vertex colours are lifted to match.</summary>
    public const float DetailMean = 0.88f;

    private const float PathCore = 0.9f, PathEdge = 2.3f, StopRadius = 1.9f;

    private static readonly Vector2[] AoDirections = MakeDirections(8);
    private static readonly float[] AoDistances = [4f, 13f];

    private readonly LevelTerrain terrain;
    private readonly TerrainPalette palette;
    private readonly Vector2[] path;
    private readonly GroundFootprint[] footprints;
    private readonly int seed;

    public TerrainShading(LevelTerrain terrain, IReadOnlyList<Vector2> path, IReadOnlyList<GroundFootprint> footprints)
    {
        this.terrain = terrain;
        palette = TerrainPalette.From(terrain.Ground);
        this.path = [.. path];
        this.footprints = [.. footprints];
        seed = terrain.Ground.Seed;
    }

    public TerrainPalette Palette => palette;

    /// <summary>Ground colour at (x, z), height <paramref name="y"/> and unit normal <paramref name="n"/>; far ground skips the occlusion and contact terms.</summary>
    public Color Shade(float x, float z, float y, Vector3 n, bool near = true)
    {
        var g = terrain.Ground;
        float hill = MathF.Max(terrain.Size.Y, 0.01f);
        float t = Math.Clamp(y / hill, 0f, 1.2f);
        float slope = MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) * (180f / MathF.PI);
        float large = TerrainNoise.Fractal(x, z, 38f, seed);
        float fine = TerrainNoise.Value(x, z, 4.5f, seed + 101);

        // Grass: low to high with height, patches of the two mixed in by noise.
        var c = Color.Lerp(palette.GrassLow, palette.GrassHigh, Math.Clamp(t * 1.2f + (large - 0.5f) * 0.7f, 0f, 1f));
        // Dry or bare patches of dirt, more on gentle slopes between the grass.
        float bare = TerrainNoise.SmoothStep(0.62f, 0.8f, TerrainNoise.Fractal(x + 311f, z - 97f, 22f, seed + 5) + fine * 0.12f);
        c = Color.Lerp(c, palette.Dirt, bare * 0.55f);
        // A strip of sand along the water's edge, on low ground only.
        if (g.Water is { } w)
        {
            float sand = (1f - TerrainNoise.SmoothStep(1.2f, 3.5f + fine * 3f, DistanceToWater(w, x, z)))
                * (1f - TerrainNoise.SmoothStep(0.8f, 2f, y - w.Level));
            c = Color.Lerp(c, palette.Sand, sand);
        }
        // Rock on steep ground, the edge broken up by noise.
        float rock = TerrainNoise.SmoothStep(17f, 30f, slope + (fine - 0.5f) * 10f);
        c = Color.Lerp(c, palette.Rock, rock);
        // Snow above the snow line and off the steepest faces.
        if (palette.SnowLine < 1.5f)
        {
            float snow = TerrainNoise.SmoothStep(palette.SnowLine - 0.06f, palette.SnowLine + 0.06f, t + (large - 0.5f) * 0.25f)
                * (1f - TerrainNoise.SmoothStep(32f, 45f, slope));
            c = Color.Lerp(c, palette.Snow, snow);
        }
        if (near) c = Color.Lerp(c, palette.Dirt * 0.9f, PathWear(x, z, fine) * 0.8f);

        float shade = 0.9f + 0.2f * fine;
        if (near) shade *= Occlusion(x, z, y) * Contact(x, z);
        c *= shade / DetailMean;
        return new Color(MathF.Min(c.R, 1f), MathF.Min(c.G, 1f), MathF.Min(c.B, 1f));
    }

    /// <summary>0..1 how worn the ground is by the walk between the player's points.</summary>
    public float PathWear(float x, float z, float fine)
    {
        if (path.Length == 0) return 0f;
        var p = new Vector2(x, z);
        float best = float.MaxValue, stop = float.MaxValue;
        for (int i = 0; i < path.Length; i++)
        {
            stop = MathF.Min(stop, Vector2.Distance(p, path[i]));
            if (i + 1 < path.Length) best = MathF.Min(best, DistanceToSegment(p, path[i], path[i + 1]));
        }
        best = MathF.Min(best, stop);
        float edge = PathCore + (fine - 0.5f) * 0.8f;
        float trail = 1f - TerrainNoise.SmoothStep(edge, PathEdge, best);
        float ring = 1f - TerrainNoise.SmoothStep(StopRadius * 0.6f, StopRadius, stop);
        return MathF.Max(trail * 0.85f, ring * 0.7f);
    }

    // How much the ground around hides the sky: the highest rise seen in each of eight directions.
    private float Occlusion(float x, float z, float y)
    {
        float sum = 0f;
        for (int d = 0; d < AoDirections.Length; d++)
        {
            float steepest = 0f;
            for (int k = 0; k < AoDistances.Length; k++)
            {
                float r = AoDistances[k];
                float rise = terrain.HeightAt(x + AoDirections[d].X * r, z + AoDirections[d].Y * r) - y;
                steepest = MathF.Max(steepest, rise / r);
            }
            sum += steepest / MathF.Sqrt(1f + steepest * steepest);
        }
        return 1f - 0.55f * (sum / AoDirections.Length);
    }

    // Props shade the ground right at their foot.
    private float Contact(float x, float z)
    {
        float k = 1f;
        for (int i = 0; i < footprints.Length; i++)
        {
            float d = footprints[i].DistanceTo(x, z, 2.2f);
            if (d < 2.2f) k = MathF.Min(k, 0.62f + 0.38f * TerrainNoise.Smooth(d / 2.2f));
        }
        return k;
    }

    /// <summary>Metres from (x, z) to the nearest water area (0 inside one).</summary>
    public static float DistanceToWater(WaterData w, float x, float z)
    {
        float best = float.MaxValue;
        for (int i = 0; i < w.Areas.Count; i++)
        {
            var a = w.Areas[i];
            float dx = MathF.Max(MathF.Max(a.Min.X - x, x - a.Max.X), 0f), dz = MathF.Max(MathF.Max(a.Min.Y - z, z - a.Max.Y), 0f);
            best = MathF.Min(best, MathF.Sqrt(dx * dx + dz * dz));
        }
        return best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.LengthSquared();
        float t = len < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len, 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static Vector2[] MakeDirections(int n)
    {
        var d = new Vector2[n];
        for (int i = 0; i < n; i++) d[i] = new Vector2(MathF.Cos(i * MathF.Tau / n), MathF.Sin(i * MathF.Tau / n));
        return d;
    }
}
