using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;

namespace Scopeline.Services.Ads;

// Which network serves an interstitial or a rewarded video, from the placement policy's mode and level
// gap and the remote switches.
public sealed partial class RemoteValues
{
    /// <summary>The text shown when a rewarded video is asked for and none is ready.</summary>
    public const string NoVideoText = "No Video Available";

    /// <summary>
    /// Interstitial routing: the remainder of the saved level number by the level gap picks the network
    /// in the mixed modes; an unknown mode shows nothing.
    /// </summary>
    public void ShowInterstitial()
    {
        if (AB_testing_Script.I is not IPlacementValues policy) return;
        string key = AdsScript.Instance?.LevelKey ?? "";
        int level = key.Length == 0 ? 0 : PlayerPrefs.GetInt(key, 0);
        int gap = policy.mediationLevelGape;
        // A gap of 0 keeps the level itself; -1 is taken apart because int.MinValue % -1 overflows.
        int r = gap switch { 0 => level, -1 => 0, _ => level % gap };
        switch (policy.interstitialScenerio)
        {
            case InterstitialType.Admob_Only: ShowAdmobInterstital(); break;
            case InterstitialType.Mediation_Only: ShowMediationAd(); break;
            case InterstitialType.Admob_Plus_Mediation_A_Specific:
                if (r != 0) ShowMediationAd(); else ShowAdmobInterstital();
                break;
            case InterstitialType.Admob_Plus_Mediation_M_Specific:
                if (r != 0) ShowAdmobInterstital(); else ShowMediationAd();
                break;
        }
    }

    /// <summary>The primary network's interstitial.</summary>
    public void ShowAdmobInterstital()
    {
        try { AdmobManager?.ShowInterstitial(); }
        catch (Exception e) { ReportError("Error On ShowAdmobInterstital: " + e.Message); }
    }

    /// <summary>The mediation network's interstitial (which falls back to the primary one when it has none).</summary>
    public void ShowMediationAd()
    {
        try { AdManager?.ShowInterstitial(); }
        catch (Exception e) { ReportError("Error On ShowMediationAd: " + e.Message); }
    }

    /// <summary>
    /// Rewarded routing: to the mediation adapter first while <c>MedRewardedVideo</c> is on (it falls back
    /// to the primary video), else to the primary adapter; with no video ready the player is told so.
    /// </summary>
    public void ShowRewardedVideo()
    {
        try
        {
            if (MedRewardedVideo)
            {
                if (!IsVideoLoaded()) ShowToast(NoVideoText);
                else if (AdManager is not null) AdManager.ShowRewardedAd();
                else AdmobManager?.ShowRewardBasedVideo();
            }
            else if (AdmobManager is not null && AdmobManager.IsVideoLoaded()) AdmobManager.ShowRewardBasedVideo();
            else ShowToast(NoVideoText);
        }
        catch (Exception e) { ReportError("Error On ShowRewardedVideo: " + e.Message); }
    }

    /// <summary>True when the primary rewarded video is loaded or the mediation adapter has one ready.</summary>
    public bool IsVideoLoaded() => (AdmobManager?.IsVideoLoaded() ?? false) || (AdManager?.IsVideoLoaded() ?? false);

    /// <summary>Asks the primary adapter to show its app-open ad.</summary>
    public void ShowAppOpen() => AdmobManager?.ShowOpenAd();
}
