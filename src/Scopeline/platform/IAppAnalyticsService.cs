namespace Scopeline.Platform;

/// <summary>
/// The app-analytics service. Its dependency check completes on a worker thread; the other members
/// may be called from any thread.
/// </summary>
public interface IAppAnalyticsService
{
    /// <summary>Checks and fixes the service's dependencies; the result is "available" or another status. Completes on a worker thread.</summary>
    Task<string> CheckAndFixDependenciesAsync();

    /// <summary>The service's default application object (valid after a successful check).</summary>
    object DefaultInstance { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);
    void SetUserProperty(string name, string value);
    void SetUserId(string userId);
    void SetSessionTimeoutDuration(TimeSpan timeout);

    /// <summary>Logs a named event with parameters (int, float or text values).</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
