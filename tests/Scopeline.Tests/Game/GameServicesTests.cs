/*
 * Boots the game twice over: once with services handed in, once with none. Given services must be
 * the ones that the static access points return, while parts not given are filled in by the boot.
 * Each start is followed by two frames, so that the scene's own objects have come up and had their
 * chance to take those places.
 */
using Scopeline.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Platform;
using Scopeline.Services.Ads;
using Scopeline.Services.Analytics;
using Scopeline.Services.Native;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

/// <summary>The boot composes the runtime's services from what it is given and its own defaults for the rest.</summary>
public sealed class GameServicesTests : EngineTest
{
    /// <summary>
    /// A new preference store is set before any boot, so no test sees what another has saved.
    /// </summary>
    public GameServicesTests() => PlayerPrefs.Use(new PreferenceStore());

    [Fact]
    public void What_the_boot_is_given_serves_and_the_scenes_own_facade_gives_way_to_it()
    {
        var recorder = new RecordingServices();
        var ping = new Scopeline.Tests.Services.FakePing();
        // The with expression replaces only Platform; the recorder's other options stay, which is
        // why the one recorder is expected behind four access points.
        GameBoot.Start(SceneNames.Demo, services: recorder.Options() with { Platform = new PlatformServices { Ping = ping } });
        Host.Run(2);

        Assert.Same(recorder, AdsScript.Instance);
        Assert.Same(recorder, AnalyticsManager.Instance);
        Assert.Same(recorder, AB_testing_Script.I);
        Assert.Same(recorder, GameLinks.Instance);
        Assert.Same(ping, PlatformServices.Current.Ping);
        // The boot's own parts are there all the same.
        Assert.NotNull(Scopeline.Audio.SoundManagerScript.I);
        Assert.IsType<DesktopHaptics>(Haptics.Device);
    }

    [Fact]
    public void Without_options_the_boot_makes_its_defaults_once_however_often_it_starts()
    {
        GameBoot.Start(SceneNames.Demo);
        Host.Run(2);
        var sound = Scopeline.Audio.SoundManagerScript.I;
        var reporter = AnalyticsManager.Instance;
        Assert.IsType<AnalyticsManager>(reporter);
        Assert.IsType<DesktopGameLinks>(GameLinks.Instance);
        Assert.NotNull(RemoteValues.ToastPresenter);

        // The second start must find the parts of the first: the same objects show that nothing
        // was replaced, and the single AnalyticsManager shows that no spare was left in the scene.
        GameBoot.Start(SceneNames.Demo);
        Host.Run(2);
        Assert.Same(sound, Scopeline.Audio.SoundManagerScript.I);
        Assert.Same(reporter, AnalyticsManager.Instance);
        Assert.Single(Scopeline.Engine.Core.EngineObject.FindObjectsOfType<AnalyticsManager>());
    }
}
