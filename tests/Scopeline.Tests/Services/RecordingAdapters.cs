/*
 * Plays both ad adapters in one object, so a single list shows the order of calls across the two.
 * Load requests are recorded and then write their outcome straight into RemoteValues, while show
 * and hide calls are only recorded. RemoteValues.Instance must exist before an initialise call or
 * a load that gives an answer.
 */
using Scopeline.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

/// <summary>
/// Both ad adapters as one recording stand-in: every call is kept as "admob Name arg" or
/// "mediation Name arg"; a load request answers at once in its slot with <see cref="Answer"/>
/// (or leaves the slot alone when the answer is None).
/// </summary>
public sealed class RecordingAdapters : IAdMobAds, IAdsManager
{
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Set by the tests alone: a load answered with Loaded does not raise them, and showing a video
    /// does not use one up.
    /// </summary>
    public bool AdmobVideoLoaded, MediationVideoLoaded;
    /// <summary>
    /// Asked anew at each load, so a test can answer by slot or change the outcome between two
    /// requests.
    /// </summary>
    public Func<AdToRequest, AdCallBack> Answer = _ => AdCallBack.Loaded;

    /// <summary>
    /// Looked up at each use, so this object may be made before the RemoteValues it writes to.
    /// </summary>
    private static RemoteValues Rv => RemoteValues.Instance!;

    private void Load(string call, AdToRequest slot, Action<AdCallBack> write)
    {
        // Recorded before the answer is asked for, so a request that gets no answer is still in
        // the list.
        Calls.Add(call);
        var state = Answer(slot);
        if (state != AdCallBack.None) write(state);
    }

    /// <summary>
    /// The initialise calls leave no entry in Calls, so tests that compare the whole list need not
    /// allow for them.
    /// </summary>
    public void InitializeAdmob() => Rv.AdmobIsInitialized = InitializationProcess.Successfull;
    public void InitializeMaxMediation() => Rv.MaxMediationIsInitialized = InitializationProcess.Successfull;

    public void LoadOpenAd() => Load("admob LoadOpenAd", AdToRequest.AppOpen, s => Rv.AppOpenCallBack = s);
    public void RequestBanners() => Load("admob RequestBanners", AdToRequest.Banner, s => Rv.BannerCallBack = s);
    public void RequestSqaureBanners() => Load("admob RequestSqaureBanners", AdToRequest.SqaureBanner, s => Rv.SquareBannerCallBack = s);
    public void RequestInterstitial() => Load("admob RequestInterstitial", AdToRequest.AdmobIntersitial, s => Rv.AdmobIntersitialCallBack = s);
    public void RequestRewardBasedVideo() => Load("admob RequestRewardBasedVideo", AdToRequest.AdmobRewardedVideo, s => Rv.AdmobRewardedCallBack = s);
    /// <summary>
    /// Both interfaces declare a method of this name. The explicit versions keep the two prefixes
    /// apart and can be reached only through their interface.
    /// </summary>
    void IAdMobAds.ShowInterstitial() => Calls.Add("admob ShowInterstitial");
    public void ShowRewardBasedVideo() => Calls.Add("admob ShowRewardBasedVideo");
    public void ShowOpenAd() => Calls.Add("admob ShowOpenAd");
    void IAdMobAds.ShowBanner(int adPosition) => Calls.Add("admob ShowBanner " + adPosition);
    void IAdMobAds.HideBanner() => Calls.Add("admob HideBanner");
    void IAdMobAds.ShowSquareBanner(int adPosition) => Calls.Add("admob ShowSquareBanner " + adPosition);
    void IAdMobAds.HideSquareBanner() => Calls.Add("admob HideSquareBanner");
    bool IAdMobAds.IsVideoLoaded() => AdmobVideoLoaded;
    /// <summary>
    /// Stays false even after a banner request was answered with Loaded; that outcome shows only in
    /// RemoteValues.
    /// </summary>
    public bool IsBannerLoaded() => false;
    public bool IsSqaureBannerLoaded() => false;

    /// <summary>
    /// Banners and square banners share one slot between the two networks, so a later answer
    /// overwrites the other network's. Interstitials and rewarded videos have a slot for each
    /// network.
    /// </summary>
    public void InitializeBannerAds() => Load("mediation InitializeBannerAds", AdToRequest.Banner, s => Rv.BannerCallBack = s);
    public void InitializeMRecAds() => Load("mediation InitializeMRecAds", AdToRequest.SqaureBanner, s => Rv.SquareBannerCallBack = s);
    public void LoadInterstitial() => Load("mediation LoadInterstitial", AdToRequest.MaxIntersitial, s => Rv.MaxIntersitialCallBack = s);
    public void LoadRewardedAd() => Load("mediation LoadRewardedAd", AdToRequest.MaxRewardedVideo, s => Rv.MaxRewardedCallBack = s);
    void IAdsManager.ShowInterstitial() => Calls.Add("mediation ShowInterstitial");
    public void ShowRewardedAd() => Calls.Add("mediation ShowRewardedAd");
    bool IAdsManager.IsVideoLoaded() => MediationVideoLoaded;
    void IAdsManager.ShowBanner(int bannerPosition) => Calls.Add("mediation ShowBanner " + bannerPosition);
    void IAdsManager.HideBanner() => Calls.Add("mediation HideBanner");
    void IAdsManager.ShowSquareBanner(int MrecPosition) => Calls.Add("mediation ShowSquareBanner " + MrecPosition);
    void IAdsManager.HideSquareBanner() => Calls.Add("mediation HideSquareBanner");
}
