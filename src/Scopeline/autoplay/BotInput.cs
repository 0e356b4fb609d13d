using System.Numerics;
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

    public BotInput(ScriptedInput script, InputRecord? record = null)
    {
        this.script = script;
        Record = record;
    }

    /// <summary>Frames the bot has been fed so far; the record files events under this number.</summary>
    public int Frame { get; set; }

    public InputRecord? Record { get; }

    public void Press(string button) { script.Press(button); Log(InputEventKind.Press, button, 0, 0); }
    public void Release(string button) { script.Release(button); Log(InputEventKind.Release, button, 0, 0); }

    /// <summary>Adds to a named axis for the next frame ("Mouse X", "Mouse Y").</summary>
    public void Axis(string axis, float delta)
    {
        if (delta == 0f) return;
        script.MoveAxis(axis, delta);
        Log(InputEventKind.Axis, axis, delta, 0);
    }

    public void MoveMouse(Vector2 position) { script.MoveMouse(position); Log(InputEventKind.Mouse, "", position.X, position.Y); }
    public void MouseButton(int button, bool down) { script.MouseButton(button, down); Log(down ? InputEventKind.MouseDown : InputEventKind.MouseUp, "", button, 0); }
    public void PressKey(Key key) { script.PressKey(key); Log(InputEventKind.KeyDown, key.ToString(), 0, 0); }
    public void ReleaseKey(Key key) { script.ReleaseKey(key); Log(InputEventKind.KeyUp, key.ToString(), 0, 0); }

    /// <summary>Types text into the focused field, as typed characters of the next frame.</summary>
    public void Type(string text) { script.Type(text); Log(InputEventKind.Text, text, 0, 0); }

    /// <summary>Moves the pointer to <paramref name="point"/> and clicks there (press and release are seen on two frames).</summary>
    public void ClickAt(Vector2 point)
    {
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
