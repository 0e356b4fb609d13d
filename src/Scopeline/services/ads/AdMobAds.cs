using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

/// <summary>
/// The primary ad network adapter: starts the network's SDK, loads banners, square banners,
/// interstitials and rewarded videos through a three-unit waterfall with a growing retry delay, loads
/// and shows app-open ads, and reports every state change into the slot states of
/// <see cref="RemoteValues"/>. Its SDK callbacks arrive in <see cref="AdmobEventListener"/>, always on
/// the main thread. Lives on the service object for the whole run.
/// </summary>
public sealed partial class AdMobAds : Behaviour, IAdMobAds
{
    /// <summary>The square banner was shown and not hidden since.</summary>
    public static bool SqaureBannerIsShowing { get => S.SqaureBannerIsShowing; set => S.SqaureBannerIsShowing = value; }

    /// <summary>The simple banner was shown and not hidden since.</summary>
    public static bool SimpleBannerIsShowing { get => S.SimpleBannerIsShowing; set => S.SimpleBannerIsShowing = value; }

    private static string outputMessage { get => S.OutputMessage; set => S.OutputMessage = value; }

    public AdmobEventListener? admobEventListener;

    public string AdmobAppId = "";
    public string AdmobAppOpenId = "";
    public string HighAdmobBannerId = "", MediumAdmobBannerId = "", LowAdmobBannerId = "";
    public string HighAdmobSquareBannerId = "", MediumAdmobSquareBannerId = "", LowAdmobSquareBannerId = "";
    public string HighAdmobInterstitialId = "", MediumAdmobInterstitialId = "", LowAdmobInterstitialId = "";
    public string HighAdmobRewardedId = "", MediumAdmobRewardedId = "", LowAdmobRewardedId = "";
    public bool UseTestAds;

    public IBannerView? bannerView;
    public int simplebanneradposition;
    public IBannerView? sqaurebannerView;
    public int sqaurebanneradposition;
    public IInterstitialAd? interstitial;
    public IRewardedAd? rewardBasedVideo;
    public object? rewardedInterstitialAd;
    public IAppOpenAd? request_appOpenAd;
    public AdRequest? request_reward, request_rewardedInterstitial, request_Inter;
    public AdRequest? request_Banner, request_Banner2;
    public bool isShowingAd;
    public DateTime loadTime;

    private IPrimaryAdNetwork? sdk;
    private SdkEventRelay relay = null!;
    private SdkEventRelay? listenerRelay;
    private bool appStateSubscribed;

    private sealed class Statics
    {
        public bool SqaureBannerIsShowing, SimpleBannerIsShowing;
        public string OutputMessage = "";
    }

    private static Statics S => Runtime.Current.State<Statics>();

    /// <summary>Writes the message text (nothing in the game calls it).</summary>
    public static string OutputMessage { set => outputMessage = value; }

    /// <summary>Now in UTC, from the engine's injectable clock (app-open ads expire by it).</summary>
    private static DateTime UtcNow => Clock.Now.ToUniversalTime();

    protected override void Awake()
    {
        var services = PlatformServices.Current;
        sdk = services.PrimaryAds;
        var units = services.AdUnits;
        AdmobAppId = units.AdmobAppId;
        AdmobAppOpenId = units.AdmobAppOpenId;
        HighAdmobBannerId = units.HighAdmobBannerId; MediumAdmobBannerId = units.MediumAdmobBannerId; LowAdmobBannerId = units.LowAdmobBannerId;
        HighAdmobSquareBannerId = units.HighAdmobSquareBannerId; MediumAdmobSquareBannerId = units.MediumAdmobSquareBannerId; LowAdmobSquareBannerId = units.LowAdmobSquareBannerId;
        HighAdmobInterstitialId = units.HighAdmobInterstitialId; MediumAdmobInterstitialId = units.MediumAdmobInterstitialId; LowAdmobInterstitialId = units.LowAdmobInterstitialId;
        HighAdmobRewardedId = units.HighAdmobRewardedId; MediumAdmobRewardedId = units.MediumAdmobRewardedId; LowAdmobRewardedId = units.LowAdmobRewardedId;
        UseTestAds = units.UseTestAds;
        relay = new SdkEventRelay(this);
    }

    private AdmobEventListener Listener
    {
        get
        {
            if (!admobEventListener.IsAlive()) admobEventListener = GameObject.GetComponent<AdmobEventListener>() ?? GameObject.AddComponent<AdmobEventListener>();
            if (admobEventListener.adMob is null) admobEventListener.adMob = this;
            return admobEventListener;
        }
    }

    /// <summary>Relay for the listener's handlers: they are dropped once the listener is gone.</summary>
    private SdkEventRelay ListenerRelay => listenerRelay ??= new SdkEventRelay(Listener);

    private static bool Started => RemoteValues.Instance?.AdmobIsInitialized == InitializationProcess.Successfull;

    /// <summary>A review build, or a low-memory device under the device check, gets no primary ad.</summary>
    private static bool ShowsBlocked => RemoteValues.Instance is { } rv && (rv.ReviewBool || !rv.IsDeviceValid());

    public void InitializeAdmob()
    {
        var rv = RemoteValues.Instance;
        if (rv is not null) rv.AdmobIsInitialized = InitializationProcess.InProgress;
        SetAdIDs();
        try
        {
            if (sdk is null) throw new InvalidOperationException("no primary ad network on this device");
            sdk.Initialize(relay.Wrap(OnMobileSDKInitiazeComplete));
        }
        catch (Exception e)
        {
            if (rv is not null) rv.AdmobIsInitialized = InitializationProcess.Failed;
            Log.Warning("Primary ad network: not started: " + e.Message);
            AdsReporting.Error("Error On Initialize: " + e.Message);
        }
    }

    /// <summary>With test ads on, every unit field holds the network's published test unit.</summary>
    internal void SetAdIDs()
    {
        if (!UseTestAds || sdk is null) return;
        var t = sdk.TestUnits;
        HighAdmobBannerId = MediumAdmobBannerId = LowAdmobBannerId = t.Banner;
        HighAdmobSquareBannerId = MediumAdmobSquareBannerId = LowAdmobSquareBannerId = t.Banner;
        HighAdmobInterstitialId = MediumAdmobInterstitialId = LowAdmobInterstitialId = t.Interstitial;
        HighAdmobRewardedId = MediumAdmobRewardedId = LowAdmobRewardedId = t.Rewarded;
        AdmobAppOpenId = t.AppOpen;
    }

    /// <summary>The SDK has started (its status details are not examined).</summary>
    private void OnMobileSDKInitiazeComplete()
    {
        if (RemoteValues.Instance is { } rv) rv.AdmobIsInitialized = InitializationProcess.Successfull;
        if (sdk is null) return;
        request_reward = sdk.BuildRequest();
        request_rewardedInterstitial = sdk.BuildRequest();
        request_Inter = sdk.BuildRequest();
        if (!appStateSubscribed)
        {
            appStateSubscribed = true;
            sdk.AppStateChanged += relay.Wrap<AppState>(OnAppStateChanged);
        }
    }

    public void ShowInterstitial()
    {
        if (ShowsBlocked) return;
        Log.Info("In Show Interstital Call to interstitial from admob");
        AnalyticsManager.Instance?.SendAdsEvent(AdsType.Admob, AdsCall.ShowCall);
        if (interstitial is null) return;
        if (!interstitial.IsLoaded())
        {
            Log.Info("In Show Interstital Call to interstitial from admob is not ready");
            return;
        }
        BeginShow();
        try { interstitial.Show(); }
        catch (Exception e) { ShowNeverOpened(); AdsReporting.Error("Error On ShowInterstitial: " + e.Message); }
        AnalyticsManager.Instance?.SendAdsEvent(AdsType.Admob, AdsCall.Impression);
    }

    public void ShowRewardBasedVideo()
    {
        if (ShowsBlocked) return;
        Log.Info("In Show Rewarded Ad Call Admob Show");
        if (rewardBasedVideo is null) return;
        if (!rewardBasedVideo.IsLoaded())
        {
            Log.Info("In Show Rewarded Ad Call Admob is not ready");
            return;
        }
        BeginShow();
        try { rewardBasedVideo.Show(); }
        catch (Exception e) { ShowNeverOpened(); AdsReporting.Error("Error On ShowRewardBasedVideo: " + e.Message); }
    }

    // Whether a full-screen ad was already on screen when this adapter set the flag for its own show:
    // a show that never opens puts the flag back to that, so a refused show cannot leave it set (and
    // the app-open ad blocked) for the rest of the run, nor clear it under another ad still on screen.
    private bool adShowingBeforeShow;

    private void BeginShow()
    {
        adShowingBeforeShow = RemoteValues.IsAdShowing;
        RemoteValues.IsAdShowing = true;
    }

    /// <summary>The full-screen show asked for last never opened: the on-screen flag goes back to what it was before it.</summary>
    public void ShowNeverOpened() => RemoteValues.IsAdShowing = adShowingBeforeShow;

    public bool IsVideoLoaded() => rewardBasedVideo is not null && rewardBasedVideo.IsLoaded();

    public bool IsBannerLoaded() => bannerView is not null;

    public bool IsSqaureBannerLoaded() => sqaurebannerView is not null;
}
