using Scopeline.Core;
using Scopeline.Engine.Prefs;

namespace Scopeline.Mission.Aim;

/// <summary>
/// The aim sensitivity the scope turns with. A save that lost "_Sensitivty" (dropped as ill-typed, say)
/// aims at the first-run value; a stored value that is not positive aims at the settings' floor, as the
/// settings dialogue would store it. Either way a drag always turns the scope.
/// </summary>
public static class AimSensitivity
{
    /// <summary>The value a fresh install writes.</summary>
    public static float FirstRunValue => GameSettings.Sensitivity.FirstRun;

    /// <summary>The lowest value the settings dialogue keeps.</summary>
    public static float Floor => GameSettings.Sensitivity.Floor;

    /// <summary>The saved sensitivity, or the fallback above when it is missing or not positive.</summary>
    public static float Current
    {
        get
        {
            if (!PlayerPrefs.HasKey(SaveKeys.Sensitivty.Name)) return FirstRunValue;
            float s = SaveKeys.Sensitivty.Read();
            return float.IsFinite(s) && s > 0f ? s : Floor;
        }
    }
}
