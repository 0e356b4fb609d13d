namespace Scopeline.Engine.Core;

/// <summary>
/// The drawing surface and its window: size in pixels, fullscreen, focus and the monitor's size, kept
/// current by the host; and the display mode the game asks for, which the window host applies
/// between frames (headless hosts take it at once). Each runtime keeps its own (<see cref="ScreenState"/>);
/// these names read and write the current one. Main thread only.
/// </summary>
public static class Screen
{
    private static ScreenState S => Runtime.Current.Display;

    public static int Width => S.Width;
    public static int Height => S.Height;

    /// <summary>True while the window is fullscreen (the window host keeps it current).</summary>
    public static bool FullScreen { get => S.FullScreen; set => S.FullScreen = value; }

    /// <summary>True while the window has the keyboard focus; headless runs always have it unless a test says otherwise.</summary>
    public static bool Focused => S.Focused;

    /// <summary>Size of the monitor the window is on, or 0 × 0 where there is none (headless).</summary>
    public static int MonitorWidth => S.MonitorWidth;
    public static int MonitorHeight => S.MonitorHeight;

    /// <summary>Raised by <see cref="SetFocused"/> when the focus changes; the argument is the new state.</summary>
    public static event Action<bool>? FocusChanged { add => S.FocusChanged += value; remove => S.FocusChanged -= value; }

    /// <summary>Raised when the host switched fullscreen on or off by itself (its own key); the argument is the new state.</summary>
    public static event Action<bool>? FullScreenChanged { add => S.FullScreenChanged += value; remove => S.FullScreenChanged -= value; }

    /// <summary>Called by hosts; headless runs keep 1280×720 unless a test sets another size.</summary>
    public static void SetSize(int width, int height)
    {
        S.Width = Math.Max(1, width);
        S.Height = Math.Max(1, height);
    }

    /// <summary>Called by hosts with the monitor's size in pixels.</summary>
    public static void SetMonitorSize(int width, int height)
    {
        S.MonitorWidth = Math.Max(0, width);
        S.MonitorHeight = Math.Max(0, height);
    }

    /// <summary>Called by hosts (and tests) when the window gains or loses the focus.</summary>
    public static void SetFocused(bool focused)
    {
        var s = S;
        if (focused == s.Focused) return;
        s.Focused = focused;
        s.FocusChanged?.Invoke(focused);
    }

    /// <summary>Called by the window host after it switched fullscreen by itself.</summary>
    public static void NotifyFullScreen(bool fullScreen)
    {
        var s = S;
        s.FullScreen = fullScreen;
        s.FullScreenChanged?.Invoke(fullScreen);
    }

    /// <summary>
    /// Asks for a window of <paramref name="width"/> × <paramref name="height"/> (used when windowed) and
    /// fullscreen on or off. The window host applies it before the next frame; a later request replaces
    /// one not yet applied.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not a window size.");
        S.ModeRequest = (width, height, fullScreen);
    }

    /// <summary>Called by hosts: the display mode asked for since the last call, if any.</summary>
    public static bool TryTakeModeRequest(out int width, out int height, out bool fullScreen)
    {
        var s = S;
        (width, height, fullScreen) = s.ModeRequest ?? (0, 0, false);
        bool any = s.ModeRequest.HasValue;
        s.ModeRequest = null;
        return any;
    }

    /// <summary>
    /// True while an opaque layer of the interface (a full-screen ad) covers the whole window: the host
    /// then draws no 3D scene under it, so a slow renderer spends its frame on what shows. Main thread.
    /// </summary>
    public static bool CoveredByOverlay { get => S.CoveredByOverlay; set => S.CoveredByOverlay = value; }

    /// <summary>True when the host saves drawn frames on request (the window host); headless hosts draw nothing.</summary>
    public static bool CaptureSupported { get => S.CaptureSupported; set => S.CaptureSupported = value; }

    /// <summary>
    /// Asks the host to save the next frame it presents as a PNG at <paramref name="path"/> (its folder is
    /// made when missing). A later request replaces one not yet taken; hosts without drawing ignore it.
    /// </summary>
    public static void RequestCapture(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        S.CaptureRequest = path;
    }

    /// <summary>Called by hosts after drawing a frame: the capture asked for since the last call, if any.</summary>
    public static bool TryTakeCaptureRequest(out string path)
    {
        var s = S;
        path = s.CaptureRequest ?? "";
        bool any = s.CaptureRequest is not null;
        s.CaptureRequest = null;
        return any;
    }
}

/// <summary>The drawing surface one runtime owns; read through <see cref="Screen"/>. Main thread only.</summary>
public sealed class ScreenState
{
    internal int Width = 1280, Height = 720, MonitorWidth, MonitorHeight;
    internal bool FullScreen, Focused = true, CoveredByOverlay, CaptureSupported;
    internal (int width, int height, bool fullScreen)? ModeRequest;
    internal string? CaptureRequest;
    internal Action<bool>? FocusChanged, FullScreenChanged;
}
