/*
 * Tests the table that maps keys to named buttons. Most cases change it through the InputSystem of
 * the current runtime and then press a scripted key to see which button reacts. The base class
 * gives each test a new runtime, so a rebinding does not reach the next test.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;

namespace Scopeline.Tests.Engine;

/// <summary>The binding table: which keys press the named buttons, rebound and reset.</summary>
public sealed class InputBindingTests : EngineTest
{
    /// <summary>
    /// Looked up on each use, because the system belongs to the runtime that is current at that
    /// moment.
    /// </summary>
    private static InputSystem Sys => Runtime.Current.GetSystem<InputSystem>();

    /// <summary>
    /// Tells whether pressing the key makes the button go down. GetButtonDown holds only for the
    /// frame of the press, so it is read before the release. The second step lets the release take
    /// effect, so the next call starts with the key up.
    /// </summary>
    private bool DownOn(Key key, string button)
    {
        Host.Script.PressKey(key);
        Host.Step();
        bool down = Input.GetButtonDown(button);
        Host.Script.ReleaseKey(key);
        Host.Step();
        return down;
    }

    [Theory]
    [InlineData("Fire1", Key.Space)]
    [InlineData("Cancel", Key.Escape)]
    [InlineData("TurnLeft", Key.A)]
    [InlineData("TurnLeft", Key.Left)]
    [InlineData("TurnRight", Key.D)]
    [InlineData("Pause", Key.P)]
    [InlineData("Markers", Key.G)]
    [InlineData("FullScreen", Key.F11)]
    public void The_default_keys_press_their_buttons(string button, Key key) => Assert.True(DownOn(key, button));

    [Fact]
    public void A_rebound_key_drives_Fire1_and_the_old_key_no_longer_does()
    {
        Sys.BindKeys("Fire1", [Key.F]);
        Assert.True(DownOn(Key.F, "Fire1"));
        Assert.False(DownOn(Key.Space, "Fire1"));
        Host.Script.Press("Fire1");   // the on-screen button and the mouse are not keys: they stay
        Host.Step();
        Assert.True(Input.GetButtonDown("Fire1"));
    }

    [Fact]
    public void A_key_bound_to_one_button_is_taken_off_the_other_and_reset_gives_the_defaults_back()
    {
        // P belongs to Pause by default. Binding it to Fire1 takes it away there, so one key never
        // presses two buttons.
        Sys.BindKeys("Fire1", [Key.P]);
        Assert.Equal([Key.P], Sys.KeysOf("Fire1"));
        Assert.Empty(Sys.KeysOf("Pause"));
        Assert.False(DownOn(Key.P, "Pause"));

        Sys.ResetKeyBindings();
        Assert.Equal([Key.Space], Sys.KeysOf("Fire1"));
        Assert.Equal([Key.P], Sys.KeysOf("Pause"));
        Assert.True(DownOn(Key.Space, "Fire1"));
    }

    [Fact]
    public void Only_bindable_buttons_and_real_keys_are_accepted()
    {
        // "Mouse X" is an axis and has no keys to bind.
        Assert.Throws<ArgumentException>(() => Sys.BindKeys("Mouse X", [Key.F]));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sys.BindKeys("Fire1", [Key.None]));
        Assert.Throws<ArgumentOutOfRangeException>(() => Sys.BindKeys("Fire1", [(Key)127]));
        // A refused call must leave the table as it was, so Fire1 still has its default key.
        Assert.Equal([Key.Space], Sys.KeysOf("Fire1"));
    }

    [Fact]
    public void The_first_key_down_is_reported_for_a_press_a_key_prompt()
    {
        // A step without input comes first, to show that nothing is reported while no key goes
        // down.
        Host.Step();
        Assert.False(Input.TryGetKeyDown(out _));
        Host.Script.PressKey(Key.K);
        Host.Step();
        Assert.True(Input.TryGetKeyDown(out var key));
        Assert.Equal(Key.K, key);
    }
}
