using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

/// <summary>What both ad adapters report besides their slot states: game-analytics ad events and caught SDK errors.</summary>
internal static class AdsReporting
{
    // The game-analytics service's ad actions and ad types, as its ad event takes them.
    public const string Clicked = "Clicked", Show = "Show", FailedShow = "FailedShow", RewardReceived = "RewardReceived", Loaded = "Loaded";
    public const string Banner = "Banner", Interstitial = "Interstitial", RewardedVideo = "RewardedVideo";

    /// <summary>One game-analytics ad event; a failing service is logged and the game goes on.</summary>
    public static void AdEvent(string action, string adType, string network, string placement)
    {
        try { PlatformServices.Current.GameAnalytics?.NewAdEvent(action, adType, network, placement); }
        catch (Exception e) { Log.Error("Game analytics ad event failed: " + e.Message); }
    }

    /// <summary>Logs a caught SDK error and sends it as an error event.</summary>
    public static void Error(string text)
    {
        Log.Error(text);
        AnalyticsManager.Instance?.SendErrorsEvent(text);
    }

    /// <summary>Seconds before the next try after the <paramref name="attempt"/>-th failure: 2, 4, 8 … capped at 64.</summary>
    public static float RetryDelay(int attempt) => MathF.Pow(2, Math.Min(6, attempt));
}
