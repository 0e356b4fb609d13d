using System.Diagnostics;
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;
using Scopeline.Engine.Prefs;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;
using Scopeline.Scenes;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// Mission 1 on the headless host: walk to the shooting stop, raise the scope, then aim and fire a
/// shot every 60 frames. Reports frames/s and bytes allocated per frame while aiming between shots and
/// over the whole firing run. Uses an in-memory save, so the player's data is never touched.
/// </summary>
internal static class MissionBench
{
    public static int Run(double seconds)
    {
        PlayerPrefs.Use(new PreferenceStore());
        var host = new HeadlessHost();
        GameBoot.Register();
        Runtime.Current.Scenes.LoadScene(SceneNames.Mission);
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
        // Every shot goes into the sky: the firing cost without kills moving the player on.
        gm.firingSystem.Transform.LocalRotation = Engine.Core.MathUtil.FromEuler(-70f, 0, 0);
        var aim = Measure(host, seconds / 2, _ => gm.TotalBullets = 99);
        var firing = Measure(host, seconds / 2, frame =>
        {
            if (gm.TotalBullets < 99) shots++;
            gm.TotalBullets = 99;
            gm.EnemysLeft = 99;   // keep every hit an instant kill, never the last enemy
            if (frame % 60 == 0) host.Script.Press("Fire1");
            if (frame % 60 == 2) host.Script.Release("Fire1");
        });
        var (pile, settled) = Ragdolls(host, player.Transform.Position, seconds / 2);

        Console.WriteLine($"mission: mission 1 at its shooting stop, headless, {shots} shots fired");
        Console.WriteLine($"  aiming   {aim.fps,8:F0} frames/s  {aim.bytes,8:F1} B/frame  (target 0 B)");
        Console.WriteLine($"  firing   {firing.fps,8:F0} frames/s  {firing.bytes,8:F1} B/frame  (a shot every 60 frames)");
        Console.WriteLine($"  10 ragdolls falling {pile.fps,8:F0} frames/s  {pile.bytes,8:F1} B/frame  (target >= 2000)");
        Console.WriteLine($"  10 ragdolls settled {settled.fps,7:F0} frames/s  {settled.bytes,8:F1} B/frame  (target >= 5000)");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"bench\":\"mission\",\"aimFps\":{aim.fps:F0},\"aimBytesPerFrame\":{aim.bytes:F1},\"fireFps\":{firing.fps:F0},\"fireBytesPerFrame\":{firing.bytes:F1},\"pileFps\":{pile.fps:F0},\"pileBytesPerFrame\":{pile.bytes:F1},\"settledFps\":{settled.fps:F0},\"settledBytesPerFrame\":{settled.bytes:F1}}}"));
        return 0;
    }

    /// <summary>Ten soldiers in a row ahead of the player, killed together: measured while they fall, then once at rest.</summary>
    private static ((double fps, double bytes) pile, (double fps, double bytes) settled) Ragdolls(HeadlessHost host, System.Numerics.Vector3 near, double seconds)
    {
        var template = Scopeline.World.Templates.EnemyTemplates.Soldier();
        var soldiers = new List<EnemyStatus>();
        for (int i = 0; i < 10; i++)
        {
            var at = near + new System.Numerics.Vector3(-4.5f + i, 0, 12f);
            soldiers.Add(EngineObject.Instantiate(template, at, System.Numerics.Quaternion.Identity).GetComponent<EnemyStatus>()!);
        }
        host.RunSeconds(1.6f);   // past their invulnerable start
        var gm = GameManager.instance!;
        gm.EnemysLeft = 99;
        foreach (var s in soldiers) s.KillEnemy(false, true);
        host.Run(2);
        // Falling: the first second or so after the kills, restarted until the measuring time is used.
        var pile = Measure(host, Math.Min(seconds, 1.0), _ => { });
        host.RunSeconds(6f);     // at rest on the ground
        var settled = Measure(host, seconds, _ => { });
        return (pile, settled);
    }

    private static (double fps, double bytes) Measure(HeadlessHost host, double seconds, Action<long> perFrame)
    {
        long frames = 0;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        do
        {
            perFrame(frames);
            host.Step();
            frames++;
        }
        while (sw.Elapsed.TotalSeconds < seconds);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - b0;
        return (frames / sw.Elapsed.TotalSeconds, (double)bytes / frames);
    }
}
