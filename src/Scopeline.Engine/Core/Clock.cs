namespace Scopeline.Engine.Core;

/// <summary>Local date and time, injectable so that daily rewards and cool-downs are testable.</summary>
public static class Clock
{
    private static Func<DateTime> now = () => DateTime.Now;

    /// <summary>Local date and time now.</summary>
    public static DateTime Now => now();

    /// <summary>Replaces the clock (tests); null restores the system clock.</summary>
    public static void Set(Func<DateTime>? source) => now = source ?? (() => DateTime.Now);
}
