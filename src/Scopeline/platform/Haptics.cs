using Scopeline.Core;

namespace Scopeline.Platform;

/// <summary>
/// The haptics the game plays through. Every call is dropped while the saved "_Vibration" reads 0, so
/// callers need not test the setting themselves; with no <see cref="Device"/> nothing plays.
/// Main thread only.
/// </summary>
public static class Haptics
{
    /// <summary>The device pulses go to, chosen when the services are composed (null in tests that do not record).</summary>
    public static IHaptics? Device => GameServices.Current.Get<IHaptics>();

    /// <summary>True while the player has vibration on.</summary>
    public static bool VibrationOn => SaveKeys.Vibration.Read() != 0;

    public static void SoftImpact() { if (Ready() is { } d) d.SoftImpact(); }
    public static void MediumImpact() { if (Ready() is { } d) d.MediumImpact(); }
    public static void Selection() { if (Ready() is { } d) d.Selection(); }
    public static void Warning() { if (Ready() is { } d) d.Warning(); }

    private static IHaptics? Ready() => Device is { } d && VibrationOn ? d : null;
}
