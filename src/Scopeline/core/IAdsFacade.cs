namespace Scopeline.Core;

/// <summary>
/// The ad facade game code asks for banners, interstitials and rewarded videos, reached through
/// <c>AdsScript.Instance</c>. Every request does nothing while the ad service object is missing.
/// </summary>
public interface IAdsFacade
{
    /// <summary>Key of the saved integer the interstitial routing reads as the level number.</summary>
    string LevelKey => SaveKeys.CurrentMission.Name;

    void ShowBanner(BannerType type, BannerPosition position);
    void ShowAllBanners(BannerPosition simpleBanner, BannerPosition squareBanner);
    void ShowRewardedVideo(VideoType type, string eventText);

    /// <summary>
    /// A rewarded video whose completion runs <paramref name="onRewarded"/>, and nothing else; a reward
    /// that comes after the requester's scene has gone grants nothing. A facade that keeps no
    /// continuations (a recording stand-in) takes it as the two-argument request.
    /// </summary>
    void ShowRewardedVideo(VideoType type, string eventText, Action onRewarded) => ShowRewardedVideo(type, eventText);

    /// <summary>An interstitial routed by the remote mode and level gap; restarts the cool-down.</summary>
    void ShowIntersitial() { }

    /// <summary>An interstitial of the primary network only; restarts the cool-down.</summary>
    void ShowAdmobIntersitial() { }
}
