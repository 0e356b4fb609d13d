using System.Globalization;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// Resident memory of a window run at 1280×720 in which the bot plays missions 1..N (6) from a fresh
/// data folder, as a player plays them: front end, missions, win screens, the map between. Reports
/// the peak (VmHWM) and the growth from mission 2 to the last, each level's resident size taken once
/// it has played a number of frames (300: past its load). Needs a display.
/// </summary>
internal static class MemoryBench
{
    public sealed record Figures(double PeakMB, double? GrowthMB, IReadOnlyList<(string Level, double MB, double ManagedMB, string Gpu)> Levels, int Missions);

    public static int Run(int missions, int settleFrames)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"bench memory: no display: {problem}");
            return 1;
        }
        if (Measure(missions, settleFrames) is not { } f) { Console.Error.WriteLine("bench memory: the window run reported no peak."); return 1; }
        Console.WriteLine($"memory: the bot plays missions 1..{missions} in the window at 1280x720");
        foreach (var (level, mb, managed, gpu) in f.Levels) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {level,-10} {mb,7:F1} MB resident, {managed,6:F1} MB managed, GPU copies of {gpu}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  peak resident {f.PeakMB,7:F0} MB  (target <= {Targets.PeakRssMB:F0})"));
        Console.WriteLine(f.GrowthMB is { } g
            ? string.Create(CultureInfo.InvariantCulture, $"  growth mission 2 -> {missions} {g,6:F1} MB  (target <= {Targets.RssGrowthMB:F0})")
            : "  growth: not measured (a level did not report)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"memory\",\"missions\":{missions},\"peakMB\":{f.PeakMB:F0},\"growthMB\":{(f.GrowthMB is { } gm ? gm.ToString("F1", CultureInfo.InvariantCulture) : "null")}}}"));
        return 0;
    }

    /// <summary>The figures, or null when the run did not report its peak.</summary>
    public static Figures? Measure(int missions, int settleFrames = FirstFrameMarker.LevelSettleFrames)
    {
        var dir = BenchFolders.Create("scopeline-bench-memory-");
        try
        {
            var r = ChildRun.Run(
                ["--data-dir", dir.FullName, "--width", "1280", "--height", "720", "--autoplay", missions.ToString(CultureInfo.InvariantCulture)],
                new Dictionary<string, string> { [FirstFrameMarker.Variable] = FirstFrameMarker.ReportValue + ":" + settleFrames.ToString(CultureInfo.InvariantCulture) }, 240 * missions);
            if (r.ValueOf(FirstFrameMarker.PeakLine) is not { } kb || !long.TryParse(kb, CultureInfo.InvariantCulture, out long k) || k <= 0) return null;
            // The first report of each level: a retry plays it again later, with more behind it.
            var levels = new List<(string, double, double, string)>();
            foreach (var (_, line) in r.Lines)
            {
                if (!line.StartsWith(FirstFrameMarker.LevelLine, StringComparison.Ordinal)) continue;
                var parts = line[FirstFrameMarker.LevelLine.Length..].Trim().Split(' ');
                if (parts.Length < 2 || !long.TryParse(parts[1], CultureInfo.InvariantCulture, out long lk) || lk <= 0) continue;
                double managed = parts.Length > 2 && long.TryParse(parts[2], CultureInfo.InvariantCulture, out long mk) ? mk / 1024.0 : double.NaN;
                string name = parts[0].Replace('_', ' ');
                string gpu = parts.Length > 4 ? $"{parts[3]} meshes, {parts[4]} textures" : "-";
                if (parts.Length > 6 && long.TryParse(parts[5], CultureInfo.InvariantCulture, out long used) && used >= 0 && long.TryParse(parts[6], CultureInfo.InvariantCulture, out long free))
                    gpu += string.Create(CultureInfo.InvariantCulture, $"; C heap {used / 1024.0:F1} MB in use, {free / 1024.0:F1} MB free");
                if (levels.All(l => l.Item1 != name)) levels.Add((name, lk / 1024.0, managed, gpu));
            }
            double? growth = levels.Count >= missions && missions >= 2 ? levels[missions - 1].Item2 - levels[1].Item2 : null;
            return new Figures(k / 1024.0, growth, levels, missions);
        }
        finally { dir.Delete(recursive: true); }
    }
}
