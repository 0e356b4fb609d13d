namespace Scopeline.Engine.Raylib;

/// <summary>How the window host opens its window and when it stops by itself.</summary>
public sealed record WindowOptions
{
    /// <summary>The game's name, given by the executable: the window title and the start of screenshot file names.</summary>
    public required string ProductName { get; init; }

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Window title when it should differ from <see cref="ProductName"/>.</summary>
    public string? Title { get; init; }

    internal string WindowTitle => string.IsNullOrWhiteSpace(Title) ? ProductName : Title;

    /// <summary>The product name as a file-name part: lower case, characters a file name cannot hold replaced by '_'.</summary>
    internal string FilePrefix
    {
        get
        {
            var invalid = Path.GetInvalidFileNameChars();
            var chars = ProductName.Trim().ToLowerInvariant().ToCharArray();
            for (int i = 0; i < chars.Length; i++)
                if (Array.IndexOf(invalid, chars[i]) >= 0 || chars[i] == ' ') chars[i] = '_';
            return chars.Length == 0 ? "screenshot" : new string(chars);
        }
    }

    /// <summary>Open borderless fullscreen on the monitor instead of a window of <see cref="Width"/> × <see cref="Height"/>.</summary>
    public bool FullScreen { get; init; }

    /// <summary>False turns multisampling off whatever the quality level says.</summary>
    public bool Msaa { get; init; } = true;

    /// <summary>The drawing quality, or null to choose from the GL renderer (low on software GL, high on a GPU).</summary>
    public Rendering.RenderQuality? Quality { get; init; }

    /// <summary>When set, the frame <see cref="ScreenshotFrame"/> is saved here as PNG and the host exits with 0.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frame number (1 = first drawn frame) captured for <see cref="ScreenshotPath"/>.</summary>
    public int ScreenshotFrame { get; init; } = 60;

    /// <summary>PNG files of the window's icon, one per size; empty keeps the desktop's default icon.</summary>
    public IReadOnlyList<string> IconFiles { get; init; } = [];

    /// <summary>A device that records the final mix beside the sound card (--audio-out), or null.</summary>
    public Audio.IAudioDevice? AudioRecorder { get; init; }

    /// <summary>Wait for the display's vertical sync before showing a frame.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Called on the main thread when the game stops on an error, after it was logged and before the window closes (the crash report).</summary>
    public Action<Exception>? Crashed { get; init; }

    /// <summary>Show the F3 debug overlay from the start.</summary>
    public bool ShowDebugOverlay { get; init; }
}
