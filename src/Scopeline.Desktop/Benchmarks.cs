/*
 * Defines the `bench` command tree and runs the benchmark a parsed command line names. The static
 * fields hold one option object per setting and one command per benchmark. BuildCommand joins them
 * under `bench`, which CommandLine does once while it sets up its own commands. After parsing,
 * TryRead finds the chosen command by reference and copies its option values into a BenchOptions.
 * Run then prepares the data folder and the console, and RunOne hands over to the class that
 * measures.
 */
using System.CommandLine;

namespace Scopeline.Desktop;

/// <summary>
/// `scopeline bench NAME [options]`: measurements that are not tests. Each prints its figures as
/// readable lines and one JSON line, and exits 0 (2 for an unknown name or bad option).
/// </summary>
public static class Benchmarks
{
    /// <summary>
    /// Bounds in seconds shared by the three --seconds options; a value outside them is refused
    /// while parsing, so no measuring loop is asked to run for zero or negative time.
    /// </summary>
    public const double MinSeconds = 0.1, MaxSeconds = 3600;

    /// <summary>
    /// Static initialisers run from top to bottom, so each option must stand above the command that
    /// takes it; moved below, it would still be null when Bench adds it.
    /// </summary>
    private static readonly Option<int> Objects = CommandLine.Ranged("--objects", 1000, 1, 1_000_000, "updating objects");
    private static readonly Option<double> EngineSeconds = CommandLine.RangedNumber("--seconds", 5, MinSeconds, MaxSeconds, "measuring time in seconds");
    /// <summary>
    /// The --seconds options share a name but are separate objects, because each sits on its own
    /// command with its own description or default. A value is looked up by object, so TryRead must
    /// ask for the one belonging to the chosen command.
    /// </summary>
    private static readonly Option<double> MissionSeconds = CommandLine.RangedNumber("--seconds", 5, MinSeconds, MaxSeconds, "measuring time in seconds per phase");
    private static readonly Option<int?> Missions = CommandLine.RangedOptional("--missions", 1, Options.MaxAutoplayMissions, "missions 1..N (default: all)");
    /// <summary>
    /// Null when not given; RunOne turns that into int.MaxValue frames.
    /// </summary>
    private static readonly Option<int?> SoakFrames = CommandLine.RangedOptional("--frames", 1, int.MaxValue, "frames to run (default: until killed)");

    private static readonly Option<int> StartupRuns = CommandLine.Ranged("--runs", 5, 1, 50, "timed starts, cold and warm each");
    private static readonly Option<bool> NoWarmUp = new("--no-warmup") { Description = "load without the start-up warm-up (to see what it saves)" };
    private static readonly Option<double> AllocSeconds = CommandLine.RangedNumber("--seconds", 2, MinSeconds, MaxSeconds, "measuring time in seconds per state");
    private static readonly Option<int> MemoryFrames = CommandLine.Ranged("--frames", 300, 60, Options.MaxFrames, "frames each level plays before its resident size is taken");
    /// <summary>
    /// Recursive, so adding it once to `bench` makes it valid after every benchmark name too:
    /// `bench engine --json` works like `bench --json`.
    /// </summary>
    private static readonly Option<bool> Json = new("--json") { Description = "print only the JSON object", Recursive = true };
    /// <summary>
    /// Has no default value here: when left out, Frames stays null in the BenchOptions and the 90
    /// of the description is not filled in by this class.
    /// </summary>
    private static readonly Option<int?> RenderFrames = CommandLine.RangedOptional("--frames", 1, 100_000, "frames per round of each side (default 90)");
    private static readonly Option<int> RenderRounds = CommandLine.Ranged("--rounds", 3, 1, 1000, "alternating rounds of game and floor frames per view");
    private static readonly Option<int> RenderWidth = CommandLine.Ranged("--width", 1280, Options.MinSize, Options.MaxWidth, "window width in pixels");
    private static readonly Option<int> RenderHeight = CommandLine.Ranged("--height", 720, Options.MinSize, Options.MaxHeight, "window height in pixels");
    private static readonly Option<string> RenderQuality = CommandLine.QualityOption();
    private static readonly Option<string?> RenderShots = new("--shots") { Description = "folder to write each view's game and floor pictures into (PNG)", HelpName = "DIR" };
    /// <summary>
    /// Also null when left out; the 6 of the description comes from RunOne. The lower bound is 2
    /// because the growth is measured from mission 2 on.
    /// </summary>
    private static readonly Option<int?> MemoryMissions = CommandLine.RangedOptional("--missions", 2, 15, "missions played in the window (default 6; the growth is measured from mission 2 to the last)");
    private static readonly Option<bool> LoadWindow = new("--window") { Description = "only the round in the window: menu -> mission -> menu, the slowest presented frame (needs a display)" };

    private static readonly Command Engine = Bench("engine", "headless frames/s and bytes allocated per frame with 1 000 updating objects", Objects, EngineSeconds);
    private static readonly Command Mission = Bench("mission", "mission 1 headless while aiming and firing: frames/s and bytes per frame", MissionSeconds);
    private static readonly Command Autoplay = Bench("autoplay", "the bot plays missions 1..N headless: wall time per mission, slowest frame", Missions);
    private static readonly Command Startup = Bench("startup", "process start to the first frame in the window, cold and warm (needs a display)", StartupRuns);
    private static readonly Command Load = Bench("load", "menu -> mission and mission -> mission headless: main-thread work to the mission's first frame; then, with a display, the slowest presented frame of a menu -> mission -> menu round in the window", NoWarmUp, LoadWindow);
    private static readonly Command Alloc = Bench("alloc", "bytes allocated per frame headless: mission walking, menu idle", AllocSeconds);
    private static readonly Command Memory = Bench("memory", "resident memory of a window run through 6 missions: the peak and the growth from mission 2 to the last (needs a display)", MemoryMissions, MemoryFrames);
    private static readonly Command Render = Bench("render", "in the window: game frames/s against a plain raylib floor over missions 1, 4, 9, 15, walking and in the scope",
        RenderFrames, RenderRounds, RenderWidth, RenderHeight, RenderQuality, RenderShots);
    /// <summary>
    /// TryRead carries this count in BenchOptions.Missions, so for the contracts benchmark that
    /// property means contracts per difficulty.
    /// </summary>
    private static readonly Option<int> ContractCount = CommandLine.Ranged("--count", 3, 1, 50, "contracts per difficulty");
    private static readonly Command Contracts = Bench("contracts", "draws and proves contracts headless (checks and the bot on three seeds), Classic and Marksman: drafts per accepted contract, drawing, checking and proof time per accepted contract", ContractCount);
    private static readonly Command PrefsSoak = Bench("prefs-soak", "writes a value every frame into --data-dir's prefs.json (required) and prints each flushed frame (used by the kill test)", SoakFrames);

    /// <summary>
    /// The `bench` command itself, set by BuildCommand. Until then Has answers false for every
    /// name.
    /// </summary>
    private static Command? suite;

    /// <summary>True when a benchmark of that name exists.</summary>
    internal static bool Has(string name) => suite?.Subcommands.Any(c => c.Name == name) == true;

    /// <summary>
    /// Sets the placeholders shown in the help, then builds the tree. A new benchmark needs its
    /// command in the list here, a branch in TryRead and an arm in RunOne; without the TryRead
    /// branch its command would be parsed as a game run.
    /// </summary>
    internal static Command BuildCommand()
    {
        (Objects.HelpName, EngineSeconds.HelpName, MissionSeconds.HelpName, Missions.HelpName, SoakFrames.HelpName) = ("N", "S", "S", "N", "N");
        (StartupRuns.HelpName, AllocSeconds.HelpName, MemoryFrames.HelpName) = ("N", "S", "N");
        (RenderFrames.HelpName, RenderRounds.HelpName, RenderWidth.HelpName, RenderHeight.HelpName, MemoryMissions.HelpName) = ("N", "N", "W", "H", "N");
        var bench = new Command("bench", "measurements, not tests; without a name, every benchmark and one table of figures against their targets");
        bench.Options.Add(Json);
        foreach (var c in new[] { Engine, Mission, Autoplay, Render, Startup, Load, Alloc, Memory, Contracts, PrefsSoak }) bench.Subcommands.Add(c);
        // Makes plain `bench` runnable; a command with subcommands and no action is otherwise
        // reported as lacking its subcommand.
        CommandLine.Accepting(bench);
        suite = bench;
        return bench;
    }

    /// <summary>The benchmark <paramref name="result"/> names, with its options; false when it names none.</summary>
    internal static bool TryRead(ParseResult result, out BenchOptions options)
    {
        // The innermost command on the line decides. For `bench engine --objects 500` that is
        // Engine, giving Name "engine", Objects 500 and Seconds 5; properties of other benchmarks
        // keep the defaults of BenchOptions.
        var c = result.CommandResult.Command;
        options = new BenchOptions { Name = c.Name, Json = result.GetValue(Json), DataDirectory = result.GetValue(CommandLine.DataDir) };
        // The command is called "bench", so its name is replaced by the one RunOne knows the suite
        // by.
        if (ReferenceEquals(c, suite)) options = options with { Name = SuiteName };
        else if (ReferenceEquals(c, Engine)) options = options with { Objects = result.GetValue(Objects), Seconds = result.GetValue(EngineSeconds) };
        else if (ReferenceEquals(c, Mission)) options = options with { Seconds = result.GetValue(MissionSeconds) };
        else if (ReferenceEquals(c, Autoplay)) options = options with { Missions = result.GetValue(Missions) };
        else if (ReferenceEquals(c, Startup)) options = options with { Runs = result.GetValue(StartupRuns) };
        else if (ReferenceEquals(c, Load)) options = options with { WarmUp = !result.GetValue(NoWarmUp), Window = result.GetValue(LoadWindow) };
        else if (ReferenceEquals(c, Alloc)) options = options with { Seconds = result.GetValue(AllocSeconds) };
        else if (ReferenceEquals(c, Memory)) options = options with { Missions = result.GetValue(MemoryMissions), Frames = result.GetValue(MemoryFrames) };
        else if (ReferenceEquals(c, Render))
            options = options with
            {
                Frames = result.GetValue(RenderFrames), Rounds = result.GetValue(RenderRounds), Width = result.GetValue(RenderWidth),
                Height = result.GetValue(RenderHeight), Quality = result.GetValue(RenderQuality), ShotsDirectory = result.GetValue(RenderShots),
            };
        else if (ReferenceEquals(c, Contracts)) options = options with { Missions = result.GetValue(ContractCount) };
        else if (ReferenceEquals(c, PrefsSoak)) options = options with { Frames = result.GetValue(SoakFrames) };
        else return false;
        return true;
    }

    /// <summary>The name of the whole suite (<c>scopeline bench</c> without a name).</summary>
    public const string SuiteName = "suite";

    /// <summary>
    /// Returns the exit code of the benchmark, or 2 when the data folder cannot be used; in that
    /// case nothing has been measured.
    /// </summary>
    public static int Run(BenchOptions options)
    {
        // The prefs soak is left out because it receives its folder as an argument from RunOne
        // instead of through the two shared settings below.
        if (options.DataDirectory is { } dir && options.Name != "prefs-soak")
        {
            string full;
            try
            {
                // Made absolute, so the folder stays the same if the working directory changes
                // later. Creating a folder that already exists does nothing.
                full = Path.GetFullPath(dir);
                Directory.CreateDirectory(full);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"scopeline: --data-dir '{dir}' cannot be used: {e.Message}");
                return CommandLine.BadOptionsExitCode;
            }
            // Both settings must be in place before the benchmark starts. The names are written in
            // full because the Engine field and the Bench method of this class hide the namespaces
            // of the same name.
            Scopeline.Engine.Core.Application.DataDirectory = full;
            Scopeline.Desktop.Bench.BenchFolders.Root = full;
        }
        if (!options.Json) return RunOne(options);
        // Only the JSON object goes out: the readable lines are dropped.
        var stdout = Console.Out;
        var filter = new Scopeline.Desktop.Bench.JsonLineWriter(stdout);
        // Console.Out is shared by the whole process, so lines written anywhere during the run
        // pass through the filter. Console.Error is not redirected, and the finally block puts the
        // old writer back even when the benchmark throws.
        Console.SetOut(filter);
        try { return RunOne(options); }
        finally { Console.SetOut(stdout); }
    }

    /// <summary>
    /// Fills in the defaults that parsing left null. The prefs soak's DataDirectory is not null
    /// here only because CommandLine.Parse refuses that benchmark without --data-dir; a caller that
    /// builds its own BenchOptions must keep to this. An unknown name throws instead of returning
    /// an exit code.
    /// </summary>
    private static int RunOne(BenchOptions options) => options.Name switch
    {
        SuiteName => Scopeline.Desktop.Bench.BenchSuite.Run(options.Json),
        "startup" => Scopeline.Desktop.Bench.StartupBench.Run(options.Runs),
        "load" => options.Window ? Scopeline.Desktop.Bench.LoadWindowBench.Run() : Scopeline.Desktop.Bench.LoadBench.Run(options.WarmUp),
        "alloc" => Scopeline.Desktop.Bench.AllocBench.Run(options.Seconds),
        "memory" => Scopeline.Desktop.Bench.MemoryBench.Run(options.Missions ?? 6, options.Frames ?? 300),
        "engine" => Scopeline.Desktop.Bench.EngineBench.Run(options.Objects, options.Seconds),
        "mission" => Scopeline.Desktop.Bench.MissionBench.Run(options.Seconds),
        "autoplay" => Scopeline.Desktop.Bench.AutoplayBench.Run(options.Missions),
        "render" => Scopeline.Desktop.Bench.RenderBench.Print(options),
        "contracts" => ContractBench.Run(options.Missions ?? 3),
        "prefs-soak" => Scopeline.Desktop.Bench.PrefsSoak.Run(options.DataDirectory!, options.Frames ?? int.MaxValue),
        _ => throw new ArgumentException($"unknown benchmark '{options.Name}'", nameof(options)),
    };

    /// <summary>
    /// Every benchmark command gets the shared action from CommandLine.Accepting, by which Parse
    /// tells a command to run from a request for help.
    /// </summary>
    private static Command Bench(string name, string description, params Option[] options)
    {
        var c = new Command(name, description);
        foreach (var o in options) c.Options.Add(o);
        CommandLine.Accepting(c);
        return c;
    }
}
