namespace Scopeline.Desktop;

/// <summary>The options of one benchmark run (only those of the named benchmark are used).</summary>
public sealed record BenchOptions
{
    public required string Name { get; init; }
    public int Objects { get; init; } = 1000;
    public double Seconds { get; init; } = 5;

    /// <summary>Missions for the autoplay benchmark, or null for every shipped one.</summary>
    public int? Missions { get; init; }
    public string? DataDirectory { get; init; }

    /// <summary>Frames for the prefs soak, or null to run until killed.</summary>
    public int? Frames { get; init; }
}
