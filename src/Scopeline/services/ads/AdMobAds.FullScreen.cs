/*
 * Loads the primary network's interstitial and rewarded video, trying up to three ad units in turn
 * for each. An entry point checks that the SDK has started and asks for the first unit; each step
 * passes its own failure handler, and that handler in the event listener requests the next step.
 * The loaders keep the new ad in the field the show methods read and attach its handlers before
 * loading starts. Callers get no result: the outcome arrives later through the listener, which
 * writes the slot state.
 */
using Scopeline.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Ads;

// The interstitial and rewarded-video waterfalls. The interstitial's second step loads the low unit and
// its third the medium one.
public sealed partial class AdMobAds
{
    public void RequestInterstitial()
    {
        // Without a started SDK no callback would ever come, so the slot is marked Failed here and
        // a caller polling its state can stop waiting.
        if (!Started)
        {
            if (RemoteValues.Instance is { } rv) rv.AdmobIntersitialCallBack = AdCallBack.Failed;
            return;
        }
        RequestHighPriorityInterstitial();
    }

    /// <summary>
    /// The handler must match the step: High's failure calls Medium, Medium's calls Low, and Low's
    /// ends the round and sets up a retry.
    /// </summary>
    public void RequestHighPriorityInterstitial() => LoadInterstitial(HighAdmobInterstitialId, Listener.HandleInterstitialFailedToLoadHigh);
    public void RequestMediumPriorityInterstitial() => LoadInterstitial(LowAdmobInterstitialId, Listener.HandleInterstitialFailedToLoadMedium);
    public void RequestLowPriorityInterstitial() => LoadInterstitial(MediumAdmobInterstitialId, Listener.HandleInterstitialFailedToLoadLow);

    public void RequestRewardBasedVideo()
    {
        if (!Started)
        {
            if (RemoteValues.Instance is { } rv) rv.AdmobRewardedCallBack = AdCallBack.Failed;
            return;
        }
        RequestRewardBasedVideoHigh();
    }

    public void RequestRewardBasedVideoHigh() => LoadRewarded(HighAdmobRewardedId, Listener.HandleRewardBasedVideoFailedToLoadHigh);
    public void RequestRewardBasedVideoMedium() => LoadRewarded(MediumAdmobRewardedId, Listener.HandleRewardBasedVideoFailedToLoadMedium);
    public void RequestRewardBasedVideoLow() => LoadRewarded(LowAdmobRewardedId, Listener.HandleRewardBasedVideoFailedToLoadLow);

    private void LoadInterstitial(string unit, Action<AdError> failed)
    {
        var l = Listener;
        var r = ListenerRelay;
        try
        {
            // The field is emptied before the old ad is destroyed, so an exception in Destroy or
            // CreateInterstitial leaves null there, not a dead ad.
            var previous = interstitial;
            interstitial = null;
            previous?.Destroy();
            var ad = sdk!.CreateInterstitial(unit);
            interstitial = ad;
            ad.OnAdLoaded += r.Wrap(l.HandleInterstitialLoaded);
            ad.OnAdFailedToLoad += r.Wrap(failed);
            ad.OnAdOpening += r.Wrap(l.HandleInterstitialOpened);
            ad.OnAdClosed += r.Wrap(l.HandleInterstitialClosed);
            ad.OnAdFailedToShow += r.Wrap<AdError>(l.HandleInterstitialFailedToShow);
            ad.OnPaidEvent += r.Wrap<AdValue>(l.OnIntersitialPaidEvent);
            request_Inter = sdk.BuildRequest();
            ad.LoadAd(request_Inter);
        }
        catch (Exception e) { LoadThrew("Error On RequestInterstitial: ", e, failed); }
    }

    private void LoadRewarded(string unit, Action<AdError> failed)
    {
        var l = Listener;
        var r = ListenerRelay;
        try
        {
            // A missing SDK also throws inside the try, so it reaches the catch with this step's
            // failure handler.
            var ad = sdk!.CreateRewardedAd(unit);
            rewardBasedVideo = ad;
            ad.OnAdLoaded += r.Wrap(l.HandleRewardBasedVideoLoaded);
            ad.OnAdFailedToLoad += r.Wrap(failed);
            ad.OnAdOpening += r.Wrap(l.HandleRewardBasedVideoOpened);
            ad.OnAdClosed += r.Wrap(l.HandleRewardBasedVideoClosed);
            ad.OnAdClosed += r.Wrap(l.HandleRewardBasedVideoLeftApplication);
            ad.OnAdFailedToShow += r.Wrap<AdError>(l.HandleRewardBasedVideoFailedToShow);
            ad.OnUserEarnedReward += r.Wrap<AdReward>(l.HandleRewardBasedVideoRewarded);
            ad.OnPaidEvent += r.Wrap<AdValue>(l.OnRewardedPaidEvent);
            // Reuses the request built when the SDK started, and builds one only if there is none;
            // the interstitial builds a new one per load.
            request_reward ??= sdk.BuildRequest();
            ad.LoadAd(request_reward);
        }
        catch (Exception e) { LoadThrew("Error On RequestRewardBasedVideo: ", e, failed); }
    }
}
