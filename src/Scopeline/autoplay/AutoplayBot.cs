using System.Diagnostics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Mission.Bullet;

using Scopeline.Scenes.Ui;

namespace Scopeline.Autoplay;

/// <summary>
/// Plays missions through the input path a player uses: at a shooting stop it presses "Fire1" to
/// raise the scope, drags "Mouse X"/"Mouse Y" until the rifle's own ray lies on the target, holds and
/// releases "Fire1" to shoot, and clicks the result screens' buttons by name. It reads the game state
/// to pick targets and watches the scope's actual aim to steer, so it plays the same at any frame rate.
/// <see cref="Tick"/> is called once per frame on the main thread, before the frame's updates run;
/// what it presses is seen by that frame. Its parts: <see cref="BotPerception"/> (what to shoot, what the
/// scope shows), <see cref="BotAim"/> (steering and the shot's solution) and <see cref="BotTourPlay"/>
/// (the whole-game run's misses, videos and way home); the bot itself keeps the phases of a shot.
/// </summary>
public sealed class AutoplayBot
{
    internal enum Phase { Idle, Raising, Zooming, Aiming, Firing, Lowering, AfterShot, Ui, Missing, MissFiring }

    /// <summary>Real seconds after a shot before the next aim: the fire delay and a kill's pause before the walk goes on.</summary>
    private const float AfterShotSeconds = 1.7f;
    /// <summary>Real seconds the zoom-in may take before the bot aims anyway.</summary>
    private const float ZoomLimitSeconds = 4f;
    /// <summary>Real seconds of steering without a firing solution before the target is chosen again.</summary>
    private const float AimLimitSeconds = 6f;
    /// <summary>Real seconds a shot may be held without a solution before the scope is lowered unfired.</summary>
    private const float HoldGiveUpSeconds = 6f;

    private readonly BotInput input;
    private readonly Stopwatch wall = new();
    private readonly BotAim aim;
    private readonly BotTourPlay touring;
    internal Phase phase;
    internal int waitFrames;
    private float phaseStart;
    private GameManager? mission;
    internal int missionNumber;
    internal float missionStart;
    internal int shots;
    internal int holdFrames;
    private bool reported;
    private float endSeenAt;

    public AutoplayBot(BotInput input, float missionTimeLimitSeconds = 300f)
    {
        this.input = input;
        TimeLimitSeconds = missionTimeLimitSeconds;
        Sight = new BotPerception();
        aim = new BotAim(input, Sight);
        touring = new BotTourPlay(this, input);
    }

    /// <summary>What the bot sees: its target and the scope's readings.</summary>
    internal BotPerception Sight { get; }

    /// <summary>The whole-game run this bot plays its missions for, or null for plain missions.</summary>
    public GameTour? Tour { get; set; }

    /// <summary>Unscaled seconds after which a mission is given up.</summary>
    public float TimeLimitSeconds { get; }

    /// <summary>True once a mission ran out of time: the bot does nothing more.</summary>
    public bool GaveUp { get; private set; }

    /// <summary>Raised when a mission attempt is over (won, lost or given up), before the bot leaves its result screen.</summary>
    public event Action<MissionReport>? MissionFinished;

    /// <summary>Reports of every attempt so far, in order.</summary>
    public List<MissionReport> Reports { get; } = new();

    /// <summary>Decides this frame's input. Call once per frame (the feeder counts the frames, ads included).</summary>
    public void Tick() => Decide();

    internal static float Now => Time.UnscaledTime;

    internal void Enter(Phase next)
    {
        phase = next;
        phaseStart = Now;
    }

    private void Decide()
    {
        if (GaveUp) return;
        var gm = GameManager.instance;
        if (gm is null || !gm.IsAlive()) { mission = null; return; }
        if (!ReferenceEquals(gm, mission)) BeginMission(gm);
        if (Tour is { } tour)
        {
            tour.WatchMission(missionNumber, gm.TotalExplotionShots, EngineObject.FindObjectOfType<PlayerMovement>(), Now - missionStart);
            // A revive puts the mission back on: its next end is a new attempt.
            if (reported && !GameManager.IsGameEnd)
            {
                touring.ResolveAsk(tour);
                reported = false;
                endSeenAt = -1f;
                Enter(Phase.Idle);
            }
        }
        if (waitFrames > 0) { waitFrames--; return; }

        if (GameManager.IsGameEnd)
        {
            EndScreens(gm);
            return;
        }
        if (Now - missionStart > TimeLimitSeconds)
        {
            Report(gm, MissionReport.Timeout);
            GaveUp = true;
            return;
        }
        var player = EngineObject.FindObjectOfType<PlayerMovement>();
        var rifle = player?.Rifle;
        if (player is null || rifle is null) return;
        if (slowmobullet.lstbult) return;
        Sight.ReadScope(rifle);
        aim.Breathe(rifle, phase is Phase.Aiming or Phase.Firing);

        // Keys-only: a turn given through the gamepad's stick takes some frames; the aim waits for it.
        if (input.StickBusy && phase is Phase.Aiming or Phase.Firing or Phase.Missing) return;

        switch (phase)
        {
            case Phase.Raising:
                input.Release(BotAim.RaiseButton);
                Enter(Phase.Zooming);
                return;
            case Phase.Zooming:
                if (!ZoomDone(rifle) && Now - phaseStart < ZoomLimitSeconds) return;
                Tour?.ScopeUp();
                Enter(Phase.Idle);
                break;
            case Phase.AfterShot:
                if (rifle.FireCheck || Now - phaseStart < AfterShotSeconds) return;
                Sight.NoteMiss();
                Enter(Phase.Idle);
                break;
            case Phase.Lowering:
                // Esc has lowered the scope; letting go of Fire1 now fires nothing.
                input.ReleaseKey(Key.Escape);
                input.Release("Fire1");
                Enter(Phase.Idle);
                waitFrames = 5;
                return;
            case Phase.Ui:
                Enter(Phase.Idle);
                break;
            case Phase.Missing:
            case Phase.MissFiring:
                touring.MissStep(player, rifle);
                return;
        }

        if (phase == Phase.Idle)
        {
            // Only at a stop: the player may still aim while the walk to the next point has begun.
            if (player.CanAim && !player.InAimMode && player.NavAgent is { IsStopped: true })
            {
                if (Tour is { } home && touring.HomeStep(gm, home)) return;
                // A short press only raises the scope and starts its zoom.
                input.Press(BotAim.RaiseButton);
                Enter(Phase.Raising);
                waitFrames = 2;
                return;
            }
            if (player.InAimMode && rifle.IsActiveAndEnabled && rifle.ReadyToFire)
            {
                if (Tour?.MissOnPurpose(missionNumber) == true) { touring.BeginMiss(); return; }
                if (Sight.ChooseTarget(rifle, gm, Tour is not null)) { aim.BeginSteering(rifle); Enter(Phase.Aiming); }
                else waitFrames = 15;
            }
            return;
        }

        if (phase is Phase.Aiming or Phase.Firing)
        {
            bool holding = phase == Phase.Firing;
            if (!player.InAimMode || !rifle.IsActiveAndEnabled)
            {
                if (holding) input.Release("Fire1");
                Enter(Phase.Idle);
                waitFrames = 5;
                return;
            }
            bool tooLong = !holding && Now - phaseStart > AimLimitSeconds;
            if (!Sight.TargetStillValid() || !BotAim.Reachable(rifle, Sight.AimPoint()) || tooLong)
            {
                if (tooLong) Sight.PassOver();   // no shot came together: try another
                // Keep a held button held while a new target is found: letting go would fire.
                if (Sight.ChooseTarget(rifle, gm, Tour is not null)) { aim.BeginSteering(rifle); if (!holding) Enter(Phase.Aiming); return; }
                if (holding) input.Release("Fire1");
                Enter(Phase.Idle);
                waitFrames = 15;
                return;
            }
            aim.Look(rifle, holding ? Now - phaseStart : 0f, holding, holdFrames);
            if (!holding)
            {
                if (aim.Solution)
                {
                    input.Press("Fire1");
                    Enter(Phase.Firing);
                    // Held past the aim-or-fire check when this release would otherwise only aim.
                    holdFrames = FiringSystem.FirstPress ? rifle.AimOrFireCheck + 2 : 2;
                }
                aim.Steer();
                return;
            }
            if (holdFrames > 0) { holdFrames--; aim.Steer(); return; }
            if (Now - phaseStart > HoldGiveUpSeconds)
            {
                // No shot comes together (the target slid out of reach): lower the scope without spending a bullet.
                Sight.PassOver();
                input.PressKey(Key.Escape);
                Enter(Phase.Lowering);
                return;
            }
            // Keep holding until the shot is good again; no drag goes with the release.
            if (!aim.OnTarget || !aim.Solution) { aim.Steer(); return; }
            input.Release("Fire1");
            shots++;
            Sight.MarkShot();
            Enter(Phase.AfterShot);
        }
    }

    private static bool ZoomDone(FiringSystem rifle) =>
        rifle.ScopeCameraObj is not { } cam || cam.FieldOfView <= rifle.Zoomto + rifle.ZoomDec + 0.01f;

    private void BeginMission(GameManager gm)
    {
        if (Tour is { } tour) touring.ResolveAsk(tour);
        mission = gm;
        missionNumber = SaveKeys.CurrentMission.Read();
        missionStart = Now;
        shots = 0;
        reported = false;
        touring.RetryPressed = touring.RateUsAnswered = false;
        endSeenAt = -1f;
        Enter(Phase.Idle);
        waitFrames = 0;
        Sight.Reset();
        wall.Restart();
    }

    private void EndScreens(GameManager gm)
    {
        if (phase is Phase.Firing or Phase.MissFiring) { input.Release("Fire1"); Enter(Phase.Idle); }
        // The try-pack offer takes the win screen's place.
        bool won = Active(gm.WinPanalObj) || Active(gm.addtiveScript?.InGameTryPacks);
        bool lost = Active(gm.LosePanalObj);
        if (!won && !lost) return;   // a hostage loss shows its panel first
        if (endSeenAt < 0f) endSeenAt = Now;
        if (!reported)
        {
            if (Now - endSeenAt < 2.5f) return;   // the payout comes 1.5–2 s after the screen
            Report(gm, won ? MissionReport.Win : MissionReport.Lose);
            // A whole-game run lets the result screen stand a moment for its screenshot.
            if (Tour is not null) { waitFrames = 12; return; }
        }
        if (Tour is { } tour) { touring.EndScreens(gm, tour, won); return; }
        // Offers that cover the win screen are declined: the full skin bar's reward, the try pack, the rate-us prompt.
        if (Click("Skin Reward No") || Click("Try Pack No") || Click("Rate Us No")) return;
        // After a win the bot goes back through the level list and the map, as a player choosing MAP does.
        if (won) { if (!Click(WinMapButton.Name) && !Click("Continue Button")) Click("Claim Button"); }
        else Click("Retry Button");
    }

    private void Report(GameManager gm, string result)
    {
        reported = true;
        var r = new MissionReport(missionNumber, result, shots, gm.TotalKills, gm.TotalHeadShots, gm.TotalExplotionShots,
            gm.TotalBullets, SaveKeys.Gold.Read(), Now - missionStart, wall.Elapsed.TotalMilliseconds);
        Reports.Add(r);
        Tour?.Finished(r);
        MissionFinished?.Invoke(r);
    }

    /// <summary>Clicks the centre of an active UI object by name; false when there is none.</summary>
    internal bool Click(string name)
    {
        var go = UiQuery.Find(name);
        if (go is null || !go.ActiveInHierarchy || go.GetComponent<RectTransform>() is not { } rt) return false;
        UiSystem.Get().UpdateLayout();
        input.ClickAt(rt.ScreenRect.Center);
        phase = Phase.Ui;
        waitFrames = 20;
        return true;
    }

    internal static bool Active(GameObject? go) => go is not null && go.ActiveInHierarchy;
}
