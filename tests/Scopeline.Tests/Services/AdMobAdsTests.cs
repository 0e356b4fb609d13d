/*
 * Drives the real AdMobAds adapter and its listener against a scripted primary network. A typical
 * test starts the network, requests a format, takes Primary.Last as the ad just created, raises an
 * event on it and steps the host, because posted work has to run on the main thread before its
 * effect can be asserted. Outcomes are read from the callback slots on Rv, the static
 * RemoteValues.IsAdShowing flag, the counters of the fakes and the recorded report events.
 * Request, Slot and Attempts translate a Format into the matching members, so one theory body can
 * cover four formats.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

public sealed class AdMobAdsTests : AdAdapterFixture
{
    public enum Format { Banner, SquareBanner, Interstitial, Rewarded }

    private void Request(Format f)
    {
        switch (f)
        {
            case Format.Banner: Admob.RequestBanners(); break;
            case Format.SquareBanner: Admob.RequestSqaureBanners(); break;
            case Format.Interstitial: Admob.RequestInterstitial(); break;
            default: Admob.RequestRewardBasedVideo(); break;
        }
    }

    /// <summary>
    /// The fallback arm stands for Rewarded, so a new Format value needs its own arm here, in
    /// Request and in Attempts.
    /// </summary>
    private AdCallBack Slot(Format f) => f switch
    {
        Format.Banner => Rv.BannerCallBack,
        Format.SquareBanner => Rv.SquareBannerCallBack,
        Format.Interstitial => Rv.AdmobIntersitialCallBack,
        _ => Rv.AdmobRewardedCallBack,
    };

    private int Attempts(Format f) => f switch
    {
        Format.Banner => Listener.bannerRetryAttempt,
        Format.SquareBanner => Listener.sqaurebannerRetryAttempt,
        Format.Interstitial => Listener.interstitialRetryAttempt,
        _ => Listener.rewardedRetryAttempt,
    };

    /// <summary>
    /// Units are listed in the order the chain tries them, which is not always numeric: for
    /// interstitials 1000000033 comes before 1000000032.
    /// </summary>
    [Theory]
    [InlineData(Format.Banner, "1000000011", "1000000012", "1000000013")]
    [InlineData(Format.SquareBanner, "1000000021", "1000000022", "1000000023")]
    [InlineData(Format.Interstitial, "1000000031", "1000000033", "1000000032")]
    [InlineData(Format.Rewarded, "1000000041", "1000000042", "1000000043")]
    public void A_chain_that_fails_at_every_unit_is_tried_again_after_a_growing_delay(Format format, string high, string second, string third)
    {
        Host.FrameDelta = 0.1f;   // the longest frame the engine takes at face value
        StartPrimary();
        Request(format);
        string[] units = [high, second, third];
        // The wait doubles from 2 s and stops growing at 64 s, so the sixth and seventh rounds
        // wait equally long.
        float[] delays = [2, 4, 8, 16, 32, 64, 64];
        foreach (float delay in delays)
        {
            // Each failure moves the chain on to its next unit with a newly created ad, loaded
            // once. The slot is checked for Failed after the third.
            for (int step = 0; step < 3; step++)
            {
                Assert.EndsWith("/" + units[step], Primary.Last.Unit);
                Assert.Equal(1, Primary.Last.Loads);
                Primary.Last.RaiseFailed();
                Host.Step();
            }
            Assert.Equal(AdCallBack.Failed, Slot(format));
            int made = Primary.Created.Count;
            // Two samples bracket the retry. For a delay of 8 s, nothing new exists after 7.5 s
            // and exactly one more ad exists after 8.5 s, which is the first unit of the next
            // round.
            Host.RunSeconds(delay - 0.5f);
            Assert.Equal(made, Primary.Created.Count);
            Host.RunSeconds(1f);
            Assert.Equal(made + 1, Primary.Created.Count);
        }
        Primary.Last.RaiseLoaded();
        Host.Step();
        // The successful load leaves the attempt counter alone: seven failed rounds still read as
        // 7.
        Assert.Equal((AdCallBack.Loaded, 7), (Slot(format), Attempts(format)));
    }

    [Theory]
    [InlineData(Format.Banner)]
    [InlineData(Format.SquareBanner)]
    [InlineData(Format.Interstitial)]
    [InlineData(Format.Rewarded)]
    public void A_load_before_the_network_has_started_fails_its_slot_at_once(Format format)
    {
        // StartPrimary is left out on purpose. The slot fails inside the call, so no host step is
        // needed before the assert.
        Request(format);
        Assert.Equal(AdCallBack.Failed, Slot(format));
        Assert.Empty(Primary.Created);
    }

    [Fact]
    public void Test_ads_replace_every_unit_before_the_first_load()
    {
        Assert.Equal(PlatformServices.Current.AdUnits.HighAdmobBannerId, Admob.HighAdmobBannerId);
        // The flag has to be set before the network starts; once it is up, the ids checked below
        // hold the network's test units.
        Admob.UseTestAds = true;
        StartPrimary();
        var t = Primary.TestUnits;
        Assert.All(new[] { Admob.HighAdmobBannerId, Admob.MediumAdmobBannerId, Admob.LowAdmobBannerId,
            Admob.HighAdmobSquareBannerId, Admob.MediumAdmobSquareBannerId, Admob.LowAdmobSquareBannerId }, u => Assert.Equal(t.Banner, u));
        Assert.All(new[] { Admob.HighAdmobInterstitialId, Admob.MediumAdmobInterstitialId, Admob.LowAdmobInterstitialId }, u => Assert.Equal(t.Interstitial, u));
        Assert.All(new[] { Admob.HighAdmobRewardedId, Admob.MediumAdmobRewardedId, Admob.LowAdmobRewardedId }, u => Assert.Equal(t.Rewarded, u));
        Assert.Equal(t.AppOpen, Admob.AdmobAppOpenId);
        Admob.LoadOpenAd();
        // Checks the unit that reached the network, not just the property on the adapter.
        Assert.Equal(t.AppOpen, Primary.AppOpenLoads[^1].Unit);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_banner_asked_to_show_every_frame_reaches_the_network_once_until_hidden(bool square)
    {
        StartPrimary();
        if (square) Admob.RequestSqaureBanners(); else Admob.RequestBanners();
        var view = Primary.Last;
        view.RaiseLoaded();
        Host.Step();
        Assert.Equal((0, 1), (view.Shows, view.Hides));   // a loaded banner waits hidden
        // Ten calls over ten frames must collapse into one Show on the view, with the position
        // passed through.
        for (int i = 0; i < 10; i++)
        {
            if (square) Admob.ShowSquareBanner(1); else Admob.ShowBanner(1);
            Host.Step();
        }
        Assert.Equal((1, 1), (view.Shows, view.Position));
        // Three hides add just one to the count, from the 1 left by the load to 2.
        for (int i = 0; i < 3; i++) { if (square) Admob.HideSquareBanner(); else Admob.HideBanner(); }
        Assert.Equal(2, view.Hides);
        // A hide re-arms the show, so this call gets through and carries the new position 0.
        if (square) Admob.ShowSquareBanner(0); else Admob.ShowBanner(0);
        Assert.Equal((2, 0), (view.Shows, view.Position));

        // A rebuilt banner comes up hidden with its flag cleared.
        if (square) Admob.RequestSqaureBanners(); else Admob.RequestBanners();
        Assert.True(view.Destroyed);
        Assert.False(square ? AdMobAds.SqaureBannerIsShowing : AdMobAds.SimpleBannerIsShowing);
    }

    /// <summary>
    /// Each row gives the ad's age in hours, whether another ad is up, and the expected shows. The
    /// ages 3.99 and 4.01 bracket a four-hour limit on freshness.
    /// </summary>
    [Theory]
    [InlineData(0.0, false, 1)]
    [InlineData(3.99, false, 1)]
    [InlineData(0.0, true, 0)]
    [InlineData(4.01, false, 0)]
    public void Back_in_the_foreground_the_app_open_ad_shows_only_when_fresh_and_nothing_else_is_on(double hoursLater, bool adShowing, int shows)
    {
        var now = new DateTime(2026, 3, 1, 12, 0, 0, DateTimeKind.Local);
        // The clock reads the captured variable, so assigning to now later moves the time. The
        // fixture's Dispose sets the clock back.
        Clock.Set(() => now);
        StartPrimary();
        Admob.LoadOpenAd();
        var ad = new FakeAppOpenAd();
        Worker.Run(() => Primary.AppOpenLoads[^1].Done(ad, null));
        Host.Step();
        Assert.Equal(AdCallBack.Loaded, Rv.AppOpenCallBack);

        now = now.AddHours(hoursLater);
        RemoteValues.IsAdShowing = adShowing;
        Primary.RaiseAppState(AppState.Foreground);
        Host.Step();
        Assert.Equal(shows, ad.Shows);
        Assert.Single(Primary.AppOpenLoads);   // a stale ad is not reloaded by the show attempt
        if (shows == 0) return;

        // Dismissing the ad asks for the next one at once. That second load is still unanswered,
        // so the slot reads None and not Loaded.
        ad.RaisePresented();
        ad.RaiseDismissed();
        Host.Step();
        Assert.Equal((AdCallBack.None, 2), (Rv.AppOpenCallBack, Primary.AppOpenLoads.Count));
    }

    [Fact]
    public void A_failed_app_open_load_retries_with_the_growing_delay()
    {
        Host.FrameDelta = 0.1f;   // the longest frame the engine takes at face value
        StartPrimary();
        Admob.LoadOpenAd();
        // Each pass fails the newest load, so the next delay counts from that failure. The samples
        // fall half a second before and after it is due.
        foreach (float delay in new float[] { 2, 4, 8 })
        {
            Worker.Run(() => Primary.AppOpenLoads[^1].Done(null, new AdError("No fill", 3)));
            Host.Step();
            Assert.Equal(AdCallBack.Failed, Rv.AppOpenCallBack);
            int loads = Primary.AppOpenLoads.Count;
            Host.RunSeconds(delay - 0.5f);
            Assert.Equal(loads, Primary.AppOpenLoads.Count);
            Host.RunSeconds(1f);
            Assert.Equal(loads + 1, Primary.AppOpenLoads.Count);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rewarded_video_pays_half_a_second_after_its_reward_and_only_when_earned(bool earned)
    {
        const string handedOn = "Rewarded video reward handed on";
        StartPrimary();
        Admob.RequestRewardBasedVideo();
        var video = Primary.Last;
        video.RaiseLoaded();
        Host.Step();
        Admob.ShowRewardBasedVideo();
        Assert.Equal((1, true), (video.Shows, RemoteValues.IsAdShowing));

        if (earned) video.RaiseReward();
        video.RaiseClosed();
        Host.Step();
        Assert.Equal((AdCallBack.None, false), (Rv.AdmobRewardedCallBack, RemoteValues.IsAdShowing));
        Assert.NotSame(video, Primary.Last);   // the next video is asked for at once
        // The samples at about 0.4 s and 0.6 s after closing lie on either side of the half-second
        // delay. An unearned video must stay silent at both.
        Host.RunSeconds(0.4f);
        Assert.Equal(0, LogCount(handedOn));
        Host.RunSeconds(0.2f);
        Assert.Equal(earned ? 1 : 0, LogCount(handedOn));
        Assert.Equal(earned ? 1 : 0, AdEvents.Events.Count(e => e == "RewardReceived RewardedVideo admob"));
    }

    [Fact]
    public void An_interstitial_reports_its_show_and_loads_the_next_when_closed()
    {
        StartPrimary();
        Admob.RequestInterstitial();
        var first = Primary.Last;
        Admob.ShowInterstitial();
        Assert.Equal(0, first.Shows);   // not loaded yet
        first.RaiseLoaded();
        Host.Step();
        Admob.ShowInterstitial();
        Assert.True(RemoteValues.IsAdShowing);
        first.RaiseOpening();
        first.RaiseClosed();
        Host.Step();
        Assert.Equal((1, false, AdCallBack.None), (first.Shows, RemoteValues.IsAdShowing, Rv.AdmobIntersitialCallBack));
        Assert.True(first.Destroyed);
        Assert.EndsWith("/1000000031", Primary.Last.Unit);
        // The attempt made before the load also reports a Call, so two Calls stand against a
        // single Impression.
        Assert.Equal(["ads_intersitial admob=Call", "ads_intersitial admob=Call", "ads_intersitial admob=Impression"],
            Reporting.Events.Where(e => e.StartsWith("ads_intersitial")));
        Assert.Contains("Show Interstitial admob", AdEvents.Events);
    }

    [Theory]
    // the format asked for, whether another full-screen ad was already up when it was asked
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_show_that_never_opens_puts_the_ad_flag_back_so_the_app_open_ad_still_shows(bool video, bool otherUp)
    {
        StartPrimary();
        Admob.LoadOpenAd();
        var open = new FakeAppOpenAd();
        Worker.Run(() => Primary.AppOpenLoads[^1].Done(open, null));
        if (video) Admob.RequestRewardBasedVideo(); else Admob.RequestInterstitial();
        var ad = Primary.Last;
        ad.RaiseLoaded();
        Host.Step();

        // The show raises the flag, and a refusal must restore its earlier value, not simply clear
        // it: with otherUp true the flag has to stay true after the failure.
        RemoteValues.IsAdShowing = otherUp;
        if (video) Admob.ShowRewardBasedVideo(); else Admob.ShowInterstitial();
        Assert.Equal((1, true), (ad.Shows, RemoteValues.IsAdShowing));
        ad.RaiseFailedToShow();   // refused: another full-screen ad is on screen
        Host.Step();
        Assert.Equal(otherUp, RemoteValues.IsAdShowing);

        // Later the other ad (if any) has closed, and the app comes back to the foreground.
        RemoteValues.IsAdShowing = false;
        Primary.RaiseAppState(AppState.Foreground);
        Host.Step();
        Assert.Equal(1, open.Shows);
    }

    [Fact]
    public void A_show_that_throws_puts_the_ad_flag_back()
    {
        StartPrimary();
        Admob.RequestInterstitial();
        var ad = Primary.Last;
        ad.RaiseLoaded();
        Host.Step();
        // The exception is caught inside ShowInterstitial, so the test sees a lowered flag and an
        // error report, with no throw reaching the caller.
        ad.ThrowOnShow = true;
        Admob.ShowInterstitial();
        Assert.False(RemoteValues.IsAdShowing);
        Assert.Contains(Reporting.Events, e => e.Contains("Error On ShowInterstitial"));
    }

    /// <summary>
    /// Each row trips one condition alone: a review build with 4096 MB, then a normal build with
    /// 1024 MB.
    /// </summary>
    [Theory]
    [InlineData(true, 4096)]
    [InlineData(false, 1024)]
    public void A_review_build_or_a_small_device_gets_no_primary_ad(bool review, int megabytes)
    {
        StartPrimary();
        Admob.RequestBanners();
        var banner = Primary.Last;
        Admob.RequestInterstitial();
        var inter = Primary.Last;
        banner.RaiseLoaded();
        inter.RaiseLoaded();
        Host.Step();
        // The conditions change only after both ads have loaded, so zero shows can only come from
        // the show calls refusing and not from an ad that was not ready.
        Rv.ReviewBool = review;
        Device.SystemMemorySize = megabytes;
        Admob.ShowBanner(1);
        Admob.ShowInterstitial();
        Assert.Equal((0, 0, false), (banner.Shows, inter.Shows, RemoteValues.IsAdShowing));
        // A refused show does not even report a Call, unlike a show that is merely too early.
        Assert.DoesNotContain(Reporting.Events, e => e.StartsWith("ads_intersitial"));
    }

    [Fact]
    public void A_network_that_refuses_to_start_is_failed_and_reported()
    {
        // StartPrimary cannot be used here because it asserts success. The start throws inside
        // InitializeAdmob, so the Failed state is there without a worker or a host step.
        Primary.StartThrows = true;
        Admob.InitializeAdmob();
        Assert.Equal(InitializationProcess.Failed, Rv.AdmobIsInitialized);
        Assert.Contains("all_try_catch_erros errors=Error On Initialize: refused to start", Reporting.Events);
    }

    [Fact]
    public void Paid_events_report_the_revenue_of_their_format()
    {
        StartPrimary();
        Admob.RequestSqaureBanners();
        // The amount is in micro-units: 2,500,000 / 1,000,000 gives the 2.5 expected below.
        Primary.Last.RaisePaid(2_500_000);
        Host.Step();
        Assert.Contains("revenue simple_admob PrimaryNetwork USD ad_format=admob_SqaureBanner", Attribution.Calls);
        Assert.Equal(2.5, Attribution.LastRevenue, 6);
    }
}
