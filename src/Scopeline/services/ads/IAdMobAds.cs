namespace Scopeline.Services.Ads;

/// <summary>The primary ad network adapter as the start-up sequence, the routing and the test console call it. Main thread.</summary>
public interface IAdMobAds
{
    /// <summary>Sets <c>AdmobIsInitialized</c> to InProgress at once and later to Successfull or Failed.</summary>
    void InitializeAdmob();

    void LoadOpenAd();
    void RequestBanners();
    void RequestSqaureBanners();
    void RequestInterstitial();
    void RequestRewardBasedVideo();

    void ShowInterstitial();
    void ShowRewardBasedVideo();
    void ShowOpenAd();

    /// <summary>Primary position codes: 0 top, 1 bottom.</summary>
    void ShowBanner(int adPosition);
    void HideBanner();
    void ShowSquareBanner(int adPosition);
    void HideSquareBanner();

    /// <summary>A rewarded video is held and loaded.</summary>
    bool IsVideoLoaded();
    bool IsBannerLoaded();
    bool IsSqaureBannerLoaded();
}
