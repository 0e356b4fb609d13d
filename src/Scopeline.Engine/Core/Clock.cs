namespace Scopeline.Engine.Core;

/// <summary>Local date and time, injectable per runtime so that daily rewards and cool-downs are testable.</summary>
public static class Clock
{
    /// <summary>Local date and time now (the current runtime's source).</summary>
    public static DateTime Now => Runtime.Current.DateSource is { } source ? source() : DateTime.Now;

    /// <summary>Replaces the current runtime's clock (tests); null restores the system clock.</summary>
    public static void Set(Func<DateTime>? source) => Runtime.Current.DateSource = source;
}
