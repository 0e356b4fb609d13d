/*
 * Checks the decisions made above the two ad adapters, with one recording object, Ads, standing in
 * for both of them. MakeAds builds the service object, the facade and the reward dispatcher; a
 * test then sets switches on rv or Placement, calls the facade and compares Ads.Calls, whose
 * entries start with the chosen network. The last two tests run the loading coroutine instead,
 * with Ads.Answer deciding how each slot ends. Call order is part of each expected list.
 */
using Scopeline.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

public sealed class AdRoutingTests : AdsFixture
{
    /// <summary>
    /// The cases agree with the remainder of level by gap: 4 % 2 is 0 and picks the network named
    /// first, 5 % 2 is 1 and picks the other, and the M mode swaps the two. A gap of 0 would throw
    /// in a plain remainder, and int.MinValue with -1 can overflow, so both need an answer of their
    /// own. An undefined mode calls no network.
    /// </summary>
    [Theory]
    [InlineData(InterstitialType.Admob_Plus_Mediation_A_Specific, 2, 4, "admob")]
    [InlineData(InterstitialType.Admob_Plus_Mediation_A_Specific, 2, 5, "mediation")]
    [InlineData(InterstitialType.Admob_Plus_Mediation_A_Specific, 0, 3, "mediation")]
    [InlineData(InterstitialType.Admob_Plus_Mediation_A_Specific, 0, 0, "admob")]
    [InlineData(InterstitialType.Admob_Plus_Mediation_A_Specific, 1, 7, "admob")]
    [InlineData(InterstitialType.Admob_Plus_Mediation_A_Specific, -1, int.MinValue, "admob")]
    [InlineData(InterstitialType.Admob_Plus_Mediation_M_Specific, 2, 4, "mediation")]
    [InlineData(InterstitialType.Admob_Plus_Mediation_M_Specific, 2, 5, "admob")]
    [InlineData(InterstitialType.Admob_Only, 2, 5, "admob")]
    [InlineData(InterstitialType.Mediation_Only, 2, 4, "mediation")]
    [InlineData((InterstitialType)7, 2, 5, null)]
    public void An_interstitial_goes_to_the_network_its_mode_and_level_gap_choose(InterstitialType mode, int gap, int level, string? network)
    {
        var rv = MakeAds();
        (Placement.interstitialScenerio, Placement.mediationLevelGape) = (mode, gap);
        // AdTimeExtra has to end at this value even for the undefined mode, where no ad is
        // requested.
        Placement.AdTime = 30;
        // The facade takes no level argument, so the level has to reach it through the saved
        // mission number.
        SaveKeys.CurrentMission.Write(level);
        Facade.ShowIntersitial();
        Assert.Equal(network is null ? [] : [network + " ShowInterstitial"], Ads.Calls);
        Assert.Equal(30, Placement.AdTimeExtra);   // the request restarted the cool-down, shown or not
    }

    /// <summary>
    /// With mediation selected, either network having a video is enough, and the call still goes to
    /// the mediation adapter. The fourth case shows that it doesn't work the other way round: a
    /// ready mediation video is not used when the primary network is selected.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, "mediation ShowRewardedAd")]
    [InlineData(true, true, false, "mediation ShowRewardedAd")]
    [InlineData(true, false, false, null)]
    [InlineData(false, true, false, null)]
    [InlineData(false, false, true, "admob ShowRewardBasedVideo")]
    public void A_rewarded_video_goes_to_mediation_first_or_to_the_primary_network_and_none_ready_says_so(
        bool medRewarded, bool mediationReady, bool primaryLoaded, string? shown)
    {
        var rv = MakeAds();
        rv.MedRewardedVideo = medRewarded;
        (Ads.MediationVideoLoaded, Ads.AdmobVideoLoaded) = (mediationReady, primaryLoaded);
        Facade.ShowRewardedVideo(VideoType.OnFreeCash, "OnFreeCash");
        Assert.Equal(shown is null ? [] : [shown], Ads.Calls);
        Assert.Equal(shown is null ? ["No Video Available"] : [], Toasts);
        // The dispatcher is told what to reward in each case, even when no video was available.
        Assert.Equal((VideoType.OnFreeCash, "OnFreeCash"), (OnRewardedComplete.instance!.videoType, OnRewardedComplete.instance.EventTextToSend));
    }

    /// <summary>
    /// The last number is the position code of the chosen network. BottomCenter is 7 for mediation
    /// and 1 for the primary network, so codes can't be carried over from one to the other. With
    /// the banner switched off nothing is shown, but the other kind is still hidden.
    /// </summary>
    [Theory]
    [InlineData(BannerType.SqaureBanner, BannerPosition.TopCenter, true, true, "mediation HideBanner|mediation ShowSquareBanner 1")]
    [InlineData(BannerType.SimpleBanner, BannerPosition.BottomCenter, true, true, "mediation ShowBanner 7|mediation HideSquareBanner")]
    [InlineData(BannerType.SimpleBanner, BannerPosition.BottomCenter, false, true, "admob ShowBanner 1|admob HideSquareBanner")]
    [InlineData(BannerType.SimpleBanner, BannerPosition.BottomCenter, false, false, "admob HideSquareBanner")]
    [InlineData(BannerType.NONE, BannerPosition.TopCenter, false, true, "admob HideBanner|admob HideSquareBanner")]
    public void A_banner_request_shows_one_kind_and_hides_the_other_through_the_selected_adapter(
        BannerType type, BannerPosition position, bool mediationBanners, bool bannerOn, string calls)
    {
        var rv = MakeAds();
        (rv.MediationBanners, rv.Banner) = (mediationBanners, bannerOn);
        Facade.ShowBanner(type, position);
        Assert.Equal(calls.Split('|'), Ads.Calls);
    }

    [Fact]
    public void All_banners_show_both_kinds_at_their_positions_unless_a_switch_is_off()
    {
        var rv = MakeAds();
        Facade.ShowAllBanners(BannerPosition.BottomCenter, BannerPosition.TopCenter);
        // Turning the switch off only drops the square banner from the second call. No hide call
        // is expected for the one already requested.
        rv.SquareBanner = false;
        Facade.ShowAllBanners(BannerPosition.TopCenter, BannerPosition.TopCenter);
        Assert.Equal(["admob ShowBanner 1", "admob ShowSquareBanner 0", "admob ShowBanner 0"], Ads.Calls);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_loading_sequence_asks_every_slot_in_turn_and_logs_how_each_ended(bool mediationBanners, bool mediationMissing)
    {
        var rv = MakeAds();
        rv.MediationBanners = mediationBanners;
        if (mediationMissing) rv.AdManager = null;
        // One slot fails on purpose, to show that a failure ends that slot's turn and the sequence
        // goes on.
        Ads.Answer = slot => slot == AdToRequest.AdmobIntersitial ? AdCallBack.Failed : AdCallBack.Loaded;
        rv.StartCoroutine(rv.StartLoadingAds());
        Assert.Empty(Ads.Calls);   // the sequence waits a second first
        // The status line is logged once the sequence is through, so it serves as the end signal.
        // The frame limit turns a stuck sequence into a failed assertion.
        Assert.True(StepUntil(() => Lines.Exists(l => l.StartsWith("Ads Status: ")), maxFrames: 200));

        string banners = mediationBanners ? "mediation InitializeBannerAds|mediation InitializeMRecAds" : "admob RequestBanners|admob RequestSqaureBanners";
        // Without the mediation adapter its interstitial and rewarded steps drop out, while the
        // primary network's order stays the same.
        string expected = mediationMissing
            ? "admob LoadOpenAd|admob RequestInterstitial|" + banners + "|admob RequestRewardBasedVideo"
            : "admob LoadOpenAd|admob RequestInterstitial|mediation LoadInterstitial|" + banners + "|mediation LoadRewardedAd|admob RequestRewardBasedVideo";
        Assert.Equal(expected.Split('|'), Ads.Calls);
        // The two skipped slots must still end as Failed, not stay unanswered.
        var m = mediationMissing ? AdCallBack.Failed : AdCallBack.Loaded;
        Assert.Equal((AdCallBack.Loaded, AdCallBack.Loaded, AdCallBack.Loaded, AdCallBack.Failed, m, m, AdCallBack.Loaded),
            (rv.AppOpenCallBack, rv.BannerCallBack, rv.SquareBannerCallBack, rv.AdmobIntersitialCallBack, rv.MaxIntersitialCallBack, rv.MaxRewardedCallBack, rv.AdmobRewardedCallBack));
        // Only the start of the line is compared, up to the fifth slot. Loaded is printed in green
        // and Failed in red.
        Assert.Contains(Lines, l => l.StartsWith("Ads Status: <color=green> AppOpenCallBack Status: Loaded</color> :<color=green> BannerCallBack Status: Loaded</color> :"
            + "<color=green> SquareBannerCallBack Status: Loaded</color> :<color=red> AdmobIntersitialCallBack Status: Failed</color> :"
            + $"<color={(mediationMissing ? "red" : "green")}> MaxIntersitialCallBack Remote Status: {m}</color> :", StringComparison.Ordinal));
    }

    [Fact]
    public void A_slot_whose_network_never_answers_is_given_up_so_the_later_slots_still_load()
    {
        var rv = MakeAds();
        // None means that this slot gets no answer, so only a time limit in the sequence can move
        // it on.
        Ads.Answer = slot => slot == AdToRequest.AppOpen ? AdCallBack.None : AdCallBack.Loaded;
        rv.StartCoroutine(rv.StartLoadingAds());
        Assert.True(StepUntil(() => Lines.Exists(l => l.StartsWith("Ads Status: ")), maxFrames: 60 * 12));
        // The rewarded slot is asked last, so its Loaded state proves that the sequence got past
        // the silent one.
        Assert.Equal((AdCallBack.Failed, AdCallBack.Loaded), (rv.AppOpenCallBack, rv.AdmobRewardedCallBack));
    }
}
