/*
 * Handles load, display, reward and revenue events of the mediation network's full-screen ads.
 * AttachEarlyAnswers comes first, and the Initialize methods later replace its handlers with the
 * full set. Both sets pass load results to InterstitialLoadAnswered or RewardedLoadAnswered, which
 * write the slot state and either reset the retry counter or schedule another load. Dismissing an
 * ad empties its slot and loads the next one. The rewarded interstitial runs separately, with its
 * own counter and no slot state.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

// Event handlers of the interstitial, rewarded-video and rewarded-interstitial units. The full handlers
// are attached 4 s after the SDK has started; until then a small pair per unit answers every load in
// its slot state (and retries a failure), so no load the adapter accepted goes unanswered.
public sealed partial class AdsManager
{
    /// <summary>
    /// The wrapped delegates are kept because -= removes a handler only when given an equal
    /// delegate; wrapping the lambda again would produce one that does not match.
    /// </summary>
    private Action<string, MaxAdInfo>? earlyInterstitialLoaded, earlyRewardedLoaded;
    private Action<string, MediationError>? earlyInterstitialFailed, earlyRewardedFailed;
    private bool interstitialHandlersOn, rewardedHandlersOn, rewardedInterstitialHandlersOn;

    /// <summary>
    /// Needs a non-null sdk and should run once, before the Initialize methods. A second call would
    /// overwrite the fields, and the first handlers could then no longer be removed.
    /// </summary>
    private void AttachEarlyAnswers()
    {
        var s = sdk!;
        earlyInterstitialLoaded = relay.Wrap<string, MaxAdInfo>((_, _) => InterstitialLoadAnswered(true));
        earlyInterstitialFailed = relay.Wrap<string, MediationError>((_, _) => InterstitialLoadAnswered(false));
        earlyRewardedLoaded = relay.Wrap<string, MaxAdInfo>((_, _) => RewardedLoadAnswered(true));
        earlyRewardedFailed = relay.Wrap<string, MediationError>((_, _) => RewardedLoadAnswered(false));
        s.Interstitial.OnAdLoadedEvent += earlyInterstitialLoaded;
        s.Interstitial.OnAdLoadFailedEvent += earlyInterstitialFailed;
        s.Rewarded.OnAdLoadedEvent += earlyRewardedLoaded;
        s.Rewarded.OnAdLoadFailedEvent += earlyRewardedFailed;
    }

    /// <summary>
    /// Single place where an interstitial load is answered, used by the early and the full handlers
    /// alike, so the retry count carries over when one set replaces the other.
    /// </summary>
    private void InterstitialLoadAnswered(bool loaded)
    {
        if (RemoteValues.Instance is { } rv) rv.MaxIntersitialCallBack = loaded ? AdCallBack.Loaded : AdCallBack.Failed;
        // The counter is raised before use: two failures in a row ask for RetryDelay(1) and
        // RetryDelay(2), and after a success the next failure starts at 1 again.
        if (loaded) interstitialRetryAttempt = 0;
        else Invoke(nameof(LoadInterstitial), AdsReporting.RetryDelay(++interstitialRetryAttempt));
    }

    /// <summary>
    /// The rewarded counterpart, with its own slot and counter, so failures of one format do not
    /// slow the retries of the other.
    /// </summary>
    private void RewardedLoadAnswered(bool loaded)
    {
        if (RemoteValues.Instance is { } rv) rv.MaxRewardedCallBack = loaded ? AdCallBack.Loaded : AdCallBack.Failed;
        if (loaded) rewardedRetryAttempt = 0;
        else Invoke(nameof(LoadRewardedAd), AdsReporting.RetryDelay(++rewardedRetryAttempt));
    }

    public void InitializeInterstitialAds()
    {
        // A repeated call ends here, so no handler is attached twice. Without an SDK the flag
        // stays false and a later call can still do the work.
        if (sdk is null || interstitialHandlersOn) return;
        interstitialHandlersOn = true;
        var e = sdk.Interstitial;
        // The early pair must go, because the full handlers also call InterstitialLoadAnswered:
        // with both attached, one failure would raise the counter by two and schedule two loads.
        // If the early pair was not attached, the fields are null and the removal does nothing.
        e.OnAdLoadedEvent -= earlyInterstitialLoaded;
        e.OnAdLoadFailedEvent -= earlyInterstitialFailed;
        e.OnAdLoadedEvent += relay.Wrap<string, MaxAdInfo>(OnInterstitialLoadedEvent);
        e.OnAdLoadFailedEvent += relay.Wrap<string, MediationError>(OnInterstitialFailedEvent);
        e.OnAdDisplayFailedEvent += relay.Wrap<string, MediationError, MaxAdInfo>(InterstitialFailedToDisplayEvent);
        e.OnAdHiddenEvent += relay.Wrap<string, MaxAdInfo>(OnInterstitialDismissedEvent);
        e.OnAdRevenuePaidEvent += relay.Wrap<string, MaxAdInfo>(OnInterstitialRevenuePaidEvent);
    }

    public void InitializeRewardedAds()
    {
        if (sdk is null || rewardedHandlersOn) return;
        rewardedHandlersOn = true;
        var e = sdk.Rewarded;
        // Swapped for the same reason as the interstitial pair: a load result must be counted
        // once.
        e.OnAdLoadedEvent -= earlyRewardedLoaded;
        e.OnAdLoadFailedEvent -= earlyRewardedFailed;
        e.OnAdLoadedEvent += relay.Wrap<string, MaxAdInfo>(OnRewardedAdLoadedEvent);
        e.OnAdLoadFailedEvent += relay.Wrap<string, MediationError>(OnRewardedAdFailedEvent);
        e.OnAdDisplayFailedEvent += relay.Wrap<string, MediationError, MaxAdInfo>(OnRewardedAdFailedToDisplayEvent);
        e.OnAdDisplayedEvent += relay.Wrap<string, MaxAdInfo>(OnRewardedAdDisplayedEvent);
        e.OnAdClickedEvent += relay.Wrap<string, MaxAdInfo>(OnRewardedAdClickedEvent);
        e.OnAdHiddenEvent += relay.Wrap<string, MaxAdInfo>(OnRewardedAdDismissedEvent);
        e.OnAdReceivedRewardEvent += relay.Wrap<string, AdReward, MaxAdInfo>(OnRewardedAdReceivedRewardEvent);
        e.OnAdRevenuePaidEvent += relay.Wrap<string, MaxAdInfo>(OnRewardedAdRevenuePaidEvent);
    }

    private void OnInterstitialLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Info("Interstitial loaded");
        InterstitialLoadAnswered(true);
        AdsReporting.AdEvent(AdsReporting.Loaded, AdsReporting.Interstitial, Network, "");
    }

    private void OnInterstitialFailedEvent(string adUnitId, MediationError error)
    {
        Log.Info("Interstitial failed to load with error code: " + error.CodeName);
        InterstitialLoadAnswered(false);
        AdsReporting.AdEvent(AdsReporting.FailedShow, AdsReporting.Interstitial, Network, "");
    }

    private void InterstitialFailedToDisplayEvent(string adUnitId, MediationError error, MaxAdInfo adInfo)
    {
        Log.Info("Interstitial failed to display with error code: " + error.CodeName);
        // Nothing is on the screen after a display failure, so the shared flag is lowered here
        // instead of waiting for a dismissal.
        RemoteValues.IsAdShowing = false;
        AdsReporting.AdEvent(AdsReporting.FailedShow, AdsReporting.Interstitial, Network, "");
    }

    private void OnInterstitialDismissedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Info("Interstitial dismissed");
        // Empties the slot before loading, so that an answer given during LoadInterstitial is not
        // overwritten by None.
        if (RemoteValues.Instance is { } rv) rv.MaxIntersitialCallBack = AdCallBack.None;
        LoadInterstitial();
        RemoteValues.IsAdShowing = false;
        // The Show event of an interstitial is sent on dismissal, as no displayed handler is
        // attached for this unit; the rewarded unit reports it on display.
        AdsReporting.AdEvent(AdsReporting.Show, AdsReporting.Interstitial, Network, "");
    }

    private void OnInterstitialRevenuePaidEvent(string adUnitId, MaxAdInfo adInfo)
    {
        // A paid impression goes to two receivers: app analytics through LogAdImpression and the
        // game's AnalyticsManager.
        LogAdImpression(adInfo);
        AnalyticsManager.Instance?.PaidEventMediation(adInfo, AdFormat.Interstitial);
    }

    private void OnRewardedAdLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Info("Rewarded ad loaded");
        RewardedLoadAnswered(true);
        AdsReporting.AdEvent(AdsReporting.Loaded, AdsReporting.RewardedVideo, Network, "");
    }

    private void OnRewardedAdFailedEvent(string adUnitId, MediationError error)
    {
        Log.Info("Rewarded ad failed to load with error code: " + error.CodeName);
        // Sets the slot to Failed and schedules the retry before the event is reported.
        RewardedLoadAnswered(false);
        AdsReporting.AdEvent(AdsReporting.FailedShow, AdsReporting.RewardedVideo, Network, "");
    }

    private void OnRewardedAdFailedToDisplayEvent(string adUnitId, MediationError error, MaxAdInfo adInfo)
    {
        Log.Info("Rewarded ad failed to display with error code: " + error.CodeName);
        RemoteValues.IsAdShowing = false;
        AdsReporting.AdEvent(AdsReporting.FailedShow, AdsReporting.RewardedVideo, Network, "");
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Info("Rewarded ad displayed");
        AdsReporting.AdEvent(AdsReporting.Show, AdsReporting.RewardedVideo, Network, "");
    }

    private void OnRewardedAdClickedEvent(string adUnitId, MaxAdInfo adInfo) => Log.Info("Rewarded ad clicked");

    private void OnRewardedAdDismissedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Info("Rewarded ad dismissed");
        // None first, then the load, so that an immediate answer to the new load stays in the
        // slot.
        if (RemoteValues.Instance is { } rv) rv.MaxRewardedCallBack = AdCallBack.None;
        LoadRewardedAd();
        RemoteValues.IsAdShowing = false;
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, MaxAdInfo adInfo)
    {
        Log.Info("Rewarded ad received reward");
        // Lowered here and again on dismissal, so the flag does not depend on which of the two
        // events comes first.
        RemoteValues.IsAdShowing = false;
        // The reward is granted at once, whereas the primary network's listener waits
        // RewardDelaySeconds before the same call.
        OnRewardedComplete.instance?.GiveReward();
        AdsReporting.AdEvent(AdsReporting.RewardReceived, AdsReporting.RewardedVideo, Network, "");
    }

    private void OnRewardedAdRevenuePaidEvent(string adUnitId, MaxAdInfo adInfo)
    {
        LogAdImpression(adInfo);
        AnalyticsManager.Instance?.PaidEventMediation(adInfo, AdFormat.Rewarded);
    }

    /// <summary>Attaches the rewarded-interstitial unit's handlers and loads it (nothing in the game calls this).</summary>
    public void InitializeRewardedInterstitialAds()
    {
        if (sdk is null) return;
        // The handlers are attached on the first call; a repeated call skips to the load below.
        if (!rewardedInterstitialHandlersOn)
        {
            rewardedInterstitialHandlersOn = true;
            var e = sdk.RewardedInterstitial;
            e.OnAdLoadedEvent += relay.Wrap<string, MaxAdInfo>((_, _) => { Log.Info("Rewarded interstitial loaded"); rewardedInterstitialRetryAttempt = 0; });
            e.OnAdLoadFailedEvent += relay.Wrap<string, MediationError>((_, error) =>
            {
                Log.Info("Rewarded interstitial failed to load with error code: " + error.CodeName);
                // Failed loads are retried by name with a counter of their own, which a successful
                // load sets back to 0.
                Invoke(nameof(LoadRewardedInterstitialAd), AdsReporting.RetryDelay(++rewardedInterstitialRetryAttempt));
            });
            e.OnAdDisplayFailedEvent += relay.Wrap<string, MediationError, MaxAdInfo>((_, error, _) =>
            {
                Log.Info("Rewarded interstitial failed to display with error code: " + error.CodeName);
                // After a display failure, as after a dismissal, a new ad is loaded directly,
                // without the delay and without touching the counter.
                LoadRewardedInterstitialAd();
            });
            e.OnAdDisplayedEvent += relay.Wrap<string, MaxAdInfo>((_, _) => Log.Info("Rewarded interstitial displayed"));
            e.OnAdClickedEvent += relay.Wrap<string, MaxAdInfo>((_, _) => Log.Info("Rewarded interstitial clicked"));
            e.OnAdHiddenEvent += relay.Wrap<string, MaxAdInfo>((_, _) => { Log.Info("Rewarded interstitial dismissed"); LoadRewardedInterstitialAd(); });
            e.OnAdReceivedRewardEvent += relay.Wrap<string, AdReward, MaxAdInfo>((_, _, _) => Log.Info("Rewarded interstitial received reward"));
            // Revenue of this unit goes to app analytics alone; the other two units also inform
            // AnalyticsManager.
            e.OnAdRevenuePaidEvent += relay.Wrap<string, MaxAdInfo>((_, info) => LogAdImpression(info));
        }
        LoadRewardedInterstitialAd();
    }

    /// <summary>
    /// Also called by name from the retry above, so it has to stay free of parameters.
    /// </summary>
    public void LoadRewardedInterstitialAd() => Guard("LoadRewardedInterstitialAd", () => sdk!.LoadRewardedInterstitialAd(RewardedInterstitialAdUnitId));

    public void ShowRewardedInterstitialAd()
    {
        // Shows the ad only when the SDK says one is ready; otherwise the call ends without
        // starting a load.
        if (Ask(() => sdk!.IsRewardedInterstitialAdReady(RewardedInterstitialAdUnitId)))
            Guard("ShowRewardedInterstitialAd", () => sdk!.ShowRewardedInterstitialAd(RewardedInterstitialAdUnitId));
    }

    /// <summary>The app-analytics "ad_impression" event of one paid mediation ad.</summary>
    private static void LogAdImpression(MaxAdInfo adInfo)
    {
        // Revenue is passed on unconverted and labelled USD, so the amount is taken to be in
        // dollars already.
        var parameters = new Dictionary<string, object>
        {
            ["ad_platform"] = AdPlatform,
            ["ad_source"] = adInfo.NetworkName,
            ["ad_unit_name"] = adInfo.AdUnitIdentifier,
            ["ad_format"] = adInfo.AdFormat,
            ["value"] = adInfo.Revenue,
            ["currency"] = "USD",
        };
        // Does nothing when there is no app analytics. An exception is reported rather than
        // thrown, so the callers' following PaidEventMediation call still runs.
        try { PlatformServices.Current.AppAnalytics?.LogEvent("ad_impression", parameters); }
        catch (Exception e) { AdsReporting.Error("Error On ad_impression: " + e.Message); }
    }
}
