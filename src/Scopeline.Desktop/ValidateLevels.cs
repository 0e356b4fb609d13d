using Scopeline.Mission.Data;

namespace Scopeline.Desktop;

/// <summary>
/// `scopeline validate-levels [DIR]`: reads every mission file with the game's own loader, which checks
/// the fields and then the level (spawner counts, walkable path, lines of sight); non-zero exit on any problem.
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
        return errors.Count == 0 && catalogErrors.Count == 0 && missions.Count > 0 ? 0 : 1;
    }
}
