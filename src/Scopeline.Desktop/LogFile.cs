using System.Diagnostics;
using System.Globalization;
using System.Text;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;

namespace Scopeline.Desktop;

/// <summary>
/// The desktop log sink: every line at or above the chosen level, time-stamped, to stderr and appended
/// to a log file. Colour markup of the interface's status texts (<c>&lt;color=red&gt;</c> ... <c>&lt;/color&gt;</c>)
/// is stripped, so the file reads as plain text. Past <see cref="MaxBytes"/> the file is rotated:
/// <c>scopeline.log</c> becomes <c>scopeline.log.1</c>, the older ones move up, and only
/// <see cref="Kept"/> old files stay. Thread-safe.
/// The file never stops the game: a write that fails (a full disk) makes the file go quiet, said
/// once on stderr, and so does a disk with less than <see cref="KeepFree"/> left, so the log never
/// takes the save's room; the file is tried again <see cref="QuietSeconds"/> later. Closing never throws.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Size at which the file is rotated.</summary>
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    /// <summary>Rotated files kept beside the current one.</summary>
    public const int DefaultKept = 3;

    /// <summary>Room the log leaves on the disk for the save.</summary>
    public const long KeepFree = 1024 * 1024;

    /// <summary>Seconds the file stays quiet after a failure before it is tried again.</summary>
    public const double QuietSeconds = 30;

    /// <summary>How often, in seconds, the free space is looked at.</summary>
    private const double SpaceCheckSeconds = 2;

    private readonly object gate = new();
    private readonly string path;
    private readonly TextWriter? givenConsole;

    // Without a writer of its own the log follows stderr as it is at each line.
    private TextWriter console => givenConsole ?? Console.Error;
    private FileStream? file;
    private long size;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double quietUntil = double.NegativeInfinity;
    private double nextSpaceCheck;
    private bool quietSaid;

    public long MaxBytes { get; }
    public int Kept { get; }

    /// <summary>The lowest level written; lines below it are dropped.</summary>
    public LogLevel MinimumLevel { get; }

    /// <summary>Opens <paramref name="path"/> for appending; without it (unwritable), lines still go to stderr.</summary>
    public LogFile(string path, LogLevel minimumLevel = LogLevel.Info, long maxBytes = DefaultMaxBytes, int kept = DefaultKept, TextWriter? console = null)
    {
        this.path = Path.GetFullPath(path);
        givenConsole = console;
        MinimumLevel = minimumLevel;
        MaxBytes = Math.Max(1024, maxBytes);
        Kept = Math.Max(0, kept);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(this.path)!);
            Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            this.console.WriteLine($"Log file {path} cannot be opened ({e.Message}); logging to stderr only.");
        }
    }

    /// <summary>True while lines go to stderr only (after a failed write or on a nearly full disk).</summary>
    public bool Quiet { get { lock (gate) return file is null || clock.Elapsed.TotalSeconds < quietUntil; } }

    private void Open()
    {
        // Unbuffered: a line that cannot be written is dropped at once, never kept for a later flush.
        file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1);
        size = file.Length;
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string line = $"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {level,-7} {StripMarkup(message)}";
        lock (gate)
        {
            console.WriteLine(line);
            double now = clock.Elapsed.TotalSeconds;
            if (now < quietUntil) return;
            try
            {
                // After a failure (or a rotation that could not reopen) the file is tried again once quiet ends.
                if (file is null) Open();
                if (now >= nextSpaceCheck)
                {
                    nextSpaceCheck = now + SpaceCheckSeconds;
                    if (DiskSpace.Available(path) is { } free && free < KeepFree)
                    {
                        GoQuiet(now, "the disk is nearly full");
                        return;
                    }
                }
                var bytes = Encoding.UTF8.GetBytes(line + "\n");
                if (size > 0 && size + bytes.Length > MaxBytes) Rotate();
                file!.Write(bytes);
                size += bytes.Length;
                quietSaid = false;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { GoQuiet(now, e.Message); }
        }
    }

    private void GoQuiet(double now, string why)
    {
        quietUntil = now + QuietSeconds;
        if (quietSaid) return;
        quietSaid = true;
        console.WriteLine($"Log file {path}: {why}; lines go to stderr only for now (the save comes first).");
    }

    /// <summary>Moves the current file to ".1" (the older ones up, the oldest dropped) and starts a new one. Under the gate.</summary>
    private void Rotate()
    {
        CloseFile();
        if (Kept == 0) File.Delete(path);
        else
        {
            File.Delete($"{path}.{Kept}");
            for (int i = Kept - 1; i >= 1; i--)
                if (File.Exists($"{path}.{i}")) File.Move($"{path}.{i}", $"{path}.{i + 1}");
            File.Move(path, $"{path}.1");
        }
        Open();
    }

    private void CloseFile()
    {
        try { file?.Dispose(); }
        catch (IOException) { /* nothing is buffered; a failing close loses no line that was not already said on stderr */ }
        file = null;
    }

    /// <summary>The text without <c>&lt;color=...&gt;</c> and <c>&lt;/color&gt;</c> tags; everything else is kept.</summary>
    public static string StripMarkup(string text)
    {
        if (text.IndexOf("color", StringComparison.OrdinalIgnoreCase) < 0) return text;
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int end = text.IndexOf('>', i + 1);
                if (end > i)
                {
                    var tag = text.AsSpan(i + 1, end - i - 1);
                    if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase) || tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                    {
                        i = end + 1;
                        continue;
                    }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        return sb.ToString();
    }

    public void Dispose()
    {
        lock (gate) CloseFile();
    }
}
