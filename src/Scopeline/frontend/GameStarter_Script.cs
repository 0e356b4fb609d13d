using System.Collections;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Services.Ads;
using Scopeline.Mission;

namespace Scopeline.Frontend;

/// <summary>
/// The start-up scene: starts the services, counts the launch, clears the hand-over flags, fills a
/// bar, asks once for the privacy policy, and loads the menu once the policy is accepted and the
/// services report ready (however long that takes).
/// </summary>
public sealed class GameStarter_Script : Behaviour
{
    public GameObject? PrivacyPolicyDialogue;
    public Image? LoadingFillImage;
    public Text? LoadingText;

    /// <summary>Fill per second of game time.</summary>
    public float Speed = 0.8f;

    public bool IsFinishedLoading;

    // The fill when there is no bar image to hold it.
    private float fakeFill;

    protected override void Start()
    {
        Application.TargetFrameRate = 300;
        Application.NeverSleep = true;
        RemoteValues.Instance?.StartMediationPlugin();
        if (LoadingFillImage is not null) LoadingFillImage.FillAmount = 0f;
        fakeFill = 0f;
        IsFinishedLoading = false;
        if (LoadingText is not null) LoadingText.Value = "0%";
        SaveKeys.MissionToMenu.Write(0);
        SaveKeys.GotoLevelSelection.Write(0);
        SaveKeys.UserCounter.Add(1);
    }

    protected override void Update()
    {
        if (IsFinishedLoading) return;
        float fill = LoadingScript.FillStep(LoadingFillImage?.FillAmount ?? fakeFill, Speed, Time.DeltaTime);
        if (LoadingFillImage is not null) LoadingFillImage.FillAmount = fill;
        else fakeFill = fill;
        if (LoadingText is not null) LoadingText.Value = LoadingScript.NearestPercent(fill);
        if (fill < 1f) return;
        IsFinishedLoading = true;
        if (SaveKeys.PrivacyPolicy.Read() != 0) StartCoroutine(HandOver());
        else PrivacyPolicyDialogue?.SetActive(true);
    }

    /// <summary>The dialogue's accept button.</summary>
    public void PrivacyPolicyAcceptButton()
    {
        PrivacyPolicyDialogue?.SetActive(false);
        SaveKeys.PrivacyPolicy.Write(1);
        StartCoroutine(HandOver());
    }

    /// <summary>The dialogue's link button: opens the privacy policy page.</summary>
    public void PrivacyPolicyLinkButton() => MenuLinks.OpenLink_PrivacyPolicy();

    private static IEnumerator HandOver()
    {
        yield return new WaitUntil(() => RemoteValues.Instance is { } rv && rv.AllSDKInitialized == InitializationProcess.Successfull);
        Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
    }
}
