namespace Scopeline.Engine.Core;

/// <summary>
/// Frame clock. Game time follows <see cref="TimeScale"/>; unscaled (real) time does not.
/// Values change once per frame, at the start of the frame, on the main thread.
/// </summary>
public static class Time
{
    internal static double GameTimeExact;
    internal static double UnscaledTimeExact;
    internal static double FixedTimeExact;
    private static float timeScale = 1f;

    /// <summary>Seconds of game time since start-up.</summary>
    public static float GameTime => (float)GameTimeExact;

    /// <summary>Seconds of real time since start-up (the host's clock; fixed steps on the headless host).</summary>
    public static float UnscaledTime => (float)UnscaledTimeExact;

    /// <summary>Game seconds this frame took (unscaled delta times the time scale); the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Real seconds this frame took.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Physics step length in game seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Longest real frame time counted, so a stall does not run a burst of physics steps.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 10f;

    /// <summary>Frames completed since start-up.</summary>
    public static int FrameCount { get; internal set; }

    /// <summary>Multiplier of game time; 0 pauses game time, scaled waits and physics.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>True while FixedUpdate and physics callbacks run.</summary>
    public static bool InFixedStep { get; internal set; }

    internal static void Reset()
    {
        GameTimeExact = 0; UnscaledTimeExact = 0; FixedTimeExact = 0;
        timeScale = 1f; DeltaTime = 0f; UnscaledDeltaTime = 0f;
        FixedDeltaTime = 1f / 60f; MaximumDeltaTime = 1f / 10f;
        FrameCount = 0; InFixedStep = false;
    }

    internal static void Advance(float unscaledDelta)
    {
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeExact += unscaledDelta;
        DeltaTime = unscaledDelta * timeScale;
        GameTimeExact += DeltaTime;
    }
}
