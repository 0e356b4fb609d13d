using System.Numerics;

namespace Scopeline.Engine.Input;

/// <summary>
/// Input that a test or bot schedules: each call queues events for the next frame. Buttons are
/// pressed by name through their virtual control, so scripts use the same path as a player.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Action<InputSink>> next = new();
    private readonly Dictionary<string, float> heldAxes = new();
    private Vector2 mouse = new(640, 360);

    /// <summary>Current pointer position the script reports.</summary>
    public Vector2 Mouse => mouse;

    public void Press(string button) => next.Add(s => s.Virtual(Slot(button), true));
    public void Release(string button) => next.Add(s => s.Virtual(Slot(button), false));

    /// <summary>Press and release in the same frame.</summary>
    public void Tap(string button) { Press(button); Release(button); }

    public void PressKey(Key k) => next.Add(s => s.Key(k, true));
    public void ReleaseKey(Key k) => next.Add(s => s.Key(k, false));
    public void TapKey(Key k) { PressKey(k); ReleaseKey(k); }
    public void PressPad(GamepadButton b) => next.Add(s => s.Gamepad(b, true));
    public void ReleasePad(GamepadButton b) => next.Add(s => s.Gamepad(b, false));
    public void TapPad(GamepadButton b) { PressPad(b); ReleasePad(b); }
    /// <summary>Deflects the gamepad's right stick (-1..1 each way) for the next frame only.</summary>
    public void Stick(Vector2 right) => next.Add(s => s.Sticks(Vector2.Zero, right));
    public void Type(string text) => next.Add(s => { foreach (var c in text) s.Text(c); });

    /// <summary>Adds to a named axis for the next frame only.</summary>
    public void MoveAxis(string axis, float delta) => next.Add(s => s.Axis(axis, delta));

    /// <summary>Adds to a named axis every frame until set to 0.</summary>
    public void HoldAxis(string axis, float perFrame)
    {
        if (perFrame == 0f) heldAxes.Remove(axis); else heldAxes[axis] = perFrame;
    }

    public void MoveMouse(Vector2 position) => next.Add(s => { mouse = position; s.Mouse(position); });
    public void MouseDelta(Vector2 delta) => next.Add(s => s.MouseMove(delta));
    public void MouseButton(int button, bool down) => next.Add(s => s.MouseButton(button, down));
    public void Scroll(float amount) => next.Add(s => s.Scroll(amount));

    /// <summary>Moves the pointer to <paramref name="position"/> and clicks the left button there (press and release queued).</summary>
    public void ClickAt(Vector2 position)
    {
        MoveMouse(position);
        MouseButton(0, true);
        MouseButton(0, false);
    }

    private int Slot(string button) => Scopeline.Engine.Core.Runtime.Current.GetSystem<InputSystem>().VirtualButtonSlot(button);

    public void Collect(InputSink sink)
    {
        sink.Mouse(mouse);
        var batch = next.ToArray();
        next.Clear();
        foreach (var a in batch) a(sink);
        foreach (var (axis, v) in heldAxes) sink.Axis(axis, v);
    }
}
