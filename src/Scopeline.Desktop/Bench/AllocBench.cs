using System.Diagnostics;
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;
using Scopeline.Engine.Prefs;
using Scopeline.Mission;
using Scopeline.Scenes;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// Bytes allocated per frame on the main thread in two steady states headless: mission 1 while the
/// sniper walks to the first shooting stop, and the main menu left alone. (Aiming is measured by the
/// mission benchmark.) Each state first runs a while untimed, so one-time set-up is not counted.
/// Uses an in-memory save.
/// </summary>
internal static class AllocBench
{
    public sealed record Figures(double WalkBytes, long WalkFrames, double MenuBytes, long MenuFrames);

    public static int Run(double seconds)
    {
        var f = Measure(seconds);
        if (f is null) { Console.Error.WriteLine("bench alloc: the sniper never started walking."); return 1; }
        Console.WriteLine("alloc: bytes allocated per frame headless (target 0)");
        Console.WriteLine($"  mission walking {f.WalkBytes,8:F1} B/frame over {f.WalkFrames} frames");
        Console.WriteLine($"  menu idle       {f.MenuBytes,8:F1} B/frame over {f.MenuFrames} frames");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"alloc\",\"walkBytesPerFrame\":{f.WalkBytes:F1},\"walkFrames\":{f.WalkFrames},\"menuBytesPerFrame\":{f.MenuBytes:F1},\"menuFrames\":{f.MenuFrames}}}"));
        return 0;
    }

    public static Figures? Measure(double seconds)
    {
        PlayerPrefs.Use(new PreferenceStore());
        var host = new HeadlessHost();
        GameBoot.Register();
        FirstRun.Apply();

        Runtime.Current.Scenes.LoadScene(SceneNames.Mission);
        host.Run(30);
        var player = EngineObject.FindObjectOfType<PlayerMovement>();
        if (player is null || player.CanAim) return null;
        var walk = Measure(host, seconds, () => !player.CanAim);

        Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
        host.RunSeconds(8f);   // splash, prompts and transitions settle
        var menu = Measure(host, seconds, static () => true);
        return new Figures(walk.bytes, walk.frames, menu.bytes, menu.frames);
    }

    /// <summary>Steps while <paramref name="going"/> holds, for at most <paramref name="seconds"/> of real time.</summary>
    private static (double bytes, long frames) Measure(HeadlessHost host, double seconds, Func<bool> going)
    {
        long frames = 0;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        while (going() && sw.Elapsed.TotalSeconds < seconds)
        {
            host.Step();
            frames++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        return (frames == 0 ? 0 : (double)bytes / frames, frames);
    }
}
