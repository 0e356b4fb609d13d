using System.Collections;
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Services.Ads;

/// <summary>
/// The ad test console: starts the services itself, shows their states, the ad slots, the placement
/// values, the last ping and the cool-down live, and offers one button per ad call once the start-up
/// sequence has ended. A developer screen, not on the player's way through the game. Main thread.
/// </summary>
public partial class TestAdsScript : Behaviour
{
    /// <summary>The last measured ping in milliseconds (negative when it failed).</summary>
    public static float CheckingPing { get => Runtime.Current.State<Readings>().CheckingPing; set => Runtime.Current.State<Readings>().CheckingPing = value; }

    public GameObject? AdsButtonObject;
    public ColouredLines? InitializationText;
    public Text? GAValuesText;
    public ColouredLines? AdsStatus;
    public Text? PingText;
    public Text? TimeText;

    private sealed class Readings { public float CheckingPing; }

    protected override void Start() => StartCoroutine(StartServices());

    private IEnumerator StartServices()
    {
        if (SaveKeys.SceneIsSwitched.Read() != 0) yield break;
        SaveKeys.SceneIsSwitched.Write(0);
        var rv = RemoteValues.Instance;
        if (rv is null) yield break;
        rv.StartMediationPlugin();
        yield return new WaitUntil(() => rv.AllSDKInitialized == InitializationProcess.Successfull);
        AdsButtonObject?.SetActive(true);
    }

    protected override void Update()
    {
        if (RemoteValues.Instance is { } rv)
        {
            if (InitializationText is not null) InitializationText.Value = rv.SDkStatus();
            if (GAValuesText is not null) GAValuesText.Value = rv.GAValuesText();
            if (AdsStatus is not null) AdsStatus.Value = rv.AdsStatus();
        }
        if (PingText is not null) PingText.Value = CheckingPing.ToString(CultureInfo.CurrentCulture);
        if (TimeText is not null)
            TimeText.Value = AB_testing_Script.I is IPlacementValues ab ? ab.AdTimeExtra.ToString("0.0", CultureInfo.CurrentCulture) : "-";
    }

    public void ShowAppOpen() => (AdsScript.Instance as IAppOpenAds)?.ShowAppOpen();

    public void AdmobIntersitial() => RemoteValues.Instance?.AdmobManager?.ShowInterstitial();

    public void MAXIntersitial() => RemoteValues.Instance?.AdManager?.ShowInterstitial();

    public void GAValueIntersitiaModeTest() => AdsScript.Instance?.ShowIntersitial();

    public void AdmobVideo() => RemoteValues.Instance?.AdmobManager?.ShowRewardBasedVideo();

    public void MAXVideo() => RemoteValues.Instance?.AdManager?.ShowRewardedAd();

    public void ShowBanner() { }

    public void ShowSqaureBanner() { }

    public void HideBanner() { }

    public void GAValueIntersitialTimeTest() { }

    public void ShowRewarded() { }

    /// <summary>Has the shape of a ping answer; writes the round-trip time into <see cref="PingText"/>.</summary>
    public void ShowPingText(bool value, Platform.IPingRequest p)
    {
        if (PingText is not null) PingText.Value = p.time.ToString(CultureInfo.CurrentCulture);
    }
}
