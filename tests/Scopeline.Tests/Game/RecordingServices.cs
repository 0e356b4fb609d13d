/*
 * Stands in for the ad, analytics, placement, link and multiplier services by turning each service
 * call into one line of text in a shared list, in the order the calls came. A test calls Install,
 * which wraps the recorder in a GameServicesOptions and applies it, then runs game code and
 * compares the list with plain strings. The texts are therefore a contract: changing a format here
 * breaks the tests that spell it out, such as "banner SimpleBanner BottomCenter".
 */
using Scopeline.Core;

namespace Scopeline.Tests.Game;

/// <summary>Records what mission code asks of the outside services.</summary>
public class RecordingServices : IAdsFacade, IAnalytics, IPlacementPolicy, IGameLinks, IMultiplier
{
    /// <summary>
    /// Nothing in this class empties the list, so an exact comparison also sees calls made while a
    /// test was being set up.
    /// </summary>
    public List<string> Calls { get; } = new();
    public bool MMOnNextButton { get; set; }
    public int Multiplier { get; set; } = 3;

    public void ShowBanner(BannerType type, BannerPosition position) => Calls.Add($"banner {type} {position}");
    /// <summary>
    /// Both positions are left out of the text, so a test can tell that the banners were asked for
    /// but not where.
    /// </summary>
    public void ShowAllBanners(BannerPosition simpleBanner, BannerPosition squareBanner) => Calls.Add("all banners");
    public void ShowRewardedVideo(VideoType type, string eventText) => Calls.Add($"video {type} {eventText}");
    public void SendLevelStart(int missionNumber, string levelType) => Calls.Add($"start {missionNumber} {levelType}");
    public void SendLevelEnd(MissionOverValue result, string levelType) => Calls.Add($"end {result} {levelType}");
    public void ResumeLevel(int missionNumber) => Calls.Add($"resume {missionNumber}");
    public void SendRewardedVideoEvent(string type) => Calls.Add($"rewarded {type}");
    public void SendAdsEvent(AdsType adsType, AdsCall adsCall) => Calls.Add($"ads {adsType} {adsCall}");
    public void SendErrorsEvent(string error) => Calls.Add($"error {error}");
    /// <summary>
    /// Just the format is kept; the ad value itself cannot be checked through the list.
    /// </summary>
    public void PaidEventAdmob(Scopeline.Core.AdValue admobAd, AdFormat format) => Calls.Add($"paid admob {format}");
    public void PaidEventMediation(Scopeline.Core.MaxAdInfo maxAd, AdFormat format) => Calls.Add($"paid mediation {format}");
    public void ShowAdOnMissionCompleteSenario() => Calls.Add("mission end ad");
    public void ShowNormalAds() => Calls.Add("normal ad");
    public void OpenLink_RateUs() => Calls.Add("link rate us");
    public void StopNeedle() => Calls.Add("needle stop");
    public void PlayCoinAnimation() => Calls.Add("coins");

    /// <summary>This recorder as every service it stands in for; <paramref name="ads"/> false leaves the ad facade and the placement policy to the scenes.</summary>
    public GameServicesOptions Options(bool ads = true) =>
        ads ? new() { Ads = this, Analytics = this, Placement = this, Links = this } : new() { Analytics = this, Links = this };

    /// <summary>Composes the current runtime's services with this recorder in them.</summary>
    public void Install(bool ads = true) => Options(ads).Apply();
}
