/*
 * Turns the argument list into one Invocation that says what to run, or into a message for the
 * user. The static fields describe the options and commands, and BuildRoot joins them into one
 * tree when the class is initialised. Parse runs the tree over the arguments, returns errors or
 * help text first, and then asks which command was chosen; what no subcommand claims is a game
 * run, which GameOptions reads and checks for options that do not go together. Single values are
 * checked earlier, by the validators and parsers attached to each option. The order of the fields
 * matters, since later ones use earlier ones.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Scopeline.Desktop;

/// <summary>
/// The <c>scopeline</c> command line: the game's options, <c>bench</c> and <c>validate-levels</c>.
/// Everything is parsed and checked here, before any file, window or save is touched.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// Benchmarks.Run returns it too, when the folder given with --data-dir cannot be created.
    /// </summary>
    public const int BadOptionsExitCode = 2;

    /// <summary>Accepted by every command: the one folder a run keeps everything in.</summary>
    internal static readonly Option<string> DataDir = DataDirOption();
    /// <summary>
    /// Has no default value, so it reads as null when not given; GameOptions then takes "info".
    /// </summary>
    private static readonly Option<string> LogLevelOption = LogLevelChoice();
    private static readonly Option<int?> Seed = RangedOptional("--seed", int.MinValue, int.MaxValue, "seed of the game's random numbers");
    /// <summary>
    /// Width and Height always yield a number, so the value alone cannot tell whether the user
    /// asked for a size; GameOptions looks at the parse result for that.
    /// </summary>
    private static readonly Option<int> Width = Ranged("--width", 1280, Options.MinSize, Options.MaxWidth, "window width in pixels");
    private static readonly Option<int> Height = Ranged("--height", 720, Options.MinSize, Options.MaxHeight, "window height in pixels");
    private static readonly Option<string> Screenshot = Text("--screenshot", "save frame N as PNG to PATH, then exit");
    private static readonly Option<int> ScreenshotFrame = Ranged("--screenshot-frame", 60, 1, Options.MaxFrames, "the frame saved by --screenshot");
    private static readonly Option<bool> Headless = new("--headless") { Description = "run without a window (no drawing, no sound)" };
    private static readonly Option<int> Frames = Ranged("--frames", 600, 1, Options.MaxFrames, "headless: frames to run before exiting");
    private static readonly Option<bool> Debug = new("--debug") { Description = "debug overlay (F3) on from the start; mission keys F5 win, F6 lose, F7 hostage, F8 spend a bullet" };
    private static readonly Option<string> Scene = Text("--scene", "start in the named scene (e.g. \"Controller New Character\")");
    private static readonly Option<string> DebugAction = DebugActionOption();
    private static readonly Option<bool> NoMsaa = new("--no-msaa") { Description = "no multisampling (much cheaper on software GL)" };
    internal static readonly Option<string> Quality = QualityOption();
    private static readonly Option<int?> Autoplay = RangedOptional("--autoplay", 1, Options.MaxAutoplayMissions, "the bot plays N missions from the saved one (seed 1 unless --seed)");
    private static readonly Option<bool> Tour = new("--tour") { Description = "with --autoplay N: the whole game as a new player meets it (menu, shops, settings, ads, a loss, a revive, a retry), N missions won, back to the menu; prints a summary line" };
    private static readonly Option<bool> KeysOnly = new("--keys-only") { Description = "with --tour: no pointer at all; every screen is gone through with the arrow keys, Enter and Esc, the view turned with the gamepad stick" };
    private static readonly Option<string> Shots = Text("--shots", "with --tour: save a screenshot at each checkpoint to DIR as NN-name.png (in the window; headless runs skip them)");
    private static readonly Option<string> AudioOut = Text("--audio-out", "write the run's final mix to FILE.wav (44.1 kHz 16-bit stereo, window or headless) and when each clip started to FILE.cues.tsv");
    private static readonly Option<string> Record = Text("--record", "headless autoplay: write every frame's input to FILE");
    private static readonly Option<string> Replay = Text("--replay", "headless: play back a recorded input file (on a copy of the save) and check it ends the same");
    private static readonly Option<bool> ReplayInPlace = new("--replay-in-place") { Description = "with --replay: play back on the real save, which then holds the replay's gold and mission" };
    private static readonly Option<string> Difficulty = Text("--difficulty", "classic or marksman for this run (default: the saved setting)");
    private static readonly Option<string> Aim = Text("--aim", "drag or mouse: the aim scheme for this run, the bot's too (default: the saved setting)");
    private static readonly Option<int> Linger = Ranged("--linger", 0, 0, Options.MaxLingerSeconds, "headless: after the run, stay up to SECONDS while the analytics export sends what earlier runs kept; ends once nothing is kept");

    /// <summary>
    /// Null when no folder is typed. Parsing does not check that the folder exists.
    /// </summary>
    private static readonly Argument<string?> LevelsDir = new("DIR") { Description = "folder of mission files (default: the shipped ones)", Arity = ArgumentArity.ZeroOrOne };
    /// <summary>
    /// The commands come after the options and LevelsDir, because static initialisers run in
    /// textual order and these builders use them.
    /// </summary>
    private static readonly Command ValidateLevelsCommand = BuildValidateLevels();
    private static readonly Command AnalyticsCommand = BuildAnalytics();
    /// <summary>
    /// Starts the initialisers of Benchmarks, which call back into Ranged, QualityOption and
    /// Accepting while this class is still being initialised. That works because those methods need
    /// no field from further down that has an initialiser; keep it so when changing them.
    /// </summary>
    private static readonly Command BenchCommand = Benchmarks.BuildCommand();
    private static readonly Command ContractsCommandLine = ContractsCommand.Build();
    /// <summary>
    /// Must stay the last of these fields: it collects the options and commands above, and one not
    /// yet set would be added as null.
    /// </summary>
    private static readonly RootCommand Root = BuildRoot();

    /// <summary>Parses <paramref name="args"/> into what to run, or a <see cref="BadOptions"/> naming the option that is wrong.</summary>
    public static Invocation Parse(IReadOnlyList<string> args)
    {
        // No response files: an argument starting with '@' is a value like any other.
        var result = Root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        var command = result.CommandResult.Command;
        // Errors come before everything else, so no value that failed its check reaches an
        // Invocation.
        if (result.Errors.Count > 0)
        {
            // The message about a missing subcommand is dropped when something more exact is
            // known, and shown only if it is the sole one. Repeated messages are printed once.
            var messages = result.Errors.Select(e => e.Message).Where(m => m != NoCommand).Distinct().ToList();
            return new BadOptions(string.Join(Environment.NewLine, messages.Count > 0 ? messages : [NoCommand]));
        }
        // Help and --version answer with text; every command of ours has the same do-nothing action.
        if (!ReferenceEquals(result.Action, Accept)) return new ShowText(Render(result));
        // Commands are told apart by reference, so these must be the same objects that BuildRoot
        // added.
        if (ReferenceEquals(command, ValidateLevelsCommand)) return new RunValidateLevels(result.GetValue(LevelsDir));
        if (ReferenceEquals(command, AnalyticsCommand)) return new RunAnalytics(result.GetValue(DataDir));
        if (ContractsCommand.TryRead(result) is { } contracts) return contracts;
        // --data-dir is optional for every other command, so the parser cannot demand it; the one
        // benchmark that needs it is checked here. RunOne relies on this when it passes the folder
        // on.
        if (Benchmarks.TryRead(result, out var bench))
            return bench.Name == "prefs-soak" && bench.DataDirectory is null ? new BadOptions("Option '--data-dir' is required for bench prefs-soak.") : new RunBench(bench);
        // Only the root command is left at this point: plain `scopeline` with its options.
        return GameOptions(result);
    }

    /// <summary>
    /// Copies the values into an Options and then tests the combinations one by one. The first rule
    /// broken gives the only message, so a user with two mistakes sees them one after the other.
    /// </summary>
    private static Invocation GameOptions(ParseResult r)
    {
        // LogLevel is the position of the name in Options.LogLevels cast to the enum, so the array
        // and the enum must keep the same order. SizeGiven is true for a typed size even if it
        // equals the default: `--width 1280` counts, leaving it out does not, because a result
        // filled in from a default is marked Implicit. In Debug, && binds before ||: --debug alone
        // is enough, and a debug action turns it on only when it is not among the ad actions.
        var o = new Options
        {
            DataDirectory = r.GetValue(DataDir), Seed = r.GetValue(Seed),
            LogLevel = (Engine.Core.LogLevel)Array.IndexOf(Options.LogLevels, (r.GetValue(LogLevelOption) ?? "info").ToLowerInvariant()),
            Width = r.GetValue(Width), Height = r.GetValue(Height),
            SizeGiven = r.GetResult(Width) is { Implicit: false } || r.GetResult(Height) is { Implicit: false },
            ScreenshotPath = r.GetValue(Screenshot), ScreenshotFrame = r.GetValue(ScreenshotFrame),
            Headless = r.GetValue(Headless), Frames = r.GetValue(Frames),
            Scene = r.GetValue(Scene), DebugAction = r.GetValue(DebugAction),
            // A mission debug action needs the debug keys; an ad one only shows an ad, for a clean screenshot.
            Debug = r.GetValue(Debug) || r.GetValue(DebugAction) is { } action && Array.IndexOf(Services.Local.Ads.AdDebugShow.Actions, action) < 0,
            NoMsaa = r.GetValue(NoMsaa), Quality = r.GetValue(Quality), Autoplay = r.GetValue(Autoplay),
            Tour = r.GetValue(Tour), KeysOnly = r.GetValue(KeysOnly), ShotsDirectory = r.GetValue(Shots),
            RecordPath = r.GetValue(Record), AudioOutPath = r.GetValue(AudioOut), ReplayPath = r.GetValue(Replay), ReplayInPlace = r.GetValue(ReplayInPlace),
            Linger = r.GetValue(Linger),
            Difficulty = r.GetValue(Difficulty), Aim = r.GetValue(Aim),
        };
        // Tested only when given; null means the saved setting is used.
        if (o.Difficulty is { } d && Mission.Aim.MarksmanSettings.ParseDifficulty(d) is null)
            return new BadOptions($"--difficulty '{d}': use classic or marksman.");
        if (o.Aim is { } a && Mission.Aim.MarksmanSettings.ParseAim(a) is null)
            return new BadOptions($"--aim '{a}': use drag or mouse.");
        // Only the ending of the text is looked at, in any letter case: `shot.PNG` passes. Whether
        // the file can be written is not known yet.
        if (o.ScreenshotPath is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            return new BadOptions($"--screenshot '{shot}': the file must end in .png.");
        if (o.AudioOutPath is { } mix && !mix.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
            return new BadOptions($"--audio-out '{mix}': the file must end in .wav.");
        if (o.RecordPath is not null && o.Autoplay is null) return new BadOptions("--record needs --autoplay N.");
        // With the two rules below, --shots and --keys-only also depend on --autoplay. `--shots
        // out` alone asks for --tour; with --tour added, this rule asks for --autoplay N.
        if (o.Tour && o.Autoplay is null) return new BadOptions("--tour needs --autoplay N.");
        if (o.ShotsDirectory is not null && !o.Tour) return new BadOptions("--shots needs --tour.");
        if (o.KeysOnly && !o.Tour) return new BadOptions("--keys-only needs --tour.");
        if (o.Tour && o.RecordPath is not null) return new BadOptions("--tour and --record cannot be used together (a whole-game run waits on real ads).");
        if ((o.RecordPath is not null || o.ReplayPath is not null) && !o.Headless) return new BadOptions("--record and --replay run headless only (add --headless).");
        // This also keeps --record and --replay apart without a rule of their own, since --record
        // needs --autoplay.
        if (o.ReplayPath is not null && o.Autoplay is not null) return new BadOptions("--replay and --autoplay cannot be used together.");
        if (o.ReplayInPlace && o.ReplayPath is null) return new BadOptions("--replay-in-place needs --replay FILE.");
        // Zero is the default and means no lingering, so `--linger 0` passes in a window run as
        // well.
        if (o.Linger > 0 && !o.Headless) return new BadOptions("--linger runs headless only (add --headless).");
        if (o.Linger > 0 && o.ReplayPath is not null) return new BadOptions("--linger and --replay cannot be used together (a replay sends no analytics).");
        return new RunGame(o);
    }

    /// <summary>
    /// A new game option has to be added in three places: as a field, in the list here so that the
    /// parser knows it, and in GameOptions so that its value is used.
    /// </summary>
    private static RootCommand BuildRoot()
    {
        var root = new RootCommand("Scopeline, a 3D sniper game. Bad options exit 2; no display exits 3.");
        // The library gives a root command directives of its own, written in square brackets
        // before the other arguments; clearing them leaves the command line with options and
        // subcommands only.
        root.Directives.Clear();
        // Lets the root run without a subcommand, which is how the game itself is started.
        Accepting(root);
        (Seed.HelpName, Width.HelpName, Height.HelpName, Screenshot.HelpName, ScreenshotFrame.HelpName) = ("S", "W", "H", "PATH", "N");
        (Frames.HelpName, Scene.HelpName, Autoplay.HelpName, Record.HelpName, Replay.HelpName, Linger.HelpName) = ("N", "NAME", "N", "FILE", "FILE", "SECONDS");
        (Difficulty.HelpName, Aim.HelpName) = ("NAME", "NAME");
        (Shots.HelpName, AudioOut.HelpName) = ("DIR", "FILE.wav");
        // DataDir is recursive, so adding it to the root is enough for every subcommand to accept
        // it.
        foreach (var o in new Option[] { DataDir, LogLevelOption, Seed, Width, Height, Screenshot, ScreenshotFrame, Headless, Frames, Debug, Scene, DebugAction, NoMsaa, Quality, Autoplay, Tour, KeysOnly, Shots, AudioOut, Record, Replay, ReplayInPlace, Linger, Difficulty, Aim })
            root.Options.Add(o);
        root.Subcommands.Add(BenchCommand);
        root.Subcommands.Add(ValidateLevelsCommand);
        root.Subcommands.Add(AnalyticsCommand);
        root.Subcommands.Add(ContractsCommandLine);
        return root;
    }

    private static Command BuildAnalytics()
    {
        var c = new Command("analytics", "summary of the recorded analytics events: counts by event, last missions, ad revenue");
        Accepting(c);
        return c;
    }

    private static Command BuildValidateLevels()
    {
        var c = new Command("validate-levels", "check the mission files and their levels; exits non-zero on any problem");
        c.Arguments.Add(LevelsDir);
        Accepting(c);
        return c;
    }

    /// <summary>The library's message for a command that needs a subcommand and got none.</summary>
    private const string NoCommand = "Required command was not provided.";

    /// <summary>
    /// Leave this without an initialiser. The fields above already call Accepting while the class
    /// is set up; an `= null` here would run after them and wipe the action, and Parse would then
    /// take every command for a request for help.
    /// </summary>
    private static System.CommandLine.Invocation.CommandLineAction? accept;

    /// <summary>The action every runnable command carries; the parse result's action is it exactly when a command of ours was chosen.</summary>
    private static System.CommandLine.Invocation.CommandLineAction? Accept => accept;

    /// <summary>Marks <paramref name="c"/> as runnable (so it needs no subcommand).</summary>
    internal static void Accepting(Command c)
    {
        // SetAction wraps the delegate in a new action object each time, so calling it per command
        // would give each a different one. The first command's action is kept and assigned to all
        // later ones, which is what makes the reference test in Parse work. Parse never invokes
        // it, so its 0 is not an exit code of the program.
        if (accept is null)
        {
            c.SetAction(_ => 0);
            accept = c.Action;
        }
        else c.Action = accept;
    }

    private static string Render(ParseResult result)
    {
        var output = new StringWriter();
        // Runs the help or version action with both outputs going to one writer, so the text is
        // returned in order instead of being printed while parsing.
        result.Invoke(new InvocationConfiguration { Output = output, Error = output });
        return output.ToString();
    }

    private static Option<string> DebugActionOption()
    {
        var o = new Option<string>("--debug-action")
        {
            Description = "with --scene \"Controller New Character\": open that screen after 1 s, raise the scope at the first stop, or fire the last shot there; ad-*: show that ad format from the local ad networks after 1 s (any scene)",
            HelpName = string.Join('|', Options.DebugActions),
        };
        // The validator runs when the option is on the command line; left out, the value stays
        // null. The name must match exactly, including letter case, unlike --log-level.
        o.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string>();
            if (Array.IndexOf(Options.DebugActions, v) < 0)
                r.AddError($"--debug-action '{v}': takes {string.Join(", ", Options.DebugActions)}.");
        });
        return o;
    }

    private static Option<string> DataDirOption()
    {
        var o = Text("--data-dir", "keep everything (save, cache, logs, screenshots) in DIR (default: the XDG data, cache and state folders/scopeline); every command takes it");
        // Makes the option valid after a subcommand too, as in `scopeline analytics --data-dir
        // DIR`.
        o.Recursive = true;
        o.HelpName = "DIR";
        return o;
    }

    /// <summary>--log-level info|warning|error: the lowest level the log keeps.</summary>
    private static Option<string> LogLevelChoice()
    {
        var o = new Option<string>("--log-level")
        {
            Description = "the lowest level the log file and stderr get (default info)",
            HelpName = string.Join('|', Options.LogLevels),
        };
        // Compares in lower case, so `--log-level WARNING` is accepted. The value itself keeps the
        // letters as typed, so GameOptions must lower it again before looking up its position.
        o.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string>();
            if (Array.IndexOf(Options.LogLevels, v?.ToLowerInvariant()) < 0)
                r.AddError($"--log-level '{v}': takes {string.Join(", ", Options.LogLevels)}.");
        });
        return o;
    }

    /// <summary>--quality low|medium|high: the drawing quality for this run (the saved setting is left as it is).</summary>
    internal static Option<string> QualityOption()
    {
        // Builds a new object on each call: the game and the render benchmark each own one, and
        // each value must be read through its own object.
        var o = new Option<string>("--quality")
        {
            Description = "drawing quality for this run (default: the saved setting, else low on software GL and high on a GPU)",
            HelpName = string.Join('|', Engine.Rendering.RenderQuality.Names),
        };
        // The parsed quality is thrown away; the option only carries the text, which was shown
        // here to be a known name.
        o.Validators.Add(r =>
        {
            var v = r.GetValueOrDefault<string>();
            if (!Engine.Rendering.RenderQuality.TryParse(v, out _))
                r.AddError($"--quality '{v}': takes {string.Join(", ", Engine.Rendering.RenderQuality.Names)}.");
        });
        return o;
    }

    /// <summary>An option holding a non-blank text.</summary>
    internal static Option<string> Text(string name, string description, bool required = false)
    {
        // With required set, the library itself reports a missing option. The validator covers one
        // that is present but blank, such as `--scene " "`.
        var o = new Option<string>(name) { Description = description, Required = required };
        o.Validators.Add(r =>
        {
            if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError($"{name} needs a non-empty value.");
        });
        return o;
    }

    /// <summary>A whole-number option with a default, checked to lie in <paramref name="min"/>..<paramref name="max"/>.</summary>
    internal static Option<int> Ranged(string name, int defaultValue, int min, int max, string description) =>
        new(name)
        {
            Description = $"{description} ({min} to {max})",
            DefaultValueFactory = _ => defaultValue,
            CustomParser = r => WholeNumber(r, name, min, max),
        };

    /// <summary>A whole-number option without a default (null when not given), checked to lie in <paramref name="min"/>..<paramref name="max"/>.</summary>
    internal static Option<int?> RangedOptional(string name, int min, int max, string description) =>
        new(name)
        {
            Description = $"{description} ({min} to {max})",
            CustomParser = r => WholeNumber(r, name, min, max),
        };

    /// <summary>A number option with a default, checked to be finite and lie in <paramref name="min"/>..<paramref name="max"/>.</summary>
    internal static Option<double> RangedNumber(string name, double defaultValue, double min, double max, string description) =>
        new(name)
        {
            Description = $"{description} ({Invariant(min)} to {Invariant(max)})",
            DefaultValueFactory = _ => defaultValue,
            CustomParser = r =>
            {
                // With no token the text is empty, which fails to parse and so gives the "is not a
                // number" message.
                var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
                // The invariant culture makes the point the decimal sign everywhere: "0.5" and
                // "5e-1" are read, "0,5" is refused. IsFinite is needed because TryParse accepts
                // NaN, and NaN would pass the range test below, as both comparisons are false for
                // it. With the benchmark bounds, "0.05" is reported as outside 0.1 to 3600.
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v))
                    r.AddError($"{name} '{text}' is not a number.");
                else if (v < min || v > max)
                    r.AddError($"{name} {text} is outside {Invariant(min)} to {Invariant(max)}.");
                // A value is returned even after an error, because the parser needs one; Parse
                // stops at the error before anyone reads it.
                return v;
            },
        };

    /// <summary>
    /// Shared by Ranged and RangedOptional. Both ends of the range are allowed.
    /// </summary>
    private static int WholeNumber(ArgumentResult r, string name, int min, int max)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Only digits with an optional leading sign pass: "+5" is read, while "1,000", "5.0" and "
        // 5" are refused. A number too big for an int, such as 3000000000, also fails here and is
        // reported as not a whole number, not as out of range.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            r.AddError($"{name} '{text}' is not a whole number.");
        else if (v < min || v > max)
            r.AddError($"{name} {v} is outside {min} to {max}.");
        return v;
    }

    /// <summary>
    /// Keeps the bounds in help and messages in the form the parser accepts: 0.1 prints as "0.1"
    /// even where the system writes "0,1".
    /// </summary>
    private static string Invariant(double v) => v.ToString(CultureInfo.InvariantCulture);
}
