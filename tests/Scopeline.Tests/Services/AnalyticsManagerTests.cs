/*
 * Checks what AnalyticsManager passes to event reporting, game analytics and attribution as levels
 * start, end and resume and as ads pay. The constructor creates the manager and steps one frame,
 * so it is running before a test body begins. Tests then call Reporter and compare the recorded
 * texts in order. A start or a resume opens a level and an end closes it, so the order of these
 * calls decides whether an event goes out or is dropped.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Analytics;

namespace Scopeline.Tests.Services;

public sealed class AnalyticsManagerTests : ServicesFixture
{
    public AnalyticsManagerTests()
    {
        AnalyticsManager.Create();
        Host.Step();
    }

    /// <summary>
    /// Copies the list on each read, so a value taken before a call does not show what that call
    /// sent.
    /// </summary>
    private List<string> Sent => Reporting.Events.ToList();

    [Fact]
    public void A_second_start_before_the_end_sends_nothing()
    {
        Reporter.SendLevelStart(3, "normal");
        // Level 3 is still open, so this start is dropped whole and level 4 appears in neither
        // service.
        Reporter.SendLevelStart(4, "normal");
        Assert.Equal(["level_start level=3 level_type=normal"], Sent);
        Assert.Equal(["Start Start_Level_3"], GameAnalytics.Events);
    }

    [Fact]
    public void An_end_without_a_start_sends_nothing()
    {
        Reporter.SendLevelEnd(MissionOverValue.Win, "normal");
        Assert.Empty(Sent);
        Assert.Empty(GameAnalytics.Events);
    }

    /// <summary>
    /// A null progression means leaving adds nothing to game analytics, which then holds the start
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(MissionOverValue.lose, "lose", "Fail Lose_Level_3")]
    [InlineData(MissionOverValue.Win, "win", "Complete Win_Level_3")]
    [InlineData(MissionOverValue.leave, "leave", null)]
    public void The_end_reports_result_and_whole_seconds_of_game_time(MissionOverValue value, string result, string? progression)
    {
        Reporter.SendLevelStart(3, "normal");
        Time.TimeScale = 0.5f;
        // Running 25.8 s at half speed gives 12.9 s of game time. The report cuts this to 12,
        // where rounding would give 13.
        Host.RunSeconds(12.9f * 2);   // 12.9 s of game time at half speed
        Time.TimeScale = 1f;
        Reporter.SendLevelEnd(value, "normal");
        Assert.Equal($"level_finish level=3 result={result} time=12 level_type=normal", Sent[^1]);
        Assert.Equal(progression is null ? ["Start Start_Level_3"] : ["Start Start_Level_3", progression], GameAnalytics.Events);
        // The end clears the level, the timer and the sent flag, which lets the next start
        // through.
        Assert.Equal((0, 0f, false), (Reporter.currentLevel, Reporter.timer, AnalyticsManager.LevelStartEventIsSent));
    }

    [Fact]
    public void A_loss_then_a_revive_then_a_win_reports_each_end_once_and_no_second_start()
    {
        Reporter.SendLevelStart(3, "normal");
        Reporter.SendLevelEnd(MissionOverValue.lose, "normal");
        // Resuming reopens the level without a start event, so the first win below is sent. That
        // win closes it again, and the second one is dropped.
        Reporter.ResumeLevel(3);
        Reporter.ResumeLevel(3);   // a second revive before an end changes nothing
        Reporter.SendLevelEnd(MissionOverValue.Win, "normal");
        Reporter.SendLevelEnd(MissionOverValue.Win, "normal");
        Assert.Equal(["level_start", "level_finish", "level_finish"], Sent.Select(e => e.Split(' ')[0]));
        Assert.Contains("result=win", Sent[^1]);
        Assert.Equal(["Start Start_Level_3", "Fail Lose_Level_3", "Complete Win_Level_3"], GameAnalytics.Events);
    }

    [Fact]
    public void Primary_revenue_in_micro_units_is_reported_in_dollars_then_an_impression()
    {
        Reporter.PaidEventAdmob(new AdValue(1_234_567, "EUR"), AdFormat.Banner);
        Assert.Equal(["revenue simple_admob PrimaryNetwork USD ad_format=admob_Banner", "event Ads_Impression 0"], Attribution.Calls);
        // The expected value is divided as float and then widened, because the comparison is exact
        // and a division in double would differ in the last digits.
        Assert.Equal((double)(1_234_567f / 1_000_000f), Attribution.LastRevenue);
    }

    [Fact]
    public void Mediation_revenue_names_its_unit_and_network()
    {
        Reporter.PaidEventMediation(new MaxAdInfo("unit-7", "NetX", 0.25), AdFormat.Rewarded);
        Assert.Equal(["revenue NetX Mediation USD ad_unit_name=unit-7 ad_format=applovin_Rewarded", "event Ads_Impression 0"], Attribution.Calls);
        Assert.Equal(0.25, Attribution.LastRevenue);
    }

    /// <summary>
    /// The cast value 9 yields the text "null" and does not throw.
    /// </summary>
    [Theory]
    [InlineData(AdFormat.AppOpen, "AppOpen")]
    [InlineData(AdFormat.SqaureBanner, "SqaureBanner")]
    [InlineData((AdFormat)9, "null")]
    public void Ad_formats_have_their_report_names(AdFormat format, string name) => Assert.Equal(name, AnalyticsManager.AdFormatValue(format));

    [Fact]
    public void Ad_video_and_error_events_carry_their_parameters()
    {
        Reporter.SendAdsEvent(AdsType.Mediation, AdsCall.ShowCall);
        Reporter.SendAdsEvent(AdsType.Admob, AdsCall.Impression);
        Reporter.SendRewardedVideoEvent("OnDefeatRevive");
        Reporter.SendErrorsEvent("Error On X: y");
        Assert.Equal(["ads_intersitial mediation=Call", "ads_intersitial admob=Impression", "rewarded_video videotype=OnDefeatRevive", "all_try_catch_erros errors=Error On X: y"], Sent);
    }

    [Fact]
    public void Quitting_during_a_mission_reports_it_left_and_sends_the_buffer()
    {
        Reporter.SendLevelStart(2, "normal");
        // Quitting ends the open level as left and flushes once. The two focus changes below, away
        // and back, add one flush each.
        Application.NotifyQuitting();
        Assert.StartsWith("level_finish level=2 result=leave", Sent[^1]);
        Assert.Equal(1, Reporting.Flushes);
        Screen.SetFocused(false);   // the window went to the background
        Assert.Equal(2, Reporting.Flushes);
        Screen.SetFocused(true);
        Assert.Equal(3, Reporting.Flushes);
    }

    [Fact]
    public void A_second_reporter_removes_itself()
    {
        var first = Reporter;
        var second = AnalyticsManager.Create();
        // The second manager needs this frame to remove itself, while Instance keeps pointing at
        // the first.
        Host.Step();
        Assert.Same(first, AnalyticsManager.Instance);
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void Without_the_reporting_service_events_are_dropped_quietly()
    {
        // Just the one service is taken away. Game analytics still gets both events, so level
        // tracking does not depend on event reporting.
        PlatformServices.Current.EventReporting = null;
        Reporter.SendLevelStart(1, "normal");
        Reporter.SendLevelEnd(MissionOverValue.Win, "normal");
        Assert.Empty(Sent);
        Assert.Equal(["Start Start_Level_1", "Complete Win_Level_1"], GameAnalytics.Events);
    }
}
