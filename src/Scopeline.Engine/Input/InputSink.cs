using System.Numerics;
using System.Text;

namespace Scopeline.Engine.Input;

/// <summary>What an input source may report for a frame.</summary>
public sealed class InputSink
{
    internal readonly Queue<(int control, bool down)> Events = new();
    internal Vector2 MousePosition;
    internal Vector2 MouseDelta;
    internal float Wheel;
    internal Vector2 RightStick;
    internal Vector2 LeftStick;
    internal readonly StringBuilder Typed = new();
    internal readonly Dictionary<string, float> AxisDeltas = new();

    public void Key(Key key, bool down) => Events.Enqueue(((int)key, down));
    public void MouseButton(int button, bool down) { if (button is >= 0 and < 3) Events.Enqueue((ControlIds.MouseBase + button, down)); }
    public void Gamepad(GamepadButton b, bool down) => Events.Enqueue((ControlIds.GamepadBase + (int)b, down));
    public void Virtual(int slot, bool down) => Events.Enqueue((ControlIds.VirtualBase + slot, down));

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public void Mouse(Vector2 position) => MousePosition = position;

    /// <summary>Mouse movement this frame in pixels (relative movement while the cursor is captured).</summary>
    public void MouseMove(Vector2 delta) => MouseDelta += delta;

    public void Scroll(float amount) => Wheel += amount;
    public void Sticks(Vector2 left, Vector2 right) { LeftStick = left; RightStick = right; }
    public void Text(char c) { if (c >= ' ' && c != '\u007f') Typed.Append(c); }

    /// <summary>Adds directly to a named axis this frame (on-screen drag zones, scripts).</summary>
    public void Axis(string name, float delta)
    {
        AxisDeltas.TryGetValue(name, out var v);
        AxisDeltas[name] = v + delta;
    }
}
