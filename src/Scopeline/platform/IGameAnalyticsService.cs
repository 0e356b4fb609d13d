namespace Scopeline.Platform;

/// <summary>
/// The game-analytics service: progression, design and ad events, and remotely served values that
/// arrive some time after start-up. All members are called on the main thread.
/// </summary>
public interface IGameAnalyticsService
{
    /// <summary>Starts the service. Synchronous; throws when the service cannot start.</summary>
    void Initialize();

    /// <summary>Raises the service's own remote-values-updated notification.</summary>
    void RaiseRemoteConfigsUpdated();

    /// <summary>True once the remote values have arrived.</summary>
    bool IsRemoteConfigsReady();

    /// <summary>A remote value as text, or <paramref name="defaultValue"/> when the service does not serve the key.</summary>
    string GetRemoteConfigsValueAsString(string key, string defaultValue);

    void NewProgressionEvent(GAProgressionStatus status, string progression);

    void NewDesignEvent(string eventName);

    /// <summary>An ad event: what happened (clicked, show, failed show, reward received), the ad kind, the network and the placement.</summary>
    void NewAdEvent(string action, string adType, string network, string placement);
}
