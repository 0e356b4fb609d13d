/*
 * Makes up the `contracts` command from parsing to exit code. Build hangs the two subcommands into
 * the command tree, TryRead turns a parse of one of them into a RunContracts or a BadOptions, and
 * Run carries out the request through Make or Daily. Both leave the drawing and proving to
 * ContractProver and store accepted missions through Write. The static option and command objects
 * are shared state: the instances registered on the commands are also the keys TryRead reads
 * values and recognises commands with.
 */
using System.CommandLine;
using System.Globalization;
using Scopeline.Contracts;
using Scopeline.Engine.Prefs;

namespace Scopeline.Desktop;

/// <summary>What `scopeline contracts make|daily` was asked to do.</summary>
public sealed record RunContracts(string Action, int Seed, int Count, string Out, ContractDifficulty Difficulty, bool ChecksOnly, DateTime? Date, int? Number) : Invocation;

/// <summary>
/// `scopeline contracts make --seed S [--count N] [--out DIR] [--difficulty classic|marksman] [--checks-only]`
/// writes N proven contracts as mission-01.json … into DIR (a folder `validate-levels DIR` and
/// SCOPELINE_MISSIONS=DIR take as they are) and prints one line per contract and a summary line.
/// `scopeline contracts daily --date YYYY-MM-DD --difficulty D --number K --out FILE` makes the day's
/// contract as mission K into FILE; the game runs it in the background for the mission map.
/// </summary>
public static class ContractsCommand
{
    private static readonly Option<int> Seed = CommandLine.Ranged("--seed", 1, 0, int.MaxValue, "the seed the contracts are drawn from");
    private static readonly Option<int> Count = CommandLine.Ranged("--count", 1, 1, 99, "contracts to make");
    /// <summary>
    /// Has no default because the two commands treat its absence differently: make falls back to
    /// the folder "contracts", daily refuses to run.
    /// </summary>
    private static readonly Option<string> Out = new("--out") { Description = "folder (make) or file (daily) to write", HelpName = "PATH" };
    private static readonly Option<string> Level = new("--difficulty") { Description = "classic or marksman", HelpName = "NAME", DefaultValueFactory = _ => "classic" };
    private static readonly Option<bool> ChecksOnly = new("--checks-only") { Description = "skip the bot: drafts need only pass the level checks" };
    private static readonly Option<string> Date = new("--date") { Description = "the day, YYYY-MM-DD", HelpName = "DATE" };
    private static readonly Option<int?> Number = CommandLine.RangedOptional("--number", 1, 999, "mission number the day's contract plays as (default: after the shipped ones)");

    /// <summary>
    /// Static fields initialise in textual order, so both commands must stay below the options they
    /// list; moved above them, they would be handed nulls.
    /// </summary>
    private static readonly Command MakeCommand = Sub("make", "draw contracts from a seed, prove each by the level checks and the bot, write the accepted ones", Seed, Count, Out, Level, ChecksOnly);
    private static readonly Command DailyCommand = Sub("daily", "make the day's contract (the seed is the date) into one file", Date, Out, Level, Number);

    private static Command Sub(string name, string description, params Option[] options)
    {
        var c = new Command(name, description);
        foreach (var o in options) c.Options.Add(o);
        CommandLine.Accepting(c);
        return c;
    }

    internal static Command Build()
    {
        (Seed.HelpName, Count.HelpName, Number.HelpName) = ("S", "N", "K");
        var c = new Command("contracts", "missions made from a seed and proven winnable by the bot");
        c.Subcommands.Add(MakeCommand);
        c.Subcommands.Add(DailyCommand);
        return c;
    }

    /// <summary>The contracts command <paramref name="r"/> names, or a bad option; null when it names none.</summary>
    internal static Invocation? TryRead(ParseResult r)
    {
        // Matched by instance rather than by name, so `contracts` without a subcommand gives null,
        // as does a command elsewhere that happens to be called "make".
        var c = r.CommandResult.Command;
        if (!ReferenceEquals(c, MakeCommand) && !ReferenceEquals(c, DailyCommand)) return null;
        var level = r.GetValue(Level);
        ContractDifficulty d;
        // The comparison is case-sensitive: "Classic" ends up as a bad option.
        if (level == "classic") d = ContractDifficulty.Classic;
        else if (level == "marksman") d = ContractDifficulty.Marksman;
        else return new BadOptions($"--difficulty: '{level}' is not classic or marksman.");
        var output = r.GetValue(Out);
        if (ReferenceEquals(c, MakeCommand))
            return new RunContracts("make", r.GetValue(Seed), r.GetValue(Count), output ?? "contracts", d, r.GetValue(ChecksOnly), null, null);
        if (output is null) return new BadOptions("--out FILE is required for contracts daily.");
        // A missing --date arrives as null, which fails the parse too and gets the same message; a
        // month or day without its leading zero is also refused.
        if (!DateTime.TryParseExact(r.GetValue(Date), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day))
            return new BadOptions("--date: expected a day as YYYY-MM-DD.");
        // The day becomes the seed here, and ChecksOnly is fixed to false, so a daily contract has
        // to be won by the bot as well.
        return new RunContracts("daily", DailyContract.SeedFor(day), 1, output, d, false, day, r.GetValue(Number));
    }

    /// <summary>
    /// Replaces the process-wide preference store and leaves the new one in place. The prover swaps
    /// stores for each bot game and afterwards puts back the one set here.
    /// </summary>
    public static int Run(RunContracts run, TextWriter output, TextWriter error)
    {
        // The proof runs the game headless on a save of its own in memory; nothing touches a data folder.
        PlayerPrefs.Use(new PreferenceStore());
        return run.Action == "daily" ? Daily(run, output, error) : Make(run, output, error);
    }

    private static int Make(RunContracts run, TextWriter output, TextWriter error)
    {
        string dir;
        // Resolved and created before any drafting, so an unusable folder fails at once instead of
        // after minutes of proofs.
        try { dir = Path.GetFullPath(run.Out); Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"scopeline: contracts: --out '{run.Out}' cannot be used: {e.Message}");
            return CommandLine.BadOptionsExitCode;
        }
        var results = new List<ContractResult>();
        for (int i = 0; i < run.Count; i++)
        {
            // The contract index counts from 0 and the mission number from 1: --count 3 draws
            // indices 0, 1, 2 for mission-01 to mission-03.
            var r = ContractProver.Make(run.Seed, i, run.Difficulty, i + 1, withBot: !run.ChecksOnly);
            results.Add(r);
            if (r.Accepted is not { } a)
            {
                // A failed contract does not stop the run, and its number is not reused: if the
                // second of three fails, mission-01 and mission-03 are written.
                error.WriteLine($"scopeline: contracts: contract {i + 1} of seed {run.Seed}: no draft passed in {r.Drafts} (last: {r.LastProblem})");
                continue;
            }
            var path = Path.Combine(dir, $"mission-{i + 1:00}.json");
            Write(path, a.Json);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{{\"contract\":{i + 1},\"file\":\"{Path.GetFileName(path)}\",\"name\":\"{a.Name}\",\"draft\":{a.Draft},\"stars\":{a.Rating},\"wallMs\":{r.WallMs:F0}}}"));
        }
        output.WriteLine(ContractProver.Summary(run.Seed, run.Difficulty, results, !run.ChecksOnly));
        // One contract without an accepted draft is enough for exit code 1, though the others are
        // already on disk.
        return results.All(r => r.Accepted is not null) ? 0 : 1;
    }

    private static int Daily(RunContracts run, TextWriter output, TextWriter error)
    {
        // The bot proves the draft in the slot after the shipped missions whatever K is. With 12
        // shipped and --number 20 it is played as mission 13, then generated again as mission 20
        // for the file.
        int number = run.Number ?? ContractProver.Slot;
        var r = ContractProver.Make(run.Seed, 0, run.Difficulty, number);
        // Printed before the outcome is examined, so the rejection counts also appear on failure.
        // It precedes the write as well: only exit code 0 says the file exists.
        output.WriteLine(ContractProver.Summary(run.Seed, run.Difficulty, new[] { r }, withBot: true));
        if (r.Accepted is not { } a)
        {
            error.WriteLine($"scopeline: contracts: no draft of the contract of {run.Date:yyyy-MM-dd} passed in {r.Drafts} (last: {r.LastProblem})");
            return 1;
        }
        try
        {
            // Needed for a bare file name, whose directory part would be empty and make
            // CreateDirectory throw. A root path has no directory part at all; the resulting null
            // raises an ArgumentException subtype, caught below.
            var full = Path.GetFullPath(run.Out);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            Write(full, a.Json);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"scopeline: contracts: {run.Out}: cannot be written: {e.Message}");
            return 1;
        }
        return 0;
    }

    /// <summary>Written beside itself and renamed over, so a reader never sees half a file.</summary>
    private static void Write(string path, string text)
    {
        // Sharing the target's folder keeps the move a rename within one volume. If writing the
        // text fails, a file already at the target keeps its old content.
        var tmp = path + ".tmp";
        File.WriteAllText(tmp, text);
        File.Move(tmp, path, overwrite: true);
    }
}
