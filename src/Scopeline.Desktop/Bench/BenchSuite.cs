using System.Text.Json;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// <c>scopeline bench</c>: every benchmark, each headless one in a fresh child process (so one's
/// warm-up never flatters another), then one table of figures against their targets, or with
/// <c>--json</c> one JSON object. The window benchmarks (render, start-up, memory) need a display;
/// without one their figures are missing and fail. Exits 0 when every target is met, else 1.
/// </summary>
internal static class BenchSuite
{
    public static int Run(bool json)
    {
        var status = json ? TextWriter.Null : Console.Error;
        bool display = DisplayProbe.Problem() is null;
        var f = new SuiteFigures();

        if (Benchmarks.Has("render") && display)
        {
            status.WriteLine("bench: render ...");
            // Three qualities at two sizes: shorter rounds than the command's own default keep the suite's time in bounds.
            var render = Child("render", "--frames", SuiteRenderFrames, "--rounds", "2");
            status.WriteLine("bench: render at 1920x1080 ...");
            var render1080 = Child("render", "--width", "1920", "--height", "1080", "--frames", SuiteRenderFrames, "--rounds", "2");
            f = f with
            {
                // The lowest game/floor ratio of every measured view at every quality, at both window sizes.
                RenderRatio = Lowest(Number(render, "ratio"), Number(render1080, "ratio")),
                RenderLow = Lowest(Number(render, "low"), Number(render1080, "low")),
                RenderMedium = Lowest(Number(render, "medium"), Number(render1080, "medium")),
                RenderHigh = Lowest(Number(render, "high"), Number(render1080, "high")),
                RenderFps720 = Number(render, "lowestGameFps"),
                RenderFps1080 = Number(render1080, "lowestGameFps"),
                RenderHighFps720 = Number(render, "highFps"),
                QuadRatio = Number(render, "quadRatio"),
                PictureDiff = render is null || render1080 is null ? null : Highest(Number(render, "pictureDiff"), Number(render1080, "pictureDiff")),
            };
        }
        status.WriteLine("bench: engine ...");
        var engine = Child("engine", "--seconds", "2");
        status.WriteLine("bench: mission ...");
        var mission = Child("mission", "--seconds", "2");
        status.WriteLine("bench: autoplay ...");
        var autoplay = Child("autoplay", "--missions", "2");
        status.WriteLine("bench: load ...");
        var load = Child("load");
        JsonElement? loadWindow = null;
        if (display)
        {
            status.WriteLine("bench: load in the window ...");
            loadWindow = Child("load", "--window");
        }
        status.WriteLine("bench: alloc ...");
        var alloc = Child("alloc");
        f = f with
        {
            EngineFps = Number(engine, "fps"),
            AimFps = Number(mission, "aimFps"), AimBytes = Number(mission, "aimBytesPerFrame"),
            PileFps = Number(mission, "pileFps"), SettledFps = Number(mission, "settledFps"),
            AutoplayFps = Number(autoplay, "fps"),
            MenuToMissionMs = Number(load, "menuToMissionMs"), MissionToMissionMs = Number(load, "missionToMissionMs"),
            WorstFrameMs = Number(loadWindow, "worstFrameMs"), PileBytes = Number(mission, "pileBytesPerFrame"),
            WalkBytes = Number(alloc, "walkBytesPerFrame"), MenuBytes = Number(alloc, "menuBytesPerFrame"),
        };
        if (display)
        {
            status.WriteLine("bench: startup ...");
            if (StartupBench.Measure(5) is { } s)
                f = f with { StartupMs = s.WarmMs, StartupColdMs = s.ColdMs, StartupRatio = double.IsFinite(s.Ratio) ? s.Ratio : null };
            status.WriteLine("bench: memory ...");
            if (MemoryBench.Measure(6) is { } m) f = f with { PeakRssMB = m.PeakMB, RssGrowthMB = m.GrowthMB };
        }
        else status.WriteLine("bench: no display; render, startup and memory are not available.");

        var rows = SuiteReport.Rows(f);
        Console.Out.Write(json ? SuiteReport.Json(rows) + Environment.NewLine : SuiteReport.Table(rows));
        return SuiteReport.AllPass(rows) ? 0 : 1;
    }

    private const string SuiteRenderFrames = "40";

    /// <summary>The JSON object a child benchmark printed, or null when it failed.</summary>
    private static JsonElement? Child(params string[] args)
    {
        string[] folder = BenchFolders.Root is { } root ? ["--data-dir", root] : [];
        var r = ChildRun.Run(["bench", .. args, .. folder, "--json"], timeoutSeconds: 1800);
        if (r.ExitCode != 0 || r.LastJson() is not { } line) return null;
        try { return JsonDocument.Parse(line).RootElement.Clone(); }
        catch (JsonException) { return null; }
    }

    private static double? Lowest(double? a, double? b) => a is { } x && b is { } y ? Math.Min(x, y) : a ?? b;

    private static double? Highest(double? a, double? b) => a is { } x && b is { } y ? Math.Max(x, y) : a ?? b;

    /// <summary>A number of a child's object: at the top level, or under the child's own name.</summary>
    private static double? Number(JsonElement? obj, string key)
    {
        if (obj is not { ValueKind: JsonValueKind.Object } o) return null;
        if (o.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number) return v.GetDouble();
        foreach (var p in o.EnumerateObject())
            if (p.Value.ValueKind == JsonValueKind.Object && p.Value.TryGetProperty(key, out var inner) && inner.ValueKind == JsonValueKind.Number)
                return inner.GetDouble();
        return null;
    }

}
