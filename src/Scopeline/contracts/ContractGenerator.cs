using System.Globalization;
using System.Text;

namespace Scopeline.Contracts;

/// <summary>How hard a contract is: the game's two difficulties.</summary>
public enum ContractDifficulty { Classic, Marksman }

/// <summary>One drawn mission: its text in the mission file format, its name and how many stars of difficulty it rates.</summary>
public sealed record ContractDraft(int Seed, int Index, int Draft, ContractDifficulty Difficulty, string Name, int Rating, string Json);

/// <summary>
/// Draws missions from a seed: a level from the shipped looks (ground, sky, water, props of the catalogue),
/// a walk of shooting stops up to the enemies, and the set pieces the hand-made missions are built from —
/// two soldiers beside a barrel for one blast, a hanging crate over a pair or over a walking guard's turn,
/// a hostage at a target's shoulder. Only whole numbers and tenths are drawn and printed with the invariant
/// culture, and the angles come from square roots and sums alone, so a seed gives the same bytes everywhere.
/// A draft is not yet a contract: it still has to pass the level checks and the bot.
/// </summary>
public static class ContractGenerator
{
    /// <summary>Draws draft <paramref name="draft"/> of contract <paramref name="index"/> of <paramref name="seed"/>, as mission <paramref name="number"/>.</summary>
    public static ContractDraft Make(int seed, int index, int draft, ContractDifficulty difficulty, int number)
    {
        var rng = new ContractRandom(ContractRandom.SubSeed(seed, index, draft) ^ (difficulty == ContractDifficulty.Marksman ? 0x5A5AUL : 0UL));
        var plan = Plan.Draw(rng, difficulty);
        var name = plan.Theme.Place + " " + Suffixes[rng.Range(0, Suffixes.Length - 1)];
        return new ContractDraft(seed, index, draft, difficulty, name, plan.Rating, plan.Write(number, name));
    }

    private static readonly string[] Suffixes = { "Job", "Sweep", "Strike", "Raid", "Hunt", "Watch" };

    /// <summary>
    /// Pays and bullets by difficulty: two to spare on Classic, as the hand-made missions leave; on Marksman,
    /// where range, drop and wind make misses likelier, one more, and half as much pay again.
    /// </summary>
    public static (int bullets, int win, int lose) Purse(ContractDifficulty d, int stops)
    {
        int win = 300 + 60 * stops;
        if (d == ContractDifficulty.Marksman) win = win * 3 / 2;
        return (stops + (d == ContractDifficulty.Marksman ? 3 : 2), win, win / 5);
    }

    private sealed record Point(double X, double Z);

    private sealed record Enemy(Point At, Point? PatrolTo, string Template);

    private sealed record Placed(string Template, double X, double Z, double Width, double Height, double Depth, double Yaw, string Color);

    private sealed class Plan
    {
        public required ContractTheme Theme;
        public required ContractDifficulty Difficulty;
        public int GroundSeed, CloudSeed;
        public double Hills, Clouds, SunX, SunZ, SunDisc;
        public readonly List<Enemy> Enemies = new();
        public readonly List<Point> Barrels = new(), Crates = new(), Hostages = new();
        public readonly List<Point> Stops = new();
        public readonly List<string> Stances = new();
        public readonly List<Placed> Props = new();
        public Point Start = new(0, -46), End = new(0, 0);
        public int Rating;

        public static Plan Draw(ContractRandom rng, ContractDifficulty d)
        {
            var theme = ContractTheme.All[rng.Range(0, ContractTheme.All.Length - 1)];
            var p = new Plan { Theme = theme, Difficulty = d };
            p.GroundSeed = rng.Range(1, 9999);
            p.CloudSeed = rng.Range(1, 9999);
            p.Hills = rng.Tenths(theme.MinHills, theme.MaxHills);
            p.Clouds = rng.Tenths(theme.MinClouds, theme.MaxClouds);
            p.SunX = rng.Tenths(-0.8, 0.8);
            p.SunZ = rng.Tenths(-0.2, 0.7);
            p.SunDisc = rng.Tenths(1, 2.2);
            bool far = d == ContractDifficulty.Marksman;
            // The enemies' band: 25-55 m from the stops on Classic, 40-75 m on Marksman, where wind and drop tell.
            double near = far ? 10 : -6, deep = far ? 36 : 22;
            int singles = rng.Range(1, 3);
            bool pairBlast = rng.Chance(0.7), pairCrate = rng.Chance(0.5), patrol = rng.Chance(0.6), hostage = rng.Chance(0.7);
            if (pairBlast)
            {
                var c = p.FreeSpot(rng, near, deep, 7);
                double half = rng.Tenths(1.2, 1.6);
                p.Enemies.Add(new Enemy(new Point(c.X - half, c.Z), null, "soldier"));
                p.Enemies.Add(new Enemy(new Point(c.X + half, c.Z + 0.3), null, "soldier"));
                p.Barrels.Add(new Point(c.X, c.Z + 0.9));
            }
            if (pairCrate)
            {
                var c = p.FreeSpot(rng, near, deep, 7);
                double half = rng.Tenths(1.0, 1.5);
                p.Enemies.Add(new Enemy(new Point(c.X - half, c.Z + 0.4), null, rng.Chance(0.3) ? "robot" : "soldier"));
                p.Enemies.Add(new Enemy(new Point(c.X + half, c.Z), null, "soldier"));
                p.Crates.Add(new Point(c.X, c.Z + 0.2));
            }
            if (patrol)
            {
                var c = p.FreeSpot(rng, near, deep, 8);
                double side = c.X > 0 ? -1 : 1, walk = rng.Tenths(3, 4.5);
                var turn = new Point(c.X + side * walk, c.Z);
                p.Enemies.Add(new Enemy(c, turn, "soldier"));
                // The guard stands under the crate at the far end of its walk.
                if (rng.Chance(0.5)) p.Crates.Add(turn);
            }
            for (int i = 0; i < singles || p.Enemies.Count < 3; i++)
            {
                var c = p.FreeSpot(rng, near, deep, 6);
                p.Enemies.Add(new Enemy(c, null, rng.Chance(0.25) ? "robot" : "soldier"));
            }
            if (hostage)
            {
                // At the shoulder of a lone target, on its outer side, away from the lines of fire to the others.
                foreach (var e in p.Enemies)
                {
                    if (e.PatrolTo is not null || p.Partnered(e)) continue;
                    double side = e.At.X >= 0 ? 1 : -1;
                    p.Hostages.Add(new Point(e.At.X + side * rng.Tenths(1.6, 2.0), e.At.Z + rng.Tenths(0.2, 0.8)));
                    break;
                }
            }
            // Nearest enemy first: each stop faces the next one, a little closer each time.
            p.Enemies.Sort((a, b) => Dist(p.Start, a.At).CompareTo(Dist(p.Start, b.At)));
            int stops = p.Enemies.Count;
            double z = far ? -44 : -40, stride = far ? 5 : 6;
            for (int k = 0; k < stops; k++)
            {
                p.Stops.Add(new Point(rng.Tenths(-5, 5), z + k * stride));
                p.Stances.Add(rng.Chance(0.35) ? "Crouch" : "Standing");
            }
            var last = p.Stops[^1];
            p.End = new Point(last.X, last.Z + 5);
            p.Scenery(rng);
            p.Rating = 1 + (stops >= 5 ? 1 : 0) + (far || p.Enemies.Any(e => e.PatrolTo is not null) ? 1 : 0);
            return p;
        }

        private bool Partnered(Enemy e) => Enemies.Any(o => !ReferenceEquals(o, e) && Dist(o.At, e.At) < 4);

        private IEnumerable<Point> People()
        {
            foreach (var e in Enemies) { yield return e.At; if (e.PatrolTo is { } t) yield return t; }
            foreach (var h in Hostages) yield return h;
            foreach (var b in Barrels) yield return b;
            foreach (var c in Crates) yield return c;
        }

        /// <summary>A place in the enemies' band at least <paramref name="room"/> m from everyone placed so far.</summary>
        private Point FreeSpot(ContractRandom rng, double near, double deep, double room)
        {
            Point best = new(0, near);
            double bestGap = -1;
            for (int tries = 0; tries < 24; tries++)
            {
                var c = new Point(rng.Tenths(-15, 15), rng.Tenths(near, deep));
                double gap = double.MaxValue;
                foreach (var o in People()) gap = Math.Min(gap, Dist(o, c));
                if (gap >= room) return c;
                if (gap > bestGap) { bestGap = gap; best = c; }
            }
            return best;
        }

        /// <summary>Props out of every line of fire and walk: scenery on the flanks, a camp behind the enemies.</summary>
        private void Scenery(ContractRandom rng)
        {
            double back = Enemies.Max(e => e.At.Z);
            int flank = rng.Range(8, 14);
            for (int i = 0; i < flank; i++)
            {
                var kind = rng.Pick(Theme.Scenery);
                double side = rng.Chance(0.5) ? -1 : 1;
                TryPlace(kind, rng, side * rng.Tenths(24, 60), rng.Tenths(-60, back + 30));
            }
            int camp = rng.Range(3, 6);
            for (int i = 0; i < camp; i++)
                TryPlace(rng.Pick(Theme.Camp), rng, rng.Tenths(-22, 22), rng.Tenths(back + 6, back + 22));
            // A few low pieces among the enemies, behind them as seen from the stops.
            foreach (var e in Enemies)
            {
                if (e.PatrolTo is not null || !rng.Chance(0.4)) continue;
                TryPlace(rng.Pick(Theme.Camp), rng, e.At.X + rng.Tenths(-1.5, 1.5), e.At.Z + rng.Tenths(3.5, 5));
            }
        }

        private void TryPlace(ContractProp kind, ContractRandom rng, double x, double z)
        {
            double w = rng.Tenths(kind.MinWidth, kind.MaxWidth), h = rng.Tenths(kind.MinHeight, kind.MaxHeight);
            double depth = kind.Template is "wall" or "sandbags" ? Math.Min(w, 0.8) : kind.Template == "vehicle" ? 4.5 : w;
            double yaw = kind.Template is "rock" or "tree" or "pine" or "cylinder" ? 0 : rng.Range(-4, 4) * 10;
            double reach = Math.Max(w, depth) * 0.75 + 2.5;
            var at = new Point(x, z);
            foreach (var o in People()) if (Dist(o, at) < reach + 1) return;
            foreach (var s in Stops) if (Dist(s, at) < reach) return;
            if (Dist(Start, at) < reach || Dist(End, at) < reach) return;
            // Out of every line from a stop to the enemies, and out of the walk.
            foreach (var s in Stops)
                foreach (var o in People())
                    if (SegmentDistance(at, s, o) < reach) return;
            var walk = new List<Point> { Start };
            walk.AddRange(Stops);
            walk.Add(End);
            for (int i = 1; i < walk.Count; i++) if (SegmentDistance(at, walk[i - 1], walk[i]) < reach) return;
            foreach (var p in Props) if (Dist(new Point(p.X, p.Z), at) < reach + Math.Max(p.Width, p.Depth) * 0.75) return;
            Props.Add(new Placed(kind.Template, x, z, w, h, depth, yaw, kind.Color));
        }

        public string Write(int number, string name)
        {
            var (bullets, win, lose) = Purse(Difficulty, Stops.Count);
            var j = new StringBuilder(8192);
            j.Append("{\n");
            j.Append("  \"mission\": ").Append(number).Append(",\n");
            j.Append("  \"name\": \"").Append(name).Append("\",\n");
            j.Append("  \"bullets\": ").Append(bullets).Append(",\n");
            j.Append("  \"winMoney\": ").Append(win).Append(",\n");
            j.Append("  \"loseMoney\": ").Append(lose).Append(",\n");
            j.Append("  \"start\": {\"position\": ").Append(Vec(Start)).Append(", \"yaw\": 0},\n");
            j.Append("  \"moves\": [\n");
            for (int k = 0; k < Stops.Count; k++)
            {
                var s = Stops[k];
                var e = Enemies[k].At;
                double range = Dist(s, e);
                int zoom = range > 60 ? 9 : range > 45 ? 11 : 13;
                j.Append("    {\"position\": ").Append(Vec(s)).Append(", \"yaw\": ").Append(Num(Yaw(s, e)))
                    .Append(", \"details\": {\"movepointtype\": \"").Append(Stances[k]).Append("\", \"ScopeZoomValue\": ").Append(zoom).Append("}}")
                    .Append(k + 1 < Stops.Count ? ",\n" : "\n");
            }
            j.Append("  ],\n");
            j.Append("  \"end\": {\"position\": ").Append(Vec(End)).Append(", \"yaw\": 0, \"details\": {\"movepointtype\": \"Standing\"}},\n");
            j.Append("  \"enemyLookPoints\": [");
            for (int k = 0; k < Stops.Count; k++) j.Append(k == 0 ? "" : ", ").Append("{\"enemyPoint\": ").Append(k).Append('}');
            j.Append("],\n");
            j.Append("  \"level\": {\n");
            j.Append("    \"ground\": {\"size\": [").Append(Difficulty == ContractDifficulty.Marksman ? 280 : 240).Append(", ")
                .Append(Difficulty == ContractDifficulty.Marksman ? 280 : 240).Append("], \"hills\": ").Append(Num(Hills))
                .Append(", \"seed\": ").Append(GroundSeed).Append(", \"low\": \"").Append(Theme.Low).Append("\", \"high\": \"").Append(Theme.High)
                .Append("\", \"rock\": \"").Append(Theme.Rock).Append('"');
            if (Theme.Snow is { } snow) j.Append(", \"snow\": \"").Append(snow).Append("\", \"snowLine\": 0.2");
            // The docks' sea lies off the right flank, well clear of the walk and the enemies.
            if (Theme.Water) j.Append(", \"water\": {\"level\": 0.3, \"shallow\": \"#4E8C8E\", \"deep\": \"#1D4658\", \"foam\": \"#E2ECEE\", \"areas\": [{\"min\": [70, -2000], \"max\": [2000, 2000]}]}");
            j.Append("},\n");
            j.Append("    \"lighting\": {\"skyTop\": \"").Append(Theme.SkyTop).Append("\", \"skyHorizon\": \"").Append(Theme.SkyHorizon)
                .Append("\", \"ambient\": \"").Append(Theme.Ambient).Append("\", \"sunDirection\": [").Append(Num(SunX)).Append(", -1, ").Append(Num(SunZ))
                .Append("], \"sunColor\": \"").Append(Theme.SunColor).Append("\", \"sunIntensity\": ").Append(Num(Theme.SunIntensity))
                .Append(", \"fogColor\": \"").Append(Theme.FogColor).Append("\", \"fogDensity\": ").Append(Num(Theme.Fog, 3))
                .Append(", \"cloudCover\": ").Append(Num(Clouds)).Append(", \"cloudColor\": \"").Append(Theme.CloudColor)
                .Append("\", \"cloudSeed\": ").Append(CloudSeed).Append(", \"sunDiscSize\": ").Append(Num(SunDisc)).Append("},\n");
            j.Append("    \"props\": [\n");
            for (int i = 0; i < Props.Count; i++)
            {
                var p = Props[i];
                j.Append("      {\"template\": \"").Append(p.Template).Append("\", \"position\": [").Append(Num(p.X)).Append(", 0, ").Append(Num(p.Z))
                    .Append("], \"size\": [").Append(Num(p.Width)).Append(", ").Append(Num(p.Height)).Append(", ").Append(Num(p.Depth))
                    .Append("], \"yaw\": ").Append(Num(p.Yaw)).Append(", \"color\": \"").Append(p.Color).Append("\"}")
                    .Append(i + 1 < Props.Count ? ",\n" : "\n");
            }
            j.Append("    ],\n");
            j.Append("    \"points\": {\n      \"enemy\": [");
            for (int i = 0; i < Enemies.Count; i++)
            {
                var e = Enemies[i];
                j.Append(i == 0 ? "\n        " : ",\n        ").Append("{\"position\": ").Append(Vec(e.At)).Append(", \"yaw\": ").Append(Num(Yaw(e.At, Start)));
                if (e.PatrolTo is { } t) j.Append(", \"patrol\": {\"points\": [").Append(Vec(t)).Append("], \"speed\": 1.1, \"pause\": 2}");
                j.Append('}');
            }
            j.Append("\n      ]");
            void Points(string kind, List<Point> list)
            {
                if (list.Count == 0) return;
                j.Append(",\n      \"").Append(kind).Append("\": [");
                for (int i = 0; i < list.Count; i++)
                    j.Append(i == 0 ? "" : ", ").Append("{\"position\": ").Append(Vec(list[i])).Append(", \"yaw\": ").Append(kind == "hostage" ? Num(Yaw(list[i], Start)) : "0").Append('}');
                j.Append(']');
            }
            Points("explosive", Barrels);
            Points("interactable", Crates);
            Points("hostage", Hostages);
            j.Append("\n    },\n");
            j.Append("    \"spawners\": {\n      \"enemy\": {\"mode\": \"allAtOnce\", \"templates\": [");
            var templates = Enemies.Select(e => e.Template).Distinct().OrderBy(t => t, StringComparer.Ordinal).ToList();
            for (int i = 0; i < templates.Count; i++) j.Append(i == 0 ? "\"" : ", \"").Append(templates[i]).Append('"');
            j.Append("], \"total\": ").Append(Enemies.Count).Append('}');
            if (Barrels.Count > 0) j.Append(",\n      \"explosive\": {\"templates\": [\"barrel\"], \"count\": ").Append(Barrels.Count).Append('}');
            if (Crates.Count > 0) j.Append(",\n      \"interactable\": {\"templates\": [\"hanging-crate\"], \"count\": ").Append(Crates.Count).Append('}');
            if (Hostages.Count > 0) j.Append(",\n      \"hostage\": {\"templates\": [\"hostage\"]}");
            j.Append("\n    }\n  }\n}\n");
            return j.ToString();
        }
    }

    private static double Dist(Point a, Point b) => Math.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Z - b.Z) * (a.Z - b.Z));

    private static double SegmentDistance(Point p, Point a, Point b)
    {
        double dx = b.X - a.X, dz = b.Z - a.Z, len = dx * dx + dz * dz;
        double t = len <= 0 ? 0 : Math.Clamp(((p.X - a.X) * dx + (p.Z - a.Z) * dz) / len, 0, 1);
        return Dist(p, new Point(a.X + t * dx, a.Z + t * dz));
    }

    /// <summary>The yaw, in degrees, that faces from <paramref name="from"/> to <paramref name="to"/> (0 looks along +Z).</summary>
    private static double Yaw(Point from, Point to) => Atan2Degrees(to.X - from.X, to.Z - from.Z);

    /// <summary>
    /// atan2 in degrees from square roots and sums only (square roots are exact to the last bit by IEEE 754,
    /// the library's trigonometry is not promised to be), so the printed yaw is the same on every machine.
    /// </summary>
    internal static double Atan2Degrees(double y, double x)
    {
        if (x == 0 && y == 0) return 0;
        if (x < 0) return Math.Round(((y >= 0 ? 180 : -180) - Atan2Degrees(y, -x)) * 10) / 10;
        // atan2(y, x) = 2·atan(y / (r + x)) with |y / (r + x)| <= 1; halve the angle three times more, then a short series.
        double t = y / (Math.Sqrt(x * x + y * y) + x);
        for (int i = 0; i < 3; i++) t /= 1 + Math.Sqrt(1 + t * t);
        double t2 = t * t, sum = 0, term = t;
        for (int n = 0; n < 8; n++) { sum += (n % 2 == 0 ? term : -term) / (2 * n + 1); term *= t2; }
        return Math.Round(16 * sum * (180 / Math.PI) * 10) / 10;
    }

    private static string Vec(Point p) => "[" + Num(p.X) + ", 0, " + Num(p.Z) + "]";

    private static string Num(double v, int decimals = 2)
    {
        double r = Math.Round(v, decimals, MidpointRounding.AwayFromZero);
        if (r == 0) r = 0;   // no "-0"
        return r.ToString(decimals == 3 ? "0.###" : "0.##", CultureInfo.InvariantCulture);
    }
}
