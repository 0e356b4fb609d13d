/*
 * Holds placement settings in plain properties so tests can see what was written into them; the
 * two show methods do nothing.
 */
using Scopeline.Core;

namespace Scopeline.Tests.Services;

/// <summary>The placement values the remote values are written into.</summary>
public sealed class FakePlacement : IPlacementPolicy, IPlacementValues
{
    /// <summary>
    /// The numbers here start at -1, so a written zero can be told from a value nobody touched.
    /// </summary>
    public float AdTime { get; set; } = -1;
    public float AdTimeExtra { get; set; } = -1;
    public InterstitialType interstitialScenerio { get; set; } = (InterstitialType)(-1);
    public int mediationLevelGape { get; set; } = 5;
    public bool DirectGameplay { get; set; } = true;
    public bool MMOnNextButton { get; set; } = true;
    public void ShowAdOnMissionCompleteSenario() { }
    public void ShowNormalAds() { }
}
