/*
 * Stands in for the primary ad network so that a test decides when each callback comes. The code
 * under test gets its ads from FakePrimaryNetwork, which records them; the test then picks one,
 * usually through Last, and calls its Raise methods. These go through Worker.Run, so handlers run
 * on another thread but have finished when the call returns. Calls such as LoadAd and Show are
 * just recorded and raise nothing themselves.
 */
using Scopeline.Platform;
using Scopeline.Core;

namespace Scopeline.Tests.Services;

/// <summary>Runs SDK callbacks on a worker thread, as real ad networks do, and waits for them.</summary>
public static class Worker
{
    /// <summary>
    /// Blocks the caller until the handlers are done, so a test can assert right after it. A
    /// handler's exception comes back wrapped in an AggregateException, and a handler that waits
    /// for the calling thread would hang.
    /// </summary>
    public static void Run(Action raise) => Task.Run(raise).Wait();
}

/// <summary>
/// The primary network scripted by the test: it keeps every ad object it makes, and each ad raises
/// its events (on a worker thread) only when the test says so.
/// </summary>
public sealed class FakePrimaryNetwork : IPrimaryAdNetwork
{
    /// <summary>
    /// Null until Initialize has been called. The test invokes it to report that the start is
    /// complete.
    /// </summary>
    public Action? Started;
    public bool StartThrows;
    public readonly List<FakePrimaryAd> Created = new();
    /// <summary>
    /// App-open loads stay open here until the test calls Done with an ad or an error, on a thread
    /// of its choice.
    /// </summary>
    public readonly List<(string Unit, Action<IAppOpenAd?, AdError?> Done)> AppOpenLoads = new();

    public PrimaryTestUnits TestUnits { get; } = new("test-banner", "test-interstitial", "test-rewarded", "test-app-open");

    public event Action<AppState>? AppStateChanged;

    public void Initialize(Action onComplete)
    {
        if (StartThrows) throw new InvalidOperationException("refused to start");
        Started = onComplete;
    }

    public AdRequest BuildRequest() => new();
    /// <summary>
    /// Size and position are not recorded, so the ad's Position stays -1 until SetPosition is
    /// called.
    /// </summary>
    public IBannerView CreateBannerView(string unitId, AdSize size, int position) => Make(unitId);
    public IInterstitialAd CreateInterstitial(string unitId) => Make(unitId);
    public IRewardedAd CreateRewardedAd(string unitId) => Make(unitId);
    public void LoadAppOpenAd(string unitId, bool portrait, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded) => AppOpenLoads.Add((unitId, onLoaded));

    /// <summary>
    /// Throws when no ad has been made yet. App-open loads don't appear here.
    /// </summary>
    public FakePrimaryAd Last => Created[^1];

    public void RaiseAppState(AppState state) => Worker.Run(() => AppStateChanged?.Invoke(state));

    private FakePrimaryAd Make(string unit)
    {
        var ad = new FakePrimaryAd(unit);
        Created.Add(ad);
        return ad;
    }
}

/// <summary>One banner, interstitial or rewarded ad of <see cref="FakePrimaryNetwork"/>.</summary>
public sealed class FakePrimaryAd(string unit) : IBannerView, IInterstitialAd, IRewardedAd
{
    public readonly string Unit = unit;
    public int Loads, Shows, Hides, Position = -1;
    public bool Loaded, Destroyed, ThrowOnShow;

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<AdReward>? OnUserEarnedReward;
    public event Action<AdValue>? OnPaidEvent;
    public event Action<AdError>? OnAdFailedToShow;

    public void LoadAd(AdRequest request) => Loads++;
    public bool IsLoaded() => Loaded;
    public void Show()
    {
        // Counted before the throw, so a refused show can be seen in Shows as well.
        Shows++;
        if (ThrowOnShow) throw new InvalidOperationException("the network refused to show");
    }

    public void Hide() => Hides++;
    public void SetPosition(int position) => Position = position;
    public void Destroy() => Destroyed = true;

    /// <summary>
    /// Loaded is set first, so a handler that asks IsLoaded gets true. No other member resets it; a
    /// test that needs a used-up ad sets it to false itself.
    /// </summary>
    public void RaiseLoaded() { Loaded = true; Worker.Run(() => OnAdLoaded?.Invoke()); }
    public void RaiseFailed() => Worker.Run(() => OnAdFailedToLoad?.Invoke(new AdError("No fill", 3)));
    public void RaiseOpening() => Worker.Run(() => OnAdOpening?.Invoke());
    public void RaiseFailedToShow() => Worker.Run(() => OnAdFailedToShow?.Invoke(new AdError("Another full-screen ad is on screen.", 2)));
    public void RaiseClosed() => Worker.Run(() => OnAdClosed?.Invoke());
    public void RaiseReward() => Worker.Run(() => OnUserEarnedReward?.Invoke(new AdReward("coins", 10)));
    /// <summary>
    /// The amount is in millionths of the currency: 25000 is 0.025 EUR.
    /// </summary>
    public void RaisePaid(long micros) => Worker.Run(() => OnPaidEvent?.Invoke(new AdValue(micros, "EUR")));
}

/// <summary>An app-open ad of <see cref="FakePrimaryNetwork"/>.</summary>
public sealed class FakeAppOpenAd : IAppOpenAd
{
    public int Shows;

    public event Action? OnAdDidDismissFullScreenContent;
    public event Action<AdError>? OnAdFailedToPresentFullScreenContent;
    public event Action? OnAdDidPresentFullScreenContent;
    public event Action? OnAdDidRecordImpression;
    public event Action<AdValue>? OnPaidEvent;

    /// <summary>
    /// Raises nothing; the test follows up with RaisePresented or RaiseFailedToPresent.
    /// </summary>
    public void Show() => Shows++;

    public void RaisePresented() => Worker.Run(() => OnAdDidPresentFullScreenContent?.Invoke());
    public void RaiseDismissed() => Worker.Run(() => OnAdDidDismissFullScreenContent?.Invoke());
    public void RaiseFailedToPresent() => Worker.Run(() => OnAdFailedToPresentFullScreenContent?.Invoke(new AdError("busy", 1)));
    public void RaiseImpression() => Worker.Run(() => OnAdDidRecordImpression?.Invoke());
    public void RaisePaid(long micros) => Worker.Run(() => OnPaidEvent?.Invoke(new AdValue(micros, "USD")));
}
