/*
 * Polls the game-analytics service until its remote values are ready, then copies them into the
 * placement policy. Each unsuccessful try uses up one count of GAConfigValuesCallCounter and
 * starts a new coroutine a second later, while GAValues is still InProgress. The caller must
 * therefore set GAValues to InProgress before the first run, as InitializeAllSDKs does, and waits
 * on that same field for the outcome.
 */
using System.Collections;
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Ads;

// The placement values served by the game-analytics service, polled once per real second.
public sealed partial class RemoteValues
{
    /// <summary>Reads the game-analytics remote values into the placement policy, or tries again a real second later.</summary>
    public IEnumerator GAConfigValues()
    {
        var service = PlatformServices.Current.GameAnalytics;
        // Carries the result out of the guard, because C# allows no yield inside a try block that
        // has a catch. A missing service or a throw leaves it false and counts as an unsuccessful
        // try.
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
            // The values are stored before the state turns Successfull, so code waiting on
            // GAValues finds them in place.
            ReadPlacementValues(service!);
            GAValues = InitializationProcess.Successfull;
            yield return null;
            yield break;
        }
        GAConfigValuesCallCounter--;
        // From 5, the counter allows five tries with four waits between them: 4, 3, 2 and 1 retry,
        // 0 gives up. If the start-up wait has already marked the step Failed, polling stops here
        // too.
        if (GAConfigValuesCallCounter > 0 && GAValues == InitializationProcess.InProgress)
        {
            yield return new WaitForSecondsRealtime(1f);
            StartCoroutine(GAConfigValues());
            yield break;
        }
        GAValues = InitializationProcess.Failed;
    }

    /// <summary>The five values in order, each parsed in its own guard so a bad one falls back alone.</summary>
    private void ReadPlacementValues(IGameAnalyticsService service)
    {
        var culture = CultureInfo.CurrentCulture;
        string Value(string key, string fallback) => service.GetRemoteConfigsValueAsString(key, fallback);
        var ab = AB_testing_Script.I as IPlacementValues;

        // Float style accepts the current culture's decimal separator but no group separators;
        // text that does not parse gives 20.
        float adTime;
        try { adTime = float.Parse(Value("AdTime", "20"), NumberStyles.Float, culture); }
        catch (Exception e) { adTime = 20; ReportError("Error On AdTimeExtra: " + e.Message); }

        InterstitialType mode;
        try
        {
            // The cast does not check the range: a number that names no mode passes without an
            // exception, and ShowInterstitial then shows nothing.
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
        // Any non-zero integer turns the switch on, so "2" counts as true; text such as "true"
        // does not parse and gives false.
        try { direct = int.Parse(Value("DirectInGame", "0"), NumberStyles.Integer, culture) != 0; }
        catch (Exception e) { direct = false; ReportError("Error On DirectGameplay: " + e.Message); }

        bool menuOnNext;
        try { menuOnNext = int.Parse(Value("MMOnNextButton", "0"), NumberStyles.Integer, culture) != 0; }
        catch (Exception e) { menuOnNext = false; ReportError("Error On MMOnNextButton: " + e.Message); }

        // The policy is written only after all five values are settled. Without one they are just
        // logged, and the caller still reports success.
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
}
