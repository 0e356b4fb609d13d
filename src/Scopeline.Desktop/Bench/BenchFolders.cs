namespace Scopeline.Desktop.Bench;

/// <summary>
/// Throwaway data folders of the benchmarks' child runs: under <c>bench --data-dir DIR</c> when given (so a
/// benchmark, like a game run, keeps everything in one folder), else in the temp folder.
/// </summary>
internal static class BenchFolders
{
    /// <summary>The folder given with --data-dir, or null.</summary>
    public static string? Root { get; set; }

    public static DirectoryInfo Create(string prefix)
    {
        if (Root is null) return Directory.CreateTempSubdirectory(prefix);
        Directory.CreateDirectory(Root);
        var dir = new DirectoryInfo(Path.Combine(Root, prefix + Guid.NewGuid().ToString("N")[..8]));
        dir.Create();
        return dir;
    }
}
