using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// How one ad unit behaves, after <c>ads.json</c>'s unit, format and "*" entries are merged: how often
/// a load fills, how long it takes, what a failure says and what a shown ad earns.
/// </summary>
public sealed record AdUnitProfile
{
    /// <summary>Share of loads that fill, 0..1.</summary>
    public double FillRate { get; init; } = 1;

    /// <summary>Milliseconds a load takes; null draws 300..800 ms per load.</summary>
    public int? LatencyMs { get; init; }

    /// <summary>Code of a failed load; null uses the network's own no-fill code.</summary>
    public int? ErrorCode { get; init; }

    public string ErrorMessage { get; init; } = "No fill.";

    /// <summary>What one impression earns, in millionths of <see cref="Currency"/>; null uses the format's default.</summary>
    public long? RevenueMicros { get; init; }

    public string Currency { get; init; } = "USD";

    /// <summary>The key of a format in <c>ads.json</c>'s units.</summary>
    public static string FormatKey(LocalAdFormat format) => format switch
    {
        LocalAdFormat.Banner => "banner",
        LocalAdFormat.SquareBanner => "squareBanner",
        LocalAdFormat.Interstitial => "interstitial",
        LocalAdFormat.Rewarded => "rewarded",
        LocalAdFormat.RewardedInterstitial => "rewardedInterstitial",
        _ => "appOpen",
    };

    /// <summary>Default earnings of one impression by format, in micros.</summary>
    public static long DefaultRevenueMicros(LocalAdFormat format) => format switch
    {
        LocalAdFormat.Banner => 1_200,
        LocalAdFormat.SquareBanner => 3_500,
        LocalAdFormat.Interstitial => 12_000,
        LocalAdFormat.Rewarded => 25_000,
        LocalAdFormat.RewardedInterstitial => 18_000,
        _ => 8_000,
    };
}
