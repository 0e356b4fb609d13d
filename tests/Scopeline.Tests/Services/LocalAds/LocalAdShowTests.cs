/*
 * Plays loaded ads through the on-screen AdPresenter and checks the events, the overlay and the
 * hold on the game. Each test loads an ad, shows it, moves game time on with Host.Run or
 * Host.Step, and clicks the overlay's buttons by name. Network events are collected in Events,
 * whose exact order is most of what is asserted. Times are given relative to the presenter's own
 * constants, so the tests follow when those change.
 */
using Scopeline.Engine.Audio;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Platform;
using Scopeline.Services.Local.Ads;

namespace Scopeline.Tests.Services.LocalAds;

/// <summary>Shown ads: the events in a real SDK's order, the reward only for a video watched to the end, the close rules and the hold on the game's input and sound.</summary>
public sealed class LocalAdShowTests : LocalAdsFixture
{
    /// <summary>
    /// Gives every unit the same short latency and a revenue of 25000 micros in EUR, which the
    /// expected "paid" and "revenue" entries rely on.
    /// </summary>
    public LocalAdShowTests() => Use("""{"units":{"*":{"latencyMs":300,"revenueMicros":25000,"currency":"EUR"}}}""");

    /// <summary>
    /// Returns with the load answered, so "loaded" is already the first entry in Events when a test
    /// shows the video.
    /// </summary>
    private IRewardedAd LoadedVideo()
    {
        var ad = PrimaryRewarded();
        ad.LoadAd(Primary.BuildRequest());
        RunUntilLoaded();
        return ad;
    }

    [Fact]
    public void A_video_watched_to_the_end_rewards_then_closes_once()
    {
        var ad = LoadedVideo();
        ad.Show();
        // Stops half a second before the end: payment has come with the opening, but no reward
        // yet. The countdown rounds up, so 0.5 s left reads as 1.
        Host.Run(Frames(AdPresenter.VideoSeconds - 0.5f));
        Assert.Equal(["loaded", "opening", "paid 25000 EUR"], Events.Names);
        Assert.Equal("Reward in 1 s", UiQuery.Require(AdPresenter.SecondsLeftName).GetComponent<Text>()!.Value);

        // Goes 0.6 s past the end. The reward comes when the time is up, not with the click, and
        // the ad stays on screen until it is closed.
        Host.Run(Frames(1.1f));
        Assert.Equal("reward", Events.Names[^1]);
        Host.Click(AdPresenter.CloseName);
        Host.Step();
        Assert.Equal(["loaded", "opening", "paid 25000 EUR", "reward", "closed"], Events.Names);
        Assert.DoesNotContain(TestThread, Events.Threads);
        Assert.Null(UiQuery.Find(AdPresenter.FullScreenName));
    }

    [Fact]
    public void A_video_closed_early_through_the_question_gives_no_reward()
    {
        var ad = LoadedVideo();
        ad.Show();
        Host.Run(Frames(4f));
        // Before the end, the close button opens a question instead of closing the ad.
        Host.Click(AdPresenter.CloseName);
        Assert.NotNull(UiQuery.Find(AdPresenter.ConfirmName));
        // The video stands still while the question is up, and "Keep Watching" goes back to it.
        float before = Presenter.Elapsed;
        Host.Run(Frames(3f));
        Assert.Equal(before, Presenter.Elapsed);
        Host.Click(AdPresenter.KeepWatchingName);
        Assert.Null(UiQuery.Find(AdPresenter.ConfirmName));

        Host.Click(AdPresenter.CloseName);
        Host.Click(AdPresenter.ConfirmCloseName);
        // Another full video length after closing shows that no reward arrives late.
        Host.Run(Frames(AdPresenter.VideoSeconds));
        Assert.Equal(["loaded", "opening", "paid 25000 EUR", "closed"], Events.Names);
        // A video closed early is used up too and has to be loaded again.
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_five_seconds_and_holds_the_game_meanwhile()
    {
        // A value other than full volume, so that restoring it can be told from resetting it to 1.
        AudioListener.Volume = 0.8f;
        var ad = Primary.CreateInterstitial("inter");
        ad.OnAdLoaded += () => Events.Add("loaded");
        ad.OnAdOpening += () => Events.Add("opening");
        ad.OnAdClosed += () => Events.Add("closed");
        ad.LoadAd(Primary.BuildRequest());
        RunUntilLoaded();
        ad.Show();
        // Just before the limit the countdown stands where the close button will be, and the game
        // is silent.
        Host.Run(Frames(AdPresenter.InterstitialCloseAfter - 0.2f));
        Assert.Null(UiQuery.Find(AdPresenter.CloseName));
        Assert.NotNull(UiQuery.Find(AdPresenter.CountdownName));
        Assert.Equal(0f, AudioListener.Volume);

        Host.Script.PressKey(Key.Space);
        Host.Step();
        // Space is bound to Fire1, as the end of the test shows, so false here means the ad holds
        // the input back.
        Assert.False(Input.GetButton("Fire1"));
        // Released now so that the later press is a new one; GetButtonDown reports just the frame
        // in which a button goes down.
        Host.Script.ReleaseKey(Key.Space);
        Host.Run(Frames(0.3f));
        Assert.NotNull(UiQuery.Find(AdPresenter.CloseName));
        Assert.Null(UiQuery.Find(AdPresenter.CountdownName));

        Host.Click(AdPresenter.CloseName);
        Host.Step();
        Assert.Equal(["loaded", "opening", "closed"], Events.Names);
        Assert.Equal(0.8f, AudioListener.Volume);
        Host.Script.PressKey(Key.Space);
        Host.Step();
        Assert.True(Input.GetButtonDown("Fire1"));
    }

    [Fact]
    public void An_interstitial_asked_for_while_a_video_is_up_is_refused_and_says_so_on_a_worker()
    {
        var video = LoadedVideo();
        var inter = Primary.CreateInterstitial("inter");
        inter.OnAdLoaded += () => Events.Add("inter loaded");
        inter.OnAdOpening += () => Events.Add("inter opening");
        inter.OnAdFailedToShow += e => Events.Add($"inter failed to show {e.Code}");
        inter.LoadAd(Primary.BuildRequest());
        // Waits for its own entry, because the video's "loaded" is already in the log.
        Assert.True(Host.RunUntil(() => Events.Names.Contains("inter loaded"), 120));
        video.Show();
        Host.Step();
        // The refusal comes as an event and not as an exception, and it does not use up the ad.
        inter.Show();
        Host.Step();
        Assert.Contains($"inter failed to show {LocalPrimaryAdNetwork.AlreadyShowingCode}", Events.Names);
        Assert.DoesNotContain("inter opening", Events.Names);
        Assert.DoesNotContain(TestThread, Events.Threads);
        Assert.True(inter.IsLoaded());   // still there for a later show
    }

    [Fact]
    public void A_used_or_unloaded_ad_shows_nothing_and_the_mediation_network_says_so()
    {
        Record(Mediation.Interstitial);
        Mediation.ShowInterstitial("inter");
        Host.Step();
        Assert.Equal([$"display failed {LocalMediationAdNetwork.NotReadyCode}"], Events.Names);
        // A refused show must not even create the presenter.
        Assert.Null(AdPresenter.Existing);

        Mediation.LoadInterstitial("inter");
        RunUntilLoaded();
        Mediation.ShowInterstitial("inter");
        Host.Run(Frames(AdPresenter.InterstitialCloseAfter + 0.1f));
        Host.Click(AdPresenter.CloseName);
        // Asked again right after the click, without a frame between. "hidden" must still come
        // before the refusal in the log, and the first show has used up the ad.
        Mediation.ShowInterstitial("inter");
        Host.Step();
        // The mediation network reports revenue in whole currency units: 25000 micros are 0.025.
        Assert.Equal([$"display failed {LocalMediationAdNetwork.NotReadyCode}", "loaded", "displayed",
            $"revenue 0.025 {LocalMediationAdNetwork.NetworkName}", "hidden", $"display failed {LocalMediationAdNetwork.NotReadyCode}"], Events.Names);
        Assert.Null(UiQuery.Find(AdPresenter.FullScreenName));

        var video = PrimaryRewarded();
        video.Show();
        Host.Step();
        Assert.Null(UiQuery.Find(AdPresenter.FullScreenName));
    }

    [Fact]
    public void An_app_open_ad_continues_to_the_game_and_cannot_be_shown_twice()
    {
        IAppOpenAd? ad = null;
        // The ad object first arrives in this callback, on success, so its handlers can be
        // attached only after the load is answered.
        Primary.LoadAppOpenAd("open", true, Primary.BuildRequest(), (a, e) => { ad = a; Events.Add("loaded"); });
        RunUntilLoaded();
        Assert.NotNull(ad);
        ad!.OnAdDidPresentFullScreenContent += () => Events.Add("presented");
        ad.OnAdDidRecordImpression += () => Events.Add("impression");
        ad.OnPaidEvent += v => Events.Add($"paid {v.Value}");
        ad.OnAdDidDismissFullScreenContent += () => Events.Add("dismissed");
        ad.OnAdFailedToPresentFullScreenContent += e => Events.Add("failed to present");
        ad.Show();
        Host.Run(2);
        Host.Click(AdPresenter.ContinueName);
        Host.Step();
        // The ad was used by the first show, so this one ends in "failed to present" and adds no
        // second impression or payment.
        ad.Show();
        Host.Step();
        Assert.Equal(["loaded", "presented", "impression", "paid 25000", "dismissed", "failed to present"], Events.Names);
    }

    [Fact]
    public void A_banner_shows_where_its_position_code_says_and_pays_once_per_ad()
    {
        Mediation.Banner.OnAdLoadedEvent += (u, i) => Events.Add("loaded");
        Mediation.Banner.OnAdRevenuePaidEvent += (u, i) => Events.Add("revenue");
        Mediation.CreateBanner("banner", LocalMediationAdNetwork.TopCenter);
        // Asked for before the load is answered; the banner appears once the ad is there.
        Mediation.ShowBanner("banner");
        RunUntilLoaded();
        Host.Step();
        var banner = UiQuery.Require(AdPresenter.BannerName).GetComponent<RectTransform>()!;
        // An anchor of 1 is the top edge of the screen and 0 the bottom edge.
        Assert.Equal(1f, banner.AnchorMin.Y);
        Assert.Equal(AdPresenter.BannerSize, banner.Size);

        Mediation.HideBanner("banner");
        Assert.Null(UiQuery.Find(AdPresenter.BannerName));
        // Moved while hidden, so the new place has to be remembered until the next show.
        Mediation.UpdateBannerPosition("banner", LocalMediationAdNetwork.BottomCenter);
        Mediation.ShowBanner("banner");
        Host.Step();
        Assert.Equal(0f, UiQuery.Require(AdPresenter.BannerName).GetComponent<RectTransform>()!.AnchorMin.Y);
        // The banner was shown twice, but it is the same ad, so load and revenue are reported
        // once.
        Assert.Equal(["loaded", "revenue"], Events.Names);
        // Unlike a full-screen ad, a banner leaves the input to the game.
        Assert.False(Input.HeldByOverlay);
    }

    [Fact]
    public void Losing_and_regaining_the_focus_tells_the_app_state_on_a_worker()
    {
        Primary.AppStateChanged += s => Events.Add(s.ToString());
        // A frame runs after each change, so both states are reported, in order. The focus is back
        // at the end, which matters because the setting is static.
        Scopeline.Engine.Core.Screen.SetFocused(false);
        Host.Step();
        Scopeline.Engine.Core.Screen.SetFocused(true);
        Host.Step();
        Assert.Equal(["Background", "Foreground"], Events.Names);
        Assert.DoesNotContain(TestThread, Events.Threads);
    }
}
