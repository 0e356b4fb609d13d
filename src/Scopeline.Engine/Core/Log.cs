namespace Scopeline.Engine.Core;

/// <summary>
/// The engine's debug log: plain text lines. Sinks receive every line; the desktop host writes them
/// to stderr and to a log file. Thread-safe.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    private static readonly HashSet<string> OnceKeys = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the line only the first time this key is seen (until <see cref="ResetOnce"/>).</summary>
    public static void Once(string key, LogLevel level, string message)
    {
        lock (Gate) { if (!OnceKeys.Add(key)) return; }
        Write(level, message);
    }

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }
    internal static void ResetOnce() { lock (Gate) OnceKeys.Clear(); }

    public static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var s in sinks) s(level, message);
    }
}
