using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Platform;
using Scopeline.Services.Ads;
using Scopeline.Services.Analytics;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Services;

/// <summary>
/// The service objects of the start-up scene on the headless host, over fake outside services that
/// the test steers. Work that a fake finishes on a worker thread is waited for before the next frame,
/// so each test plays out the same way every time.
/// </summary>
public abstract class ServicesFixture : EngineTest
{
    protected readonly FakeGameAnalytics GameAnalytics = new();
    protected readonly FakeAppAnalytics AppAnalytics = new();
    protected readonly RecordingReporting Reporting = new();
    protected readonly RecordingAttribution Attribution = new();
    protected readonly FakeRemoteConfig RemoteConfig = new();
    protected readonly FakePing Ping = new();
    protected readonly FakeDevice Device = new(4096);
    protected readonly FakeAdapters Adapters = new();
    protected readonly FakePlacement Placement = new();

    protected ServicesFixture()
    {
        PlayerPrefs.Use(new PreferenceStore());
        new GameServicesOptions { Platform = new PlatformServices
        {
            GameAnalytics = GameAnalytics, AppAnalytics = AppAnalytics, EventReporting = Reporting, Attribution = Attribution,
            RemoteConfig = RemoteConfig, Ping = Ping, Device = Device, StartupStepTimeoutSeconds = 10f,
        }, Placement = Placement }.Apply();
    }

    protected static AnalyticsManager Reporter => (AnalyticsManager)AnalyticsManager.Instance!;

    /// <summary>Makes the start-up scene's service object with both ad adapters (unless left out).</summary>
    protected RemoteValues MakeServices(bool adapters = true)
    {
        AnalyticsManager.Create();
        var rv = RemoteValues.Create();
        if (adapters) { rv.AdmobManager = Adapters; rv.AdManager = Adapters; }
        Host.Step();
        return rv;
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; before each frame, gives a worker up to 5 s to finish what it was asked.</summary>
    protected bool StepUntil(Func<bool> done, int maxFrames = 2000, Func<bool>? workerBusy = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            if (workerBusy is not null && workerBusy()) SpinWait.SpinUntil(() => !workerBusy(), 5000);
            Host.Step();
        }
        return done();
    }

    /// <summary>Waits (up to 5 s) until a worker has posted work to the main thread, then runs one frame.</summary>
    protected void StepAfterWorker()
    {
        SpinWait.SpinUntil(() => MainThreadDispatcher.Current.Pending > 0, 5000);
        Host.Step();
    }

    /// <summary>Runs the whole start-up sequence; app analytics answers on its worker between frames.</summary>
    protected void RunStartup(RemoteValues rv)
    {
        rv.StartMediationPlugin();
        Assert.True(StepUntil(() => rv.AllSDKInitialized == InitializationProcess.Successfull,
            workerBusy: () => rv.FirebaseInitialized == InitializationProcess.InProgress && !AppAnalytics.Never));
    }
}
