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

    /// <summary>Print only the JSON object.</summary>
    public bool Json { get; init; }

    /// <summary>Timed starts of the start-up benchmark (cold and warm each).</summary>
    public int Runs { get; init; } = 5;

    /// <summary>The load benchmark runs the start-up warm-up first.</summary>
    public bool WarmUp { get; init; } = true;

    /// <summary>Frames for the prefs soak (null: until killed) or the memory run.</summary>
    public int? Frames { get; init; }
}
