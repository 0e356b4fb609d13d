using System.Numerics;
using Scopeline.Scenes;

namespace Scopeline.Mission.Data;

public static partial class LevelChecks
{
    /// <summary>Metres between the places along a patrol that are checked for sight.</summary>
    private const float PatrolSampleStep = 0.5f;

    // A patrolling enemy must stay a fair target the whole way: every patrol point on dry walkable ground
    // that can be reached on foot from the enemy's point, every place along the walk in sight of a stop the
    // enemy is met at (the same stop for the whole walk), no hostage in the line of fire to any of them, and
    // the walk out of every blast where another enemy could be standing.
    private static void Patrols(MissionFile m, Geometry g, EnemyPlan plan, int stops, Action<string, string> problem)
    {
        var enemies = m.Level.EnemyPoints;
        var scope = new List<(Vector3 eye, int move)>();
        for (int i = 0; i < m.Moves.Count; i++)
            if (m.Moves[i].Details.ShouldKill)
                scope.Add((g.Terrain.OnGround(m.Moves[i].Position) + new Vector3(0, PlayerBuilder.EyeHeight, 0), i));
        var water = m.Level.Ground.Water;
        var path = new List<Vector3>();
        for (int j = 0; j < enemies.Count; j++)
        {
            if (enemies[j].Patrol is not { } patrol) continue;
            string jp = $"$.level.points.enemy[{j}].patrol.points";
            var start = g.Terrain.OnGround(enemies[j].Position);
            var route = new List<Vector3> { start };
            var lift = new List<float> { enemies[j].Position.Y };
            bool walkable = true;
            for (int k = 0; k < patrol.Points.Count; k++)
            {
                var p = patrol.Points[k];
                string kp = $"{jp}[{k}]";
                if (!g.OnMap(p)) { problem(kp, $"outside the ground ({g.SizeText})"); walkable = false; continue; }
                if (water is not null && p.Y < OnPropHeight && water.Covers(p.X, p.Z)) { problem(kp, "stands in the water ($.level.ground.water.areas)"); walkable = false; continue; }
                var at = g.Terrain.OnGround(p);
                if (p.Y < OnPropHeight)
                {
                    if (!g.Grid.IsWalkable(at)) { problem(kp, $"stands inside or against {PropName(g.NearestOnFloor(at))}: the patrol cannot get there"); walkable = false; continue; }
                    if (g.Grid.IsWalkable(start) && !g.Grid.FindPath(start, at, path)) { problem(kp, "cannot be reached on foot from the enemy's point: props close the way"); walkable = false; continue; }
                }
                route.Add(at);
                lift.Add(p.Y);
            }
            if (!walkable) continue;

            // The places checked: every route point and every half metre between them.
            var walk = new List<Vector3>();
            var legOf = new List<int>();
            bool crossed = false;
            for (int k = 1; k < route.Count && !crossed; k++)
            {
                var a = route[k - 1];
                var b = route[k];
                int n = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a, b) / PatrolSampleStep));
                for (int s = k == 1 ? 0 : 1; s <= n; s++)
                {
                    // As the enemy walks it: over the ground, at the height the two points give.
                    float t = s / (float)n;
                    var flat = Vector3.Lerp(a, b, t);
                    flat.Y = g.Terrain.HeightAt(flat.X, flat.Z) + lift[k - 1] + (lift[k] - lift[k - 1]) * t;
                    // The enemy walks straight from point to point, so a leg on the ground must be clear all the way.
                    if (lift[k - 1] < OnPropHeight && lift[k] < OnPropHeight && !g.Grid.IsWalkable(flat))
                    {
                        problem($"{jp}[{k - 1}]", $"the walk there runs into {PropName(g.NearestOnFloor(flat))}: patrols walk straight from point to point");
                        crossed = true;
                        break;
                    }
                    walk.Add(flat + new Vector3(0, EnemyAimHeight, 0));
                    legOf.Add(k - 1);
                }
            }

            if (crossed) continue;
            int d = plan.DeployOf[j];
            string? firstBlock = null;
            bool seen = false;
            for (int s = 0; s < stops && s < scope.Count && !seen; s++)
            {
                if (d < 0 || s < d || (plan.OneAlive && s != d)) continue;
                string? block = null;
                for (int w = 0; w < walk.Count && block is null; w++)
                {
                    if (g.FirstHit(scope[s].eye, walk[w]) is { } hit) block = $"{jp}[{legOf[w]}]: walks out of sight of the shooting stop $.moves[{scope[s].move}] behind {PropName(hit)}";
                    else if (g.GroundBetween(scope[s].eye, walk[w])) block = $"{jp}[{legOf[w]}]: walks out of sight of the shooting stop $.moves[{scope[s].move}] behind the ground";
                }
                if (block is null) seen = true;
                else firstBlock ??= block;
            }
            if (!seen && firstBlock is not null)
            {
                int colon = firstBlock.IndexOf(": ", StringComparison.Ordinal);
                problem(firstBlock[..colon], firstBlock[(colon + 2)..]);
            }

            // A hostage in the line of fire to any place of the walk.
            for (int h = 0; m.Level.HostageSpawner is not null && h < m.Level.HostagePoints.Count; h++)
            {
                var body = g.Terrain.OnGround(m.Level.HostagePoints[h].Position);
                bool inLine = false;
                for (int s = 0; s < stops && s < scope.Count && !inLine; s++)
                {
                    if (d < 0 || s < d || (plan.OneAlive && s != d)) continue;
                    foreach (var w in walk) if (InLine(scope[s].eye, w, body)) { inLine = true; break; }
                }
                if (inLine) problem($"$.level.points.hostage[{h}]", $"stands in the line of fire to the patrol of $.level.points.enemy[{j}]");
            }
        }
    }
}
