using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

/// <summary>
/// The game's one long-lived service object: the outside services' start-up sequence
/// (<see cref="Startup"/>), the remote switches (<see cref="Switches"/>, applied from the configuration
/// fetched in parallel), the ad slots' loading (<see cref="Slots"/>) and which network shows what
/// (<see cref="Router"/>). Created by the start-up scene; survives scene changes. Main thread, except
/// the step and slot states that service continuations write.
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

    public RemoteValues()
    {
        Startup = new ServiceStartup(this);
        Slots = new AdSlots(this);
        Router = new AdRouter(this);
    }

    /// <summary>The start-up sequence and the states of its steps.</summary>
    public ServiceStartup Startup { get; }

    /// <summary>The ad slots' load states and their loading.</summary>
    public AdSlots Slots { get; }

    /// <summary>Which network shows what.</summary>
    public AdRouter Router { get; }

    /// <summary>The remote switches; until a configuration arrives, the defaults.</summary>
    public RemoteSwitches Switches { get; private set; } = RemoteSwitches.Defaults;

    // A switch set by hand (the ad test console, a test) makes a new record; the next fetch replaces it whole.
    public bool SquareBanner { get => Switches.SquareBanner; set => Switches = Switches with { SquareBanner = value }; }
    public bool Banner { get => Switches.Banner; set => Switches = Switches with { Banner = value }; }
    public bool DeviceCheck { get => Switches.DeviceCheck; set => Switches = Switches with { DeviceCheck = value }; }
    public bool ReviewBool { get => Switches.Review; set => Switches = Switches with { Review = value }; }
    public bool MediationBanners { get => Switches.MediationBanners; set => Switches = Switches with { MediationBanners = value }; }
    public bool MedRewardedVideo { get => Switches.MediationRewardedVideo; set => Switches = Switches with { MediationRewardedVideo = value }; }
    public bool InternetDialogue { get => Switches.InternetDialog; set => Switches = Switches with { InternetDialog = value }; }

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
        Switches = RemoteSwitches.Read(c, Log.Warning);
        if (InternetConnectivity._instance is { } checker && checker.IsAlive()) checker.ping = Switches.PingThreshold;
    }

    /// <summary>True when the device check is off or the device has more than 1024 MB of memory.</summary>
    public bool IsDeviceValid() => !DeviceCheck || ServiceStartup.MemoryMegabytes() > 1024;
}
