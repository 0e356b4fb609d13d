using System.Diagnostics;
using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;
using Scopeline.Engine.Prefs;
using Scopeline.Mission;
using Scopeline.Scenes;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// Mission 1 on the headless host: walk to the shooting stop, raise the scope, then aim and fire a
/// shot every 60 frames. Reports frames/s and bytes allocated per frame while aiming between shots and
/// over the whole firing run. Uses an in-memory save, so the player's data is never touched.
/// </summary>
internal static class MissionBench
{
    public static int Run(string[] args)
    {
        double seconds = double.Parse(Benchmarks.Option(args, "--seconds") ?? "5", CultureInfo.InvariantCulture);
        PlayerPrefs.Use(new PreferenceStore());
        var host = new HeadlessHost();
        GameBoot.Register();
        Runtime.Current.Scenes.LoadScene(MissionScene.Name);
        host.Run(3);
        var player = EngineObject.FindObjectOfType<PlayerMovement>();
        if (player is null || !host.RunUntil(() => player.CanAim, 3000))
        {
            Console.Error.WriteLine("bench mission: the player never reached a shooting stop.");
            return 1;
        }
        host.RunSeconds(1.1f);
        host.Script.Press("Fire1");
        host.Run(2);
        host.Script.Release("Fire1");
        host.Run(120);   // zoom-in done, aiming steady

        var gm = GameManager.instance!;
        if (!player.InAimMode || gm.firingSystem is not { IsActiveAndEnabled: true })
        {
            Console.Error.WriteLine("bench mission: the scope did not come up.");
            return 1;
        }
        int shots = 0;
        var aim = Measure(host, seconds / 2, _ => gm.TotalBullets = 99);
        var firing = Measure(host, seconds / 2, frame =>
        {
            if (gm.TotalBullets < 99) shots++;
            gm.TotalBullets = 99;
            gm.EnemysLeft = 99;   // keep every hit an instant kill, never the last enemy
            if (frame % 60 == 0) host.Script.Press("Fire1");
            if (frame % 60 == 2) host.Script.Release("Fire1");
        });
        Console.WriteLine($"mission: mission 1 at its shooting stop, headless, {shots} shots fired");
        Console.WriteLine($"  aiming   {aim.fps,8:F0} frames/s  {aim.bytes,8:F1} B/frame  (target 0 B)");
        Console.WriteLine($"  firing   {firing.fps,8:F0} frames/s  {firing.bytes,8:F1} B/frame  (a shot every 60 frames)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"mission\",\"aimFps\":{aim.fps:F0},\"aimBytesPerFrame\":{aim.bytes:F1},\"fireFps\":{firing.fps:F0},\"fireBytesPerFrame\":{firing.bytes:F1}}}"));
        return 0;
    }

    private static (double fps, double bytes) Measure(HeadlessHost host, double seconds, Action<long> perFrame)
    {
        long frames = 0;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            perFrame(frames);
            host.Step();
            frames++;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        return (frames / sw.Elapsed.TotalSeconds, (double)bytes / frames);
    }
}
