namespace Scopeline.Core;

/// <summary>The interstitial placement rules.</summary>
public interface IPlacementPolicy
{
    void ShowAdOnMissionCompleteSenario();
    void ShowNormalAds();

    /// <summary>Remote switch: after a mission go back to the menu instead of straight on.</summary>
    bool MMOnNextButton { get; }
}
