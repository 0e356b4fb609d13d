namespace Scopeline.Autoplay;

/// <summary>One input event queued before frame <see cref="Frame"/> ran (0 = the first frame of the run).</summary>
public readonly record struct InputEvent(int Frame, InputEventKind Kind, string Name, float X, float Y);
