using System.Numerics;
using Scopeline.Scenes;

namespace Scopeline.Mission.Data;

public static partial class LevelChecks
{
    /// <summary>Height of an enemy's chest above its point: where the shot goes.</summary>
    private const float EnemyAimHeight = 1.4f;

    /// <summary>A hostage counts as in the line of fire when the line passes this close to its body.</summary>
    private const float HostageRadius = 0.8f;

    private const float HostageHeight = 1.8f;

    private static string PropName(Geometry.Box? box) =>
        box is { } b ? $"$.level.props[{b.Index}] ({b.Template})" : "the edge of the ground";

    // The player walks start → moves → end on the level's grid; the grid is undirected, so a point
    // reachable from the start is reachable from the point before it.
    private static void Reachable(MissionFile m, Geometry g, Action<string, string> problem)
    {
        var start = g.Terrain.OnGround(m.Start.Position);
        bool startOk = g.OnMap(m.Start.Position);
        if (!startOk) problem("$.start.position", $"outside the ground ({g.SizeText})");
        else if (!g.Grid.IsWalkable(start)) problem("$.start.position", $"stands inside or against {PropName(g.NearestOnFloor(start))}");

        var path = new List<Vector3>();
        void Leg(string p, Vector3 position)
        {
            if (!g.OnMap(position)) { problem(p, $"outside the ground ({g.SizeText})"); return; }
            var at = g.Terrain.OnGround(position);
            if (!g.Grid.IsWalkable(at)) { problem(p, $"stands inside or against {PropName(g.NearestOnFloor(at))}: the player cannot stop there"); return; }
            if (startOk && !g.Grid.FindPath(start, at, path)) problem(p, "cannot be reached on foot from the start: props close the way");
        }
        for (int i = 0; i < m.Moves.Count; i++) Leg($"$.moves[{i}].position", m.Moves[i].Position);
        Leg("$.end.position", m.End.Position);
    }

    // Shooting stop s is met after s kills. An enemy point filled at deployment d may be shot from stop d on
    // (only from stop d when one enemy stands at a time); points filled after the last stop are never faced.
    private static void Sight(MissionFile m, Geometry g, EnemyPlan plan, int stops, Action<string, string> problem)
    {
        var scope = new Vector3[stops];
        var moveOf = new int[stops];
        for (int i = 0, s = 0; i < m.Moves.Count; i++)
            if (m.Moves[i].Details.ShouldKill)
            {
                scope[s] = g.Terrain.OnGround(m.Moves[i].Position) + new Vector3(0, PlayerBuilder.EyeHeight, 0);
                moveOf[s++] = i;
            }
        var enemies = m.Level.EnemyPoints;
        var aim = new Vector3[enemies.Count];
        for (int j = 0; j < aim.Length; j++) aim[j] = g.Terrain.OnGround(enemies[j].Position) + new Vector3(0, EnemyAimHeight, 0);

        bool Faced(int j, int s)
        {
            int d = plan.DeployOf[j];
            return d >= 0 && s >= d && s < stops && (!plan.OneAlive || s == d);
        }

        var blocked = new List<string>();
        for (int j = 0; j < aim.Length; j++)
        {
            blocked.Clear();
            bool seen = false, faced = false;
            for (int s = 0; s < stops && !seen; s++)
            {
                if (!Faced(j, s)) continue;
                faced = true;
                if (g.FirstHit(scope[s], aim[j]) is { } hit) blocked.Add($"from the shooting stop $.moves[{moveOf[s]}] by {PropName(hit)}");
                else if (g.GroundBetween(scope[s], aim[j])) blocked.Add($"from the shooting stop $.moves[{moveOf[s]}] by the ground (hills {m.Level.Ground.Hills:0.#} m)");
                else seen = true;
            }
            if (faced && !seen) problem($"$.level.points.enemy[{j}]", "hidden " + string.Join("; ", blocked));
        }

        if (m.Level.HostageSpawner is null) return;
        var hostages = m.Level.HostagePoints;
        for (int h = 0; h < hostages.Count; h++)
        {
            var body = g.Terrain.OnGround(hostages[h].Position);
            for (int s = 0; s < stops; s++)
            {
                string? target = null;
                if (s < m.EnemyLookPoints.Count && InLine(scope[s], g.Terrain.OnGround(m.EnemyLookPoints[s]), body))
                    target = $"its look point $.enemyLookPoints[{s}]";
                for (int j = 0; j < aim.Length && target is null; j++)
                    if (Faced(j, s) && InLine(scope[s], aim[j], body)) target = $"$.level.points.enemy[{j}]";
                if (target is not null)
                    problem($"$.level.points.hostage[{h}]", $"stands in the line of fire from the shooting stop $.moves[{moveOf[s]}] to {target}");
            }
        }
    }

    // The hostage as an upright cylinder on its point; only the stretch between the scope and the target counts.
    private static bool InLine(Vector3 from, Vector3 to, Vector3 feet)
    {
        var d = to - from;
        float flat = d.X * d.X + d.Z * d.Z;
        if (flat < 1e-6f) return false;
        float t = ((feet.X - from.X) * d.X + (feet.Z - from.Z) * d.Z) / flat;
        if (t <= 0f || t >= 1f) return false;
        var c = from + d * t;
        float dx = c.X - feet.X, dz = c.Z - feet.Z;
        float up = c.Y - feet.Y;
        return dx * dx + dz * dz <= HostageRadius * HostageRadius && up >= 0f && up <= HostageHeight;
    }
}
