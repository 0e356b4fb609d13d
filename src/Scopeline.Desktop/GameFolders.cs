using Scopeline.Engine.Core;

namespace Scopeline.Desktop;

/// <summary>
/// Where a run keeps its files. By default the save stays in the data folder ($XDG_DATA_HOME/scopeline),
/// what can be made again (the sound cache) goes to $XDG_CACHE_HOME/scopeline, and logs and crash reports
/// to $XDG_STATE_HOME/scopeline/logs. With <c>--data-dir DIR</c> everything lives in DIR (DIR/cache,
/// DIR/logs), as it always did.
/// </summary>
public sealed record GameFolders(string Data, string Cache, string State)
{
    /// <summary>The log file and crash reports.</summary>
    public string Logs => Path.Combine(State, "logs");

    /// <summary>The rendered sounds kept between starts.</summary>
    public string Sounds => Path.Combine(Cache, "sounds");

    /// <summary>True when everything is kept in one folder given on the command line.</summary>
    public bool OneFolder => Cache == Path.Combine(Data, "cache");

    /// <summary>
    /// The folders for <paramref name="dataDirectory"/> (--data-dir, or null for the per-user defaults),
    /// read from <paramref name="environment"/> (the process environment when null). Paths are made
    /// absolute; a relative XDG variable is ignored, as the XDG rules say.
    /// </summary>
    public static GameFolders Resolve(string? dataDirectory, string product, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (dataDirectory is not null)
        {
            var dir = Path.GetFullPath(dataDirectory);
            return new GameFolders(dir, Path.Combine(dir, "cache"), dir);
        }
        string home = environment("HOME") is { Length: > 0 } h && Path.IsPathRooted(h) ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string Xdg(string variable, params string[] fallback)
        {
            var v = environment(variable);
            return Path.Combine(!string.IsNullOrWhiteSpace(v) && Path.IsPathRooted(v) ? v : Path.Combine([home, .. fallback]), product);
        }
        return new GameFolders(Xdg("XDG_DATA_HOME", ".local", "share"), Xdg("XDG_CACHE_HOME", ".cache"), Xdg("XDG_STATE_HOME", ".local", "state"));
    }

    /// <summary>
    /// A data folder from before the cache had its own place keeps a <c>cache/</c> folder: it is moved to
    /// <see cref="Cache"/> once (or dropped when the new place already has one; it is only a cache), with one
    /// log line. Nothing happens with <see cref="OneFolder"/>. Never throws: a cache that cannot move is
    /// left where it is and made again in the new place.
    /// </summary>
    public void MoveOldCache()
    {
        if (OneFolder) return;
        var old = Path.Combine(Data, "cache");
        if (!Directory.Exists(old)) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(Cache))!);
            if (!Directory.Exists(Cache))
            {
                try { Directory.Move(old, Cache); }
                catch (IOException)
                {
                    // Another file system: copy, then drop the old one.
                    CopyTree(old, Cache);
                    Directory.Delete(old, recursive: true);
                }
                Log.Info($"The sound cache moved from {old} to {Cache}.");
            }
            else
            {
                Directory.Delete(old, recursive: true);
                Log.Info($"An old sound cache in {old} was removed; the cache is kept in {Cache}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The old cache folder {old} could not be moved to {Cache} ({e.Message}); sounds are rendered into the new place.");
        }
    }

    private static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.EnumerateFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)), overwrite: true);
        foreach (var d in Directory.EnumerateDirectories(from)) CopyTree(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
