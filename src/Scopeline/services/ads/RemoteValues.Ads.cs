using System.Collections;
using Scopeline.Core;

namespace Scopeline.Services.Ads;

// The ad doors: the slots' load states and loading (kept by the slots part) and the show routing
// (the router part).
public sealed partial class RemoteValues
{
    /// <summary>The text shown when a rewarded video is asked for and none is ready.</summary>
    public const string NoVideoText = "No Video Available";

    public AdCallBack AppOpenCallBack { get => Slots.AppOpen; set => Slots.AppOpen = value; }
    public AdCallBack BannerCallBack { get => Slots.Banner; set => Slots.Banner = value; }
    public AdCallBack SquareBannerCallBack { get => Slots.SquareBanner; set => Slots.SquareBanner = value; }
    public AdCallBack AdmobIntersitialCallBack { get => Slots.PrimaryInterstitial; set => Slots.PrimaryInterstitial = value; }
    public AdCallBack MaxIntersitialCallBack { get => Slots.MediationInterstitial; set => Slots.MediationInterstitial = value; }
    public AdCallBack MaxRewardedCallBack { get => Slots.MediationRewarded; set => Slots.MediationRewarded = value; }
    public AdCallBack AdmobRewardedCallBack { get => Slots.PrimaryRewarded; set => Slots.PrimaryRewarded = value; }

    /// <summary>Loads all seven slots in turn, then logs their states (frame routine).</summary>
    public IEnumerator StartLoadingAds() => Slots.LoadAll();

    /// <summary>Starts the loading sequence again.</summary>
    public void LoadAds() => StartCoroutine(StartLoadingAds());

    public IEnumerator StartLoadingAppOpen() => Slots.LoadAfterASecond(AdToRequest.AppOpen);
    public IEnumerator StartLoadingBanners() => Slots.LoadAfterASecond(AdToRequest.Banner, AdToRequest.SqaureBanner);
    public IEnumerator StartLoadingIntersitials() => Slots.LoadAfterASecond(AdToRequest.AdmobIntersitial, AdToRequest.MaxIntersitial);
    public IEnumerator StartLoadingRewardedVideos() => Slots.LoadAfterASecond(AdToRequest.AdmobRewardedVideo, AdToRequest.MaxRewardedVideo);

    /// <summary>Sends one load request to the adapter that serves the slot; a missing adapter or a throw fails the slot at once.</summary>
    public void RequestAd(AdToRequest request) => Slots.Request(request);

    /// <summary>The load state of a slot (None for a value that names no slot).</summary>
    public AdCallBack SlotState(AdToRequest request) => Slots.State(request);

    /// <summary>Shows one banner kind and hides the other; any other kind hides both.</summary>
    public void ShowBanner(BannerType bannerType, BannerPosition adPosition) => Router.ShowBanner(bannerType, adPosition);

    /// <summary>Shows both banners at the given positions.</summary>
    public void ShowBanner(BannerPosition simplebannerposition, BannerPosition squarebannerposition)
    {
        Router.ShowSimpleBanner(simplebannerposition);
        Router.ShowSquareBanner(squarebannerposition);
    }

    public void ShowBannerr(BannerPosition adPosition) => Router.ShowSimpleBanner(adPosition);
    public void ShowSquareBanner(BannerPosition adPosition) => Router.ShowSquareBanner(adPosition);
    public void SetBannerStatus(bool status, BannerPosition adPosition) => Router.SetBanner(status, adPosition);
    public void SetSquareBannerStatus(bool status, BannerPosition adPosition) => Router.SetSquareBanner(status, adPosition);
    public void HideSquareAd() => Router.HideSquareBanner();

    /// <summary>The primary adapter holds a simple banner view.</summary>
    public bool IsBannerLoaded() => AdmobManager?.IsBannerLoaded() ?? false;

    /// <summary>The primary adapter holds a square banner view.</summary>
    public bool IsSqaureBannerLoaded() => AdmobManager?.IsSqaureBannerLoaded() ?? false;

    /// <summary>The position code of the adapter <c>MediationBanners</c> selects (the same for both banner kinds).</summary>
    public int ConvertBannerPosition(BannerPosition bannerPosition, bool IsSqaureBanner) => Router.PositionCode(bannerPosition);

    /// <summary>Interstitial routing by the placement policy's mode and level gap.</summary>
    public void ShowInterstitial() => Router.ShowInterstitial();

    /// <summary>The primary network's interstitial.</summary>
    public void ShowAdmobInterstital() => Router.ShowPrimaryInterstitial();

    /// <summary>The mediation network's interstitial (which falls back to the primary one when it has none).</summary>
    public void ShowMediationAd() => Router.ShowMediationInterstitial();

    /// <summary>Rewarded routing: mediation first while <c>MedRewardedVideo</c> is on, else the primary adapter.</summary>
    public void ShowRewardedVideo() => Router.ShowRewardedVideo();

    /// <summary>True when the primary rewarded video is loaded or the mediation adapter has one ready.</summary>
    public bool IsVideoLoaded() => Router.IsVideoLoaded();

    /// <summary>Asks the primary adapter to show its app-open ad.</summary>
    public void ShowAppOpen() => AdmobManager?.ShowOpenAd();
}
