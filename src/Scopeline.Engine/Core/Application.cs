namespace Scopeline.Engine.Core;

/// <summary>
/// Application-level switches and facts: quitting, frame rate target, screen sleep, links and
/// device memory. Links go through a replaceable opener so tests record instead of opening. Each
/// runtime keeps its own (<see cref="State"/>); a reset hands the host's opener and settings (frame rates,
/// data folder) to the new runtime and starts the quit request, its handlers and the close guard afresh.
/// </summary>
public static class Application
{
    internal sealed class State
    {
        internal Func<string, bool> UrlOpener = NoOpener;
        internal int TargetFrameRate = 60, FrameRateLimit, IdleFrameRate;
        internal bool QuitRequested, NeverSleep;
        internal string DataDirectory = Path.GetTempPath();
        internal Action? Quitting;
        internal Func<bool>? CloseGuard;

        /// <summary>What a reset keeps: the host's opener and settings, not the run's requests.</summary>
        internal void TakeSettingsFrom(State old)
        {
            UrlOpener = old.UrlOpener;
            TargetFrameRate = old.TargetFrameRate; FrameRateLimit = old.FrameRateLimit; IdleFrameRate = old.IdleFrameRate;
            NeverSleep = old.NeverSleep; DataDirectory = old.DataDirectory;
        }
    }

    private static readonly Func<string, bool> NoOpener = url => { Log.Info($"Open link requested (no opener set): {url}"); return false; };

    private static State S => Runtime.Current.App;

    /// <summary>Frames per second the window host aims for; -1 for no limit.</summary>
    public static int TargetFrameRate { get => S.TargetFrameRate; set => S.TargetFrameRate = value; }

    /// <summary>
    /// The player's frame-rate cap (30, 60, 120), or 0 for none beyond <see cref="TargetFrameRate"/> and the
    /// display's vertical sync. The window host applies it from the next frame on.
    /// </summary>
    public static int FrameRateLimit { get => S.FrameRateLimit; set => S.FrameRateLimit = value; }

    /// <summary>
    /// Frames per second the window host drops to while nobody has touched the input for
    /// <see cref="FramePacing.IdleAfterSeconds"/> (a menu at rest); 0 never drops. The game sets it per scene.
    /// </summary>
    public static int IdleFrameRate { get => S.IdleFrameRate; set => S.IdleFrameRate = value; }

    /// <summary>True once <see cref="Quit"/> was called; the host ends the loop after the frame.</summary>
    public static bool QuitRequested => S.QuitRequested;

    /// <summary>Whether the screen may dim; kept for the game's settings, the desktop never dims a window.</summary>
    public static bool NeverSleep { get => S.NeverSleep; set => S.NeverSleep = value; }

    /// <summary>Folder holding saves, logs and screenshots; the host sets it before the game starts (until then the temp folder).</summary>
    public static string DataDirectory { get => S.DataDirectory; set => S.DataDirectory = value; }

    /// <summary>Installed memory in megabytes.</summary>
    public static int SystemMemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static void Quit() => S.QuitRequested = true;

    /// <summary>
    /// Raised once as the app ends (window closed, <see cref="Quit"/>, end of a headless run), before the
    /// host's last save of the preferences, so that what is still owed can be written. Main thread.
    /// </summary>
    public static event Action? Quitting { add => S.Quitting += value; remove => S.Quitting -= value; }

    /// <summary>Called by hosts as the app ends: raises <see cref="Quitting"/> once.</summary>
    public static void NotifyQuitting()
    {
        var s = S;
        var handlers = s.Quitting;
        s.Quitting = null;
        handlers?.Invoke();
    }

    /// <summary>
    /// Asked by the window host on every frame once the window is closing (close button or <see cref="Quit"/>):
    /// true keeps the frames running, because the game has something to tell the player first (progress
    /// that could not be saved). Set by the game; null lets every close through. Main thread.
    /// </summary>
    public static Func<bool>? CloseGuard { get => S.CloseGuard; set => S.CloseGuard = value; }

    /// <summary>
    /// The window host's question while closing: raises <see cref="Quitting"/> (once) so what is owed is
    /// written, then asks <see cref="CloseGuard"/>. Main thread.
    /// </summary>
    public static bool HoldClose()
    {
        if (CloseGuard is not { } guard) return false;
        NotifyQuitting();
        return guard();
    }

    /// <summary>Opens a web address through the host's opener (a recording fake in tests).</summary>
    /// <returns>True when the opener handed the address to the browser.</returns>
    public static bool OpenUrl(string url) => S.UrlOpener(url);

    /// <summary>An opener that says whether the address reached the browser.</summary>
    public static void SetUrlOpener(Func<string, bool> opener) => S.UrlOpener = opener;

    /// <summary>An opener that always counts as having opened the address (a recording fake).</summary>
    public static void SetUrlOpener(Action<string> opener) => S.UrlOpener = url => { opener(url); return true; };

    /// <summary>
    /// The per-user data folder of the product the host names: $XDG_DATA_HOME/<paramref name="productFolder"/>,
    /// else ~/.local/share/<paramref name="productFolder"/>. The name must be a single folder name.
    /// </summary>
    public static string DefaultDataDirectory(string productFolder)
    {
        if (string.IsNullOrWhiteSpace(productFolder) || productFolder is "." or ".." || productFolder.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0
            || productFolder.Contains('/') || productFolder.Contains('\\'))
            throw new ArgumentException($"'{productFolder}' is not a single folder name.", nameof(productFolder));
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, productFolder);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", productFolder);
    }
}
