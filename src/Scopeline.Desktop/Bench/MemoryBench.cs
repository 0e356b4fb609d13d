using System.Globalization;
using Scopeline.Core;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// Peak resident memory (VmHWM) of a window run at 1280×720: the game started straight into
/// mission 1, the scope raised at the first stop, for a number of frames; a fresh data folder.
/// Needs a display.
/// </summary>
internal static class MemoryBench
{
    public static int Run(int frames)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"bench memory: no display: {problem}");
            return 1;
        }
        if (Measure(frames) is not { } mb) { Console.Error.WriteLine("bench memory: the window run reported no peak."); return 1; }
        Console.WriteLine($"memory: window run into mission 1, {frames} frames at 1280x720");
        Console.WriteLine($"  peak resident {mb,7:F0} MB  (target <= {Targets.PeakRssMB:F0})");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"bench\":\"memory\",\"frames\":{frames},\"peakMB\":{mb:F0}}}"));
        return 0;
    }

    /// <summary>The peak in MB, or null when the run did not report it.</summary>
    public static double? Measure(int frames)
    {
        var dir = BenchFolders.Create("scopeline-bench-memory-");
        try
        {
            var shot = Path.Combine(dir.FullName, "last-frame.png");
            var r = ChildRun.Run(
                ["--data-dir", dir.FullName, "--width", "1280", "--height", "720", "--scene", SceneNames.Mission, "--debug-action", "aim",
                 "--screenshot", shot, "--screenshot-frame", frames.ToString(CultureInfo.InvariantCulture)],
                new Dictionary<string, string> { [FirstFrameMarker.Variable] = "report" }, 300);
            return r.ValueOf(FirstFrameMarker.PeakLine) is { } kb && long.TryParse(kb, CultureInfo.InvariantCulture, out long k) && k > 0
                ? k / 1024.0 : null;
        }
        finally { dir.Delete(recursive: true); }
    }
}
