using System.Globalization;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// Process start to the first frame presented in the window, timed from outside: the executable is
/// started as a child several times and the time to its first-frame marker is read. Cold runs start
/// on an empty data folder each (nothing cached); warm runs share a folder that one untimed run filled.
/// Between them the same executable is started as a bare raylib window that presents one frame:
/// the ratio of the warm start to it says what the game adds to what any window costs here.
/// Needs a display.
/// </summary>
internal static class StartupBench
{
    /// <summary>The medians; <see cref="BareMs"/> is a bare raylib window's first frame from the same executable, started between the game's runs.</summary>
    public sealed record Figures(double ColdMs, double WarmMs, int Runs, double BareMs = double.NaN)
    {
        /// <summary>The warm start over the bare window's.</summary>
        public double Ratio => BareMs > 0 ? WarmMs / BareMs : double.NaN;
    }

    public static int Run(int runs)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"bench startup: no display: {problem}");
            return 1;
        }
        var f = Measure(runs);
        if (f is null) { Console.Error.WriteLine("bench startup: the game never showed its first frame."); return 1; }
        Console.WriteLine($"startup: process start to the first presented frame, {runs} runs each (median)");
        Console.WriteLine($"  cold (empty data folder) {f.ColdMs,7:F0} ms  (target <= {Targets.StartupMs:F0})");
        Console.WriteLine($"  warm (second start)      {f.WarmMs,7:F0} ms  (target <= {Targets.StartupMs:F0})");
        Console.WriteLine($"  bare raylib window       {f.BareMs,7:F0} ms  (warm / bare {f.Ratio:F2}, target <= {Targets.StartupRatio:F0})");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"bench\":\"startup\",\"runs\":{runs},\"coldMs\":{f.ColdMs:F0},\"warmMs\":{f.WarmMs:F0},\"bareMs\":{f.BareMs:F0},\"ratio\":{f.Ratio:F2}}}"));
        return 0;
    }

    /// <summary>The cold and warm medians, or null when a run never reached its first frame.</summary>
    public static Figures? Measure(int runs)
    {
        var cold = new List<double>();
        var warm = new List<double>();
        var bare = new List<double>();
        var warmDir = BenchFolders.Create("scopeline-bench-warm-");
        try
        {
            if (Once(warmDir.FullName) is null) return null;   // fills the folder: first-run files, sound cache
            for (int i = 0; i < runs; i++)
            {
                var coldDir = BenchFolders.Create("scopeline-bench-cold-");
                try
                {
                    if (Once(coldDir.FullName) is not { } c) return null;
                    cold.Add(c);
                }
                finally { coldDir.Delete(recursive: true); }
                if (Once(warmDir.FullName) is not { } w) return null;
                warm.Add(w);
                if (Bare() is { } b) bare.Add(b);
            }
        }
        finally { warmDir.Delete(recursive: true); }
        return new Figures(Median(cold), Median(warm), runs, Median(bare));
    }

    private static double? Once(string dataDir)
    {
        var r = ChildRun.Run(["--data-dir", dataDir], new Dictionary<string, string> { [FirstFrameMarker.Variable] = FirstFrameMarker.QuitValue }, 60);
        return r.MsTo(FirstFrameMarker.FirstFrameLine);
    }

    private static double? Bare()
    {
        var r = ChildRun.Run([], new Dictionary<string, string> { [FirstFrameMarker.Variable] = FirstFrameMarker.BareWindowValue }, 60);
        return r.MsTo(FirstFrameMarker.FirstFrameLine);
    }

    public static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
