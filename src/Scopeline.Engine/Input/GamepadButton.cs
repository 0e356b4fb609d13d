namespace Scopeline.Engine.Input;

/// <summary>Gamepad buttons the hosts report.</summary>
public enum GamepadButton
{
    South = 0, East, West, North, LeftBumper, RightBumper, LeftTrigger, RightTrigger, Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
