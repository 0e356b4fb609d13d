using Scopeline.Engine.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

/// <summary>
/// The service object with recording ad adapters, the scene's facade and reward dispatcher, and the
/// toasts and log lines of the test.
/// </summary>
public abstract class AdsFixture : ServicesFixture, IDisposable
{
    protected readonly RecordingAdapters Ads = new();
    protected readonly List<string> Toasts = new();
    protected readonly List<string> Lines = new();

    protected AdsFixture()
    {
        Log.AddSink(Sink);
        new GameServicesOptions { ToastPresenter = Toasts.Add }.Apply();
    }

    private void Sink(LogLevel level, string message) => Lines.Add(message);

    public void Dispose() => Log.RemoveSink(Sink);

    /// <summary>Makes the service object over the recording adapters (or with none), the facade and the dispatcher.</summary>
    protected RemoteValues MakeAds(bool adapters = true)
    {
        var rv = MakeServices(adapters: false);
        if (adapters) { rv.AdmobManager = Ads; rv.AdManager = Ads; }
        AdsScript.Create();
        OnRewardedComplete.Create();
        Host.Step();
        return rv;
    }

    protected static AdsScript Facade => (AdsScript)AdsScript.Instance!;
}
