using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;
using Scopeline.Engine.Prefs;
using Scopeline.Scenes;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// Scene loads on the headless host, in a fresh process: the menu idles while the start-up warm-up
/// runs (as it does behind the start-up and menu screens), then Play loads mission 1, then mission 2
/// is loaded from mission 1. Each figure is the main thread's work from the load request to the end
/// of the mission's first frame with its level in (no drawing, no frame-rate waits). Uses an
/// in-memory save.
/// </summary>
internal static class LoadBench
{
    public sealed record Figures(double MenuToMissionMs, double MissionToMissionMs, double ReloadMs, double WarmUpMs, bool WarmedUp, double FirstJitMs, long FirstJitMethods);

    public static int Run(bool warmUp)
    {
        var f = Measure(warmUp);
        if (f is null) { Console.Error.WriteLine("bench load: the mission's level never loaded."); return 1; }
        Console.WriteLine($"load: scene loads headless, main-thread work to the mission's first frame{(warmUp ? "" : " (no warm-up)")}");
        Console.WriteLine($"  menu -> mission 1      {f.MenuToMissionMs,7:F1} ms  (target <= {Targets.MenuToMissionMs:F0}; of it {f.FirstJitMs:F1} ms compiling {f.FirstJitMethods} methods)");
        Console.WriteLine($"  mission 1 -> mission 2 {f.MissionToMissionMs,7:F1} ms");
        Console.WriteLine($"  mission 2 again        {f.ReloadMs,7:F1} ms");
        Console.WriteLine(warmUp ? $"  warm-up {f.WarmUpMs:F0} ms on a worker thread{(f.WarmedUp ? "" : ", not finished before Play")}" : "  warm-up off");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"load\",\"menuToMissionMs\":{f.MenuToMissionMs:F1},\"missionToMissionMs\":{f.MissionToMissionMs:F1},\"reloadMs\":{f.ReloadMs:F1},\"firstJitMs\":{f.FirstJitMs:F1},\"warmUpMs\":{f.WarmUpMs:F0},\"warmedUp\":{(f.WarmedUp ? "true" : "false")}}}"));
        return 0;
    }

    public static Figures? Measure(bool warmUp)
    {
        PlayerPrefs.Use(new PreferenceStore());
        var host = new HeadlessHost();
        var warming = warmUp ? MissionWarmUp.Begin() : Task.CompletedTask;
        GameBoot.Register();
        FirstRun.Apply();
        Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
        // The menu idles as a player would look at it; the warm-up has the start-up screen's time and more.
        host.Run(60);
        bool warmed = warming.Wait(TimeSpan.FromSeconds(10));
        double warmMs = warmUp ? MissionWarmUp.ElapsedMs : 0;
        host.Run(30);

        SaveKeys.CurrentMission.Write(1);
        var first = LoadMission(host, 1);
        if (first is null) return null;
        var (firstJitMs, firstJitMethods) = (jitMs, jitMethods);
        host.Run(120);
        SaveKeys.CurrentMission.Write(2);
        var second = LoadMission(host, 2);
        if (second is null) return null;
        host.Run(120);
        var reload = LoadMission(host, 2);
        if (reload is null) return null;
        return new Figures(first.Value, second.Value, reload.Value, warmMs, warmed, firstJitMs, firstJitMethods);
    }

    // What the JIT compiled on the main thread during the last load.
    private static double jitMs;
    private static long jitMethods;

    /// <summary>Milliseconds of work from the load request to the end of the first frame with the level in.</summary>
    private static double? LoadMission(HeadlessHost host, int number)
    {
        string level = SceneNames.Level(number);
        var jit0 = JitInfo.GetCompilationTime(currentThread: true);
        long methods0 = JitInfo.GetCompiledMethodCount(currentThread: true);
        var sw = Stopwatch.StartNew();
        Runtime.Current.Scenes.LoadScene(SceneNames.Mission);
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            if (Runtime.Current.Scenes.ActiveScene.Name == level)
            {
                host.Step();
                double ms = sw.Elapsed.TotalMilliseconds;
                jitMs = (JitInfo.GetCompilationTime(currentThread: true) - jit0).TotalMilliseconds;
                jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true) - methods0;
                return ms;
            }
        }
        return null;
    }
}
