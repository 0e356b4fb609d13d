/*
 * Turns a SuiteFigures into rows, then renders those rows as text or as JSON. Rows must run first:
 * it settles each verdict once, through AtLeast, AtMost or Info, and Table, Json and AllPass only
 * read the stored result, so both outputs agree. A verdict is true, false or null, where null
 * marks a figure shown for information that can't fail the suite. All numbers are formatted with
 * the invariant culture, so the output doesn't change with the machine's locale.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// The suite's one table and one JSON object: every figure with its target and a pass/fail mark. A
/// figure that could not be measured fails its target. The JSON nests by the dotted names
/// (<c>render.ratio</c> is <c>{"render": {"ratio": …}}</c>); an unmeasured figure is null.
/// </summary>
public static class SuiteReport
{
    /// <summary>One line of the table: the figure's dotted name, its value, the target (if any) and the verdict.</summary>
    public sealed record Row(string Name, double? Value, string Unit, string? Target, bool? Pass, string? Note = null);

    /// <summary>
    /// The order here is the order of the table lines, the JSON keys and the "targets" array. Each
    /// name is also a JSON path, so it must be unique and must not be the dotted beginning of
    /// another: "load.menuToMission" beside "load.menuToMission.ms" would make one overwrite the
    /// other. The render rows swap their note when the value is null, so a FAIL there can be told
    /// from a slow result.
    /// </summary>
    public static IReadOnlyList<Row> Rows(SuiteFigures f) =>
    [
        AtLeast("render.ratio", f.RenderRatio, "", Targets.RenderRatio, f.RenderRatio is null ? "render: not available" : "lowest of every quality, same picture"),
        AtLeast("render.low", f.RenderLow, "", Targets.QualityRatio, f.RenderLow is null ? "render: not available" : "low vs the floor without multisampling"),
        AtLeast("render.medium", f.RenderMedium, "", Targets.QualityRatio, f.RenderMedium is null ? "render: not available" : "medium vs the floor at 2x"),
        AtLeast("render.high", f.RenderHigh, "", Targets.QualityRatio, f.RenderHigh is null ? "render: not available" : "high vs the floor at 4x with its shadow map"),
        AtMost("render.pictureDiff", f.PictureDiff, "", Targets.PictureDiff, f.PictureDiff is null ? "render: not available" : "largest game/floor picture difference"),
        AtLeast("render.fps720", f.RenderFps720, "frames/s", Targets.Fps720, f.RenderFps720 is null ? "render: not available" : "game at 1280x720, low"),
        AtLeast("render.fps1080", f.RenderFps1080, "frames/s", Targets.Fps1080, f.RenderFps1080 is null ? "render: not available" : "game at 1920x1080, low"),
        AtLeast("render.highFps720", f.RenderHighFps720, "frames/s", Targets.HighFps720, f.RenderHighFps720 is null ? "render: not available" : "game at 1280x720, high"),
        AtMost("render.quadRatio", f.QuadRatio, "", Targets.QuadRatio, f.QuadRatio is null ? "render: not available" : "low frame / full-screen quad, 1280x720"),
        AtMost("alloc.bytesPerFrame", f.BytesPerFrame, "B/frame", Targets.BytesPerFrame, "largest of aiming, walking, menu idle"),
        Info("alloc.aim", f.AimBytes, "B/frame"),
        Info("alloc.walk", f.WalkBytes, "B/frame"),
        Info("alloc.menu", f.MenuBytes, "B/frame"),
        AtMost("alloc.pile", f.PileBytes, "B/frame", Targets.BytesPerFrame, "10 ragdolls falling"),
        AtMost("startup.ms", f.StartupMs, "ms", Targets.StartupMs, "warm start to the first frame"),
        AtMost("startup.coldMs", f.StartupColdMs, "ms", Targets.StartupMs, "empty data folder"),
        AtMost("startup.ratio", f.StartupRatio, "", Targets.StartupRatio, "warm start / bare raylib window"),
        AtMost("load.menuToMission.ms", f.MenuToMissionMs, "ms", Targets.MenuToMissionMs, "main-thread work"),
        Info("load.missionToMission.ms", f.MissionToMissionMs, "ms"),
        AtMost("load.worstFrameMs", f.WorstFrameMs, "ms", Targets.WorstFrameMs, "menu -> mission -> menu in the window"),
        AtMost("rss.peakMB", f.PeakRssMB, "MB", Targets.PeakRssMB, "window run, 6 missions"),
        AtMost("rss.growthMB", f.RssGrowthMB, "MB", Targets.RssGrowthMB, "mission 2 -> mission 6"),
        AtLeast("sim.engineFps", f.EngineFps, "frames/s", Targets.EngineFps, "1000 updating objects"),
        Info("sim.aimFps", f.AimFps, "frames/s"),
        AtLeast("sim.pileFps", f.PileFps, "frames/s", Targets.PileFps, "10 ragdolls falling"),
        AtLeast("sim.settledFps", f.SettledFps, "frames/s", Targets.SettledFps, "10 ragdolls at rest"),
        Info("sim.autoplayFps", f.AutoplayFps, "frames/s"),
    ];

    /// <summary>True when every row with a target passes.</summary>
    public static bool AllPass(IReadOnlyList<Row> rows) => rows.All(r => r.Pass != false);

    public static string Table(IReadOnlyList<Row> rows)
    {
        var sb = new StringBuilder();
        // These column widths have to match those of the row line below, or the headings drift
        // away from their values.
        sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{"figure",-26} {"value",12} {"unit",-9} {"target",-10} result"));
        foreach (var r in rows)
        {
            // Large values drop their decimals: 1234.6 prints as 1235, but 99.5 as 99.50. Negative
            // values fall below 100 too and keep two decimals.
            string value = r.Value is { } v ? v.ToString(v >= 100 ? "F0" : "F2", CultureInfo.InvariantCulture) : "-";
            string mark = r.Pass switch { true => "pass", false => "FAIL", null => "" };
            string note = r.Note is null ? "" : "  " + r.Note;
            // TrimEnd removes the padding left behind when a row has no target, mark or note.
            sb.AppendLine(string.Create(CultureInfo.InvariantCulture, $"{r.Name,-26} {value,12} {r.Unit,-9} {r.Target ?? "",-10} {mark}{note}").TrimEnd());
        }
        // AllPass and this count both test for exactly false, so information rows affect neither.
        sb.AppendLine(AllPass(rows) ? "every target met" : $"{rows.Count(r => r.Pass == false)} target(s) not met");
        return sb.ToString();
    }

    /// <summary>The JSON object: the figures nested by their dotted names, then "targets" (each row with a target) and "pass".</summary>
    public static string Json(IReadOnlyList<Row> rows)
    {
        var root = new JsonObject();
        var targets = new JsonArray();
        foreach (var r in rows)
        {
            var parts = r.Name.Split('.');
            var node = root;
            for (int i = 0; i < parts.Length - 1; i++)
            {
                // Reuses the object an earlier row made for the same prefix, so "startup.ms" and
                // "startup.coldMs" end up side by side under "startup". For
                // "load.menuToMission.ms" the loop goes down through "load" and "menuToMission",
                // leaving "ms" as the key to set.
                if (node[parts[i]] is not JsonObject child) node[parts[i]] = child = new JsonObject();
                node = child;
            }
            // JSON has no NaN or infinity, so those become null like an unmeasured figure.
            // Rounding touches only the written number; the verdict came from the full value, so
            // 1.4996 against a target of 1.5 appears as 1.5 and still fails.
            node[parts[^1]] = r.Value is { } v && double.IsFinite(v) ? JsonValue.Create(Math.Round(v, 2)) : null;
            if (r.Target is not null)
                targets.Add(new JsonObject { ["figure"] = r.Name, ["target"] = r.Target, ["pass"] = r.Pass == true });
        }
        // Set after the figures, on the root object, so "targets" and "pass" can't serve as the
        // first part of a figure's name.
        root["targets"] = targets;
        root["pass"] = AllPass(rows);
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = false });
    }

    /// <summary>
    /// The pattern makes a null value fail, and NaN fails as well because every comparison with it
    /// is false. A value equal to the target passes.
    /// </summary>
    private static Row AtLeast(string name, double? value, string unit, double target, string? note) =>
        new(name, value, unit, ">= " + Show(target), value is { } v && v >= target, note);

    /// <summary>
    /// The mirror of AtLeast, with the same outcome for null and NaN. A negative value, such as
    /// memory that shrank between missions, passes any target of zero or more.
    /// </summary>
    private static Row AtMost(string name, double? value, string unit, double target, string? note) =>
        new(name, value, unit, "<= " + Show(target), value is { } v && v <= target, note);

    /// <summary>
    /// Both the target and the verdict are null, which keeps the row out of the "targets" array and
    /// out of the overall result.
    /// </summary>
    private static Row Info(string name, double? value, string unit) => new(name, value, unit, null, null);

    /// <summary>
    /// Gives the target unrounded, as the comparison uses it.
    /// </summary>
    private static string Show(double v) => v.ToString(CultureInfo.InvariantCulture);
}
