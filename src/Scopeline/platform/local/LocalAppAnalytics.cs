namespace Scopeline.Platform.Local;

/// <summary>
/// Local app-analytics service: its dependency check answers the configured status after a delay, on
/// a worker thread, like the real one; events go to the journal while collection is on.
/// </summary>
public sealed class LocalAppAnalytics(ServicesConfig config, EventJournal? journal) : IAppAnalyticsService
{
    public const string ServiceName = "app_analytics";
    private volatile bool collecting;

    public object DefaultInstance { get; } = new object();

    public Task<string> CheckAndFixDependenciesAsync() => Task.Run(async () =>
    {
        if (config.AppAnalyticsDelaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(config.AppAnalyticsDelaySeconds)).ConfigureAwait(false);
        return config.AppAnalyticsStatus;
    });

    public void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled;

    public void SetUserProperty(string name, string value) => Record("user_property", [new("name", name), new("value", value)]);
    public void SetUserId(string userId) => Record("user_id", [new("user_id", userId)]);
    public void SetSessionTimeoutDuration(TimeSpan timeout) => Record("session_timeout", [new("seconds", (int)timeout.TotalSeconds)]);

    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) =>
        Record(name, parameters.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)));

    private void Record(string name, IEnumerable<KeyValuePair<string, object?>> parameters)
    {
        if (collecting) journal?.Write(ServiceName, name, parameters);
    }
}
