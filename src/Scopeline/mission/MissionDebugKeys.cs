using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Mission.Enemy;

namespace Scopeline.Mission;

/// <summary>
/// Developer shortcuts in the mission scene, present only with --debug: F5 wins, F6 loses, F7 shoots a
/// hostage, F8 spends a bullet. <see cref="StartAction"/> runs one of them a second after the start
/// (for screenshots of the result screens).
/// </summary>
public sealed class MissionDebugKeys : Behaviour
{
    private sealed class Chosen : Runtime.IKeptAcrossReset { public bool Active; public string? StartAction; }

    /// <summary>Turned on by the host's --debug option.</summary>
    public static bool Active { get => Runtime.Current.State<Chosen>().Active; set => Runtime.Current.State<Chosen>().Active = value; }

    /// <summary>"win", "lose", "hostage" or "pause": run once, 1 s after the mission starts; "aim": raise the scope at the first stop.</summary>
    public static string? StartAction { get => Runtime.Current.State<Chosen>().StartAction; set => Runtime.Current.State<Chosen>().StartAction = value; }

    protected override void Start()
    {
        if (StartAction == "aim") StartCoroutine(AimAtFirstStop());
        else if (StartAction == "bullet") StartCoroutine(LastShot());
        else if (StartAction is { } action) Invoke(() => Run(action), 1f);
    }

    // Raises the scope at the first stop, then fires at the nearest enemy as if it were the last one.
    private System.Collections.IEnumerator LastShot()
    {
        yield return AimAtFirstStop();
        yield return new WaitForSeconds(3f);
        var enemy = FindObjectOfType<EnemyStatus>();
        var rifle = FindObjectOfType<FiringSystem>();
        if (enemy is null || rifle is null || GameManager.instance is not { } gm) yield break;
        gm.EnemysLeft = 1;
        rifle.inaccuracy = 0f;
        rifle.Transform.LookAt(enemy.Transform.Position + new System.Numerics.Vector3(0, 1.3f, 0));
        Input.SetVirtualButton("Fire1", false);
        Log.Info($"Debug shot at frame {Time.FrameCount}.");
    }

    // Walks to the first shooting stop and holds the fire button there, so the scope comes up.
    private static System.Collections.IEnumerator AimAtFirstStop()
    {
        yield return new WaitUntil(static () => FindObjectOfType<PlayerMovement>() is { CanAim: true, WaitForNextMove: true });
        Input.SetVirtualButton("Fire1", true);
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.F5)) Run("win");
        if (Input.GetKeyDown(Key.F6)) Run("lose");
        if (Input.GetKeyDown(Key.F7)) Run("hostage");
        if (Input.GetKeyDown(Key.F8)) Run("shot");
    }

    private static void Run(string action)
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        switch (action)
        {
            case "win": gm.GameCompelteWin(); break;
            case "lose": gm.EnemysLeft = Math.Max(1, gm.EnemysLeft); gm.TotalBullets = 0; gm.SetBulletText(); break;
            case "hostage": gm.HostageLose(); break;
            case "shot": if (gm.TotalBullets > 0) gm.TotalBullets--; gm.SetBulletText(); break;
            case "pause": gm.PauseMission(); break;
            default: Log.Warning($"Unknown debug action '{action}'."); break;
        }
    }
}
