/*
 * Stands in for both ad adapters in one object and reports success the moment either is asked to
 * start. Each initialisation adds to its own counter and writes its state into the shared
 * RemoteValues.Instance, which must therefore exist before the call. Loading and showing do
 * nothing, and the loaded checks answer false, so code under test never sees an ad available.
 */
using Scopeline.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

/// <summary>Ad adapters that become ready at once when asked.</summary>
public sealed class FakeAdapters : IAdMobAds, IAdsManager
{
    public int AdmobStarts, MediationStarts;

    public void InitializeAdmob()
    {
        AdmobStarts++;
        // The state is set before the method returns, so a caller that polls it finds the start
        // finished on its first look.
        RemoteValues.Instance!.AdmobIsInitialized = InitializationProcess.Successfull;
    }

    public void InitializeMaxMediation()
    {
        MediationStarts++;
        RemoteValues.Instance!.MaxMediationIsInitialized = InitializationProcess.Successfull;
    }

    public void LoadOpenAd() { }
    public void RequestBanners() { }
    public void RequestSqaureBanners() { }
    public void RequestInterstitial() { }
    public void RequestRewardBasedVideo() { }
    /// <summary>
    /// Both interfaces declare this name, so each gets its own explicit implementation, reachable
    /// only through a reference of that interface type.
    /// </summary>
    void IAdMobAds.ShowInterstitial() { }
    public void ShowRewardBasedVideo() { }
    public void ShowOpenAd() { }
    void IAdMobAds.ShowBanner(int adPosition) { }
    void IAdMobAds.HideBanner() { }
    void IAdMobAds.ShowSquareBanner(int adPosition) { }
    void IAdMobAds.HideSquareBanner() { }
    bool IAdMobAds.IsVideoLoaded() => false;
    public bool IsBannerLoaded() => false;
    public bool IsSqaureBannerLoaded() => false;

    public void InitializeBannerAds() { }
    public void InitializeMRecAds() { }
    public void LoadInterstitial() { }
    public void LoadRewardedAd() { }
    void IAdsManager.ShowInterstitial() { }
    public void ShowRewardedAd() { }
    bool IAdsManager.IsVideoLoaded() => false;
    void IAdsManager.ShowBanner(int bannerPosition) { }
    void IAdsManager.HideBanner() { }
    void IAdsManager.ShowSquareBanner(int MrecPosition) { }
    void IAdsManager.HideSquareBanner() { }
}
