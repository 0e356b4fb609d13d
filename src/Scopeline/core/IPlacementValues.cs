namespace Scopeline.Core;

/// <summary>
/// The placement values the game-analytics service serves remotely, written into the placement policy
/// at start-up (the policy object implements this beside <see cref="IPlacementPolicy"/>).
/// </summary>
public interface IPlacementValues
{
    float AdTime { get; set; }
    float AdTimeExtra { get; set; }
    InterstitialType interstitialScenerio { get; set; }
    int mediationLevelGape { get; set; }
    bool DirectGameplay { get; set; }
    bool MMOnNextButton { get; set; }
}
