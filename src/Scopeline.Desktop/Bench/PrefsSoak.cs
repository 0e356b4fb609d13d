using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;
using Scopeline.Engine.Prefs;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// Writes a few keys every frame (an int, a copy of it, a float and a text whose length changes so
/// the file size changes) and prints the frame number once that frame has ended and its write is on
/// disk. tools/kill-test kills it with SIGKILL and checks the file holds at least the last number.
/// Runs until killed, or for --frames frames. Log lines go to stderr.
/// </summary>
internal static class PrefsSoak
{
    public static int Run(string dir, int limit)
    {
        static void ToStderr(LogLevel level, string message) => Console.Error.WriteLine($"{level}: {message}");
        Log.AddHostSink(ToStderr);
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"prefs-soak: --data-dir '{dir}' cannot be used: {e.Message}");
            return 2;
        }
        using var folderLock = Program.TakeDataFolder(Path.GetFullPath(dir), Console.Error, out int lockCode);
        if (folderLock is null) return lockCode;
        if (folderLock.StaleNote is { } stale) Log.Info(stale);
        try { PlayerPrefs.Open(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"prefs-soak: --data-dir '{dir}' cannot be used: {e.Message}");
            return 2;
        }
        var host = new HeadlessHost();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        int flushed = 0;
        for (int frame = 1; frame <= limit; frame++)
        {
            PlayerPrefs.SetInt("soak.frame", frame);
            PlayerPrefs.SetInt("soak.copy", frame);
            PlayerPrefs.SetFloat("soak.half", frame * 0.5f);
            PlayerPrefs.SetString("soak.text", Text(frame));
            host.Step();
            // A failed write is retried later; only a frame that is really on disk is reported.
            if (PlayerPrefs.Store.IsDirty) continue;
            flushed++;
            Console.Out.WriteLine(frame);
            Console.Out.Flush();
        }
        Console.Error.WriteLine($"prefs-soak: {flushed} of {limit} frames flushed in {watch.Elapsed.TotalMilliseconds:F0} ms");
        return 0;
    }

    /// <summary>The text saved with frame <paramref name="frame"/>: "frame N" and N % 97 dots.</summary>
    public static string Text(int frame) => "frame " + frame + new string('.', frame % 97);
}
