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
/// mission benchmark.) Each state first runs a while untimed, so one-time set-up is not counted: the
/// walk is measured from 2.5 s after the mission loads (past its start-up events and voice line) to
/// the frame before the sniper arrives (the arrival's own events belong to the stop); the largest
/// single frame of the walk is shown too. Uses an in-memory save.
/// </summary>
internal static class AllocBench
{
    public sealed record Figures(double WalkBytes, long WalkFrames, long WalkLargestFrame, double MenuBytes, long MenuFrames);

    public static int Run(double seconds)
    {
        var f = Measure(seconds);
        if (f is null) { Console.Error.WriteLine("bench alloc: the sniper never started walking."); return 1; }
        Console.WriteLine("alloc: bytes allocated per frame headless (target 0)");
        Console.WriteLine($"  mission walking {f.WalkBytes,8:F1} B/frame over {f.WalkFrames} frames (largest frame {f.WalkLargestFrame} B)");
        Console.WriteLine($"  menu idle       {f.MenuBytes,8:F1} B/frame over {f.MenuFrames} frames");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"alloc\",\"walkBytesPerFrame\":{f.WalkBytes:F1},\"walkFrames\":{f.WalkFrames},\"walkLargestFrame\":{f.WalkLargestFrame},\"menuBytesPerFrame\":{f.MenuBytes:F1},\"menuFrames\":{f.MenuFrames}}}"));
        return 0;
    }

    public static Figures? Measure(double seconds)
    {
        PlayerPrefs.Use(new PreferenceStore());
        var host = new HeadlessHost();
        GameBoot.Register();
        FirstRun.Apply();

        Runtime.Current.Scenes.LoadScene(SceneNames.Mission);
        host.RunSeconds(2.5f);
        var player = EngineObject.FindObjectOfType<PlayerMovement>();
        if (player is null || player.CanAim) return null;
        var walk = Measure(host, seconds, () => !player.CanAim);

        Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
        host.RunSeconds(8f);   // splash, prompts and transitions settle
        var menu = Measure(host, seconds, static () => true);
        return new Figures(walk.bytes, walk.frames, walk.largest, menu.bytes, menu.frames);
    }

    /// <summary>
    /// Steps while <paramref name="going"/> holds, for at most <paramref name="seconds"/> of real time;
    /// the frame that ends it is not counted.
    /// </summary>
    private static (double bytes, long frames, long largest) Measure(HeadlessHost host, double seconds, Func<bool> going)
    {
        long frames = 0, total = 0, largest = 0;
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!going()) break;
            total += bytes;
            largest = Math.Max(largest, bytes);
            frames++;
        }
        return (frames == 0 ? 0 : (double)total / frames, frames, largest);
    }
}
