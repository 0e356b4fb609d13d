/*
 * Serves the mediation network's full-screen ads and its SDK start. A filled load puts the ad's
 * info into a dictionary under its unit id; the ready checks look for that entry, and a show
 * removes it and passes viewer callbacks to the presenter, which turn into events of the matching
 * format. The public methods differ only in the format, layout and event set they hand to the
 * shared Load and Show. The key has to be set before InitializeSdk, which reads it at the call.
 */
using Scopeline.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// The mediation network, served locally. Every load is answered by one loaded or load-failed event
/// after the unit's latency; a ready full-screen ad shows once (displayed, revenue paid, the reward
/// when a rewarded video ran to its end, hidden); showing one that is not ready, used up, or while
/// another full-screen ad is up raises display-failed. Events come on the network's worker thread.
/// </summary>
public sealed partial class LocalMediationAdNetwork : IMediationAdNetwork
{
    /// <summary>The network shown on the ads and reported as the one that served them.</summary>
    public const string NetworkName = "Tidewater Exchange";

    public const int NoFillCode = 204;
    /// <summary>
    /// Reported when no ad is held for the unit: it was not loaded, its load has not filled yet, or
    /// an earlier show took it.
    /// </summary>
    public const int NotReadyCode = -24;
    /// <summary>
    /// Reported when an ad was held but the presenter refused to open it.
    /// </summary>
    public const int AlreadyShowingCode = -23;

    private readonly AdNetworkCore core;
    private readonly object gate = new();
    /// <summary>
    /// An entry means the unit has an ad to show. The full-screen formats share this map, so
    /// readiness depends on the unit id and not on the format asked about. Access is under gate,
    /// since loads write from the worker thread while shows remove entries.
    /// </summary>
    private readonly Dictionary<string, MaxAdInfo> ready = new(StringComparer.Ordinal);
    private string sdkKey = "";

    public LocalMediationAdNetwork(AdNetworkCore core) { this.core = core; }

    public event Action<MediationSdkConfiguration>? OnSdkInitialized;

    public MediationFullScreenEvents Interstitial { get; } = new();
    public MediationFullScreenEvents Rewarded { get; } = new();
    public MediationFullScreenEvents RewardedInterstitial { get; } = new();
    public MediationBannerEvents Banner { get; } = new();
    public MediationBannerEvents MRec { get; } = new();

    /// <summary>Keeps the key for the start; it is never logged or shown.</summary>
    public void SetSdkKey(string sdkKey) => this.sdkKey = sdkKey ?? "";

    public void InitializeSdk()
    {
        // Evaluated now and captured, so a key set during the delay does not change what this
        // start reports. The event is raised in both cases; the flag tells them apart.
        bool keyed = sdkKey.Length > 0;
        if (!keyed) AdNetworkCore.Note("Local mediation network: started without an SDK key; it reports a failed start.");
        core.Scheduler.Schedule(0.1, () => OnSdkInitialized?.Invoke(new MediationSdkConfiguration("US", keyed)));
    }

    public void LoadInterstitial(string adUnitId) => Load(adUnitId, LocalAdFormat.Interstitial, Interstitial);
    public bool IsInterstitialReady(string adUnitId) => IsReady(adUnitId);
    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) =>
        Show(adUnitId, FullScreenKind.Interstitial, Interstitial);

    public void LoadRewardedAd(string adUnitId) => Load(adUnitId, LocalAdFormat.Rewarded, Rewarded);
    public bool IsRewardedAdReady(string adUnitId) => IsReady(adUnitId);
    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) =>
        Show(adUnitId, FullScreenKind.Rewarded, Rewarded);

    public void LoadRewardedInterstitialAd(string adUnitId) => Load(adUnitId, LocalAdFormat.RewardedInterstitial, RewardedInterstitial);
    public bool IsRewardedInterstitialAdReady(string adUnitId) => IsReady(adUnitId);
    /// <summary>
    /// Drawn with the Rewarded layout, as FullScreenKind has no separate one, but its events go to
    /// the RewardedInterstitial set.
    /// </summary>
    public void ShowRewardedInterstitialAd(string adUnitId, string? placement = null, string? customData = null) =>
        Show(adUnitId, FullScreenKind.Rewarded, RewardedInterstitial);

    /// <summary>The SDK's format text of <paramref name="format"/>.</summary>
    public static string FormatLabel(LocalAdFormat format) => format switch
    {
        LocalAdFormat.Interstitial => "INTER",
        LocalAdFormat.Rewarded => "REWARDED",
        LocalAdFormat.RewardedInterstitial => "REWARDED_INTER",
        LocalAdFormat.SquareBanner => "MREC",
        _ => "BANNER",
    };

    /// <summary>
    /// Converts millionths to whole currency units: 12500 micros become 0.0125. A profile without
    /// revenue gives 0.
    /// </summary>
    internal static MaxAdInfo Info(string unit, LocalAdFormat format, AdUnitProfile profile) =>
        new(unit, NetworkName, (profile.RevenueMicros ?? 0) / 1_000_000.0, FormatLabel(format));

    /// <summary>
    /// The unit's own error code wins; NoFillCode is used when it sets none.
    /// </summary>
    internal static MediationError Failure(AdUnitProfile profile) => new(profile.ErrorCode ?? NoFillCode, profile.ErrorMessage);

    private void Load(string unit, LocalAdFormat format, MediationFullScreenEvents events)
    {
        core.Load(unit, format, (filled, profile) =>
        {
            if (!filled) { events.RaiseLoadFailed(unit, Failure(profile)); return; }
            var info = Info(unit, format, profile);
            // Stored before the event is raised, so a handler that asks at once finds the ad
            // ready. A second fill for the same unit replaces the first, so at most one ad is held
            // per id.
            lock (gate) ready[unit] = info;
            events.RaiseLoaded(unit, info);
        });
    }

    private bool IsReady(string unit)
    {
        lock (gate) return ready.ContainsKey(unit);
    }

    private void Show(string unit, FullScreenKind kind, MediationFullScreenEvents events)
    {
        MaxAdInfo? info;
        // Looking up and removing in one locked step means one loaded ad can start only one show.
        // The entry is gone before the presenter is asked, so a show it refuses uses the ad up
        // too, and the unit must be loaded again.
        lock (gate) ready.Remove(unit, out info);
        if (info is null)
        {
            // No load result exists to describe, so the event carries an info with zero revenue
            // and no format label.
            var empty = new MaxAdInfo(unit, NetworkName, 0, "");
            core.Raise(() => events.RaiseDisplayFailed(unit, new MediationError(NotReadyCode, "The ad is not ready."), empty));
            return;
        }
        var shown = info;
        // The callbacks hold this ad's own info, so a load that fills for the same unit during the
        // display does not alter what they report. Displayed and revenue paid share one raised
        // callback, which keeps them in that order.
        var viewer = new ViewerCallbacks(
            opened: () => core.Raise(() => { events.RaiseDisplayed(unit, shown); events.RaiseRevenuePaid(unit, shown); }),
            clicked: () => core.Raise(() => events.RaiseClicked(unit, shown)),
            rewarded: () => core.Raise(() => events.RaiseReceivedReward(unit, LocalRewardedAd.Reward, shown)),
            closed: () => core.Raise(() => events.RaiseHidden(unit, shown)));
        if (!AdNetworkCore.Presenter.ShowFullScreen(kind, NetworkName, viewer))
            core.Raise(() => events.RaiseDisplayFailed(unit, new MediationError(AlreadyShowingCode, "Another full-screen ad is on screen."), shown));
    }
}
