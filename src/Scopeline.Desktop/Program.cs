namespace Scopeline.Desktop;

public static class Program
{
    public static int Main(string[] args) =>
        args.Length > 0 && args[0] == "bench" ? Benchmarks.Run(args[1..]) : 0;
}
