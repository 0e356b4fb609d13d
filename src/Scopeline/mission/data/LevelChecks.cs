using Scopeline.World;

namespace Scopeline.Mission.Data;

/// <summary>
/// Checks what a mission file must satisfy beyond its fields and types: that the spawners can place
/// what the counts promise, that the player can walk the path, that every enemy met at a shooting stop
/// can be seen from it, that no hostage stands in a line of fire and that nobody stands in the water. Each problem reads
/// "file: $.path: message", like the loader's. Runs on any thread without a runtime; a whole folder
/// of missions takes a few milliseconds.
/// </summary>
public static partial class LevelChecks
{
    /// <summary>Every problem of an already loaded mission; empty when it is sound.</summary>
    public static List<string> Check(MissionFile m)
    {
        ArgumentNullException.ThrowIfNull(m);
        var problems = new List<string>();
        void Problem(string path, string message) => problems.Add($"{m.Source}: {path}: {message}");

        KnownTemplates(m.Level, Problem);
        int stops = 0;
        foreach (var mv in m.Moves) if (mv.Details.ShouldKill) stops++;
        var plan = EnemyPlan.For(m.Level, stops, Problem);
        Fit(m, plan, stops, Problem);
        SimpleCounts(m.Level, Problem);
        OutOfWater(m, Problem);

        var terrain = LevelTerrain.Create(m.Level.Ground);
        var geometry = new Geometry(m, terrain);
        PointsOnGround(m.Level, geometry, Problem);
        Reachable(m, geometry, Problem);
        Sight(m, geometry, plan, stops, Problem);
        Patrols(m, geometry, plan, stops, Problem);
        return problems;
    }

    private static void KnownTemplates(LevelData l, Action<string, string> problem)
    {
        void Known(IReadOnlyList<string>? names, string[] known, string path)
        {
            if (names is null) return;
            for (int i = 0; i < names.Count; i++)
                if (Array.IndexOf(known, names[i]) < 0) problem($"{path}.templates[{i}]", $"unknown template '{names[i]}'");
        }
        for (int i = 0; i < l.Props.Count; i++)
            if (Array.IndexOf(LevelTemplates.Props, l.Props[i].Template) < 0)
                problem($"$.level.props[{i}].template", $"unknown template '{l.Props[i].Template}'");
        Known(l.EnemySpawner?.Templates, LevelTemplates.Enemies, "$.level.spawners.enemy");
        if (l.EnemySpawner?.LastEnemy is { } last && Array.IndexOf(LevelTemplates.Enemies, last) < 0)
            problem("$.level.spawners.enemy.lastEnemy", $"unknown template '{last}'");
        Known(l.ExplosiveSpawner?.Templates, LevelTemplates.Explosives, "$.level.spawners.explosive");
        Known(l.InteractableSpawner?.Templates, LevelTemplates.Interactables, "$.level.spawners.interactable");
        Known(l.HostageSpawner?.Templates, LevelTemplates.Hostages, "$.level.spawners.hostage");
    }

    // The random-point spawners place min(count, points); the hostage spawner fills every point whatever its count says.
    private static void SimpleCounts(LevelData l, Action<string, string> problem)
    {
        void AtMostPoints(SimpleSpawnerData? s, int points, string kind, string plural)
        {
            if (s is not null && s.Count > points)
                problem($"$.level.spawners.{kind}.count", $"{s.Count} {plural} but {points} {kind} points: only {points} are placed");
        }
        AtMostPoints(l.ExplosiveSpawner, l.ExplosivePoints.Count, "explosive", "explosives");
        AtMostPoints(l.InteractableSpawner, l.InteractablePoints.Count, "interactable", "interactables");
        if (l.HostageSpawner is { } h)
        {
            int n = l.HostagePoints.Count;
            if (h.Count != 0 && h.Count != n)
                problem("$.level.spawners.hostage.count", $"is {h.Count} but every hostage point gets one hostage ({n} points)");
            else if (n == 0) problem("$.level.points.hostage", "the hostage spawner has no points: no hostage is placed");
        }
    }

    private static void PointsOnGround(LevelData l, Geometry g, Action<string, string> problem)
    {
        void Each(IReadOnlyList<SpawnPoint> points, string kind)
        {
            for (int i = 0; i < points.Count; i++)
                if (!g.OnMap(points[i].Position)) problem($"$.level.points.{kind}[{i}]", $"outside the ground ({g.SizeText})");
        }
        for (int i = 0; i < l.Props.Count; i++)
            if (!g.OnMap(l.Props[i].Position)) problem($"$.level.props[{i}].position", $"outside the ground ({g.SizeText})");
        Each(l.EnemyPoints, "enemy");
        Each(l.ExplosivePoints, "explosive");
        Each(l.InteractablePoints, "interactable");
        Each(l.HostagePoints, "hostage");
    }
}
