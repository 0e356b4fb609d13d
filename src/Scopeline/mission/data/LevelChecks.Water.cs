namespace Scopeline.Mission.Data;

public static partial class LevelChecks
{
    /// <summary>Points at ground level above this height stand on a prop (a deck, a roof), which may stand in water.</summary>
    private const float OnPropHeight = 0.5f;

    // The player walks and people stand on dry ground: water is scenery without a floor of its own.
    private static void OutOfWater(MissionFile m, Action<string, string> problem)
    {
        if (m.Level.Ground.Water is not { } w) return;
        void Check(System.Numerics.Vector3 p, string path)
        {
            if (p.Y < OnPropHeight && w.Covers(p.X, p.Z)) problem(path, "stands in the water ($.level.ground.water.areas)");
        }
        Check(m.Start.Position, "$.start.position");
        for (int i = 0; i < m.Moves.Count; i++) Check(m.Moves[i].Position, $"$.moves[{i}].position");
        Check(m.End.Position, "$.end.position");
        void Each(IReadOnlyList<SpawnPoint> points, string kind)
        {
            for (int i = 0; i < points.Count; i++) Check(points[i].Position, $"$.level.points.{kind}[{i}]");
        }
        Each(m.Level.EnemyPoints, "enemy");
        Each(m.Level.HostagePoints, "hostage");
        Each(m.Level.ExplosivePoints, "explosive");
        Each(m.Level.InteractablePoints, "interactable");
    }
}
