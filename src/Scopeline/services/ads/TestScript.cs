using Scopeline.Engine.Core;

namespace Scopeline.Services.Ads;

/// <summary>A one-button check of the level-gap rule: says which network a mission's interstitial would come from.</summary>
public sealed class TestScript : Behaviour
{
    public int mission;
    public int mediationLevelGape;

    /// <summary>Logs "Show Admob" or "Show Mediation" for <see cref="mission"/>, then goes on to the next mission.</summary>
    public void ButtonClicked()
    {
        // A gap of 0 leaves the mission number as it is.
        int r = mediationLevelGape == 0 ? mission : mission % mediationLevelGape;
        Log.Info(r != 0 ? "Show Admob" : "Show Mediation");
        mission++;
    }
}
