using System.Collections;
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Services.Ads;

namespace Scopeline.Mission;

/// <summary>
/// The loading panel every scene change after start-up goes through. <see cref="StartLoading"/> shows
/// the panel and a bar that fills at <see cref="Speed"/> per second of game time; when it is full the
/// scene is loaded, and one real second later the panel hides again. The bar measures nothing: it is
/// there so the change never looks frozen.
/// </summary>
public sealed class LoadingScript : Behaviour
{
    public Image? LoadingFillImage;
    public Text? LoadingText;

    /// <summary>Fill per second of game time.</summary>
    public float Speed = 1.5f;

    /// <summary>True while nothing is filling (and once the bar is full).</summary>
    public bool IsFinishedLoading = true;

    /// <summary>The scene loaded when the bar is full.</summary>
    public string SceneName = "";

    /// <summary>The mission scene's panel: it also asks for both banners.</summary>
    public bool IsInGamePlay;

    /// <summary>The object shown while loading; the component's own object when not set.</summary>
    public GameObject? LoadingPanel;

    private GameObject Panel => LoadingPanel ?? GameObject;

    // The fill when there is no bar image to hold it.
    private float fakeFill;

    public void StartLoading(string sceneName)
    {
        if (LoadingFillImage is not null) LoadingFillImage.FillAmount = 0f;
        if (LoadingText is not null) LoadingText.Value = "0%";
        fakeFill = 0f;
        IsFinishedLoading = false;
        Panel.SetActive(true);
        SceneName = sceneName;
        if (IsInGamePlay)
        {
            // Leaving a paused mission: the bar runs on game time, which must move again.
            Time.TimeScale = 1f;
            AdsScript.Instance?.ShowAllBanners(BannerPosition.BottomCenter, BannerPosition.TopCenter);
        }
    }

    protected override void Update()
    {
        if (IsFinishedLoading) return;
        float fill = FillStep(LoadingFillImage?.FillAmount ?? fakeFill, Speed, Time.DeltaTime);
        if (LoadingFillImage is not null) LoadingFillImage.FillAmount = fill;
        else fakeFill = fill;
        if (LoadingText is not null) LoadingText.Value = NearestPercent(fill);
        if (fill >= 1f)
        {
            IsFinishedLoading = true;
            StartCoroutine(Finish());
        }
    }

    private IEnumerator Finish()
    {
        Runtime.Current.Scenes.LoadScene(SceneName);
        yield return new WaitForSecondsRealtime(1f);
        Panel.SetActive(false);
    }

    /// <summary>One frame of a fake bar: towards 1 by at most speed × dt, exactly 1 when that reaches it.</summary>
    public static float FillStep(float fill, float speed, float dt)
    {
        float step = speed * dt;
        return 1f - fill <= step ? 1f : fill + step;
    }

    /// <summary>Fill as a whole percentage rounded to the nearest ("0.37" shows "37%", just below 1 shows "100%").</summary>
    public static string NearestPercent(float fill) =>
        ((int)MathF.Round(fill * 100f, MidpointRounding.AwayFromZero)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>Fill as a whole percentage cut toward zero (just below 1 shows "99%").</summary>
    public static string TruncatedPercent(float fill) =>
        ((int)MathF.Truncate(fill * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
}
