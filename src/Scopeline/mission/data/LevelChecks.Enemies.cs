namespace Scopeline.Mission.Data;

public static partial class LevelChecks
{
    /// <summary>
    /// When the enemy spawner fills each enemy point, deployment d being the first frame (d = 0) or the
    /// d-th kill, worked out from the mode as the spawner places: all at once at random points, one by one
    /// in point order, or staged groups in point order.
    /// </summary>
    private sealed class EnemyPlan
    {
        /// <summary>Per enemy point: the deployment that may fill it, or -1 when it never holds an enemy.</summary>
        public required int[] DeployOf { get; init; }

        /// <summary>One enemy stands at a time (one by one): the enemy of deployment d is met at shooting stop d only.</summary>
        public bool OneAlive { get; init; }

        /// <summary>Enemies placed over the mission when every one of them is killed.</summary>
        public int Placed { get; init; }

        /// <summary>Enemies placed by the end of deployment d (index d; the last entry holds for every later one).</summary>
        public required int[] PlacedBy { get; init; }

        public int PlacedAfter(int d) => PlacedBy.Length == 0 ? 0 : PlacedBy[Math.Min(d, PlacedBy.Length - 1)];

        /// <summary>Enemies standing at shooting stop s when one enemy has fallen at each earlier stop.</summary>
        public int StandingAt(int s) => PlacedAfter(s) - s;

        public static EnemyPlan For(LevelData l, int stops, Action<string, string> problem)
        {
            int points = l.EnemyPoints.Count;
            var deployOf = new int[points];
            Array.Fill(deployOf, -1);
            if (l.EnemySpawner is not { } e)
            {
                if (stops > 0) problem("$.level.spawners.enemy", $"missing, but the path has {stops} shooting stops (each waits for a kill)");
                return new EnemyPlan { DeployOf = deployOf, PlacedBy = System.Array.Empty<int>() };
            }
            const string ep = "$.level.spawners.enemy";
            int placed;
            bool oneAlive = false;
            switch (e.Mode)
            {
                case EnemySpawnerData.AllAtOnce:
                    // Random free points: any point may be taken on the first frame.
                    if (e.Total > 0) Array.Fill(deployOf, 0);
                    placed = Math.Min(e.Total, points);
                    if (e.Total > points)
                        problem(ep + ".total", $"{e.Total} enemies but {points} enemy points: all at once places only {points}, so the enemy count never reaches 0");
                    break;
                case EnemySpawnerData.OneByOne:
                    oneAlive = true;
                    placed = Math.Min(e.Total, points);
                    for (int i = 0; i < placed; i++) deployOf[i] = i;
                    if (e.Total > points)
                        problem("$.level.points.enemy", $"{points} points for {e.Total} enemies placed one by one (enemy k stands at point k), so the enemy count never reaches 0");
                    break;
                case EnemySpawnerData.Staged:
                    placed = Staged(e, deployOf, problem);
                    break;
                default:
                    problem(ep + ".mode", $"unknown mode '{e.Mode}'");
                    placed = 0;
                    break;
            }
            int last = 0;
            for (int j = 0; j < points; j++) last = Math.Max(last, deployOf[j]);
            var placedBy = new int[last + 1];
            for (int j = 0; j < points; j++) if (deployOf[j] >= 0) placedBy[deployOf[j]]++;
            for (int d = 1; d < placedBy.Length; d++) placedBy[d] += placedBy[d - 1];
            return new EnemyPlan { DeployOf = deployOf, OneAlive = oneAlive, Placed = placed, PlacedBy = placedBy };
        }

        // Group k goes out at the k-th kill, so a group can only come once the earlier ones hold k enemies;
        // a deployment stops once the total is placed, but inside a group the total is not consulted.
        private static int Staged(EnemySpawnerData e, int[] deployOf, Action<string, string> problem)
        {
            const string gp = "$.level.spawners.enemy.groups";
            for (int k = 0; k < e.Groups.Count; k++)
                if (e.Groups[k] < 0) problem($"{gp}[{k}]", $"{e.Groups[k]} is negative (the group places no one)");
            int asked = 0;
            for (int d = 0; d < e.Groups.Count && d <= asked && asked < e.Total; d++)
            {
                for (int n = 0; n < e.Groups[d]; n++, asked++)
                    if (asked < deployOf.Length) deployOf[asked] = d;
            }
            int points = deployOf.Length;
            if (asked > points)
                problem(gp, $"the groups place {asked} enemies but the level has {points} enemy points (enemy k stands at point k)");
            if (asked < e.Total)
                problem(gp, $"the groups place only {asked} of the {e.Total} enemies (group k comes after the k-th kill), so the enemy count never reaches 0");
            return Math.Min(asked, points);
        }
    }

    // The player goes on one point per kill and wins at the end point whoever still stands, so the stops
    // and the enemies must pair up: someone to shoot at every stop, and no one left after the last one.
    private static void Fit(MissionFile m, EnemyPlan plan, int stops, Action<string, string> problem)
    {
        if (m.Level.EnemySpawner is null) return;
        for (int i = 0, s = 0; i < m.Moves.Count; i++)
        {
            if (!m.Moves[i].Details.ShouldKill)
            {
                // A kill while the player walks to a point redirects the walk, so a point passed through
                // after the first stop is skipped when someone is shot on the way, and the mission then
                // needs one kill more than it has enemies.
                if (s > 0 && s < stops)
                    problem($"$.moves[{i}].details.ShouldKill", "a point passed through between shooting stops is skipped when an enemy is shot on the way to it (the scope can still be up), and the last stop is then left with no one to shoot");
                continue;
            }
            if (plan.StandingAt(s) < 1)
            {
                problem($"$.moves[{i}]", $"shooting stop {s + 1} waits for a kill, but after one kill per stop before it the spawner has placed only {plan.PlacedAfter(s)} enemies, so no one stands there and the mission cannot go on");
                return;
            }
            s++;
        }
        if (plan.Placed > stops)
            problem("$.level.spawners.enemy.total", $"{plan.Placed} enemies but {stops} shooting stops: the player goes on one stop per kill, so {plan.Placed - stops} are still standing when the end point is reached");
    }
}
