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

    /// <summary>Frames for the prefs soak, or null to run until killed; frames per round for the render bench.</summary>
    public int? Frames { get; init; }

    /// <summary>Render bench: rounds of game and floor frames per view.</summary>
    public int Rounds { get; init; } = 3;

    /// <summary>Render bench: window size, quality (null: chosen from the renderer) and the JSON line.</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? Quality { get; init; }
    public bool Json { get; init; }
}
