/*
 * Opens the settings dialogue outside a mission and works it with clicks and drags, checking that
 * each change is saved, shown and put into effect. The constructor supplies fresh preferences and
 * an object with both aim parts; Open builds the panel, shows it and runs two frames so that its
 * controls can be found and clicked. A test that needs a certain starting value must write it
 * before Open. The audio device, quality level and frame limit are static, so tests that change
 * them put them back afterwards.
 */
using System.Numerics;
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using Scopeline.Scenes.Ui;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

/// <summary>The settings dialogue as the menu shows it, driven by pointer input on the headless host.</summary>
public sealed class SettingsDialogueTests : EngineTest, IDisposable
{
    /// <summary>
    /// Keeps the master volumes in the order they were sent and ignores everything to do with
    /// single voices, so the last entry is what the player would hear.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<float> Master = new();
        public void Start(int voice, AudioClip clip, float volume, float pitch, bool loop) { }
        public void Stop(int voice) { }
        public void SetPaused(int voice, bool paused) { }
        public void SetParams(int voice, float volume, float pitch) { }
        public float MasterVolume { set => Master.Add(value); }
        public void Update() { }
    }

    private readonly camerarotate pitch;
    private readonly playerrotate yaw;

    public SettingsDialogueTests()
    {
        PlayerPrefs.Use(new PreferenceStore());
        var look = new GameObject("Look");
        pitch = look.AddComponent<camerarotate>();
        yaw = look.AddComponent<playerrotate>();
    }

    /// <summary>
    /// AudioSystem holds its device statically, so a recording device left behind would reach into
    /// later tests.
    /// </summary>
    public void Dispose() => AudioSystem.UseDevice(null);

    private GameObject Open(bool withAim = true)
    {
        var canvas = UiFactory.CreateCanvas("Menu Canvas");
        // The two aim parts are given together or not at all; without them the dialogue has
        // nowhere to push the sensitivity.
        var panel = SettingsPanel.Build(canvas.Transform, inMission: false, pitch: withAim ? pitch : null, yaw: withAim ? yaw : null);
        panel.SetActive(true);
        Host.Run(2);
        return panel;
    }

    private static Slider SliderOf(string name) => UiQuery.Require(name).GetComponent<Slider>()!;

    /// <summary>Drags the slider's handle to <paramref name="fraction"/> of its track (below 0 drags past the left end).</summary>
    private void DragSlider(string name, float fraction)
    {
        // The handle area is the stretch the handle travels. If it starts at 100 and is 200 wide,
        // 0.75 drops the handle at 250 and -0.5 drops it at 0, past the left end. The height stays
        // at the handle's own, so the drag is purely sideways.
        var rect = UiQuery.Require(name + ".HandleArea").GetComponent<RectTransform>()!.ScreenRect;
        var handle = Host.CenterOf(name + ".Handle");
        Host.Drag(handle, new Vector2(rect.X + rect.Width * fraction, handle.Y));
    }

    [Theory]
    // saved before, dragged to (fraction of 0..1), saved and shown after, pushed into the aim
    [InlineData(0.3f, -0.5f, 0.2f)]     // past the left end: held at the floor
    [InlineData(0.3f, 0.1f, 0.2f)]      // below the floor
    [InlineData(0.5f, 0.75f, 0.75f)]    // above it: kept
    public void Dragging_the_sensitivity_keeps_it_above_the_floor_and_pushes_it_into_the_aim(float saved, float dragTo, float expected)
    {
        SaveKeys.Sensitivty.Write(saved);
        Open();
        DragSlider("Sensitivity Slider", dragTo);
        // One corrected value has to arrive in four places: the save, the slider and both aim
        // directions. A drag to 0.1 ends as 0.2 in each, so the handle may not rest where it was
        // dropped. Three decimals allow for the pointer's rounding.
        Assert.Equal(expected, SaveKeys.Sensitivty.Read(), 3);
        Assert.Equal(expected, SliderOf("Sensitivity Slider").Value, 3);
        Assert.Equal(expected, pitch.sensitivityY, 3);
        Assert.Equal(expected, yaw.sensitivityX, 3);
    }

    [Theory]
    [InlineData(0f, 0.2f)]     // never written: lifted to the floor when the dialogue opens
    [InlineData(0.2f, 0.2f)]   // at the floor: written again, unchanged
    [InlineData(0.35f, 0.35f)]
    public void Opening_the_dialogue_lifts_a_low_saved_sensitivity_to_the_floor(float saved, float expected)
    {
        if (saved > 0f) SaveKeys.Sensitivty.Write(saved);
        Open();
        // Nothing is dragged here: opening alone has to correct the save, the slider and the aim.
        Assert.Equal(expected, SaveKeys.Sensitivty.Read());
        Assert.Equal(expected, SliderOf("Sensitivity Slider").Value);
        Assert.Equal(expected, pitch.sensitivityY);
    }

    [Fact]
    public void Without_both_aim_references_the_sensitivity_is_saved_but_pushed_nowhere()
    {
        // The slider runs from 0 to 1, so a 6 that is still there proves that neither opening nor
        // dragging touched the aim.
        pitch.sensitivityY = yaw.sensitivityX = 6f;
        Open(withAim: false);
        DragSlider("Sensitivity Slider", 0.6f);
        Assert.Equal(0.6f, SaveKeys.Sensitivty.Read(), 2);
        Assert.Equal(6f, pitch.sensitivityY);
        Assert.Equal(6f, yaw.sensitivityX);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void Toggling_vibration_twice_returns_to_the_starting_state_and_look(int start)
    {
        SaveKeys.Vibration.Write(start);
        Open();
        var settings = EngineObject.FindObjectOfType<Settings_Script>()!;
        var look = UiQuery.Require("Vibration Button").GetComponent<Image>()!;
        // The button's picture is the player's sign of the state, so it has to change with the
        // saved value: 1 shows OnImg, 0 shows OffImg.
        var startLook = start == 1 ? settings.OnImg : settings.OffImg;
        Assert.Same(startLook, look.Sprite);
        Host.Click("Vibration Button");
        Assert.Equal(1 - start, SaveKeys.Vibration.Read());
        Assert.NotSame(startLook, look.Sprite);
        Host.Click("Vibration Button");
        Assert.Equal(start, SaveKeys.Vibration.Read());
        Assert.Same(startLook, look.Sprite);
    }

    [Fact]
    public void With_the_volume_at_zero_the_game_is_silent()
    {
        var device = new RecordingDevice();
        // The device goes in before the dialogue opens, so it also hears the volume set on
        // opening.
        AudioSystem.UseDevice(device);
        SaveKeys.Sound.Write(1f);
        Open();
        Assert.Equal(1f, AudioListener.Volume);
        // Unlike the sensitivity, the volume has no floor: a drag past the left end is held at
        // exactly 0.
        DragSlider("Volume Slider", -0.2f);
        Assert.Equal(0f, SaveKeys.Sound.Read());
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(0f, device.Master[^1]);
    }

    [Fact]
    public void Resume_outside_a_mission_gives_normal_speed_and_the_bottom_banner()
    {
        var services = new RecordingServices();
        services.Install();
        Open();
        // A speed other than 1 is set first, so that the return to normal speed can be seen.
        Time.TimeScale = 0.5f;
        EngineObject.FindObjectOfType<Settings_Script>()!.ResumeButton();
        Assert.Equal(1f, Time.TimeScale);
        // The whole list is compared, so opening the dialogue must not ask the services for
        // anything either.
        Assert.Equal(["banner SimpleBanner BottomCenter"], services.Calls);
    }

    [Fact]
    public void The_desktop_switches_are_saved_and_shown_again_when_the_dialogue_reopens()
    {
        var panel = Open();
        Host.Click("Subtitles Toggle");
        Host.Click("Reduced Motion Toggle");
        Host.Click("Colour Blind Toggle");
        Host.Click("Analytics Toggle");
        // Each switch was clicked once, so the values show the opposite of a fresh save: subtitles
        // and analytics start on, the other two off.
        Assert.False(DesktopSettings.SubtitlesOn);
        Assert.True(DesktopSettings.ReducedMotion);
        Assert.True(DesktopSettings.ColourBlindMarkers);
        Assert.False(DesktopSettings.AnalyticsOn);

        panel.SetActive(false);
        // The save is changed behind the closed panel. On reopening, the toggle must follow the
        // save and not the state it had when it was closed.
        SaveKeys.SubtitlesOn.Write(1);
        panel.SetActive(true);
        Host.Step();
        Assert.True(UiQuery.Require("Subtitles Toggle").GetComponent<Toggle>()!.IsOn);
        Assert.True(UiQuery.Require("Reduced Motion Toggle").GetComponent<Toggle>()!.IsOn);
    }

    [Fact]
    public void The_window_size_steps_through_the_sizes_that_fit_the_monitor_and_applies_at_once()
    {
        // The monitor's size decides which window sizes are offered, so it is set before the
        // dialogue opens.
        Screen.SetMonitorSize(1920, 1080);
        Open();
        Host.Click("Resolution Next");
        Host.Step();
        // The save holds the size without spaces, while the label checked further down puts spaces
        // round the x.
        Assert.Equal("1366x768", SaveKeys.Resolution.Read());
        Assert.Equal((1366, 768), (Screen.Width, Screen.Height));
        Host.Click("Resolution Previous");
        Host.Step();   // the window takes its new size between frames; the buttons move with it
        Assert.Equal("1280x720", SaveKeys.Resolution.Read());
        Host.Click("Resolution Previous");   // wraps round to the largest that fits
        Host.Step();
        Assert.Equal("1920x1080", SaveKeys.Resolution.Read());
        Assert.Equal("1920 x 1080", UiQuery.Require("Resolution Value").GetComponent<Text>()!.Value);

        Host.Click("Fullscreen Toggle");
        Host.Step();
        Assert.True(Screen.FullScreen);
        Assert.Equal(1, SaveKeys.FullScreen.Read());
    }

    [Fact]
    public void The_quality_steps_round_the_three_levels_is_saved_and_applies_at_once()
    {
        // The quality level is shared by the whole program, so it is put back in the finally block
        // even when a check fails.
        var before = RenderQuality.Current;
        try
        {
            RenderQuality.Current = RenderQuality.Low;   // as chosen for software GL, nothing saved yet
            Open();
            Assert.Equal("LOW", UiQuery.Require("Quality Value").GetComponent<Text>()!.Value);
            Host.Click("Quality Next");
            // The save uses lower-case names and the label capitals. The order is low, medium,
            // high, then low again, and a step back from low gives high.
            Assert.Equal("medium", SaveKeys.Quality.Read());
            Assert.Same(RenderQuality.Medium, RenderQuality.Current);
            Host.Click("Quality Next");
            Host.Click("Quality Next");   // wraps round
            Assert.Equal("low", SaveKeys.Quality.Read());
            Host.Click("Quality Previous");
            Assert.Equal("HIGH", UiQuery.Require("Quality Value").GetComponent<Text>()!.Value);
            Assert.Same(RenderQuality.High, RenderQuality.Current);
        }
        finally { RenderQuality.Current = before; }
    }

    [Fact]
    public void The_frame_rate_steps_through_30_60_120_and_unlimited_is_saved_and_reaches_the_window()
    {
        // The limit is static as well, and is restored whatever happens in between.
        int before = Application.FrameRateLimit;
        try
        {
            Open();
            Assert.Equal("60 FPS", UiQuery.Require("Frame Rate Value").GetComponent<Text>()!.Value);   // a fresh save
            Host.Click("Frame Rate Next");
            Assert.Equal(120, SaveKeys.FrameRate.Read());
            Assert.Equal(120, Application.FrameRateLimit);
            Host.Click("Frame Rate Next");
            Assert.Equal("UNLIMITED", UiQuery.Require("Frame Rate Value").GetComponent<Text>()!.Value);
            // Unlimited is stored and applied as 0, so a 0 in the save is a real choice and not a
            // missing one.
            Assert.Equal(0, SaveKeys.FrameRate.Read());
            Assert.Equal(0, Application.FrameRateLimit);
            Host.Click("Frame Rate Next");   // wraps round
            Assert.Equal(30, SaveKeys.FrameRate.Read());
            // Two steps back from 30 go round the end again: first to unlimited, then to 120.
            Host.Click("Frame Rate Previous");
            Host.Click("Frame Rate Previous");
            Assert.Equal("120 FPS", UiQuery.Require("Frame Rate Value").GetComponent<Text>()!.Value);
            Assert.Equal(120, Application.FrameRateLimit);
        }
        finally { Application.FrameRateLimit = before; }
    }

    /// <summary>
    /// The row offers 30, 60, 120 and 0 for unlimited, and none of these three values is among
    /// them.
    /// </summary>
    [Theory]
    [InlineData(45)]
    [InlineData(-1)]
    [InlineData(1000)]
    public void A_saved_frame_rate_the_row_does_not_offer_reads_as_60_and_the_row_steps_on_from_there(int saved)
    {
        int before = Application.FrameRateLimit;
        try
        {
            SaveKeys.FrameRate.Write(saved);
            // Read before the dialogue exists, so the fallback to 60 comes from DesktopSettings
            // and holds without the row.
            Assert.Equal(60, DesktopSettings.FrameRate);
            Open();
            Assert.Equal("60 FPS", UiQuery.Require("Frame Rate Value").GetComponent<Text>()!.Value);
            Host.Click("Frame Rate Next");
            Assert.Equal(120, SaveKeys.FrameRate.Read());
        }
        finally { Application.FrameRateLimit = before; }
    }
}
