using System.Diagnostics;
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.Raylib;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Scenes;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// <c>scopeline bench load --window</c>: one menu → mission → menu round in the real window at
/// 1280×720, each change made as the game makes it (the loading panel's Play and Home), every frame
/// drawn and presented with the time it really took as its step; the slowest presented frame of the
/// round. The menu idles first while the start-up warm-up runs, as it does behind the start-up
/// screen. Uses an in-memory save. Needs a display.
/// </summary>
internal static class LoadWindowBench
{
    public sealed record Figures(double WorstFrameMs, string WorstPhase, int Frames, int SlowFrames, double MedianFrameMs, int UploadFrames);

    public static int Run()
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            Console.Error.WriteLine($"bench load: no display: {problem}");
            return 1;
        }
        if (Measure() is not { } f) { Console.Error.WriteLine("bench load: the round in the window did not come through."); return 1; }
        Console.WriteLine("load: menu -> mission 1 -> menu in the window at 1280x720, every frame presented");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  slowest frame {f.WorstFrameMs,7:F1} ms ({f.WorstPhase}; target <= {Targets.WorstFrameMs:F0}), median {f.MedianFrameMs:F1} ms, {f.SlowFrames} of {f.Frames} frames over {Targets.WorstFrameMs:F0} ms; first mesh uploads spread over {f.UploadFrames} frames"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"load\",\"worstFrameMs\":{f.WorstFrameMs:F1},\"worstPhase\":\"{f.WorstPhase}\",\"frames\":{f.Frames},\"slowFrames\":{f.SlowFrames},\"medianFrameMs\":{f.MedianFrameMs:F1},\"uploadFrames\":{f.UploadFrames}}}"));
        return 0;
    }

    public static Figures? Measure()
    {
        Figures? result = null;
        PlayerPrefs.Use(new PreferenceStore());
        var window = new WindowOptions { ProductName = Program.ProductName, Width = 1280, Height = 720 };
        var warming = MissionWarmUp.Begin();
        int code = RaylibHost.RunBench(window, () =>
        {
            GameBoot.Register();
            FirstRun.Apply();
            Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
        }, w =>
        {
            result = Round(w, warming);
            return result is null ? 1 : 0;
        });
        return code == 0 ? result : null;
    }

    private static Figures? Round(BenchWindow w, Task warming)
    {
        var times = new List<double>();
        double worst = 0;
        string worstPhase = "";
        var clock = new Stopwatch();
        double step = 1.0 / 60.0;
        // The frames that put a mesh's first upload off to a later one.
        int deferred = w.DeferredUploads, firstDeferring = -1, lastDeferring = -1;
        // One presented frame with the last frame's time as its step, as the window's own loop does.
        void Frame(string phase)
        {
            clock.Restart();
            w.GameFrames(1, (float)Math.Min(step, 0.25));
            double ms = clock.Elapsed.TotalMilliseconds;
            step = ms / 1000.0;
            if (w.DeferredUploads != deferred)
            {
                deferred = w.DeferredUploads;
                firstDeferring = firstDeferring < 0 ? times.Count : firstDeferring;
                lastDeferring = times.Count;
            }
            times.Add(ms);
            if (ms > worst) { worst = ms; worstPhase = phase; }
        }
        bool Until(string phase, Func<bool> done, int limit)
        {
            for (int i = 0; i < limit; i++)
            {
                Frame(phase);
                if (done()) return true;
            }
            return false;
        }

        // The menu settles and the warm-up finishes behind it (not timed).
        w.GameFrames(120);
        warming.Wait(TimeSpan.FromSeconds(20));
        w.GameFrames(30);
        step = 1.0 / 60.0;
        deferred = w.DeferredUploads;

        SaveKeys.CurrentMission.Write(1);
        if (MainMenuDataHolder.Instance?.loadingScript is not { } menuLoading) { Console.Error.WriteLine("bench load: the menu has no loading panel."); return null; }
        menuLoading.StartLoading(SceneNames.Mission);
        string level = SceneNames.Level(1);
        if (!Until("menu -> mission", () => Runtime.Current.Scenes.ActiveScene.Name == level, 2000)) return null;
        // The panel hides a second after the load; then the mission plays a while.
        for (int i = 0; i < 240; i++) Frame("mission");
        if (GameManager.instance?.loadingScript is not { } missionLoading) { Console.Error.WriteLine("bench load: the mission has no loading panel."); return null; }
        missionLoading.StartLoading(SceneNames.Menu);
        if (!Until("mission -> menu", () => Runtime.Current.Scenes.ActiveScene.Name == SceneNames.Menu, 2000)) return null;
        for (int i = 0; i < 180; i++) Frame("menu");

        var sorted = times.ToArray();
        Array.Sort(sorted);
        return new Figures(worst, worstPhase, times.Count, times.Count(t => t > Targets.WorstFrameMs), sorted[sorted.Length / 2], firstDeferring < 0 ? 0 : lastDeferring - firstDeferring + 2);
    }
}
