/*
 * Plays a mediation ad network that does nothing by itself. Commands are written to Calls in the
 * order they arrive, readiness is whatever the test has set, and events come only when the test
 * raises them. A usual run starts with InitializeSdk, then RaiseStarted to report the start, then
 * loads and shows whose texts the test compares.
 */
using Scopeline.Platform;

namespace Scopeline.Tests.Services;

/// <summary>
/// The mediation network scripted by the test: it records every call as a short text ("load i:unit",
/// "show r:unit", "banner show:unit" …) and raises events (on a worker thread) only when told.
/// </summary>
public sealed class FakeMediationNetwork : IMediationAdNetwork
{
    /// <summary>
    /// A plain list without a lock: RaiseStarted waits for its worker, so calls made directly by
    /// its handlers are recorded before the test reads on.
    /// </summary>
    public readonly List<string> Calls = new();
    public string? SdkKey;
    public bool InitializeThrows;
    /// <summary>
    /// These flags hold for the whole format whatever the unit id, and neither a load nor a show
    /// changes them.
    /// </summary>
    public bool InterstitialReady, RewardedReady;

    public event Action<MediationSdkConfiguration>? OnSdkInitialized;

    /// <summary>
    /// The test raises ad events through these objects, since no load or show here triggers one.
    /// </summary>
    public MediationFullScreenEvents Interstitial { get; } = new();
    public MediationFullScreenEvents Rewarded { get; } = new();
    public MediationFullScreenEvents RewardedInterstitial { get; } = new();
    public MediationBannerEvents Banner { get; } = new();
    public MediationBannerEvents MRec { get; } = new();

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void InitializeSdk()
    {
        // Thrown before the call is recorded, so a refused start leaves no "initialize" entry.
        if (InitializeThrows) throw new InvalidOperationException("refused to start");
        Calls.Add("initialize");
    }

    /// <summary>
    /// Returns only after the handlers have run on the worker, so their effects can be checked on
    /// the next line. With no subscriber nothing happens.
    /// </summary>
    public void RaiseStarted() => Worker.Run(() => OnSdkInitialized?.Invoke(new MediationSdkConfiguration("DE", true)));

    public void LoadInterstitial(string adUnitId) => Calls.Add("load i:" + adUnitId);
    public bool IsInterstitialReady(string adUnitId) => InterstitialReady;
    /// <summary>
    /// Placement and custom data are not part of the text, so tests cannot tell shows apart by
    /// them.
    /// </summary>
    public void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null) => Calls.Add("show i:" + adUnitId);

    public void LoadRewardedAd(string adUnitId) => Calls.Add("load r:" + adUnitId);
    public bool IsRewardedAdReady(string adUnitId) => RewardedReady;
    public void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null) => Calls.Add("show r:" + adUnitId);

    public void LoadRewardedInterstitialAd(string adUnitId) => Calls.Add("load ri:" + adUnitId);
    /// <summary>
    /// Fixed to false, so code that asks first never gets to show this format.
    /// </summary>
    public bool IsRewardedInterstitialAdReady(string adUnitId) => false;
    public void ShowRewardedInterstitialAd(string adUnitId, string? placement = null, string? customData = null) => Calls.Add("show ri:" + adUnitId);

    /// <summary>
    /// The position follows the unit: unit "b" at position 1 is recorded as "banner create:b@1".
    /// </summary>
    public void CreateBanner(string adUnitId, int position) => Calls.Add($"banner create:{adUnitId}@{position}");
    public void ShowBanner(string adUnitId) => Calls.Add("banner show:" + adUnitId);
    public void HideBanner(string adUnitId) => Calls.Add("banner hide:" + adUnitId);
    /// <summary>
    /// Only the new position is recorded, not the unit it was asked for.
    /// </summary>
    public void UpdateBannerPosition(string adUnitId, int position) => Calls.Add($"banner at:{position}");

    public void CreateMRec(string adUnitId, int position) => Calls.Add($"mrec create:{adUnitId}@{position}");
    public void ShowMRec(string adUnitId) => Calls.Add("mrec show:" + adUnitId);
    public void HideMRec(string adUnitId) => Calls.Add("mrec hide:" + adUnitId);
    public void UpdateMRecPosition(string adUnitId, int position) => Calls.Add($"mrec at:{position}");

    /// <summary>
    /// Matches the whole text exactly, so "load i:a" does not count a call for "load i:ab".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);
}
