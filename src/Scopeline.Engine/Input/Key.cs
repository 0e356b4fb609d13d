namespace Scopeline.Engine.Input;

/// <summary>Keyboard keys the game and the hosts use. Values index the input state tables.</summary>
public enum Key
{
    None = 0,
    A = 1, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0 = 40, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space = 60, Enter, Escape, Backspace, Tab, Delete, LeftShift, RightShift, LeftControl, RightControl,
    LeftAlt, RightAlt, Home, End, PageUp, PageDown,
    Left = 90, Right, Up, Down,
    F1 = 100, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>Physical controls beyond the keyboard, numbered after the keys.</summary>
internal static class ControlIds
{
    public const int KeyCount = 128;
    public const int MouseBase = 128;          // + 0 left, 1 right, 2 middle
    public const int GamepadBase = 136;        // + GamepadButton
    public const int VirtualBase = 160;        // + virtual button slot
    public const int Count = 224;
}

/// <summary>Gamepad buttons the hosts report.</summary>
public enum GamepadButton
{
    South = 0, East, West, North, LeftBumper, RightBumper, LeftTrigger, RightTrigger, Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
