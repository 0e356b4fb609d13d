using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.Mission.Bullet;
using Scopeline.World.Interact;

namespace Scopeline.Autoplay;

/// <summary>
/// The whole-game run of the bot: what a new player meets from an empty save, in order, through the
/// same clicks, keys and drags. It owns the run's checkpoints, its ad watcher and its menu rounds, and
/// tells the mission bot its plan: the second mission played is first lost on purpose (every shot away
/// from every target), revived through a video, lost again and retried, then won; the first win that
/// offers it claims the multiplier through a video; the first try-pack offer is taken. Errors and notes
/// go into the run's summary. Main thread only.
/// </summary>
public sealed partial class GameTour
{
    private readonly Dictionary<string, int> seen = new();
    private int firstMission = -1;
    private int lossesOnPurpose;
    private bool exploding, falling, homePending;

    private readonly BotInput input;

    public GameTour(BotInput input, int missions, string? shotsFolder)
    {
        this.input = input;
        Missions = missions;
        Checkpoints = new Checkpoints(shotsFolder);
        Ads = new AdWatch(input, Checkpoints, Error);
        // The interstitial that comes up after HOME on the pause panel is the leaving one.
        Ads.CameUp += interstitial =>
        {
            if (!homePending) return;
            homePending = false;
            if (interstitial) HomesWithInterstitial++;
        };
        Menu = new MenuTour(input, this);
    }

    /// <summary>Missions to win before the last menu round.</summary>
    public int Missions { get; set; }

    public Checkpoints Checkpoints { get; }
    public AdWatch Ads { get; }
    public MenuTour Menu { get; }

    /// <summary>Missions won so far (the mission bot tells).</summary>
    public int Wins { get; set; }

    /// <summary>True once the missions are won: the walk goes to the last menu round instead of playing.</summary>
    public bool MissionsDone => Wins >= Missions;

    /// <summary>True once the last menu round is over.</summary>
    public bool Done => Menu.LastRoundDone;

    public List<string> Errors { get; } = new();
    public List<string> Notes { get; } = new();

    // What the run did and saw, for its summary.
    public int FreeGold { get; set; }
    public bool SettingsKept { get; set; }
    public float Volume { get; set; } = -1f;
    public float Sensitivity { get; set; } = -1f;
    public int DailyClaims { get; set; }
    public List<string> Purchases { get; } = new();
    public Dictionary<string, List<int>> Owned { get; } = new();
    public int GoldSeen { get; set; } = -1;
    public int DailyCountSeen { get; set; } = -1;
    public int Revives { get; private set; }
    public int Retries { get; private set; }
    public int MultiplierClaims { get; private set; }
    public int TryPacks { get; private set; }
    public int RateUsAnswers { get; set; }

    /// <summary>The next mission as the mission map shows it at the end (until then, the last won + 1).</summary>
    public int MissionSeen { get; set; } = -1;

    public void Error(string message)
    {
        Errors.Add(message);
        Log.Warning("autoplay: " + message);
    }

    public void Note(string message)
    {
        Notes.Add(message);
        Log.Info("autoplay: " + message);
    }

    /// <summary>
    /// Holds the walk on a screen for <paramref name="frames"/> frames (its show transition plays out), then
    /// takes the checkpoint and holds a few frames more so the screenshot shows that screen. True while holding.
    /// </summary>
    public bool Hold(string checkpoint, int frames)
    {
        if (Checkpoints.Has(checkpoint))
        {
            int after = seen.TryGetValue(checkpoint, out var n) ? n : 0;
            if (after > frames + 4) return false;
            seen[checkpoint] = after + 1;
            return true;
        }
        int count = seen.TryGetValue(checkpoint, out var c) ? c + 1 : 1;
        seen[checkpoint] = count;
        if (count >= frames) Checkpoints.Take(checkpoint);
        return true;
    }

    /// <summary>Counts frames a moment lasts; the checkpoint is taken on the <paramref name="frames"/>th.</summary>
    public void Seen(string checkpoint, int frames)
    {
        if (Checkpoints.Has(checkpoint)) return;
        int count = seen.TryGetValue(checkpoint, out var c) ? c + 1 : 1;
        seen[checkpoint] = count;
        if (count >= frames) Checkpoints.Take(checkpoint);
    }

    /// <summary>Called by the mission bot every frame a mission is on, to take the mission's checkpoints.</summary>
    public void WatchMission(int mission, int explosionKills, PlayerMovement? player, float missionSeconds)
    {
        if (firstMission < 0) firstMission = mission;
        if (explosionKills > 0) exploding = true;
        if (exploding) Seen(Checkpoints.Explosion, 3);
        if (falling) Seen(Checkpoints.HeavyObject, 15);
        if (GameManager.IsGameEnd) return;
        if (slowmobullet.lstbult) Seen(Checkpoints.SlowMotionBullet, 12);
        if (player is { InAimMode: false, NavAgent: { IsStopped: false } agent } && agent.Velocity.LengthSquared() > 0.25f && missionSeconds > 2f)
            Seen(Checkpoints.Walking, 20);
        // Once begun, a blast or a fall is counted on even after its object is gone.
        if (!exploding && !Checkpoints.Has(Checkpoints.Explosion))
            foreach (var bomb in EngineObject.FindObjectsOfType<Explosive_script>())
                if (bomb.HasExploded) { exploding = true; break; }
        if (!falling && !Checkpoints.Has(Checkpoints.HeavyObject))
            foreach (var heavy in EngineObject.FindObjectsOfType<HeavyObject_Interaction_Script>())
                if (heavy.InteractableCamera is { Enabled: true } cam && cam.GameObject.ActiveInHierarchy) { falling = true; break; }
    }

    /// <summary>The scope has zoomed in at a stop.</summary>
    public void ScopeUp() => Seen(Checkpoints.Scope, 1);

    /// <summary>Whether the bot should shoot away from every target in mission <paramref name="mission"/>.</summary>
    public bool MissOnPurpose(int mission) => mission == firstMission + 1 && Retries == 0 && !MissionsDone;

    /// <summary>A mission attempt ended; the win and lose screens are checkpoints.</summary>
    public void Finished(MissionReport report)
    {
        if (report.Result == MissionReport.Win)
        {
            Checkpoints.Take(Checkpoints.Win);
            Wins++;
            MissionSeen = report.Mission + 1;
        }
        else if (report.Result == MissionReport.Lose)
        {
            Checkpoints.Take(Checkpoints.Lose);
            if (MissOnPurpose(report.Mission)) lossesOnPurpose++;
        }
    }

    /// <summary>On a lose screen: revive once through a video, then retry.</summary>
    public LoseChoice OnLose() => Revives == 0 && lossesOnPurpose > 0 ? LoseChoice.Revive : LoseChoice.Retry;

    public void Revived() => Revives++;
    public void RetryPressed() => Retries++;
    public void ReviveFailed() { Note("revive: no video was available; retrying instead"); Revives++; }

    /// <summary>On a win screen whose claim is a video: true the first time.</summary>
    public bool ClaimWithVideo() => MultiplierClaims == 0;
    public void Claimed(bool watched)
    {
        MultiplierClaims++;
        if (!watched) Note("claim ×multiplier: no video was available");
    }

    /// <summary>Times the run left a mission by pause and HOME, and how many of those had the leaving interstitial up.</summary>
    public int HomesFromPause { get; private set; }
    public int HomesWithInterstitial { get; private set; }

    /// <summary>Seconds into the mission before going home: the interstitials' cool-down (20 s of game time) is over by then.</summary>
    public const float HomeAfterSeconds = 30f;

    /// <summary>
    /// Whether the bot goes home from the pause in this mission: once, in the mission after the one lost on
    /// purpose. It waits at its first stop until <see cref="HomeAfterSeconds"/>, so the leaving interstitial is due.
    /// </summary>
    public bool GoHomeFromPause(int mission) => HomesFromPause == 0 && !MissionsDone && Retries > 0 && mission == firstMission + 2;

    /// <summary>HOME was pressed on the pause panel (or the pause never came: <paramref name="pressed"/> false).</summary>
    public void WentHome(bool pressed)
    {
        HomesFromPause++;
        homePending = pressed;
    }

    /// <summary>On a try-pack offer: true the first time.</summary>
    public bool TakeTryPack() => TryPacks == 0;
    public void TriedPack(bool watched)
    {
        TryPacks++;
        if (!watched) Note("try pack: no video was available");
    }
}

/// <summary>What the whole-game bot does on a lose screen.</summary>
public enum LoseChoice { Revive, Retry }
