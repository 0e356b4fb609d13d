namespace Scopeline.Core;

/// <summary>The analytics reporter, reached through <c>AnalyticsManager.Instance</c>.</summary>
public interface IAnalytics
{
    void SendLevelStart(int levelno, string LevelType);
    void SendLevelEnd(MissionOverValue value, string LevelType);
    /// <summary>A lost mission goes on after a revive: its end is owed again (no second start is sent).</summary>
    void ResumeLevel(int levelno);
    /// <summary>"rewarded_video" with "videotype" = the requesting button's event text.</summary>
    void SendRewardedVideoEvent(string type);
    void SendAdsEvent(AdsType adsType, AdsCall adsCall);
    void SendErrorsEvent(string error);
    void PaidEventAdmob(AdValue admobAd, AdFormat format);
    void PaidEventMediation(MaxAdInfo maxAd, AdFormat format);
}
