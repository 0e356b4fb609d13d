/*
 * Checks that saved desktop preferences are read, defaulted, logged when bad and applied to live
 * objects. The constructor swaps in a new preference store and hooks a log sink that feeds one
 * list of warnings, and Dispose unhooks it. The tests write raw values through SaveKeys or call
 * the setters, then read the result from DesktopSettings, KeyBindingSettings, the screen or the
 * scene. Where the effect shows only in a running scene, the host is stepped between the change
 * and the check.
 */
using System.Numerics;
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.Rendering;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Platform;
using Scopeline.Scenes.Ui;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

/// <summary>The desktop's saved settings: bad values, reduced motion, markers, subtitles, analytics.</summary>
public sealed class DesktopSettingsTests : EngineTest, IDisposable
{
    private readonly List<string> warnings = new();
    /// <summary>
    /// Kept in a field because RemoveSink needs the same delegate that AddSink was given; a second
    /// lambda with the same body would not compare equal.
    /// </summary>
    private readonly Action<LogLevel, string> sink;

    public DesktopSettingsTests()
    {
        // PlayerPrefs is static, so a new store keeps values saved by another test from being read
        // here.
        PlayerPrefs.Use(new PreferenceStore());
        // Info lines are dropped, so a match in the list means the setting was reported at some
        // other level.
        sink = (level, line) => { if (level != LogLevel.Info) warnings.Add(line); };
        Log.AddSink(sink);
    }

    public void Dispose() => Log.RemoveSink(sink);

    /// <summary>
    /// The pair 640x360 and 639x480 pins the lower width limit: 480 is taller than an accepted
    /// height, so only the width of 639 can cause the refusal. One bad dimension discards both, as
    /// 99999x1080 gives 1280 by 720 and not 1280 by 1080.
    /// </summary>
    [Theory]
    [InlineData("1920x1080", 1920, 1080, false)]
    [InlineData("640x360", 640, 360, false)]
    [InlineData("99999x1080", 1280, 720, true)]
    [InlineData("639x480", 1280, 720, true)]
    [InlineData("1280x", 1280, 720, true)]
    [InlineData("-1280x720", 1280, 720, true)]
    [InlineData("1280x720x2", 1280, 720, true)]
    [InlineData(" 1280x720", 1280, 720, true)]
    [InlineData("big", 1280, 720, true)]
    public void A_saved_window_size_out_of_range_reads_as_the_default_with_a_log_line(string saved, int w, int h, bool logged)
    {
        SaveKeys.Resolution.Write(saved);
        Assert.Equal((w, h), DesktopSettings.Resolution);
        // Key and raw text must stand in the same line, so a warning about some other setting
        // cannot satisfy the check.
        Assert.Equal(logged, warnings.Exists(l => l.Contains("_Resolution") && l.Contains(saved)));
    }

    [Theory]
    [InlineData(1920, 1080, "1920 x 1080")]
    [InlineData(1280, 720, "1280 x 720")]
    [InlineData(1000, 700, "1000 x 700")]
    public void The_window_size_row_shows_the_windows_real_size(int w, int h, string shown)
    {
        // The saved size stays 1280x720 in each case, so 1920 x 1080 or 1000 x 700 can only have
        // come from the screen itself.
        SaveKeys.Resolution.Write("1280x720");
        Screen.SetSize(w, h);
        // The screen size is static state, so it is put back even when the assertion throws.
        try
        {
            Assert.Equal(shown, GameSettings.WindowSize.Shown);
        }
        finally { Screen.SetSize(1280, 720); }
    }

    /// <summary>
    /// Out-of-range numbers are not treated as true: 7 and -1 both give the default, which is off,
    /// and leave a warning.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(7, false, true)]
    [InlineData(-1, false, true)]
    public void A_saved_switch_that_is_neither_0_nor_1_reads_as_its_default(int saved, bool on, bool logged)
    {
        SaveKeys.ReducedMotion.Write(saved);
        Assert.Equal(on, DesktopSettings.ReducedMotion);
        Assert.Equal(logged, warnings.Exists(l => l.Contains("_ReducedMotion")));
    }

    /// <summary>
    /// A comma separates several keys for one button, and letter case is ignored, as "f,Enter"
    /// shows. One bad entry rejects the whole list: in "F,,G" the gap between the commas leaves
    /// Space working and not F. The number 5 is refused too, although plain enum parsing would
    /// accept it.
    /// </summary>
    [Theory]
    // saved binding of Fire1, the key that then presses Fire1, logged as bad
    [InlineData("", Key.Space, false)]
    [InlineData("F", Key.F, false)]
    [InlineData("f,Enter", Key.F, false)]
    [InlineData("Spacebar", Key.Space, true)]
    [InlineData("5", Key.Space, true)]
    [InlineData("F,,G", Key.Space, true)]
    public void Saved_bindings_are_loaded_and_an_unknown_key_name_keeps_the_defaults(string saved, Key fires, bool logged)
    {
        SaveKeys.KeyBinding("Fire1").Write(saved);
        KeyBindingSettings.Load();
        Host.Script.PressKey(fires);
        // The scripted press is taken up by this frame, so the button is queried straight after
        // it.
        Host.Step();
        Assert.True(Input.GetButtonDown("Fire1"));
        Assert.Equal(logged, warnings.Exists(l => l.Contains("_Keys_Fire1")));
    }

    [Fact]
    public void A_rebinding_is_saved_and_survives_a_restart_and_reset_clears_it()
    {
        // P is the default key of Pause, as the reset below shows, so giving it to Fire1 must
        // leave Pause without a key instead of letting one key do both.
        KeyBindingSettings.Rebind("Fire1", Key.P);
        Assert.Equal("P", SaveKeys.KeyBinding("Fire1").Read());
        Assert.Equal("", SaveKeys.KeyBinding("Pause").Read());
        Assert.Equal("none", KeyBindingSettings.Describe("Pause"));

        // The store is held here and handed back after the new host is built, so Load works from
        // the saved text whatever the host's start did to PlayerPrefs.
        var saved = PlayerPrefs.Store;
        new Scopeline.Engine.Hosting.HeadlessHost();   // a fresh runtime reading the same save
        PlayerPrefs.Use(saved);
        KeyBindingSettings.Load();
        Assert.Equal("P", KeyBindingSettings.Describe("Fire1"));
        Assert.Equal("none", KeyBindingSettings.Describe("Pause"));

        KeyBindingSettings.ResetAll();
        Assert.Equal("Space", KeyBindingSettings.Describe("Fire1"));
        Assert.Equal("P", KeyBindingSettings.Describe("Pause"));
        Assert.Equal("", SaveKeys.KeyBinding("Fire1").Read());
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reduced_motion_stops_camera_shakes_and_the_walking_bob(bool reduced, bool moves)
    {
        DesktopSettings.SetReducedMotion(reduced);
        var go = new GameObject("Camera");
        var shake = CameraShake.On(go.AddComponent<Camera>());
        shake.Shake(0.8f, 0.25f);
        Assert.Equal(moves, shake.IsShaking);

        var bob = go.AddComponent<Scopeline.Engine.Animation.Animation>();
        bob.Clip = new Scopeline.Engine.Animation.Clip("Bob", 1f);
        // With automatic play off, IsPlaying can become true only through ShakeCamera.
        bob.PlayAutomatically = false;
        var walk = go.AddComponent<CameraShakeOnMove>();
        walk.CameraAnimation = bob;
        walk.ShakeCamera(true);
        Assert.Equal(moves, bob.IsPlaying);
    }

    [Fact]
    public void Colour_blind_markers_swap_every_marker_to_the_safe_looks_and_back()
    {
        var overlay = EnemyMarkers.Build(0);
        var enemy = new GameObject("Enemy").Transform;
        var hostage = new GameObject("Hostage").Transform;
        overlay.Register(enemy, 2f);
        overlay.Register(hostage, 2f, MarkerKind.Hostage);
        Host.Step();
        Assert.Equal("enemy-marker", overlay.MarkerOf(enemy)!.Sprite!.Name);
        Assert.Equal("hostage-marker", overlay.MarkerOf(hostage)!.Sprite!.Name);

        DesktopSettings.SetColourBlindMarkers(true);
        Host.Step();
        Assert.Equal("enemy-marker-safe", overlay.MarkerOf(enemy)!.Sprite!.Name);
        Assert.Equal("hostage-marker-safe", overlay.MarkerOf(hostage)!.Sprite!.Name);
        var third = new GameObject("Enemy 2").Transform;
        overlay.Register(third, 2f);
        // No frame runs between Register and this check, so a new marker must take the current
        // look at registration and not wait for an update.
        Assert.Equal("enemy-marker-safe", overlay.MarkerOf(third)!.Sprite!.Name);

        DesktopSettings.SetColourBlindMarkers(false);
        Host.Step();
        // This marker was created while the safe look was on, so it shows that switching back also
        // reaches markers that never had the ordinary sprite.
        Assert.Equal("enemy-marker", overlay.MarkerOf(third)!.Sprite!.Name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Subtitles_show_only_while_they_are_on(bool on)
    {
        var sm = SoundManagerScript.Create();
        var subtitles = Subtitles.Build(sm, persistent: false);
        DesktopSettings.SetSubtitles(on);
        // The same voice line is played in both cases, which leaves the setting as the only reason
        // for the box to differ.
        sm.PlayOnDestinationVoiceOvers();
        Host.Step();
        Assert.Equal(on, subtitles.Box!.ActiveSelf);
    }

    [Fact]
    public void Switching_analytics_tells_the_listener_once_per_change()
    {
        var heard = new List<bool>();
        DesktopSettings.AnalyticsCollectionChanged += heard.Add;
        // The switch must start on, or the first call below would change nothing and the listener
        // would miss the expected false.
        Assert.True(DesktopSettings.AnalyticsOn);
        DesktopSettings.SetAnalytics(false);
        DesktopSettings.SetAnalytics(false);
        DesktopSettings.SetAnalytics(true);
        // Three calls give two entries, because the repeated false is no change.
        Assert.Equal([false, true], heard);
        Assert.Equal(1, SaveKeys.AnalyticsOn.Read());
    }

    [Fact]
    public void The_window_key_for_fullscreen_is_kept_in_the_saved_settings()
    {
        DesktopSettings.Apply();
        // This reports the window's own state without going through a settings call, so the saved
        // 1 and 0 show that such a change is written back.
        Screen.NotifyFullScreen(true);
        Assert.Equal(1, SaveKeys.FullScreen.Read());
        Screen.NotifyFullScreen(false);
        Assert.Equal(0, SaveKeys.FullScreen.Read());
    }
}
