/*
 * Records what is sent to the game-analytics and app-analytics services as plain text that tests
 * can compare. Set-up calls are answered at once as ready or available, and calls that are not
 * kept do nothing. Concurrent queues hold the events, so they may be added from a worker while the
 * test reads.
 */
using System.Collections.Concurrent;
using Scopeline.Platform;

namespace Scopeline.Tests.Services;

/// <summary>Game-analytics service that keeps its ad events ("action type network placement") and the thread each came on.</summary>
public sealed class RecordingAdGameAnalytics : IGameAnalyticsService
{
    public readonly ConcurrentQueue<(string Event, int Thread)> AdEvents = new();

    public void Initialize() { }
    public void RaiseRemoteConfigsUpdated() { }
    public bool IsRemoteConfigsReady() => true;
    public string GetRemoteConfigsValueAsString(string key, string defaultValue) => defaultValue;
    public void NewProgressionEvent(GAProgressionStatus status, string progression) { }
    public void NewDesignEvent(string eventName) { }

    /// <summary>
    /// An empty placement leaves no space at the end: "show", "banner", "net" and "" give "show
    /// banner net". An empty part further forward would still leave a double space.
    /// </summary>
    public void NewAdEvent(string action, string adType, string network, string placement) =>
        AdEvents.Enqueue(($"{action} {adType} {network} {placement}".TrimEnd(), Environment.CurrentManagedThreadId));

    /// <summary>
    /// Evaluated afresh at each enumeration, so a kept reference also shows events added later.
    /// </summary>
    public IEnumerable<string> Events => AdEvents.Select(e => e.Event);
}

/// <summary>App-analytics service that keeps its named events as "name k=v k=v" in parameter order.</summary>
public sealed class RecordingAppAnalytics : IAppAnalyticsService
{
    public readonly ConcurrentQueue<string> Events = new();
    public object DefaultInstance { get; } = new();

    public Task<string> CheckAndFixDependenciesAsync() => Task.FromResult("available");
    public void SetAnalyticsCollectionEnabled(bool enabled) { }
    public void SetUserProperty(string name, string value) { }
    public void SetUserId(string userId) { }
    public void SetSessionTimeoutDuration(TimeSpan timeout) { }

    /// <summary>
    /// The pairs follow the enumeration order of the dictionary passed in, and an empty one leaves
    /// just the name.
    /// </summary>
    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Events.Enqueue(name + string.Concat(parameters.Select(p => $" {p.Key}={p.Value}")));
}
