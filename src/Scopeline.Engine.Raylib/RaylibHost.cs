using System.Diagnostics;
using Raylib_cs;
using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// The desktop window host: opens the window and audio device, runs the game's frames and draws them,
/// and closes everything on exit. Everything here runs on the calling (main) thread, which becomes
/// the GL thread. Keys of its own (the bindable buttons "DebugOverlay", "FullScreen" and "Screenshot": F3, F11 and F12 unless
/// rebound): debug overlay, borderless fullscreen, screenshot. Applies the display mode the game asks for
/// through <see cref="Screen.SetResolution"/> between frames and reports focus and monitor size.
/// Escape never closes the window; the close button or <see cref="Application.Quit"/> does.
/// </summary>
public static class RaylibHost
{
    /// <summary>Exit code when there is no display to open a window on.</summary>
    public const int NoDisplayExitCode = 3;

    /// <summary>The GL renderer of the open window (e.g. "llvmpipe (LLVM 15.0.6, 256 bits)"), or null before one opened.</summary>
    public static string? RendererName { get; private set; }

    /// <summary>True when a display server is reachable through DISPLAY or WAYLAND_DISPLAY (always true off Linux).</summary>
    private static bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Opens the window, calls <paramref name="boot"/> once, then runs frames until the window is closed,
    /// the game quits or the requested screenshot is saved. Returns the process exit code: 0 on a normal
    /// end, 3 without a display, 1 when the game threw (the error is logged).
    /// </summary>
    public static int Run(WindowOptions options, Action boot) =>
        Open(options, boot, (renderer, overlay) => Loop(options, renderer, overlay));

    /// <summary>
    /// Opens the window like <see cref="Run"/>, calls <paramref name="boot"/>, then hands the window to
    /// <paramref name="body"/>, which drives frames itself (benchmarks); returns its exit code.
    /// </summary>
    public static int RunBench(WindowOptions options, Action boot, Func<BenchWindow, int> body)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(options);
        // A benchmark measures the frames' own work: the display's sync must not pace it.
        return Open(options with { VSync = false }, boot, (renderer, _) => body(new BenchWindow(renderer)));
    }

    /// <summary>
    /// The least a window can be: opened, one cleared frame presented, <paramref name="presented"/>
    /// called, closed. What the start-up benchmark holds the game's start against. Returns 0, or 3
    /// without a display.
    /// </summary>
    public static int BareWindow(int width, int height, string title, Action presented)
    {
        ArgumentNullException.ThrowIfNull(presented);
        if (!HasDisplay()) return NoDisplayExitCode;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) return NoDisplayExitCode;
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib_cs.Raylib.EndDrawing();
        presented();
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Meshes and textures that have GPU copies now (the memory benchmark reports them). Main thread.</summary>
    public static (int Meshes, int Textures) GpuCopies => (MeshCache.Count, TextureCache.Count);

    /// <summary>The C heap's kB in use and kB free for reuse (benchmarks); -1 where it cannot be read.</summary>
    public static (long InUseKb, long FreeKb) NativeHeap => GpuRelease.NativeHeap();

    /// <summary>Starts the window's CPU-side preparation (the fonts' rasterising) on worker threads, ahead of <see cref="Run"/>. Any thread.</summary>
    public static void Prepare() => Ui.RaylibFonts.Prefetch();

    private static int Open(WindowOptions options, Action boot, Func<SceneRenderer, DebugOverlay, int> loop)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(boot);
        if (!HasDisplay())
        {
            Log.Error("No display: neither DISPLAY nor WAYLAND_DISPLAY is set, so no window can open. " +
                      "Run inside a desktop session, under xvfb-run, or with --headless.");
            return NoDisplayExitCode;
        }

        // The fonts rasterise on workers while the window and its GL context come up.
        Ui.RaylibFonts.Prefetch();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampled window: the renderer multisamples its own 3D target when the quality asks for it.
        // Vertical sync on: a frame is never shown half drawn, and a fast display paces the loop by itself.
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (options.VSync ? ConfigFlags.VSyncHint : 0));
        Raylib_cs.Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.WindowTitle);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            Log.Error("The window could not be opened (no OpenGL 3.3 context?).");
            return NoDisplayExitCode;
        }
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon(options.IconFiles);
        ChooseQuality(options);
        if (options.FullScreen) SetFullScreen(true);
        Screen.SetSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        UpdateWindowState();

        RaylibAudioDevice? audio = null;
        // Without a sound card the probe fails noisily; the engine says it in one log line instead.
        QuietAlsa.Install();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.InitAudioDevice();
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool audioReady = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (audioReady) audio = new RaylibAudioDevice();
        AudioSystem.UseDevice(audio);
        // A recording of the mix listens beside the sound card (or alone without one).
        if (options.AudioRecorder is not null) AudioSystem.UseDevice(AudioTee.Of(audio, options.AudioRecorder));

        SceneRenderer? renderer = null;
        var overlay = new DebugOverlay { Visible = options.ShowDebugOverlay };
        try
        {
            Input.Input.UseSource(new RaylibInputSource());
            Ui.RaylibUi.Initialize();
            boot();
            Runtime.Current.Scenes.SceneLoaded += static (_, _) => GpuRelease.Request();
            renderer = new SceneRenderer();
            return loop(renderer, overlay);
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped on an error: {e}");
            options.Crashed?.Invoke(e);
            return 1;
        }
        finally
        {
            try { Application.NotifyQuitting(); }
            catch (Exception e) { Log.Error($"Closing the game failed: {e}"); }
            try { PlayerPrefs.Save(); }
            catch (Exception e) { Log.Error($"Preferences could not be saved on exit: {e.Message}"); }
            GlfwButtonHook.Uninstall();
            Ui.RaylibUi.Shutdown();
            renderer?.Dispose();
            MeshCache.Clear();
            TextureCache.Clear();
            AudioSystem.UseDevice(null);
            audio?.Dispose();
            if (audioReady) Raylib_cs.Raylib.CloseAudioDevice();
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private static int Loop(WindowOptions options, SceneRenderer renderer, DebugOverlay overlay)
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        double frameSeconds = 1.0 / 60;
        int drawn = 0;
        Screen.CaptureSupported = true;
        // A close waits while the game holds it (it is telling the player that progress is not saved).
        while ((!Raylib_cs.Raylib.WindowShouldClose() && !Application.QuitRequested) || Application.HoldClose())
        {
            double start = clock.Elapsed.TotalSeconds;
            if (drawn > 0) frameSeconds = start - last;
            last = start;

            ApplyModeRequest();
            Screen.SetSize(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
            UpdateWindowState();

            // A long stall (window drag, debugger) must not become one huge game step.
            Runtime.Current.Frame((float)Math.Min(frameSeconds, 0.25));

            // The host's own keys read the engine's input, which sees every press, even a tap within one poll.
            // They work while a full-screen ad holds the game's input, too.
            var keys = Runtime.Current.GetSystem<Input.InputSystem>();
            if (keys.HostButtonDown("DebugOverlay")) overlay.Visible = !overlay.Visible;
            if (keys.HostButtonDown("FullScreen")) ToggleFullScreen();
            bool f12 = keys.HostButtonDown("Screenshot");

            // A minimised or hidden window draws nothing: the game goes on at a slow rate until it shows again.
            bool hidden = Raylib_cs.Raylib.IsWindowMinimized() || Raylib_cs.Raylib.IsWindowHidden();
            if (!hidden)
            {
                Raylib_cs.Raylib.BeginDrawing();
                Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
                // Under an opaque full-screen ad the scene does not show: drawing it would only starve the frame.
                if (!Screen.CoveredByOverlay) renderer.Draw(Runtime.Current.GetSystem<RenderSystem>());
                Ui.RaylibUi.Draw();
                overlay.Draw();
                Rlgl.DrawRenderBatchActive();
                drawn++;

                if (Screen.TryTakeCaptureRequest(out var requested)) SaveScreenshot(requested);
                if (f12) SaveScreenshot(Path.Combine(Application.DataDirectory, "screenshots", $"{options.FilePrefix}-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png"));
                if (options.ScreenshotPath is not null && drawn >= options.ScreenshotFrame)
                    return SaveScreenshot(options.ScreenshotPath) ? 0 : 1;

                // Our own end of frame instead of EndDrawing: raylib's EndDrawing would also save its own
                // screenshot into the working directory on F12.
                Raylib_cs.Raylib.SwapScreenBuffer();
            }
            double work = clock.Elapsed.TotalSeconds - start;
            overlay.Record(frameSeconds, work, renderer.DrawCalls, MeshCache.Count);
            bool idle = FramePacing.IsIdle(Time.UnscaledTime, Input.Input.LastActivityTime, Input.Input.HeldByOverlay);
            int rate = FramePacing.FramesPerSecond(Application.TargetFrameRate, Application.FrameRateLimit, Application.IdleFrameRate, idle, hidden);
            if (rate > 0)
            {
                double wait = start + 1.0 / rate - clock.Elapsed.TotalSeconds;
                if (wait > 0) Raylib_cs.Raylib.WaitTime(wait);
            }
            Raylib_cs.Raylib.PollInputEvents();
        }
        return 0;
    }

    /// <summary>
    /// Gives the window its icon from the PNG files (several sizes, so the desktop picks a sharp one). A
    /// missing or unreadable file is skipped with a log line; without any the window keeps the default.
    /// </summary>
    private static unsafe void SetIcon(IReadOnlyList<string> files)
    {
        var images = new List<Image>();
        foreach (var f in files)
        {
            if (!File.Exists(f)) { Log.Warning($"Window icon {f} is missing; skipped."); continue; }
            var image = Raylib_cs.Raylib.LoadImage(f);
            if (!Raylib_cs.Raylib.IsImageValid(image)) { Log.Warning($"Window icon {f} could not be read; skipped."); continue; }
            // The window system wants 8-bit RGBA.
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            images.Add(image);
        }
        if (images.Count == 0) return;
        var array = images.ToArray();
        fixed (Image* first = array) Raylib_cs.Raylib.SetWindowIcons(first, array.Length);
        foreach (var image in array) Raylib_cs.Raylib.UnloadImage(image);
    }

    /// <summary>The quality asked for, else the default for this GL renderer; --no-msaa strips multisampling.</summary>
    private static void ChooseQuality(WindowOptions options)
    {
        string renderer = GlFunctions.RendererName();
        RendererName = renderer;
        var quality = options.Quality ?? RenderQuality.DefaultFor(renderer);
        if (!options.Msaa) quality = quality with { MsaaSamples = 0 };
        RenderQuality.Current = quality;
        Log.Info($"Drawing at {quality.Name} quality on '{renderer}' ({(options.Quality is null ? "chosen from the renderer" : "as set")}).");
    }

    private static bool IsFullScreen => Raylib_cs.Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The host's own key: flips fullscreen and tells the game, which saves it.</summary>
    private static void ToggleFullScreen()
    {
        SetFullScreen(!IsFullScreen);
        Screen.NotifyFullScreen(IsFullScreen);
    }

    private static void SetFullScreen(bool on)
    {
        if (on != IsFullScreen) Raylib_cs.Raylib.ToggleBorderlessWindowed();
        Screen.FullScreen = IsFullScreen;
    }

    /// <summary>Applies the display mode the game asked for: windowed at its size (kept on the monitor), or fullscreen.</summary>
    private static void ApplyModeRequest()
    {
        if (!Screen.TryTakeModeRequest(out int width, out int height, out bool fullScreen)) return;
        if (!fullScreen) SetFullScreen(false);
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        int mw = Raylib_cs.Raylib.GetMonitorWidth(monitor), mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        if (mw > 0 && mh > 0) { width = Math.Min(width, mw); height = Math.Min(height, mh); }
        if (!fullScreen) Raylib_cs.Raylib.SetWindowSize(Math.Max(64, width), Math.Max(64, height));
        else SetFullScreen(true);
    }

    /// <summary>Focus and monitor size, read once a frame.</summary>
    private static void UpdateWindowState()
    {
        int monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        Screen.SetMonitorSize(Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
        Screen.SetFocused(Raylib_cs.Raylib.IsWindowFocused());
    }

    /// <summary>Saves what was drawn this frame as PNG (call after drawing, before the buffer swap).</summary>
    private static bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            bool ok = Raylib_cs.Raylib.ExportImage(image, full);
            Raylib_cs.Raylib.UnloadImage(image);
            if (ok) Log.Info($"Screenshot saved to {full}");
            else Log.Error($"Screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
