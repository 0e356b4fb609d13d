using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

/// <summary>
/// A level's ground as a height field made from its seed: rolling hills that flatten toward the
/// middle of the map where the action is. The same field places props, points and the mesh, so
/// everything stands on the drawn ground.
/// </summary>
public sealed class LevelTerrain
{
    public const int Grid = 97;

    private LevelTerrain(GroundData ground, float[,] heights, Vector3 size)
    {
        Ground = ground; Heights = heights; Size = size;
    }

    public GroundData Ground { get; }

    /// <summary>Heights 0..1 over the grid (x major), scaled by <see cref="Size"/>.Y.</summary>
    public float[,] Heights { get; }

    /// <summary>Width, hill height and depth in metres; the field is centred on the origin.</summary>
    public Vector3 Size { get; }

    public static LevelTerrain Create(GroundData ground)
    {
        float hill = MathF.Max(ground.Hills, 0.01f);
        var size = new Vector3(ground.Size.X, hill, ground.Size.Y);
        var h = new float[Grid, Grid];
        var rng = new Random(ground.Seed);
        // Four octaves of smooth value noise on small random lattices.
        var lattices = new float[4][,];
        for (int o = 0; o < 4; o++)
        {
            int n = 4 << o;
            lattices[o] = new float[n + 1, n + 1];
            for (int i = 0; i <= n; i++) for (int j = 0; j <= n; j++) lattices[o][i, j] = (float)rng.NextDouble();
        }
        float half = MathF.Min(size.X, size.Z) * 0.5f;
        for (int i = 0; i < Grid; i++)
            for (int j = 0; j < Grid; j++)
            {
                float u = i / (float)(Grid - 1), v = j / (float)(Grid - 1);
                float sum = 0, amp = 0.55f;
                for (int o = 0; o < 4; o++) { sum += amp * Sample(lattices[o], u, v); amp *= 0.5f; }
                float x = (u - 0.5f) * size.X, z = (v - 0.5f) * size.Z;
                float d = MathF.Sqrt(x * x + z * z);
                // The middle third stays gentle so the sniper's path and the targets sit on open ground.
                float rise = SmoothStep(half * 0.35f, half * 0.95f, d);
                h[i, j] = Math.Clamp(sum * (0.15f + 0.85f * rise), 0f, 1f);
            }
        return new LevelTerrain(ground, h, size);
    }

    /// <summary>Ground height at a world point (on the drawn triangles).</summary>
    public float HeightAt(float x, float z) => Mesh.SampleTerrainHeight(Heights, Size, x, z);

    /// <summary>A point given relative to the ground, lifted onto it.</summary>
    public Vector3 OnGround(Vector3 p) => new(p.X, HeightAt(p.X, p.Z) + p.Y, p.Z);

    private static float Sample(float[,] lattice, float u, float v)
    {
        int n = lattice.GetLength(0) - 1;
        float fx = u * n, fz = v * n;
        int x0 = Math.Min((int)fx, n - 1), z0 = Math.Min((int)fz, n - 1);
        float tx = Smooth(fx - x0), tz = Smooth(fz - z0);
        float a = lattice[x0, z0] + (lattice[x0 + 1, z0] - lattice[x0, z0]) * tx;
        float b = lattice[x0, z0 + 1] + (lattice[x0 + 1, z0 + 1] - lattice[x0, z0 + 1]) * tx;
        return a + (b - a) * tz;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);

    private static float SmoothStep(float a, float b, float v) => Smooth(Math.Clamp((v - a) / (b - a), 0f, 1f));
}
