using System.Diagnostics;
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;

namespace Scopeline.Autoplay;

/// <summary>
/// Plays missions through the input path a player uses: at a shooting stop it presses "Fire1" to
/// raise the scope, drags "Mouse X"/"Mouse Y" onto a target over several frames, holds and releases
/// "Fire1" to shoot, and clicks the result screens' buttons by name. It reads the game state to pick
/// targets. <see cref="Tick"/> is called once per frame on the main thread, before the frame runs (or
/// from a behaviour's Update in the window); what it presses is seen from the next frame.
/// </summary>
public sealed partial class AutoplayBot
{
    private enum Phase { Idle, Raising, Zooming, Aiming, Firing, AfterShot, Ui }

    private readonly BotInput input;
    private readonly Stopwatch wall = new();
    private Phase phase;
    private int wait;
    private GameManager? mission;
    private int missionNumber;
    private float missionStart;
    private int shots;
    private int bulletsBeforeShot;
    private bool reported;
    private int endSeen;

    public AutoplayBot(BotInput input, float missionTimeLimitSeconds = 300f)
    {
        this.input = input;
        TimeLimitSeconds = missionTimeLimitSeconds;
    }

    /// <summary>Unscaled seconds after which a mission is given up.</summary>
    public float TimeLimitSeconds { get; }

    /// <summary>True once a mission ran out of time: the bot does nothing more.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>Raised when a mission attempt is over (won, lost or given up), before the bot leaves its result screen.</summary>
    public event Action<MissionReport>? MissionFinished;

    /// <summary>Reports of every attempt so far, in order.</summary>
    public List<MissionReport> Reports { get; } = new();

    /// <summary>Decides this frame's input. Call once per frame.</summary>
    public void Tick()
    {
        try { Decide(); }
        finally { input.Frame++; }
    }

    private void Decide()
    {
        if (GaveUp) return;
        var gm = GameManager.instance;
        if (gm is null || !gm.IsAlive()) { mission = null; return; }
        if (!ReferenceEquals(gm, mission)) BeginMission(gm);
        if (wait > 0) { wait--; if (phase != Phase.Aiming && phase != Phase.Firing) return; }

        if (GameManager.IsGameEnd)
        {
            EndScreens(gm);
            return;
        }
        if (Time.UnscaledTime - missionStart > TimeLimitSeconds)
        {
            Report(gm, MissionReport.Timeout);
            GaveUp = true;
            return;
        }
        var player = EngineObject.FindObjectOfType<PlayerMovement>();
        var rifle = player?.Rifle;
        if (player is null || rifle is null) return;
        if (slowmobullet.lstbult) return;

        switch (phase)
        {
            case Phase.Raising:
                input.Release("Fire1");
                phase = Phase.Zooming;
                wait = 140;   // the zoom-in: a 1.5 s wait, then the field of view narrows
                return;
            case Phase.Zooming:
            case Phase.AfterShot:
            case Phase.Ui:
                phase = Phase.Idle;
                break;
        }

        if (phase == Phase.Idle)
        {
            if (player.CanAim && !player.InAimMode)
            {
                // A short press only raises the scope; held a few frames so the rifle starts its zoom.
                input.Press("Fire1");
                phase = Phase.Raising;
                wait = 3;
                return;
            }
            if (player.InAimMode && rifle.IsActiveAndEnabled && !rifle.FireCheck)
            {
                if (ChooseTarget(rifle, gm)) { phase = Phase.Aiming; }
                else wait = 15;
            }
            return;
        }

        if (phase is Phase.Aiming or Phase.Firing)
        {
            if (!player.InAimMode || !rifle.IsActiveAndEnabled || !TargetStillValid())
            {
                if (phase == Phase.Firing) input.Release("Fire1");
                phase = Phase.Idle;
                wait = 5;
                return;
            }
            bool onTarget = Steer(player, rifle, out bool reachable);
            if (!reachable)
            {
                if (phase == Phase.Firing) input.Release("Fire1");
                phase = Phase.Idle;
                wait = 15;
                return;
            }
            if (phase == Phase.Aiming)
            {
                if (onTarget && Settled(rifle))
                {
                    input.Press("Fire1");
                    phase = Phase.Firing;
                    // Held past the aim-or-fire check, so the release fires whatever the rifle's press state.
                    wait = rifle.AimOrFireCheck + 2;
                    bulletsBeforeShot = gm.TotalBullets;
                }
                return;
            }
            if (wait > 0) return;
            if (!onTarget || !Settled(rifle) || !LineIsClear(rifle)) return;   // keep holding until back on target
            input.Release("Fire1");
            shots++;
            phase = Phase.AfterShot;
            wait = 100;   // the fire delay, and a kill's 1.5 s before the walk goes on
        }
    }

    private void BeginMission(GameManager gm)
    {
        mission = gm;
        missionNumber = SaveKeys.CurrentMission.Read();
        missionStart = Time.UnscaledTime;
        shots = 0;
        reported = false;
        endSeen = 0;
        phase = Phase.Idle;
        wait = 0;
        target = default;
        wall.Restart();
    }

    private void EndScreens(GameManager gm)
    {
        if (phase == Phase.Firing) input.Release("Fire1");
        bool won = Active(gm.WinPanalObj);
        bool lost = Active(gm.LosePanalObj);
        if (!won && !lost) return;   // a hostage loss shows its panel first
        endSeen++;
        if (!reported)
        {
            if (endSeen < 150) return;   // the payout comes 1.5–2 s after the screen
            Report(gm, won ? MissionReport.Win : MissionReport.Lose);
        }
        if (Click("Try Pack No") || Click("Rate Us No")) return;
        if (won) { if (!Click("Continue Button")) Click("Claim Button"); }
        else Click("Retry Button");
    }

    private void Report(GameManager gm, string result)
    {
        reported = true;
        var r = new MissionReport(missionNumber, result, shots, gm.TotalKills, gm.TotalHeadShots, gm.TotalExplotionShots,
            gm.TotalBullets, SaveKeys.Gold.Read(), Time.UnscaledTime - missionStart, wall.Elapsed.TotalMilliseconds);
        Reports.Add(r);
        MissionFinished?.Invoke(r);
    }

    /// <summary>Clicks the centre of an active UI object by name; false when there is none.</summary>
    private bool Click(string name)
    {
        var go = UiQuery.Find(name);
        if (go is null || !go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rt) return false;
        UiSystem.Get().UpdateLayout();
        input.ClickAt(rt.ScreenRect.Center);
        phase = Phase.Ui;
        wait = 20;
        return true;
    }

    private static bool Active(GameObject? go) => go is not null && go.ActiveInHierarchy;
}
