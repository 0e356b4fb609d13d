namespace Scopeline.Services.Ads;

/// <summary>The mediation adapter as the start-up sequence, the routing and the test console call it. Main thread.</summary>
public interface IAdsManager
{
    /// <summary>Sets <c>MaxMediationIsInitialized</c> to InProgress at once and later to Successfull or Failed.</summary>
    void InitializeMaxMediation();

    /// <summary>Creates and loads the simple banner, answering in <c>BannerCallBack</c>.</summary>
    void InitializeBannerAds();
    /// <summary>Creates and loads the square banner, answering in <c>SquareBannerCallBack</c>.</summary>
    void InitializeMRecAds();
    void LoadInterstitial();
    void LoadRewardedAd();

    /// <summary>Shows the mediation interstitial, or falls back to the primary network.</summary>
    void ShowInterstitial();
    /// <summary>Shows the mediation rewarded video, or falls back to the primary network.</summary>
    void ShowRewardedAd();
    /// <summary>A mediation rewarded video is ready.</summary>
    bool IsVideoLoaded();

    /// <summary>Mediation position codes: 1 top centre, 7 bottom centre.</summary>
    void ShowBanner(int bannerPosition);
    void HideBanner();
    void ShowSquareBanner(int MrecPosition);
    void HideSquareBanner();
}
