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
        return errors.Count == 0 && catalogErrors.Count == 0 && rosterProblems == 0 && stringProblems.Count == 0 && missions.Count > 0 ? 0 : 1;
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
