using System.Globalization;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Core;

/// <summary>
/// Every player setting, once. <see cref="Rows"/> is the settings dialogue (and the pause panel) in row
/// order: the first <see cref="RowsPerColumn"/> down the left column, the rest down the right. A new
/// setting is one entry here and its label in the string tables; whoever it changes subscribes to its
/// <see cref="Setting.Changed"/>. Saved keys and their values are the save format and never change.
/// </summary>
public static class GameSettings
{
    public const int RowsPerColumn = 8;

    public const int MinWidth = 640, MinHeight = 360, MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>Window sizes offered in the settings (those larger than the monitor are skipped).</summary>
    public static readonly (int Width, int Height)[] Resolutions =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>The frame-rate caps the settings offer, in the order the row steps through them; 0 is unlimited.</summary>
    public static readonly int[] FrameRates = [30, 60, 120, 0];

    private static (int W, int H, int Frame) askedSize = (0, 0, -1);

    public static readonly SliderSetting Volume = new("Volume", "volume", SaveKeys.Sound, firstRun: 1f, 0f, 1f,
        apply: v => AudioListener.Volume = v);

    /// <summary>Aim sensitivity; never left at or below 0.2, where the scope would barely move.</summary>
    public static readonly SliderSetting Sensitivity = new("Sensitivity", "aim_sensitivity", SaveKeys.Sensitivty, firstRun: 0.3f, 0f, 1f, floor: 0.2f);

    public static readonly SwitchSetting Vibration = new("Vibration", "vibration", SaveKeys.Vibration, firstRun: 1, SettingControl.Switch, strict: false);

    public static readonly SwitchSetting Subtitles = new("Subtitles", "subtitles", SaveKeys.SubtitlesOn, FirstRun.SubtitlesOn);

    public static readonly SwitchSetting ReducedMotion = new("Reduced Motion", "reduced_motion", SaveKeys.ReducedMotion, FirstRun.ReducedMotion);

    /// <summary>Drawing quality; nothing saved lets the window choose from its renderer.</summary>
    public static readonly ChoiceSetting Quality = new("Quality", "quality", SaveKeys.Quality.Name,
        () => Strings.T("quality_" + (SavedQuality ?? RenderQuality.Current).Name),
        step =>
        {
            var now = SavedQuality ?? RenderQuality.Current;
            int n = RenderQuality.Names.Length;
            SetQuality(RenderQuality.For((QualityLevel)((((int)now.Level + step) % n + n) % n)));
        });

    /// <summary>The language of the texts; nothing saved follows the system's.</summary>
    public static readonly ChoiceSetting Language = new("Language", "language", SaveKeys.Language.Name,
        () => Strings.NativeName(Strings.Language),
        step =>
        {
            var all = Strings.Languages;
            int i = Array.IndexOf(all, Strings.Language);
            i = ((i < 0 ? 0 : i + step) % all.Length + all.Length) % all.Length;
            SaveKeys.Language.Write(all[i]);
            Strings.Use(all[i]);
            Log.Info($"Language: {Strings.NativeName(all[i])} ({all[i]}).");
        });

    /// <summary>A short cross at the reticle's centre when a shot strikes an enemy.</summary>
    public static readonly SwitchSetting HitMarkers = new("Hit Markers", "hit_markers", new IntKey("_HitMarkers", 1), firstRun: 1);

    public static readonly SwitchSetting FullScreen = new("Fullscreen", "fullscreen", SaveKeys.FullScreen, FirstRun.FullScreen,
        apply: on =>
        {
            var (w, h) = Resolution;
            SetDisplay(w, h, on);
        },
        shows: () => Screen.FullScreen || FullScreenSaved);

    /// <summary>The window's size, stepped through the sizes that fit the monitor.</summary>
    public static readonly ChoiceSetting WindowSize = new("Resolution", "window_size", SaveKeys.Resolution.Name,
        () => { var (w, h) = ShownSize(); return $"{w} x {h}"; },
        step =>
        {
            var offered = OfferedResolutions();
            int i = offered.IndexOf(ShownSize());
            if (i < 0) i = offered.IndexOf(Resolution);
            i = ((i < 0 ? 0 : i + step) % offered.Count + offered.Count) % offered.Count;
            var (w, h) = offered[i];
            SetDisplay(w, h, FullScreenSaved);
            // The window takes the new size between frames: the row shows the size asked for meanwhile.
            askedSize = (w, h, Time.FrameCount);
        },
        () => SaveKeys.Resolution.WriteIfAbsent(FirstRun.Resolution));

    public static readonly SwitchSetting ColourBlind = new("Colour Blind", "colour_blind_safe_markers", SaveKeys.ColourBlindMarkers, FirstRun.ColourBlindMarkers);

    /// <summary>Anonymous play data; the host connects the analytics' privacy switch to its change.</summary>
    public static readonly SwitchSetting Analytics = new("Analytics", "share_anonymous_play_data", SaveKeys.AnalyticsOn, FirstRun.AnalyticsOn);

    public static readonly ChoiceSetting FrameRate = new("Frame Rate", "frame_rate", SaveKeys.FrameRate.Name,
        () => FormatFrameRate(SavedFrameRate),
        step =>
        {
            int i = Array.IndexOf(FrameRates, SavedFrameRate);
            SetFrameRate(FrameRates[((i + step) % FrameRates.Length + FrameRates.Length) % FrameRates.Length]);
        });

    /// <summary>How the mouse aims: "drag" (like a finger) or "mouse" (turning the scope directly).</summary>
    public static readonly StringKey AimKey = new("_AimScheme", "drag");

    /// <summary>How hard the shot is: "classic" or "marksman".</summary>
    public static readonly StringKey DifficultyKey = new("_Difficulty", "classic");

    public static readonly ChoiceSetting Aim = new("Aim Scheme", "aim", AimKey.Name,
        () => IsMouse(Aim!.Override ?? AimKey.Read()) ? "MOUSE LOOK" : "DRAG",
        _ => AimKey.Write(IsMouse(AimKey.Read()) ? "drag" : "mouse"));

    public static readonly ChoiceSetting Difficulty = new("Difficulty", "difficulty", DifficultyKey.Name,
        () => IsMarksman(Difficulty!.Override ?? DifficultyKey.Read()) ? "MARKSMAN" : "CLASSIC",
        _ => DifficultyKey.Write(IsMarksman(DifficultyKey.Read()) ? "classic" : "marksman"));

    /// <summary>The dialogue's rows in order: the left column, then the right.</summary>
    public static readonly Setting[] Rows =
    [
        Volume, Sensitivity, Vibration, Subtitles, ReducedMotion, Quality, Language, HitMarkers,
        FullScreen, WindowSize, ColourBlind, Analytics, FrameRate, Aim, Difficulty,
    ];

    /// <summary>Writes every setting's first-run value the save does not hold.</summary>
    public static void SeedFirstRun()
    {
        foreach (var s in Rows) s.SeedFirstRun();
    }

    // Aim and difficulty as the settings row reads them; unknown text reads as the default.
    private static bool IsMouse(string? s) => s?.Trim().ToLowerInvariant() is "mouse" or "mouselook" or "mouse-look";
    private static bool IsMarksman(string? s) => s?.Trim().ToLowerInvariant() == "marksman";

    // ---- window, quality and frame rate ----

    private static bool FullScreenSaved => SaveKeys.FullScreen.Read() == 1;

    /// <summary>The saved window size (windowed), or 1280 × 720 when the saved text is not a usable size.</summary>
    public static (int Width, int Height) Resolution
    {
        get
        {
            string text = SaveKeys.Resolution.Read();
            if (TryParseResolution(text, out int w, out int h)) return (w, h);
            Log.Once("settings.resolution." + text, LogLevel.Warning,
                $"Saved setting {SaveKeys.Resolution.Name} = '{text}' is not a window size from {MinWidth}x{MinHeight} to {MaxWidth}x{MaxHeight}; using {FirstRun.Resolution}.");
            TryParseResolution(FirstRun.Resolution, out w, out h);
            return (w, h);
        }
    }

    /// <summary>
    /// The window's real size while windowed (a window opened with its own size, or resized, is not the
    /// saved one); in fullscreen the saved windowed size, which is what the row changes. Just after a step,
    /// the size asked for.
    /// </summary>
    public static (int Width, int Height) ShownSize()
    {
        if (askedSize.Frame == Time.FrameCount) return (askedSize.W, askedSize.H);
        return !Screen.FullScreen && Screen.Width > 0 && Screen.Height > 0 ? (Screen.Width, Screen.Height) : Resolution;
    }

    /// <summary>"WIDTHxHEIGHT" with both in range.</summary>
    public static bool TryParseResolution(string? text, out int width, out int height)
    {
        width = height = 0;
        if (string.IsNullOrEmpty(text)) return false;
        int x = text.IndexOf('x');
        if (x <= 0 || x != text.LastIndexOf('x')) return false;
        const NumberStyles digits = NumberStyles.None;
        if (!int.TryParse(text.AsSpan(0, x), digits, CultureInfo.InvariantCulture, out width)
            || !int.TryParse(text.AsSpan(x + 1), digits, CultureInfo.InvariantCulture, out height)) return false;
        return width is >= MinWidth and <= MaxWidth && height is >= MinHeight and <= MaxHeight;
    }

    public static string FormatResolution(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture);

    /// <summary>Saves and asks the window for a display mode.</summary>
    public static void SetDisplay(int width, int height, bool fullScreen)
    {
        if (!TryParseResolution(FormatResolution(width, height), out _, out _))
            throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not a window size the settings offer.");
        SaveKeys.Resolution.Write(FormatResolution(width, height));
        SaveKeys.FullScreen.Write(fullScreen ? 1 : 0);
        Screen.SetResolution(width, height, fullScreen);
    }

    /// <summary>The sizes to offer: those that fit the monitor (all when its size is unknown), plus the saved one.</summary>
    public static List<(int Width, int Height)> OfferedResolutions()
    {
        var list = new List<(int, int)>();
        foreach (var r in Resolutions)
            if (Screen.MonitorWidth <= 0 || (r.Width <= Screen.MonitorWidth && r.Height <= Screen.MonitorHeight)) list.Add(r);
        var saved = Resolution;
        if (!list.Contains(saved)) list.Add(saved);
        if (list.Count == 0) list.Add(Resolutions[0]);
        list.Sort((a, b) => a.Item1 != b.Item1 ? a.Item1.CompareTo(b.Item1) : a.Item2.CompareTo(b.Item2));
        return list;
    }

    /// <summary>The saved drawing quality, or null to let the window choose from its renderer (also for a saved value it cannot read).</summary>
    public static RenderQuality? SavedQuality
    {
        get
        {
            string text = SaveKeys.Quality.Read();
            if (string.IsNullOrWhiteSpace(text)) return null;
            if (RenderQuality.TryParse(text, out var quality)) return quality;
            Log.Once("settings.quality." + text, LogLevel.Warning,
                $"Saved setting {SaveKeys.Quality.Name} = '{text}' is not one of {string.Join(", ", RenderQuality.Names)}; choosing from the graphics renderer.");
            return null;
        }
    }

    /// <summary>Saves the drawing quality (null: choose from the renderer again) and applies it to the window at once.</summary>
    public static void SetQuality(RenderQuality? quality)
    {
        SaveKeys.Quality.Write(quality?.Name ?? FirstRun.Quality);
        if (quality is not null) RenderQuality.Current = quality;
    }

    /// <summary>The saved frame-rate cap, or the default (60) when the saved number is not one the settings offer.</summary>
    public static int SavedFrameRate
    {
        get
        {
            int v = SaveKeys.FrameRate.Read();
            if (Array.IndexOf(FrameRates, v) >= 0) return v;
            Log.Once("settings.framerate." + v, LogLevel.Warning,
                $"Saved setting {SaveKeys.FrameRate.Name} = {v} is not one of 30, 60, 120 or 0 (unlimited); using {FirstRun.FrameRate}.");
            return FirstRun.FrameRate;
        }
    }

    /// <summary>Saves the frame-rate cap and hands it to the window at once.</summary>
    public static void SetFrameRate(int framesPerSecond)
    {
        if (Array.IndexOf(FrameRates, framesPerSecond) < 0)
            throw new ArgumentOutOfRangeException(nameof(framesPerSecond), $"{framesPerSecond} is not a frame rate the settings offer.");
        SaveKeys.FrameRate.Write(framesPerSecond);
        Application.FrameRateLimit = framesPerSecond;
    }

    /// <summary>The row's text for a cap: "60 FPS", or "UNLIMITED".</summary>
    public static string FormatFrameRate(int framesPerSecond) =>
        framesPerSecond == 0 ? "UNLIMITED" : framesPerSecond.ToString(CultureInfo.InvariantCulture) + " FPS";
}
