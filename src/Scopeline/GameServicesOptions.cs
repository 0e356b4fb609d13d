using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline;

/// <summary>
/// What a host or a test hands the composition root instead of its defaults: the outside-service set
/// the host opened, and stand-ins (recorders in tests) for the ad facade, the placement policy, the
/// analytics reporter, the links, the haptics device and the toast presenter. The boot builds its own
/// default only where nothing is given; a component that publishes itself later follows its own rule
/// (the scenes' ad facade gives way to a stand-in; a placement policy made on purpose takes over).
/// </summary>
public sealed record GameServicesOptions
{
    /// <summary>The outside services (null: every one missing).</summary>
    public Platform.PlatformServices? Platform { get; init; }

    public IAdsFacade? Ads { get; init; }
    public IPlacementPolicy? Placement { get; init; }
    public IAnalytics? Analytics { get; init; }
    public IGameLinks? Links { get; init; }
    public Core.IHaptics? Haptics { get; init; }

    /// <summary>Draws a toast; null leaves the boot's choice (the overlay in the window).</summary>
    public Action<string>? ToastPresenter { get; init; }

    /// <summary>
    /// Puts what is given here into the current runtime's services, without building any of the
    /// defaults (the boot does that): for tests that make their own scene. Returns the services.
    /// </summary>
    public GameServices Apply() => Apply(Runtime.Current);

    /// <summary>Puts what is given here into <paramref name="runtime"/>'s services.</summary>
    public GameServices Apply(Runtime runtime)
    {
        var services = runtime.State<GameServices>();
        if (Platform is { } set) Scopeline.Platform.PlatformServices.Install(set, runtime.State<Scopeline.Platform.PlatformServices>());
        if (Ads is not null) services.Give(Ads);
        if (Placement is not null) services.Give(Placement);
        if (Analytics is not null) services.Give(Analytics);
        if (Links is not null) services.Give(Links);
        if (Haptics is not null) services.Give(Haptics);
        if (ToastPresenter is not null) services.ToastPresenter = ToastPresenter;
        return services;
    }
}
