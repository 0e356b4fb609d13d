/*
 * Handles the banner and square-banner results and holds what the full-screen handlers share with
 * them: the link to AdMobAds, the retry counters and the retry helper. A failed high or medium
 * unit leads straight to the next unit, while a failed low unit goes through RetryChain, which
 * later calls one of the parameterless request methods here. Those forward to AdMobAds, and its
 * new load reports back to these handlers.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

/// <summary>
/// Receives the primary ad network's banner, interstitial and rewarded-video callbacks for
/// <see cref="AdMobAds"/> (always on the main thread): walks the waterfall on failures, writes the slot
/// states, schedules the retries by name on itself and hands an earned reward on after half a second.
/// </summary>
public sealed partial class AdmobEventListener : Behaviour
{
    /// <summary>
    /// Filled in by the Listener getter of AdMobAds when it is null. Calls through it are
    /// null-conditional, so without it a waterfall stops quietly.
    /// </summary>
    public AdMobAds? adMob;
    public int appopenRetryAttempt;
    /// <summary>
    /// Each format counts its own exhausted passes, so a failing banner does not lengthen the wait
    /// of the interstitial.
    /// </summary>
    public int bannerRetryAttempt;
    public int sqaurebannerRetryAttempt;
    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    private const string Network = "admob";

    /// <summary>
    /// Targets for the retries: RetryChain passes their names to Invoke, which is why these
    /// forwarders exist on this component.
    /// </summary>
    public void RequestBanners() => adMob?.RequestBanners();
    public void RequestSqaureBanners() => adMob?.RequestSqaureBanners();
    public void RequestInterstitial() => adMob?.RequestInterstitial();
    public void RequestRewardBasedVideo() => adMob?.RequestRewardBasedVideo();

    /// <summary>Grants the rewarded video's reward.</summary>
    public void GiveReward()
    {
        Log.Info("Rewarded video reward handed on");
        OnRewardedComplete.instance?.GiveReward();
    }

    /// <summary>
    /// Read afresh on each use and possibly null; handlers then skip the slot update but still
    /// continue the waterfall.
    /// </summary>
    private static RemoteValues? Rv => RemoteValues.Instance;

    private static string Details(AdError e) => e.Message + " Response: " + e.ResponseInfo + " Code: " + e.Code;

    /// <summary>The last unit of a chain failed: the slot is Failed and the whole chain is tried again after the back-off.</summary>
    private void RetryChain(ref int attempt, string requestName)
    {
        // Works on the caller's counter through ref and counts before asking for the delay: the
        // first exhausted pass asks for RetryDelay(1), the next for RetryDelay(2).
        attempt++;
        Invoke(requestName, AdsReporting.RetryDelay(attempt));
    }

    public void HandleBannerLoaded()
    {
        Log.Info("HandleBannerLoaded event received");
        if (Rv is { } rv) rv.BannerCallBack = AdCallBack.Loaded;
    }

    public void HandleHighBannerFailedToLoad(AdError e)
    {
        Log.Info("HandleHighBannerFailedToReceiveAd event received with message: " + Details(e));
        adMob?.RequestMediumBanner();
    }

    public void HandleMediumBannerFailedToLoad(AdError e)
    {
        Log.Info("HandleMediumBannerFailedToReceiveAd event received with message: " + Details(e));
        adMob?.RequestLowBanner();
    }

    public void HandleLowBannerFailedToLoad(AdError e)
    {
        // Only the end of the chain marks the slot Failed; the two earlier handlers leave it
        // untouched while another unit is being tried.
        if (Rv is { } rv) rv.BannerCallBack = AdCallBack.Failed;
        RetryChain(ref bannerRetryAttempt, nameof(RequestBanners));
        Log.Info("HandleLowBannerFailedToReceiveAd event received with message: " + Details(e));
    }

    public void HandleBannerOpened()
    {
        Log.Info("HandleBannerOpened event received");
        // An opened banner is reported as a click, with an empty placement because the event
        // carries none.
        AdsReporting.AdEvent(AdsReporting.Clicked, AdsReporting.Banner, Network, "");
    }

    public void HandleBannerClosed() => Log.Info("HandleBannerClosed event received");

    public void OnBannerPaidEvent(AdValue value) => AnalyticsManager.Instance?.PaidEventAdmob(value, AdFormat.Banner);

    public void HandleSqaureBannerLoaded()
    {
        Log.Info("HandleSqaureBannerLoaded event received");
        if (Rv is { } rv) rv.SquareBannerCallBack = AdCallBack.Loaded;
    }

    public void HandleHighSqaureBannerFailedToLoad(AdError e)
    {
        Log.Info("HandleHighSqaureBannerFailedToReceiveAd event received with message: " + Details(e));
        adMob?.RequestMediumSqaureBanners();
    }

    public void HandleMediumSqaureBannerFailedToLoad(AdError e)
    {
        Log.Info("HandleMediumSqaureBannerFailedToReceiveAd event received with message: " + Details(e));
        adMob?.RequestLowSqaureBanners();
    }

    public void HandleLowSqaureBannerFailedToLoad(AdError e)
    {
        if (Rv is { } rv) rv.SquareBannerCallBack = AdCallBack.Failed;
        RetryChain(ref sqaurebannerRetryAttempt, nameof(RequestSqaureBanners));
        Log.Info("HandleLowSqaureBannerFailedToReceiveAd event received with message: " + Details(e));
    }

    public void HandleSqaureBannerOpened()
    {
        Log.Info("HandleSqaureBannerOpened event received");
        // Clicks on square banners are reported under the same Banner kind as simple ones; the
        // paid event below does keep the two formats apart.
        AdsReporting.AdEvent(AdsReporting.Clicked, AdsReporting.Banner, Network, "");
    }

    public void HandleSqaureBannerClosed() => Log.Info("HandleSqaureBannerClosed event received");

    public void OnSqaureBannerPaidEvent(AdValue value) => AnalyticsManager.Instance?.PaidEventAdmob(value, AdFormat.SqaureBanner);
}
