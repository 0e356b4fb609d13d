namespace Scopeline.Core;

/// <summary>The ad facade game code asks for banners and rewarded videos.</summary>
public interface IAdsFacade
{
    void ShowBanner(BannerType type, BannerPosition position);
    void ShowAllBanners(BannerPosition simpleBanner, BannerPosition squareBanner);
    void ShowRewardedVideo(VideoType type, string eventText);
}
