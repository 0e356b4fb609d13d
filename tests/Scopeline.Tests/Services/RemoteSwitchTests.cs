/*
 * Checks how fetched remote values become the game's switches and the checker's ping threshold.
 * Tests on the service object start the game without awaiting it, then step twice: once after
 * sign-in, when the fetch begins, and once after the fetch, when the values are applied. Another
 * test skips the service object and reads a served file straight into a switches record,
 * collecting the warnings.
 */
using Scopeline.Services.Local;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

public sealed class RemoteSwitchTests : ServicesFixture
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fetch_without_keys_resets_every_switch_to_its_default_on_the_main_thread(bool signInFails)
    {
        // A failed sign-in must not stop the fetch, so both cases expect the same result.
        RemoteConfig.SignInFails = signInFails;
        var rv = MakeServices();
        (rv.Banner, rv.SquareBanner, rv.DeviceCheck, rv.ReviewBool, rv.MediationBanners, rv.InternetDialogue, rv.MedRewardedVideo) =
            (false, false, false, true, true, false, false);
        var checker = InternetConnectivity._instance!;
        // This number and the switches above all differ from their defaults, so each one has to be
        // written by the fetch to pass.
        checker.ping = 999;
        // The task is not awaited because its later steps run in frames that this same thread has
        // to step.
        _ = rv.StartGame();
        StepAfterWorker();   // sign-in done: the fetch is registered and started on the main thread
        StepAfterWorker();   // fetch completed on a worker: the switches are applied on the main thread
        Assert.Equal((true, true, true, false, false, true, true),
            (rv.Banner, rv.SquareBanner, rv.DeviceCheck, rv.ReviewBool, rv.MediationBanners, rv.InternetDialogue, rv.MedRewardedVideo));
        Assert.Equal(120, checker.ping);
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
        // The square banner was not served and so stays at its default, although the plain banner
        // beside it was turned off.
        Assert.Equal((true, false, true), (rv.ReviewBool, rv.Banner, rv.SquareBanner));
        Assert.Equal(80, InternetConnectivity._instance!.ping);
    }

    [Theory]
    [InlineData("{}", true, 120, "")]
    [InlineData("{\"bannerAds\": false, \"pingThresholdForMed\": 80}", false, 80, "")]
    [InlineData("{\"bannerAds\": \"no\"}", true, 120, "Remote configuration: bannerAds: \"no\" is not true or false; keeping true.")]
    [InlineData("{\"bannerAds\": 0}", true, 120, "Remote configuration: bannerAds: 0 is not true or false; keeping true.")]
    [InlineData("{\"pingThresholdForMed\": \"fast\"}", true, 120, "Remote configuration: pingThresholdForMed: \"fast\" is not a whole number of milliseconds; keeping 120.")]
    [InlineData("{\"pingThresholdForMed\": 2.5}", true, 120, "Remote configuration: pingThresholdForMed: 2.5 is not a whole number of milliseconds; keeping 120.")]
    [InlineData("{\"pingThresholdForMed\": -40}", true, 120, "Remote configuration: pingThresholdForMed: -40 is outside 1..10000 ms; keeping 120.")]
    [InlineData("{\"pingThresholdForMed\": 0}", true, 120, "Remote configuration: pingThresholdForMed: 0 is outside 1..10000 ms; keeping 120.")]
    public void A_served_file_is_read_once_into_switches_and_a_bad_value_keeps_its_default_and_is_named(string file, bool banner, int ping, string warning)
    {
        var dir = Directory.CreateTempSubdirectory("scopeline-switches-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "remote-config.json"), file);
            var remote = new LocalRemoteConfig(new ServicesConfig(), dir);
            using var completed = new ManualResetEventSlim();
            remote.FetchCompleted += _ => completed.Set();
            remote.FetchConfigs(new object(), new object());
            // The completion must be waited for, since the file's values can be relied on only
            // after the fetch has ended.
            Assert.True(completed.Wait(5000));
            var warnings = new List<string>();
            var switches = RemoteSwitches.Read(remote, warnings.Add);
            // Comparing the whole record also proves that a bad value leaves the other switches at
            // their defaults.
            Assert.Equal(RemoteSwitches.Defaults with { Banner = banner, PingThreshold = ping }, switches);
            // An empty text in the case means that no warning at all is expected; otherwise there
            // must be exactly this one.
            Assert.Equal(warning.Length == 0 ? [] : [warning], warnings);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_named_switches_are_one_record_that_a_fetch_replaces_whole()
    {
        var rv = MakeServices();
        // Holding on to the record from before the change lets the test tell a replacement from a
        // change in place.
        var before = rv.Switches;
        rv.ReviewBool = true;   // a switch set by hand makes a new record; the old one is untouched
        Assert.False(before.Review);
        Assert.True(rv.Switches.Review);
        RemoteConfig.Values["medbanners"] = true;
        // The accepted range ends at 10,000 ms, so this value must be refused and the threshold
        // stay at 120.
        RemoteConfig.Values["pingThresholdForMed"] = 99_999;
        _ = rv.StartGame();
        StepAfterWorker();
        StepAfterWorker();
        // The fetch replaced the whole record: the hand-set switch is back to its default, the out-of-range
        // threshold kept its default, and the served banner switch routes the banners to mediation.
        Assert.Equal(RemoteSwitches.Defaults with { MediationBanners = true }, rv.Switches);
        Assert.Equal(120, InternetConnectivity._instance!.ping);
        Assert.Equal(7, rv.ConvertBannerPosition(Core.BannerPosition.BottomCenter, false));
    }
}
