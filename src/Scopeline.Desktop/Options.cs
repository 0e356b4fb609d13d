namespace Scopeline.Desktop;

/// <summary>Options of a game run of the <c>scopeline</c> executable, as parsed and range-checked by <see cref="CommandLine"/>.</summary>
public sealed record Options
{
    public const int MinSize = 64, MaxWidth = 7680, MaxHeight = 4320;
    public const int MaxFrames = 10_000_000;
    public const int MaxAutoplayMissions = 1000;
    public const int MaxLingerSeconds = 3600;
    public static readonly string[] DebugActions = ["win", "lose", "hostage", "pause", "aim", "bullet", .. Services.Local.Ads.AdDebugShow.Actions, CrashOnPurpose.Action];

    /// <summary>The names --log-level takes, lowest first.</summary>
    public static readonly string[] LogLevels = ["info", "warning", "error"];

    public string? DataDirectory { get; init; }

    /// <summary>The lowest level the log file (and stderr) gets.</summary>
    public Engine.Core.LogLevel LogLevel { get; init; } = Engine.Core.LogLevel.Info;
    public int? Seed { get; init; }

    /// <summary>--difficulty as given ("classic", "marksman"), or null for the saved setting.</summary>
    public string? Difficulty { get; init; }

    /// <summary>--aim as given ("drag", "mouse"), or null for the saved setting.</summary>
    public string? Aim { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>True when --width or --height was given: the window then ignores the saved window size and fullscreen.</summary>
    public bool SizeGiven { get; init; }
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 60;
    public bool Headless { get; init; }

    /// <summary>Scene to start in instead of the start-up scene (for tools and screenshots).</summary>
    public string? Scene { get; init; }

    /// <summary>A result screen to open a second into the mission (developer screenshots).</summary>
    public string? DebugAction { get; init; }
    public int Frames { get; init; } = 600;
    public bool Debug { get; init; }
    public bool NoMsaa { get; init; }

    /// <summary>--quality as given ("low", "medium", "high"), or null for the saved setting.</summary>
    public string? Quality { get; init; }

    /// <summary>Missions the autoplay bot should win, or null when it is off.</summary>
    public int? Autoplay { get; init; }
    /// <summary>With <see cref="Autoplay"/>: the whole-game run from the start-up screen to the menu after the missions.</summary>
    public bool Tour { get; init; }

    /// <summary>With <see cref="Tour"/>: the bot uses no pointer, only keys and the gamepad.</summary>
    public bool KeysOnly { get; init; }

    /// <summary>With <see cref="Tour"/>: folder of the checkpoint screenshots (window only).</summary>
    public string? ShotsDirectory { get; init; }
    public string? RecordPath { get; init; }

    /// <summary>--audio-out: the WAV file the run's final mix is written to (window or headless), or null.</summary>
    public string? AudioOutPath { get; init; }
    public string? ReplayPath { get; init; }

    /// <summary>Replay on the real save instead of a throwaway copy of it.</summary>
    public bool ReplayInPlace { get; init; }

    /// <summary>
    /// Headless: real seconds the process may stay up after the run so the analytics export can send
    /// what earlier runs left in its retry store (the SDK looks there once a minute); 0 = exit at once.
    /// </summary>
    public int Linger { get; init; }
}
