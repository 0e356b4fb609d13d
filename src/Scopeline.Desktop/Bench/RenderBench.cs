using System.Diagnostics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.Raylib;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;
using Scopeline.Scenes;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// <c>scopeline bench render</c>: in the real window, for missions 1, 4, 9 and 15, walking (at the
/// first shooting stop) and in the scope, alternates rounds of whole game frames with rounds of the
/// floor (the same scene drawn the plain way, no engine frame) and reports both frame rates and their
/// ratio. Uses an in-memory save, so the player's data is never touched.
/// </summary>
public static class RenderBench
{
    public static readonly int[] Missions = [1, 4, 9, 15];

    /// <summary>Runs the benchmark; null when no window could be opened or a mission never reached its stop (the reason is on stderr).</summary>
    public static RenderBenchResult? Run(BenchOptions options)
    {
        if (DisplayProbe.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine($"bench render: no display: {noDisplay}");
            return null;
        }
        RenderQuality? quality = RenderQuality.TryParse(options.Quality, out var q) ? q : null;
        var window = new WindowOptions { ProductName = Program.ProductName, Width = options.Width, Height = options.Height, Quality = quality };
        RenderBenchResult? result = null;
        PlayerPrefs.Use(new PreferenceStore());
        int code = RaylibHost.RunBench(window, () => GameBoot.Register(), w =>
        {
            result = Measure(w, options);
            return result is null ? 1 : 0;
        });
        return code == 0 ? result : null;
    }

    /// <summary>The command: the table, and the JSON line with --json.</summary>
    public static int Print(BenchOptions options)
    {
        var result = Run(options);
        if (result is null) return 1;
        Console.Write(result.Table());
        if (options.Json) Console.WriteLine(result.Json());
        return 0;
    }

    private static RenderBenchResult? Measure(BenchWindow w, BenchOptions options)
    {
        var views = new List<RenderViewResult>();
        gameRss = 0;
        int frames = options.Frames ?? 120, rounds = Math.Max(1, options.Rounds);
        foreach (int mission in Missions)
        {
            Input.SetVirtualButton("Fire1", false);
            SaveKeys.CurrentMission.Write(mission);
            Runtime.Current.Scenes.LoadScene(SceneNames.Mission);
            w.Step(3);
            if (!ReachStop(w))
            {
                Console.Error.WriteLine($"bench render: mission {mission}: the player never reached a shooting stop.");
                return null;
            }
            views.Add(View(w, mission, "walking", frames, rounds));
            Input.SetVirtualButton("Fire1", true);
            w.Step(150);   // the scope is up and the zoom settled
            if (EngineObject.FindObjectOfType<PlayerMovement>() is not { InAimMode: true })
            {
                Console.Error.WriteLine($"bench render: mission {mission}: the scope did not come up.");
                return null;
            }
            views.Add(View(w, mission, "scope", frames, rounds));
        }
        Input.SetVirtualButton("Fire1", false);
        var (width, height) = w.Size;
        double peak;
        using (var self = Process.GetCurrentProcess()) peak = self.PeakWorkingSet64 / (1024.0 * 1024.0);
        return new RenderBenchResult(width, height, RenderQuality.Current.Name, w.RendererName, views, gameRss / (1024.0 * 1024.0), peak);
    }

    private static bool ReachStop(BenchWindow w)
    {
        for (int i = 0; i < 6000; i++)
        {
            if (EngineObject.FindObjectOfType<PlayerMovement>() is { CanAim: true, WaitForNextMove: true }) return true;
            w.Step(10);
        }
        return false;
    }

    /// <summary>Alternates rounds of game and floor frames over the same scene; a warm-up round of each goes first.</summary>
    private static long gameRss;

    private static RenderViewResult View(BenchWindow w, int mission, string view, int frames, int rounds)
    {
        w.GameFrames(Math.Min(frames, 30));
        w.FloorFrames(Math.Min(frames, 30));
        double gameSeconds = 0, floorSeconds = 0;
        long bytes = 0;
        var sw = new Stopwatch();
        for (int r = 0; r < rounds; r++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            w.GameFrames(frames);
            gameSeconds += sw.Elapsed.TotalSeconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            using (var self = Process.GetCurrentProcess()) gameRss = Math.Max(gameRss, self.WorkingSet64 - w.FloorTargetBytes);
            sw.Restart();
            w.FloorFrames(frames);
            floorSeconds += sw.Elapsed.TotalSeconds;
        }
        int total = frames * rounds;
        return new RenderViewResult(mission, view, total / gameSeconds, total / floorSeconds, (double)bytes / total, w.DrawCalls);
    }
}
