/*
 * Tests what Input reports frame by frame for scripted keys, mouse and text. Script calls only
 * queue input; Host.Step starts the frame in which it is seen, so each check follows a step.
 */
using Scopeline.Engine.Input;

namespace Scopeline.Tests.Engine;

public class InputTests : EngineTest
{
    [Fact]
    public void Press_and_release_in_one_frame_are_both_seen()
    {
        // Tap queues the press and the release together. Both would cancel out within one frame,
        // so the release is reported a frame later.
        Host.Script.Tap("Fire1");
        Host.Step();
        Assert.True(Input.GetButtonDown("Fire1"));
        Assert.True(Input.GetButton("Fire1"));
        Assert.False(Input.GetButtonUp("Fire1"));
        Host.Step();
        Assert.True(Input.GetButtonUp("Fire1"));
        Assert.False(Input.GetButton("Fire1"));
        Host.Step();
        Assert.False(Input.GetButtonUp("Fire1"));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("mouse")]
    public void Fire1_is_space_and_the_left_mouse_button(string source)
    {
        if (source == "key") Host.Script.PressKey(Key.Space); else Host.Script.MouseButton(0, true);
        Host.Step();
        Assert.True(Input.GetButtonDown("Fire1"));
        // Down is reported for the first frame alone, while GetButton stays true as long as the
        // button is held.
        Host.Run(3);
        Assert.True(Input.GetButton("Fire1"));
        Assert.False(Input.GetButtonDown("Fire1"));
    }

    [Fact]
    public void Mouse_axes_are_per_frame_deltas()
    {
        // Axes are a tenth of the movement: 20 gives 2. The vertical one is also negated, so -10
        // gives 1.
        Host.Script.MouseDelta(new System.Numerics.Vector2(20, -10));
        Host.Step();
        Assert.Equal(2f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(1f, Input.GetAxis("Mouse Y"), 4);   // screen up is positive
        Host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Host.Script.Type("Ab");
        Host.Step();
        Assert.Equal("Ab", Input.TypedText);
    }
}
