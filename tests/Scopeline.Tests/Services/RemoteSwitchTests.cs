/*
 * Checks that StartGame carries the fetched switches into RemoteValues and the ping threshold into
 * InternetConnectivity. Each test starts it without awaiting, because its own thread must step the
 * frames, and calls StepAfterWorker twice: once for the sign-in and once for the fetch.
 */
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

public sealed class RemoteSwitchTests : ServicesFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fetch_without_keys_resets_every_switch_to_its_default_on_the_main_thread(bool signInFails)
    {
        RemoteConfig.SignInFails = signInFails;
        var rv = MakeServices();
        (rv.Banner, rv.SquareBanner, rv.DeviceCheck, rv.ReviewBool, rv.MediationBanners, rv.InternetDialogue, rv.MedRewardedVideo) =
            (false, false, false, true, true, false, false);
        var checker = InternetConnectivity._instance!;
        // Like the switches above, moved off its default, so that 120 at the end proves a reset.
        checker.ping = 999;
        _ = rv.StartGame();
        StepAfterWorker();   // sign-in done: the fetch is registered and started on the main thread
        StepAfterWorker();   // fetch completed on a worker: the switches are applied on the main thread
        Assert.Equal((true, true, true, false, false, true, true),
            (rv.Banner, rv.SquareBanner, rv.DeviceCheck, rv.ReviewBool, rv.MediationBanners, rv.InternetDialogue, rv.MedRewardedVideo));
        Assert.Equal(120, checker.ping);
        // The values must be read on the thread that steps the frames, although the fetch
        // completes on a worker.
        Assert.Equal(Environment.CurrentManagedThreadId, RemoteConfig.ReadThread);
    }

    [Fact]
    public void Served_switches_and_the_ping_threshold_are_applied()
    {
        RemoteConfig.Values["reviewbool"] = true;
        RemoteConfig.Values["bannerAds"] = false;
        RemoteConfig.Values["pingThresholdForMed"] = 80;
        var rv = MakeServices();
        _ = rv.StartGame();
        StepAfterWorker();
        StepAfterWorker();
        // SquareBanner is not among the served keys, so its true is the default standing beside
        // the served values.
        Assert.Equal((true, false, true), (rv.ReviewBool, rv.Banner, rv.SquareBanner));
        Assert.Equal(80, InternetConnectivity._instance!.ping);
    }
}
