using System.Globalization;

namespace Scopeline.Desktop;

/// <summary>Command-line options of the <c>scopeline</c> executable.</summary>
public sealed record Options
{
    public const string Usage = """
        Usage: scopeline [options]
               scopeline bench <name> [args]
               scopeline validate-levels [DIR]

          --data-dir DIR          where saves, logs and screenshots go (default: XDG data dir/scopeline)
          --seed S                seed of the game's random numbers (integer)
          --width W, --height H   window size in pixels (default 1280 x 720)
          --screenshot PATH       save frame N as PNG to PATH, then exit
          --screenshot-frame N    the frame saved by --screenshot (default 60)
          --scene NAME            start in the named scene (e.g. "Controller New Character")
          --headless              run without a window (no drawing, no sound)
          --frames N              headless: frames to run before exiting (default 600)
          --debug                 debug overlay (F3) on from the start; mission keys F5 win, F6 lose, F7 hostage, F8 spend a bullet
          --debug-action A        with --scene "Controller New Character": win, lose, hostage or pause after 1 s
          --no-msaa               no multisampling (much cheaper on software GL)
          --autoplay N            the bot plays N missions from the saved one (seed 1 unless --seed); with --headless prints a JSON line per mission
          --record FILE           headless autoplay: write every frame's input to FILE
          --replay FILE           headless: play back a recorded input file and check it ends the same
          --help                  show this help
        """;

    public string? DataDirectory { get; init; }
    public int? Seed { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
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
    public bool Help { get; init; }

    /// <summary>Missions the autoplay bot should win, or null when it is off.</summary>
    public int? Autoplay { get; init; }
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }

    /// <summary>Parses the arguments; on a bad one returns null and sets <paramref name="error"/> to what was wrong.</summary>
    public static Options? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                case "--headless": o = o with { Headless = true }; break;
                case "--debug": o = o with { Debug = true }; break;
                case "--no-msaa": o = o with { NoMsaa = true }; break;
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--data-dir needs a directory."; return null; }
                    o = o with { DataDirectory = v };
                    break;
                }
                case "--debug-action":
                {
                    var v = Value();
                    if (v is not ("win" or "lose" or "hostage" or "pause" or "aim" or "bullet")) { error = "--debug-action takes win, lose, hostage, pause, aim or bullet."; return null; }
                    o = o with { DebugAction = v, Debug = true };
                    break;
                }
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--scene needs a scene name."; return null; }
                    o = o with { Scene = v };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = "--screenshot needs a file path."; return null; }
                    if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) { error = $"--screenshot '{v}': the file must end in .png."; return null; }
                    o = o with { ScreenshotPath = v };
                    break;
                }
                case "--autoplay":
                    if (!Int(a, Value(), 1, out var n, out error)) return null;
                    o = o with { Autoplay = n };
                    break;
                case "--record" or "--replay":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) { error = $"{a} needs a file path."; return null; }
                    o = a == "--record" ? o with { RecordPath = v } : o with { ReplayPath = v };
                    break;
                }
                case "--seed":
                    if (!Int(a, Value(), int.MinValue, out var seed, out error)) return null;
                    o = o with { Seed = seed };
                    break;
                case "--width":
                    if (!Int(a, Value(), 64, out var w, out error)) return null;
                    o = o with { Width = w };
                    break;
                case "--height":
                    if (!Int(a, Value(), 64, out var h, out error)) return null;
                    o = o with { Height = h };
                    break;
                case "--screenshot-frame":
                    if (!Int(a, Value(), 1, out var sf, out error)) return null;
                    o = o with { ScreenshotFrame = sf };
                    break;
                case "--frames":
                    if (!Int(a, Value(), 1, out var f, out error)) return null;
                    o = o with { Frames = f };
                    break;
                default:
                    error = $"Unknown option '{a}' (see --help).";
                    return null;
            }
        }
        if (o.RecordPath is not null && o.Autoplay is null) { error = "--record needs --autoplay N."; return null; }
        if ((o.RecordPath is not null || o.ReplayPath is not null) && !o.Headless) { error = "--record and --replay run headless only (add --headless)."; return null; }
        if (o.ReplayPath is not null && o.Autoplay is not null) { error = "--replay and --autoplay cannot be used together."; return null; }
        return o;
    }

    private static bool Int(string option, string? text, int min, out int value, out string? error)
    {
        error = null;
        if (text is null) { value = 0; error = $"{option} needs a number."; return false; }
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            error = $"{option} '{text}' is not a whole number.";
            return false;
        }
        if (value < min) { error = $"{option} {value} is too small (at least {min})."; return false; }
        return true;
    }
}
