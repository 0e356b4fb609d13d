using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Rendering;

namespace Scopeline.Core;

/// <summary>
/// The desktop's own settings as the game reads them: display mode, colour-blind-safe markers, reduced
/// motion, subtitles, analytics collection and the frame-rate cap, over their descriptors in
/// <see cref="GameSettings"/> (so every change here tells the setting's subscribers). A saved value that
/// makes no sense (a resolution out of range, a switch that is neither 0 nor 1) reads as the default and
/// is logged once. Main thread.
/// </summary>
public static class DesktopSettings
{
    public const int MinWidth = GameSettings.MinWidth, MinHeight = GameSettings.MinHeight, MaxWidth = GameSettings.MaxWidth, MaxHeight = GameSettings.MaxHeight;

    /// <summary>Window sizes offered in the settings (those larger than the monitor are skipped).</summary>
    public static (int Width, int Height)[] Resolutions => GameSettings.Resolutions;

    /// <summary>Length of a kill's slow motion in real seconds, shorter with reduced motion.</summary>
    public const float SlowMotionSeconds = 1f, ReducedSlowMotionSeconds = 0.3f;

    private sealed class Events
    {
        public Action<bool>? Analytics;
        public bool Connected;
    }

    /// <summary>
    /// Raised when the player switches analytics collection; the argument is the new state. The host
    /// connects the analytics' privacy switch here (and reads <see cref="AnalyticsOn"/> at start).
    /// </summary>
    public static event Action<bool>? AnalyticsCollectionChanged
    {
        add
        {
            var events = Runtime.Current.State<Events>();
            if (!events.Connected)
            {
                events.Connected = true;
                GameSettings.Analytics.Changed += () => events.Analytics?.Invoke(GameSettings.Analytics.On);
            }
            events.Analytics += value;
        }
        remove => Runtime.Current.State<Events>().Analytics -= value;
    }

    public static bool ColourBlindMarkers => GameSettings.ColourBlind.On;
    public static bool ReducedMotion => GameSettings.ReducedMotion.On;
    public static bool SubtitlesOn => GameSettings.Subtitles.On;
    public static bool AnalyticsOn => GameSettings.Analytics.On;
    public static bool FullScreen => GameSettings.FullScreen.On;

    /// <summary>The kill slow motion's length under the current setting.</summary>
    public static float KillSlowMotionSeconds => ReducedMotion ? ReducedSlowMotionSeconds : SlowMotionSeconds;

    public static void SetColourBlindMarkers(bool on) => GameSettings.ColourBlind.Set(on);
    public static void SetReducedMotion(bool on) => GameSettings.ReducedMotion.Set(on);
    public static void SetSubtitles(bool on) => GameSettings.Subtitles.Set(on);
    public static void SetAnalytics(bool on) => GameSettings.Analytics.Set(on);

    /// <summary>The saved window size (windowed), or 1280 × 720 when the saved text is not a usable size.</summary>
    public static (int Width, int Height) Resolution => GameSettings.Resolution;

    /// <summary>The saved drawing quality, or null to let the window choose from its renderer (also for a saved value it cannot read).</summary>
    public static RenderQuality? Quality => GameSettings.SavedQuality;

    /// <summary>Saves the drawing quality (null: choose from the renderer again) and applies it to the window at once.</summary>
    public static void SetQuality(RenderQuality? quality)
    {
        GameSettings.SetQuality(quality);
        GameSettings.Quality.NotifyChanged();
    }

    /// <summary>The frame-rate caps the settings offer, in the order the row steps through them; 0 is unlimited.</summary>
    public static int[] FrameRates => GameSettings.FrameRates;

    /// <summary>Frames per second menus drop to when nobody has touched the input for a few seconds.</summary>
    public const int MenuIdleFrameRate = 5;

    /// <summary>The saved frame-rate cap, or the default (60) when the saved number is not one the settings offer.</summary>
    public static int FrameRate => GameSettings.SavedFrameRate;

    /// <summary>Saves the frame-rate cap and hands it to the window at once.</summary>
    public static void SetFrameRate(int framesPerSecond)
    {
        GameSettings.SetFrameRate(framesPerSecond);
        GameSettings.FrameRate.NotifyChanged();
    }

    /// <summary>The row's text for a cap: "60 FPS", or "UNLIMITED".</summary>
    public static string FormatFrameRate(int framesPerSecond) => GameSettings.FormatFrameRate(framesPerSecond);

    /// <summary>"WIDTHxHEIGHT" with both in range.</summary>
    public static bool TryParseResolution(string? text, out int width, out int height) => GameSettings.TryParseResolution(text, out width, out height);

    public static string FormatResolution(int width, int height) => GameSettings.FormatResolution(width, height);

    /// <summary>Saves and asks the window for a display mode.</summary>
    public static void SetDisplay(int width, int height, bool fullScreen)
    {
        GameSettings.SetDisplay(width, height, fullScreen);
        GameSettings.WindowSize.NotifyChanged();
    }

    /// <summary>The sizes to offer: those that fit the monitor (all when its size is unknown), plus the saved one.</summary>
    public static List<(int Width, int Height)> OfferedResolutions() => GameSettings.OfferedResolutions();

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
        Screen.FullScreenChanged += on =>
        {
            SaveKeys.FullScreen.Write(on ? 1 : 0);
            GameSettings.FullScreen.NotifyChanged();
        };
    }

    /// <summary>The engine's input system of this runtime (the binding table).</summary>
    internal static InputSystem InputSystem => Runtime.Current.GetSystem<InputSystem>();
}
