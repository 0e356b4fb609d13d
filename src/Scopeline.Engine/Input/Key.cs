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
