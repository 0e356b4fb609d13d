using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;

namespace Scopeline.World.Terrain;

/// <summary>
/// The water of a level: one grid mesh per water area, fine over the map and coarser out towards
/// the horizon. The surface lies at the water's level and never below the ground under it (plus a
/// little depth), so the area shows water only. Its colour runs from shallow near the shore (the
/// area's edges that meet dry ground, and the feet of props standing in the water) to deep, with a
/// foam band along the shore; <see cref="WaterMotion"/> moves it.
/// </summary>
public sealed class WaterSurface
{
    /// <summary>Grid spacing over the map; past it each step grows by <see cref="Growth"/>.</summary>
    public const float Cell = 3.5f, Growth = 1.2f;

    /// <summary>How far past the map's edge the water is drawn.</summary>
    public const float Reach = 520f;

    /// <summary>Least depth of the surface over the ground.</summary>
    public const float MinDepth = 0.22f;

    public const float FoamWidth = 1.6f, ShallowWidth = 14f;

    private WaterSurface(Mesh mesh, float[] baseY, Color[] baseColor)
    {
        Mesh = mesh; BaseY = baseY; BaseColor = baseColor;
    }

    public Mesh Mesh { get; }

    /// <summary>Height of each vertex at rest.</summary>
    public float[] BaseY { get; }

    /// <summary>Colour of each vertex before the sun's glint.</summary>
    public Color[] BaseColor { get; }

    /// <summary>The water areas' meshes; none for a dry level.</summary>
    public static List<WaterSurface> Build(LevelTerrain terrain, IReadOnlyList<GroundFootprint> standing)
    {
        var result = new List<WaterSurface>();
        if (terrain.Ground.Water is not { } w) return result;
        float hx = terrain.Size.X * 0.5f, hz = terrain.Size.Z * 0.5f;
        for (int a = 0; a < w.Areas.Count; a++)
        {
            var area = w.Areas[a];
            var xs = Lines(MathF.Max(area.Min.X, -hx - Reach), MathF.Min(area.Max.X, hx + Reach), hx);
            var zs = Lines(MathF.Max(area.Min.Y, -hz - Reach), MathF.Min(area.Max.Y, hz + Reach), hz);
            if (xs.Count < 2 || zs.Count < 2) continue;
            int nx = xs.Count, nz = zs.Count;
            var pos = new Vector3[nx * nz];
            var uv = new Vector2[pos.Length];
            var baseY = new float[pos.Length];
            var col = new Color[pos.Length];
            for (int j = 0; j < nz; j++)
                for (int i = 0; i < nx; i++)
                {
                    float x = xs[i], z = zs[j];
                    float ground = GroundSkirt.HeightAt(terrain, x, z);
                    float y = MathF.Max(w.Level, ground + MinDepth);
                    int k = j * nx + i;
                    pos[k] = new Vector3(x, y, z);
                    baseY[k] = y;
                    col[k] = ColorAt(w, ShoreDistance(w, standing, x, z), x, z, terrain.Ground.Seed);
                }
            var tri = new int[(nx - 1) * (nz - 1) * 6];
            int t = 0;
            for (int j = 0; j < nz - 1; j++)
                for (int i = 0; i < nx - 1; i++)
                {
                    int p = j * nx + i, b = p + 1, c = p + nx, d = c + 1;
                    tri[t++] = p; tri[t++] = c; tri[t++] = d;
                    tri[t++] = p; tri[t++] = d; tri[t++] = b;
                }
            var mesh = new Mesh($"water {a}");
            var nrm = new Vector3[pos.Length];
            Array.Fill(nrm, Vector3.UnitY);
            mesh.SetData(pos, nrm, uv, (Color[])col.Clone(), tri);
            result.Add(new WaterSurface(mesh, baseY, col));
        }
        return result;
    }

    /// <summary>Metres from (x, z) to the nearest shore: an area edge with dry ground past it, or the foot of a prop in the water.</summary>
    public static float ShoreDistance(WaterData w, IReadOnlyList<GroundFootprint> standing, float x, float z)
    {
        float best = float.MaxValue;
        for (int i = 0; i < w.Areas.Count; i++)
        {
            var a = w.Areas[i];
            if (!a.Contains(x, z)) continue;
            // Each edge counts only where the ground just past it is dry.
            Edge(ref best, w, x - a.Min.X, a.Min.X - 0.5f, z);
            Edge(ref best, w, a.Max.X - x, a.Max.X + 0.5f, z);
            EdgeZ(ref best, w, z - a.Min.Y, x, a.Min.Y - 0.5f);
            EdgeZ(ref best, w, a.Max.Y - z, x, a.Max.Y + 0.5f);
        }
        for (int i = 0; i < standing.Count; i++) best = MathF.Min(best, standing[i].DistanceTo(x, z, ShallowWidth));
        return best;
    }

    private static void Edge(ref float best, WaterData w, float d, float px, float z)
    {
        if (d < best && !w.Covers(px, z)) best = d;
    }

    private static void EdgeZ(ref float best, WaterData w, float d, float x, float pz)
    {
        if (d < best && !w.Covers(x, pz)) best = d;
    }

    private static Color ColorAt(WaterData w, float shore, float x, float z, int seed)
    {
        float wobble = (TerrainNoise.Value(x, z, 3f, seed + 61) - 0.5f) * 0.9f;
        float deep = TerrainNoise.SmoothStep(0f, ShallowWidth, shore + wobble * 3f);
        var c = Color.Lerp(w.Shallow, w.Deep, deep);
        float foam = 1f - TerrainNoise.SmoothStep(FoamWidth * 0.35f, FoamWidth, shore + wobble);
        c = Color.Lerp(c, w.Foam, foam * 0.9f);
        // Slow patches of lighter and darker water.
        c *= 0.93f + 0.14f * TerrainNoise.Value(x, z, 24f, seed + 71);
        return c;
    }

    // Grid lines from a to b: Cell apart within the map's half-width, growing past it.
    private static List<float> Lines(float a, float b, float half)
    {
        var list = new List<float>();
        if (b - a < 0.01f) return list;
        float v = a;
        list.Add(v);
        while (v < b - 1e-3f)
        {
            float out1 = MathF.Max(MathF.Abs(v) - half, 0f);
            float step = Cell * MathF.Pow(Growth, out1 / (Cell * 4f));
            step = MathF.Min(step, 60f);
            v = MathF.Min(v + step, b);
            if (b - v < step * 0.3f) v = b;
            list.Add(v);
        }
        return list;
    }
}
