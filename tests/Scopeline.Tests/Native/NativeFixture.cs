using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.UI;
using Scopeline.Platform;
using Scopeline.Services.Local;
using Scopeline.Services.Ads;
using Scopeline.Services.Native;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Native;

/// <summary>
/// The service object and a no-internet checker on the headless host after a start-up that has ended,
/// over a network the test switches and a launcher that records what the network settings would start.
/// Toasts are recorded unless a test puts the real overlay in.
/// </summary>
public abstract class NativeFixture : EngineTest, IDisposable
{
    public const string OkButton = "Alert Dialog Positive";

    protected readonly FakeReachability Network = new();
    protected readonly RecordingCommandLauncher Launcher = new();
    protected readonly List<string> Toasts = new();
    protected readonly List<string> Logged = new();
    private readonly Action<LogLevel, string> sink;

    protected NativeFixture()
    {
        PlayerPrefs.Use(new PreferenceStore());
        sink = (_, line) => { lock (Logged) Logged.Add(line); };
        Log.AddSink(sink);
        new GameServicesOptions { ToastPresenter = Toasts.Add }.Apply();
        UseSettingsCommand("gnome-control-center", "wifi");
    }

    protected RemoteValues Rv { get; private set; } = null!;
    protected InternetChecker Checker { get; private set; } = null!;

    /// <summary>Installs the services with this network settings command (none for no arguments).</summary>
    protected void UseSettingsCommand(params string[] command) =>
        new GameServicesOptions { Platform = new PlatformServices
        {
            Reachability = Network,
            NetworkSettings = new CommandNetworkSettings(Launcher, new ProgramCommand(command)),
        } }.Apply();

    /// <summary>The service object and the checker's first frame, then the start-up's end that lets it check.</summary>
    protected void StartChecking(bool internetDialogue = true, bool startUpEnded = true)
    {
        Rv = RemoteValues.Create();
        Rv.InternetDialogue = internetDialogue;
        Checker = InternetCheckerBuilder.Build();
        Host.Step();
        Assert.False(Rv.StartCheckingInternetConnection);
        Rv.StartCheckingInternetConnection = startUpEnded;
    }

    protected static bool DialogShows => EngineObject.FindObjectOfType<AlertDialogView>() is not null;

    /// <summary>Frames until the dialog shows (at most <paramref name="seconds"/> of frames); true when it did.</summary>
    protected bool RunUntilDialog(float seconds) => Host.RunUntil(() => DialogShows, (int)(seconds * 60));

    /// <summary>Lets the dialog finish coming in (it takes clicks from then on), clicks OK and checks that it closed.</summary>
    protected void PressOk()
    {
        Host.RunSeconds(Scopeline.Ui.Theme.TransitionSeconds + 0.05f);
        Host.Click(OkButton);
        Host.Step();
        Assert.False(DialogShows);
    }

    protected AudioSource PlayingSource()
    {
        var source = new GameObject("Music").AddComponent<AudioSource>();
        source.Clip = new AudioClip("tone", new float[22050], 1, 22050);
        source.Loop = true;
        source.Play();
        return source;
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        GC.SuppressFinalize(this);
    }
}
