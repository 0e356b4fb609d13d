namespace Scopeline.Engine.Core;

/// <summary>
/// The drawing surface and its window: size in pixels, fullscreen, focus and the monitor's size, kept
/// current by the host; and the display mode the game asks for, which the window host applies
/// between frames (headless hosts take it at once). Main thread only.
/// </summary>
public static class Screen
{
    private static (int width, int height, bool fullScreen)? modeRequest;
    private static string? captureRequest;

    public static int Width { get; private set; } = 1280;
    public static int Height { get; private set; } = 720;

    /// <summary>True while the window is fullscreen (the window host keeps it current).</summary>
    public static bool FullScreen { get; set; }

    /// <summary>True while the window has the keyboard focus; headless runs always have it unless a test says otherwise.</summary>
    public static bool Focused { get; private set; } = true;

    /// <summary>Size of the monitor the window is on, or 0 × 0 where there is none (headless).</summary>
    public static int MonitorWidth { get; private set; }
    public static int MonitorHeight { get; private set; }

    /// <summary>Raised by <see cref="SetFocused"/> when the focus changes; the argument is the new state.</summary>
    public static event Action<bool>? FocusChanged;

    /// <summary>Raised when the host switched fullscreen on or off by itself (its own key); the argument is the new state.</summary>
    public static event Action<bool>? FullScreenChanged;

    internal static void Reset()
    {
        Width = 1280; Height = 720; FullScreen = false; Focused = true;
        MonitorWidth = 0; MonitorHeight = 0;
        modeRequest = null;
        captureRequest = null;
        CaptureSupported = false;
        FocusChanged = null;
        FullScreenChanged = null;
    }

    /// <summary>Called by hosts; headless runs keep 1280×720 unless a test sets another size.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    /// <summary>Called by hosts with the monitor's size in pixels.</summary>
    public static void SetMonitorSize(int width, int height)
    {
        MonitorWidth = Math.Max(0, width);
        MonitorHeight = Math.Max(0, height);
    }

    /// <summary>Called by hosts (and tests) when the window gains or loses the focus.</summary>
    public static void SetFocused(bool focused)
    {
        if (focused == Focused) return;
        Focused = focused;
        FocusChanged?.Invoke(focused);
    }

    /// <summary>Called by the window host after it switched fullscreen by itself.</summary>
    public static void NotifyFullScreen(bool fullScreen)
    {
        FullScreen = fullScreen;
        FullScreenChanged?.Invoke(fullScreen);
    }

    /// <summary>
    /// Asks for a window of <paramref name="width"/> × <paramref name="height"/> (used when windowed) and
    /// fullscreen on or off. The window host applies it before the next frame; a later request replaces
    /// one not yet applied.
    /// </summary>
    public static void SetResolution(int width, int height, bool fullScreen)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height} is not a window size.");
        modeRequest = (width, height, fullScreen);
    }

    /// <summary>Called by hosts: the display mode asked for since the last call, if any.</summary>
    public static bool TryTakeModeRequest(out int width, out int height, out bool fullScreen)
    {
        (width, height, fullScreen) = modeRequest ?? (0, 0, false);
        bool any = modeRequest.HasValue;
        modeRequest = null;
        return any;
    }

    /// <summary>
    /// True while an opaque layer of the interface (a full-screen ad) covers the whole window: the host
    /// then draws no 3D scene under it, so a slow renderer spends its frame on what shows. Main thread.
    /// </summary>
    public static bool CoveredByOverlay { get; set; }

    /// <summary>True when the host saves drawn frames on request (the window host); headless hosts draw nothing.</summary>
    public static bool CaptureSupported { get; set; }

    /// <summary>
    /// Asks the host to save the next frame it presents as a PNG at <paramref name="path"/> (its folder is
    /// made when missing). A later request replaces one not yet taken; hosts without drawing ignore it.
    /// </summary>
    public static void RequestCapture(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        captureRequest = path;
    }

    /// <summary>Called by hosts after drawing a frame: the capture asked for since the last call, if any.</summary>
    public static bool TryTakeCaptureRequest(out string path)
    {
        path = captureRequest ?? "";
        bool any = captureRequest is not null;
        captureRequest = null;
        return any;
    }
}
