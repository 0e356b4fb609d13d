namespace Scopeline.Autoplay;

/// <summary>What a headless autoplay run is asked to do.</summary>
public sealed record AutoplaySettings
{
    /// <summary>Missions to win, in order from the saved mission number.</summary>
    public int Missions { get; init; } = 1;
    public int Seed { get; init; } = 1;
    public float FrameStep { get; init; } = 1f / 60f;

    /// <summary>The services every run's boot is composed from (the host's outside services); null: none.</summary>
    public GameServicesOptions? Services { get; init; }

    /// <summary>
    /// When above <see cref="FrameStep"/>, every frame lasts a different time between the two, drawn from
    /// a generator seeded with <see cref="Seed"/> (the window's uneven frame rate, repeatably). Such a run
    /// cannot be recorded, as a record keeps one frame step.
    /// </summary>
    public float MaxFrameStep { get; init; }

    /// <summary>
    /// Plays through <see cref="AutoplayDriver"/> as the window does, the bot deciding inside the frame's
    /// input collection, instead of between frames. Such a run cannot be recorded.
    /// </summary>
    public bool AsInTheWindow { get; init; }

    /// <summary>When set, called before every frame (tests and tools that change or watch the scene).</summary>
    public Action? BeforeFrame { get; init; }
    public float TimeLimitSeconds { get; init; } = 300f;

    /// <summary>Losses in a row on one mission after which the run stops.</summary>
    public int MaxLossesInARow { get; init; } = 3;

    /// <summary>Folder of mission files, or null for the shipped ones.</summary>
    public string? MissionDirectory { get; init; }

    /// <summary>When set, told each frame's wall time in milliseconds (benchmarks).</summary>
    public Action<double>? FrameTimer { get; init; }

    /// <summary>
    /// The whole-game run (<see cref="GameTour"/>): the menu rounds, a loss on purpose, a revive and a
    /// retry, the result screens' videos, then back to the menu. It ends after the last menu round.
    /// </summary>
    public bool Tour { get; init; }

    /// <summary>With <see cref="Tour"/>: the folder checkpoint screenshots go to, where the host draws.</summary>
    public string? ShotsDirectory { get; init; }

    /// <summary>
    /// No pointer at all: every press on a screen is made by moving the keyboard focus and pressing Enter,
    /// the shot by its key and the view turned by the gamepad's right stick.
    /// </summary>
    public bool KeysOnly { get; init; }

    /// <summary>When set, every frame's input is recorded here as the run goes.</summary>
    public InputRecord? Record { get; init; }
}
