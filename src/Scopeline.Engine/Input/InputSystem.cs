using System.Numerics;
using System.Text;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Input;

/// <summary>
/// Buttons, keys, axes and the pointer, latched once per frame. A control changes state at most once
/// per frame; a further edge in the same frame waits for the next one, so a press and a release inside
/// one frame are both seen (down this frame, up the next).
/// </summary>
public sealed partial class InputSystem : EngineSystem
{
    private readonly bool[] held = new bool[ControlIds.Count];
    private readonly bool[] down = new bool[ControlIds.Count];
    private readonly bool[] up = new bool[ControlIds.Count];
    private readonly bool[] changed = new bool[ControlIds.Count];
    private readonly Queue<(int control, bool down)> carried = new();
    private readonly Queue<(int control, bool down)> scratch = new();
    private readonly InputSink sink = new();
    private readonly Dictionary<string, int[]> buttons = new();
    private readonly Dictionary<string, int> virtualSlots = new();
    private readonly Dictionary<string, float> axes = new();
    private string typed = "";

    public InputSystem()
    {
        foreach (var (name, _, fixedControls) in DefaultBindings)
        {
            fixedByButton[name] = fixedControls;
            MapButton(name, Combine(DefaultKeys(name), fixedControls));
        }
    }

    public override int Order => -100;

    public IInputSource? Source { get; set; }

    /// <summary>Multiplier from mouse pixels to "Mouse X"/"Mouse Y" units.</summary>
    public float MouseAxisScale { get; set; } = 0.1f;

    /// <summary>Axis units per second that a fully deflected right stick gives.</summary>
    public float StickAxisSpeed { get; set; } = 30f;

    /// <summary>The right stick's response curve: 1 is linear; above 1 a small tilt turns slowly and a full
    /// one at the full speed, for fine aim with a stick.</summary>
    public float StickExponent { get; set; } = 1f;

    private static Vector2 Curved(Vector2 v, float exponent)
    {
        float len = v.Length();
        return len <= 1e-6f ? Vector2.Zero : v * (MathF.Pow(MathF.Min(len, 1f), exponent) / len);
    }

    public Vector2 MousePosition { get; private set; }
    public Vector2 MouseDelta { get; private set; }
    public float ScrollDelta { get; private set; }
    public string TypedText => typed;

    /// <summary>
    /// <see cref="Time.UnscaledTime"/> of the last frame in which any source reported something: a press
    /// or release, a held control, pointer movement, the wheel, a stick, typed text or an axis. The window
    /// host slows down a menu nobody has touched for a while.
    /// </summary>
    public float LastActivityTime { get; private set; }

    /// <summary>Cursor hidden and confined, reporting relative movement; the window host applies it.</summary>
    public bool CursorLocked { get; set; }

    private void MapButton(string name, params int[] controls)
    {
        var all = new int[controls.Length + 1];
        controls.CopyTo(all, 0);
        all[^1] = ControlIds.VirtualBase + VirtualSlot(name);
        buttons[name] = all;
    }

    private static int[] Combine(Key[] keys, int[] fixedControls)
    {
        var all = new int[keys.Length + fixedControls.Length];
        for (int i = 0; i < keys.Length; i++) all[i] = (int)keys[i];
        fixedControls.CopyTo(all, keys.Length);
        return all;
    }

    private int VirtualSlot(string name)
    {
        if (virtualSlots.TryGetValue(name, out var s)) return s;
        s = virtualSlots.Count;
        if (s >= ControlIds.Count - ControlIds.VirtualBase) throw new InvalidOperationException("Too many virtual buttons.");
        virtualSlots[name] = s;
        return s;
    }

    /// <summary>Slot of the virtual control that stands for a named button (on-screen buttons, scripts).</summary>
    public int VirtualButtonSlot(string name)
    {
        if (!buttons.ContainsKey(name)) MapButton(name);
        return virtualSlots[name];
    }

    /// <summary>
    /// Presses or releases a named button from game code (an on-screen button); seen from the next
    /// frame on, through the same edge queue as the devices.
    /// </summary>
    public void SetVirtualButton(string name, bool down) =>
        carried.Enqueue((ControlIds.VirtualBase + VirtualButtonSlot(name), down));

    /// <summary>
    /// Set by the UI when a left-button press lands on an interface element: until that button is
    /// released it stands for the pointer only and does not press the named buttons ("Fire1"), so a
    /// click on a button is not also a shot.
    /// </summary>
    public bool MouseClaimedByUi { get; private set; }

    /// <summary>Called by the UI on a left press over one of its targets.</summary>
    public void ClaimMouseForUi() => MouseClaimedByUi = true;

    /// <summary>
    /// Set while an overlay above the game (a full-screen ad) holds the input: named buttons, keys and
    /// axes read as idle, so nothing reaches the game; the mouse buttons still drive the UI.
    /// </summary>
    public bool HeldByOverlay { get; set; }

    public override void BeginFrame()
    {
        if (MouseClaimedByUi && !held[ControlIds.MouseBase]) MouseClaimedByUi = false;
        Array.Clear(down); Array.Clear(up); Array.Clear(changed);
        sink.MouseDelta = Vector2.Zero; sink.Wheel = 0; sink.Typed.Clear(); sink.AxisDeltas.Clear();
        // Events held back from last frame come first, in order.
        while (carried.Count > 0) sink.Events.Enqueue(carried.Dequeue());
        var lastPointer = sink.MousePosition;
        Source?.Collect(sink);
        if (sink.Events.Count > 0 || sink.MousePosition != lastPointer || sink.MouseDelta != Vector2.Zero || sink.Wheel != 0
            || sink.LeftStick != Vector2.Zero || sink.RightStick != Vector2.Zero || sink.Typed.Length > 0 || sink.AxisDeltas.Count > 0
            || AnyHeld())
            LastActivityTime = Time.UnscaledTime;
        scratch.Clear();
        while (sink.Events.Count > 0)
        {
            var (c, d) = sink.Events.Dequeue();
            if (changed[c] || HasPendingFor(c))
            {
                scratch.Enqueue((c, d));
                continue;
            }
            if (held[c] == d) continue;
            held[c] = d;
            changed[c] = true;
            if (d) down[c] = true; else up[c] = true;
        }
        while (scratch.Count > 0) carried.Enqueue(scratch.Dequeue());

        MousePosition = sink.MousePosition;
        MouseDelta = sink.MouseDelta;
        ScrollDelta = sink.Wheel;
        typed = sink.Typed.Length == 0 ? "" : sink.Typed.ToString();

        float dt = Time.UnscaledDeltaTime;
        var stick = StickExponent == 1f ? sink.RightStick : Curved(sink.RightStick, StickExponent);
        SetAxis("Mouse X", MouseDelta.X * MouseAxisScale + stick.X * StickAxisSpeed * dt);
        SetAxis("Mouse Y", -MouseDelta.Y * MouseAxisScale + stick.Y * StickAxisSpeed * dt);
        SetAxis("Horizontal", Dir(Key.D, Key.Right, Key.A, Key.Left) + sink.LeftStick.X);
        SetAxis("Vertical", Dir(Key.W, Key.Up, Key.S, Key.Down) + sink.LeftStick.Y);
        SetAxis("Mouse ScrollWheel", ScrollDelta);
        foreach (var (name, delta) in sink.AxisDeltas)
        {
            axes.TryGetValue(name, out var v);
            axes[name] = v + delta;
        }
    }

    private bool AnyHeld()
    {
        for (int i = 0; i < held.Length; i++) if (held[i]) return true;
        return false;
    }

    private bool HasPendingFor(int c)
    {
        foreach (var e in scratch) if (e.control == c) return true;
        return false;
    }

    private float Dir(Key pos1, Key pos2, Key neg1, Key neg2) =>
        (held[(int)pos1] || held[(int)pos2] ? 1f : 0f) - (held[(int)neg1] || held[(int)neg2] ? 1f : 0f);

    private void SetAxis(string name, float v) => axes[name] = v;

    public float GetAxis(string name) => !HeldByOverlay && axes.TryGetValue(name, out var v) ? v : 0f;

    public bool GetButton(string name) => Any(name, held);
    public bool GetButtonDown(string name) => Any(name, down);
    public bool GetButtonUp(string name) => Any(name, up);

    /// <summary>A button pressed this frame as the host's own keys read it: past an overlay holding the game's input.</summary>
    public bool HostButtonDown(string name) => Any(name, down, true);

    private bool Any(string name, bool[] table, bool pastOverlay = false)
    {
        if ((HeldByOverlay && !pastOverlay) || !buttons.TryGetValue(name, out var controls)) return false;
        for (int i = 0; i < controls.Length; i++)
        {
            int c = controls[i];
            if (c == ControlIds.MouseBase && MouseClaimedByUi) continue;
            if (table[c]) return true;
        }
        return false;
    }

    public bool GetKey(Key k) => !HeldByOverlay && held[(int)k];
    public bool GetKeyDown(Key k) => !HeldByOverlay && down[(int)k];
    public bool GetKeyUp(Key k) => !HeldByOverlay && up[(int)k];

    /// <summary>A key pressed this frame as the overlay holding the input reads it (the game's reads stay idle).</summary>
    public bool OverlayKeyDown(Key k) => down[(int)k];

    public bool GetMouseButton(int b) => b is >= 0 and < 3 && held[ControlIds.MouseBase + b];
    public bool GetMouseButtonDown(int b) => b is >= 0 and < 3 && down[ControlIds.MouseBase + b];
    public bool GetMouseButtonUp(int b) => b is >= 0 and < 3 && up[ControlIds.MouseBase + b];

    public bool GetGamepadButton(GamepadButton b) => held[ControlIds.GamepadBase + (int)b];

    // The interface's own view of the controls: menus stay usable by keys and the gamepad while an
    // overlay holds the game's input (the overlay's own buttons are menus too).
    internal bool UiKeyDown(Key k) => down[(int)k];
    internal bool UiKeyHeld(Key k) => held[(int)k];
    internal bool UiPadDown(GamepadButton b) => down[ControlIds.GamepadBase + (int)b];
    internal bool UiPadHeld(GamepadButton b) => held[ControlIds.GamepadBase + (int)b];

    /// <summary>A named button went down this frame, read for the interface (also while an overlay holds the input).</summary>
    internal bool UiButtonDown(string name)
    {
        if (!buttons.TryGetValue(name, out var controls)) return false;
        for (int i = 0; i < controls.Length; i++)
            if (controls[i] != ControlIds.MouseBase && down[controls[i]]) return true;
        return false;
    }
}
