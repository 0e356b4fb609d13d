using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;

namespace Scopeline.Autoplay;

/// <summary>
/// The bot's hands: every press, drag and click it makes goes into a <see cref="ScriptedInput"/> (the
/// headless host's, or the one inside <see cref="CompositeInputSource"/> in the window) and, when a
/// recorder is attached, into the record under the current frame. Main thread only.
/// </summary>
public sealed class BotInput
{
    private readonly ScriptedInput script;

    public BotInput(ScriptedInput script, InputRecord? record = null, bool keysOnly = false)
    {
        this.script = script;
        Record = record;
        if (keysOnly) UseKeysOnly();
    }

    /// <summary>Turns keys-only on (before the run starts).</summary>
    public void UseKeysOnly()
    {
        if (Keys is null) Keys = new KeyRoute(this);
    }

    /// <summary>
    /// Set when the bot uses no pointer at all: a click becomes a walk of the keyboard focus and Enter
    /// (<see cref="KeyRoute"/>), a named button its first key, a drag of the view the gamepad's right stick.
    /// </summary>
    public KeyRoute? Keys { get; private set; }

    /// <summary>Right-stick travel still to give, in "Mouse X"/"Mouse Y" units (keys-only).</summary>
    private Vector2 stickLeft;
    private bool stickHeld;

    /// <summary>True while a keys-only drag is still being given through the stick (the aim waits for it).</summary>
    public bool StickBusy => stickLeft != Vector2.Zero;

    /// <summary>
    /// Keys-only: one frame of the route under way and of the stick; true when the route takes this frame
    /// (the rest of the bot waits). Called before the bot decides.
    /// </summary>
    public bool KeysTick()
    {
        if (Keys is null) return false;
        if (stickLeft == Vector2.Zero && stickHeld)
        {
            // The stick goes back to the middle once the turn is given.
            script.Stick(Vector2.Zero);
            stickHeld = false;
        }
        if (stickLeft != Vector2.Zero)
        {
            stickHeld = true;
            // The engine turns a full deflection into this many units a frame; what is left goes next frame.
            float full = Runtime.Current.GetSystem<InputSystem>().StickAxisSpeed * MathF.Max(1e-4f, Time.UnscaledDeltaTime);
            var deflection = new Vector2(Math.Clamp(stickLeft.X / full, -1f, 1f), Math.Clamp(stickLeft.Y / full, -1f, 1f));
            script.Stick(deflection);
            stickLeft -= deflection * full;
            if (MathF.Abs(stickLeft.X) < 1e-5f && MathF.Abs(stickLeft.Y) < 1e-5f) stickLeft = Vector2.Zero;
        }
        if (!Keys.Tick()) return false;
        Frame++;
        return true;
    }

    /// <summary>Frames the bot has been fed so far; the record files events under this number.</summary>
    public int Frame { get; set; }

    public InputRecord? Record { get; }

    public void Press(string button)
    {
        if (KeyOf(button) is { } key) { PressKey(key); return; }
        script.Press(button);
        Log(InputEventKind.Press, button, 0, 0);
    }

    public void Release(string button)
    {
        if (KeyOf(button) is { } key) { ReleaseKey(key); return; }
        script.Release(button);
        Log(InputEventKind.Release, button, 0, 0);
    }

    /// <summary>Keys-only: the first key bound to a named button (Space for "Fire1").</summary>
    private Key? KeyOf(string button) =>
        Keys is not null && Runtime.Current.GetSystem<InputSystem>().KeysOf(button) is { Length: > 0 } keys ? keys[0] : null;

    /// <summary>Adds to a named axis for the next frame ("Mouse X", "Mouse Y").</summary>
    public void Axis(string axis, float delta)
    {
        if (delta == 0f) return;
        if (Keys is not null && axis is "Mouse X" or "Mouse Y")
        {
            stickLeft += axis == "Mouse X" ? new Vector2(delta, 0) : new Vector2(0, delta);
            return;
        }
        script.MoveAxis(axis, delta);
        Log(InputEventKind.Axis, axis, delta, 0);
    }

    /// <summary>Pointer moves and button edges the bot made (none on a keys-only run).</summary>
    public int PointerEvents { get; private set; }

    public void MoveMouse(Vector2 position) { PointerEvents++; script.MoveMouse(position); Log(InputEventKind.Mouse, "", position.X, position.Y); }
    public void MouseButton(int button, bool down) { PointerEvents++; script.MouseButton(button, down); Log(down ? InputEventKind.MouseDown : InputEventKind.MouseUp, "", button, 0); }
    public void PressKey(Key key) { script.PressKey(key); Log(InputEventKind.KeyDown, key.ToString(), 0, 0); }
    public void ReleaseKey(Key key) { script.ReleaseKey(key); Log(InputEventKind.KeyUp, key.ToString(), 0, 0); }

    /// <summary>Types text into the focused field, as typed characters of the next frame.</summary>
    public void Type(string text) { script.Type(text); Log(InputEventKind.Text, text, 0, 0); }

    /// <summary>Moves the pointer to <paramref name="point"/> and clicks there (press and release are seen on two frames).</summary>
    public void ClickAt(Vector2 point)
    {
        if (Keys is not null)
        {
            // A click on no control (a loading cover) does nothing, and neither do the keys.
            if (!Keys.Start(point))
                Engine.Core.Log.Info($"autoplay: keys: no control at ({point.X:F0}, {point.Y:F0}) to walk to (a click there lands on '{Engine.UI.UiSystem.Get().Raycast(point)?.Name ?? "nothing"}')");
            return;
        }
        MoveMouse(point);
        MouseButton(0, true);
        MouseButton(0, false);
    }

    /// <summary>Queues one recorded event (replay).</summary>
    public static void Apply(ScriptedInput script, in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputEventKind.Press: script.Press(e.Name); break;
            case InputEventKind.Release: script.Release(e.Name); break;
            case InputEventKind.Axis: script.MoveAxis(e.Name, e.X); break;
            case InputEventKind.Mouse: script.MoveMouse(new Vector2(e.X, e.Y)); break;
            case InputEventKind.MouseDown: script.MouseButton((int)e.X, true); break;
            case InputEventKind.MouseUp: script.MouseButton((int)e.X, false); break;
            case InputEventKind.KeyDown: script.PressKey(Enum.Parse<Key>(e.Name)); break;
            case InputEventKind.KeyUp: script.ReleaseKey(Enum.Parse<Key>(e.Name)); break;
            case InputEventKind.Text: script.Type(e.Name); break;
        }
    }

    private void Log(InputEventKind kind, string name, float x, float y) =>
        Record?.Events.Add(new InputEvent(Frame, kind, name, x, y));
}
