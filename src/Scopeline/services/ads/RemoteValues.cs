using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

/// <summary>
/// The game's one long-lived service object: starts the outside services in order at start-up, holds
/// their states and the remote switches, and applies the remote configuration fetched in parallel.
/// Created by the start-up scene; survives scene changes. Main thread, except the state fields that
/// service continuations write (whole 32-bit writes, read once per frame).
/// </summary>
public sealed partial class RemoteValues : Behaviour
{
    /// <summary>The service object.</summary>
    public static RemoteValues? Instance => GameServices.Current.Get<RemoteValues>();

    /// <summary>A full-screen ad is on screen.</summary>
    public static bool IsAdShowing { get => Runtime.Current.State<Statics>().IsAdShowing; set => Runtime.Current.State<Statics>().IsAdShowing = value; }

    public IAdsManager? AdManager;
    public IAdMobAds? AdmobManager;
    public FAnalytics? FirebaseManager;

    public volatile InitializationProcess AllSDKInitialized;
    public volatile InitializationProcess FirebaseInitialized;
    public volatile InitializationProcess AdmobIsInitialized;
    public volatile InitializationProcess MaxMediationIsInitialized;
    public volatile InitializationProcess GameAnalyticsInitialization;
    public volatile InitializationProcess GAValues;

    public AdCallBack AppOpenCallBack, BannerCallBack, SquareBannerCallBack, AdmobIntersitialCallBack, MaxIntersitialCallBack, MaxRewardedCallBack, AdmobRewardedCallBack;

    // Remote switches; until a configuration arrives they hold the values set when the object is made.
    public bool SquareBanner = true;
    public bool Banner = true;
    public bool DeviceCheck = true;
    public bool ReviewBool;
    public bool MediationBanners;
    public bool MedRewardedVideo = true;
    public bool InternetDialogue = true;

    /// <summary>The no-internet check may run (set at the end of the start-up sequence).</summary>
    public bool StartCheckingInternetConnection;

    /// <summary>Tries left for reading the game-analytics remote values.</summary>
    public int GAConfigValuesCallCounter = 5;

    /// <summary>Sent with every configuration fetch; carries nothing.</summary>
    public sealed record userAttributes;

    /// <summary>Sent with every configuration fetch; carries nothing.</summary>
    public sealed record appAttributes;

    private sealed class Statics
    {
        public bool IsAdShowing;
    }

    /// <summary>
    /// Makes the service object with the start-up scene's ping checker and app-analytics object, and the
    /// placement policy the remote values are read into (unless one is already published).
    /// </summary>
    public static RemoteValues Create()
    {
        if (AB_testing_Script.I is null or AB_testing_Script { IsDestroyed: true }) AB_testing_Script.Create();
        var go = new GameObject("RemoteValues");
        go.AddComponent<InternetConnectivity>();
        var firebase = go.AddComponent<FAnalytics>();
        var rv = go.AddComponent<RemoteValues>();
        rv.FirebaseManager = firebase;
        // The ad adapters exist only where their networks do; without them the start-up marks the networks failed.
        var services = PlatformServices.Current;
        if (services.PrimaryAds is not null)
        {
            var listener = go.AddComponent<AdmobEventListener>();
            var admob = go.AddComponent<AdMobAds>();
            admob.admobEventListener = listener;
            listener.adMob = admob;
            rv.AdmobManager = admob;
        }
        if (services.MediationAds is not null) rv.AdManager = go.AddComponent<AdsManager>();
        return rv;
    }

    protected override void Awake()
    {
        if (!Instance.IsAlive()) GameServices.Current.Publish(this);
        DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => StartCoroutine(InitializeAppsFlyerAdRevenueSDK());

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw(this);
    }

    /// <summary>Starts the start-up sequence, then the sign-in and fetch without waiting for it.</summary>
    public void StartMediationPlugin()
    {
        StartCoroutine(InitializeAllSDKs());
        _ = StartGame();
    }

    /// <summary>Signs in to the remote configuration service, then fetches the configuration (runs on worker threads).</summary>
    public async Task StartGame()
    {
        var service = PlatformServices.Current.RemoteConfig;
        var dispatcher = MainThreadDispatcher.Current;
        if (service is null)
        {
            Log.Warning("Remote configuration: no service; the switches keep their start values.");
            return;
        }
        try
        {
            await service.InitializeAsync().ConfigureAwait(false);
            if (!service.IsSignedIn) await service.SignInAnonymouslyAsync().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            Log.Error("Exception Occured: " + e.Message);
        }
        dispatcher.Post(() => Fetch(service));
    }

    /// <summary>Registers the fetch handler and fetches again, while the object is active.</summary>
    public void FetchRemoteConfiguration()
    {
        if (!GameObject.ActiveInHierarchy || PlatformServices.Current.RemoteConfig is not { } service) return;
        Fetch(service);
        Log.Info("Fetched Settings");
    }

    private Action<ConfigResponse>? fetchHandler;

    private void Fetch(IRemoteConfigService service)
    {
        if (fetchHandler is null)
        {
            // The service completes fetches on a worker thread; the switches are applied on the main thread.
            var dispatcher = MainThreadDispatcher.Current;
            fetchHandler = response => dispatcher.Post(() => { if (this.IsAlive()) ApplyRemoteSettings(response); });
            service.FetchCompleted += fetchHandler;
        }
        try { service.FetchConfigs(new userAttributes(), new appAttributes()); }
        catch (Exception e) { Log.Error("Exception Occured: " + e.Message); }
    }

    /// <summary>Applies the whole switch table from the last fetched configuration (the response is not examined).</summary>
    public void ApplyRemoteSettings(ConfigResponse configResponse)
    {
        var c = PlatformServices.Current.RemoteConfig;
        if (c is null) return;
        Banner = c.GetBool("bannerAds", true);
        SquareBanner = c.GetBool("squareBannerAds", true);
        DeviceCheck = c.GetBool("deviceCheck", true);
        ReviewBool = c.GetBool("reviewbool", false);
        MediationBanners = c.GetBool("medbanners", false);
        InternetDialogue = c.GetBool("internetdialogue", true);
        MedRewardedVideo = c.GetBool("medrewardedvideo", true);
        if (InternetConnectivity._instance is { } checker && checker.IsAlive()) checker.ping = c.GetInt("pingThresholdForMed", 120);
    }

    /// <summary>True when the device check is off or the device has more than 1024 MB of memory.</summary>
    public bool IsDeviceValid() => !DeviceCheck || MemoryMegabytes() > 1024;

    private static int MemoryMegabytes() => PlatformServices.Current.Device?.SystemMemorySize ?? Application.SystemMemoryMegabytes;

    /// <summary>Reports a caught error of an outside service.</summary>
    private static void ReportError(string text)
    {
        Log.Error(text);
        AnalyticsManager.Instance?.SendErrorsEvent(text);
    }
}
