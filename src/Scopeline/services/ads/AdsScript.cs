using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Services.Ads;

/// <summary>
/// The ad facade of one scene: game and menu code ask it for banners, interstitials, rewarded videos
/// and the app-open ad; it applies the all-ads-off switch <c>ReviewBool</c> and hands the request to
/// the routing of <see cref="RemoteValues"/>. Without the service object every request does nothing,
/// so a scene opened on its own plays without ads. Main thread.
/// </summary>
public sealed class AdsScript : Behaviour, IAdsFacade, IAppOpenAds
{
    /// <summary>The facade callers use (a recording stand-in in some tests).</summary>
    public static IAdsFacade? Instance => GameServices.Current.Get<IAdsFacade>();

    /// <summary>Set once the menu asked for its app-open ad in this run: at most one per launch.</summary>
    public static bool ShowAppOpenOnlyOnce { get => GameServices.Current.AppOpenShown; set => GameServices.Current.AppOpenShown = value; }

    /// <summary>Key of the saved integer the interstitial routing reads as the level number.</summary>
    public string LevelKey { get; set; } = SaveKeys.CurrentMission.Name;

    /// <summary>Makes the scene's facade on its own object.</summary>
    public static AdsScript Create() => new GameObject("AdsScript").AddComponent<AdsScript>();

    protected override void Awake()
    {
        // One facade at a time: a later scene's copy gives way while another is published.
        if (Instance is { } other && !ReferenceEquals(other, this) && (other is not AdsScript a || a.IsAlive()))
        {
            Destroy(GameObject);
            return;
        }
        GameServices.Current.Publish<IAdsFacade>(this);
    }

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw<IAdsFacade>(this);
    }

    private static RemoteValues? Service => RemoteValues.Instance is { } rv && rv.IsAlive() ? rv : null;

    public void ShowAppOpen()
    {
        if (Service is not { } rv || rv.ReviewBool) return;
        rv.AdmobManager?.ShowOpenAd();
    }

    /// <summary>Shows one banner kind and hides the other; with all ads off it hides both.</summary>
    public void ShowBanner(BannerType bannerType, BannerPosition adPosition)
    {
        if (Service is not { } rv) return;
        rv.ShowBanner(rv.ReviewBool ? BannerType.NONE : bannerType, adPosition);
    }

    public void ShowAllBanners(BannerPosition simplebannerposition, BannerPosition squarebannerposition)
    {
        if (Service is not { } rv || rv.ReviewBool) return;
        rv.ShowBannerr(simplebannerposition);
        rv.ShowSquareBanner(squarebannerposition);
    }

    /// <summary>An interstitial routed by mode and level; the cool-down restarts whether or not one was ready.</summary>
    public void ShowIntersitial()
    {
        if (Service is not { } rv || rv.ReviewBool) return;
        rv.ShowInterstitial();
        RestartCoolDown();
    }

    public void ShowAdmobIntersitial()
    {
        if (Service is not { } rv || rv.ReviewBool) return;
        rv.ShowAdmobInterstital();
        RestartCoolDown();
    }

    /// <summary>
    /// Asks for a rewarded video that grants nothing when watched (it is still reported and restarts the
    /// cool-down); a requester with a reward passes it as the continuation of the other overload.
    /// </summary>
    public void ShowRewardedVideo(VideoType videoType, string EventTextToSend) => Ask(videoType, EventTextToSend, null, null);

    /// <summary>
    /// Remembers the request, then asks for the video; when the viewer earns the reward,
    /// <paramref name="onRewarded"/> runs, but only while this scene (and the continuation's own
    /// component, when it is one) is still there.
    /// </summary>
    public void ShowRewardedVideo(VideoType videoType, string EventTextToSend, Action onRewarded) =>
        Ask(videoType, EventTextToSend, onRewarded, onRewarded.Target as EngineObject);

    private void Ask(VideoType videoType, string text, Action? onRewarded, EngineObject? owner)
    {
        if (Service is not { } rv || rv.ReviewBool) return;
        if (OnRewardedComplete.instance is not { } complete || !complete.IsAlive()) return;
        complete.Remember(new RewardedRequest(videoType, text, onRewarded, () => this.IsAlive() && (owner is null || owner.IsAlive())));
        rv.ShowRewardedVideo();
    }

    /// <summary>Starts the interstitial cool-down again from its full length.</summary>
    internal static void RestartCoolDown()
    {
        if (AB_testing_Script.I is IPlacementValues ab) ab.AdTimeExtra = ab.AdTime;
    }
}
