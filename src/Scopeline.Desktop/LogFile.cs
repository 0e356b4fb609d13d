using System.Globalization;
using System.Text;
using Scopeline.Engine.Core;

namespace Scopeline.Desktop;

/// <summary>
/// The desktop log sink: every line at or above the chosen level, time-stamped, to stderr and appended
/// to a log file. Colour markup of the interface's status texts (<c>&lt;color=red&gt;</c> ... <c>&lt;/color&gt;</c>)
/// is stripped, so the file reads as plain text. Past <see cref="MaxBytes"/> the file is rotated:
/// <c>scopeline.log</c> becomes <c>scopeline.log.1</c>, the older ones move up, and only
/// <see cref="Kept"/> old files stay. Thread-safe.
/// </summary>
public sealed class LogFile : IDisposable
{
    /// <summary>Size at which the file is rotated.</summary>
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    /// <summary>Rotated files kept beside the current one.</summary>
    public const int DefaultKept = 3;

    private readonly object gate = new();
    private readonly string path;
    private readonly TextWriter console;
    private StreamWriter? file;
    private long size;

    public long MaxBytes { get; }
    public int Kept { get; }

    /// <summary>The lowest level written; lines below it are dropped.</summary>
    public LogLevel MinimumLevel { get; }

    /// <summary>Opens <paramref name="path"/> for appending; without it (unwritable), lines still go to stderr.</summary>
    public LogFile(string path, LogLevel minimumLevel = LogLevel.Info, long maxBytes = DefaultMaxBytes, int kept = DefaultKept, TextWriter? console = null)
    {
        this.path = Path.GetFullPath(path);
        this.console = console ?? Console.Error;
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

    private void Open()
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        size = stream.Length;
        file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string line = $"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {level,-7} {StripMarkup(message)}";
        lock (gate)
        {
            console.WriteLine(line);
            if (file is null) return;
            try
            {
                long bytes = Encoding.UTF8.GetByteCount(line) + 1;
                if (size > 0 && size + bytes > MaxBytes) Rotate();
                file?.WriteLine(line);
                size += bytes;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a full disk must not stop the game; stderr still has the line */ }
        }
    }

    /// <summary>Moves the current file to ".1" (the older ones up, the oldest dropped) and starts a new one. Under the gate.</summary>
    private void Rotate()
    {
        file?.Dispose();
        file = null;
        try
        {
            if (Kept == 0) File.Delete(path);
            else
            {
                File.Delete($"{path}.{Kept}");
                for (int i = Kept - 1; i >= 1; i--)
                    if (File.Exists($"{path}.{i}")) File.Move($"{path}.{i}", $"{path}.{i + 1}");
                File.Move(path, $"{path}.1");
            }
        }
        finally { Open(); }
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
        lock (gate)
        {
            file?.Dispose();
            file = null;
        }
    }
}
