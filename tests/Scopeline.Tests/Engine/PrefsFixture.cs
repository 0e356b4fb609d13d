using System.Runtime.InteropServices;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;

namespace Scopeline.Tests.Engine;

/// <summary>A fresh data folder per test, the log lines it produced, and helpers to damage the save.</summary>
public abstract class PrefsFixture : EngineTest, IDisposable
{
    protected readonly string Dir = Path.Combine(Path.GetTempPath(), "scopeline-prefs-" + Guid.NewGuid().ToString("N"));
    protected readonly List<string> Lines = new();

    /// <summary>A clock stopped at one second, so every set-aside made in a test shares its time stamp.</summary>
    protected static readonly Func<DateTime> FrozenClock = static () => new DateTime(2025, 3, 14, 9, 26, 53, DateTimeKind.Utc);

    protected PrefsFixture()
    {
        Directory.CreateDirectory(Dir);
        Log.AddSink(Sink);
    }

    protected string PrefsPath => Path.Combine(Dir, "prefs.json");

    private void Sink(LogLevel level, string message) { lock (Lines) Lines.Add(message); }

    public virtual void Dispose()
    {
        Log.RemoveSink(Sink);
        PlayerPrefs.Use(new PreferenceStore());
        try { Directory.Delete(Dir, true); } catch (IOException) { }
    }

    /// <summary>Writes a save whose "entries" object holds <paramref name="entries"/> (JSON members).</summary>
    protected void WriteEntries(string entries) => File.WriteAllText(PrefsPath, "{\"version\":1,\"entries\":{" + entries + "}}");

    /// <summary>Set-aside files with <paramref name="label"/> ("corrupt", "mistyped") in the data folder.</summary>
    protected string[] SetAsides(string label)
    {
        var found = Directory.GetFileSystemEntries(Dir, "prefs.json." + label + "-*");
        Array.Sort(found, StringComparer.Ordinal);
        return found;
    }

    protected static void MakeFifo(string path) => Assert.Equal(0, mkfifo(path, 0x1B6 /* 0666 */));

    [DllImport("libc", SetLastError = true)] private static extern int mkfifo([MarshalAs(UnmanagedType.LPStr)] string path, uint mode);
}
