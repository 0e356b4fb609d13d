using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>Builds the set of local services from a configuration.</summary>
public static class LocalServices
{
    /// <summary>
    /// The local services for <paramref name="dataDirectory"/>. With collection off (or no journal) no
    /// service records or sends anything, and the event-reporting service is missing.
    /// </summary>
    public static PlatformServices Create(ServicesConfig config, string dataDirectory, EventJournal? journal)
    {
        if (!config.Collection) journal = null;
        return new PlatformServices
        {
            GameAnalytics = new LocalGameAnalytics(config, dataDirectory, journal),
            AppAnalytics = new LocalAppAnalytics(config, journal),
            EventReporting = journal is null ? null : new LocalEventReporting(journal),
            Attribution = new LocalAttribution(journal),
            RemoteConfig = new LocalRemoteConfig(config, dataDirectory),
            RemoteSettings = new LocalRemoteSettings(config),
            Ping = new SystemPing(config.PingFault),
            Device = new SystemDeviceInfo(config.DeviceMemoryMegabytes),
            PingAddress = config.PingAddress,
            Reachability = new SystemReachability(config.Reachability),
            NetworkSettings = new CommandNetworkSettings(new ProcessLauncher(), config.NetworkSettingsCommand),
            StartupStepTimeoutSeconds = config.StartupStepTimeoutSeconds,
            SetCollection = journal is null ? null : on => journal.Enabled = on,
        };
    }
}
