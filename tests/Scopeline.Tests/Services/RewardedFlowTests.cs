/*
 * Follows a rewarded video from a button in a real scene to a recording adapter and back to the
 * reward. The adapter only notes that a video was asked for, and the test plays the network's part
 * by calling GiveReward on the dispatcher. The dispatcher keeps the request's type, text and
 * continuation between those two steps, even across a change of scene. The tests therefore read
 * gold or bullets before the report and compare them afterwards.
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
    /// One recorder serves as both adapters, and its mediation video counts as loaded, so that
    /// requests go to mediation.
    /// </summary>
    private readonly RecordingAdapters ads = new() { MediationVideoLoaded = true };

    // The scenes' own facade and the service object's policy instead of the recording ones.
    protected override bool RecordsAds => false;

    public RewardedFlowTests()
    {
        var rv = RemoteValues.Create();
        (rv.AdmobManager, rv.AdManager) = (ads, ads);
    }

    [Fact]
    public void Free_gold_is_paid_only_when_the_adapter_reports_the_reward()
    {
        // Both keys are written before the menu opens, so that it finds them already in place.
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        OpenMenu();
        // The splash has to be over before the button can be clicked; the extra 0.6 s is a margin.
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        int gold = SaveKeys.Gold.Read();
        Host.Click("Free Gold Button");
        Assert.Contains("mediation ShowRewardedAd", ads.Calls);
        // Showing the video pays nothing yet, so the gold must be unchanged at this point.
        Assert.Equal(gold, SaveKeys.Gold.Read());

        OnRewardedComplete.instance!.GiveReward();
        // The amount varies, so the test checks only its range, both ends included.
        Assert.InRange(SaveKeys.Gold.Read() - gold, 500, 4999);
        Assert.Contains("rewarded OnFreeCash", Menu.Calls);
    }

    [Fact]
    public void A_video_asked_for_without_a_continuation_grants_nothing_even_with_the_menu_open()
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        int gold = SaveKeys.Gold.Read();
        // Calling the facade directly leaves out the continuation that the menu's own button would
        // pass along.
        AdsScript.Instance!.ShowRewardedVideo(VideoType.OnFreeCash, "OnFreeCash");
        Assert.Contains("mediation ShowRewardedAd", ads.Calls);
        var lines = new List<string>();
        Action<Scopeline.Engine.Core.LogLevel, string> sink = (_, line) => { lock (lines) lines.Add(line); };
        // The sink is attached just around the report, so the lines it collects come from that
        // step and not from opening the menu.
        Scopeline.Engine.Core.Log.AddSink(sink);
        try { OnRewardedComplete.instance!.GiveReward(); }
        finally { Scopeline.Engine.Core.Log.RemoveSink(sink); }
        // The dispatcher runs only what a requester passed: it never reaches into the menu on its own.
        Assert.Equal(gold, SaveKeys.Gold.Read());
        Assert.Contains("rewarded OnFreeCash", Menu.Calls);
        Assert.Contains(lines, l => l.Contains("without a continuation"));
    }

    [Fact]
    public void The_mission_scene_has_its_own_facade_and_a_revive_comes_back_to_its_controller()
    {
        OpenMenu();
        var menuFacade = AdsScript.Instance;
        StartMission();
        // The mission scene replaces the facade, so a reference kept from the menu would no longer
        // be the current one.
        Assert.NotSame(menuFacade, AdsScript.Instance);
        Assert.IsType<AdsScript>(AdsScript.Instance);

        Gm.GameCompelteDefeat();
        Host.Run(2);
        int bullets = Gm.TotalBullets;
        Host.Click("Revive Button");
        // The dispatcher must already hold this request while the video runs, because the report
        // that follows carries no details of its own.
        Assert.Equal((VideoType.OnDefeatRevive, "OnDefeatRevive"), (OnRewardedComplete.instance!.videoType, OnRewardedComplete.instance.EventTextToSend));
        Assert.Equal(bullets, Gm.TotalBullets);
        OnRewardedComplete.instance.GiveReward();
        // The revive grants three bullets, and only after the report: the count was still
        // unchanged just above.
        Assert.Equal(bullets + 3, Gm.TotalBullets);
        Assert.Contains("rewarded OnDefeatRevive", Menu.Calls);
    }

    [Theory]
    // the scene that asked, its button, the text the request reports; the reward comes in the other scene
    [InlineData("mission", "Revive Button", "OnDefeatRevive")]
    [InlineData("menu", "Free Gold Button", "OnFreeCash")]
    public void A_reward_reported_after_the_scene_that_asked_was_left_grants_nothing_is_logged_and_reports_its_own_text(
        string askedIn, string button, string text)
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        if (askedIn == "mission")
        {
            StartMission();
            Gm.GameCompelteDefeat();
            Host.Run(2);
            Host.Click(button);
            // Opening the menu leaves the mission while its request is still waiting, which is the
            // situation under test.
            OpenMenu();
            Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        }
        else
        {
            OpenMenu();
            Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
            Host.Click(button);
            StartMission();
        }
        // Bullets are read only when the mission is the scene now open. In the other case it has
        // been left, so the 0 is a filler that is not compared.
        int gold = SaveKeys.Gold.Read(), bullets = askedIn == "menu" ? Gm.TotalBullets : 0;
        var lines = new List<string>();
        Action<Scopeline.Engine.Core.LogLevel, string> sink = (_, line) => { lock (lines) lines.Add(line); };
        Scopeline.Engine.Core.Log.AddSink(sink);
        try { OnRewardedComplete.instance!.GiveReward(); }
        finally { Scopeline.Engine.Core.Log.RemoveSink(sink); }

        Assert.Equal(gold, SaveKeys.Gold.Read());
        if (askedIn == "menu") Assert.Equal(bullets, Gm.TotalBullets);
        // The text must be that of the scene that asked, although another scene is open, and it
        // must be reported once.
        Assert.Equal(["rewarded " + text], Menu.Calls.Where(c => c.StartsWith("rewarded")));
        Assert.Contains(lines, l => l.Contains("arrived after the screen that asked for it was left") && l.Contains(text));

        // The request is spent: a second report finds none waiting, grants nothing and reports nothing.
        OnRewardedComplete.instance!.GiveReward();
        Assert.Equal(gold, SaveKeys.Gold.Read());
        // The list still holds the one entry from the first report, so the second added none.
        Assert.Single(Menu.Calls, c => c.StartsWith("rewarded"));
    }
}
