/*
 * Drives the command line at two levels. Refusals and help go through Program.Run with string
 * writers in place of the console, so the exit code and both streams can be checked. Accepted
 * lines go to CommandLine.Parse alone, which returns an object whose type tells the command
 * (RunGame, RunBench, RunAnalytics or RunValidateLevels) and starts nothing. The cases are plain
 * strings that Split turns into an argument array.
 */
using System.Globalization;
using Scopeline.Desktop;

namespace Scopeline.Tests.Desktop;

/// <summary>The command line: bad options are refused up front with exit 2 and a message naming them; good ones parse to their values.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// The empty string needs its own case, since splitting it would give one empty argument and
    /// not an empty list. There is no quoting, so a value in a case can't contain a space, and two
    /// spaces in a row would produce an empty argument.
    /// </summary>
    private static string[] Split(string args) => args.Length == 0 ? [] : args.Split(' ');

    /// <summary>
    /// Each case pairs a command line with a fragment that the message must contain. Where the
    /// value is missing, the fragment may be just the option's name. Cases about options that
    /// depend on each other supply everything else the line needs, so that the intended rule is the
    /// one that refuses: "--record r.txt --headless" lacks only --autoplay, and "--autoplay 1
    /// --record r.txt" lacks only --headless. NaN and Infinity are listed because a floating-point
    /// parser can accept them, and 99999999999 because it doesn't fit in 32 bits. The
    /// /no/such/folder case relies on that folder not existing.
    /// </summary>
    [Theory]
    [InlineData("--frames x", "--frames 'x' is not a whole number")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames 0", "--frames 0 is outside")]
    [InlineData("--width 100000", "--width 100000 is outside 64 to 7680")]
    [InlineData("--height 10", "--height 10 is outside")]
    [InlineData("--seed 1.5", "--seed '1.5' is not a whole number")]
    [InlineData("--seed 99999999999", "--seed")]
    [InlineData("--screenshot shot.jpg", "--screenshot 'shot.jpg': the file must end in .png")]
    [InlineData("--screenshot-frame -1", "--screenshot-frame -1 is outside")]
    [InlineData("--debug-action dance", "--debug-action 'dance'")]
    [InlineData("--quality ultra", "--quality 'ultra': takes low, medium, high")]
    [InlineData("--quality", "--quality")]
    [InlineData("--autoplay 0", "--autoplay 0 is outside")]
    [InlineData("--autoplay many", "--autoplay 'many'")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--scene", "--scene")]
    [InlineData("--bogus", "'--bogus'")]
    [InlineData("--record r.txt --headless", "--record needs --autoplay")]
    [InlineData("--autoplay 1 --record r.txt", "--record and --replay run headless only")]
    [InlineData("--headless --autoplay 1 --replay r.txt", "--replay and --autoplay cannot be used together")]
    [InlineData("--replay-in-place", "--replay-in-place needs --replay")]
    [InlineData("--tour", "--tour needs --autoplay N")]
    [InlineData("--autoplay 1 --shots out", "--shots needs --tour")]
    [InlineData("--autoplay 1 --keys-only", "--keys-only needs --tour")]
    [InlineData("--autoplay 1 --tour --shots", "--shots")]
    [InlineData("--headless --autoplay 1 --tour --record r.txt", "--tour and --record cannot be used together")]
    [InlineData("bench --json extra", "extra")]
    [InlineData("bench warp", "'warp'")]
    [InlineData("bench engine --objects x", "--objects 'x' is not a whole number")]
    [InlineData("bench engine --objects 0", "--objects 0 is outside")]
    [InlineData("bench engine --seconds 0", "--seconds 0 is outside 0.1 to 3600")]
    [InlineData("bench engine --seconds NaN", "--seconds 'NaN' is not a number")]
    [InlineData("bench engine --seconds Infinity", "--seconds 'Infinity' is not a number")]
    [InlineData("bench mission --seconds abc", "--seconds 'abc' is not a number")]
    [InlineData("bench autoplay --missions 0", "--missions 0 is outside")]
    [InlineData("bench prefs-soak --frames 10", "'--data-dir' is required")]
    [InlineData("bench prefs-soak --data-dir /tmp/x --frames x", "--frames 'x' is not a whole number")]
    [InlineData("validate-levels a b", "'b'")]
    [InlineData("--log-level loud", "--log-level 'loud': takes info, warning, error")]
    [InlineData("--audio-out mix.mp3", "--audio-out 'mix.mp3': the file must end in .wav")]
    [InlineData("--headless --audio-out /no/such/folder/mix.wav", "--audio-out '/no/such/folder/mix.wav' cannot be written")]
    [InlineData("bench engine --data-dir", "--data-dir")]
    [InlineData("--linger 30", "--linger runs headless only")]
    [InlineData("--headless --linger -1", "--linger -1 is outside 0 to 3600")]
    [InlineData("--headless --linger 3601", "--linger 3601 is outside")]
    [InlineData("--headless --replay r.txt --linger 5", "--linger and --replay cannot be used together")]
    public void A_bad_option_exits_2_with_a_message_naming_it(string args, string message)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        // Runs the whole entry point and not just the parser, because the exit code and the choice
        // of stream are settled there.
        Assert.Equal(2, Program.Run(Split(args), output, error));
        Assert.Contains(message, error.ToString());
        Assert.StartsWith("scopeline: ", error.ToString());
        // Nothing may reach standard output on a refusal, so a script that reads it doesn't take
        // the message for a result.
        Assert.Equal("", output.ToString());
    }

    /// <summary>
    /// Each case names a property of Options and its expected value as text; cases with an empty
    /// command line pin the defaults. Spelling is kept or normalised depending on the option:
    /// "--quality HIGH" stays HIGH, while "--log-level ERROR" becomes the enum value Error. Debug
    /// also depends on the action given: bullet turns it on and ad-square leaves it off.
    /// </summary>
    [Theory]
    [InlineData("", "Width", "1280")]
    [InlineData("", "Frames", "600")]
    [InlineData("", "ScreenshotFrame", "60")]
    [InlineData("", "Seed", "")]
    [InlineData("--seed -5", "Seed", "-5")]
    [InlineData("--width 800 --height 600", "Height", "600")]
    [InlineData("--data-dir D --screenshot P.png --screenshot-frame 60", "ScreenshotPath", "P.png")]
    [InlineData("--data-dir @saves", "DataDirectory", "@saves")]
    [InlineData("--headless --frames 5", "Frames", "5")]
    [InlineData("--scene Controller_New_Character", "Scene", "Controller_New_Character")]
    [InlineData("--debug-action bullet", "Debug", "True")]
    [InlineData("--debug-action hostage", "DebugAction", "hostage")]
    [InlineData("--debug-action ad-rewarded", "DebugAction", "ad-rewarded")]
    [InlineData("--debug-action ad-square", "Debug", "False")]
    [InlineData("--no-msaa", "NoMsaa", "True")]
    [InlineData("", "Quality", "")]
    [InlineData("--quality medium", "Quality", "medium")]
    [InlineData("--quality HIGH", "Quality", "HIGH")]
    [InlineData("--autoplay 15", "Autoplay", "15")]
    [InlineData("--autoplay 3", "Tour", "False")]
    [InlineData("--autoplay 3 --tour", "Tour", "True")]
    [InlineData("--autoplay 3 --tour --shots out", "ShotsDirectory", "out")]
    [InlineData("--headless --autoplay 2 --record run.txt", "RecordPath", "run.txt")]
    [InlineData("--headless --replay run.txt", "ReplayInPlace", "False")]
    [InlineData("--headless --replay run.txt --replay-in-place", "ReplayInPlace", "True")]
    [InlineData("", "Linger", "0")]
    [InlineData("--headless --autoplay 1 --linger 90", "Linger", "90")]
    [InlineData("", "LogLevel", "Info")]
    [InlineData("--headless --audio-out run.wav", "AudioOutPath", "run.wav")]
    [InlineData("--debug-action crash", "DebugAction", "crash")]
    [InlineData("--log-level warning", "LogLevel", "Warning")]
    [InlineData("--log-level ERROR", "LogLevel", "Error")]
    public void Good_game_options_parse_to_their_values(string args, string property, string expected)
    {
        // IsType demands exactly this type and returns the value cast to it, so a line parsed as
        // another command fails here.
        var run = Assert.IsType<RunGame>(CommandLine.Parse(Split(args)));
        // The property is found by name at run time, so renaming one in Options compiles but
        // breaks its cases with a null reference.
        var value = typeof(Options).GetProperty(property)!.GetValue(run.Options);
        // Converting to text lets one test cover numbers, booleans, enums and strings. The
        // invariant culture keeps the result the same on every machine, and an unset value such as
        // Seed compares as the empty string.
        Assert.Equal(expected, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");
    }

    /// <summary>
    /// Options left out keep their defaults of 1000 objects and 5 seconds, even for benchmarks
    /// where the case doesn't mention them. Missions and frames stay null, so a benchmark can tell
    /// "not given" from a number. With no name at all, the whole suite is chosen.
    /// </summary>
    [Theory]
    [InlineData("bench engine", "engine", 1000, 5.0, null, null)]
    [InlineData("bench engine --objects 20 --seconds 0.5", "engine", 20, 0.5, null, null)]
    [InlineData("bench mission --seconds 2", "mission", 1000, 2.0, null, null)]
    [InlineData("bench autoplay --missions 3", "autoplay", 1000, 5.0, 3, null)]
    [InlineData("bench prefs-soak --data-dir /tmp/soak --frames 40", "prefs-soak", 1000, 5.0, null, 40)]
    [InlineData("bench", "suite", 1000, 5.0, null, null)]
    [InlineData("bench alloc --seconds 1", "alloc", 1000, 1.0, null, null)]
    [InlineData("bench memory --frames 300", "memory", 1000, 5.0, null, 300)]
    public void Bench_options_parse_to_their_values(string args, string name, int objects, double seconds, int? missions, int? frames)
    {
        var b = Assert.IsType<RunBench>(CommandLine.Parse(Split(args))).Bench;
        // Comparing tuples checks all five values at once, and a failure shows them side by side.
        Assert.Equal((name, objects, seconds, missions, frames), (b.Name, b.Objects, b.Seconds, b.Missions, b.Frames));
    }

    /// <summary>
    /// The defaults are no JSON, five runs and a warm-up. The warm-up switch works in reverse:
    /// giving --no-warmup makes WarmUp false.
    /// </summary>
    [Theory]
    [InlineData("bench", false, 5, true)]
    [InlineData("bench --json", true, 5, true)]
    [InlineData("bench load --json --no-warmup", true, 5, false)]
    [InlineData("bench startup --runs 3", false, 3, true)]
    public void Bench_switches_parse(string args, bool json, int runs, bool warmUp)
    {
        var b = Assert.IsType<RunBench>(CommandLine.Parse(Split(args))).Bench;
        Assert.Equal((json, runs, warmUp), (b.Json, b.Runs, b.WarmUp));
    }

    /// <summary>
    /// The option may stand before the benchmark's name as well as after it. In "bench --data-dir
    /// /tmp/b memory" the folder must be taken as the option's value, leaving memory as the name.
    /// </summary>
    [Theory]
    [InlineData("bench engine --data-dir /tmp/b", "/tmp/b")]
    [InlineData("bench --data-dir /tmp/b", "/tmp/b")]
    [InlineData("bench startup --runs 2 --data-dir /tmp/b", "/tmp/b")]
    [InlineData("bench --data-dir /tmp/b memory", "/tmp/b")]
    [InlineData("bench engine", null)]
    public void Every_benchmark_takes_the_data_dir(string args, string? dir) =>
        Assert.Equal(dir, Assert.IsType<RunBench>(CommandLine.Parse(Split(args))).Bench.DataDirectory);

    [Fact]
    public void Analytics_and_validate_levels_take_the_data_dir_too()
    {
        Assert.Equal("/tmp/a", Assert.IsType<RunAnalytics>(CommandLine.Parse(Split("analytics --data-dir /tmp/a"))).DataDirectory);
        // A folder is given twice here, once by position and once by option; the levels folder
        // must come from the position and not be replaced by /tmp/a.
        Assert.Equal("some/dir", Assert.IsType<RunValidateLevels>(CommandLine.Parse(Split("validate-levels some/dir --data-dir /tmp/a"))).Directory);
    }

    /// <summary>
    /// Without a folder the result is null, which leaves the choice of a default to the code that
    /// runs the command.
    /// </summary>
    [Theory]
    [InlineData("validate-levels", null)]
    [InlineData("validate-levels some/dir", "some/dir")]
    public void Validate_levels_takes_an_optional_folder(string args, string? dir) =>
        Assert.Equal(dir, Assert.IsType<RunValidateLevels>(CommandLine.Parse(Split(args))).Directory);

    /// <summary>
    /// Each case looks for one word that belongs in that help text, so rewording the rest doesn't
    /// break the test. Asking for help counts as success and prints to standard output, unlike a
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("--help", "--replay-in-place")]
    [InlineData("-h", "--screenshot-frame")]
    [InlineData("bench --help", "prefs-soak")]
    [InlineData("bench engine --help", "--objects")]
    public void Help_is_printed_and_exits_0(string args, string shows)
    {
        var output = new StringWriter();
        Assert.Equal(0, Program.Run(Split(args), output, new StringWriter()));
        Assert.Contains(shows, output.ToString());
    }
}
