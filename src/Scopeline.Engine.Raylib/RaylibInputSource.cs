using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Input;
using RlGamepad = Raylib_cs.GamepadButton;
using EngineGamepad = Scopeline.Engine.Input.GamepadButton;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// Reads raylib's keyboard, mouse and first gamepad once per frame and reports edges to the engine.
/// Keys and mouse buttons report every press and release the window system delivered, in order, through
/// <see cref="GlfwButtonHook"/>, so a click shorter than a frame still arrives; without the hook they fall
/// back to raylib's per-poll edges. Applies <see cref="Input.CursorLocked"/> to the window and the recorded <see cref="Rumble"/>
/// pulse to the first gamepad. Main thread only.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private const float StickDeadZone = 0.18f;
    private const float TriggerThreshold = 0.5f;
    private static readonly (Key engine, KeyboardKey raylib)[] Keys = BuildKeyTable();
    private static readonly (EngineGamepad engine, RlGamepad raylib)[] Pad =
    [
        (EngineGamepad.South, RlGamepad.RightFaceDown), (EngineGamepad.East, RlGamepad.RightFaceRight),
        (EngineGamepad.West, RlGamepad.RightFaceLeft), (EngineGamepad.North, RlGamepad.RightFaceUp),
        (EngineGamepad.LeftBumper, RlGamepad.LeftTrigger1), (EngineGamepad.RightBumper, RlGamepad.RightTrigger1),
        (EngineGamepad.Start, RlGamepad.MiddleRight), (EngineGamepad.Back, RlGamepad.MiddleLeft),
        (EngineGamepad.DpadUp, RlGamepad.LeftFaceUp), (EngineGamepad.DpadDown, RlGamepad.LeftFaceDown),
        (EngineGamepad.DpadLeft, RlGamepad.LeftFaceLeft), (EngineGamepad.DpadRight, RlGamepad.LeftFaceRight),
    ];
    private static readonly Key[] EngineKeyOf = BuildReverseKeyTable();
    private readonly bool hooked;
    private bool cursorLocked;
    private bool leftTrigger, rightTrigger;

    /// <summary>Call after the window opened: installs the button hook on it when it can.</summary>
    public RaylibInputSource() { hooked = GlfwButtonHook.TryInstall(); }

    private static Key[] BuildReverseKeyTable()
    {
        var table = new Key[512];
        foreach (var (engine, rl) in Keys)
            if ((int)rl is >= 0 and < 512) table[(int)rl] = engine;
        return table;
    }

    /// <summary>The engine key for a raylib (GLFW) key code; <see cref="Key.None"/> for keys the game does not use.</summary>
    internal static Key EngineKey(int raylibKey) => raylibKey is >= 0 and < 512 ? EngineKeyOf[raylibKey] : Key.None;

    /// <summary>Hands the recorded edges to the engine in the order they happened.</summary>
    internal static void Forward(ButtonEventQueue events, InputSink sink)
    {
        while (events.TryTake(out bool mouse, out int code, out bool down))
        {
            if (mouse) sink.MouseButton(code, down);
            else if (EngineKey(code) is var k && k != Key.None) sink.Key(k, down);
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyTable()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.AddRange([
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.Enter, KeyboardKey.KpEnter),
        ]);
        return list.ToArray();
    }

    public void Collect(InputSink sink)
    {
        ApplyCursorLock();
        if (hooked) Forward(GlfwButtonHook.Events, sink);
        else CollectPolledEdges(sink);
        sink.Mouse(Raylib_cs.Raylib.GetMousePosition());
        sink.MouseMove(Raylib_cs.Raylib.GetMouseDelta());
        float wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f) sink.Scroll(wheel);
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
            if (c <= char.MaxValue) sink.Text((char)c);
        CollectGamepad(sink);
    }

    private static void CollectPolledEdges(InputSink sink)
    {
        foreach (var (engine, rl) in Keys)
        {
            if (Raylib_cs.Raylib.IsKeyPressed(rl)) sink.Key(engine, true);
            if (Raylib_cs.Raylib.IsKeyReleased(rl)) sink.Key(engine, false);
        }
        for (int b = 0; b < 3; b++)
        {
            var mb = (MouseButton)b;
            if (Raylib_cs.Raylib.IsMouseButtonPressed(mb)) sink.MouseButton(b, true);
            if (Raylib_cs.Raylib.IsMouseButtonReleased(mb)) sink.MouseButton(b, false);
        }
    }

    private void ApplyCursorLock()
    {
        bool want = Input.Input.CursorLocked;
        if (want == cursorLocked) return;
        cursorLocked = want;
        if (want) Raylib_cs.Raylib.DisableCursor(); else Raylib_cs.Raylib.EnableCursor();
    }

    private void CollectGamepad(InputSink sink)
    {
        bool available = Raylib_cs.Raylib.IsGamepadAvailable(0);
        Rumble.GamepadAvailable = available;
        if (!available)
        {
            sink.Sticks(Vector2.Zero, Vector2.Zero);
            return;
        }
        if (Rumble.TryTake(out float strength, out float seconds))
            Raylib_cs.Raylib.SetGamepadVibration(0, strength, strength, seconds);
        foreach (var (engine, rl) in Pad)
        {
            if (Raylib_cs.Raylib.IsGamepadButtonPressed(0, rl)) sink.Gamepad(engine, true);
            if (Raylib_cs.Raylib.IsGamepadButtonReleased(0, rl)) sink.Gamepad(engine, false);
        }
        // Triggers are analogue: treated as buttons past half travel. raylib reports -1 at rest, 1 pressed.
        Trigger(sink, ref leftTrigger, EngineGamepad.LeftTrigger, GamepadAxis.LeftTrigger);
        Trigger(sink, ref rightTrigger, EngineGamepad.RightTrigger, GamepadAxis.RightTrigger);
        // Stick up is negative in raylib; the engine's axes grow upwards.
        var left = DeadZone(new Vector2(Axis(GamepadAxis.LeftX), -Axis(GamepadAxis.LeftY)));
        var right = DeadZone(new Vector2(Axis(GamepadAxis.RightX), -Axis(GamepadAxis.RightY)));
        sink.Sticks(left, right);
    }

    private static void Trigger(InputSink sink, ref bool held, EngineGamepad button, GamepadAxis axis)
    {
        float travel = (Axis(axis) + 1f) * 0.5f;
        bool now = travel > TriggerThreshold;
        if (now == held) return;
        held = now;
        sink.Gamepad(button, now);
    }

    private static float Axis(GamepadAxis a) => Raylib_cs.Raylib.GetGamepadAxisMovement(0, a);

    private static Vector2 DeadZone(Vector2 v)
    {
        float len = v.Length();
        if (len < StickDeadZone) return Vector2.Zero;
        // Rescale so that movement starts from zero at the edge of the dead zone.
        float scaled = MathF.Min(1f, (len - StickDeadZone) / (1f - StickDeadZone));
        return v / len * scaled;
    }
}
