using System.Collections;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Ads;

// Loading every ad slot once after start-up. Each request is followed by a wait for its slot to end in
// Loaded or Failed; reloading after a show and retrying after a failure are the adapters' own work.
public sealed partial class RemoteValues
{
    /// <summary>Loads all seven slots in turn, then logs their states (frame routine).</summary>
    public IEnumerator StartLoadingAds()
    {
        yield return new WaitForSeconds(1f);
        yield return Load(AdToRequest.AppOpen);
        yield return Load(AdToRequest.AdmobIntersitial);
        yield return Load(AdToRequest.MaxIntersitial);
        yield return Load(AdToRequest.Banner);
        yield return Load(AdToRequest.SqaureBanner);
        yield return Load(AdToRequest.MaxRewardedVideo);
        yield return Load(AdToRequest.AdmobRewardedVideo);
        LogAdsStatus();
    }

    /// <summary>Starts the loading sequence again.</summary>
    public void LoadAds() => StartCoroutine(StartLoadingAds());

    public IEnumerator StartLoadingAppOpen()
    {
        yield return new WaitForSeconds(1f);
        yield return Load(AdToRequest.AppOpen);
        LogAdsStatus();
    }

    public IEnumerator StartLoadingBanners()
    {
        yield return new WaitForSeconds(1f);
        yield return Load(AdToRequest.Banner);
        yield return Load(AdToRequest.SqaureBanner);
        LogAdsStatus();
    }

    public IEnumerator StartLoadingIntersitials()
    {
        yield return new WaitForSeconds(1f);
        yield return Load(AdToRequest.AdmobIntersitial);
        yield return Load(AdToRequest.MaxIntersitial);
        LogAdsStatus();
    }

    public IEnumerator StartLoadingRewardedVideos()
    {
        yield return new WaitForSeconds(1f);
        yield return Load(AdToRequest.AdmobRewardedVideo);
        yield return Load(AdToRequest.MaxRewardedVideo);
        LogAdsStatus();
    }

    /// <summary>
    /// Sends one load request to the adapter that serves the slot. A slot whose adapter is missing, or
    /// whose request throws, is Failed at once, so the loading sequence never waits on it.
    /// </summary>
    public void RequestAd(AdToRequest request)
    {
        try
        {
            bool sent = request switch
            {
                AdToRequest.AppOpen => Send(AdmobManager, static a => a.LoadOpenAd()),
                AdToRequest.Banner => MediationBanners ? Send(AdManager, static m => m.InitializeBannerAds()) : Send(AdmobManager, static a => a.RequestBanners()),
                AdToRequest.SqaureBanner => MediationBanners ? Send(AdManager, static m => m.InitializeMRecAds()) : Send(AdmobManager, static a => a.RequestSqaureBanners()),
                AdToRequest.AdmobIntersitial => Send(AdmobManager, static a => a.RequestInterstitial()),
                AdToRequest.MaxIntersitial => Send(AdManager, static m => m.LoadInterstitial()),
                AdToRequest.MaxRewardedVideo => Send(AdManager, static m => m.LoadRewardedAd()),
                AdToRequest.AdmobRewardedVideo => Send(AdmobManager, static a => a.RequestRewardBasedVideo()),
                _ => true,
            };
            if (!sent) SetSlot(request, AdCallBack.Failed);
        }
        catch (Exception e)
        {
            SetSlot(request, AdCallBack.Failed);
            ReportError("Error On RequestAd: " + e.Message);
        }
    }

    private static bool Send<T>(T? adapter, Action<T> request) where T : class
    {
        if (adapter is null) return false;
        request(adapter);
        return true;
    }

    /// <summary>The load state of a slot (None for a value that names no slot).</summary>
    public AdCallBack SlotState(AdToRequest request) => request switch
    {
        AdToRequest.AppOpen => AppOpenCallBack,
        AdToRequest.Banner => BannerCallBack,
        AdToRequest.SqaureBanner => SquareBannerCallBack,
        AdToRequest.AdmobIntersitial => AdmobIntersitialCallBack,
        AdToRequest.MaxIntersitial => MaxIntersitialCallBack,
        AdToRequest.MaxRewardedVideo => MaxRewardedCallBack,
        AdToRequest.AdmobRewardedVideo => AdmobRewardedCallBack,
        _ => AdCallBack.None,
    };

    private void SetSlot(AdToRequest request, AdCallBack state)
    {
        switch (request)
        {
            case AdToRequest.AppOpen: AppOpenCallBack = state; break;
            case AdToRequest.Banner: BannerCallBack = state; break;
            case AdToRequest.SqaureBanner: SquareBannerCallBack = state; break;
            case AdToRequest.AdmobIntersitial: AdmobIntersitialCallBack = state; break;
            case AdToRequest.MaxIntersitial: MaxIntersitialCallBack = state; break;
            case AdToRequest.MaxRewardedVideo: MaxRewardedCallBack = state; break;
            case AdToRequest.AdmobRewardedVideo: AdmobRewardedCallBack = state; break;
        }
    }

    /// <summary>
    /// Requests one slot and waits, testing once per frame, until it is Loaded or Failed. A slot that
    /// has not answered within the start-up step limit of real time is marked Failed, so one silent
    /// network cannot keep the later slots from loading.
    /// </summary>
    private IEnumerator Load(AdToRequest request)
    {
        RequestAd(request);
        float limit = PlatformServices.Current.StartupStepTimeoutSeconds;
        float deadline = Time.UnscaledTime + limit;
        while (SlotState(request) is not (AdCallBack.Loaded or AdCallBack.Failed))
        {
            if (Time.UnscaledTime >= deadline)
            {
                SetSlot(request, AdCallBack.Failed);
                Log.Warning($"Ad loading: {request} did not answer within {limit:0.##} s; marked Failed.");
                yield break;
            }
            yield return null;
        }
    }

    private void LogAdsStatus() => Log.Info("Ads Status: " + AdsStatus());
}
