/*
 * Plays the start-up sequence frame by frame over fake services and checks how its steps end, how
 * often a service was asked and how much engine time went by. Each test sets its fakes first, then
 * calls MakeServices, then runs the sequence, because the fakes are read while it runs. Tests that
 * must look between steps call StartMediationPlugin and StepUntil themselves instead of
 * RunStartup. Several of them show that a missing, failing or silent service does not keep the
 * whole start from finishing.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

public sealed class StartupSequenceTests : ServicesFixture
{
    /// <summary>
    /// The limit lies between 1024 and 1025 megabytes and counts only while the check is on: 1024
    /// is refused, 1025 passes, and 512 passes with the check off.
    /// </summary>
    [Theory]
    [InlineData(1024, true, false)]
    [InlineData(1025, true, true)]
    [InlineData(512, false, true)]
    public void Device_memory_decides_whether_the_ad_networks_start(int megabytes, bool deviceCheck, bool started)
    {
        Device.SystemMemorySize = megabytes;
        RemoteConfig.Values["deviceCheck"] = deviceCheck;   // the parallel fetch may land before the ad steps
        var rv = MakeServices();
        // Same value as in the remote configuration, so the outcome does not depend on which of
        // the two arrives first.
        rv.DeviceCheck = deviceCheck;
        RunStartup(rv);
        Assert.Equal(started, rv.IsDeviceValid());
        // A refused device starts no adapter and sends no ping, yet both networks must end as
        // Failed rather than stay open.
        Assert.Equal(started ? (1, 1, 1) : (0, 0, 0), (Adapters.AdmobStarts, Adapters.MediationStarts, Ping.Started));
        var expected = started ? InitializationProcess.Successfull : InitializationProcess.Failed;
        Assert.Equal((expected, expected), (rv.AdmobIsInitialized, rv.MaxMediationIsInitialized));
    }

    [Fact]
    public void A_full_start_ends_successfull_with_app_analytics_answered_on_its_worker()
    {
        var rv = MakeServices();
        RunStartup(rv);
        Assert.Equal(InitializationProcess.Successfull, rv.FirebaseInitialized);
        Assert.True(AppAnalytics.Collecting);
        Assert.Same(AppAnalytics.DefaultInstance, rv.FirebaseManager!.app);
        Assert.True(rv.StartCheckingInternetConnection);
        Assert.Equal(InitializationProcess.Successfull, rv.GameAnalyticsInitialization);
    }

    [Fact]
    public void Missing_adapters_and_a_failed_dependency_check_still_let_the_start_finish()
    {
        AppAnalytics.Status = "missing";
        var rv = MakeServices(adapters: false);
        RunStartup(rv);
        // The fake device has 4096 megabytes, so the ad networks fail here for want of adapters
        // and not because of the memory check.
        Assert.Equal((InitializationProcess.Failed, InitializationProcess.Failed, InitializationProcess.Failed),
            (rv.FirebaseInitialized, rv.AdmobIsInitialized, rv.MaxMediationIsInitialized));
        Assert.False(AppAnalytics.Collecting);
    }

    [Fact]
    public void Game_analytics_that_throws_is_failed_and_reported()
    {
        GameAnalytics.Throws = true;
        var rv = MakeServices();
        RunStartup(rv);
        Assert.Equal(InitializationProcess.Failed, rv.GameAnalyticsInitialization);
        // The whole event text has to match, since Contains on a collection compares entire
        // elements.
        Assert.Contains("all_try_catch_erros errors=Error On GameAnalytics.Initialize: no service", Reporting.Events);
    }

    [Fact]
    public void A_step_that_never_answers_is_failed_after_its_time_out_and_the_start_goes_on()
    {
        AppAnalytics.Never = true;
        var rv = MakeServices();
        rv.StartMediationPlugin();
        Assert.True(StepUntil(() => rv.FirebaseInitialized == InitializationProcess.InProgress));
        float asked = Time.UnscaledTime;
        // No workerBusy is passed: nobody will answer, so waiting for a worker would cost 5 s of
        // real time before each frame.
        Assert.True(StepUntil(() => rv.FirebaseInitialized == InitializationProcess.Failed, maxFrames: 1000));
        // The fixture sets the step time-out to 10 s; the margin of 0.1 s leaves room for whole
        // frames.
        Assert.InRange(Time.UnscaledTime - asked, 9.9f, 10.1f);
        Assert.True(StepUntil(() => rv.AllSDKInitialized == InitializationProcess.Successfull));
        Assert.Equal(InitializationProcess.Successfull, rv.AdmobIsInitialized);
    }

    [Fact]
    public void Remote_values_never_ready_fail_after_the_fifth_miss_four_real_seconds_on()
    {
        GameAnalytics.Ready = false;
        var rv = MakeServices();
        Time.TimeScale = 0.5f;   // the polling goes by real time, not game time
        RunStartup(rv);
        // Five polls were made, and the service object's own call counter is back at 0 when the
        // step has failed.
        Assert.Equal((InitializationProcess.Failed, 5, 0), (rv.GAValues, GameAnalytics.ReadyChecks, rv.GAConfigValuesCallCounter));
    }

    [Fact]
    public void The_polls_are_one_real_second_apart()
    {
        GameAnalytics.Ready = false;
        var rv = MakeServices();
        var polls = new List<float>();
        int seen = 0;
        rv.StartMediationPlugin();
        StepUntil(() =>
        {
            // StepUntil calls this before each frame, so the condition doubles as a sampler that
            // notes the time whenever the poll count has grown.
            if (GameAnalytics.ReadyChecks > seen) { seen = GameAnalytics.ReadyChecks; polls.Add(Time.UnscaledTime); }
            return rv.GAValues == InitializationProcess.Failed;
        }, workerBusy: () => rv.FirebaseInitialized == InitializationProcess.InProgress);
        Assert.Equal(5, polls.Count);
        // Five polls have four gaps of one second between them, hence about 4 s from first to
        // last.
        Assert.InRange(polls[^1] - polls[0], 3.95f, 4.1f);
    }

    /// <summary>
    /// A bad value falls back alone and is reported: "abc" gives 20 while the "1" beside it is
    /// still used. A bad mode gives 3 but a missing one gives 1, and missing keys report no error.
    /// </summary>
    [Theory]
    [InlineData("abc", "1", 20f, 1, "Error On AdTimeExtra: ")]
    [InlineData("35.5", "7", 35.5f, 7, null)]
    [InlineData("30", "x", 30f, 3, "Error On interstitialScenerio: ")]
    [InlineData(null, null, 20f, 1, null)]
    public void Placement_values_are_parsed_one_by_one_with_their_fallbacks(string? adTime, string? adType, float time, int mode, string? error)
    {
        if (adTime is not null) GameAnalytics.Values["AdTime"] = adTime;
        if (adType is not null) GameAnalytics.Values["AdType"] = adType;
        // These three go in only together with AdTime, so the row without keys also checks their
        // fallbacks of 2, false and false.
        if (adTime is not null) { GameAnalytics.Values["Mission_Mod"] = "4"; GameAnalytics.Values["DirectInGame"] = "1"; GameAnalytics.Values["MMOnNextButton"] = "2"; }
        var rv = MakeServices();
        RunStartup(rv);
        bool keys = adTime is not null;
        // The single AdTime key fills both times.
        Assert.Equal((time, time, (InterstitialType)mode), (Placement.AdTime, Placement.AdTimeExtra, Placement.interstitialScenerio));
        Assert.Equal((keys ? 4 : 2, keys, keys), (Placement.mediationLevelGape, Placement.DirectGameplay, Placement.MMOnNextButton));
        var errors = Reporting.Events.Where(e => e.StartsWith("all_try_catch_erros", StringComparison.Ordinal)).ToList();
        if (error is null) Assert.Empty(errors);
        else Assert.StartsWith("all_try_catch_erros errors=" + error, Assert.Single(errors));
        // Text that cannot be parsed does not fail the step; only the single value falls back.
        Assert.Equal(InitializationProcess.Successfull, rv.GAValues);
    }
}
