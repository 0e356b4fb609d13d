/*
 * Times one AutoplaySession run over a fresh in-memory save, so the player's progress neither
 * affects the figures nor changes. It prints readable lines first and then one JSON object, which
 * starts its own line so that a calling process can pick it out.
 */
using System.Globalization;
using Scopeline.Autoplay;
using Scopeline.Engine.Prefs;
using Scopeline.Scenes;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// The autoplay bot plays missions 1..N headless (default every shipped mission) on an in-memory save:
/// wall time per mission, the slowest frame and the frames/s over the run.
/// </summary>
internal static class AutoplayBench
{
    public static int Run(int? missions)
    {
        int n;
        if (missions is { } given) n = given;
        else
        {
            MissionCatalog.Load();
            // A catalog of 9 entries gives 8 missions; the Max keeps at least one when the catalog
            // has one entry or none.
            n = Math.Max(1, MissionCatalog.Missions.Count - 1);
        }
        PlayerPrefs.Use(new PreferenceStore());
        double slowest = 0;
        var outcome = AutoplaySession.Play(new AutoplaySettings { Missions = n, FrameTimer = ms => slowest = Math.Max(slowest, ms) });
        // The seed here is fixed text; the settings above pass none, so it must be kept in step
        // with their default.
        Console.WriteLine($"autoplay: missions 1..{n} headless, seed 1");
        foreach (var m in outcome.Missions)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  mission {m.Mission,2} {m.Result,-7} {m.WallMs,8:F0} ms wall  {m.GameSeconds,7:F1} s game"));
        // The floor of one millisecond avoids dividing by zero; 6000 frames in 3000 ms give 2000
        // frames/s.
        double fps = outcome.Frames / Math.Max(1e-3, outcome.WallMs / 1000.0);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  total {outcome.WallMs:F0} ms, {outcome.Frames} frames, {fps:F0} frames/s, slowest frame {slowest:F2} ms"));
        var per = string.Join(",", outcome.Missions.Select(m => string.Create(CultureInfo.InvariantCulture, $"{{\"mission\":{m.Mission},\"result\":\"{m.Result}\",\"wallMs\":{m.WallMs:F0}}}")));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"autoplay\",\"missions\":[{per}],\"totalMs\":{outcome.WallMs:F0},\"frames\":{outcome.Frames},\"fps\":{fps:F0},\"slowestFrameMs\":{slowest:F2},\"allWon\":{(outcome.AllWon(n) ? "true" : "false")}}}"));
        // Lost missions do not fail the benchmark; they show only in the results and "allWon".
        return 0;
    }
}
