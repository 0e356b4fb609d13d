using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Platform;

namespace Scopeline.Autoplay;

/// <summary>
/// Sits through the full-screen ads the local ad networks draw over the game, as a player does: an
/// interstitial is closed once its close button shows, a rewarded video once it says the reward is
/// earned, an app-open ad by its continue button. While one is up nothing else of the bot acts (a click
/// meant for the game would land on the ad). Every wait has a frame limit; going past it is an error of
/// the run and the ad is closed anyway. Main thread only.
/// </summary>
public sealed class AdWatch
{
    private const string FullScreenName = AdViewNames.FullScreen, CloseName = AdViewNames.Close,
        CountdownName = AdViewNames.Countdown, ProgressName = AdViewNames.Progress, SecondsLeftName = AdViewNames.SecondsLeft,
        ContinueName = AdViewNames.Continue, KeepWatchingName = AdViewNames.KeepWatching,
        ConfirmCloseName = AdViewNames.ConfirmClose, BannerName = AdViewNames.Banner, SquareBannerName = AdViewNames.SquareBanner;
    private const string RewardEarnedText = "Reward earned";

    /// <summary>Frames an interstitial may stay up (its close button comes after 5 s).</summary>
    public const int InterstitialFrameLimit = 60 * 60;
    /// <summary>Frames a rewarded video may stay up (it plays 15 s).</summary>
    public const int VideoFrameLimit = 60 * 90;

    /// <summary>
    /// Frames without another checkpoint before a banner on screen is taken as one, once
    /// <see cref="BannerLater"/> is set.
    /// </summary>
    private const int BannerQuietFrames = 60;

    private enum Kind { Interstitial, Video, AppOpen }

    private readonly BotInput input;
    private readonly Checkpoints? checkpoints;
    private readonly Action<string> error;
    private GameObject? shown;
    private Kind kind;
    private int frames, wait, bannerFrames;

    /// <param name="checkpoints">The whole-game run's checkpoints (the ads are among them), or null.</param>
    /// <param name="error">Told when a wait went past its limit.</param>
    public AdWatch(BotInput input, Checkpoints? checkpoints, Action<string> error)
    {
        this.input = input;
        this.checkpoints = checkpoints;
        this.error = error;
    }

    /// <summary>A watcher for plain missions: no checkpoints, and a wait past its limit is a warning in the log.</summary>
    public static AdWatch Plain(BotInput input) => new(input, null, message => Log.Warning("autoplay: " + message));

    /// <summary>Interstitials sat through and closed.</summary>
    public int Interstitials { get; private set; }

    /// <summary>Rewarded videos watched to the end and closed.</summary>
    public int Videos { get; private set; }

    /// <summary>App-open ads passed.</summary>
    public int AppOpens { get; private set; }

    /// <summary>Raised when a full-screen ad comes up: true for an interstitial.</summary>
    public event Action<bool>? CameUp;

    /// <summary>Full-screen ads that came up so far, of any kind (one being shown included).</summary>
    public int Opened { get; private set; }

    /// <summary>True while a full-screen ad is up (the rest of the bot waits this frame).</summary>
    public bool Showing => shown is not null;

    /// <summary>Once a frame, before the rest of the bot: true while an ad holds the screen.</summary>
    public bool Tick()
    {
        var ad = Visible(FullScreenName);
        if (ad is null)
        {
            if (shown is not null) Closed();
            if (checkpoints is not null && !checkpoints.Has(Checkpoints.Banner)) WatchBanner(checkpoints);
            return false;
        }
        if (!ReferenceEquals(ad, shown)) Begin(ad);
        frames++;
        if (wait > 0) { wait--; return true; }
        switch (kind)
        {
            case Kind.Interstitial:
                if (frames == 40) checkpoints?.Take(Checkpoints.Interstitial);
                if (frames > 45 && Click(CloseName)) return true;
                if (frames > InterstitialFrameLimit) GiveUp("an interstitial showed no close button");
                break;
            case Kind.Video:
                if (frames == 90) checkpoints?.Take(Checkpoints.RewardedVideo);
                // The close question comes only from an early close; the bot keeps watching.
                if (Click(KeepWatchingName)) return true;
                bool earned = Find(SecondsLeftName)?.GetComponent<Text>()?.Value == RewardEarnedText;
                if (earned && frames > 95 && Click(CloseName)) return true;
                if (frames > VideoFrameLimit) GiveUp("a rewarded video never said its reward was earned");
                break;
            case Kind.AppOpen:
                if (frames > 30 && Click(ContinueName)) return true;
                if (frames > InterstitialFrameLimit) GiveUp("an app-open ad showed no continue button");
                break;
        }
        return true;
    }

    /// <summary>Set once no square banner came in a mission: from then the first banner at a quiet moment is taken.</summary>
    public bool BannerLater { get; set; }

    /// <summary>
    /// The banner checkpoint: the square banner the mission scene shows over the try-pack offer or the
    /// rate-us prompt (a screen no other checkpoint takes), held a moment; or, once <see cref="BannerLater"/>,
    /// any banner at a moment no other checkpoint was taken.
    /// </summary>
    private void WatchBanner(Checkpoints c)
    {
        if (Visible(SquareBannerName) is not null && Mission.GameManager.instance.IsAlive())
        {
            if (++bannerFrames >= 20) c.Take(Checkpoints.Banner);
            return;
        }
        bannerFrames = 0;
        if (BannerLater && BannerShown && c.QuietFor(BannerQuietFrames)) c.Take(Checkpoints.Banner);
    }

    /// <summary>True while the square banner is on screen.</summary>
    public static bool SquareBannerShown => Visible(SquareBannerName) is not null;

    /// <summary>True while a banner or square banner is on screen.</summary>
    public static bool BannerShown => Visible(BannerName) is not null || Visible(SquareBannerName) is not null;

    private void Begin(GameObject ad)
    {
        shown = ad;
        frames = 0;
        wait = 0;
        Opened++;
        kind = ad.Transform.Find(ProgressName) is not null ? Kind.Video
            : ad.Transform.Find(CountdownName) is not null ? Kind.Interstitial : Kind.AppOpen;
        Log.Info($"autoplay: a full-screen ad is up ({kind}).");
        CameUp?.Invoke(kind == Kind.Interstitial);
    }

    private void Closed()
    {
        switch (kind)
        {
            case Kind.Interstitial: Interstitials++; break;
            case Kind.Video: Videos++; break;
            case Kind.AppOpen: AppOpens++; break;
        }
        shown = null;
    }

    private void GiveUp(string why)
    {
        error($"{why} within {frames} frames");
        frames = 0;
        // Closing it anyway (an unfinished video then asks, and its close answers).
        if (!Click(ConfirmCloseName)) Click(CloseName);
    }

    private bool Click(string name)
    {
        if (!UiClick.Visible(input, name)) return false;
        wait = 10;
        return true;
    }

    private static GameObject? Find(string name) => UiQuery.Find(name);

    private static GameObject? Visible(string name) => Find(name) is { ActiveInHierarchy: true } go ? go : null;
}
