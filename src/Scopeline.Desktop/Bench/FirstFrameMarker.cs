using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Desktop.Bench;

/// <summary>
/// Lets the start-up and memory benchmarks watch a real window run from outside. With the variable
/// <see cref="Variable"/> set, the game prints <see cref="FirstFrameLine"/> on stdout as soon as its
/// first frame has been presented (the moment the second frame begins), and <see cref="PeakLine"/>
/// with the peak resident memory when it quits, and <see cref="LevelLine"/> with the level's name,
/// the resident memory and the managed heap (kB), the meshes and textures with GPU copies and the C heap's kB in use and free once each level has played <see cref="LevelSettleFrames"/> frames. The value
/// <see cref="QuitValue"/> also quits right after the marker. Installed by the executable on the main
/// thread; inert without the variable.
/// </summary>
internal sealed class FirstFrameMarker : EngineSystem
{
    public const string Variable = "SCOPELINE_BENCH_MARKER";
    public const string QuitValue = "first-frame";

    /// <summary>The value that makes the executable open a bare raylib window instead of the game, present one frame, print <see cref="FirstFrameLine"/> and quit.</summary>
    public const string BareWindowValue = "bare-window";
    public const string FirstFrameLine = "scopeline-first-frame";
    public const string PeakLine = "scopeline-peak-rss-kb";
    public const string LevelLine = "scopeline-level-rss-kb";

    /// <summary>The value that asks for the memory lines; "report:N" sets the frames a level plays before its line.</summary>
    public const string ReportValue = "report";

    /// <summary>Frames a level plays before its resident memory is reported, unless the variable names others: past its load.</summary>
    public const int LevelSettleFrames = 300;

    private int settleFrames = LevelSettleFrames;

    private string? level;
    private int levelFrames;

    private int frames;
    private bool quit;

    public override int Order => int.MinValue;

    /// <summary>Joins the frame when the variable asks for it.</summary>
    public static void InstallIfAsked()
    {
        var mode = Environment.GetEnvironmentVariable(Variable);
        if (string.IsNullOrEmpty(mode)) return;
        var marker = Runtime.Current.GetSystem<FirstFrameMarker>();
        marker.quit = mode == QuitValue;
        if (mode.StartsWith(ReportValue + ":", StringComparison.Ordinal)
            && int.TryParse(mode.AsSpan(ReportValue.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0)
            marker.settleFrames = n;
        Runtime.Current.Scenes.SceneLoaded += (scene, _) =>
        {
            if (!scene.Name.StartsWith(SceneNames.Level(0)[..^1], StringComparison.Ordinal)) return;
            marker.level = scene.Name;
            marker.levelFrames = 0;
        };
        Application.Quitting += static () => Emit($"{PeakLine} {PeakResidentKilobytes()?.ToString(CultureInfo.InvariantCulture) ?? "-1"}");
    }

    public override void BeginFrame()
    {
        if (level is not null && ++levelFrames == settleFrames)
        {
            Emit(string.Create(CultureInfo.InvariantCulture,
                $"{LevelLine} {level.Replace(' ', '_')} {ResidentKilobytes("VmRSS:") ?? -1} {GC.GetTotalMemory(false) / 1024} {Engine.Raylib.RaylibHost.GpuCopies.Meshes} {Engine.Raylib.RaylibHost.GpuCopies.Textures} {Engine.Raylib.RaylibHost.NativeHeap.InUseKb} {Engine.Raylib.RaylibHost.NativeHeap.FreeKb}"));
            level = null;
        }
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
    public static long? PeakResidentKilobytes() => ResidentKilobytes("VmHWM:");

    /// <summary>A kB line of /proc/self/status (Linux), or null where it cannot be read.</summary>
    private static long? ResidentKilobytes(string key)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(key, StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(key.Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return null;
    }
}
