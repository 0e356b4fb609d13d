namespace Scopeline.Engine.Core;

/// <summary>
/// The engine's debug log: plain text lines. A line goes to the host's sinks (the desktop writes them
/// to stderr and to a log file) and to the sinks of the runtime it was written in (a test's recorder),
/// so two runtimes never read each other's lines. Thread-safe.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static Action<LogLevel, string>[] hostSinks = [];

    /// <summary>The sinks and once-keys one runtime owns.</summary>
    internal sealed class State
    {
        internal readonly object Gate = new();
        internal Action<LogLevel, string>[] Sinks = [];
        internal readonly HashSet<string> OnceKeys = new();
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes the line only the first time this key is seen in the current runtime.</summary>
    public static void Once(string key, LogLevel level, string message)
    {
        var s = Runtime.Current.LogState;
        lock (s.Gate) { if (!s.OnceKeys.Add(key)) return; }
        Write(level, message);
    }

    /// <summary>A sink of the current runtime (and of the runtimes a reset replaces it with in the same flow).</summary>
    public static void AddSink(Action<LogLevel, string> sink)
    {
        var s = Runtime.Current.LogState;
        lock (s.Gate) s.Sinks = [.. s.Sinks, sink];
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        var s = Runtime.Current.LogState;
        lock (s.Gate) s.Sinks = Array.FindAll(s.Sinks, x => x != sink);
    }

    /// <summary>A sink of the host for the whole process: every line of every runtime.</summary>
    public static void AddHostSink(Action<LogLevel, string> sink) { lock (Gate) hostSinks = [.. hostSinks, sink]; }

    public static void RemoveHostSink(Action<LogLevel, string> sink) { lock (Gate) hostSinks = Array.FindAll(hostSinks, x => x != sink); }

    public static void Write(LogLevel level, string message)
    {
        foreach (var s in Volatile.Read(ref hostSinks)) s(level, message);
        foreach (var s in Volatile.Read(ref Runtime.Current.LogState.Sinks)) s(level, message);
    }
}
