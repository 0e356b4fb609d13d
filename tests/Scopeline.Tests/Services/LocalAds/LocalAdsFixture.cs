/*
 * Gives ad tests a primary and a mediation network built on one shared core and scheduler, and
 * turns their callbacks into short text entries in one log. The constructor builds both from an
 * empty configuration, and a test may call Use again with its own text. Ads and handlers made
 * before such a call stay with the old networks, while the log keeps its earlier entries.
 */
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Local.Ads;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Services.LocalAds;

/// <summary>The two local ad networks on the headless host, their events on the engine's clock.</summary>
public abstract class LocalAdsFixture : EngineTest
{
    protected readonly GameClockAdScheduler Scheduler = new();
    protected readonly AdEventLog Events = new();
    protected readonly int TestThread = Environment.CurrentManagedThreadId;
    protected LocalPrimaryAdNetwork Primary = null!;
    protected LocalMediationAdNetwork Mediation = null!;

    protected LocalAdsFixture() => Use("{}");

    /// <summary>Builds fresh networks from an <c>ads.json</c> text.</summary>
    protected void Use(string adsJson)
    {
        var (config, problems) = AdsConfig.Parse(adsJson);
        // A mistake in a test's own configuration text stops here, instead of letting the test run
        // on defaults.
        Assert.Empty(problems);
        var core = new AdNetworkCore(config, Scheduler);
        Primary = new LocalPrimaryAdNetwork(core);
        Mediation = new LocalMediationAdNetwork(core);
    }

    /// <summary>A primary rewarded video whose events go to <see cref="Events"/>.</summary>
    protected IRewardedAd PrimaryRewarded(string unit = "rewarded-unit")
    {
        // The handlers are attached before the ad is returned, so a load that the caller starts
        // cannot answer unheard.
        var ad = Primary.CreateRewardedAd(unit);
        ad.OnAdLoaded += () => Events.Add("loaded");
        ad.OnAdFailedToLoad += e => Events.Add($"failed {e.Code} {e.Message}");
        ad.OnAdOpening += () => Events.Add("opening");
        ad.OnPaidEvent += v => Events.Add($"paid {v.Value} {v.CurrencyCode}");
        ad.OnUserEarnedReward += r => Events.Add("reward");
        ad.OnAdClosed += () => Events.Add("closed");
        return ad;
    }

    /// <summary>Mediation events of one full-screen format, into <see cref="Events"/>.</summary>
    protected void Record(MediationFullScreenEvents e)
    {
        e.OnAdLoadedEvent += (u, i) => Events.Add("loaded");
        e.OnAdLoadFailedEvent += (u, err) => Events.Add($"failed {err.Code} {err.Message}");
        e.OnAdDisplayedEvent += (u, i) => Events.Add("displayed");
        e.OnAdDisplayFailedEvent += (u, err, i) => Events.Add($"display failed {err.Code}");
        e.OnAdRevenuePaidEvent += (u, i) => Events.Add($"revenue {i.Revenue} {i.NetworkName}");
        e.OnAdReceivedRewardEvent += (u, r, i) => Events.Add("reward");
        e.OnAdHiddenEvent += (u, i) => Events.Add("hidden");
    }

    protected static AdPresenter Presenter => AdPresenter.Existing ?? throw new InvalidOperationException("no ad presenter");

    protected void RunUntilLoaded()
    {
        // A failed load ends the wait too, so the caller must still check which answer came.
        Assert.True(Host.RunUntil(() => Events.Names.Any(n => n == "loaded" || n.StartsWith("failed")), 120), "the load was never answered");
    }

    /// <summary>
    /// Rounds up at 60 frames a second so that the frames cover the whole time: 0.51 s is 30.6
    /// frames and gives 31.
    /// </summary>
    protected static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f);

    protected static float Now => Time.UnscaledTime;
}
