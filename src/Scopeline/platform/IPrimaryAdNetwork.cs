using Scopeline.Core;

namespace Scopeline.Platform;

/// <summary>
/// The primary ad network's SDK: exactly the operations the primary adapter uses. An implementation
/// may raise every event on a worker thread, as a real SDK does; the adapter hands them to the main
/// thread before its handlers run. Operations are called on the main thread.
/// </summary>
public interface IPrimaryAdNetwork
{
    /// <summary>Starts the SDK; <paramref name="onComplete"/> is called once it has started (on any thread).</summary>
    void Initialize(Action onComplete);

    /// <summary>Builds an ad request.</summary>
    AdRequest BuildRequest();

    /// <summary>Creates a banner view for <paramref name="unitId"/> at position code <paramref name="position"/> (0 top, 1 bottom).</summary>
    IBannerView CreateBannerView(string unitId, AdSize size, int position);

    /// <summary>Creates an interstitial for <paramref name="unitId"/>; it loads on <see cref="IInterstitialAd.LoadAd"/>.</summary>
    IInterstitialAd CreateInterstitial(string unitId);

    /// <summary>Creates a rewarded ad for <paramref name="unitId"/>; it loads on <see cref="IRewardedAd.LoadAd"/>.</summary>
    IRewardedAd CreateRewardedAd(string unitId);

    /// <summary>Loads an app-open ad; <paramref name="onLoaded"/> gets the ad, or null and the error.</summary>
    void LoadAppOpenAd(string unitId, bool portrait, AdRequest request, Action<IAppOpenAd?, AdError?> onLoaded);

    /// <summary>The app went to the background or came back to the foreground.</summary>
    event Action<AppState>? AppStateChanged;

    /// <summary>The network's published test units: banner (simple and square), interstitial, rewarded, app-open.</summary>
    PrimaryTestUnits TestUnits { get; }
}

/// <summary>The primary network's published test units.</summary>
public sealed record PrimaryTestUnits(string Banner, string Interstitial, string Rewarded, string AppOpen);

/// <summary>A banner view of the primary network. It stays hidden until <see cref="Show"/>.</summary>
public interface IBannerView
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action<AdValue>? OnPaidEvent;
    void LoadAd(AdRequest request);
    void Show();
    void Hide();
    /// <summary>Moves the view to position code <paramref name="position"/> (0 top, 1 bottom).</summary>
    void SetPosition(int position);
    void Destroy();
}

/// <summary>An interstitial of the primary network, shown once.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    /// <summary>A show that never opened (another full-screen ad is up, or the ad was not ready).</summary>
    event Action<AdError>? OnAdFailedToShow;
    event Action<AdValue>? OnPaidEvent;
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}

/// <summary>A rewarded video of the primary network, shown once; it earns its reward only when watched to the end.</summary>
public interface IRewardedAd
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    /// <summary>A show that never opened (another full-screen ad is up, or the ad was not ready).</summary>
    event Action<AdError>? OnAdFailedToShow;
    event Action<AdReward>? OnUserEarnedReward;
    event Action<AdValue>? OnPaidEvent;
    void LoadAd(AdRequest request);
    bool IsLoaded();
    void Show();
}

/// <summary>A loaded app-open ad of the primary network.</summary>
public interface IAppOpenAd
{
    event Action? OnAdDidDismissFullScreenContent;
    event Action<AdError>? OnAdFailedToPresentFullScreenContent;
    event Action? OnAdDidPresentFullScreenContent;
    event Action? OnAdDidRecordImpression;
    event Action<AdValue>? OnPaidEvent;
    void Show();
}
