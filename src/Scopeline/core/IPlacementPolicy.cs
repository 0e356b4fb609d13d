namespace Scopeline.Core;

/// <summary>The interstitial placement rules, reached through <c>AB_testing_Script.I</c>.</summary>
public interface IPlacementPolicy
{
    /// <summary>A mission was won or lost: an interstitial by the mission number and the cool-down.</summary>
    void ShowAdOnMissionCompleteSenario();

    /// <summary>The time-gated interstitial: only once the cool-down is over.</summary>
    void ShowNormalAds();

    /// <summary>The level list's play button: may show an interstitial before the mission loads.</summary>
    void ShowAdOnPlayButtonSenario() { }

    /// <summary>Remote switch: after a mission go back to the menu instead of straight on.</summary>
    bool MMOnNextButton { get; }
}
