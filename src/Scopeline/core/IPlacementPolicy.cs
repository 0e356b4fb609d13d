namespace Scopeline.Core;

/// <summary>The interstitial placement rules.</summary>
public interface IPlacementPolicy
{
    void ShowAdOnMissionCompleteSenario();
    void ShowNormalAds();

    /// <summary>The level list's play button: may show an interstitial before the mission loads.</summary>
    void ShowAdOnPlayButtonSenario() { }

    /// <summary>Remote switch: after a mission go back to the menu instead of straight on.</summary>
    bool MMOnNextButton { get; }
}
