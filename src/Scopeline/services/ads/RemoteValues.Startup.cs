using System.Collections;
using Scopeline.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Ads;

// The start-up sequence's doors: its step states and routines, kept by the start-up part.
public sealed partial class RemoteValues
{
    public InitializationProcess AllSDKInitialized { get => Startup.AllSDKs; set => Startup.AllSDKs = value; }
    public InitializationProcess FirebaseInitialized { get => Startup.AppAnalytics; set => Startup.AppAnalytics = value; }
    public InitializationProcess AdmobIsInitialized { get => Startup.PrimaryNetwork; set => Startup.PrimaryNetwork = value; }
    public InitializationProcess MaxMediationIsInitialized { get => Startup.MediationNetwork; set => Startup.MediationNetwork = value; }
    public InitializationProcess GameAnalyticsInitialization { get => Startup.GameAnalytics; set => Startup.GameAnalytics = value; }
    public InitializationProcess GAValues { get => Startup.PlacementValues; set => Startup.PlacementValues = value; }

    /// <summary>The no-internet check may run (set at the end of the start-up sequence).</summary>
    public bool StartCheckingInternetConnection { get => Startup.InternetCheckAllowed; set => Startup.InternetCheckAllowed = value; }

    /// <summary>Tries left for reading the game-analytics remote values.</summary>
    public int GAConfigValuesCallCounter { get => Startup.PlacementValueTries; set => Startup.PlacementValueTries = value; }

    /// <summary>The start-up sequence (frame routine).</summary>
    public IEnumerator InitializeAllSDKs() => Startup.Run();

    /// <summary>Ping answer: starts the mediation network when the connection is under control, else marks it failed.</summary>
    public void InitializeAppLovin(bool PingIsUnderControl, IPingRequest p) => Startup.PingAnswered(PingIsUnderControl);

    /// <summary>Starts the game-analytics service; a throw marks it failed and is reported.</summary>
    public void InitalizeGameAnalytics() => Startup.StartGameAnalytics();

    /// <summary>One second after the first frame, starts the attribution service's ad-revenue module.</summary>
    public IEnumerator InitializeAppsFlyerAdRevenueSDK() => ServiceStartup.StartAdRevenue();

    /// <summary>Reads the game-analytics remote values into the placement policy, or tries again a real second later.</summary>
    public IEnumerator GAConfigValues() => Startup.ReadPlacementValues();
}
