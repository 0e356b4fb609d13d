namespace Scopeline.Autoplay;

/// <summary>What one recorded input event does.</summary>
public enum InputEventKind { Press, Release, Axis, Mouse, MouseDown, MouseUp, KeyDown, KeyUp, Text }
