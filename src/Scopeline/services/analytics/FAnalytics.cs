using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Ads;

namespace Scopeline.Services.Analytics;

/// <summary>
/// Start-up of the app-analytics service. Its dependency check answers on a worker thread; the
/// continuation only writes <c>FirebaseInitialized</c> and <see cref="app"/> and turns collection on,
/// which is all it may touch off the main thread.
/// </summary>
public sealed class FAnalytics : Behaviour
{
    /// <summary>The first start-up object created.</summary>
    public static FAnalytics? Instance => GameServices.Current.Get<FAnalytics>();

    public string UserID = "TestUser";

    /// <summary>The service's application object, kept after a successful check.</summary>
    public volatile object? app;

    protected override void Awake()
    {
        if (!Instance.IsAlive()) GameServices.Current.Publish(this);
    }

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw(this);
    }

    /// <summary>Start-up step: checks the service's dependencies and, when they are available, turns analytics on.</summary>
    public void ConfigFireBase()
    {
        var remote = RemoteValues.Instance;
        if (remote is not null) remote.FirebaseInitialized = InitializationProcess.InProgress;
        var service = PlatformServices.Current.AppAnalytics;
        if (service is null)
        {
            if (remote is not null) remote.FirebaseInitialized = InitializationProcess.Failed;
            Log.Error("App analytics: no service on this device.");
            return;
        }
        Task<string> check;
        try { check = service.CheckAndFixDependenciesAsync(); }
        catch (Exception e) { check = Task.FromException<string>(e); }
        // The answer is taken where it arrives (not queued again on the thread pool), so an answer that
        // comes on the engine's clock marks the step in that same frame.
        check.ContinueWith(t =>
        {
            string status = t.IsCompletedSuccessfully ? t.Result : "error: " + t.Exception?.GetBaseException().Message;
            if (status == "available")
            {
                app = service.DefaultInstance;
                InitializeAnalytics(service);
                if (remote is not null) remote.FirebaseInitialized = InitializationProcess.Successfull;
            }
            else
            {
                if (remote is not null) remote.FirebaseInitialized = InitializationProcess.Failed;
                Log.Error($"Could not resolve all app-analytics dependencies: {status}");
            }
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Turns analytics collection on.</summary>
    public void InitializeAnalytics() { if (PlatformServices.Current.AppAnalytics is { } s) InitializeAnalytics(s); }

    private static void InitializeAnalytics(IAppAnalyticsService service) => service.SetAnalyticsCollectionEnabled(true);

    /// <summary>Collection on, sign-up method "Google", the user id and a 30-minute inactivity time-out (not used by the game).</summary>
    public void InitializeFirebase()
    {
        if (PlatformServices.Current.AppAnalytics is not { } s) return;
        s.SetAnalyticsCollectionEnabled(true);
        s.SetUserProperty("sign_up_method", "Google");
        s.SetUserId(UserID);
        s.SetSessionTimeoutDuration(TimeSpan.FromMinutes(30));
    }

    /// <summary>The service's standard login event (not used by the game).</summary>
    public void LogFirebaseEvent() => PlatformServices.Current.AppAnalytics?.LogEvent("login", new Dictionary<string, object>());

    /// <summary>The event "progress" with "percent" = 0.4, whatever <paramref name="num"/> is (not used by the game).</summary>
    public void LogFirebaseEvent(int num) => PlatformServices.Current.AppAnalytics?.LogEvent("progress", new Dictionary<string, object> { ["percent"] = 0.4f });
}
