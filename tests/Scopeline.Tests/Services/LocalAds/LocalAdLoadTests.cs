/*
 * Checks when and how the local ad networks answer a load. A test sets the units' behaviour with
 * Use, asks for ads, and then runs the host for a stretch of game time, in which the answers
 * arrive. The answers come on worker threads and are read from the shared Events log, or from a
 * locked list in the seed test.
 */
using Scopeline.Platform;
using Scopeline.Services.Local.Ads;

namespace Scopeline.Tests.Services.LocalAds;

/// <summary>Loads of the local networks: fill, failure with the configured error, latency, and the seeded fill draws.</summary>
public sealed class LocalAdLoadTests : LocalAdsFixture
{
    [Fact]
    public void A_unit_that_never_fills_fails_with_its_configured_error_on_both_networks()
    {
        // Both units take fill rate 0 and 100 ms from "*". inter-unit adds its own error, while
        // other-unit falls back to the built-in code and text.
        Use("""{"units":{"*":{"fillRate":0,"latencyMs":100}, "inter-unit":{"errorCode":9, "errorMessage":"Nothing to show."}}}""");
        Record(Mediation.Interstitial);
        var ad = Primary.CreateInterstitial("inter-unit");
        ad.OnAdFailedToLoad += e => Events.Add($"primary failed {e.Code} {e.Message}");
        ad.LoadAd(Primary.BuildRequest());
        Mediation.LoadInterstitial("inter-unit");
        Mediation.LoadInterstitial("other-unit");
        Host.Run(Frames(1f));

        // With equal latencies the answers come in the order the loads were asked for, across both
        // networks.
        Assert.Equal(["primary failed 9 Nothing to show.", "failed 9 Nothing to show.", $"failed {LocalMediationAdNetwork.NoFillCode} No fill."], Events.Names);
        Assert.False(ad.IsLoaded());
        Assert.False(Mediation.IsInterstitialReady("inter-unit"));
    }

    [Fact]
    public void A_load_is_answered_after_the_units_latency_on_a_worker_thread()
    {
        Use("""{"units":{"rewarded":{"latencyMs":500}}}""");
        var ad = PrimaryRewarded();
        float asked = Now;
        ad.LoadAd(Primary.BuildRequest());
        Host.Run(Frames(0.45f));
        Assert.Empty(Events.Names);
        Assert.False(ad.IsLoaded());

        Host.Run(Frames(0.1f));
        Assert.Equal(["loaded"], Events.Names);
        Assert.True(ad.IsLoaded());
        Assert.DoesNotContain(TestThread, Events.Threads);
        // The first run ends at 0.45 s, before the answer is due, the second at about 0.55 s. The
        // upper bound leaves room for frame rounding.
        Assert.InRange(Now - asked, 0.5f, 0.56f);
    }

    [Fact]
    public void Without_a_latency_a_load_takes_between_a_third_and_four_fifths_of_a_second()
    {
        for (int i = 0; i < 6; i++) Mediation.LoadRewardedAd("unit-" + i);
        Record(Mediation.Rewarded);
        // Nothing may come within 0.28 s, and by 0.83 s in total all six must be in. Handlers can
        // therefore be attached after the loads were asked for.
        Host.Run(Frames(0.28f));
        Assert.Empty(Events.Names);
        Host.Run(Frames(0.55f));
        Assert.Equal(6, Events.Names.Count(n => n == "loaded"));
    }

    [Fact]
    public void Fill_draws_repeat_for_a_seed_and_differ_for_another()
    {
        string Draws(int seed)
        {
            Use("{\"seed\":" + seed + ""","units":{"*":{"fillRate":0.5,"latencyMs":100}}}""");
            var results = new List<char>();
            Mediation.Interstitial.OnAdLoadedEvent += (u, i) => { lock (results) results.Add('+'); };
            Mediation.Interstitial.OnAdLoadFailedEvent += (u, e) => { lock (results) results.Add('-'); };
            for (int i = 0; i < 24; i++)
            {
                Mediation.LoadInterstitial("unit");
                // 0.12 s is longer than the 0.1 s latency, so each load is answered before the
                // next one is asked for, and the characters stand in the order of the draws.
                Host.Run(Frames(0.12f));
            }
            return new string(results.ToArray());
        }

        string first = Draws(7);
        // Every load has one outcome. At a fill rate of 0.5 both signs must occur, or the
        // comparisons below would prove little.
        Assert.Equal(24, first.Length);
        Assert.Contains('+', first);
        Assert.Contains('-', first);
        Assert.Equal(first, Draws(7));
        Assert.NotEqual(first, Draws(8));
    }

    [Fact]
    public void Work_left_from_a_replaced_runtime_is_dropped_and_the_new_one_is_served()
    {
        Record(Mediation.Rewarded);
        Mediation.LoadRewardedAd("old-run");
        // Creating a second host replaces the runtime while the first load is still waiting. One
        // second is longer than any default latency, so an old answer would have shown up by then.
        var next = new Scopeline.Engine.Hosting.HeadlessHost();
        next.Run(Frames(1f));
        Assert.Empty(Events.Names);
        Mediation.LoadRewardedAd("new-run");
        next.Run(Frames(1f));
        Assert.Equal(["loaded"], Events.Names);
    }
}
