namespace Scopeline.Engine.Input;

/// <summary>Physical controls beyond the keyboard, numbered after the keys.</summary>
internal static class ControlIds
{
    public const int KeyCount = 128;
    public const int MouseBase = 128;          // + 0 left, 1 right, 2 middle
    public const int GamepadBase = 136;        // + GamepadButton
    public const int VirtualBase = 160;        // + virtual button slot
    public const int Count = 224;
}
