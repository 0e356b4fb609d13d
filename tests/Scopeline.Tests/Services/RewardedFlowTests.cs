/*
 * Follows a rewarded button from the click, through the ad facade, to recording adapters, and then
 * calls GiveReward by hand, so each test can check the state between the ad request and the
 * payout. The constructor has to run before a scene opens, because it clears the static facade and
 * policy and hands the recording adapters to the service object.
 */
using Scopeline.Core;
using Scopeline.Engine.UI;
using Scopeline.Scenes;
using Scopeline.Services.Ads;
using Scopeline.Tests.Game.FrontEnd;

namespace Scopeline.Tests.Services;

/// <summary>A rewarded button in a real scene, through the scene's own facade and dispatcher, to the adapters and back.</summary>
public sealed class RewardedFlowTests : FrontEndFixture
{
    /// <summary>
    /// The loaded mediation video is what lets the free gold click end as a ShowRewardedAd call on
    /// the mediation side.
    /// </summary>
    private readonly RecordingAdapters ads = new() { MediationVideoLoaded = true };

    public RewardedFlowTests()
    {
        // The scenes' own facade and the service object's policy instead of the recording ones.
        AdsScript.Instance = null;
        AB_testing_Script.I = null;
        var rv = RemoteValues.Create();
        (rv.AdmobManager, rv.AdManager) = (ads, ads);
    }

    [Fact]
    public void Free_gold_is_paid_only_when_the_adapter_reports_the_reward()
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        // Read after the splash and before the click, so the difference checked below is the
        // reward alone.
        int gold = SaveKeys.Gold.Read();
        Host.Click("Free Gold Button");
        Assert.Contains("mediation ShowRewardedAd", ads.Calls);
        Assert.Equal(gold, SaveKeys.Gold.Read());

        OnRewardedComplete.instance!.GiveReward();
        Assert.InRange(SaveKeys.Gold.Read() - gold, 500, 4999);
        Assert.Contains("rewarded OnFreeCash", Menu.Calls);
    }

    [Fact]
    public void The_mission_scene_has_its_own_facade_and_a_revive_comes_back_to_its_controller()
    {
        OpenMenu();
        var menuFacade = AdsScript.Instance;
        StartMission();
        Assert.NotSame(menuFacade, AdsScript.Instance);
        Assert.IsType<AdsScript>(AdsScript.Instance);

        Gm.GameCompelteDefeat();
        Host.Run(2);
        int bullets = Gm.TotalBullets;
        Host.Click("Revive Button");
        Assert.Equal((VideoType.OnDefeatRevive, "OnDefeatRevive"), (OnRewardedComplete.instance!.videoType, OnRewardedComplete.instance.EventTextToSend));
        // The click by itself gives nothing; the three bullets come only with GiveReward.
        Assert.Equal(bullets, Gm.TotalBullets);
        OnRewardedComplete.instance.GiveReward();
        Assert.Equal(bullets + 3, Gm.TotalBullets);
        Assert.Contains("rewarded OnDefeatRevive", Menu.Calls);
    }
}
