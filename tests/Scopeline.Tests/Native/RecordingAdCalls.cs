/*
 * Lets a test see which ad call a button leads to, by implementing the adapter, facade and
 * app-open interfaces in one object. The two Initialize methods report success on RemoteValues at
 * once, so a start-up does not wait for a network. The interstitial, rewarded and app-open show
 * methods that the console test expects add a name to Calls, and the remaining methods do nothing
 * or answer false.
 */
using Scopeline.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Native;

/// <summary>Both ad adapters and the facade in one, starting at once and recording every show call by name.</summary>
public sealed class RecordingAdCalls : IAdMobAds, IAdsManager, IAdsFacade, IAppOpenAds
{
    /// <summary>
    /// Holds names in the order of the calls, each with a prefix for the interface it came through.
    /// Banner calls, ShowOpenAd and ShowRewardedVideo leave no entry.
    /// </summary>
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Sets the state directly on the caller's thread, so RemoteValues.Instance has to exist by
    /// then.
    /// </summary>
    public void InitializeAdmob() => RemoteValues.Instance!.AdmobIsInitialized = InitializationProcess.Successfull;
    public void InitializeMaxMediation() => RemoteValues.Instance!.MaxMediationIsInitialized = InitializationProcess.Successfull;

    /// <summary>
    /// Implemented explicitly because IAdMobAds and IAdsManager both declare ShowInterstitial; one
    /// public method would serve both, and the list could not tell them apart.
    /// </summary>
    void IAdMobAds.ShowInterstitial() => Calls.Add("AdMobAds.ShowInterstitial");
    public void ShowRewardBasedVideo() => Calls.Add("AdMobAds.ShowRewardBasedVideo");
    void IAdsManager.ShowInterstitial() => Calls.Add("AdsManager.ShowInterstitial");
    public void ShowRewardedAd() => Calls.Add("AdsManager.ShowRewardedAd");
    public void ShowIntersitial() => Calls.Add("AdsScript.ShowIntersitial");
    public void ShowAppOpen() => Calls.Add("AdsScript.ShowAppOpen");

    public void LoadOpenAd() { }
    public void RequestBanners() { }
    public void RequestSqaureBanners() { }
    public void RequestInterstitial() { }
    public void RequestRewardBasedVideo() { }
    public void ShowOpenAd() { }
    void IAdMobAds.ShowBanner(int adPosition) { }
    void IAdMobAds.HideBanner() { }
    void IAdMobAds.ShowSquareBanner(int adPosition) { }
    void IAdMobAds.HideSquareBanner() { }
    /// <summary>
    /// The loaded queries answer false, so code that asks before it shows an ad finds nothing
    /// ready.
    /// </summary>
    bool IAdMobAds.IsVideoLoaded() => false;
    public bool IsBannerLoaded() => false;
    public bool IsSqaureBannerLoaded() => false;
    public void InitializeBannerAds() { }
    public void InitializeMRecAds() { }
    public void LoadInterstitial() { }
    public void LoadRewardedAd() { }
    bool IAdsManager.IsVideoLoaded() => false;
    void IAdsManager.ShowBanner(int bannerPosition) { }
    void IAdsManager.HideBanner() { }
    void IAdsManager.ShowSquareBanner(int MrecPosition) { }
    void IAdsManager.HideSquareBanner() { }
    public void ShowBanner(BannerType type, BannerPosition position) { }
    public void ShowAllBanners(BannerPosition simpleBanner, BannerPosition squareBanner) { }
    public void ShowRewardedVideo(VideoType type, string eventText) { }
}
