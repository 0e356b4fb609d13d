/*
 * Checks how benchmark figures turn into reports and verdicts. The report tests start from AllMet,
 * change a figure or a few with a with-expression, and send the copy through SuiteReport.Rows,
 * whose rows then feed Json, Table and AllPass. The other tests take one piece each: the
 * bytes-per-frame maximum, the JSON line filter, the picture comparison and the ratios of a render
 * run. The inputs are written by hand, so no benchmark runs here and the speed of the machine has
 * no part in the results.
 */
using System.Text.Json;
using Scopeline.Desktop.Bench;

namespace Scopeline.Tests.Desktop;

public sealed class BenchReportTests
{
    /// <summary>
    /// The baseline has to meet every target, because the tests below change it and put the failure
    /// down to the changed figure. A tighter target in SuiteReport may need a new value here:
    /// start-up, for example, is 380 against a limit of 400.
    /// </summary>
    private static readonly SuiteFigures AllMet = new()
    {
        RenderRatio = 1.8, RenderFps720 = 75, RenderFps1080 = 45,
        AimBytes = 0, WalkBytes = 0, MenuBytes = 0,
        StartupMs = 380, StartupColdMs = 395, MenuToMissionMs = 60, MissionToMissionMs = 40, PeakRssMB = 200,
        EngineFps = 30000, AimFps = 9000, PileFps = 2500, SettledFps = 8000, AutoplayFps = 4000,
        RenderLow = 1.9, RenderMedium = 1.7, RenderHigh = 1.6, RenderHighFps720 = 45, QuadRatio = 2.5, PictureDiff = 0.4,
        PileBytes = 0, WorstFrameMs = 30, StartupRatio = 1.8, RssGrowthMB = 2,
    };

    [Fact]
    public void The_json_object_nests_every_figure_by_its_dotted_name()
    {
        // The walking figure becomes alloc.bytesPerFrame because it is the largest of the three
        // byte counts: max(0, 12.5, 0) = 12.5. It is also the one figure over its target, which
        // the end of the test relies on.
        using var doc = JsonDocument.Parse(SuiteReport.Json(SuiteReport.Rows(AllMet with { WalkBytes = 12.5 })));
        var root = doc.RootElement;
        Assert.Equal(1.8, root.GetProperty("render").GetProperty("ratio").GetDouble());
        Assert.Equal(12.5, root.GetProperty("alloc").GetProperty("bytesPerFrame").GetDouble());
        Assert.Equal(380, root.GetProperty("startup").GetProperty("ms").GetDouble());
        Assert.Equal(60, root.GetProperty("load").GetProperty("menuToMission").GetProperty("ms").GetDouble());
        Assert.Equal(40, root.GetProperty("load").GetProperty("missionToMission").GetProperty("ms").GetDouble());
        Assert.Equal(200, root.GetProperty("rss").GetProperty("peakMB").GetDouble());
        Assert.Equal(30000, root.GetProperty("sim").GetProperty("engineFps").GetDouble());
        Assert.Equal(1.6, root.GetProperty("render").GetProperty("high").GetDouble());
        Assert.Equal(2.5, root.GetProperty("render").GetProperty("quadRatio").GetDouble());
        Assert.Equal(30, root.GetProperty("load").GetProperty("worstFrameMs").GetDouble());
        Assert.Equal(1.8, root.GetProperty("startup").GetProperty("ratio").GetDouble());
        Assert.Equal(2, root.GetProperty("rss").GetProperty("growthMB").GetDouble());
        Assert.False(root.GetProperty("pass").GetBoolean());
        // The query is lazy and reads from the parsed document, so it has to be consumed before
        // doc is disposed; the comparison below does that.
        var failed = root.GetProperty("targets").EnumerateArray().Where(t => !t.GetProperty("pass").GetBoolean()).Select(t => t.GetProperty("figure").GetString());
        Assert.Equal(["alloc.bytesPerFrame"], failed);
    }

    /// <summary>
    /// Each row holds a label, the figures and the expected verdict. Limits are inclusive: 400 ms
    /// passes and 400.5 fails, a ratio of 1.5 passes and 1.49 fails. A null figure with a target
    /// counts as a failure, while a mission-to-mission load of 900 ms still passes because nothing
    /// is asked of it.
    /// </summary>
    public static TheoryData<string, SuiteFigures, bool> Verdicts() => new()
    {
        { "all met", AllMet, true },
        { "start-up at the limit", AllMet with { StartupMs = 400 }, true },
        { "start-up just over", AllMet with { StartupMs = 400.5 }, false },
        { "cold start over", AllMet with { StartupColdMs = 650 }, false },
        { "a byte a frame while walking", AllMet with { WalkBytes = 0.01 }, false },
        { "menu allocates", AllMet with { MenuBytes = 24 }, false },
        { "render ratio at the limit", AllMet with { RenderRatio = 1.5 }, true },
        { "render ratio low", AllMet with { RenderRatio = 1.49 }, false },
        { "render not available", AllMet with { RenderRatio = null, RenderFps720 = null, RenderFps1080 = null }, false },
        { "1080p too slow", AllMet with { RenderFps1080 = 39 }, false },
        { "menu to mission slow", AllMet with { MenuToMissionMs = 101 }, false },
        { "mission to mission has no target", AllMet with { MissionToMissionMs = 900 }, true },
        { "memory over", AllMet with { PeakRssMB = 251 }, false },
        { "memory not measured", AllMet with { PeakRssMB = null }, false },
        { "ragdolls slow", AllMet with { PileFps = 1999 }, false },
        { "high slower than its floor", AllMet with { RenderHigh = 1.2 }, false },
        { "medium not measured", AllMet with { RenderMedium = null }, false },
        { "pictures differ", AllMet with { PictureDiff = 6 }, false },
        { "high under 40 frames/s", AllMet with { RenderHighFps720 = 39.9 }, false },
        { "low frame over three quads", AllMet with { QuadRatio = 3.1 }, false },
        { "falling ragdolls allocate", AllMet with { PileBytes = 5 }, false },
        { "a load hitch", AllMet with { WorstFrameMs = 90 }, false },
        { "start-up over twice a bare window", AllMet with { StartupRatio = 2.2 }, false },
        { "memory grows", AllMet with { RssGrowthMB = 30 }, false },
    };

    /// <summary>
    /// Checks the verdict and the printed table together, so the closing words and the FAIL marks
    /// can't drift away from what AllPass returns.
    /// </summary>
    [Theory]
    [MemberData(nameof(Verdicts))]
    public void Every_target_is_judged_and_a_missing_figure_fails(string what, SuiteFigures figures, bool pass)
    {
        var rows = SuiteReport.Rows(figures);
        // The label goes in as the assertion's message, so a failing case names itself.
        Assert.True(pass == SuiteReport.AllPass(rows), what);
        var table = SuiteReport.Table(rows);
        Assert.Equal(pass, table.Contains("every target met"));
        Assert.Equal(pass, !table.Contains("FAIL"));
    }

    [Fact]
    public void The_table_shows_each_figure_beside_its_target_and_mark()
    {
        // One figure misses its target (512 against 400) and one is missing altogether, so both
        // ways of showing trouble appear in the same table.
        var table = SuiteReport.Table(SuiteReport.Rows(AllMet with { StartupMs = 512, RenderRatio = null }));
        // The space after the name keeps out longer names that start the same way, and Single
        // fails unless exactly one line matches.
        var startup = table.Split('\n').Single(l => l.StartsWith("startup.ms "));
        Assert.Matches(@"startup\.ms\s+512\s+ms\s+<= 400\s+FAIL", startup);
        Assert.Contains("render: not available", table);
    }

    [Fact]
    public void Bytes_per_frame_is_the_largest_steady_state()
    {
        Assert.Equal(9, (AllMet with { AimBytes = 3, WalkBytes = 9, MenuBytes = 0 }).BytesPerFrame);
        // Counts left unset are passed over, so one measured state is enough to give a result.
        Assert.Equal(4, new SuiteFigures { MenuBytes = 4 }.BytesPerFrame);
        // With nothing measured the result is null and not 0, which keeps "not measured" apart
        // from "allocates nothing".
        Assert.Null(new SuiteFigures().BytesPerFrame);
    }

    [Fact]
    public void The_json_switch_lets_only_json_lines_through()
    {
        var sink = new StringWriter();
        var filter = new JsonLineWriter(sink);
        filter.WriteLine("engine: 1000 objects");
        // The JSON line arrives in two calls, and its second part doesn't begin with a brace, so
        // the filter has to carry its decision over from the first part to the end of the line.
        filter.Write("{\"bench\":");
        filter.WriteLine("\"engine\"}");
        filter.WriteLine("  frames/s 20000");
        // The dropped lines must leave no blank lines behind either.
        Assert.Equal("{\"bench\":\"engine\"}" + Environment.NewLine, sink.ToString());
    }

    [Fact]
    public void The_picture_difference_is_the_mean_over_the_scene_area_only()
    {
        // Four by two pixels at four bytes each, so the byte for channel c of pixel (x, y) is (y *
        // 4 + x) * 4 + c. Both pictures start as zeros.
        const int w = 4, h = 2;
        var a = new byte[w * h * 4];
        var b = new byte[w * h * 4];
        // The right half differs by 30 in every channel; the left half is the same.
        for (int y = 0; y < h; y++)
            for (int x = 2; x < w; x++)
                for (int c = 0; c < 3; c++) b[(y * w + x) * 4 + c] = 30;
        // Half of the pixels differ by 30 and half by 0, so the mean is 15. The rectangle is in
        // fractions of the picture: the left half alone gives 0 and the right half 30. Counting
        // the untouched fourth channel would pull that 30 down to 22.5.
        Assert.Equal(15, RenderBench.PictureDifference(a, b, w, h, new Scopeline.Engine.Rendering.ViewportRect(0, 0, 1, 1)), 3);
        Assert.Equal(0, RenderBench.PictureDifference(a, b, w, h, new Scopeline.Engine.Rendering.ViewportRect(0, 0, 0.5f, 1)), 3);
        Assert.Equal(30, RenderBench.PictureDifference(a, b, w, h, new Scopeline.Engine.Rendering.ViewportRect(0.5f, 0, 0.5f, 1)), 3);
    }

    [Fact]
    public void Render_figures_are_per_quality_and_the_quad_ratio_is_the_slowest_low_frame_over_a_quad()
    {
        // Builds one measured view from the values that matter here; the other arguments are fixed
        // filler.
        RenderViewResult View(string q, double game, double floor, double? quad = null, double diff = 0.2) =>
            new(1, "walking", game, floor, 0, 10) { Quality = q, PictureDiff = diff, QuadFps = quad };
        // Game over floor gives 60/40 = 1.5 and 50/20 = 2.5 for low, 30/25 = 1.2 for medium and
        // 20/25 = 0.8 for high. Each quality reports its worst view, and Ratio is the worst of
        // them all.
        var r = new RenderBenchResult(1280, 720, "low", "llvmpipe", [
            View("low", 60, 40, quad: 150), View("low", 50, 20, quad: 150),
            View("medium", 30, 25), View("high", 20, 25, diff: 2.0)], 200, 210);
        Assert.Equal(0.8, r.Ratio, 3);
        Assert.Equal(1.5, r.RatioAt("low")!.Value, 3);
        Assert.Equal(1.2, r.RatioAt("medium")!.Value, 3);
        // A quality with no views has no ratio, so it gives null and doesn't throw.
        Assert.Null(r.RatioAt("ultra"));
        // Medium and high ran slower, at 30 and 20, so this figure looks at the low views.
        Assert.Equal(50, r.LowestGameFps);
        // The slowest low view decides: 150/50 = 3.0, where the other gives 150/60 = 2.5.
        Assert.Equal(3.0, r.QuadRatio!.Value, 3);
        Assert.Equal(2.0, r.MaxPictureDiff, 3);
        using var doc = JsonDocument.Parse(r.Json());
        var render = doc.RootElement.GetProperty("render");
        Assert.Equal(0.8, render.GetProperty("high").GetDouble(), 3);
        Assert.Equal(20, render.GetProperty("highFps").GetDouble(), 3);
        // The high view's difference of 2.0 is enough to deny that the pictures are the same.
        Assert.False(render.GetProperty("samePicture").GetBoolean());
    }
}
