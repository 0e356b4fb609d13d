using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Analytics;

// Progression events, ad revenue, and the flushes when the app quits, pauses or resumes.
public sealed partial class AnalyticsManager
{
    public void MissionStart_Game_Analytic_calls(int MissionNumber) =>
        Guard("progression start", () => PlatformServices.Current.GameAnalytics?.NewProgressionEvent(GAProgressionStatus.Start, "Start_Level_" + MissionNumber));

    public void MissionWin_Game_Analytic_calls(int MissionNumber) =>
        Guard("progression complete", () => PlatformServices.Current.GameAnalytics?.NewProgressionEvent(GAProgressionStatus.Complete, "Win_Level_" + MissionNumber));

    public void MissionLose_Game_Analytic_calls(int MissionNumber) =>
        Guard("progression fail", () => PlatformServices.Current.GameAnalytics?.NewProgressionEvent(GAProgressionStatus.Fail, "Lose_Level_" + MissionNumber));

    /// <summary>A progression start only (nothing in the game calls it).</summary>
    public void MissionStartEvent(int MissionNumber) => MissionStart_Game_Analytic_calls(MissionNumber);

    /// <summary>The design event "Game_Started" (nothing in the game calls it).</summary>
    public void GameStartEvent() => Guard("design event", () => PlatformServices.Current.GameAnalytics?.NewDesignEvent("Game_Started"));

    /// <summary>Forgets the open mission (nothing in the game calls it).</summary>
    public void ResetLevelEventValues()
    {
        LevelStartEventIsSent = false;
        StartTimer = false;
        currentLevel = 0;
        timer = 0;
    }

    public void PaidEventAdmob(AdValue admobAd, AdFormat format)
    {
        // The network pays in micro-units; the division is done in single precision, then widened.
        double revenue = (float)admobAd.Value / 1_000_000f;
        var data = new Dictionary<string, string> { ["ad_format"] = "admob_" + AdFormatValue(format) };
        Guard("ad revenue", () => PlatformServices.Current.Attribution?.LogAdRevenue("simple_admob", AdRevenueNetworkKind.PrimaryNetwork, revenue, "USD", data));
        AdImperssionEevent();
    }

    public void PaidEventMediation(MaxAdInfo maxAd, AdFormat format)
    {
        var data = new Dictionary<string, string>
        {
            ["ad_unit_name"] = maxAd.AdUnitIdentifier, ["ad_format"] = "applovin_" + AdFormatValue(format),
        };
        Guard("ad revenue", () => PlatformServices.Current.Attribution?.LogAdRevenue(maxAd.NetworkName, AdRevenueNetworkKind.Mediation, maxAd.Revenue, "USD", data));
        AdImperssionEevent();
    }

    public void AdImperssionEevent() =>
        Guard("Ads_Impression", () => PlatformServices.Current.Attribution?.SendEvent("Ads_Impression", new Dictionary<string, string>()));

    /// <summary>The app ends: a mission still open is reported as left, then the buffered events go out.</summary>
    public void OnApplicationQuit()
    {
        if (LevelStartEventIsSent) SendLevelEnd(MissionOverValue.leave, "normal");
        SendEventsNow();
    }

    /// <summary>The app went to the background (true) or came back (false): the buffered events go out.</summary>
    public void OnApplicationPause(bool paused) => SendEventsNow();

    private static void SendEventsNow() => Guard("send now", () => PlatformServices.Current.EventReporting?.SendEventsImmediately());
}
