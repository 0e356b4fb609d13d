namespace Scopeline.Core;

/// <summary>The analytics reporter, reached through <c>AnalyticsManager.Instance</c>.</summary>
public interface IAnalytics
{
    void SendLevelStart(int levelno, string LevelType);
    void SendLevelEnd(MissionOverValue value, string LevelType);
    /// <summary>"rewarded_video" with "videotype" = the requesting button's event text.</summary>
    void SendRewardedVideoEvent(string type);
    void SendAdsEvent(AdsType adsType, AdsCall adsCall);
    void SendErrorsEvent(string error);
    void PaidEventAdmob(Platform.AdValue admobAd, AdFormat format);
    void PaidEventMediation(Platform.MaxAdInfo maxAd, AdFormat format);
}
