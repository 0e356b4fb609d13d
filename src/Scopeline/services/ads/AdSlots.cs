using System.Collections;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Ads;

/// <summary>
/// The seven ad slots' load states and their loading after start-up. Each request is followed by a wait
/// for its slot to end in Loaded or Failed; reloading after a show and retrying after a failure are the
/// adapters' own work, and the adapters write the states back. Owned by the service object.
/// </summary>
public sealed class AdSlots
{
    private readonly RemoteValues owner;

    public AdSlots(RemoteValues owner) => this.owner = owner;

    public AdCallBack AppOpen, Banner, SquareBanner, PrimaryInterstitial, MediationInterstitial, MediationRewarded, PrimaryRewarded;

    /// <summary>Loads all seven slots in turn, then logs their states (frame routine).</summary>
    public IEnumerator LoadAll()
    {
        yield return new WaitForSeconds(1f);
        yield return Load(AdToRequest.AppOpen);
        yield return Load(AdToRequest.AdmobIntersitial);
        yield return Load(AdToRequest.MaxIntersitial);
        yield return Load(AdToRequest.Banner);
        yield return Load(AdToRequest.SqaureBanner);
        yield return Load(AdToRequest.MaxRewardedVideo);
        yield return Load(AdToRequest.AdmobRewardedVideo);
        LogStates();
    }

    /// <summary>Waits a second, loads the given slots in turn, then logs their states (frame routine).</summary>
    public IEnumerator LoadAfterASecond(AdToRequest first, AdToRequest? second = null)
    {
        yield return new WaitForSeconds(1f);
        yield return Load(first);
        if (second is { } next) yield return Load(next);
        LogStates();
    }

    /// <summary>
    /// Sends one load request to the adapter that serves the slot. A slot whose adapter is missing, or
    /// whose request throws, is Failed at once, so the loading sequence never waits on it.
    /// </summary>
    public void Request(AdToRequest request)
    {
        var primary = owner.AdmobManager;
        var mediation = owner.AdManager;
        bool mediationBanners = owner.MediationBanners;
        try
        {
            bool sent = request switch
            {
                AdToRequest.AppOpen => Send(primary, static a => a.LoadOpenAd()),
                AdToRequest.Banner => mediationBanners ? Send(mediation, static m => m.InitializeBannerAds()) : Send(primary, static a => a.RequestBanners()),
                AdToRequest.SqaureBanner => mediationBanners ? Send(mediation, static m => m.InitializeMRecAds()) : Send(primary, static a => a.RequestSqaureBanners()),
                AdToRequest.AdmobIntersitial => Send(primary, static a => a.RequestInterstitial()),
                AdToRequest.MaxIntersitial => Send(mediation, static m => m.LoadInterstitial()),
                AdToRequest.MaxRewardedVideo => Send(mediation, static m => m.LoadRewardedAd()),
                AdToRequest.AdmobRewardedVideo => Send(primary, static a => a.RequestRewardBasedVideo()),
                _ => true,
            };
            if (!sent) Set(request, AdCallBack.Failed);
        }
        catch (Exception e)
        {
            Set(request, AdCallBack.Failed);
            ServiceStartup.ReportError("Error On RequestAd: " + e.Message);
        }
    }

    private static bool Send<T>(T? adapter, Action<T> request) where T : class
    {
        if (adapter is null) return false;
        request(adapter);
        return true;
    }

    /// <summary>The load state of a slot (None for a value that names no slot).</summary>
    public AdCallBack State(AdToRequest request) => request switch
    {
        AdToRequest.AppOpen => AppOpen,
        AdToRequest.Banner => Banner,
        AdToRequest.SqaureBanner => SquareBanner,
        AdToRequest.AdmobIntersitial => PrimaryInterstitial,
        AdToRequest.MaxIntersitial => MediationInterstitial,
        AdToRequest.MaxRewardedVideo => MediationRewarded,
        AdToRequest.AdmobRewardedVideo => PrimaryRewarded,
        _ => AdCallBack.None,
    };

    private void Set(AdToRequest request, AdCallBack state)
    {
        switch (request)
        {
            case AdToRequest.AppOpen: AppOpen = state; break;
            case AdToRequest.Banner: Banner = state; break;
            case AdToRequest.SqaureBanner: SquareBanner = state; break;
            case AdToRequest.AdmobIntersitial: PrimaryInterstitial = state; break;
            case AdToRequest.MaxIntersitial: MediationInterstitial = state; break;
            case AdToRequest.MaxRewardedVideo: MediationRewarded = state; break;
            case AdToRequest.AdmobRewardedVideo: PrimaryRewarded = state; break;
        }
    }

    /// <summary>
    /// Requests one slot and waits, testing once per frame, until it is Loaded or Failed. A slot that
    /// has not answered within the start-up step limit of real time is marked Failed, so one silent
    /// network cannot keep the later slots from loading.
    /// </summary>
    private IEnumerator Load(AdToRequest request)
    {
        Request(request);
        float limit = PlatformServices.Current.StartupStepTimeoutSeconds;
        float deadline = Time.UnscaledTime + limit;
        while (State(request) is not (AdCallBack.Loaded or AdCallBack.Failed))
        {
            if (Time.UnscaledTime >= deadline)
            {
                Set(request, AdCallBack.Failed);
                Log.Warning($"Ad loading: {request} did not answer within {limit:0.##} s; marked Failed.");
                yield break;
            }
            yield return null;
        }
    }

    private void LogStates() => Log.Info("Ads Status: " + owner.AdsStatus());
}
