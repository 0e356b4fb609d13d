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

    /// <summary>Frames for the prefs soak (null: until killed), the memory run, or per round of the render bench.</summary>
    public int? Frames { get; init; }

    /// <summary>Render bench: rounds of game and floor frames per view.</summary>
    public int Rounds { get; init; } = 3;

    /// <summary>Render bench: window size and quality (null: chosen from the renderer).</summary>
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string? Quality { get; init; }

    /// <summary>Render bench: folder for each view's game and floor pictures (null: none written).</summary>
    public string? ShotsDirectory { get; init; }

    /// <summary>Load bench: only the round in the window.</summary>
    public bool Window { get; init; }
}
