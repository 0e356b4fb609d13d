/*
 * Checks what GiveReward does after a video was watched: it grants by videoType, reports
 * EventTextToSend and restarts the cool-down. One test gets there through the revive button, while
 * the others set the purpose on OnRewardedComplete themselves. Each sets AdTime to 30 and
 * AdTimeExtra to -4 first, so finding 30 afterwards proves the restart.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

public sealed class RewardedCompleteTests : AdsFixture
{
    private GameManager MakeMission()
    {
        // Saved before the manager is created, and read again later to show that no mission was
        // skipped.
        SaveKeys.CurrentMission.Write(3);
        var gm = new GameObject("Game Manager").AddComponent<GameManager>();
        Host.Step();
        Ads.Calls.Clear();   // its first frame asks for the mission's banner
        return gm;
    }

    private string[] RewardEvents => Reporting.Events.Where(e => e.StartsWith("rewarded_video")).ToArray();

    [Fact]
    public void A_watched_revive_video_adds_three_bullets_once_reports_its_text_and_restarts_the_cool_down()
    {
        MakeAds();
        var gm = MakeMission();
        // Only the mediation network has a video ready, so the request must go to that adapter.
        Ads.MediationVideoLoaded = true;
        (Placement.AdTime, Placement.AdTimeExtra) = (30f, -4f);
        gm.OnDefeatReviveButton();
        Assert.Equal(["mediation ShowRewardedAd"], Ads.Calls);
        Assert.Equal(0, gm.TotalBullets);   // nothing is granted before the adapter reports the reward
        Assert.Empty(RewardEvents);

        // The test takes the adapter's part here, as the recording adapter never reports a reward
        // itself.
        OnRewardedComplete.instance!.GiveReward();
        Assert.Equal(3, gm.TotalBullets);
        Assert.Equal(["rewarded_video videotype=OnDefeatRevive"], RewardEvents);
        Assert.Equal(30f, Placement.AdTimeExtra);
    }

    [Theory]
    [InlineData(VideoType.OnFreeCash, "OnFreeCash")]
    [InlineData(VideoType.OnDefeatSkipMission, "OnDefeatSkipMission")]
    [InlineData(VideoType.OnDefeatRevive, "OnDefeatRevive")]
    public void A_reward_for_a_screen_that_has_gone_grants_nothing_but_is_still_reported(VideoType type, string text)
    {
        MakeAds();
        var gm = MakeMission();
        EngineObject.Destroy(gm.GameObject);
        // The step lets the destruction take effect before the reward arrives. The C# object
        // behind gm stays readable, so its bullets can still be checked.
        Host.Step();
        int gold = SaveKeys.Gold.Read();
        (Placement.AdTime, Placement.AdTimeExtra) = (30f, -4f);
        var complete = OnRewardedComplete.instance!;
        (complete.videoType, complete.EventTextToSend) = (type, text);
        complete.GiveReward();
        Assert.Equal(["rewarded_video videotype=" + text], RewardEvents);
        // One value for each purpose: gold for free cash, the mission number for the skip and
        // bullets for the revive. None may change.
        Assert.Equal((gold, 3, 0), (SaveKeys.Gold.Read(), SaveKeys.CurrentMission.Read(), gm.TotalBullets));
        Assert.Equal(30f, Placement.AdTimeExtra);
    }

    [Fact]
    public void An_unknown_purpose_only_restarts_the_cool_down()
    {
        MakeAds();
        var gm = MakeMission();
        (Placement.AdTime, Placement.AdTimeExtra) = (30f, -4f);
        // A cast lets an enum hold a number that no member names. Such a purpose must not be
        // reported even though a text is set.
        var complete = OnRewardedComplete.instance!;
        (complete.videoType, complete.EventTextToSend) = ((VideoType)12, "Twelve");
        complete.GiveReward();
        Assert.Empty(RewardEvents);
        Assert.Equal(0, gm.TotalBullets);
        Assert.Equal(30f, Placement.AdTimeExtra);
    }
}
