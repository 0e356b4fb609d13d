using System.Diagnostics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;
using Scopeline.Mission;
using Scopeline.Mission.Bullet;
using Scopeline.Scenes;

namespace Scopeline.Autoplay;

/// <summary>
/// Runs the game headless with the autoplay bot, or replays a record of such a run. The caller has
/// chosen the preferences store (a data dir or an in-memory one). Main thread only.
/// </summary>
public static class AutoplaySession
{
    public const int ScreenWidth = 1280, ScreenHeight = 720;

    /// <summary>Plays until <see cref="AutoplaySettings.Missions"/> are won, a mission times out or keeps being lost.</summary>
    public static RunOutcome Play(AutoplaySettings settings, Action<MissionReport>? onMission = null)
    {
        var rec = settings.Record;
        bool jitter = settings.MaxFrameStep > settings.FrameStep;
        if ((jitter || settings.AsInTheWindow || settings.KeysOnly) && rec is not null)
            throw new ArgumentException("Only a run with one frame step, fed between frames and not keys-only, can be recorded.", nameof(settings));
        if (rec is not null)
        {
            rec.Seed = settings.Seed;
            rec.FrameStep = settings.FrameStep;
            rec.FirstRunDone = SaveKeys.InitializeValues.Read() != 0;
            rec.StartMission = SaveKeys.CurrentMission.Read();
            rec.StartGold = SaveKeys.Gold.Read();
            rec.Sensitivity = SaveKeys.Sensitivty.Read();
            rec.PrivacyAccepted = SaveKeys.PrivacyPolicy.Read() != 0;
            rec.MenuPrivacyAccepted = SaveKeys.PrivacyPolicyAccept.Read() != 0;
            rec.StartSave = Engine.Prefs.PlayerPrefs.Store.Snapshot();
        }
        var host = Boot(settings.Seed, settings.FrameStep, settings.MissionDirectory, settings.Services);
        // In the window's way the driver feeds its own bot and front-end walk from the frame's input collection.
        FrontEndWalk? frontEnd = null;
        AutoplayBot bot;
        GameTour? tour = null;
        AdWatch? ads = null;
        BotInput? hands = null;
        if (settings.AsInTheWindow)
        {
            var driver = AutoplayDriver.Install(settings.Missions, quitWhenDone: false, settings.Tour, settings.ShotsDirectory, settings.KeysOnly);
            bot = driver.Bot!;
            tour = driver.Tour;
        }
        else
        {
            hands = new BotInput(host.Script, rec, settings.KeysOnly);
            if (settings.Tour) tour = new GameTour(hands, settings.Missions, settings.ShotsDirectory);
            ads = tour?.Ads ?? AdWatch.Plain(hands);
            frontEnd = new FrontEndWalk(hands, tour);
            bot = new AutoplayBot(hands, settings.TimeLimitSeconds) { Tour = tour };
            if (hands.Keys is { } route && tour is not null) route.GaveUp = tour.Note;
        }
        bool feed = !settings.AsInTheWindow;
        var tally = new KillTally();
        int wins = 0, lossesInARow = 0, lastLost = -1;
        bool stop = false;
        bot.MissionFinished += r =>
        {
            onMission?.Invoke(r);
            if (r.Result == MissionReport.Win) { wins++; lossesInARow = 0; }
            else if (r.Result == MissionReport.Lose)
            {
                lossesInARow = r.Mission == lastLost ? lossesInARow + 1 : 1;
                lastLost = r.Mission;
            }
            // A whole-game run goes on to its last menu round after the last win.
            if ((wins >= settings.Missions && tour is null) || r.Result == MissionReport.Timeout || lossesInARow >= settings.MaxLossesInARow) stop = true;
        };
        var wall = Stopwatch.StartNew();
        int frames = 0;
        long cap = (long)(settings.TimeLimitSeconds / settings.FrameStep + 600) * (settings.Missions + settings.MaxLossesInARow);
        if (tour is not null) cap += (long)(600f / settings.FrameStep);   // the menu rounds and the videos
        var frameClock = new Stopwatch();
        // The frame timing is the host's, not the game's: its own generator leaves the game's draws alone.
        var steps = jitter ? new Random(settings.Seed) : null;
        while (!stop && frames < cap && tour?.Done != true)
        {
            if (steps is not null) host.FrameDelta = settings.FrameStep + (float)steps.NextDouble() * (settings.MaxFrameStep - settings.FrameStep);
            settings.BeforeFrame?.Invoke();
            if (feed) Feed(hands!, ads!, tour, frontEnd!, bot);
            frameClock.Restart();
            host.Step();
            settings.FrameTimer?.Invoke(frameClock.Elapsed.TotalMilliseconds);
            tally.Observe();
            frames++;
        }
        // Let the last result screen's button take effect, so the saved mission number has moved on.
        int missionAtStop = SaveKeys.CurrentMission.Read();
        for (int i = 0; i < 400 && tour is null && !bot.GaveUp && SaveKeys.CurrentMission.Read() == missionAtStop; i++)
        {
            if (feed) Feed(hands!, ads!, tour, frontEnd!, bot);
            host.Step();
            tally.Observe();
            frames++;
        }
        if (tour is not null && !tour.Done) tour.Error(frames >= cap ? $"the run was not over after {frames} frames" : "the run stopped before its last menu round");
        var outcome = new RunOutcome(frames, tally.Total, SaveKeys.Gold.Read(), SaveKeys.CurrentMission.Read(), bot.Reports, wall.Elapsed.TotalMilliseconds) { Tour = tour };
        if (rec is not null)
        {
            rec.Frames = frames;
            rec.EndKills = outcome.Kills;
            rec.EndGold = outcome.Gold;
            rec.EndMission = outcome.Mission;
        }
        return outcome;
    }

    /// <summary>
    /// One frame's decisions: the run's screenshot, the keys' route and the ad watch first, then the walk and
    /// the mission bot unless an ad is up. Every fed frame counts, so the record files each event under the
    /// frame it was made in.
    /// </summary>
    private static void Feed(BotInput hands, AdWatch ads, GameTour? tour, FrontEndWalk frontEnd, AutoplayBot bot)
    {
        try
        {
            tour?.Checkpoints.Tick();
            if (hands.KeysTick()) return;
            if (ads.Tick()) return;
            frontEnd.Tick();
            bot.Tick();
        }
        finally { hands.Frame++; }
    }

    /// <summary>Starts from the saved values the record began with and feeds its input frame by frame.</summary>
    public static RunOutcome Replay(InputRecord record, string? missionDirectory = null, GameServicesOptions? services = null)
    {
        // The whole save the run started from, whatever the save in use holds; older records name a few values.
        if (record.StartSave is { } start)
        {
            Engine.Prefs.PlayerPrefs.Store.Restore(start);
            SaveKeys.CurrentMission.Write(record.StartMission);
        }
        else
        {
            SaveKeys.InitializeValues.Write(record.FirstRunDone ? 1 : 0);
            SaveKeys.CurrentMission.Write(record.StartMission);
            SaveKeys.Gold.Write(record.StartGold);
            // Before the first run the sensitivity is the first run's to write.
            if (record.FirstRunDone) SaveKeys.Sensitivty.Write(record.Sensitivity);
            SaveKeys.PrivacyPolicy.Write(record.PrivacyAccepted ? 1 : 0);
            SaveKeys.PrivacyPolicyAccept.Write(record.MenuPrivacyAccepted ? 1 : 0);
        }
        var host = Boot(record.Seed, record.FrameStep, missionDirectory, services);
        var tally = new KillTally();
        var events = record.Events;
        int next = 0;
        var wall = Stopwatch.StartNew();
        for (int frame = 0; frame < record.Frames; frame++)
        {
            while (next < events.Count && events[next].Frame <= frame) BotInput.Apply(host.Script, events[next++]);
            host.Step();
            tally.Observe();
        }
        return new RunOutcome(record.Frames, tally.Total, SaveKeys.Gold.Read(), SaveKeys.CurrentMission.Read(), Array.Empty<MissionReport>(), wall.Elapsed.TotalMilliseconds);
    }

    private static HeadlessHost Boot(int seed, float step, string? missionDirectory, GameServicesOptions? services)
    {
        var host = new HeadlessHost(step);
        GameRandom.SetSeed(seed);
        Screen.SetSize(ScreenWidth, ScreenHeight);
        ResetMissionStatics();
        GameBoot.Start(null, missionDirectory, services);
        return host;
    }

    /// <summary>The mission code keeps a few statics across scenes; a run starts them fresh.</summary>
    private static void ResetMissionStatics()
    {
        GameManager.IsGameEnd = GameManager.IsGameWon = false;
        slowmobullet.lstbult = false;
        FiringSystem.FirstPress = true;
        FiringSystem.PlayerMissed = false;
        PlayerMovement.DoNextMove = false;
    }

    /// <summary>Kills over every mission controller seen: each one's last count is kept when the next one appears.</summary>
    private sealed class KillTally
    {
        private GameManager? current;
        private int done, last;

        public int Total => done + last;

        public void Observe()
        {
            var gm = GameManager.instance;
            if (gm is null || !ReferenceEquals(gm, current))
            {
                if (gm is not null && current is not null) { done += last; last = 0; }
                if (gm is not null) current = gm;
            }
            if (current is not null && gm is not null) last = gm.TotalKills;
        }
    }
}
