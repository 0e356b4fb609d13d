using System.CommandLine;

namespace Scopeline.Desktop;

/// <summary>
/// `scopeline bench NAME [options]`: measurements that are not tests. Each prints its figures as
/// readable lines and one JSON line, and exits 0 (2 for an unknown name or bad option).
/// </summary>
public static class Benchmarks
{
    public const double MinSeconds = 0.1, MaxSeconds = 3600;

    private static readonly Option<int> Objects = CommandLine.Ranged("--objects", 1000, 1, 1_000_000, "updating objects");
    private static readonly Option<double> EngineSeconds = CommandLine.RangedNumber("--seconds", 5, MinSeconds, MaxSeconds, "measuring time in seconds");
    private static readonly Option<double> MissionSeconds = CommandLine.RangedNumber("--seconds", 5, MinSeconds, MaxSeconds, "measuring time in seconds per phase");
    private static readonly Option<int?> Missions = CommandLine.RangedOptional("--missions", 1, Options.MaxAutoplayMissions, "missions 1..N (default: all)");
    private static readonly Option<string> SoakDataDir = CommandLine.Text("--data-dir", "folder whose prefs.json is written every frame", required: true);
    private static readonly Option<int?> SoakFrames = CommandLine.RangedOptional("--frames", 1, int.MaxValue, "frames to run (default: until killed)");

    private static readonly Option<int?> RenderFrames = CommandLine.RangedOptional("--frames", 1, 100_000, "frames per round of each side (default 120)");
    private static readonly Option<int> RenderRounds = CommandLine.Ranged("--rounds", 3, 1, 1000, "alternating rounds of game and floor frames per view");
    private static readonly Option<int> RenderWidth = CommandLine.Ranged("--width", 1280, Options.MinSize, Options.MaxWidth, "window width in pixels");
    private static readonly Option<int> RenderHeight = CommandLine.Ranged("--height", 720, Options.MinSize, Options.MaxHeight, "window height in pixels");
    private static readonly Option<string> RenderQuality = CommandLine.QualityOption();
    private static readonly Option<bool> RenderJson = new("--json") { Description = "also print the figures as one JSON line" };

    private static readonly Command Engine = Bench("engine", "headless frames/s and bytes allocated per frame with 1 000 updating objects", Objects, EngineSeconds);
    private static readonly Command Mission = Bench("mission", "mission 1 headless while aiming and firing: frames/s and bytes per frame", MissionSeconds);
    private static readonly Command Autoplay = Bench("autoplay", "the bot plays missions 1..N headless: wall time per mission, slowest frame", Missions);
    private static readonly Command Render = Bench("render", "in the window: game frames/s against a plain raylib floor over missions 1, 4, 9, 15, walking and in the scope",
        RenderFrames, RenderRounds, RenderWidth, RenderHeight, RenderQuality, RenderJson);
    private static readonly Command PrefsSoak = Bench("prefs-soak", "writes a value every frame and prints each flushed frame (used by the kill test)", SoakDataDir, SoakFrames);

    internal static Command BuildCommand()
    {
        (Objects.HelpName, EngineSeconds.HelpName, MissionSeconds.HelpName, Missions.HelpName, SoakDataDir.HelpName, SoakFrames.HelpName) = ("N", "S", "S", "N", "DIR", "N");
        var bench = new Command("bench", "measurements, not tests: figures and one JSON line");
        (RenderFrames.HelpName, RenderRounds.HelpName, RenderWidth.HelpName, RenderHeight.HelpName) = ("N", "N", "W", "H");
        foreach (var c in new[] { Engine, Mission, Autoplay, PrefsSoak, Render }) bench.Subcommands.Add(c);
        return bench;
    }

    /// <summary>The benchmark <paramref name="result"/> names, with its options; false when it names none.</summary>
    internal static bool TryRead(ParseResult result, out BenchOptions options)
    {
        var c = result.CommandResult.Command;
        options = new BenchOptions { Name = c.Name };
        if (ReferenceEquals(c, Engine)) options = options with { Objects = result.GetValue(Objects), Seconds = result.GetValue(EngineSeconds) };
        else if (ReferenceEquals(c, Mission)) options = options with { Seconds = result.GetValue(MissionSeconds) };
        else if (ReferenceEquals(c, Autoplay)) options = options with { Missions = result.GetValue(Missions) };
        else if (ReferenceEquals(c, Render))
            options = options with
            {
                Frames = result.GetValue(RenderFrames), Rounds = result.GetValue(RenderRounds), Width = result.GetValue(RenderWidth),
                Height = result.GetValue(RenderHeight), Quality = result.GetValue(RenderQuality), Json = result.GetValue(RenderJson),
            };
        else if (ReferenceEquals(c, PrefsSoak)) options = options with { DataDirectory = result.GetValue(SoakDataDir), Frames = result.GetValue(SoakFrames) };
        else return false;
        return true;
    }

    public static int Run(BenchOptions options) => options.Name switch
    {
        "engine" => Scopeline.Desktop.Bench.EngineBench.Run(options.Objects, options.Seconds),
        "mission" => Scopeline.Desktop.Bench.MissionBench.Run(options.Seconds),
        "autoplay" => Scopeline.Desktop.Bench.AutoplayBench.Run(options.Missions),
        "render" => Scopeline.Desktop.Bench.RenderBench.Print(options),
        "prefs-soak" => Scopeline.Desktop.Bench.PrefsSoak.Run(options.DataDirectory!, options.Frames ?? int.MaxValue),
        _ => throw new ArgumentException($"unknown benchmark '{options.Name}'", nameof(options)),
    };

    private static Command Bench(string name, string description, params Option[] options)
    {
        var c = new Command(name, description);
        foreach (var o in options) c.Options.Add(o);
        CommandLine.Accepting(c);
        return c;
    }
}
