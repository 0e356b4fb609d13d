namespace Scopeline.Desktop;

/// <summary><c>scopeline bench NAME ...</c>.</summary>
public sealed record RunBench(BenchOptions Bench) : Invocation;
