namespace Scopeline.Engine.Core;

/// <summary>
/// Application-level switches and facts: quitting, frame rate target, screen sleep, links and
/// device memory. Links go through a replaceable opener so tests record instead of opening.
/// </summary>
public static class Application
{
    private static Func<string, bool> urlOpener = url => { Log.Info($"Open link requested (no opener set): {url}"); return false; };

    /// <summary>Frames per second the window host aims for; -1 for no limit.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>True once <see cref="Quit"/> was called; the host ends the loop after the frame.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Whether the screen may dim; kept for the game's settings, the desktop never dims a window.</summary>
    public static bool NeverSleep { get; set; }

    /// <summary>Folder holding saves, logs and screenshots; the host sets it before the game starts (until then the temp folder).</summary>
    public static string DataDirectory { get; set; } = Path.GetTempPath();

    /// <summary>Installed memory in megabytes.</summary>
    public static int SystemMemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public static void Quit() => QuitRequested = true;

    /// <summary>
    /// Raised once as the app ends (window closed, <see cref="Quit"/>, end of a headless run), before the
    /// host's last save of the preferences, so that what is still owed can be written. Main thread.
    /// </summary>
    public static event Action? Quitting;

    /// <summary>Called by hosts as the app ends: raises <see cref="Quitting"/> once.</summary>
    public static void NotifyQuitting()
    {
        var handlers = Quitting;
        Quitting = null;
        handlers?.Invoke();
    }

    /// <summary>Opens a web address through the host's opener (a recording fake in tests).</summary>
    /// <returns>True when the opener handed the address to the browser.</returns>
    public static bool OpenUrl(string url) => urlOpener(url);

    /// <summary>An opener that says whether the address reached the browser.</summary>
    public static void SetUrlOpener(Func<string, bool> opener) => urlOpener = opener;

    /// <summary>An opener that always counts as having opened the address (a recording fake).</summary>
    public static void SetUrlOpener(Action<string> opener) => urlOpener = url => { opener(url); return true; };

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

    internal static void ResetForTests()
    {
        QuitRequested = false;
        Quitting = null;
    }
}
