/*
 * Tests the mediation adapter, Ads, and its fallback to the primary network's adapter, Admob.
 * StartMediation brings the network up; events are then raised on the Mediation fake through
 * Worker, and Host.Step lets the adapter act on them before slot states, recorded calls and
 * reports are read. Shows depend on a ping, so those tests set Ping.Time first and run a few
 * frames afterwards. Fallback tests also need StartPrimary and a loaded primary ad, otherwise
 * there would be nothing to fall back to.
 */
using Scopeline.Core;
using Scopeline.Platform;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

public sealed class AdsManagerTests : AdAdapterFixture
{
    /// <summary>
    /// Shared by the tests as the payload of network events. Its unit name, "unit", differs from
    /// the adapter's unit ids, so a report that contains it must have taken the name from this
    /// object and not from the event's first argument.
    /// </summary>
    private static readonly MaxAdInfo Info = new("unit", "SomeNetwork", 0.0125, "INTER");

    /// <summary>
    /// Must match the text that the Mediation fake records for a load, since Mediation.Count looks
    /// these strings up.
    /// </summary>
    private string InterstitialLoad => "load i:" + Ads.InterstitialAdUnitId;
    private string RewardedLoad => "load r:" + Ads.RewardedAdUnitId;

    [Fact]
    public void Loads_answered_before_the_handlers_are_attached_still_end_their_slot_states()
    {
        // Leaves the full handlers unattached, so that the answers below arrive in the gap before
        // them.
        StartMediation(attachHandlers: false);
        Ads.LoadInterstitial();
        Ads.LoadRewardedAd();
        Worker.Run(() => Mediation.Interstitial.RaiseLoaded(Ads.InterstitialAdUnitId, Info));
        Worker.Run(() => Mediation.Rewarded.RaiseLoadFailed(Ads.RewardedAdUnitId, new MediationError(204, "no fill")));
        Host.Step();
        Assert.Equal((AdCallBack.Loaded, AdCallBack.Failed), (Rv.MaxIntersitialCallBack, Rv.MaxRewardedCallBack));
        // In that gap the slot states are updated, but no ad event is sent.
        Assert.Empty(AdEvents.Events);

        Host.RunSeconds(AdsManager.HandlerDelaySeconds);   // the full handlers take over; the failed video was retried meanwhile
        Assert.Equal(2, Mediation.Count(RewardedLoad));
        Worker.Run(() => Mediation.Rewarded.RaiseLoaded(Ads.RewardedAdUnitId, Info));
        Host.Step();
        Assert.Equal(AdCallBack.Loaded, Rv.MaxRewardedCallBack);
        // Only the load answered after the handlers were attached is in the list. The earlier
        // interstitial isn't reported afterwards.
        Assert.Equal(["Loaded RewardedVideo med"], AdEvents.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_unit_retries_after_2_4_8_16_32_s_and_starts_over_after_a_success(bool rewarded)
    {
        Host.FrameDelta = 0.1f;
        StartMediation();
        string load = rewarded ? RewardedLoad : InterstitialLoad;
        var events = rewarded ? Mediation.Rewarded : Mediation.Interstitial;
        string unit = rewarded ? Ads.RewardedAdUnitId : Ads.InterstitialAdUnitId;
        if (rewarded) Ads.LoadRewardedAd(); else Ads.LoadInterstitial();
        // The final 2 isn't a sixth step of the doubling. It is the first delay again, after a
        // success has set the count back.
        foreach (float delay in new float[] { 2, 4, 8, 16, 32, 2 })
        {
            // Tells the two passes with a delay of 2 apart. In the first pass one load has been
            // made, so the success is skipped; in the last, six have been made and the load
            // succeeds before it fails again.
            if (delay == 2 && Mediation.Count(load) > 1)
            {
                Worker.Run(() => events.RaiseLoaded(unit, Info));
                Host.Step();
                Assert.Equal(AdCallBack.Loaded, rewarded ? Rv.MaxRewardedCallBack : Rv.MaxIntersitialCallBack);
            }
            Worker.Run(() => events.RaiseLoadFailed(unit, new MediationError(204, "no fill")));
            Host.Step();
            Assert.Equal(AdCallBack.Failed, rewarded ? Rv.MaxRewardedCallBack : Rv.MaxIntersitialCallBack);
            // Counted after the failure was handled. The number must hold until half a second
            // before the delay ends and have grown by exactly one half a second after it.
            int loads = Mediation.Count(load);
            Host.RunSeconds(delay - 0.5f);
            Assert.Equal(loads, Mediation.Count(load));
            Host.RunSeconds(1f);
            Assert.Equal(loads + 1, Mediation.Count(load));
        }
    }

    [Theory]
    [InlineData(true, 4096)]
    [InlineData(false, 1024)]
    public void A_review_build_or_a_small_device_gets_no_mediation_ad_and_no_fallback(bool review, int megabytes)
    {
        StartPrimary();
        StartMediation();
        // A loaded primary interstitial is kept at hand, so that a wrong fallback would show up as
        // primary.Shows above 0.
        Admob.RequestInterstitial();
        Primary.Last.RaiseLoaded();
        Host.Step();
        Mediation.InterstitialReady = Mediation.RewardedReady = true;
        Rv.ReviewBool = review;
        Device.SystemMemorySize = megabytes;
        Ads.ShowInterstitial();
        Ads.ShowRewardedAd();
        Ads.ShowBanner(1);
        // Gives a delayed show the frames it would need, so the assertions below can't pass merely
        // because they ran too early.
        Host.Run(3);
        Assert.DoesNotContain(Mediation.Calls, c => c.StartsWith("show") || c.StartsWith("banner"));
        Assert.Equal(0, Primary.Last.Shows);
        Assert.DoesNotContain(Reporting.Events, e => e.StartsWith("ads_intersitial"));
        // The block comes before the ping, so not even a connection check is made.
        Assert.Equal(0, Ping.Started);
    }

    /// <summary>
    /// The first case meets both conditions and each of the others breaks one: a 500 ms ping, or no
    /// interstitial ready.
    /// </summary>
    [Theory]
    [InlineData(20, true, true)]
    [InlineData(500, true, false)]
    [InlineData(20, false, false)]
    public void The_interstitial_shows_on_mediation_only_when_ready_and_the_ping_is_fast(int pingMs, bool ready, bool onMediation)
    {
        StartPrimary();
        StartMediation();
        Admob.RequestInterstitial();
        var primary = Primary.Last;
        primary.RaiseLoaded();
        Host.Step();
        Ping.Time = pingMs;
        Mediation.InterstitialReady = ready;
        Ads.ShowInterstitial();
        // The show isn't complete when ShowInterstitial returns, as the ping result is needed
        // first. These frames let it arrive.
        Host.Run(3);
        // One ping is sent in all three cases, also when the mediation ad isn't ready.
        Assert.Equal(1, Ping.Started);
        Assert.Equal(onMediation ? 1 : 0, Mediation.Count("show i:" + Ads.InterstitialAdUnitId));
        Assert.Equal(onMediation ? 0 : 1, primary.Shows);
        Assert.True(RemoteValues.IsAdShowing);
        // A fallback is reported as a call on both networks but as one impression, on the network
        // that really showed the ad.
        string[] expected = onMediation
            ? ["ads_intersitial mediation=Call", "ads_intersitial mediation=Impression"]
            : ["ads_intersitial mediation=Call", "ads_intersitial admob=Call", "ads_intersitial admob=Impression"];
        Assert.Equal(expected, Reporting.Events.Where(e => e.StartsWith("ads_intersitial")));
    }

    [Theory]
    [InlineData(20, true)]
    [InlineData(500, false)]
    public void A_rewarded_video_falls_back_to_the_primary_network_on_a_slow_ping(int pingMs, bool onMediation)
    {
        StartPrimary();
        StartMediation();
        Admob.RequestRewardBasedVideo();
        var primary = Primary.Last;
        primary.RaiseLoaded();
        Host.Step();
        Ping.Time = pingMs;
        Mediation.RewardedReady = true;
        Ads.ShowRewardedAd();
        Host.Run(3);
        Assert.Equal(onMediation ? 1 : 0, Mediation.Count("show r:" + Ads.RewardedAdUnitId));
        Assert.Equal(onMediation ? 0 : 1, primary.Shows);
        // The fallback for videos must not be counted among the interstitial events.
        Assert.DoesNotContain(Reporting.Events, e => e.StartsWith("ads_intersitial"));
    }

    [Fact]
    public void A_watched_video_ends_with_the_slot_cleared_the_next_load_and_the_reward_event()
    {
        StartMediation();
        Ads.LoadRewardedAd();
        Worker.Run(() => Mediation.Rewarded.RaiseLoaded(Ads.RewardedAdUnitId, Info));
        Host.Step();
        // Set by hand because no show call is made here. Without it, the check that hiding the ad
        // clears the flag would prove nothing.
        RemoteValues.IsAdShowing = true;
        // The reward comes before the ad is hidden, and a single step then handles both events.
        Worker.Run(() => Mediation.Rewarded.RaiseReceivedReward(Ads.RewardedAdUnitId, new AdReward("coins", 1), Info));
        Worker.Run(() => Mediation.Rewarded.RaiseHidden(Ads.RewardedAdUnitId, Info));
        Host.Step();
        // The first load is the one requested above, and the second follows from hiding the video.
        Assert.Equal((AdCallBack.None, false, 2), (Rv.MaxRewardedCallBack, RemoteValues.IsAdShowing, Mediation.Count(RewardedLoad)));
        Assert.Contains("RewardReceived RewardedVideo med", AdEvents.Events);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_banner_shown_twice_is_asked_of_the_network_once_and_hiding_nothing_asks_nothing(bool square)
    {
        StartMediation();
        string kind = square ? "mrec" : "banner";
        if (square) Ads.InitializeMRecAds(); else Ads.InitializeBannerAds();
        // The two kinds start at different positions, the banner at 1 and the mrec at 7. Creating
        // them must not show them.
        Assert.Equal([$"initialize", $"{kind} create:{(square ? Ads.MRecAdUnitId : Ads.BannerAdUnitId)}@{(square ? 7 : 1)}"], Mediation.Calls);
        // Nothing is visible yet, so these two calls must leave no trace in the recorded calls.
        for (int i = 0; i < 2; i++) { if (square) Ads.HideSquareBanner(); else Ads.HideBanner(); }
        for (int i = 0; i < 2; i++) { if (square) Ads.ShowSquareBanner(1); else Ads.ShowBanner(1); }
        Assert.Equal(1, Mediation.Calls.Count(c => c.StartsWith(kind + " show")));
        // The position is sent once too, even for the banner, which was created at that same
        // position.
        Assert.Equal(1, Mediation.Count($"{kind} at:1"));
        Assert.DoesNotContain(Mediation.Calls, c => c.StartsWith(kind + " hide"));
        if (square) Ads.HideSquareBanner(); else Ads.HideBanner();
        Assert.Equal(1, Mediation.Calls.Count(c => c.StartsWith(kind + " hide")));
    }

    [Fact]
    public void Banners_and_loads_asked_before_the_network_has_started_fail_their_own_slots_at_once()
    {
        // StartMediation is left out, and no step is run before the states are read. Failing one
        // kind of banner must leave the other slots at None.
        Ads.InitializeBannerAds();
        Assert.Equal((AdCallBack.Failed, AdCallBack.None, AdCallBack.None), (Rv.BannerCallBack, Rv.SquareBannerCallBack, Rv.MaxIntersitialCallBack));
        Ads.InitializeMRecAds();
        Ads.LoadInterstitial();
        Ads.LoadRewardedAd();
        Assert.Equal((AdCallBack.Failed, AdCallBack.Failed, AdCallBack.Failed), (Rv.SquareBannerCallBack, Rv.MaxIntersitialCallBack, Rv.MaxRewardedCallBack));
        Assert.Empty(Mediation.Calls);
    }

    [Fact]
    public void A_paid_ad_logs_ad_impression_with_its_six_parameters_in_order_and_the_revenue()
    {
        StartMediation();
        Ads.InitializeBannerAds();
        // The same Info is used for an interstitial and a banner. The impression texts are
        // therefore equal, with INTER in both, while the attribution calls take their format from
        // the event that was raised.
        Worker.Run(() => Mediation.Interstitial.RaiseRevenuePaid(Ads.InterstitialAdUnitId, Info));
        Worker.Run(() => Mediation.Banner.RaiseRevenuePaid(Ads.BannerAdUnitId, Info));
        Host.Step();
        // The order of the parameters is part of the expected text, so reordering them in the
        // adapter breaks this test.
        string impression = $"ad_impression ad_platform={AdsManager.AdPlatform} ad_source=SomeNetwork ad_unit_name=unit ad_format=INTER value=0.0125 currency=USD";
        Assert.Equal([impression, impression], AppEvents.Events);
        Assert.Contains("revenue SomeNetwork Mediation USD ad_unit_name=unit ad_format=applovin_Interstitial", Attribution.Calls);
        Assert.Contains("revenue SomeNetwork Mediation USD ad_unit_name=unit ad_format=applovin_Banner", Attribution.Calls);
    }

    [Fact]
    public void The_sdk_key_is_given_to_the_network_but_never_logged_and_a_refused_start_is_reported()
    {
        // The first start is made to throw. The key must have been passed on before that, and the
        // error has to end as a state and an event, not as an exception.
        Mediation.InitializeThrows = true;
        Ads.InitializeMaxMediation();
        Assert.Equal(PlatformServices.Current.AdUnits.MaxSdkKey, Mediation.SdkKey);
        Assert.Equal(InitializationProcess.Failed, Rv.MaxMediationIsInitialized);
        Assert.Contains("all_try_catch_erros errors=Error On InitializeSdk: refused to start", Reporting.Events);
        // The second start succeeds, so the log check below covers the messages of both a refused
        // and a normal start.
        Mediation.InitializeThrows = false;
        StartMediation();
        // The lock keeps the list from changing during the search, as long as writers take the
        // same lock.
        lock (Logs) Assert.DoesNotContain(Logs, l => l.Contains(Ads.MaxSdkKey));
    }
}
