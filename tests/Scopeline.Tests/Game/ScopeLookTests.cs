/*
 * Checks how the scoped view behaves on top of the player's aim: recoil, warnings at the limits
 * and the saved sensitivity. Each test first calls ScopeUp, which saves the settings, starts a
 * mission, waits until the player may aim and taps fire to enter the scope. After that, scripted
 * input drives the view, and the tests read the look transform or the recorded haptic pulses.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using Scopeline.Platform;

namespace Scopeline.Tests.Game;

/// <summary>The look the mission's scope rides on: the shot's kick, the warning at the aim's limits, the saved sensitivity.</summary>
public sealed class ScopeLookTests : MissionFixture
{
    private readonly RecordingHaptics pulses = new();

    private PlayerMovement Player => EngineObject.FindObjectOfType<PlayerMovement>()!;

    public ScopeLookTests() => new GameServicesOptions { Haptics = pulses }.Apply();

    private void ScopeUp(float sensitivity = 0.3f, int vibration = 1)
    {
        // Both settings are saved before the mission starts, so it begins with them in place.
        SaveKeys.Sensitivty.Write(sensitivity);
        SaveKeys.Vibration.Write(vibration);
        StartMission();
        Assert.True(Host.RunUntil(() => Player.CanAim && Player.WaitForNextMove, 1200));
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Assert.True(Player.InAimMode);
        // Two seconds let the move into the scope come to rest; pulses recorded up to then are
        // dropped so that a test sees just its own.
        Host.RunSeconds(2f);
        pulses.Pulses.Clear();
    }

    private Transform Look => Player.Rifle!.Transform.Parent!;

    /// <summary>
    /// A positive X angle looks down, hence the minus sign. An angle of 359 wraps to -1 and reads
    /// as 1 degree up.
    /// </summary>
    private static float PitchUp(Transform t) => -MathUtil.WrapSigned(t.LocalEulerAngles.X);

    [Fact]
    public void A_shot_kicks_the_view_up_and_it_settles_back_while_the_aim_stays_put()
    {
        ScopeUp();
        var aim = Player.Rifle!.playerCameraRotation!;
        float pitch = aim.pitch;
        Assert.InRange(PitchUp(Look), -0.05f, 0.05f);
        Host.Script.Tap("Fire1");
        Host.Run(12);
        float kicked = PitchUp(Look);
        Assert.True(kicked > 0.5f, $"kick {kicked}");
        // The look's parent does not take part in the kick, so its direction serves as the unmoved
        // reference.
        Assert.True(Player.Rifle.Transform.Forward.Y > Look.Parent!.Forward.Y, "the rifle's ray rises with the view");
        Assert.Equal(pitch, aim.pitch);

        Host.RunSeconds(2.5f);
        Assert.InRange(PitchUp(Look), -0.05f, 0.05f);
    }

    [Theory]
    [InlineData("Mouse X", 40f)]
    [InlineData("Mouse X", -40f)]
    [InlineData("Mouse Y", 40f)]
    [InlineData("Mouse Y", -40f)]
    public void Pushing_the_aim_past_its_limit_pulses_a_spaced_warning(string axis, float perFrame)
    {
        ScopeUp();
        Host.Script.HoldAxis(axis, perFrame);
        Host.RunSeconds(2f);
        var warnings = pulses.Pulses.FindAll(p => p.pulse == "warning");
        // Two seconds are 120 frames; with a warning about every 37 frames, three or four fit in.
        Assert.InRange(warnings.Count, 3, 4);
        for (int i = 1; i < warnings.Count; i++) Assert.InRange(warnings[i].frame - warnings[i - 1].frame, 36, 38);
    }

    [Fact]
    public void Turning_inside_the_limits_warns_nothing()
    {
        ScopeUp();
        Host.Script.HoldAxis("Mouse X", 0.5f);
        Host.RunSeconds(1f);
        Assert.DoesNotContain("warning", pulses.Names);
    }

    [Fact]
    public void The_look_takes_the_saved_sensitivity_at_each_aim()
    {
        ScopeUp(sensitivity: 0.45f);
        var yaw = Look.GetComponent<playerrotate>()!;
        var pitch = Look.GetComponent<camerarotate>()!;
        Assert.Equal((0.45f, 0.45f), (yaw.sensitivityX, pitch.sensitivityY));
    }
}
