using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>Builds the local ad networks from <c>ads.json</c> and puts them, with its ad units, into a set of services.</summary>
public static class LocalAds
{
    /// <summary>Reads <c>ads.json</c> in <paramref name="dataDirectory"/> and sets the two networks and the ad units of <paramref name="services"/>.</summary>
    public static void AddTo(PlatformServices services, string dataDirectory, IAdScheduler scheduler) =>
        AddTo(services, AdsConfig.Load(dataDirectory), scheduler);

    /// <summary>Sets the two networks, sharing <paramref name="scheduler"/>, and the ad units of <paramref name="config"/>.</summary>
    public static void AddTo(PlatformServices services, AdsConfig config, IAdScheduler scheduler)
    {
        var core = new AdNetworkCore(config, scheduler);
        services.PrimaryAds = new LocalPrimaryAdNetwork(core);
        services.MediationAds = new LocalMediationAdNetwork(core);
        services.AdUnits = config.Ids;
    }
}
