using Scopeline.Core;

namespace Scopeline.Services.Ads;

// The simple and the square banner, through the adapter that MediationBanners selects. A switch that
// is off only stops new shows; a banner already on screen stays until it is hidden.
public sealed partial class RemoteValues
{
    /// <summary>Shows one banner kind and hides the other; any other kind hides both.</summary>
    public void ShowBanner(BannerType bannerType, BannerPosition adPosition)
    {
        switch (bannerType)
        {
            case BannerType.SqaureBanner:
                SetBannerStatus(false, adPosition);
                SetSquareBannerStatus(true, adPosition);
                break;
            case BannerType.SimpleBanner:
                SetBannerStatus(true, adPosition);
                SetSquareBannerStatus(false, adPosition);
                break;
            default:
                SetBannerStatus(false, adPosition);
                SetSquareBannerStatus(false, adPosition);
                break;
        }
    }

    /// <summary>Shows both banners at the given positions.</summary>
    public void ShowBanner(BannerPosition simplebannerposition, BannerPosition squarebannerposition)
    {
        ShowBannerr(simplebannerposition);
        ShowSquareBanner(squarebannerposition);
    }

    public void ShowBannerr(BannerPosition adPosition)
    {
        if (!Banner) return;
        int code = ConvertBannerPosition(adPosition, false);
        if (MediationBanners) AdManager?.ShowBanner(code);
        else AdmobManager?.ShowBanner(code);
    }

    public void ShowSquareBanner(BannerPosition adPosition)
    {
        if (!SquareBanner) return;
        int code = ConvertBannerPosition(adPosition, true);
        if (MediationBanners) AdManager?.ShowSquareBanner(code);
        else AdmobManager?.ShowSquareBanner(code);
    }

    public void SetBannerStatus(bool status, BannerPosition adPosition)
    {
        if (status) ShowBannerr(adPosition);
        else if (MediationBanners) AdManager?.HideBanner();
        else AdmobManager?.HideBanner();
    }

    public void SetSquareBannerStatus(bool status, BannerPosition adPosition)
    {
        if (status) ShowSquareBanner(adPosition);
        else HideSquareAd();
    }

    public void HideSquareAd()
    {
        if (MediationBanners) AdManager?.HideSquareBanner();
        else AdmobManager?.HideSquareBanner();
    }

    /// <summary>The primary adapter holds a simple banner view.</summary>
    public bool IsBannerLoaded() => AdmobManager?.IsBannerLoaded() ?? false;

    /// <summary>The primary adapter holds a square banner view.</summary>
    public bool IsSqaureBannerLoaded() => AdmobManager?.IsSqaureBannerLoaded() ?? false;

    /// <summary>
    /// The position code of the adapter <c>MediationBanners</c> selects: primary 0 top, 1 bottom;
    /// mediation 1 top centre, 7 bottom centre; 0 for any other position. Both banner kinds use the same codes.
    /// </summary>
    public int ConvertBannerPosition(BannerPosition bannerPosition, bool IsSqaureBanner) => bannerPosition switch
    {
        BannerPosition.TopCenter => MediationBanners ? 1 : 0,
        BannerPosition.BottomCenter => MediationBanners ? 7 : 1,
        _ => 0,
    };
}
