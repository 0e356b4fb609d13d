using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

/// <summary>
/// The service object with both real ad adapters over scripted networks that raise their events on a
/// worker thread; a frame runs what they posted to the main thread. Log lines are kept for the test.
/// </summary>
public abstract class AdAdapterFixture : ServicesFixture, IDisposable
{
    protected readonly FakePrimaryNetwork Primary = new();
    protected readonly FakeMediationNetwork Mediation = new();
    protected readonly RecordingAdGameAnalytics AdEvents = new();
    protected readonly RecordingAppAnalytics AppEvents = new();
    protected readonly List<string> Logs = new();
    protected readonly int MainThread = Environment.CurrentManagedThreadId;
    protected readonly RemoteValues Rv;
    protected readonly AdMobAds Admob;
    protected readonly AdmobEventListener Listener;
    protected readonly AdsManager Ads;
    private readonly Action<LogLevel, string> sink;

    protected AdAdapterFixture()
    {
        var services = PlatformServices.Current;
        services.PrimaryAds = Primary;
        services.MediationAds = Mediation;
        services.GameAnalytics = AdEvents;
        services.AppAnalytics = AppEvents;
        sink = (_, line) => { lock (Logs) Logs.Add(line); };
        Log.AddSink(sink);
        Rv = MakeServices(adapters: false);
        Admob = (AdMobAds)Rv.AdmobManager!;
        Listener = Admob.admobEventListener!;
        Ads = (AdsManager)Rv.AdManager!;
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Clock.Set(null);
    }

    /// <summary>Starts the primary network; its completion arrives on a worker.</summary>
    protected void StartPrimary()
    {
        Admob.InitializeAdmob();
        Worker.Run(Primary.Started!);
        Host.Step();
        Assert.Equal(InitializationProcess.Successfull, Rv.AdmobIsInitialized);
    }

    /// <summary>Starts the mediation network; with <paramref name="attachHandlers"/> also waits the 4 s until its handlers are on.</summary>
    protected void StartMediation(bool attachHandlers = true)
    {
        Ads.InitializeMaxMediation();
        Mediation.RaiseStarted();
        Host.Step();
        Assert.Equal(InitializationProcess.Successfull, Rv.MaxMediationIsInitialized);
        if (attachHandlers) Host.RunSeconds(AdsManager.HandlerDelaySeconds + 0.1f);
    }

    protected int LogCount(string line) { lock (Logs) return Logs.Count(l => l == line); }
}
