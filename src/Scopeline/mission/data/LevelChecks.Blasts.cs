using System.Numerics;
using Scopeline.World;
using Scopeline.World.Templates;

namespace Scopeline.Mission.Data;

public static partial class LevelChecks
{
    /// <summary>How far a standing enemy's colliders reach out from its point, for blast overlap.</summary>
    private const float EnemyReach = 1f, HelicopterReach = 5f;

    private const float EnemyBodyHeight = 2f;

    /// <summary>Half the longest explosive's length: a blast reaching that far into it sets it off.</summary>
    private const float ExplosiveReach = 1.4f;

    private static float BlastRadius(string template) =>
        template == "fuel-tank" ? ExplosiveTemplates.FuelTankBlastRadius : ExplosiveTemplates.BarrelBlastRadius;

    // Kills in one frame move the player on one point only, so a blast (or a chain of them) that can take
    // two standing enemies leaves a later shooting stop with no one to shoot. Any explosive point may hold
    // any of the spawner's templates, so the largest radius counts.
    private static void Blasts(MissionFile m, Geometry g, EnemyPlan plan, int stops, Action<string, string> problem)
    {
        var l = m.Level;
        if (l.ExplosiveSpawner is not { Count: > 0 } spawner || l.ExplosivePoints.Count == 0 || plan.OneAlive) return;
        float radius = 0f;
        foreach (var t in spawner.Templates) radius = MathF.Max(radius, BlastRadius(t));
        float reach = EnemyReach;
        if (l.EnemySpawner is { } e)
            foreach (var t in e.Templates) if (t == "helicopter") reach = HelicopterReach;

        int n = l.ExplosivePoints.Count;
        var at = new Vector3[n];
        for (int i = 0; i < n; i++) at[i] = g.Terrain.OnGround(l.ExplosivePoints[i].Position);
        var enemies = new Vector3[l.EnemyPoints.Count];
        for (int j = 0; j < enemies.Length; j++) enemies[j] = g.Terrain.OnGround(l.EnemyPoints[j].Position);

        // Chains: explosives within a blast of each other go off together.
        var chain = new int[n];
        for (int i = 0; i < n; i++) chain[i] = i;
        int Root(int i) { while (chain[i] != i) i = chain[i] = chain[chain[i]]; return i; }
        for (int i = 0; i < n; i++)
            for (int k = i + 1; k < n; k++)
                if (Vector3.Distance(at[i], at[k]) <= radius + ExplosiveReach) chain[Root(k)] = Root(i);

        var reported = new HashSet<int>();
        var covered = new List<int>();
        for (int i = 0; i < n; i++)
        {
            int root = Root(i);
            if (!reported.Add(root)) continue;
            covered.Clear();
            for (int j = 0; j < enemies.Length; j++)
            {
                if (plan.DeployOf[j] < 0) continue;
                for (int k = 0; k < n; k++)
                    if (Root(k) == root && DistanceToBody(at[k], enemies[j]) <= radius + reach) { covered.Add(j); break; }
            }
            for (int a = 0; a < covered.Count; a++)
                for (int b = a + 1; b < covered.Count; b++)
                    if (StandTogether(plan, covered[a], covered[b], stops))
                    {
                        problem($"$.level.points.explosive[{i}]",
                            $"one blast here reaches $.level.points.enemy[{covered[a]}] and $.level.points.enemy[{covered[b]}], which can stand at the same time: two kills in one frame move the player on one stop only, so a later stop has no one to shoot");
                        a = covered.Count;
                        break;
                    }
        }
    }

    private static float DistanceToBody(Vector3 blast, Vector3 feet)
    {
        float y = Math.Clamp(blast.Y, feet.Y, feet.Y + EnemyBodyHeight);
        return Vector3.Distance(blast, new Vector3(feet.X, y, feet.Z));
    }

    // Two enemies may both stand at stop s once both are placed and at least two stand there.
    private static bool StandTogether(EnemyPlan plan, int j, int k, int stops)
    {
        int from = Math.Max(plan.DeployOf[j], plan.DeployOf[k]);
        for (int s = from; s < stops; s++)
            if (plan.StandingAt(s) >= 2) return true;
        return false;
    }
}
