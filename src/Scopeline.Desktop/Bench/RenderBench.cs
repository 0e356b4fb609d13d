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

    /// <summary>Mean absolute difference (0..255 per channel, in the 3D area) above which game and floor are not the same picture.</summary>
    public const double PictureThreshold = 1.5;

    private static RenderBenchResult? Measure(BenchWindow w, BenchOptions options)
    {
        var views = new List<RenderViewResult>();
        gameRss = 0;
        int frames = options.Frames ?? 90, rounds = Math.Max(1, options.Rounds);
        var chosen = RenderQuality.Current;
        RenderQuality[] qualities = RenderQuality.TryParse(options.Quality, out var only)
            ? [only] : [RenderQuality.Low, RenderQuality.Medium, RenderQuality.High];
        string defaultQuality = RenderQuality.DefaultFor(w.RendererName).Name;
        foreach (int mission in Missions)
        {
            Input.SetVirtualButton("Fire1", false);
            RenderQuality.Current = chosen;
            SaveKeys.CurrentMission.Write(mission);
            Runtime.Current.Scenes.LoadScene(SceneNames.Mission);
            w.Step(3);
            if (!ReachStop(w))
            {
                Console.Error.WriteLine($"bench render: mission {mission}: the player never reached a shooting stop.");
                return null;
            }
            foreach (var q in qualities) views.Add(View(w, mission, "walking", q, frames, rounds, options.ShotsDirectory));
            Input.SetVirtualButton("Fire1", true);
            w.Step(150);   // the scope is up and the zoom settled
            if (EngineObject.FindObjectOfType<PlayerMovement>() is not { InAimMode: true })
            {
                Console.Error.WriteLine($"bench render: mission {mission}: the scope did not come up.");
                return null;
            }
            foreach (var q in qualities) views.Add(View(w, mission, "scope", q, frames, rounds, options.ShotsDirectory));
        }
        Input.SetVirtualButton("Fire1", false);
        RenderQuality.Current = chosen;
        var (width, height) = w.Size;
        double peak;
        using (var self = Process.GetCurrentProcess()) peak = self.PeakWorkingSet64 / (1024.0 * 1024.0);
        return new RenderBenchResult(width, height, defaultQuality, w.RendererName, views, gameRss / (1024.0 * 1024.0), peak);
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

    private static long gameRss;

    /// <summary>
    /// One view at one quality: a warm-up round of each side, then alternating rounds of game, floor
    /// and (at the level without multisampling) full-screen quad frames; last, one still frame of
    /// each side is read back and compared.
    /// </summary>
    private static RenderViewResult View(BenchWindow w, int mission, string view, RenderQuality quality, int frames, int rounds, string? shots)
    {
        RenderQuality.Current = quality;
        bool quad = quality.MsaaSamples == 0;
        w.GameFrames(Math.Min(frames, 20));
        w.FloorFrames(Math.Min(frames, 20));
        if (quad) w.QuadFrames(Math.Min(frames, 20));
        double gameSeconds = 0, floorSeconds = 0, quadSeconds = 0;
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
            if (quad)
            {
                sw.Restart();
                w.QuadFrames(frames);
                quadSeconds += sw.Elapsed.TotalSeconds;
            }
        }
        int total = frames * rounds;
        byte[] game = w.CaptureGame(), floor = w.CaptureFloor();
        double diff = PictureDifference(game, floor, w.Size.Width, w.Size.Height, w.SceneArea);
        if (shots is not null)
        {
            Directory.CreateDirectory(shots);
            string stem = Path.Combine(shots, $"m{mission:00}-{view}-{quality.Name}");
            if (!w.SavePicture(game, stem + "-game.png") || !w.SavePicture(floor, stem + "-floor.png"))
                Console.Error.WriteLine($"bench render: the pictures could not be written to {shots}");
        }
        return new RenderViewResult(mission, view, total / gameSeconds, total / floorSeconds, (double)bytes / total, w.DrawCalls)
        {
            Quality = quality.Name, PictureDiff = diff, QuadFps = quad ? total / quadSeconds : null,
        };
    }

    /// <summary>Mean absolute difference of the colour channels (0..255) of two RGBA pictures inside <paramref name="area"/>.</summary>
    public static double PictureDifference(byte[] a, byte[] b, int width, int height, ViewportRect area)
    {
        int x0 = Math.Clamp((int)MathF.Ceiling(area.X * width), 0, width), x1 = Math.Clamp((int)MathF.Floor((area.X + area.Width) * width), 0, width);
        int y0 = Math.Clamp((int)MathF.Ceiling(area.Y * height), 0, height), y1 = Math.Clamp((int)MathF.Floor((area.Y + area.Height) * height), 0, height);
        if (a.Length < width * height * 4 || b.Length < width * height * 4 || x1 <= x0 || y1 <= y0) return double.NaN;
        long sum = 0;
        for (int y = y0; y < y1; y++)
        {
            int row = y * width * 4;
            for (int x = x0; x < x1; x++)
            {
                int i = row + x * 4;
                sum += Math.Abs(a[i] - b[i]) + Math.Abs(a[i + 1] - b[i + 1]) + Math.Abs(a[i + 2] - b[i + 2]);
            }
        }
        return sum / (3.0 * (x1 - x0) * (y1 - y0));
    }
}
