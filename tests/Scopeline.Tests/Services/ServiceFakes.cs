/*
 * Stands in for the outside services: tests steer the fakes through public members and read back
 * the calls and counters they keep. App analytics, sign-in and the remote fetch answer from
 * thread-pool tasks, which is why some of their state is volatile or held in concurrent
 * collections. The ping and the ad adapters answer within the call itself, the adapters by writing
 * their outcome into RemoteValues.Instance. Set the steering members before start-up reaches the
 * service concerned, since they are read when it is called.
 */
using System.Collections.Concurrent;
using Scopeline.Core;
using Scopeline.Platform;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

/// <summary>Game-analytics service whose remote values and start can be set by the test.</summary>
public sealed class FakeGameAnalytics : IGameAnalyticsService
{
    public readonly Dictionary<string, string> Values = new();
    public bool Ready = true;
    /// <summary>
    /// Looked at by Initialize alone; the exception's message is the text a test later finds in the
    /// error report.
    /// </summary>
    public bool Throws;
    /// <summary>
    /// Goes up on each poll, ready or not, so tests can count the polls and time them.
    /// </summary>
    public int ReadyChecks;
    public readonly List<string> Events = new();

    public void Initialize() { if (Throws) throw new InvalidOperationException("no service"); }
    public void RaiseRemoteConfigsUpdated() { }
    public bool IsRemoteConfigsReady() { ReadyChecks++; return Ready; }
    /// <summary>
    /// A key the test did not set gives the caller's own default back, which is how the fallbacks
    /// are exercised.
    /// </summary>
    public string GetRemoteConfigsValueAsString(string key, string defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;
    public void NewProgressionEvent(GAProgressionStatus status, string progression) => Events.Add($"{status} {progression}");
    public void NewDesignEvent(string eventName) => Events.Add("design " + eventName);
    public void NewAdEvent(string action, string adType, string network, string placement) => Events.Add($"ad {action}");
}

/// <summary>App-analytics service answering on a worker thread, or never.</summary>
public sealed class FakeAppAnalytics : IAppAnalyticsService
{
    public string Status = "available";
    public bool Never;
    public volatile bool Collecting;
    public object DefaultInstance { get; } = new();

    /// <summary>
    /// With Never set, the task belongs to a completion source that nothing completes, so only the
    /// caller's time-out can end the step. Otherwise Status is read when the pool thread runs the
    /// task, so set it before the call.
    /// </summary>
    public Task<string> CheckAndFixDependenciesAsync() => Never ? new TaskCompletionSource<string>().Task : Task.Run(() => Status);
    public void SetAnalyticsCollectionEnabled(bool enabled) => Collecting = enabled;
    public void SetUserProperty(string name, string value) { }
    public void SetUserId(string userId) { }
    public void SetSessionTimeoutDuration(TimeSpan timeout) { }
    public void LogEvent(string name, IReadOnlyDictionary<string, object> parameters) { }
}

/// <summary>Event-reporting service that keeps what it is sent, as "name k=v k=v".</summary>
public sealed class RecordingReporting : IEventReportingService
{
    public readonly ConcurrentQueue<string> Events = new();
    public int Flushes;

    /// <summary>
    /// Each pair brings its own leading space, so an event without data is just its name, and
    /// errors=x under the name "a" becomes "a errors=x".
    /// </summary>
    public void ReportEvent(string name, IReadOnlyDictionary<string, object> data) =>
        Events.Enqueue(name + string.Concat(data.Select(p => $" {p.Key}={p.Value}")));

    public void SendEventsImmediately() => Flushes++;
}

/// <summary>Attribution service that keeps its calls.</summary>
public sealed class RecordingAttribution : IAttributionService
{
    public readonly List<string> Calls = new();
    public double LastRevenue;

    /// <summary>
    /// Only the number of values is kept: two values give "event name 2".
    /// </summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Calls.Add($"event {name} {values.Count}");
    public void StartAdRevenue() => Calls.Add("start");

    public void LogAdRevenue(string networkName, AdRevenueNetworkKind kind, double revenue, string currency, IReadOnlyDictionary<string, string> parameters)
    {
        // Kept as a number apart from the call text, so comparing calls does not depend on how a
        // double is printed.
        LastRevenue = revenue;
        Calls.Add($"revenue {networkName} {kind} {currency}" + string.Concat(parameters.Select(p => $" {p.Key}={p.Value}")));
    }
}

/// <summary>Remote configuration whose fetch completes on a worker thread with the test's values.</summary>
public sealed class FakeRemoteConfig : IRemoteConfigService
{
    public readonly ConcurrentDictionary<string, object> Values = new();
    /// <summary>
    /// Managed thread ids are positive, so -1 means GetBool has not run yet; GetInt leaves this
    /// alone.
    /// </summary>
    public volatile int ReadThread = -1;
    public bool SignInFails;
    public event Action<ConfigResponse>? FetchCompleted;
    public bool IsSignedIn { get; private set; }

    public Task InitializeAsync() => Task.CompletedTask;
    /// <summary>
    /// The flag is set before the task completes, so a caller that awaits a successful sign-in sees
    /// it as true; a refused one leaves it false.
    /// </summary>
    public Task SignInAnonymouslyAsync() => SignInFails ? Task.FromException(new InvalidOperationException("refused")) : Task.Run(() => { IsSignedIn = true; });
    /// <summary>
    /// Handlers run on a pool thread, so whatever they do to the engine has to be passed to the
    /// main thread.
    /// </summary>
    public void FetchConfigs(object userAttributes, object appAttributes) => Task.Run(() => FetchCompleted?.Invoke(new ConfigResponse("test", Values.Count)));

    public bool GetBool(string key, bool defaultValue)
    {
        ReadThread = Environment.CurrentManagedThreadId;
        // A value of another type counts as missing: the text "true" under this key still gives
        // the default.
        return Values.TryGetValue(key, out var v) && v is bool b ? b : defaultValue;
    }

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
}

/// <summary>A ping that is done at once with the given time, or never.</summary>
public sealed class FakePing : IPingService
{
    public int Time = 20;
    public bool Never;
    public int Started;

    public IPingRequest StartPing(string address)
    {
        Started++;
        // The answer is fixed here; changing Never or Time later does not alter a ping already
        // started.
        return new Request(!Never, Time);
    }

    /// <summary>
    /// The parameters are in lower case because they become the properties that implement the
    /// interface.
    /// </summary>
    private sealed record Request(bool isDone, int time) : IPingRequest;
}

public sealed class FakeDevice(int megabytes) : IDeviceInfo
{
    public int SystemMemorySize { get; set; } = megabytes;
}

/// <summary>Ad adapters that become ready at once when asked.</summary>
public sealed class FakeAdapters : IAdMobAds, IAdsManager
{
    public int AdmobStarts, MediationStarts;

    public void InitializeAdmob()
    {
        AdmobStarts++;
        // Needs RemoteValues.Instance to be set, so the service object has to exist before an
        // adapter is started.
        RemoteValues.Instance!.AdmobIsInitialized = InitializationProcess.Successfull;
    }

    public void InitializeMaxMediation()
    {
        MediationStarts++;
        RemoteValues.Instance!.MaxMediationIsInitialized = InitializationProcess.Successfull;
    }
}

/// <summary>The placement values the remote values are written into.</summary>
public sealed class FakePlacement : IPlacementPolicy, IPlacementValues
{
    /// <summary>
    /// The starting values here differ from the fallbacks the tests expect (20, 1, 2, false,
    /// false), so a value that start-up failed to write shows up in the assertion.
    /// </summary>
    public float AdTime { get; set; } = -1;
    public float AdTimeExtra { get; set; } = -1;
    public InterstitialType interstitialScenerio { get; set; } = (InterstitialType)(-1);
    public int mediationLevelGape { get; set; } = 5;
    public bool DirectGameplay { get; set; } = true;
    public bool MMOnNextButton { get; set; } = true;
    public void ShowAdOnMissionCompleteSenario() { }
    public void ShowNormalAds() { }
}
