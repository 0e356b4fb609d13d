/*
 * Turns the primary network's interstitial and rewarded-video callbacks into slot states, the
 * on-screen flag, analytics events and the next load request. A failed load moves on to the next
 * unit, and only the last failure marks the slot Failed and starts the retry chain. Closing an ad
 * empties its slot and requests a replacement, so loading and showing form a cycle. The handlers
 * are attached by the adapter's loaders, and they reach back to it through adMob to continue that
 * cycle.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

// Interstitial and rewarded-video callbacks of the primary network.
public sealed partial class AdmobEventListener
{
    /// <summary>Game time between the network's reward callback and the reward.</summary>
    public const float RewardDelaySeconds = 0.5f;

    public void HandleInterstitialLoaded()
    {
        Log.Info("HandleInterstitialLoaded event received");
        if (Rv is { } rv) rv.AdmobIntersitialCallBack = AdCallBack.Loaded;
    }

    /// <summary>
    /// The slot state is left alone while units remain, so code waiting for Loaded or Failed keeps
    /// waiting through the whole waterfall.
    /// </summary>
    public void HandleInterstitialFailedToLoadHigh(AdError e)
    {
        Log.Info("HandleInterstitial Failed To Load High Reason: " + Details(e));
        // Load failures are reported under the FailedShow action, once per step: a round in which
        // all three units fail sends three events.
        AdsReporting.AdEvent(AdsReporting.FailedShow, AdsReporting.Interstitial, Network, e.ToString());
        adMob?.RequestMediumPriorityInterstitial();
    }

    public void HandleInterstitialFailedToLoadMedium(AdError e)
    {
        Log.Info("HandleInterstitial Failed To Load Medium Reason: " + Details(e));
        AdsReporting.AdEvent(AdsReporting.FailedShow, AdsReporting.Interstitial, Network, e.ToString());
        adMob?.RequestLowPriorityInterstitial();
    }

    public void HandleInterstitialFailedToLoadLow(AdError e)
    {
        if (Rv is { } rv) rv.AdmobIntersitialCallBack = AdCallBack.Failed;
        // The attempt counter goes in by reference so it can be kept between rounds, and the retry
        // restarts from the entry point, hence from the high unit.
        RetryChain(ref interstitialRetryAttempt, nameof(RequestInterstitial));
        Log.Info("HandleInterstitial Failed To Load Low Reason: " + Details(e));
        AdsReporting.AdEvent(AdsReporting.FailedShow, AdsReporting.Interstitial, Network, e.ToString());
    }

    /// <summary>The interstitial opens (the network's opening event carries no argument, so the placement is empty).</summary>
    public void HandleInterstitialOpened()
    {
        Log.Info("HandleInterstitialOpened event received");
        AdsReporting.AdEvent(AdsReporting.Show, AdsReporting.Interstitial, Network, "");
    }

    public void HandleInterstitialClosed()
    {
        Log.Info("HandleInterstitialClosed event received");
        RemoteValues.IsAdShowing = false;
        // None has to be set before the new request: if the SDK is not started, the request writes
        // Failed at once, and a later None would erase it.
        if (Rv is { } rv) rv.AdmobIntersitialCallBack = AdCallBack.None;
        adMob?.RequestInterstitial();
    }

    /// <summary>The interstitial's show never opened (another full-screen ad was up, or it was not ready).</summary>
    public void HandleInterstitialFailedToShow(AdError e)
    {
        Log.Info("HandleInterstitialFailedToShow event received with message: " + Details(e));
        // Restores the flag's earlier value instead of clearing it: if another ad had already set
        // it to true, it stays true.
        adMob?.ShowNeverOpened();
    }

    /// <summary>The rewarded video's show never opened; no reward follows.</summary>
    public void HandleRewardBasedVideoFailedToShow(AdError e)
    {
        Log.Info("HandleRewardBasedVideoFailedToShow event received with message: " + Details(e));
        adMob?.ShowNeverOpened();
    }

    public void OnIntersitialPaidEvent(AdValue value) => AnalyticsManager.Instance?.PaidEventAdmob(value, AdFormat.Interstitial);

    public void HandleRewardBasedVideoLoaded()
    {
        Log.Info("HandleRewardBasedVideoLoaded event received");
        if (Rv is { } rv) rv.AdmobRewardedCallBack = AdCallBack.Loaded;
    }

    /// <summary>
    /// Unlike the interstitial's load failures, those of the rewarded video are only logged and
    /// send no analytics event.
    /// </summary>
    public void HandleRewardBasedVideoFailedToLoadHigh(AdError e)
    {
        Log.Info("HandleHighRewardBasedVideoFailedToLoad event received with message: " + Details(e));
        adMob?.RequestRewardBasedVideoMedium();
    }

    public void HandleRewardBasedVideoFailedToLoadMedium(AdError e)
    {
        Log.Info("HandleMediumRewardBasedVideoFailedToLoad event received with message: " + Details(e));
        adMob?.RequestRewardBasedVideoLow();
    }

    public void HandleRewardBasedVideoFailedToLoadLow(AdError e)
    {
        // Failed is written only here, after the third unit, and stands until a later load
        // succeeds or an ad closes.
        if (Rv is { } rv) rv.AdmobRewardedCallBack = AdCallBack.Failed;
        RetryChain(ref rewardedRetryAttempt, nameof(RequestRewardBasedVideo));
        Log.Info("HandleLowRewardBasedVideoFailedToLoad event received with message: " + Details(e));
    }

    public void HandleRewardBasedVideoOpened() => Log.Info("HandleRewardBasedVideoOpened event received");

    /// <summary>
    /// Attached to the ad's closed event, after HandleRewardBasedVideoClosed, so it logs on a close
    /// and does not show that the player left the game.
    /// </summary>
    public void HandleRewardBasedVideoLeftApplication() => Log.Info("HandleRewardBasedVideoLeftApplication event received");

    public void HandleRewardBasedVideoRewarded(AdReward reward)
    {
        Log.Info("HandleRewardBasedVideoRewarded event received for " + reward.Amount + " " + reward.Type);
        // The reward is scheduled by method name and given half a second of game time later, so it
        // does not depend on whether the closed callback comes before or after this one.
        Invoke(nameof(GiveReward), RewardDelaySeconds);
        AdsReporting.AdEvent(AdsReporting.RewardReceived, AdsReporting.RewardedVideo, Network, "");
        RemoteValues.IsAdShowing = false;
    }

    public void HandleRewardBasedVideoClosed()
    {
        // As with the interstitial, the slot is emptied before the reload so that an immediate
        // Failed from the request survives.
        if (Rv is { } rv) rv.AdmobRewardedCallBack = AdCallBack.None;
        adMob?.RequestRewardBasedVideo();
        Log.Info("HandleRewardBasedVideoClosed event received");
        // Needed even though the reward handler clears the flag too: a video closed early earns no
        // reward and only passes through here.
        RemoteValues.IsAdShowing = false;
    }

    public void OnRewardedPaidEvent(AdValue value) => AnalyticsManager.Instance?.PaidEventAdmob(value, AdFormat.Rewarded);
}
