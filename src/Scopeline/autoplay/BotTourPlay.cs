using Scopeline.Engine.Input;
using Scopeline.Mission;
using Scopeline.Scenes.Ui;

namespace Scopeline.Autoplay;

/// <summary>
/// The whole-game run's part of the mission bot: shots away from every target, the result screens'
/// videos (revive, claim ×multiplier, try pack) asked for once each, and the way home through the pause
/// panel, with a frame limit on every wait. It drives the bot's own phases and presses.
/// </summary>
internal sealed class BotTourPlay
{
    private enum Ask { None, Revive, Claim, TryPack }

    /// <summary>Frames an asked-for video may take to come and be watched before the run goes on without it.</summary>
    private const int VideoAskFrameLimit = 600;
    /// <summary>Frames of turning away from the targets before a miss is given up on (and a target shot instead).</summary>
    private const int MissTurnFrameLimit = 600;
    /// <summary>Frames the pause panel may take to show after Esc before the run goes on without going home.</summary>
    private const int HomeFrameLimit = 300;

    private readonly AutoplayBot bot;
    private readonly BotInput input;

    private Ask asked;
    private int askFrames, videosAtAsk, missFrames;
    private int homeFrames = -1;

    /// <summary>The retry button was pressed / the rate-us prompt answered on this mission's result screen.</summary>
    public bool RetryPressed, RateUsAnswered;

    public BotTourPlay(AutoplayBot bot, BotInput input)
    {
        this.bot = bot;
        this.input = input;
    }

    public void BeginMiss()
    {
        missFrames = 0;
        bot.Enter(AutoplayBot.Phase.Missing);
    }

    /// <summary>Turns the scope until no ray of the spread meets anything that can be hit, then shoots there.</summary>
    public void MissStep(PlayerMovement player, FiringSystem rifle)
    {
        if (!player.InAimMode || !rifle.IsActiveAndEnabled)
        {
            if (bot.phase == AutoplayBot.Phase.MissFiring) input.Release("Fire1");
            bot.Enter(AutoplayBot.Phase.Idle);
            bot.waitFrames = 5;
            return;
        }
        if (bot.phase == AutoplayBot.Phase.MissFiring)
        {
            if (bot.holdFrames-- > 0) return;
            input.Release("Fire1");
            bot.shots++;
            bot.Sight.MarkShotAtNothing();
            bot.Enter(AutoplayBot.Phase.AfterShot);
            return;
        }
        missFrames++;
        if (missFrames > 3 && BotPerception.ClearOfTargets(rifle))
        {
            input.Press("Fire1");
            bot.holdFrames = FiringSystem.FirstPress ? rifle.AimOrFireCheck + 2 : 2;
            bot.Enter(AutoplayBot.Phase.MissFiring);
            return;
        }
        if (missFrames > MissTurnFrameLimit)
        {
            bot.Tour?.Error($"mission {bot.missionNumber}: found no direction free of targets to miss into");
            input.PressKey(Key.Escape);
            bot.Enter(AutoplayBot.Phase.Lowering);
            return;
        }
        // Up first (the sky is empty), then to each side and down, a leg at a time.
        switch (missFrames / 40 % 4)
        {
            case 0: input.Axis("Mouse Y", BotAim.PitchDownIsPositive ? -2f : 2f); break;
            case 1: input.Axis("Mouse X", 2f); break;
            case 2: input.Axis("Mouse Y", BotAim.PitchDownIsPositive ? 2f : -2f); break;
            default: input.Axis("Mouse X", -2f); break;
        }
    }

    /// <summary>The result screens on a whole-game run.</summary>
    public void EndScreens(GameManager gm, GameTour tour, bool won)
    {
        if (asked != Ask.None && !AwaitVideo(tour)) return;
        // A banner checkpoint due on this screen is taken, and its picture saved, before the screen is left:
        // a click in the frame of the capture would show the loading panel instead, with the banners gone.
        if (!tour.Checkpoints.Has(Checkpoints.Banner) && AdWatch.SquareBannerShown) return;
        if (!tour.Checkpoints.QuietFor(3)) return;
        if (bot.Click("Skin Reward No")) return;
        if (bot.Click("Rate Us No"))
        {
            if (!RateUsAnswered) tour.RateUsAnswers++;
            RateUsAnswered = true;
            return;
        }
        if (AutoplayBot.Active(gm.addtiveScript?.InGameTryPacks))
        {
            if (tour.TakeTryPack() && bot.Click("Try Pack Yes")) { AskVideo(Ask.TryPack, tour); return; }
            bot.Click("Try Pack No");
            return;
        }
        if (won)
        {
            // The claim is a video only where its badge shows (not on mission 1).
            if (tour.ClaimWithVideo() && UiClick.Shown("Claim Video Badge") && bot.Click("Claim Button")) { AskVideo(Ask.Claim, tour); return; }
            if (!bot.Click(WinMapButton.Name) && !bot.Click("Continue Button")) bot.Click("Claim Button");
            return;
        }
        if (tour.OnLose() == LoseChoice.Revive && bot.Click("Revive Button")) { AskVideo(Ask.Revive, tour); return; }
        if (bot.Click("Retry Button") && !RetryPressed)
        {
            RetryPressed = true;
            tour.RetryPressed();
        }
    }

    private void AskVideo(Ask what, GameTour tour)
    {
        asked = what;
        askFrames = 0;
        videosAtAsk = tour.Ads.Videos;
    }

    /// <summary>True once the asked video was watched (or given up on); until then the bot waits on the screen.</summary>
    private bool AwaitVideo(GameTour tour)
    {
        bool watched = tour.Ads.Videos > videosAtAsk;
        if (!watched && (askFrames++ < VideoAskFrameLimit || tour.Ads.Showing)) return false;
        ResolveAsk(tour);
        bot.waitFrames = 30;
        return false;
    }

    /// <summary>Tells the run how the asked video went (a revive or a try pack may have left the screen already).</summary>
    public void ResolveAsk(GameTour tour)
    {
        if (asked == Ask.None) return;
        bool watched = tour.Ads.Videos > videosAtAsk;
        switch (asked)
        {
            case Ask.Revive: if (watched) tour.Revived(); else tour.ReviveFailed(); break;
            case Ask.Claim: tour.Claimed(watched); break;
            case Ask.TryPack: tour.TriedPack(watched); break;
        }
        asked = Ask.None;
    }

    /// <summary>
    /// The way home from a mission: at a stop with the scope down, Esc pauses, and HOME on the pause panel
    /// leaves for the menu, with the leaving interstitial on screen when its cool-down is over. True while
    /// the bot is on its way (pause pressed, HOME to press).
    /// </summary>
    public bool HomeStep(GameManager gm, GameTour tour)
    {
        if (homeFrames < 0)
        {
            if (!tour.GoHomeFromPause(bot.missionNumber)) return false;
            if (AutoplayBot.Now - bot.missionStart < GameTour.HomeAfterSeconds) return true;   // wait at the stop, scope down
            input.PressKey(Key.Escape);
            homeFrames = 0;
            return true;
        }
        if (homeFrames++ == 1) input.ReleaseKey(Key.Escape);
        if (homeFrames < 30) return true;   // the pause panel's show transition
        if (!gm.IsPaused)
        {
            if (homeFrames < HomeFrameLimit) return true;
            tour.Error($"mission {bot.missionNumber}: Esc with the scope down did not pause");
            tour.WentHome(false);
            homeFrames = -1;
            return false;
        }
        if (!bot.Click("Pause Panel No")) return true;
        tour.WentHome(true);
        homeFrames = -1;
        return true;
    }
}
