using Scopeline.Engine.Core;

namespace Scopeline.Core;

/// <summary>
/// The service singletons of one runtime (sound manager, sound player, ad facade, placement policy,
/// analytics, links, haptics device). Their static front doors (<c>SoundManagerScript.I</c>,
/// <c>AdsScript.Instance</c>, …) read and write this object, so a runtime reset forgets them all.
/// </summary>
public sealed class ServiceRegistry
{
    // The sound players sit a layer up; their doors cast back to their own type.
    public Behaviour? SoundManager;
    public Behaviour? AudioManager;
    public IAdsFacade? Ads;
    public IPlacementPolicy? Placement;
    public IAnalytics? Analytics;
    public IGameLinks? Links;
    public IHaptics? HapticsDevice;

    /// <summary>The menu's one app-open request of this run was made.</summary>
    public bool AppOpenShown;

    /// <summary>The services of the current runtime.</summary>
    public static ServiceRegistry Current => Runtime.Current.State<ServiceRegistry>();
}
