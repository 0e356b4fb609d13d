using Scopeline.Core;
using Scopeline.Engine.Prefs;

namespace Scopeline.Services.Ads;

/// <summary>
/// Which network serves a banner, an interstitial or a rewarded video: from the remote switches, the
/// placement policy's mode and level gap, and the adapters there are. A banner switch that is off only
/// stops new shows; a banner already on screen stays until it is hidden. Owned by the service object.
/// </summary>
public sealed class AdRouter
{
    private readonly RemoteValues owner;

    public AdRouter(RemoteValues owner) => this.owner = owner;

    private IAdMobAds? Primary => owner.AdmobManager;
    private IAdsManager? Mediation => owner.AdManager;
    private RemoteSwitches Switches => owner.Switches;

    /// <summary>Shows one banner kind and hides the other; any other kind hides both.</summary>
    public void ShowBanner(BannerType bannerType, BannerPosition position)
    {
        switch (bannerType)
        {
            case BannerType.SqaureBanner:
                SetBanner(false, position);
                SetSquareBanner(true, position);
                break;
            case BannerType.SimpleBanner:
                SetBanner(true, position);
                SetSquareBanner(false, position);
                break;
            default:
                SetBanner(false, position);
                SetSquareBanner(false, position);
                break;
        }
    }

    public void ShowSimpleBanner(BannerPosition position)
    {
        if (!Switches.Banner) return;
        int code = PositionCode(position);
        if (Switches.MediationBanners) Mediation?.ShowBanner(code);
        else Primary?.ShowBanner(code);
    }

    public void ShowSquareBanner(BannerPosition position)
    {
        if (!Switches.SquareBanner) return;
        int code = PositionCode(position);
        if (Switches.MediationBanners) Mediation?.ShowSquareBanner(code);
        else Primary?.ShowSquareBanner(code);
    }

    public void SetBanner(bool shown, BannerPosition position)
    {
        if (shown) ShowSimpleBanner(position);
        else if (Switches.MediationBanners) Mediation?.HideBanner();
        else Primary?.HideBanner();
    }

    public void SetSquareBanner(bool shown, BannerPosition position)
    {
        if (shown) ShowSquareBanner(position);
        else HideSquareBanner();
    }

    public void HideSquareBanner()
    {
        if (Switches.MediationBanners) Mediation?.HideSquareBanner();
        else Primary?.HideSquareBanner();
    }

    /// <summary>
    /// The position code of the adapter the banner switch selects: primary 0 top, 1 bottom; mediation
    /// 1 top centre, 7 bottom centre; 0 for any other position. Both banner kinds use the same codes.
    /// </summary>
    public int PositionCode(BannerPosition position) => position switch
    {
        BannerPosition.TopCenter => Switches.MediationBanners ? 1 : 0,
        BannerPosition.BottomCenter => Switches.MediationBanners ? 7 : 1,
        _ => 0,
    };

    /// <summary>
    /// Interstitial routing: the remainder of the saved level number by the level gap picks the network
    /// in the mixed modes; an unknown mode shows nothing.
    /// </summary>
    public void ShowInterstitial()
    {
        if (AB_testing_Script.I is not IPlacementValues policy) return;
        string key = AdsScript.Instance?.LevelKey ?? "";
        int level = key.Length == 0 ? 0 : PlayerPrefs.GetInt(key, 0);
        int gap = policy.mediationLevelGape;
        // A gap of 0 keeps the level itself; -1 is taken apart because int.MinValue % -1 overflows.
        int r = gap switch { 0 => level, -1 => 0, _ => level % gap };
        switch (policy.interstitialScenerio)
        {
            case InterstitialType.Admob_Only: ShowPrimaryInterstitial(); break;
            case InterstitialType.Mediation_Only: ShowMediationInterstitial(); break;
            case InterstitialType.Admob_Plus_Mediation_A_Specific:
                if (r != 0) ShowMediationInterstitial(); else ShowPrimaryInterstitial();
                break;
            case InterstitialType.Admob_Plus_Mediation_M_Specific:
                if (r != 0) ShowPrimaryInterstitial(); else ShowMediationInterstitial();
                break;
        }
    }

    public void ShowPrimaryInterstitial()
    {
        try { Primary?.ShowInterstitial(); }
        catch (Exception e) { ServiceStartup.ReportError("Error On ShowAdmobInterstital: " + e.Message); }
    }

    /// <summary>The mediation network's interstitial (which falls back to the primary one when it has none).</summary>
    public void ShowMediationInterstitial()
    {
        try { Mediation?.ShowInterstitial(); }
        catch (Exception e) { ServiceStartup.ReportError("Error On ShowMediationAd: " + e.Message); }
    }

    /// <summary>
    /// Rewarded routing: to the mediation adapter first while its switch is on (it falls back to the
    /// primary video), else to the primary adapter; with no video ready the player is told so.
    /// </summary>
    public void ShowRewardedVideo()
    {
        try
        {
            if (Switches.MediationRewardedVideo)
            {
                if (!IsVideoLoaded()) RemoteValues.ShowToast(RemoteValues.NoVideoText);
                else if (Mediation is { } mediation) mediation.ShowRewardedAd();
                else Primary?.ShowRewardBasedVideo();
            }
            else if (Primary is { } primary && primary.IsVideoLoaded()) primary.ShowRewardBasedVideo();
            else RemoteValues.ShowToast(RemoteValues.NoVideoText);
        }
        catch (Exception e) { ServiceStartup.ReportError("Error On ShowRewardedVideo: " + e.Message); }
    }

    /// <summary>True when the primary rewarded video is loaded or the mediation adapter has one ready.</summary>
    public bool IsVideoLoaded() => (Primary?.IsVideoLoaded() ?? false) || (Mediation?.IsVideoLoaded() ?? false);
}
