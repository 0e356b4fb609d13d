/*
 * Turns the service states, ad slot states and placement values into rich-text strings, without
 * changing any of them. The typed Line overloads reduce each state to a name and a good-or-bad
 * flag, then hand both to the last overload, which alone knows the markup. A new kind of state
 * needs only its own name method and a thin overload.
 */
using System.Globalization;
using System.Text;
using Scopeline.Core;

namespace Scopeline.Services.Ads;

// Status texts of the service states for the log and the ad test console. Each label starts with the
// ">" that closes its colour tag.
public sealed partial class RemoteValues
{
    /// <summary>
    /// InitializeAllSDKs logs this text as its last step. The fields are read one after another, so
    /// a service answering meanwhile can show in a later segment only.
    /// </summary>
    public string SDkStatus()
    {
        var sb = new StringBuilder();
        Line(sb, "> FireBase Status: ", FirebaseInitialized);
        Line(sb, "> Admob Status: ", AdmobIsInitialized);
        Line(sb, "> MAx Status: ", MaxMediationIsInitialized);
        Line(sb, "> GA Status: ", GameAnalyticsInitialization);
        Line(sb, "> GA Remote Status: ", GAValues);
        return sb.ToString();
    }

    /// <summary>
    /// The slots are read at the moment of the call; one still waiting for its answer shows as None
    /// in red.
    /// </summary>
    public string AdsStatus()
    {
        var sb = new StringBuilder();
        Line(sb, "> AppOpenCallBack Status: ", AppOpenCallBack);
        Line(sb, "> BannerCallBack Status: ", BannerCallBack);
        Line(sb, "> SquareBannerCallBack Status: ", SquareBannerCallBack);
        Line(sb, "> AdmobIntersitialCallBack Status: ", AdmobIntersitialCallBack);
        Line(sb, "> MaxIntersitialCallBack Remote Status: ", MaxIntersitialCallBack);
        Line(sb, "> MaxRewardedCallBack Remote Status: ", MaxRewardedCallBack);
        Line(sb, "> AdmobRewardedCallBack Remote Status: ", AdmobRewardedCallBack);
        return sb.ToString();
    }

    /// <summary>The placement values the policy holds now.</summary>
    public string GAValuesText()
    {
        // The pattern fails for null as well as for an object that does not implement the
        // interface, so both give the short text.
        if (AB_testing_Script.I is not IPlacementValues ab) return "GA Values: no placement policy";
        return "GA Values: Adtime: " + ab.AdTime.ToString(CultureInfo.CurrentCulture) + "\n AdType: " + ab.interstitialScenerio
            + "\n Mission_Mod: " + ab.mediationLevelGape.ToString(CultureInfo.CurrentCulture) + "\n DirectGameplay: " + (ab.DirectGameplay ? "True" : "False");
    }

    /// <summary>
    /// The names are spelled out as they appear in the status text; a value outside the four gives
    /// an empty name rather than an exception.
    /// </summary>
    public static string GetSDKInitializationProcessValue(InitializationProcess initializationProcess) => initializationProcess switch
    {
        InitializationProcess.None => "None",
        InitializationProcess.InProgress => "InProgress",
        InitializationProcess.Successfull => "Successfull",
        InitializationProcess.Failed => "Failed",
        _ => "",
    };

    public static string GetAdsCallBackValue(AdCallBack adCallBack) => adCallBack switch
    {
        AdCallBack.None => "None",
        AdCallBack.Loaded => "Loaded",
        AdCallBack.Failed => "Failed",
        _ => "",
    };

    /// <summary>
    /// Only Successfull counts as good, so a step that is still InProgress is red until it ends.
    /// </summary>
    private static void Line(StringBuilder sb, string label, InitializationProcess state) =>
        Line(sb, label, state == InitializationProcess.Successfull, GetSDKInitializationProcessValue(state));

    /// <summary>
    /// Only Loaded is green; None and Failed differ by name alone.
    /// </summary>
    private static void Line(StringBuilder sb, string label, AdCallBack state) =>
        Line(sb, label, state == AdCallBack.Loaded, GetAdsCallBackValue(state));

    /// <summary>
    /// Labels must begin with "&gt;", since the opening tag is left unclosed here. Two segments
    /// join as "&lt;color=green&gt; FireBase Status: Successfull&lt;/color&gt; :&lt;color=red&gt;
    /// Admob Status: Failed&lt;/color&gt; ", with the colon added only when the builder already
    /// holds text.
    /// </summary>
    private static void Line(StringBuilder sb, string label, bool good, string state)
    {
        if (sb.Length > 0) sb.Append(':');
        sb.Append("<color=").Append(good ? "green" : "red").Append(label).Append(state).Append("</color> ");
    }
}
