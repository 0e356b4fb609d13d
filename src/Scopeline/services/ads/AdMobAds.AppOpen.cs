/*
 * Keeps one app-open ad loaded and shows it when the app returns to the foreground. LoadOpenAd
 * asks the SDK for an ad and OnAppOpenLoaded stores it with its arrival time, or schedules another
 * try. OnAppStateChanged leads to ShowOpenAd, which attaches the event handlers and presents the
 * ad; dismissing it clears the slot and loads the next one. SDK callbacks are wrapped by the relay
 * before being handed over, and load results are also reported through RemoteValues.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

// App-open ads: one unit, held for at most four hours, shown when the app comes back to the foreground.
public sealed partial class AdMobAds
{
    private static readonly TimeSpan AppOpenLifetime = TimeSpan.FromHours(4.0);
    /// <summary>
    /// The ad whose events are already subscribed, compared by reference in ShowOpenAd.
    /// </summary>
    private IAppOpenAd? handlersOn;

    /// <summary>An app-open ad is held and was loaded less than four hours ago.</summary>
    public bool IsAdAvailable => request_appOpenAd is not null && UtcNow - loadTime < AppOpenLifetime;

    /// <summary>
    /// Before the SDK has started nothing is requested: the load is marked as failed and no retry
    /// is scheduled from here.
    /// </summary>
    public void LoadOpenAd()
    {
        if (!Started)
        {
            if (RemoteValues.Instance is { } rv) rv.AppOpenCallBack = AdCallBack.Failed;
            return;
        }
        try
        {
            var request = sdk!.BuildRequest();
            sdk.LoadAppOpenAd(AdmobAppOpenId, true, request, relay.Wrap<IAppOpenAd?, AdError?>(OnAppOpenLoaded));
        }
        catch (Exception e)
        {
            AdsReporting.Error("Error On LoadOpenAd: " + e.Message);
            // An exception takes the same path as a failure reported by the SDK, so it is counted
            // and retried too. The code -1 marks an error made here.
            OnAppOpenLoaded(null, new AdError(e.Message, -1));
        }
    }

    private void OnAppOpenLoaded(IAppOpenAd? ad, AdError? error)
    {
        if (error is not null || ad is null)
        {
            if (RemoteValues.Instance is { } rv) rv.AppOpenCallBack = AdCallBack.Failed;
            // Counted before the delay is computed, so the first failure asks for the delay of
            // attempt 1. The retry is invoked by name, so LoadOpenAd must stay callable without
            // arguments.
            int n = ++Listener.appopenRetryAttempt;
            Invoke(nameof(LoadOpenAd), AdsReporting.RetryDelay(n));
            Log.Info("Failed to load the ad due to :  " + (error?.Message ?? ""));
            return;
        }
        Log.Info("Open ad Loading");
        if (RemoteValues.Instance is { } remote) remote.AppOpenCallBack = AdCallBack.Loaded;
        request_appOpenAd = ad;
        // The four hours run from arrival, not from the request: an ad stored at 10:00 counts as
        // available until just before 14:00.
        loadTime = UtcNow;
    }

    public void ShowOpenAd()
    {
        if (ShowsBlocked) return;
        if (!IsAdAvailable || isShowingAd)
        {
            Log.Info("Open ad not available");
            return;
        }
        var ad = request_appOpenAd!;
        // Showing the same ad again must not subscribe twice, or each paid event would be reported
        // to analytics more than once.
        if (!ReferenceEquals(handlersOn, ad))
        {
            handlersOn = ad;
            ad.OnAdDidDismissFullScreenContent += relay.Wrap(HandleAdDidDismissFullScreenContent);
            ad.OnAdFailedToPresentFullScreenContent += relay.Wrap<AdError>(HandleAdFailedToPresentFullScreenContent);
            ad.OnAdDidPresentFullScreenContent += relay.Wrap(HandleAdDidPresentFullScreenContent);
            ad.OnAdDidRecordImpression += relay.Wrap(HandleAdDidRecordImpression);
            ad.OnPaidEvent += relay.Wrap<AdValue>(HandlePaidEvent);
        }
        Log.Info("Open ad shown");
        try { ad.Show(); }
        catch (Exception e) { AdsReporting.Error("Error On ShowOpenAd: " + e.Message); }
    }

    private void HandleAdDidPresentFullScreenContent()
    {
        Log.Info("Displayed app open ad");
        // Set only once the SDK confirms that the ad is on screen, not when Show is called.
        isShowingAd = true;
    }

    private void HandleAdDidDismissFullScreenContent()
    {
        if (RemoteValues.Instance is { } rv) rv.AppOpenCallBack = AdCallBack.None;
        Log.Info("Closed app open ad");
        // The slot and the flag are cleared before the new load, because the load stores its
        // result in the same slot.
        request_appOpenAd = null;
        isShowingAd = false;
        LoadOpenAd();
    }

    private void HandleAdFailedToPresentFullScreenContent(AdError error)
    {
        Log.Info(string.Format("Failed to present the ad (reason: {0})", error.Message));
        request_appOpenAd = null;
    }

    private void HandleAdDidRecordImpression() => Log.Info("Recorded ad impression");

    /// <summary>
    /// Logs the revenue, then passes it to analytics tagged as app-open; with no analytics instance
    /// only the log line remains.
    /// </summary>
    private void HandlePaidEvent(AdValue value)
    {
        Log.Info(string.Format("Received paid event. (currency: {0}, value: {1}", value.CurrencyCode, value.Value));
        AnalyticsManager.Instance?.PaidEventAdmob(value, AdFormat.AppOpen);
    }

    /// <summary>The app went to the background or came back: back in the foreground, with no full-screen ad on, the app-open ad shows.</summary>
    private void OnAppStateChanged(AppState state)
    {
        Log.Info("App State is " + state + " IsAdShowing: " + (RemoteValues.IsAdShowing ? "True" : "False"));
        if (state == AppState.Foreground && !RemoteValues.IsAdShowing) ShowOpenAd();
    }
}
