namespace Scopeline.Desktop;

/// <summary>
/// `scopeline bench NAME [options]`: measurements that are not tests. Each prints its figures as
/// readable lines and one JSON line, and exits 0 (2 for an unknown name or bad option).
/// </summary>
public static class Benchmarks
{
    private static readonly Dictionary<string, (string about, Func<string[], int> run)> All = new()
    {
        ["engine"] = ("headless frames/s and bytes allocated per frame with 1 000 updating objects", Bench.EngineBench.Run),
        ["mission"] = ("mission 1 headless while aiming and firing: frames/s and bytes per frame", Bench.MissionBench.Run),
        ["autoplay"] = ("the bot plays missions 1..N headless (--missions N, default all): wall time per mission, slowest frame", Bench.AutoplayBench.Run),
        ["prefs-soak"] = ("writes a value every frame and prints each flushed frame (used by the kill test)", Bench.PrefsSoak.Run),
    };

    public static int Run(string[] args)
    {
        if (args.Length == 0 || !All.TryGetValue(args[0], out var b))
        {
            Console.Error.WriteLine(args.Length == 0 ? "bench: name a benchmark." : $"bench: unknown benchmark '{args[0]}'.");
            foreach (var (name, (about, _)) in All) Console.Error.WriteLine($"  {name,-12} {about}");
            return 2;
        }
        return b.run(args[1..]);
    }

    /// <summary>Value of `--name VALUE` in <paramref name="args"/>, or null.</summary>
    internal static string? Option(string[] args, string name)
    {
        for (int i = 0; i < args.Length - 1; i++) if (args[i] == name) return args[i + 1];
        return null;
    }
}
