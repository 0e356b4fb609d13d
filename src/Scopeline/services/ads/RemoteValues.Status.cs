using System.Text;
using Scopeline.Core;

namespace Scopeline.Services.Ads;

// Status texts of the service states for the log and the ad test console. Each label starts with the
// ">" that closes its colour tag.
public sealed partial class RemoteValues
{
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

    public static string GetSDKInitializationProcessValue(InitializationProcess initializationProcess) => initializationProcess switch
    {
        InitializationProcess.None => "None",
        InitializationProcess.InProgress => "InProgress",
        InitializationProcess.Successfull => "Successfull",
        InitializationProcess.Failed => "Failed",
        _ => "",
    };

    private static void Line(StringBuilder sb, string label, InitializationProcess state)
    {
        if (sb.Length > 0) sb.Append(':');
        sb.Append("<color=").Append(state == InitializationProcess.Successfull ? "green" : "red")
          .Append(label).Append(GetSDKInitializationProcessValue(state)).Append("</color> ");
    }
}
