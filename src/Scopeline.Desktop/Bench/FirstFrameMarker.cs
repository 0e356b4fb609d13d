using System.Globalization;
using Scopeline.Engine.Core;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// Lets the start-up and memory benchmarks watch a real window run from outside. With the variable
/// <see cref="Variable"/> set, the game prints <see cref="FirstFrameLine"/> on stdout as soon as its
/// first frame has been presented (the moment the second frame begins), and <see cref="PeakLine"/>
/// with the peak resident memory when it quits. The value <see cref="QuitValue"/> also quits right
/// after the marker. Installed by the executable on the main thread; inert without the variable.
/// </summary>
internal sealed class FirstFrameMarker : EngineSystem
{
    public const string Variable = "SCOPELINE_BENCH_MARKER";
    public const string QuitValue = "first-frame";
    public const string FirstFrameLine = "scopeline-first-frame";
    public const string PeakLine = "scopeline-peak-rss-kb";

    private int frames;
    private bool quit;

    public override int Order => int.MinValue;

    /// <summary>Joins the frame when the variable asks for it.</summary>
    public static void InstallIfAsked()
    {
        var mode = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(mode)) return;
        Runtime.Current.GetSystem<FirstFrameMarker>().quit = mode == QuitValue;
        Application.Quitting += static () => Emit($"{PeakLine} {PeakResidentKilobytes()?.ToString(CultureInfo.InvariantCulture) ?? "-1"}");
    }

    public override void BeginFrame()
    {
        if (++frames != 2) return;
        Emit(FirstFrameLine);
        if (quit) Application.Quit();
    }

    private static void Emit(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    /// <summary>VmHWM of this process in kB (Linux), or null where it cannot be read.</summary>
    public static long? PeakResidentKilobytes()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return null;
    }
}
