/*
 * Creates, shows and hides the mediation network's banner and its square MRec banner. The two
 * Initialize methods attach the SDK handlers once, create the ad if the SDK has started, and
 * otherwise answer the slot with Failed. From then on load results arrive through the handlers and
 * set the slot states in RemoteValues. Show and hide are steered by one flag per banner, which
 * turns repeated calls into no-ops.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

// The mediation banners: created once, left hidden, shown and hidden by flag so callers may ask every
// frame. They are not retried by the adapter.
public sealed partial class AdsManager
{
    /// <summary>
    /// The index is the position code, so the order matters: 1 gives TopCenter and 7 gives
    /// BottomCenter. The names are used for log text.
    /// </summary>
    private static readonly string[] PositionNames =
        ["TopLeft", "TopCenter", "TopRight", "Centered", "CenterLeft", "CenterRight", "BottomLeft", "BottomCenter", "BottomRight"];

    /// <summary>
    /// Guard against subscribing twice when an Initialize method is called again, which would log
    /// and report each paid impression twice.
    /// </summary>
    private bool bannerHandlersOn, mrecHandlersOn;

    public void InitializeBannerAds()
    {
        if (sdk is not null && !bannerHandlersOn)
        {
            bannerHandlersOn = true;
            var e = sdk.Banner;
            e.OnAdLoadedEvent += relay.Wrap<string, MaxAdInfo>((_, _) => { if (RemoteValues.Instance is { } rv) rv.BannerCallBack = AdCallBack.Loaded; });
            e.OnAdLoadFailedEvent += relay.Wrap<string, MediationError>((_, error) =>
            {
                if (RemoteValues.Instance is { } rv) rv.BannerCallBack = AdCallBack.Failed;
                Log.Info("Banner ad failed to load with error code: " + error.CodeName);
            });
            e.OnAdClickedEvent += relay.Wrap<string, MaxAdInfo>((_, _) => Log.Info("Banner ad clicked"));
            e.OnAdRevenuePaidEvent += relay.Wrap<string, MaxAdInfo>((_, info) =>
            {
                LogAdImpression(info);
                AnalyticsManager.Instance?.PaidEventMediation(info, AdFormat.Banner);
            });
        }
        var remote = RemoteValues.Instance;
        // The handlers above are already attached, so the outcome of this creation reaches the
        // slot state. Position 1 is a starting place that ShowBanner replaces with the caller's.
        if (remote is not null && Started) Guard("CreateBanner", () => sdk!.CreateBanner(BannerAdUnitId, 1));
        else if (remote is not null) remote.BannerCallBack = AdCallBack.Failed;
        // Reaches the SDK only if the showing flag is set, as when initialization is repeated
        // while a banner is up; otherwise it returns at once.
        HideBanner();
    }

    public void InitializeMRecAds()
    {
        if (sdk is not null && !mrecHandlersOn)
        {
            mrecHandlersOn = true;
            var e = sdk.MRec;
            e.OnAdLoadedEvent += relay.Wrap<string, MaxAdInfo>((_, _) => { if (RemoteValues.Instance is { } rv) rv.SquareBannerCallBack = AdCallBack.Loaded; });
            e.OnAdLoadFailedEvent += relay.Wrap<string, MediationError>((_, error) =>
            {
                if (RemoteValues.Instance is { } rv) rv.SquareBannerCallBack = AdCallBack.Failed;
                Log.Info("MRec ad failed to load with error code: " + error.CodeName);
            });
            e.OnAdClickedEvent += relay.Wrap<string, MaxAdInfo>((_, _) => Log.Info("MRec ad clicked"));
            e.OnAdRevenuePaidEvent += relay.Wrap<string, MaxAdInfo>((_, info) =>
            {
                LogAdImpression(info);
                AnalyticsManager.Instance?.PaidEventMediation(info, AdFormat.SqaureBanner);
            });
        }
        var remote = RemoteValues.Instance;
        // Starts at position 7, BottomCenter in PositionNames, until ShowSquareBanner moves it.
        if (remote is not null && Started) Guard("CreateMRec", () => sdk!.CreateMRec(MRecAdUnitId, 7));
        else if (remote is not null) remote.SquareBannerCallBack = AdCallBack.Failed;
        HideSquareBanner();
    }

    public void ShowBanner(int bannerPosition)
    {
        // A call while the banner is showing is dropped together with its position: after
        // ShowBanner(1), ShowBanner(7) changes nothing until HideBanner has run.
        if (ShowsBlocked || SimpleBannerIsShowing) return;
        // Records that showing was asked for, not that an ad has loaded, and is set before the SDK
        // call so that further calls stop at the check above.
        SimpleBannerIsShowing = true;
        Guard("ShowBanner", () =>
        {
            sdk!.ShowBanner(BannerAdUnitId);
            sdk.UpdateBannerPosition(BannerAdUnitId, bannerPosition);
        });
        Log.Info("Mediation Banner Position: " + PositionName(bannerPosition));
    }

    public void HideBanner()
    {
        // Without a preceding show there is nothing to hide, so per-frame calls cost a flag test
        // and no SDK call.
        if (!SimpleBannerIsShowing) return;
        SimpleBannerIsShowing = false;
        Guard("HideBanner", () => sdk!.HideBanner(BannerAdUnitId));
    }

    public void ShowSquareBanner(int MrecPosition)
    {
        // Uses its own flag, so the square and the simple banner can be up at the same time.
        if (ShowsBlocked || SqaureBannerIsShowing) return;
        SqaureBannerIsShowing = true;
        Guard("ShowSquareBanner", () =>
        {
            sdk!.ShowMRec(MRecAdUnitId);
            sdk.UpdateMRecPosition(MRecAdUnitId, MrecPosition);
        });
        Log.Info("Mediation SqaureBanner Position: " + PositionName(MrecPosition));
    }

    public void HideSquareBanner()
    {
        if (!SqaureBannerIsShowing) return;
        SqaureBannerIsShowing = false;
        Guard("HideSquareBanner", () => sdk!.HideMRec(MRecAdUnitId));
    }

    /// <summary>The name of a mediation position code (0 top left … 8 bottom right).</summary>
    private static string PositionName(int code) => code >= 0 && code < PositionNames.Length ? PositionNames[code] : code.ToString();
}
