using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;

namespace Scopeline.World.Templates.Props;

/// <summary>
/// Grass tufts, bushes and small stones scattered over a level's ground from its seed and merged into
/// one mesh per square area, so a whole meadow costs a handful of draws. They have no colliders and
/// keep clear of props, spawn points, the player's path and every line from a shooting stop to an
/// enemy point, so they never hide a target or change play. The scatter draws from its own generator
/// seeded by the level, never from the game's random stream. Main thread only.
/// </summary>
public static class Vegetation
{
    /// <summary>Side of one merged area in metres.</summary>
    public const float AreaSize = 60f;

    /// <summary>Largest side of the scattered square around the middle of the map.</summary>
    public const float MaxSpan = 160f;

    private static readonly Mesh Tuft = MakeTuft();
    private static readonly Mesh Bush = PropShapes.Shade(Mesh.CreateSphere(0.5f, 7, 5), 0.5f, 0.12f, 31);

    private readonly record struct Keep(Vector3 A, Vector3 B, float Radius);

    /// <summary>Builds the vegetation under <paramref name="parent"/> and returns the number of merged areas.</summary>
    public static int Scatter(MissionFile mission, LevelTerrain terrain, Transform parent)
    {
        var areas = Levels.Get(mission, () => Make(mission, terrain));
        if (areas.Count == 0) return 0;
        var root = new GameObject("Vegetation", parent);
        foreach (var (name, mesh) in areas)
        {
            var go = new GameObject(name, root.Transform);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.CastShadows = false;
        }
        return areas.Count;
    }

    /// <summary>Starts making a level's vegetation meshes on a worker thread, so that its load only places them. Any thread.</summary>
    public static void Prepare(MissionFile mission, LevelTerrain terrain) => Levels.Prepare(mission, () => Make(mission, terrain));

    private static readonly RecentLevels<List<(string Name, Mesh Mesh)>> Levels = new();

    /// <summary>The merged vegetation meshes of a level, one per area, with their object names. Pure; any thread.</summary>
    private static List<(string Name, Mesh Mesh)> Make(MissionFile mission, LevelTerrain terrain)
    {
        var result = new List<(string Name, Mesh Mesh)>();
        var g = mission.Level.Ground;
        var keeps = KeepOuts(mission, terrain);
        float spanX = MathF.Min(terrain.Size.X - 4f, MaxSpan), spanZ = MathF.Min(terrain.Size.Z - 4f, MaxSpan);
        if (spanX <= 0f || spanZ <= 0f) return result;
        var rng = new Random(g.Seed * 7919 + mission.Number);
        float lum = g.Low.R * 0.3f + g.Low.G * 0.59f + g.Low.B * 0.11f;
        bool snow = lum > 0.68f;
        bool green = g.Low.G > g.Low.R * 1.05f;
        var grass = snow ? Color.Lerp(g.Low, new Color(0.5f, 0.52f, 0.4f), 0.5f) : green ? Color.Lerp(g.Low, g.High, 0.4f) : Color.Lerp(g.Low, new Color(0.62f, 0.55f, 0.3f), 0.35f) * 0.85f;
        var leaf = Color.Lerp(g.Low * 0.6f, new Color(0.2f, 0.3f, 0.14f), green ? 0.5f : 0.3f);
        float area = spanX * spanZ;
        int tufts = (int)(area * (snow ? 0.004f : green ? 0.05f : 0.025f));
        int bushes = (int)(area * (snow ? 0.0008f : 0.003f));
        int stones = (int)(area * 0.002f);

        var buckets = new Dictionary<(int, int), List<CombineInstance>>();
        void Place(Mesh mesh, Vector3 scale, Color color, float yaw, float sink, float clearance)
        {
            var at = new Vector3(((float)rng.NextDouble() - 0.5f) * spanX, 0, ((float)rng.NextDouble() - 0.5f) * spanZ);
            float shade = 0.8f + 0.35f * (float)rng.NextDouble();
            if (Blocked(keeps, at, clearance)) return;
            at.Y = terrain.HeightAt(at.X, at.Z) - sink;
            var xf = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(at);
            var key = ((int)MathF.Floor(at.X / AreaSize), (int)MathF.Floor(at.Z / AreaSize));
            if (!buckets.TryGetValue(key, out var list)) buckets[key] = list = new List<CombineInstance>();
            list.Add(new CombineInstance(mesh, xf, new Color(color.R * shade, color.G * shade, color.B * shade)));
        }
        for (int i = 0; i < tufts; i++)
        {
            float k = 0.6f + 0.7f * (float)rng.NextDouble();
            Place(Tuft, new Vector3(k, k * (0.7f + 0.6f * (float)rng.NextDouble()), k), grass, (float)rng.NextDouble() * MathF.Tau, 0.02f, 0.3f);
        }
        for (int i = 0; i < bushes; i++)
        {
            float k = 0.5f + 0.5f * (float)rng.NextDouble();
            Place(Bush, new Vector3(k * 1.3f, k * 0.8f, k * 1.1f), leaf, (float)rng.NextDouble() * MathF.Tau, k * 0.15f, 1f);
        }
        for (int i = 0; i < stones; i++)
        {
            float k = 0.15f + 0.35f * (float)rng.NextDouble();
            Place(PropShapes.Rocks[i % 3], new Vector3(k * 1.4f, k * 0.7f, k), g.Rock, (float)rng.NextDouble() * MathF.Tau, k * 0.1f, 0.5f);
        }
        foreach (var (key, parts) in buckets) result.Add(($"Vegetation {key.Item1},{key.Item2}", Mesh.Combine(parts, "vegetation")));
        return result;
    }

    private static List<Keep> KeepOuts(MissionFile mission, LevelTerrain terrain)
    {
        var keeps = new List<Keep>();
        var level = mission.Level;
        foreach (var p in level.Props)
        {
            var at = p.Position with { Y = 0 };
            keeps.Add(new Keep(at, at, MathF.Max(p.Size.X, p.Size.Z) * 0.75f + 0.4f));
        }
        void Points(IReadOnlyList<SpawnPoint> points, float r)
        {
            foreach (var sp in points) keeps.Add(new Keep(sp.Position with { Y = 0 }, sp.Position with { Y = 0 }, r));
        }
        Points(level.EnemyPoints, 3f);
        Points(level.HostagePoints, 3f);
        Points(level.ExplosivePoints, 2.5f);
        Points(level.InteractablePoints, 4f);
        var path = new List<Vector3> { mission.Start.Position with { Y = 0 } };
        foreach (var m in mission.Moves) path.Add(m.Position with { Y = 0 });
        path.Add(mission.End.Position with { Y = 0 });
        for (int i = 0; i < path.Count; i++)
        {
            keeps.Add(new Keep(path[i], path[i], 5f));
            if (i > 0) keeps.Add(new Keep(path[i - 1], path[i], 2.5f));
        }
        // Every line of sight from a stop to an enemy point stays clear.
        foreach (var stop in path)
            foreach (var e in level.EnemyPoints)
                keeps.Add(new Keep(stop, e.Position with { Y = 0 }, 1.5f));
        return keeps;
    }

    private static bool Blocked(List<Keep> keeps, Vector3 at, float clearance)
    {
        foreach (var k in keeps)
        {
            var ab = k.B - k.A;
            float len2 = ab.LengthSquared();
            float t = len2 > 1e-6f ? Math.Clamp(Vector3.Dot(at - k.A, ab) / len2, 0f, 1f) : 0f;
            float r = k.Radius + clearance;
            if (Vector3.DistanceSquared(at, k.A + ab * t) < r * r) return true;
        }
        return false;
    }

    private static Mesh MakeTuft()
    {
        // Five thin blades leaning out from one root, each a narrow two-sided triangle lit like the ground.
        var b = new MeshBuilder();
        for (int i = 0; i < 5; i++)
        {
            float a = MathF.Tau * i / 5f + 0.4f * i;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0, dir.X) * 0.035f;
            float h = 0.22f + 0.08f * (i % 3);
            var tip = dir * 0.12f + new Vector3(0, h, 0);
            var root = dir * 0.02f;
            var dark = new Color(0.78f, 0.78f, 0.74f);
            var light = new Color(1.25f, 1.25f, 1.05f);
            int r0 = b.AddVertex(root - side, Vector3.UnitY, Vector2.Zero, dark);
            int r1 = b.AddVertex(root + side, Vector3.UnitY, Vector2.Zero, dark);
            int t = b.AddVertex(tip, Vector3.UnitY, Vector2.Zero, light);
            b.AddTriangle(r0, r1, t);
            b.AddTriangle(r1, r0, t);
        }
        return b.ToMesh("grass tuft");
    }
}
