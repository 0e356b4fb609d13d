using Scopeline.Platform;

namespace Scopeline.Services.Ads;

/// <summary>
/// The remote switches of one fetched configuration, read once into an immutable record. A key that is
/// absent takes its default; a value of the wrong kind or out of range takes its default too, and is
/// named in a warning with the value it had.
/// </summary>
public sealed record RemoteSwitches
{
    /// <summary>The switches before any configuration arrives, and for every absent key.</summary>
    public static RemoteSwitches Defaults { get; } = new();

    /// <summary>Lowest and highest ping threshold (milliseconds) a configuration may set.</summary>
    public const int MinPingThreshold = 1, MaxPingThreshold = 10_000;

    public bool Banner { get; init; } = true;
    public bool SquareBanner { get; init; } = true;

    /// <summary>Devices of 1024 MB of memory or less start no ad network.</summary>
    public bool DeviceCheck { get; init; } = true;

    /// <summary>The rate-us prompt may be offered.</summary>
    public bool Review { get; init; }

    /// <summary>Banners come through the mediation adapter rather than the primary one.</summary>
    public bool MediationBanners { get; init; }

    /// <summary>Rewarded videos go to the mediation adapter first.</summary>
    public bool MediationRewardedVideo { get; init; } = true;

    /// <summary>The no-internet dialog may show.</summary>
    public bool InternetDialog { get; init; } = true;

    /// <summary>A ping faster than this many milliseconds lets the mediation network start.</summary>
    public int PingThreshold { get; init; } = 120;

    /// <summary>
    /// Reads every switch from the last fetched configuration. <paramref name="warn"/> hears one line per
    /// value that was there but could not be used.
    /// </summary>
    public static RemoteSwitches Read(IRemoteConfigService config, Action<string>? warn = null)
    {
        var d = Defaults;
        return new RemoteSwitches
        {
            Banner = Bool(config, "bannerAds", d.Banner, warn),
            SquareBanner = Bool(config, "squareBannerAds", d.SquareBanner, warn),
            DeviceCheck = Bool(config, "deviceCheck", d.DeviceCheck, warn),
            Review = Bool(config, "reviewbool", d.Review, warn),
            MediationBanners = Bool(config, "medbanners", d.MediationBanners, warn),
            InternetDialog = Bool(config, "internetdialogue", d.InternetDialog, warn),
            MediationRewardedVideo = Bool(config, "medrewardedvideo", d.MediationRewardedVideo, warn),
            PingThreshold = Ping(config, "pingThresholdForMed", d.PingThreshold, warn),
        };
    }

    private static bool Bool(IRemoteConfigService config, string key, bool fallback, Action<string>? warn)
    {
        bool value = config.GetBool(key, fallback);
        // The service answers the default for a value it cannot read as true or false; say which one it was.
        if (value == fallback && config.GetBool(key, !fallback) != fallback && config.TryGetText(key, out var text))
            warn?.Invoke($"Remote configuration: {key}: {text} is not true or false; keeping {(fallback ? "true" : "false")}.");
        return value;
    }

    private static int Ping(IRemoteConfigService config, string key, int fallback, Action<string>? warn)
    {
        int value = config.GetInt(key, fallback);
        if (value == fallback && config.GetInt(key, fallback + 1) == fallback + 1 && config.TryGetText(key, out var text))
        {
            warn?.Invoke($"Remote configuration: {key}: {text} is not a whole number of milliseconds; keeping {fallback}.");
            return fallback;
        }
        if (value is < MinPingThreshold or > MaxPingThreshold)
        {
            warn?.Invoke($"Remote configuration: {key}: {value} is outside {MinPingThreshold}..{MaxPingThreshold} ms; keeping {fallback}.");
            return fallback;
        }
        return value;
    }
}
