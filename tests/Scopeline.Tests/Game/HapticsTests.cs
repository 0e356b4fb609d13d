/*
 * Checks what a haptic pulse turns into. The first test goes through Haptics and the vibration
 * setting; the others call DesktopHaptics directly, which asks for a rumble when a gamepad is
 * available and otherwise shakes the main camera. Rumble keeps one waiting request that is taken
 * once or dropped when the next frame starts. The shake must not leave a lasting change in the
 * camera's rotation, even while other code turns it.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Rendering;
using Scopeline.Platform;

namespace Scopeline.Tests.Game;

public sealed class HapticsTests : AimFixture
{
    /// <summary>
    /// 0 is the only tested value that silences the pulses; 1 and 2 both let them through, in call
    /// order.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Every_pulse_plays_only_while_vibration_is_on(int vibration, bool plays)
    {
        SaveKeys.Vibration.Write(vibration);
        Haptics.SoftImpact();
        Haptics.MediumImpact();
        Haptics.Selection();
        Haptics.Warning();
        Assert.Equal(plays ? ["soft", "medium", "selection", "warning"] : new List<string>(), Pulses.Names);
    }

    [Fact]
    public void With_a_gamepad_a_pulse_becomes_one_rumble_request_for_the_next_frame()
    {
        Rumble.GamepadAvailable = true;
        var haptics = new DesktopHaptics();
        haptics.Selection();
        haptics.Warning();
        // Two pulses before a take leave one request, not two. Taking it also clears it, so the
        // second take finds nothing.
        Assert.True(Rumble.TryTake(out float strength, out float seconds));
        Assert.Equal(0.8f, strength);
        Assert.Equal(0.25f, seconds);
        Assert.False(Rumble.TryTake(out _, out _));

        haptics.SoftImpact();
        Host.Step();   // nobody took it: dropped at the start of the frame
        Assert.False(Rumble.TryTake(out _, out _));
    }

    /// <summary>
    /// Stands in for game code that turns the camera during a shake. The test repeats the same
    /// multiplication on its own copy to know where the camera would be without the shake.
    /// </summary>
    private sealed class Turner : Behaviour
    {
        public static readonly Quaternion Step = MathUtil.FromEuler(0.1f, 0.3f, 0f);
        protected internal override void Update() => Transform.LocalRotation = Transform.LocalRotation * Step;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_gamepad_the_drawing_camera_shakes_briefly_and_ends_where_it_would_have_been(bool turning)
    {
        var go = new GameObject("Camera") { Tag = Tags.MainCamera };
        go.Transform.LocalEulerAngles = new Vector3(5f, 30f, 0f);
        go.AddComponent<Camera>();
        if (turning) go.AddComponent<Turner>();
        // Tracks the rotation without any shake. It must be advanced once for every Host.Step
        // while turning, or the angles below compare different frames.
        var expected = go.Transform.LocalRotation;
        Host.Step();
        if (turning) expected = Quaternion.Normalize(expected * Turner.Step);

        new DesktopHaptics().Warning();
        Host.Step();
        if (turning) expected = Quaternion.Normalize(expected * Turner.Step);
        Assert.True(MathUtil.Angle(expected, go.Transform.LocalRotation) > 0.01f);
        Assert.True(go.GetComponent<CameraShake>()!.IsShaking);

        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            if (turning) expected = Quaternion.Normalize(expected * Turner.Step);
            // Checked on each of the 30 frames: an offset that was added but not removed again
            // would pile up and pass the limit.
            Assert.True(MathUtil.Angle(expected, go.Transform.LocalRotation) < 0.6f);
        }
        Assert.False(go.GetComponent<CameraShake>()!.IsShaking);
        // A still camera is restored exactly; a turning one only differs by the rounding of re-normalising.
        if (turning) Assert.True(MathUtil.Angle(expected, go.Transform.LocalRotation) < 1e-3f);
        else Assert.Equal(expected, go.Transform.LocalRotation);
    }
}
