namespace Scopeline.Engine.UI;

/// <summary>A direction of keyboard or gamepad navigation, as the screen shows it.</summary>
public enum MoveDirection { Left, Right, Up, Down }
