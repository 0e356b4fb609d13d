namespace Scopeline.Core;

/// <summary>Holder of the ad facade.</summary>
public static class AdsScript
{
    public static IAdsFacade? Instance { get => ServiceRegistry.Current.Ads; set => ServiceRegistry.Current.Ads = value; }

    /// <summary>Set once the menu asked for its app-open ad in this run: at most one per launch.</summary>
    public static bool ShowAppOpenOnlyOnce { get => ServiceRegistry.Current.AppOpenShown; set => ServiceRegistry.Current.AppOpenShown = value; }

    /// <summary>Asks the facade for an app-open ad, if it shows them.</summary>
    public static void ShowAppOpen() => (Instance as IAppOpenAds)?.ShowAppOpen();
}
