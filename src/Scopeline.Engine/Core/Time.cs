namespace Scopeline.Engine.Core;

/// <summary>
/// Frame clock of the current runtime. Game time follows <see cref="TimeScale"/>; unscaled (real) time
/// does not. Values change once per frame, at the start of the frame, on the main thread. Each runtime
/// keeps its own clock (<see cref="TimeState"/>); these names read and write the current one.
/// </summary>
public static class Time
{
    private static TimeState S => Runtime.Current.Clock;

    internal static double GameTimeExact { get => S.GameTimeExact; set => S.GameTimeExact = value; }
    internal static double UnscaledTimeExact { get => S.UnscaledTimeExact; set => S.UnscaledTimeExact = value; }
    internal static double FixedTimeExact { get => S.FixedTimeExact; set => S.FixedTimeExact = value; }

    /// <summary>Seconds of game time since start-up.</summary>
    public static float GameTime => (float)S.GameTimeExact;

    /// <summary>Seconds of real time since start-up (the host's clock; fixed steps on the headless host).</summary>
    public static float UnscaledTime => (float)S.UnscaledTimeExact;

    /// <summary>Game seconds this frame took (unscaled delta times the time scale); the fixed step inside FixedUpdate.</summary>
    public static float DeltaTime { get => S.DeltaTime; internal set => S.DeltaTime = value; }

    /// <summary>Real seconds this frame took.</summary>
    public static float UnscaledDeltaTime { get => S.UnscaledDeltaTime; internal set => S.UnscaledDeltaTime = value; }

    /// <summary>Physics step length in game seconds.</summary>
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }

    /// <summary>Longest real frame time counted, so a stall does not run a burst of physics steps.</summary>
    public static float MaximumDeltaTime { get => S.MaximumDeltaTime; set => S.MaximumDeltaTime = value; }

    /// <summary>Frames completed since start-up.</summary>
    public static int FrameCount { get => S.FrameCount; internal set => S.FrameCount = value; }

    /// <summary>Multiplier of game time; 0 pauses game time, scaled waits and physics.</summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>True while FixedUpdate and physics callbacks run.</summary>
    public static bool InFixedStep { get => S.InFixedStep; internal set => S.InFixedStep = value; }
}

/// <summary>The frame clock one runtime owns; read through <see cref="Time"/>. Main thread only.</summary>
public sealed class TimeState
{
    internal double GameTimeExact, UnscaledTimeExact, FixedTimeExact;
    internal float TimeScale = 1f, DeltaTime, UnscaledDeltaTime;
    internal float FixedDeltaTime = 1f / 60f, MaximumDeltaTime = 1f / 10f;
    internal int FrameCount;
    internal bool InFixedStep;

    internal void Advance(float unscaledDelta)
    {
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        UnscaledTimeExact += unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        GameTimeExact += DeltaTime;
    }
}
