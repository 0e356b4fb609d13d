/*
 * Checks the two look components of the gun camera, camerarotate for the vertical and playerrotate
 * for the horizontal: the haptic warning at their limits, and the recoil kick. Look builds either
 * one with the same symmetric limit, so a single test body covers both axes. Tests hold a mouse
 * axis for some seconds and then read the angle and the pulses recorded by the fixture. Timing is
 * counted in frames, at 60 to the second.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.Mission.Aim;

namespace Scopeline.Tests.Game;

public sealed class AimLookTests : AimFixture
{
    /// <summary>
    /// Returns the angle as a function, so a test reads its current value after running frames.
    /// Idle sway is turned off on the vertical component, as it would move the angle without input.
    /// </summary>
    private static (Behaviour look, Func<float> angle) Look(bool vertical, float limit, float warningDelay)
    {
        var go = new GameObject("GunCamera");
        if (vertical)
        {
            var c = go.AddComponent<camerarotate>();
            c.minimumY = -limit; c.maximumY = limit; c.WarningDelayTime = warningDelay; c.idleSway = 0f;
            return (c, () => c.rotationY);
        }
        var p = go.AddComponent<playerrotate>();
        p.minimumX = -limit; p.maximumX = limit; p.WarningDelayTime = warningDelay;
        return (p, () => p.rotationX);
    }

    /// <summary>
    /// The sign of the push picks the limit, and vibration settings 1 and 2 both warn. A delay of
    /// 0.5 s is 30 frames, so over three seconds successive pulses must lie 30 to 32 frames apart.
    /// </summary>
    [Theory]
    [InlineData(true, 20f, 1, 0.5f)]
    [InlineData(true, -20f, 1, 0.25f)]
    [InlineData(false, 20f, 1, 0.5f)]
    [InlineData(false, -20f, 2, 1f)]
    public void Pushing_past_a_limit_pulses_a_warning_no_more_often_than_the_delay(bool vertical, float axisPerFrame, int vibration, float delay)
    {
        SaveKeys.Vibration.Write(vibration);
        var (_, angle) = Look(vertical, 70f, delay);
        Host.Script.HoldAxis(vertical ? "Mouse Y" : "Mouse X", axisPerFrame);
        Host.RunSeconds(3f);

        Assert.Equal(70f, MathF.Abs(angle()), 3);
        var frames = Pulses.Pulses.ConvertAll(p => p.frame);
        Assert.All(Pulses.Names, n => Assert.Equal("warning", n));
        Assert.True(frames.Count >= 3, $"only {frames.Count} warnings");
        int spacing = (int)MathF.Round(delay * 60f);
        // The lower bound enforces the delay; the two extra frames allow for timer rounding.
        for (int i = 1; i < frames.Count; i++)
            Assert.InRange(frames[i] - frames[i - 1], spacing, spacing + 2);
    }

    /// <summary>
    /// The first two rows push gently, adding up to 6 over 60 frames against a limit of 70. The
    /// last two push hard into the limit with vibration off.
    /// </summary>
    [Theory]
    [InlineData(true, 0.1f, 1)]
    [InlineData(false, 0.1f, 1)]
    [InlineData(true, 20f, 0)]
    [InlineData(false, 20f, 0)]
    public void No_warning_inside_the_limits_or_with_vibration_off(bool vertical, float axisPerFrame, int vibration)
    {
        SaveKeys.Vibration.Write(vibration);
        var (look, _) = Look(vertical, 70f, 0.5f);
        Host.Script.HoldAxis(vertical ? "Mouse Y" : "Mouse X", axisPerFrame);
        Host.RunSeconds(1f);
        Assert.Empty(Pulses.Pulses);
        // The flag is declared on each component and not on the shared Behaviour type, hence the
        // casts.
        Assert.False(vertical ? ((camerarotate)look).WarningChcek : ((playerrotate)look).WarningChcek);
    }

    [Fact]
    public void Kickback_adds_up_to_its_ceiling_holds_through_the_delay_then_decays_back()
    {
        var go = new GameObject("GunCamera");
        var look = go.AddComponent<camerarotate>();
        look.idleSway = 0f;
        look.maxKickback = 3f;
        look.resetSpeed = 2f;
        Host.Step();
        look.offsetY = 1f;
        look.resetDelay = 0.5f;

        // Each frame adds the offset of 1, so three frames reach the ceiling of 3.
        Host.Run(3);
        Assert.Equal(3f, look.totalOffsetY, 4);
        Assert.Equal(3f, look.rotationY, 4);
        // A fourth frame would make 4 without the ceiling; instead the offset is cleared and the
        // angle stays at 3.
        Host.Step();
        Assert.Equal(0f, look.offsetY);
        Assert.Equal(3f, look.rotationY, 4);
        Assert.True(go.Transform.Forward.Y > 0f);   // kicked up

        Host.RunSeconds(0.5f);
        Assert.True(look.rotationY < 3f);
        Host.RunSeconds(2f);
        Assert.Equal(0f, look.totalOffsetY);
        Assert.Equal(0f, look.rotationY, 3);
        // The transform is given time to follow the angle back. Its Euler angle may read just
        // under 360, which the wrap turns into a small negative number.
        Host.RunSeconds(2f);
        Assert.Equal(0f, MathUtil.WrapSigned(go.Transform.LocalEulerAngles.X), 2);
    }
}
