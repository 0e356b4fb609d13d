using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using Scopeline.Engine.Core;

namespace Scopeline.Desktop;

/// <summary>
/// Crash reports: when the game stops on an error it writes <c>crash-&lt;UTC time&gt;.txt</c> into the logs
/// folder with the version, the operating system, the GL renderer, the error with its stack and the last
/// <see cref="KeptLines"/> log lines. Nothing is sent anywhere. The next start tells the player once where
/// the newest report is (a log line and a notice on screen). Keeps the recent lines as a log sink; thread-safe.
/// </summary>
public sealed class CrashReport
{
    public const int KeptLines = 50;

    /// <summary>Marker of the newest report the player was already told about.</summary>
    public const string SeenFile = "crash-seen.txt";

    private readonly object gate = new();
    private readonly Queue<string> recent = new();
    private readonly string folder;
    private int written;

    public CrashReport(string folder) { this.folder = folder; }

    /// <summary>The GL renderer's name, once the window knows it ("none (headless)" without a window).</summary>
    public Func<string> Renderer { get; init; } = () => "unknown";

    /// <summary>The log sink: keeps the last <see cref="KeptLines"/> lines.</summary>
    public void Record(LogLevel level, string message)
    {
        string line = $"{DateTime.UtcNow.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level,-7} {LogFile.StripMarkup(message)}";
        lock (gate)
        {
            recent.Enqueue(line);
            while (recent.Count > KeptLines) recent.Dequeue();
        }
    }

    /// <summary>The game's version as built (the informational version, else the assembly version).</summary>
    public static string Version
    {
        get
        {
            var asm = typeof(CrashReport).Assembly;
            var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
            return string.IsNullOrWhiteSpace(info) ? asm.GetName().Version?.ToString() ?? "unknown" : info;
        }
    }

    /// <summary>
    /// Writes the report for <paramref name="error"/> and returns its path, or null when it could not be
    /// written (the error is then only in the log). Only the first crash of a run is written.
    /// </summary>
    public string? Write(Exception error, DateTime? utcNow = null)
    {
        if (Interlocked.Exchange(ref written, 1) != 0) return null;
        var now = utcNow ?? DateTime.UtcNow;
        string[] lines;
        lock (gate) lines = recent.ToArray();
        string renderer;
        try { renderer = Renderer(); } catch (Exception) { renderer = "unknown"; }
        var text = new StringBuilder()
            .AppendLine("Scopeline crash report")
            .AppendLine($"Time: {now.ToString("yyyy-MM-dd HH:mm:ss'Z'", CultureInfo.InvariantCulture)}")
            .AppendLine($"Version: {Version}")
            .AppendLine($"OS: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), .NET {Environment.Version}")
            .AppendLine($"GL renderer: {renderer}")
            .AppendLine()
            .AppendLine("Error:")
            .AppendLine(error.ToString())
            .AppendLine()
            .AppendLine($"Last {lines.Length} log lines:");
        foreach (var l in lines) text.AppendLine(l);
        try
        {
            Directory.CreateDirectory(folder);
            string stamp = now.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            string path = Path.Combine(folder, $"crash-{stamp}.txt");
            for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"crash-{stamp}-{n}.txt");
            File.WriteAllText(path, text.ToString(), new UTF8Encoding(false));
            Log.Error($"A crash report was written to {path} (it stays on this computer).");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The crash report could not be written to {folder}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The newest crash report in <paramref name="folder"/> that the player has not been told about, or
    /// null; it counts as told from now on. Never throws.
    /// </summary>
    public static string? TakeUnseen(string folder)
    {
        try
        {
            if (!Directory.Exists(folder)) return null;
            string? newest = null;
            var newestTime = DateTime.MinValue;
            foreach (var f in Directory.EnumerateFiles(folder, "crash-*.txt"))
            {
                if (Path.GetFileName(f) == SeenFile) continue;
                var t = File.GetLastWriteTimeUtc(f);
                if (newest is null || t > newestTime || (t == newestTime && string.CompareOrdinal(f, newest) > 0)) (newest, newestTime) = (f, t);
            }
            if (newest is null) return null;
            var seenPath = Path.Combine(folder, SeenFile);
            if (File.Exists(seenPath) && File.ReadAllText(seenPath).Trim() == Path.GetFileName(newest)) return null;
            File.WriteAllText(seenPath, Path.GetFileName(newest) + "\n");
            return newest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Crash reports in {folder} could not be checked: {e.Message}");
            return null;
        }
    }
}
