using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

/// <summary>
/// The mediation ad adapter: starts the mediation SDK, keeps one unit per format, loads and reloads
/// them with a growing retry delay, shows them behind a ping test and falls back to the primary
/// network's adapter when a mediation ad cannot be shown. Its SDK events run on the main thread and
/// become slot states of <see cref="RemoteValues"/>, analytics events and the reward dispatch. Lives on
/// the service object for the whole run.
/// </summary>
public sealed partial class AdsManager : Behaviour, IAdsManager
{
    /// <summary>The adapter.</summary>
    public static AdsManager? Instance => GameServices.Current.Get<AdsManager>();

    public string MaxSdkKey = "";
    public string InterstitialAdUnitId = "";
    public string RewardedAdUnitId = "";
    public string RewardedInterstitialAdUnitId = "";
    public string BannerAdUnitId = "";
    public string MRecAdUnitId = "";
    public int interstitialRetryAttempt, rewardedRetryAttempt, rewardedInterstitialRetryAttempt;

    /// <summary>The adapter has asked the SDK to show the square banner and not yet to hide it.</summary>
    public static bool SqaureBannerIsShowing { get => S.SqaureBannerIsShowing; set => S.SqaureBannerIsShowing = value; }

    /// <summary>The adapter has asked the SDK to show the simple banner and not yet to hide it.</summary>
    public static bool SimpleBannerIsShowing { get => S.SimpleBannerIsShowing; set => S.SimpleBannerIsShowing = value; }

    /// <summary>Game time after the SDK has started before the full-screen event handlers are attached.</summary>
    public const float HandlerDelaySeconds = 4f;

    /// <summary>The "ad_platform" text of the "ad_impression" event.</summary>
    public const string AdPlatform = "mediation";

    private const string Network = "med";

    private IMediationAdNetwork? sdk;
    private SdkEventRelay relay = null!;
    private bool startedHandlerOn;

    private sealed class Statics
    {
        public bool SqaureBannerIsShowing, SimpleBannerIsShowing;
    }

    private static Statics S => Runtime.Current.State<Statics>();

    protected override void Awake()
    {
        if (!Instance.IsAlive()) GameServices.Current.Publish(this);
        DontDestroyOnLoad(GameObject);
        var services = PlatformServices.Current;
        sdk = services.MediationAds;
        var units = services.AdUnits;
        MaxSdkKey = units.MaxSdkKey;
        InterstitialAdUnitId = units.InterstitialAdUnitId;
        RewardedAdUnitId = units.RewardedAdUnitId;
        RewardedInterstitialAdUnitId = units.RewardedInterstitialAdUnitId;
        BannerAdUnitId = units.BannerAdUnitId;
        MRecAdUnitId = units.MRecAdUnitId;
        relay = new SdkEventRelay(this);
    }

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw(this);
    }

    private static bool Started => RemoteValues.Instance?.MaxMediationIsInitialized == InitializationProcess.Successfull;

    /// <summary>A review build, or a low-memory device under the device check, gets no mediation ad and no fallback.</summary>
    private static bool ShowsBlocked => RemoteValues.Instance is { } rv && (rv.ReviewBool || !rv.IsDeviceValid());

    public void InitializeMaxMediation()
    {
        var rv = RemoteValues.Instance;
        if (rv is not null) rv.MaxMediationIsInitialized = InitializationProcess.InProgress;
        try
        {
            if (sdk is null) throw new InvalidOperationException("no mediation network on this device");
            if (!startedHandlerOn)
            {
                startedHandlerOn = true;
                sdk.OnSdkInitialized += relay.Wrap<MediationSdkConfiguration>(OnSdkStarted);
                AttachEarlyAnswers();
            }
            sdk.SetSdkKey(MaxSdkKey);
            sdk.InitializeSdk();
        }
        catch (Exception e)
        {
            if (rv is not null) rv.MaxMediationIsInitialized = InitializationProcess.Failed;
            Log.Warning("Mediation network: not started: " + e.Message);
            AdsReporting.Error("Error On InitializeSdk: " + e.Message);
        }
    }

    private void OnSdkStarted(MediationSdkConfiguration configuration)
    {
        if (RemoteValues.Instance is { } rv) rv.MaxMediationIsInitialized = InitializationProcess.Successfull;
        Log.Info("Mediation SDK started (country " + configuration.CountryCode + ")");
        Invoke(nameof(InitializeInterstitialAds), HandlerDelaySeconds);
        Invoke(nameof(InitializeRewardedAds), HandlerDelaySeconds);
    }

    public void LoadInterstitial()
    {
        var rv = RemoteValues.Instance;
        if (rv is not null && rv.MaxMediationIsInitialized == InitializationProcess.Successfull) Guard("LoadInterstitial", () => sdk!.LoadInterstitial(InterstitialAdUnitId));
        else if (rv is not null) rv.MaxIntersitialCallBack = AdCallBack.Failed;
    }

    public void LoadRewardedAd()
    {
        var rv = RemoteValues.Instance;
        if (rv is not null && rv.MaxMediationIsInitialized == InitializationProcess.Successfull) Guard("LoadRewardedAd", () => sdk!.LoadRewardedAd(RewardedAdUnitId));
        else if (rv is not null) rv.MaxRewardedCallBack = AdCallBack.Failed;
    }

    public void ShowInterstitial()
    {
        if (ShowsBlocked) return;
        if (InternetConnectivity._instance is { } checker && checker.IsAlive())
        {
            checker.CheckInternetConnection(ShowInter);
            return;
        }
        ShowInter(true, null);
    }

    /// <summary>Second half of <see cref="ShowInterstitial"/>: the ping's answer.</summary>
    public void ShowInter(bool IsPindUnderControl, IPingRequest? ping)
    {
        bool ready = Ask(() => sdk!.IsInterstitialReady(InterstitialAdUnitId));
        Log.Info("In Show Interstital: " + (ready ? "True" : "False"));
        AnalyticsManager.Instance?.SendAdsEvent(AdsType.Mediation, AdsCall.ShowCall);
        if (ready && IsPindUnderControl)
        {
            RemoteValues.IsAdShowing = true;
            Guard("ShowInterstitial", () => sdk!.ShowInterstitial(InterstitialAdUnitId));
            AnalyticsManager.Instance?.SendAdsEvent(AdsType.Mediation, AdsCall.Impression);
            return;
        }
        Log.Info("In Show Interstital is not ready call admob");
        RemoteValues.Instance?.AdmobManager?.ShowInterstitial();
    }

    public void ShowRewardedAd()
    {
        if (ShowsBlocked) return;
        if (InternetConnectivity._instance is { } checker && checker.IsAlive())
        {
            checker.CheckInternetConnection(ShowVideo);
            return;
        }
        ShowVideo(true, null);
    }

    /// <summary>Second half of <see cref="ShowRewardedAd"/>: the ping's answer.</summary>
    public void ShowVideo(bool IsPindUnderControl, IPingRequest? ping)
    {
        bool ready = Ask(() => sdk!.IsRewardedAdReady(RewardedAdUnitId));
        Log.Info("In Show Rewarded Ad Mediation: " + (ready ? "True" : "False"));
        if (ready && IsPindUnderControl)
        {
            RemoteValues.IsAdShowing = true;
            Guard("ShowRewardedAd", () => sdk!.ShowRewardedAd(RewardedAdUnitId));
            return;
        }
        Log.Info("In Show Rewarded Ad Call Admob Video");
        RemoteValues.Instance?.AdmobManager?.ShowRewardBasedVideo();
    }

    public bool IsVideoLoaded() => Ask(() => sdk!.IsRewardedAdReady(RewardedAdUnitId));

    /// <summary>Asks the SDK a yes-or-no question; no SDK, or one that throws, answers no.</summary>
    private bool Ask(Func<bool> question)
    {
        if (sdk is null) return false;
        try { return question(); }
        catch (Exception e)
        {
            AdsReporting.Error("Error On mediation query: " + e.Message);
            return false;
        }
    }

    /// <summary>Runs one SDK call; a throw is reported as "Error On " + the operation + ": " + its text.</summary>
    private void Guard(string operation, Action call)
    {
        if (sdk is null) return;
        try { call(); }
        catch (Exception e) { AdsReporting.Error("Error On " + operation + ": " + e.Message); }
    }
}
