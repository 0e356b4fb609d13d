using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>
/// Local app-analytics service: its dependency check answers the configured status after a delay, on
/// a worker thread, like the real one (on the headless host the delay runs on the engine's clock, see
/// <see cref="Clock"/>); events go to the journal while collection is on.
/// </summary>
public sealed class LocalAppAnalytics(ServicesConfig config, EventJournal? journal) : IAppAnalyticsService
{
    public const string ServiceName = "app_analytics";
    private volatile bool collecting;

    public object DefaultInstance { get; } = new object();

    /// <summary>
    /// The clock the dependency check answers on, or null for real time. The headless host sets the
    /// engine's clock: a check answered on a worker of the thread pool lands on whatever frame the pool
    /// gets to it (headless frames take microseconds), so a run and its replay would leave the start-up
    /// on different frames. On the clock the answer comes on the same frame in every run.
    /// </summary>
    public Ads.IAdScheduler? Clock { get; set; }

    public Task<string> CheckAndFixDependenciesAsync()
    {
        if (Clock is { } clock)
        {
            var answer = new TaskCompletionSource<string>();
            string status = config.AppAnalyticsStatus;
            clock.Schedule(config.AppAnalyticsDelaySeconds, () => answer.SetResult(status));
            return answer.Task;
        }
        return Task.Run(async () =>
        {
            if (config.AppAnalyticsDelaySeconds > 0) await Task.Delay(TimeSpan.FromSeconds(config.AppAnalyticsDelaySeconds)).ConfigureAwait(false);
            return config.AppAnalyticsStatus;
        });
    }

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
