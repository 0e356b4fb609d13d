using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Input;

/// <summary>Static access to the current runtime's input, in the style game code expects.</summary>
public static class Input
{
    private static InputSystem Sys => Runtime.Current.GetSystem<InputSystem>();

    /// <summary>Sets where input comes from (the window backend or a script).</summary>
    public static void UseSource(IInputSource? source) => Sys.Source = source;

    public static bool GetButton(string name) => Sys.GetButton(name);
    public static bool GetButtonDown(string name) => Sys.GetButtonDown(name);
    public static bool GetButtonUp(string name) => Sys.GetButtonUp(name);
    public static float GetAxis(string name) => Sys.GetAxis(name);
    public static bool GetKey(Key k) => Sys.GetKey(k);
    public static bool GetKeyDown(Key k) => Sys.GetKeyDown(k);
    public static bool GetKeyUp(Key k) => Sys.GetKeyUp(k);
    public static bool GetMouseButton(int b) => Sys.GetMouseButton(b);
    public static bool GetMouseButtonDown(int b) => Sys.GetMouseButtonDown(b);
    public static bool GetMouseButtonUp(int b) => Sys.GetMouseButtonUp(b);
    public static bool TryGetKeyDown(out Key key) => Sys.TryGetKeyDown(out key);
    public static Vector2 MousePosition => Sys.MousePosition;
    public static Vector2 MouseDelta => Sys.MouseDelta;
    public static float ScrollDelta => Sys.ScrollDelta;

    /// <summary>Printable characters typed this frame.</summary>
    public static string TypedText => Sys.TypedText;

    /// <summary>Presses (true) or releases (false) a named button from an on-screen control.</summary>
    public static void SetVirtualButton(string name, bool down) => Sys.SetVirtualButton(name, down);

    /// <summary>True while an overlay (a full-screen ad) holds the input: buttons, keys and axes read idle; the UI still gets the mouse.</summary>
    public static bool HeldByOverlay { get => Sys.HeldByOverlay; set => Sys.HeldByOverlay = value; }

    /// <summary>Unscaled time of the last frame with any input (see <see cref="InputSystem.LastActivityTime"/>).</summary>
    public static float LastActivityTime => Sys.LastActivityTime;

    /// <summary>Hides and captures the cursor so that mouse movement turns into axis deltas.</summary>
    public static bool CursorLocked { get => Sys.CursorLocked; set => Sys.CursorLocked = value; }
}
