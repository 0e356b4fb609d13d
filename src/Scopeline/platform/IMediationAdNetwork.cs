using Scopeline.Core;

namespace Scopeline.Platform;

/// <summary>
/// The mediation network's SDK: exactly the operations the mediation adapter uses. Every event may be
/// raised on a worker thread; the adapter hands them to the main thread before its handlers run. A
/// load is answered by exactly one loaded or load-failed event; a shown full-screen ad ends with a
/// hidden event (or display-failed); a rewarded video watched to the end raises the reward event first.
/// </summary>
public interface IMediationAdNetwork
{
    /// <summary>The SDK has started; carries its configuration.</summary>
    event Action<MediationSdkConfiguration>? OnSdkInitialized;

    void SetSdkKey(string sdkKey);

    /// <summary>Starts the SDK; <see cref="OnSdkInitialized"/> follows.</summary>
    void InitializeSdk();

    MediationFullScreenEvents Interstitial { get; }
    MediationFullScreenEvents Rewarded { get; }
    MediationFullScreenEvents RewardedInterstitial { get; }
    MediationBannerEvents Banner { get; }
    MediationBannerEvents MRec { get; }

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId, string? placement = null, string? customData = null);

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId, string? placement = null, string? customData = null);

    void LoadRewardedInterstitialAd(string adUnitId);
    bool IsRewardedInterstitialAdReady(string adUnitId);
    void ShowRewardedInterstitialAd(string adUnitId, string? placement = null, string? customData = null);

    /// <summary>Creates and loads a banner at position code <paramref name="position"/> (1 top centre, 7 bottom centre).</summary>
    void CreateBanner(string adUnitId, int position);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void UpdateBannerPosition(string adUnitId, int position);

    /// <summary>Creates and loads a medium-rectangle banner at position code <paramref name="position"/>.</summary>
    void CreateMRec(string adUnitId, int position);
    void ShowMRec(string adUnitId);
    void HideMRec(string adUnitId);
    void UpdateMRecPosition(string adUnitId, int position);
}

/// <summary>What the mediation SDK reports when it has started.</summary>
public sealed record MediationSdkConfiguration(string CountryCode, bool IsSuccessfullyInitialized);

/// <summary>Why the mediation network could not load or display an ad.</summary>
public sealed record MediationError(int Code, string Message)
{
    /// <summary>The error code's name, as log lines print it.</summary>
    public string CodeName => Code switch
    {
        204 => "NoFill",
        -1 => "Unspecified",
        -1009 => "NoNetwork",
        -1001 => "Timeout",
        -5201 => "InvalidConfiguration",
        -23 => "FullscreenAdAlreadyShowing",
        -24 => "FullscreenAdNotReady",
        _ => "Code" + Code,
    };
}

/// <summary>The events of one full-screen format of the mediation SDK. Raised by the SDK only.</summary>
public sealed class MediationFullScreenEvents
{
    public event Action<string, MaxAdInfo>? OnAdLoadedEvent;
    public event Action<string, MediationError>? OnAdLoadFailedEvent;
    public event Action<string, MediationError, MaxAdInfo>? OnAdDisplayFailedEvent;
    public event Action<string, MaxAdInfo>? OnAdDisplayedEvent;
    public event Action<string, MaxAdInfo>? OnAdClickedEvent;
    public event Action<string, MaxAdInfo>? OnAdHiddenEvent;
    public event Action<string, AdReward, MaxAdInfo>? OnAdReceivedRewardEvent;
    public event Action<string, MaxAdInfo>? OnAdRevenuePaidEvent;

    public void RaiseLoaded(string unit, MaxAdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    public void RaiseLoadFailed(string unit, MediationError error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    public void RaiseDisplayFailed(string unit, MediationError error, MaxAdInfo info) => OnAdDisplayFailedEvent?.Invoke(unit, error, info);
    public void RaiseDisplayed(string unit, MaxAdInfo info) => OnAdDisplayedEvent?.Invoke(unit, info);
    public void RaiseClicked(string unit, MaxAdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    public void RaiseHidden(string unit, MaxAdInfo info) => OnAdHiddenEvent?.Invoke(unit, info);
    public void RaiseReceivedReward(string unit, AdReward reward, MaxAdInfo info) => OnAdReceivedRewardEvent?.Invoke(unit, reward, info);
    public void RaiseRevenuePaid(string unit, MaxAdInfo info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
}

/// <summary>The events of one banner format of the mediation SDK. Raised by the SDK only.</summary>
public sealed class MediationBannerEvents
{
    public event Action<string, MaxAdInfo>? OnAdLoadedEvent;
    public event Action<string, MediationError>? OnAdLoadFailedEvent;
    public event Action<string, MaxAdInfo>? OnAdClickedEvent;
    public event Action<string, MaxAdInfo>? OnAdRevenuePaidEvent;

    public void RaiseLoaded(string unit, MaxAdInfo info) => OnAdLoadedEvent?.Invoke(unit, info);
    public void RaiseLoadFailed(string unit, MediationError error) => OnAdLoadFailedEvent?.Invoke(unit, error);
    public void RaiseClicked(string unit, MaxAdInfo info) => OnAdClickedEvent?.Invoke(unit, info);
    public void RaiseRevenuePaid(string unit, MaxAdInfo info) => OnAdRevenuePaidEvent?.Invoke(unit, info);
}
