using Scopeline.Engine.Core;

namespace Scopeline.Platform;

/// <summary>
/// The outside services of one runtime, chosen by the host and handed to the boot in its services
/// options. A missing service is null: the game treats it as not present (events dropped, start-up
/// steps failed).
/// </summary>
public sealed class PlatformServices
{
    public IGameAnalyticsService? GameAnalytics;
    public IAppAnalyticsService? AppAnalytics;
    public IEventReportingService? EventReporting;
    public IAttributionService? Attribution;
    public IRemoteConfigService? RemoteConfig;
    public IRemoteSettingsStore? RemoteSettings;
    public IPingService? Ping;
    public IDeviceInfo? Device;
    public IPrimaryAdNetwork? PrimaryAds;
    public IMediationAdNetwork? MediationAds;
    public INetworkReachability? Reachability;
    public INetworkSettings? NetworkSettings;

    /// <summary>Ad units and the mediation SDK key (never logged).</summary>
    public AdUnitSettings AdUnits = new();

    /// <summary>Address the ping checker pings.</summary>
    public string PingAddress = "127.0.0.1";

    /// <summary>Longest real time a start-up step may wait for its service before it is marked failed.</summary>
    public float StartupStepTimeoutSeconds = 10f;

    /// <summary>Turns recording and export on or off while the game runs (the player's analytics switch).</summary>
    public Action<bool>? SetCollection;

    /// <summary>True once a set was installed in this runtime.</summary>
    public bool Installed;

    /// <summary>The services of the current runtime. Main thread.</summary>
    public static PlatformServices Current => Runtime.Current.State<PlatformServices>();

    /// <summary>Copies <paramref name="set"/> into the current runtime's services (done when the services are composed).</summary>
    internal static void Install(PlatformServices set, PlatformServices c)
    {
        c.GameAnalytics = set.GameAnalytics; c.AppAnalytics = set.AppAnalytics; c.EventReporting = set.EventReporting;
        c.Attribution = set.Attribution; c.RemoteConfig = set.RemoteConfig; c.RemoteSettings = set.RemoteSettings;
        c.Ping = set.Ping; c.Device = set.Device; c.PrimaryAds = set.PrimaryAds; c.MediationAds = set.MediationAds; c.AdUnits = set.AdUnits; c.PingAddress = set.PingAddress;
        c.StartupStepTimeoutSeconds = set.StartupStepTimeoutSeconds;
        c.SetCollection = set.SetCollection;
        c.Reachability = set.Reachability; c.NetworkSettings = set.NetworkSettings;
        c.Installed = true;
    }
}
