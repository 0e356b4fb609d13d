using System.Collections;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Mission;

// The pause: game time stands still from the pause button until Resume. Whatever asks for another
// time scale meanwhile (a kill's slow motion, a landing bullet) is kept and applied on Resume.
public sealed partial class GameManager
{
    private float scaleOnResume = 1f;

    /// <summary>True while the pause panel holds the mission.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>True while the live mission controller is paused; gameplay input and timers wait.</summary>
    public static bool MissionPaused => instance.IsAlive() && instance!.IsPaused;

    /// <summary>Pause button: opens the pause panel and stops game time. Refused once the mission is over or being left.</summary>
    public void PauseMission()
    {
        if (IsPaused || IsGameEnd || MainPanalSettings is null) return;
        if (addtiveScript is { IsLeaving: true }) return;
        IsPaused = true;
        scaleOnResume = Time.TimeScale;
        Time.TimeScale = 0f;
        MainPanalSettings.SetActive(true);
        ShowAllBannersOnPauseButton();
    }

    /// <summary>Resume: closes the pause panel and gives back the time scale the mission was running at.</summary>
    public void ResumeMission()
    {
        if (!IsPaused) return;
        IsPaused = false;
        MainPanalSettings?.SetActive(false);
        Time.TimeScale = scaleOnResume;
        AdsScript.Instance?.ShowBanner(BannerType.SimpleBanner, BannerPosition.BottomCenter);
    }

    /// <summary>Sets the time scale now, or while paused the scale that Resume brings back.</summary>
    public static void SetTimeScale(float scale)
    {
        if (MissionPaused) instance!.scaleOnResume = scale;
        else Time.TimeScale = scale;
    }

    /// <summary>A routine step that waits <paramref name="seconds"/> of real time, not counting time spent paused.</summary>
    public static IEnumerator WaitRealtimeUnpaused(float seconds)
    {
        double left = seconds;
        while (left > 1e-6)
        {
            yield return null;
            if (!MissionPaused) left -= Time.UnscaledDeltaTime;
        }
    }
}
