using System.Collections;
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Analytics;

namespace Scopeline.Services.Ads;

/// <summary>
/// The start-up sequence: game analytics, app analytics, primary network, mediation network (after a
/// ping), then the ad loading and the game-analytics placement values. Every wait gives up after the
/// configured real-time limit, marking its step Failed, so a silent service cannot hold the game. The
/// step states are written by service continuations too (whole 32-bit writes, read once per frame).
/// Owned by the service object, whose routines it runs in.
/// </summary>
public sealed class ServiceStartup
{
    private readonly RemoteValues owner;

    public ServiceStartup(RemoteValues owner) => this.owner = owner;

    public volatile InitializationProcess AllSDKs;
    public volatile InitializationProcess AppAnalytics;
    public volatile InitializationProcess PrimaryNetwork;
    public volatile InitializationProcess MediationNetwork;
    public volatile InitializationProcess GameAnalytics;
    public volatile InitializationProcess PlacementValues;

    /// <summary>The no-internet check may run (set at the end of the sequence).</summary>
    public bool InternetCheckAllowed;

    /// <summary>Tries left for reading the placement values.</summary>
    public int PlacementValueTries = 5;

    /// <summary>The whole sequence (frame routine).</summary>
    public IEnumerator Run()
    {
        yield return new WaitForSeconds(1f);
        AllSDKs = InitializationProcess.InProgress;

        StartGameAnalytics();
        yield return WaitForStep("game analytics", () => GameAnalytics, s => GameAnalytics = s);

        if (owner.FirebaseManager.IsAlive()) owner.FirebaseManager.ConfigFireBase();
        else AppAnalytics = InitializationProcess.Failed;
        yield return WaitForStep("app analytics", () => AppAnalytics, s => AppAnalytics = s);

        bool lowMemory = owner.DeviceCheck && MemoryMegabytes() <= 1024;
        if (lowMemory || owner.AdmobManager is null)
        {
            PrimaryNetwork = InitializationProcess.Failed;
            Log.Warning("Start-up: primary ad network not started: " + (lowMemory
                ? $"the device has {MemoryMegabytes()} MB of memory (1024 MB or less) and the device check is on."
                : "there is no primary ad adapter."));
        }
        else
        {
            try { owner.AdmobManager.InitializeAdmob(); }
            catch (Exception e)
            {
                PrimaryNetwork = InitializationProcess.Failed;
                ReportError("Error On InitializeAdmob: " + e.Message);
            }
        }
        yield return WaitForStep("primary ad network", () => PrimaryNetwork, s => PrimaryNetwork = s);

        if (lowMemory) MediationNotStarted($"the device has {MemoryMegabytes()} MB of memory (1024 MB or less) and the device check is on");
        else if (InternetConnectivity._instance is { } checker && checker.IsAlive()) checker.CheckInternetConnection(owner.InitializeAppLovin);
        else if (owner.AdManager is not null) StartMediation();
        else MediationNotStarted("there is no mediation adapter");
        yield return WaitForStep("mediation network", () => MediationNetwork, s => MediationNetwork = s);

        owner.StartCoroutine(owner.StartLoadingAds());
        PlacementValues = InitializationProcess.InProgress;
        owner.StartCoroutine(owner.GAConfigValues());
        yield return WaitForStep("game-analytics remote values", () => PlacementValues, s => PlacementValues = s);

        AllSDKs = InitializationProcess.Successfull;
        if (RemoteValues.Instance is { } rv) rv.StartCheckingInternetConnection = true;
        Log.Info("SDk Status: " + owner.SDkStatus());
    }

    /// <summary>Ping answer: starts the mediation network when the connection is under control, else marks it failed.</summary>
    public void PingAnswered(bool underControl)
    {
        if (owner.AdManager is not null && underControl) StartMediation();
        else if (owner.AdManager is null) MediationNotStarted("there is no mediation adapter");
        else MediationNotStarted(InternetConnectivity._instance is { LastAnswer.Length: > 0 } checker
            ? checker.LastAnswer
            : "the ping was not under control");
    }

    // Every way the mediation network is left off says why in the log.
    private void MediationNotStarted(string why)
    {
        MediationNetwork = InitializationProcess.Failed;
        Log.Warning("Start-up: mediation network not started: " + why + ".");
    }

    /// <summary>Starts the game-analytics service; a throw marks it failed and is reported.</summary>
    public void StartGameAnalytics()
    {
        GameAnalytics = InitializationProcess.InProgress;
        var service = PlatformServices.Current.GameAnalytics;
        if (service is null)
        {
            GameAnalytics = InitializationProcess.Failed;
            Log.Warning("Game analytics: no service on this device.");
            return;
        }
        try
        {
            service.Initialize();
            GameAnalytics = InitializationProcess.Successfull;
        }
        catch (Exception e)
        {
            GameAnalytics = InitializationProcess.Failed;
            ReportError("Error On GameAnalytics.Initialize: " + e.Message);
        }
    }

    /// <summary>One second after the first frame, starts the attribution service's ad-revenue module.</summary>
    public static IEnumerator StartAdRevenue()
    {
        yield return new WaitForSeconds(1f);
        try { PlatformServices.Current.Attribution?.StartAdRevenue(); }
        catch (Exception e) { ReportError("Error On AppsFlyerAdRevenue.start: " + e.Message); }
    }

    private void StartMediation()
    {
        try { owner.AdManager!.InitializeMaxMediation(); }
        catch (Exception e)
        {
            MediationNotStarted("its start threw " + e.Message);
            ReportError("Error On InitializeMaxMediation: " + e.Message);
        }
    }

    /// <summary>Reads the game-analytics placement values into the placement policy, or tries again a real second later.</summary>
    public IEnumerator ReadPlacementValues()
    {
        var service = PlatformServices.Current.GameAnalytics;
        bool ready = false;
        try
        {
            service?.RaiseRemoteConfigsUpdated();
            ready = service?.IsRemoteConfigsReady() ?? false;
        }
        catch (Exception e) { ReportError("Error On IsRemoteConfigsReady: " + e.Message); }
        Log.Info("GA Values Config: " + (ready ? "True" : "False"));
        if (ready)
        {
            ReadPlacementValues(service!);
            PlacementValues = InitializationProcess.Successfull;
            yield return null;
            yield break;
        }
        PlacementValueTries--;
        if (PlacementValueTries > 0 && PlacementValues == InitializationProcess.InProgress)
        {
            yield return new WaitForSecondsRealtime(1f);
            owner.StartCoroutine(owner.GAConfigValues());
            yield break;
        }
        PlacementValues = InitializationProcess.Failed;
    }

    /// <summary>The five values in order, each parsed in its own guard so a bad one falls back alone.</summary>
    private static void ReadPlacementValues(IGameAnalyticsService service)
    {
        var culture = CultureInfo.CurrentCulture;
        string Value(string key, string fallback) => service.GetRemoteConfigsValueAsString(key, fallback);
        var ab = AB_testing_Script.I as IPlacementValues;

        float adTime;
        try { adTime = float.Parse(Value("AdTime", "20"), NumberStyles.Float, culture); }
        catch (Exception e) { adTime = 20; ReportError("Error On AdTimeExtra: " + e.Message); }

        InterstitialType mode;
        try
        {
            mode = (InterstitialType)int.Parse(Value("AdType", "1"), NumberStyles.Integer, culture);
            Log.Info("GA Values In Try: " + (int)mode);
        }
        catch (Exception e)
        {
            mode = InterstitialType.Admob_Plus_Mediation_M_Specific;
            Log.Info("GA Values In Catch: " + mode);
            ReportError("Error On interstitialScenerio: " + e.Message);
        }

        int gap;
        try { gap = int.Parse(Value("Mission_Mod", "2"), NumberStyles.Integer, culture); }
        catch (Exception e) { gap = 2; ReportError("Error On mediationLevelGape: " + e.Message); }

        bool direct;
        try { direct = int.Parse(Value("DirectInGame", "0"), NumberStyles.Integer, culture) != 0; }
        catch (Exception e) { direct = false; ReportError("Error On DirectGameplay: " + e.Message); }

        bool menuOnNext;
        try { menuOnNext = int.Parse(Value("MMOnNextButton", "0"), NumberStyles.Integer, culture) != 0; }
        catch (Exception e) { menuOnNext = false; ReportError("Error On MMOnNextButton: " + e.Message); }

        if (ab is not null)
        {
            ab.AdTime = adTime;
            ab.AdTimeExtra = adTime;
            ab.interstitialScenerio = mode;
            ab.mediationLevelGape = gap;
            ab.DirectGameplay = direct;
            ab.MMOnNextButton = menuOnNext;
        }
        else Log.Warning("GA Values: no placement policy to hold them.");
        Log.Info("GA Values: Adtime: " + adTime.ToString(culture) + " AdType: " + mode + " Mission_Mod: " + gap + " DirectGameplay: " + (direct ? "True" : "False"));
    }

    private static bool Ended(InitializationProcess s) => s is InitializationProcess.Successfull or InitializationProcess.Failed;

    /// <summary>Waits, testing once per frame, until the step has ended or its real-time limit ran out (then it is Failed).</summary>
    private static IEnumerator WaitForStep(string step, Func<InitializationProcess> state, Action<InitializationProcess> set)
    {
        float limit = PlatformServices.Current.StartupStepTimeoutSeconds;
        float deadline = Time.UnscaledTime + limit;
        while (!Ended(state()))
        {
            if (Time.UnscaledTime >= deadline)
            {
                set(InitializationProcess.Failed);
                Log.Warning($"Start-up: {step} did not answer within {limit:0.##} s; marked Failed.");
                yield break;
            }
            yield return null;
        }
    }

    public static int MemoryMegabytes() => PlatformServices.Current.Device?.SystemMemorySize ?? Application.SystemMemoryMegabytes;

    /// <summary>Reports a caught error of an outside service.</summary>
    public static void ReportError(string text)
    {
        Log.Error(text);
        AnalyticsManager.Instance?.SendErrorsEvent(text);
    }
}
