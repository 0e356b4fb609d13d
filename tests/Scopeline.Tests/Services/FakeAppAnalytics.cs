/*
 * Plays the app-analytics service for tests: the dependency check yields Status from a worker
 * thread or stays pending, and the collection switch is remembered for checking. Events, user data
 * and session settings are dropped.
 */
using Scopeline.Platform;

namespace Scopeline.Tests.Services;

/// <summary>App-analytics service answering on a worker thread, or never.</summary>
public sealed class FakeAppAnalytics : IAppAnalyticsService
{
    public string Status = "available";
    public bool Never;
    /// <summary>
    /// Volatile because the switch may be set on a different thread from the one that checks it.
    /// </summary>
    public volatile bool Collecting;
    public object DefaultInstance { get; } = new();

    /// <summary>
    /// With Never set, the task belongs to a source nobody completes, so a caller gets past it only
    /// by its own time limit. Status is read when the worker runs, not when the call is made.
    /// </summary>
    public Task<string> CheckAndFixDependenciesAsync() => Never ? new TaskCompletionSource<string>().Task : Task.Run(() => Status);
    public void SetAnalyticsCollectionEnabled(bool enabled) => Collecting = enabled;
    public void SetUserProperty(string name, string value) { }
    public void SetUserId(string userId) { }
    public void SetSessionTimeoutDuration(TimeSpan timeout) { }
    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) { }
}
