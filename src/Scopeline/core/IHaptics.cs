namespace Scopeline.Core;

/// <summary>
/// The device's haptic pulses. Implementations play a pulse at once and never block; called on the
/// main thread by <see cref="Haptics"/> only, which has already checked the vibration setting.
/// </summary>
public interface IHaptics
{
    /// <summary>A light tap (a shot, a collected coin).</summary>
    void SoftImpact();

    /// <summary>A firmer tap (a claimed reward).</summary>
    void MediumImpact();

    /// <summary>A faint tick (a control picked).</summary>
    void Selection();

    /// <summary>A strong buzz (the scope pushed past its limit).</summary>
    void Warning();
}
