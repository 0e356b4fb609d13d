/*
 * Checks when the placement policy and the ads facade ask for ads, using adapters that only record
 * their calls. MakePolicy builds the services and a policy limited to AdMob interstitials; a test
 * then sets the mission number, cool-down or switches and reads the recorded calls. AdTimeExtra is
 * the cool-down left: it falls by the frame time and goes back to AdTime when the policy shows an
 * ad.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

public sealed class PlacementPolicyTests : AdsFixture
{
    /// <summary>
    /// On return the cool-down has already lost one frame: an adTime of 0.5 leaves 0.5 - 1/60.
    /// </summary>
    private AB_testing_Script MakePolicy(float adTime = 10f)
    {
        MakeAds();
        var ab = AB_testing_Script.Create();
        ab.interstitialScenerio = InterstitialType.Admob_Only;
        ab.AdTime = adTime;
        Host.Step();   // its first frame starts the cool-down
        return ab;
    }

    /// <summary>
    /// Matches on the ending, so calls to either adapter are counted.
    /// </summary>
    private int Interstitials => Ads.Calls.Count(c => c.EndsWith("ShowInterstitial"));

    /// <summary>
    /// Missions 2 and 5 ask even with 9.5 s left, while 4, 10 and -3 do not ask even with the
    /// cool-down over. At mission 11 only the cool-down decides: 3 refuses, and 0 has fallen below
    /// zero after the step and asks.
    /// </summary>
    [Theory]
    [InlineData(5, 9.5f, 1)]
    [InlineData(2, 9.5f, 1)]
    [InlineData(4, -1f, 0)]
    [InlineData(10, -1f, 0)]
    [InlineData(-3, -1f, 0)]
    [InlineData(11, 3f, 0)]
    [InlineData(11, 0f, 1)]
    public void A_mission_end_asks_for_an_interstitial_by_the_mission_number_and_past_ten_by_the_cool_down(int mission, float coolDownLeft, int shown)
    {
        var ab = MakePolicy();
        ab.AdTimeExtra = coolDownLeft;
        Host.Step();
        SaveKeys.CurrentMission.Write(mission);
        ab.ShowAdOnMissionCompleteSenario();
        Assert.Equal(shown, Interstitials);
        // An ad restarts the cool-down at 10. Otherwise just the one stepped frame is missing, so
        // 3 becomes about 2.9833.
        Assert.Equal(shown == 1 ? 10f : coolDownLeft - 1f / 60, ab.AdTimeExtra, 4);
    }

    /// <summary>
    /// The logged condition is the reverse of asking: mission 10 asks and logs False. Mission 0
    /// divides by five too, yet must not ask.
    /// </summary>
    [Theory]
    [InlineData(10, 1, "False")]
    [InlineData(0, 0, "True")]
    [InlineData(7, 0, "True")]
    public void The_play_button_asks_every_fifth_mission_whatever_the_cool_down_and_logs_it(int mission, int shown, string condition)
    {
        var ab = MakePolicy();
        SaveKeys.CurrentMission.Write(mission);
        ab.ShowAdOnPlayButtonSenario();
        Assert.Equal(shown, Interstitials);
        Assert.Contains("ShowAdOnPlayButtonSenario: Condition " + condition, Lines);
    }

    [Fact]
    public void With_all_ads_off_banners_are_hidden_and_nothing_else_is_asked_or_restarted()
    {
        var ab = MakePolicy();
        // This switch alone turns the ads off here; the calls below would otherwise reach the
        // adapters.
        RemoteValues.Instance!.ReviewBool = true;
        ab.AdTimeExtra = -2f;
        Facade.ShowBanner(BannerType.SimpleBanner, BannerPosition.BottomCenter);
        Facade.ShowAllBanners(BannerPosition.BottomCenter, BannerPosition.TopCenter);
        Facade.ShowIntersitial();
        Facade.ShowAdmobIntersitial();
        Facade.ShowAppOpen();
        // A video is ready, so the request below is refused because of the switch and not for want
        // of a video.
        Ads.AdmobVideoLoaded = true;
        Facade.ShowRewardedVideo(VideoType.OnDefeatRevive, "OnDefeatRevive");
        Assert.Equal(["admob HideBanner", "admob HideSquareBanner"], Ads.Calls);
        Assert.Equal(-2f, ab.AdTimeExtra);
        Assert.Equal("", OnRewardedComplete.instance!.EventTextToSend);
        Assert.Empty(Toasts);
    }

    [Fact]
    public void The_cool_down_runs_in_game_time_and_stands_still_at_time_scale_zero()
    {
        var ab = MakePolicy(adTime: 0.5f);
        Time.TimeScale = 0f;
        Host.Run(120);
        Assert.Equal((0.5f - 1f / 60, false), (ab.AdTimeExtra, ab.CanShowAdNow));
        Time.TimeScale = 1f;
        // Thirty frames are 0.5 s, enough to use up the 0.5 - 1/60 left.
        Host.Run(30);
        Assert.True(ab.CanShowAdNow);
        Time.TimeScale = 0f;
        // Once the cool-down is over, a pause must not take the permission back.
        Host.Run(10);
        ab.ShowNormalAds();
        Assert.Equal(1, Interstitials);
        Assert.Equal(0.5f, ab.AdTimeExtra);
    }

    [Fact]
    public void A_later_facade_or_dispatcher_gives_way_and_without_the_service_object_the_facade_asks_nothing()
    {
        var rv = MakeAds();
        var facade = Facade;
        var dispatcher = OnRewardedComplete.instance!;
        // Second copies remove themselves within the next frame, and the static instances must
        // still point to the first ones.
        var second = AdsScript.Create();
        var secondDispatcher = OnRewardedComplete.Create();
        Host.Step();
        Assert.Same(facade, AdsScript.Instance);
        Assert.Same(dispatcher, OnRewardedComplete.instance);
        Assert.False(second.GameObject.IsAlive() || secondDispatcher.GameObject.IsAlive());

        // The step lets the destruction take effect. After it the facade must return quietly,
        // without even a toast for the rewarded video.
        EngineObject.Destroy(rv.GameObject);
        Host.Step();
        facade.ShowBanner(BannerType.SimpleBanner, BannerPosition.BottomCenter);
        facade.ShowIntersitial();
        facade.ShowRewardedVideo(VideoType.OnFreeCash, "OnFreeCash");
        Assert.Empty(Ads.Calls);
        Assert.Empty(Toasts);
    }
}
