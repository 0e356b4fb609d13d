/*
 * Checks how the scope and the gun camera turn: by mouse drags, by held side zones, and through
 * the angle clamp and sensitivity setting of the look pair. The scope tests write the saved
 * sensitivity first, then build the scope, feed scripted input to the host and compare yaw and
 * pitch after a known number of frames. Input stays held from one frame to the next until the
 * script releases it, so the expected angle is frames times input times rate.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Tests.Game;

public sealed class AimRotationTests : AimFixture
{
    private static PlayerCameraRotation Scope()
    {
        var go = new GameObject("Scope");
        return go.AddComponent<PlayerCameraRotation>();
    }

    /// <summary>
    /// Brings the Euler yaw into the signed range, so that a turn to the left limit compares as -90
    /// and not as 270.
    /// </summary>
    private static float Yaw(Transform t) => MathUtil.WrapSigned(t.LocalEulerAngles.Y);

    [Theory]
    // saved sensitivity (NaN: the entry is missing, as in a save that lost it), the rate the scope turns at
    [InlineData(float.NaN, 0.3f)]   // the first-run value
    [InlineData(0f, 0.2f)]          // the settings' floor
    [InlineData(-1f, 0.2f)]
    [InlineData(0.5f, 0.5f)]
    public void Drags_always_turn_the_scope_even_when_the_saved_sensitivity_is_missing_or_not_positive(float saved, float rate)
    {
        // For NaN nothing is written, and the fixture's new preference store leaves the entry
        // missing.
        if (!float.IsNaN(saved)) SaveKeys.Sensitivty.Write(saved);
        var scope = Scope();
        scope.Y_Restrictions = new RangeValues(-40f, 40f);
        Host.Script.HoldAxis("Mouse X", 4f);
        Host.Script.HoldAxis("Mouse Y", -3f);
        Host.Run(10);
        // With the entry missing, ten frames of 4 at 0.3 give a yaw of 12, and the downward drag
        // of 3 gives a pitch of 9. Even at 0.5 the pitch is only 15, so the limit of 40 does not
        // cut the result.
        Assert.Equal(10 * 4f * rate, scope.yaw, 3);
        Assert.Equal(10 * 3f * rate, scope.pitch, 3);
        Assert.Equal(rate, scope.turnSpeed, 5);
        Assert.NotEqual(Quaternion.Identity, scope.Transform.LocalRotation);
    }

    [Fact]
    public void Drags_turn_by_the_sensitivity_per_frame_and_dragging_up_looks_up()
    {
        SaveKeys.Sensitivty.Write(0.5f);
        var scope = Scope();
        scope.Y_Restrictions = new RangeValues(-40f, 40f);
        Host.Script.HoldAxis("Mouse X", 2f);
        Host.Script.HoldAxis("Mouse Y", 1f);
        Host.Run(10);
        Assert.Equal(10f, scope.yaw, 3);
        // Pitch is negative when looking up: a drag of +1 at 0.5 over ten frames gives -5, and the
        // forward vector must then point above the horizon.
        Assert.Equal(-5f, scope.pitch, 3);
        Assert.True(scope.Transform.Forward.Y > 0f);
        Assert.True(scope.Transform.Forward.X > 0f);
    }

    public enum Hold { KeyA, KeyLeft, KeyD, KeyRight, PointerLeft, PointerRight }

    /// <summary>
    /// The zone decides the direction and DragValue only its size: the arrow-key rows use -2 and
    /// still turn the same way as the rows with 2. The step is 2 * 0.3 = 0.6 degrees a frame.
    /// </summary>
    [Theory]
    [InlineData(Hold.KeyA, 2f, -0.6f, -90f)]
    [InlineData(Hold.KeyLeft, -2f, -0.6f, -90f)]
    [InlineData(Hold.KeyD, 2f, 0.6f, 90f)]
    [InlineData(Hold.KeyRight, -2f, 0.6f, 90f)]
    [InlineData(Hold.PointerLeft, 2f, -0.6f, -90f)]
    [InlineData(Hold.PointerRight, 2f, 0.6f, 90f)]
    public void A_held_side_zone_turns_at_the_drag_rate_up_to_the_yaw_limit_and_stops_there(Hold hold, float dragValue, float perFrame, float limit)
    {
        SaveKeys.Sensitivty.Write(0.3f);
        var scope = Scope();
        scope.DragValue = dragValue;
        scope.X_Restrictoins = new RangeValues(-90f, 90f);
        scope.DampingSpeed = 5f;
        bool left = hold is Hold.KeyA or Hold.KeyLeft or Hold.PointerLeft;
        var canvas = UiFactory.CreateCanvas("Aim");
        var zone = UiFactory.CreateImage(left ? "Left" : "Right", canvas, Scopeline.Engine.Rendering.Color.White);
        // The zone is 200 by 720 around the very point where Press puts the mouse for that side;
        // moving one without the other would make the pointer rows miss.
        zone.RectTransform.Place(Vector2.Zero, new Vector2(left ? 100 : 1180, 360), new Vector2(200, 720));
        zone.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        var side = zone.GameObject.AddComponent<SideZone>();
        side.IsLeft = left;
        side.playerCameraRotation = scope;
        var slider = zone.GameObject.AddComponent<EngineAnimation>();
        SideZoneClips.AddTo(slider);
        if (left) scope.LeftSlider = slider; else scope.RightSlider = slider;
        Host.Step();

        Press(hold, true);
        Host.Step();
        Assert.True(scope.InAutoDragZone);
        Assert.True(slider.IsPlayingClip("Intro"));
        // The start is read after the first held frame, so the ten frames that follow are all full
        // steps, 6 degrees in total.
        float start = scope.yaw;
        Host.Run(10);
        Assert.Equal(start + 10 * perFrame, scope.yaw, 3);

        Host.RunSeconds(8f);
        // At 0.6 a frame the limit is 150 frames away, well within this run. The yaw must then
        // equal the limit exactly, while the transform is compared to one decimal because it
        // approaches its angle gradually.
        Assert.Equal(limit, scope.yaw);
        Assert.Equal(limit, Yaw(scope.Transform), 1);
        Host.Run(30);
        Assert.Equal(limit, scope.yaw);

        Press(hold, false);
        Host.Step();
        Assert.False(scope.InAutoDragZone);
        Assert.True(slider.IsPlayingClip("Outer"));
        // The rifle's cancel zeroes the angles: the view swings back to the centre.
        scope.yaw = scope.pitch = 0f;
        Host.RunSeconds(5f);
        Assert.Equal(0f, Yaw(scope.Transform), 1);
    }

    /// <summary>
    /// Starts or ends the hold named by the row. A release must get the same value as its press,
    /// since the key or position is chosen from it again.
    /// </summary>
    private void Press(Hold hold, bool down)
    {
        switch (hold)
        {
            case Hold.KeyA: KeyEdge(Key.A); break;
            case Hold.KeyLeft: KeyEdge(Key.Left); break;
            case Hold.KeyD: KeyEdge(Key.D); break;
            case Hold.KeyRight: KeyEdge(Key.Right); break;
            case Hold.PointerLeft: Pointer(new Vector2(100, 360)); break;
            case Hold.PointerRight: Pointer(new Vector2(1180, 360)); break;
        }

        void KeyEdge(Key k) { if (down) Host.Script.PressKey(k); else Host.Script.ReleaseKey(k); }
        void Pointer(Vector2 at) { Host.Script.MoveMouse(at); Host.Script.MouseButton(0, down); }
    }

    [Fact]
    public void A_zone_that_hides_while_held_ends_the_auto_drag()
    {
        SaveKeys.Sensitivty.Write(0.3f);
        var scope = Scope();
        var zone = new GameObject("Left");
        var side = zone.AddComponent<SideZone>();
        side.IsLeft = true;
        side.playerCameraRotation = scope;
        Host.Script.PressKey(Key.A);
        Host.Step();
        Assert.True(scope.InAutoDragZone);
        zone.SetActive(false);
        // No frame runs between hiding the zone and this check, and the key is still down, so
        // deactivation itself has to end the drag.
        Assert.False(scope.InAutoDragZone);
    }

    /// <summary>
    /// One full turn is taken off only beyond 360, so 400 becomes 40 and 420 becomes 60, but 360
    /// stays. 730 becomes 370 and is then clamped to 360. With the bounds reversed, 5 is below the
    /// minimum of 10 and yields 10.
    /// </summary>
    [Theory]
    [InlineData(400f, -360f, 360f, 40f)]
    [InlineData(-400f, -360f, 360f, -40f)]
    [InlineData(360f, -360f, 360f, 360f)]
    [InlineData(-360f, -360f, 360f, -360f)]
    [InlineData(730f, -360f, 360f, 360f)]
    [InlineData(-30f, -70f, 70f, -30f)]
    [InlineData(100f, -70f, 70f, 70f)]
    [InlineData(-100f, -70f, 70f, -70f)]
    [InlineData(420f, -70f, 70f, 60f)]
    [InlineData(-420f, -70f, 70f, -60f)]
    [InlineData(5f, 10f, -10f, 10f)]
    public void ClampAngle_wraps_once_beyond_a_full_turn_then_clamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, camerarotate.ClampAngle(angle, min, max), 4);
        Assert.Equal(expected, playerrotate.ClampAngle(angle, min, max), 4);
    }

    /// <summary>
    /// The sum is not held above zero: a slider at 0.5 with an addition of -1 gives -0.5. X goes to
    /// the horizontal component and Y to the vertical one.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 3f, 3f, 4f)]
    [InlineData(0.2f, 0f, 0f, 0.2f, 0.2f)]
    [InlineData(0.5f, -1f, 1.5f, -0.5f, 2f)]
    public void SettingSensitivity_adds_the_slider_value_to_each_axis(float value, float xAdd, float yAdd, float x, float y)
    {
        var go = new GameObject("GunCamera");
        var pitch = go.AddComponent<camerarotate>();
        var yaw = go.AddComponent<playerrotate>();
        var setting = go.AddComponent<SensitivitySetting>();
        setting.GunCameraRotate = pitch;
        setting.GunCameraPlayerRotate = yaw;
        setting.XSensAdd = xAdd;
        setting.YSensAdd = yAdd;
        var slider = UiFactory.CreateSlider("Sensitivity", UiFactory.CreateCanvas("Settings"));
        // The listener is added before the value is set, because the change of value is what calls
        // the setting.
        slider.OnValueChanged.AddListener(setting.SettingSensitivity);
        slider.Value = value;
        Assert.Equal(x, yaw.sensitivityX, 4);
        Assert.Equal(y, pitch.sensitivityY, 4);
    }
}
