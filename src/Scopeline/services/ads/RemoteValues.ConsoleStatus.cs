/*
 * Builds rich-text status strings from the current ad slot states and placement values, changing
 * nothing. The slot text passes one shared builder through SlotLine, which appends one coloured
 * segment per slot in call order. The placement text is read straight from the policy object and
 * formatted in the current culture.
 */
using System.Globalization;
using System.Text;
using Scopeline.Core;

namespace Scopeline.Services.Ads;

// The ad slot states and the placement values as status texts, in the form of SDkStatus().
public sealed partial class RemoteValues
{
    public string AdsStatus()
    {
        var sb = new StringBuilder();
        SlotLine(sb, "> AppOpenCallBack Status: ", AppOpenCallBack);
        SlotLine(sb, "> BannerCallBack Status: ", BannerCallBack);
        SlotLine(sb, "> SquareBannerCallBack Status: ", SquareBannerCallBack);
        SlotLine(sb, "> AdmobIntersitialCallBack Status: ", AdmobIntersitialCallBack);
        SlotLine(sb, "> MaxIntersitialCallBack Remote Status: ", MaxIntersitialCallBack);
        SlotLine(sb, "> MaxRewardedCallBack Remote Status: ", MaxRewardedCallBack);
        SlotLine(sb, "> AdmobRewardedCallBack Remote Status: ", AdmobRewardedCallBack);
        return sb.ToString();
    }

    public string GAValuesText()
    {
        if (AB_testing_Script.I is not IPlacementValues ab) return "GA Values: none";
        return "GA Values: Adtime: " + ab.AdTime.ToString(CultureInfo.CurrentCulture) + "\n AdType: " + ab.interstitialScenerio
            + "\n Mission_Mod: " + ab.mediationLevelGape.ToString(CultureInfo.CurrentCulture) + "\n DirectGameplay: " + (ab.DirectGameplay ? "True" : "False");
    }

    private static void SlotLine(StringBuilder sb, string label, AdCallBack state)
    {
        // The builder's length marks the first segment, so colons stand only between segments.
        if (sb.Length > 0) sb.Append(':');
        string name = state switch { AdCallBack.None => "None", AdCallBack.Loaded => "Loaded", AdCallBack.Failed => "Failed", _ => "" };
        // The label's leading ">" closes the tag: a loaded banner gives "<color=green>
        // BannerCallBack Status: Loaded</color> ". None is red, just like Failed.
        sb.Append("<color=").Append(state == AdCallBack.Loaded ? "green" : "red").Append(label).Append(name).Append("</color> ");
    }
}
