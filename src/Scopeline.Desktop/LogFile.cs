using System.Diagnostics;
using System.Globalization;
using System.Text;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;

namespace Scopeline.Desktop;

/// <summary>
/// The desktop log sink: every line, time-stamped, to stderr and appended to a log file. Thread-safe.
/// The file never stops the game: a write that fails (a full disk) makes the file go quiet, said
/// once on stderr, and so does a disk with less than <see cref="KeepFree"/> left, so the log never
/// takes the save's room; the file is tried again <see cref="QuietSeconds"/> later. Closing never throws.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Room the log leaves on the disk for the save.</summary>
    public const long KeepFree = 1024 * 1024;

    /// <summary>Seconds the file stays quiet after a failure before it is tried again.</summary>
    public const double QuietSeconds = 30;

    /// <summary>How often, in seconds, the free space is looked at.</summary>
    private const double SpaceCheckSeconds = 2;

    private readonly object gate = new();
    private readonly string path;
    private FileStream? file;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double quietUntil = double.NegativeInfinity;
    private double nextSpaceCheck;
    private bool quietSaid;

    /// <summary>Opens <paramref name="path"/> for appending; without it (unwritable), lines still go to stderr.</summary>
    public LogFile(string path)
    {
        this.path = path;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = Open(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {path} cannot be opened ({e.Message}); logging to stderr only.");
        }
    }

    /// <summary>True while lines go to stderr only (after a failed write or on a nearly full disk).</summary>
    public bool Quiet { get { lock (gate) return file is null || clock.Elapsed.TotalSeconds < quietUntil; } }

    private static FileStream Open(string path) => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, 1);

    public void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {level,-7} {message}";
        lock (gate)
        {
            Console.Error.WriteLine(line);
            if (file is null) return;
            double now = clock.Elapsed.TotalSeconds;
            if (now < quietUntil) return;
            if (now >= nextSpaceCheck)
            {
                nextSpaceCheck = now + SpaceCheckSeconds;
                if (DiskSpace.Available(path) is { } free && free < KeepFree)
                {
                    GoQuiet(now, "the disk is nearly full");
                    return;
                }
            }
            try
            {
                // Unbuffered: a line that cannot be written is dropped at once, never kept for a later flush.
                file.Write(Encoding.UTF8.GetBytes(line + Environment.NewLine));
                quietSaid = false;
            }
            catch (IOException e) { GoQuiet(now, e.Message); }
        }
    }

    private void GoQuiet(double now, string why)
    {
        quietUntil = now + QuietSeconds;
        if (quietSaid) return;
        quietSaid = true;
        Console.Error.WriteLine($"Log file {path}: {why}; lines go to stderr only for now (the save comes first).");
    }

    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { /* nothing is buffered; a failing close loses no line that was not already said on stderr */ }
            file = null;
        }
    }
}
