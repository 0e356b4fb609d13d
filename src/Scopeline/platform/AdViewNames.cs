namespace Scopeline.Platform;

/// <summary>
/// Names of the objects an ad network's views stand on in the window (the house ads of the local
/// networks draw under these), so the game and its bot can find an ad on screen without knowing who drew it.
/// </summary>
public static class AdViewNames
{
    public const string Canvas = "Ad Canvas";
    public const string FullScreen = "Ad Fullscreen";
    public const string Close = "Ad Close";
    public const string Countdown = "Ad Countdown";
    public const string Progress = "Ad Progress";
    public const string SecondsLeft = "Ad Seconds Left";
    public const string Continue = "Ad Continue";
    public const string KeepWatching = "Ad Keep Watching";
    public const string ConfirmClose = "Ad Confirm Close";
    public const string Banner = "Ad Banner";
    public const string SquareBanner = "Ad Square Banner";
}
