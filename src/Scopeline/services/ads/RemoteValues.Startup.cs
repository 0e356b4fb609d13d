using System.Collections;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Ads;

// The start-up sequence: game analytics, app analytics, primary network, mediation network (after a
// ping), then the ad loading and the game-analytics remote values. Every wait gives up after the
// configured real-time limit, marking its step Failed, so a silent service cannot hold the game.
public sealed partial class RemoteValues
{
    /// <summary>The start-up sequence (frame routine).</summary>
    public IEnumerator InitializeAllSDKs()
    {
        yield return new WaitForSeconds(1f);
        AllSDKInitialized = InitializationProcess.InProgress;

        InitalizeGameAnalytics();
        yield return WaitForStep("game analytics", () => GameAnalyticsInitialization, s => GameAnalyticsInitialization = s);

        if (FirebaseManager.IsAlive()) FirebaseManager.ConfigFireBase();
        else FirebaseInitialized = InitializationProcess.Failed;
        yield return WaitForStep("app analytics", () => FirebaseInitialized, s => FirebaseInitialized = s);

        bool lowMemory = DeviceCheck && MemoryMegabytes() <= 1024;
        if (lowMemory || AdmobManager is null)
        {
            AdmobIsInitialized = InitializationProcess.Failed;
            Log.Warning("Start-up: primary ad network not started: " + (lowMemory
                ? $"the device has {MemoryMegabytes()} MB of memory (1024 MB or less) and the device check is on."
                : "there is no primary ad adapter."));
        }
        else
        {
            try { AdmobManager.InitializeAdmob(); }
            catch (Exception e)
            {
                AdmobIsInitialized = InitializationProcess.Failed;
                ReportError("Error On InitializeAdmob: " + e.Message);
            }
        }
        yield return WaitForStep("primary ad network", () => AdmobIsInitialized, s => AdmobIsInitialized = s);

        if (lowMemory) MediationNotStarted($"the device has {MemoryMegabytes()} MB of memory (1024 MB or less) and the device check is on");
        else if (InternetConnectivity._instance is { } checker && checker.IsAlive()) checker.CheckInternetConnection(InitializeAppLovin);
        else if (AdManager is not null) StartMediation();
        else MediationNotStarted("there is no mediation adapter");
        yield return WaitForStep("mediation network", () => MaxMediationIsInitialized, s => MaxMediationIsInitialized = s);

        StartCoroutine(StartLoadingAds());
        GAValues = InitializationProcess.InProgress;
        StartCoroutine(GAConfigValues());
        yield return WaitForStep("game-analytics remote values", () => GAValues, s => GAValues = s);

        AllSDKInitialized = InitializationProcess.Successfull;
        if (Instance is { } rv) rv.StartCheckingInternetConnection = true;
        Log.Info("SDk Status: " + SDkStatus());
    }

    /// <summary>Ping answer: starts the mediation network when the connection is under control, else marks it failed.</summary>
    public void InitializeAppLovin(bool PingIsUnderControl, IPingRequest p)
    {
        if (AdManager is not null && PingIsUnderControl) StartMediation();
        else if (AdManager is null) MediationNotStarted("there is no mediation adapter");
        else MediationNotStarted(InternetConnectivity._instance is { LastAnswer.Length: > 0 } checker
            ? checker.LastAnswer
            : "the ping was not under control");
    }

    // Every way the mediation network is left off says why in the log.
    private void MediationNotStarted(string why)
    {
        MaxMediationIsInitialized = InitializationProcess.Failed;
        Log.Warning("Start-up: mediation network not started: " + why + ".");
    }

    /// <summary>Starts the game-analytics service; a throw marks it failed and is reported.</summary>
    public void InitalizeGameAnalytics()
    {
        GameAnalyticsInitialization = InitializationProcess.InProgress;
        var service = PlatformServices.Current.GameAnalytics;
        if (service is null)
        {
            GameAnalyticsInitialization = InitializationProcess.Failed;
            Log.Warning("Game analytics: no service on this device.");
            return;
        }
        try
        {
            service.Initialize();
            GameAnalyticsInitialization = InitializationProcess.Successfull;
        }
        catch (Exception e)
        {
            GameAnalyticsInitialization = InitializationProcess.Failed;
            ReportError("Error On GameAnalytics.Initialize: " + e.Message);
        }
    }

    /// <summary>One second after the first frame, starts the attribution service's ad-revenue module.</summary>
    public IEnumerator InitializeAppsFlyerAdRevenueSDK()
    {
        yield return new WaitForSeconds(1f);
        try { PlatformServices.Current.Attribution?.StartAdRevenue(); }
        catch (Exception e) { ReportError("Error On AppsFlyerAdRevenue.start: " + e.Message); }
    }

    private void StartMediation()
    {
        try { AdManager!.InitializeMaxMediation(); }
        catch (Exception e)
        {
            MediationNotStarted("its start threw " + e.Message);
            ReportError("Error On InitializeMaxMediation: " + e.Message);
        }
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
}
