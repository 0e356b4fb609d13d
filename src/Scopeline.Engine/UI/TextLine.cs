namespace Scopeline.Engine.UI;

/// <summary>One laid-out line of a <see cref="Text"/>: its characters and placement relative to the box's top-left (y down).</summary>
public readonly record struct TextLine(string Value, float X, float Y, float Width);
