using Scopeline.Frontend;
using Scopeline.Mission.Data;

namespace Scopeline.Desktop;

/// <summary>
/// `scopeline validate-levels [DIR]`: reads every mission file with the game's own loader, which checks
/// the fields and then the level (spawner counts, walkable path, lines of sight), the rank board's
/// roster and the string tables (every language has every key); non-zero exit on any problem.
/// </summary>
public static class ValidateLevels
{
    /// <summary>Runs the checks as the command line does: the folder is the first argument, if any.</summary>
    public static int Run(IReadOnlyList<string> args) => Run(args.Count > 0 ? args[0] : null);

    public static int Run(string? directory)
    {
        var dir = directory ?? MissionLoader.DefaultDirectory;
        var (missions, errors) = MissionLoader.LoadDirectory(dir);
        foreach (var m in missions)
            Console.WriteLine($"ok   mission {m.Number,2}: {m.Name} ({Path.GetFileName(m.Source)})");
        foreach (var e in errors) Console.Error.WriteLine($"error {e}");
        Console.WriteLine($"{missions.Count} missions valid, {errors.Count} problems in {dir}");
        var (_, catalogErrors) = Scopeline.Equipment.Catalog.CatalogLoader.LoadDirectory(Scopeline.Equipment.Catalog.CatalogLoader.DefaultDirectory);
        foreach (var e in catalogErrors) Console.Error.WriteLine($"error {e}");
        Console.WriteLine($"equipment catalogues: {catalogErrors.Count} problems");
        int rosterProblems = CheckRoster(directory);
        var stringProblems = Scopeline.Core.Strings.CheckTables();
        foreach (var e in stringProblems) Console.Error.WriteLine($"error {e}");
        Console.WriteLine($"string tables ({string.Join(", ", Scopeline.Core.Strings.Languages)}): {stringProblems.Count} problems");
        int contractProblems = CheckContracts();
        return errors.Count == 0 && catalogErrors.Count == 0 && rosterProblems == 0 && stringProblems.Count == 0 && contractProblems == 0 && missions.Count > 0 ? 0 : 1;
    }

    /// <summary>Seeds whose contracts the checks draw every run, at both difficulties.</summary>
    public static readonly int[] ContractSeeds = { 1, 2, 3 };

    /// <summary>
    /// The contract generator's drafts of a few fixed seeds at both difficulties: each seed must give a
    /// draft the level checks pass within the draft limit (the bot's proof is `contracts make`'s).
    /// </summary>
    private static int CheckContracts()
    {
        int problems = 0, drafts = 0, made = 0;
        foreach (var d in new[] { Scopeline.Contracts.ContractDifficulty.Classic, Scopeline.Contracts.ContractDifficulty.Marksman })
            foreach (int seed in ContractSeeds)
            {
                var r = ContractProver.Make(seed, 0, d, 1, withBot: false);
                drafts += r.Drafts;
                if (r.Accepted is null) { problems++; Console.Error.WriteLine($"error contract of seed {seed} ({d}): no draft passed the checks in {r.Drafts} (last: {r.LastProblem})"); }
                else made++;
            }
        Console.WriteLine($"contracts: {made} drawn from seeds {string.Join(", ", ContractSeeds)} at both difficulties in {drafts} drafts, {problems} problems");
        return problems;
    }

    /// <summary>
    /// The rank board's roster: beside the checked missions folder (where content/ keeps it) when there
    /// is one, else the shipped file.
    /// </summary>
    private static int CheckRoster(string? directory)
    {
        string? parent = directory is null ? null : Path.GetDirectoryName(Path.GetFullPath(directory));
        string path = parent is not null && File.Exists(Path.Combine(parent, RankRoster.FileName))
            ? Path.Combine(parent, RankRoster.FileName)
            : RankRoster.DefaultPath;
        var (bots, errors) = RankRoster.Check(path);
        foreach (var e in errors) Console.Error.WriteLine($"error {e}");
        if (bots is not null) Console.WriteLine($"ok   rank roster: {bots.Length} bots ({Path.GetFileName(path)})");
        return errors.Count;
    }
}
