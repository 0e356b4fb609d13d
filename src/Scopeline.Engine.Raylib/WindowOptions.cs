namespace Scopeline.Engine.Raylib;

/// <summary>How the window host opens its window and when it stops by itself.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Scopeline";

    /// <summary>Ask for 4× multisampling (ignored where the driver has none).</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>When set, the frame <see cref="ScreenshotFrame"/> is saved here as PNG and the host exits with 0.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frame number (1 = first drawn frame) captured for <see cref="ScreenshotPath"/>.</summary>
    public int ScreenshotFrame { get; init; } = 60;

    /// <summary>Show the F3 debug overlay from the start.</summary>
    public bool ShowDebugOverlay { get; init; }
}
