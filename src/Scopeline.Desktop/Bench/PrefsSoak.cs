using Scopeline.Engine.Hosting;
using Scopeline.Engine.Prefs;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// Writes two keys every frame and prints the frame number once that frame has ended (and so was
/// flushed). The kill test kills it with SIGKILL and checks the file holds at least the last number.
/// Runs until killed, or for --frames frames.
/// </summary>
internal static class PrefsSoak
{
    public static int Run(string dir, int limit)
    {
        try { PlayerPrefs.Open(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"prefs-soak: --data-dir '{dir}' cannot be used: {e.Message}");
            return 2;
        }
        var host = new HeadlessHost();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (int frame = 1; frame <= limit; frame++)
        {
            PlayerPrefs.SetInt("soak.frame", frame);
            PlayerPrefs.SetInt("soak.copy", frame);
            host.Step();
            Console.Out.WriteLine(frame);
            Console.Out.Flush();
        }
        Console.Error.WriteLine($"prefs-soak: {limit} flushed frames in {watch.Elapsed.TotalMilliseconds:F0} ms");
        return 0;
    }
}
