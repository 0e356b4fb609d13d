using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// The primary ad network, served locally: loads answer after the unit's latency with a fill or the
/// unit's error, shown ads are drawn by <see cref="AdPresenter"/> over the game, and every event is
/// raised on the network's worker thread in the order a real SDK raises them. The window's focus is
/// its app state: losing it is <see cref="AppState.Background"/>, regaining it <see cref="AppState.Foreground"/>.
/// </summary>
public sealed class LocalPrimaryAdNetwork : IPrimaryAdNetwork
{
    /// <summary>The name shown on this network's ads.</summary>
    public const string DisplayName = "Northstar Ads";

    /// <summary>Error code of a load that did not fill, when the unit sets none.</summary>
    public const int NoFillCode = 3;

    /// <summary>Codes of a full-screen show that never opened: the ad was not ready, or another one is on screen.</summary>
    public const int NotReadyCode = 1, AlreadyShowingCode = 2;

    private readonly AdNetworkCore core;
    private readonly object gate = new();
    private Action<AppState>? appState;
    private Runtime? watchedRuntime;

    public LocalPrimaryAdNetwork(AdNetworkCore core) { this.core = core; }

    internal AdNetworkCore Core => core;

    public PrimaryTestUnits TestUnits { get; } = new(
        "ca-app-pub-0000000000000000/9000000001", "ca-app-pub-0000000000000000/9000000002",
        "ca-app-pub-0000000000000000/9000000003", "ca-app-pub-0000000000000000/9000000004");

    public event Action<AppState>? AppStateChanged
    {
        add { lock (gate) appState += value; WatchFocus(); }
        remove { lock (gate) appState -= value; }
    }

    public void Initialize(Action onComplete)
    {
        WatchFocus();
        core.Scheduler.Schedule(0.1, onComplete);
    }

    public AdRequest BuildRequest() => new();

    public IBannerView CreateBannerView(string unitId, AdSize size, int position) => new LocalBannerView(core, unitId, size, position);

    public IInterstitialAd CreateInterstitial(string unitId) => new LocalInterstitialAd(core, unitId);

    public IRewardedAd CreateRewardedAd(string unitId) => new LocalRewardedAd(core, unitId);

    public void LoadAppOpenAd(string unitId, bool portrait, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded)
    {
        core.Load(unitId, LocalAdFormat.AppOpen, (filled, profile) =>
        {
            if (filled) onLoaded(new LocalAppOpenAd(core, unitId, profile), null);
            else onLoaded(null, Failure(profile));
        });
    }

    /// <summary>The error a failed load of a unit with <paramref name="profile"/> reports.</summary>
    internal static AdError Failure(AdUnitProfile profile) =>
        new(profile.ErrorMessage, profile.ErrorCode ?? NoFillCode, "local network, no ad returned");

    /// <summary>Follows the focus of the current runtime's window (its events are dropped with the runtime). Main thread.</summary>
    private void WatchFocus()
    {
        var runtime = Runtime.Current;
        if (ReferenceEquals(runtime, watchedRuntime)) return;
        watchedRuntime = runtime;
        Screen.FocusChanged += OnFocusChanged;
    }

    private void OnFocusChanged(bool focused)
    {
        var state = focused ? AppState.Foreground : AppState.Background;
        core.Raise(() =>
        {
            Action<AppState>? handlers;
            lock (gate) handlers = appState;
            handlers?.Invoke(state);
        });
    }
}
