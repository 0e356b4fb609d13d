using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Rendering;

namespace Scopeline.Core;

/// <summary>
/// The desktop's own settings over their saved keys: display mode, colour-blind-safe markers, reduced
/// motion, subtitles, analytics collection and the frame-rate cap. A saved value that makes no sense (a resolution out of
/// range, a switch that is neither 0 nor 1) reads as the default and is logged once. Main thread.
/// </summary>
public static class DesktopSettings
{
    public const int MinWidth = 640, MinHeight = 360, MaxWidth = 7680, MaxHeight = 4320;

    /// <summary>Window sizes offered in the settings (those larger than the monitor are skipped).</summary>
    public static readonly (int Width, int Height)[] Resolutions =
        [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3840, 2160)];

    /// <summary>Length of a kill's slow motion in real seconds, shorter with reduced motion.</summary>
    public const float SlowMotionSeconds = 1f, ReducedSlowMotionSeconds = 0.3f;

    private sealed class Events { public Action<bool>? Analytics; }

    /// <summary>
    /// Raised when the player switches analytics collection; the argument is the new state. The host
    /// connects the analytics' privacy switch here (and reads <see cref="AnalyticsOn"/> at start).
    /// </summary>
    public static event Action<bool>? AnalyticsCollectionChanged
    {
        add => Runtime.Current.State<Events>().Analytics += value;
        remove => Runtime.Current.State<Events>().Analytics -= value;
    }

    public static bool ColourBlindMarkers => Flag(SaveKeys.ColourBlindMarkers);
    public static bool ReducedMotion => Flag(SaveKeys.ReducedMotion);
    public static bool SubtitlesOn => Flag(SaveKeys.SubtitlesOn);
    public static bool AnalyticsOn => Flag(SaveKeys.AnalyticsOn);
    public static bool FullScreen => Flag(SaveKeys.FullScreen);

    /// <summary>The kill slow motion's length under the current setting.</summary>
    public static float KillSlowMotionSeconds => ReducedMotion ? ReducedSlowMotionSeconds : SlowMotionSeconds;

    public static void SetColourBlindMarkers(bool on) => SaveKeys.ColourBlindMarkers.Write(on ? 1 : 0);
    public static void SetReducedMotion(bool on) => SaveKeys.ReducedMotion.Write(on ? 1 : 0);
    public static void SetSubtitles(bool on) => SaveKeys.SubtitlesOn.Write(on ? 1 : 0);

    public static void SetAnalytics(bool on)
    {
        bool was = AnalyticsOn;
        SaveKeys.AnalyticsOn.Write(on ? 1 : 0);
        if (was != on) Runtime.Current.State<Events>().Analytics?.Invoke(on);
    }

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

    /// <summary>The saved drawing quality, or null to let the window choose from its renderer (also for a saved value it cannot read).</summary>
    public static RenderQuality? Quality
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

    /// <summary>The frame-rate caps the settings offer, in the order the row steps through them; 0 is unlimited.</summary>
    public static readonly int[] FrameRates = [30, 60, 120, 0];

    /// <summary>Frames per second menus drop to when nobody has touched the input for a few seconds.</summary>
    public const int MenuIdleFrameRate = 5;

    /// <summary>The saved frame-rate cap, or the default (60) when the saved number is not one the settings offer.</summary>
    public static int FrameRate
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

    /// <summary>
    /// Applies the saved settings that live outside the saved data: the key bindings, and keeps the
    /// saved fullscreen switch in step when the window's own key (F11) flips it. Called once at start.
    /// </summary>
    public static void Apply()
    {
        KeyBindingSettings.Load();
        Application.FrameRateLimit = FrameRate;
        // Menus may rest at a slow frame rate; a mission never does (it moves on by itself).
        Runtime.Current.Scenes.SceneLoaded += static (scene, mode) =>
        {
            if (mode == LoadSceneMode.Single) Application.IdleFrameRate = scene.Name == SceneNames.Mission ? 0 : MenuIdleFrameRate;
        };
        Screen.FullScreenChanged += on => SaveKeys.FullScreen.Write(on ? 1 : 0);
    }

    private static bool Flag(IntKey key)
    {
        int v = key.Read();
        if (v is 0 or 1) return v == 1;
        Log.Once("settings.flag." + key.Name, LogLevel.Warning,
            $"Saved setting {key.Name} = {v} is neither 0 nor 1; using {key.Default}.");
        return key.Default != 0;
    }

    /// <summary>The engine's input system of this runtime (the binding table).</summary>
    internal static InputSystem InputSystem => Runtime.Current.GetSystem<InputSystem>();
}
