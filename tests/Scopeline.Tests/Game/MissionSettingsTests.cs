/*
 * Checks that settings and window events take effect inside a running mission. Each test starts a
 * mission, changes a setting or sends an event such as lost focus or a key tap, steps the host so
 * that the game reacts, and reads the result from Gm, the panels, the time scale or the save keys.
 * Reduced motion and the saved sensitivity are set before StartMission, while focus, keys and
 * bindings are changed during play.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using Scopeline.Mission.Enemy;
using Scopeline.Scenes.Ui;
using Scopeline.World;
using Scopeline.World.Interact;

namespace Scopeline.Tests.Game;

/// <summary>The settings where a mission feels them: the pause panel, focus, the pause key, motion and markers.</summary>
public sealed class MissionSettingsTests : MissionFixture
{
    [Fact]
    public void Losing_the_window_focus_pauses_a_running_mission_and_regaining_it_does_not_resume()
    {
        StartMission();
        Host.RunSeconds(1f);
        // Focus is only set here; the mission reacts in the step that follows.
        Screen.SetFocused(false);
        Host.Step();
        Assert.True(Gm.IsPaused);
        Assert.True(Active(Gm.MainPanalSettings));
        Assert.Equal(0f, Time.TimeScale);

        // Three more frames with the focus back give an automatic resume the chance to show
        // itself; the player has to press the panel's button.
        Screen.SetFocused(true);
        Host.Run(3);
        Assert.True(Gm.IsPaused);
        Host.Click("Pause Panel Yes");
        Assert.False(Gm.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Focus_lost_over_a_result_screen_leaves_it_alone()
    {
        StartMission();
        // The win screen comes first, so the lost focus finds a mission that is already over and
        // has nothing to pause.
        Gm.GameCompelteWin();
        Host.Run(2);
        Screen.SetFocused(false);
        Host.Step();
        Assert.False(Gm.IsPaused);
        Assert.False(Active(Gm.MainPanalSettings));
    }

    [Fact]
    public void The_pause_key_pauses_and_resumes()
    {
        StartMission();
        Host.TapKey(Key.P);
        Assert.True(Gm.IsPaused);
        Host.TapKey(Key.P);
        Assert.False(Gm.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// P is the pause key at the start. While a binding waits for a key, P must go to the binding
    /// and not toggle the pause; Fire1 then takes P, and Pause is left with "none" because one key
    /// does not serve both.
    /// </summary>
    [Fact]
    public void Binding_the_pause_key_to_another_button_in_the_pause_panel_keeps_the_mission_paused()
    {
        StartMission();
        Gm.PauseMission();
        Host.Step();
        Host.Click("Key Bindings Button");
        Host.Click("Key Fire1");
        Assert.Equal("press a key...", UiQuery.Require("Key Fire1.Label").GetComponent<Text>()!.Value);
        Host.TapKey(Key.P);
        Assert.True(Gm.IsPaused);
        Assert.Equal("P", UiQuery.Require("Key Fire1.Label").GetComponent<Text>()!.Value);
        Assert.Equal("none", UiQuery.Require("Key Pause.Label").GetComponent<Text>()!.Value);
        Assert.Equal("P", SaveKeys.KeyBinding("Fire1").Read());

        Host.Click("Key Bindings Reset");
        Assert.Equal("Space", UiQuery.Require("Key Fire1.Label").GetComponent<Text>()!.Value);
        Host.Click("Key Bindings Back");
        // The reset gave P back to Pause, which this tap proves by resuming.
        Host.TapKey(Key.P);
        Assert.False(Gm.IsPaused);
    }

    [Fact]
    public void The_pause_panel_pushes_the_sensitivity_into_the_scope_look()
    {
        SaveKeys.Sensitivty.Write(0.1f);
        StartMission();
        Gm.PauseMission();
        Host.Step();
        var pitch = EngineObject.FindObjectOfType<camerarotate>(true)!;
        var yaw = EngineObject.FindObjectOfType<playerrotate>(true)!;
        // The saved 0.1 has become 0.2 once the panel is open, and both scope axes receive the
        // raised value, not the one first saved.
        Assert.Equal(0.2f, SaveKeys.Sensitivty.Read());
        Assert.Equal(0.2f, pitch.sensitivityY);
        Assert.Equal(0.2f, yaw.sensitivityX);
    }

    /// <summary>
    /// Both rows are at half speed 0.1 s after the slow motion begins. Another 0.5 s later, 0.6 s
    /// in, the normal one, which lasts 1 s, still runs at 0.5, while the reduced one is back at 1.
    /// </summary>
    [Theory]
    [InlineData(false, 0.5f)]
    [InlineData(true, 1f)]
    public void With_reduced_motion_a_kill_slow_motion_is_over_sooner(bool reduced, float scaleAfterHalfASecond)
    {
        DesktopSettings.SetReducedMotion(reduced);
        StartMission();
        Host.RunSeconds(2f);   // past the enemies' invulnerable start
        EngineObject.FindObjectOfType<EnemyStatus>()!.KillEnemy(false, false);
        Host.RunSeconds(EnemyStatus.SlowMotionDelay + 0.1f);
        Assert.Equal(0.5f, Time.TimeScale);
        Host.RunSeconds(0.5f);
        Assert.Equal(scaleAfterHalfASecond, Time.TimeScale);
    }

    [Fact]
    public void Hostages_get_markers_of_their_own()
    {
        StartMission(savedMission: 3);
        // The hostage is not assumed to exist right after the start, so the test waits for it and
        // then gives the overlay two frames to make the marker.
        Assert.True(Host.RunUntil(() => EngineObject.FindObjectOfType<HostageStatus>() is not null, 600));
        Host.Run(2);
        var overlay = (EnemyMarkers)Gm.hudsystem!;
        var hostage = EngineObject.FindObjectOfType<HostageStatus>()!;
        Assert.Equal("hostage-marker", overlay.MarkerOf(hostage.Transform)!.Sprite!.Name);
        hostage.KillHostage();
        // No frame runs between the kill and this check, so the marker must go at once.
        Assert.Null(overlay.MarkerOf(hostage.Transform));
    }
}
