using System.Globalization;
using Scopeline.Engine.Core;

namespace Scopeline.Desktop;

/// <summary>The desktop log sink: every line, time-stamped, to stderr and appended to a log file. Thread-safe.</summary>
public sealed class LogFile : IDisposable
{
    private readonly object gate = new();
    private readonly StreamWriter? file;

    /// <summary>Opens <paramref name="path"/> for appending; without it (unwritable), lines still go to stderr.</summary>
    public LogFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Log file {path} cannot be opened ({e.Message}); logging to stderr only.");
        }
    }

    public void Write(LogLevel level, string message)
    {
        string line = $"{DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {level,-7} {message}";
        lock (gate)
        {
            Console.Error.WriteLine(line);
            try { file?.WriteLine(line); }
            catch (IOException) { /* a full disk must not stop the game; stderr still has the line */ }
        }
    }

    public void Dispose()
    {
        lock (gate) file?.Dispose();
    }
}
