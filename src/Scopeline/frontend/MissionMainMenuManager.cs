using System.Collections;
using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Frontend;

/// <summary>
/// The mission map: a fixed set of mission markers joined by path images, built from the current
/// mission when the map is created. After a won mission the path to the newly unlocked mission fills
/// in steps behind a screen locker and the marker plays its unlock clip, once ("_UnlockNewLevel").
/// </summary>
public sealed class MissionMainMenuManager : Behaviour
{
    /// <summary>Seconds between the locker going up and the first fill step.</summary>
    public const float FillLeadSeconds = 0.5f;

    /// <summary>Path k joins marker k to marker k + 1.</summary>
    public Image?[] Paths = [];
    public MissionBtnData?[] MissionDatas = [];
    public int MissionsChecking = 15;
    public bool ForTestMode;
    public int Mi;
    public int MiToBeOpened;
    public float PathFillIncrement = 0.1f;
    public float PathFillDelay = 0.08f;
    public Clip? UnlockingAnimation, NormalAnimation;
    public GameObject? ScreenLockerObj;
    public GameObject? PlayBtn, PlayBtnBack;
    public RectTransform? contentPanel;
    public ScrollRect? scrollRect;
    public float anchorpos_offset = 500f;

    private Image? filling;
    private bool interrupted;

    /// <summary>True while a path fills or the unlock clip plays.</summary>
    public bool IsUnlocking => filling is not null;

    protected override void Awake()
    {
        if (SaveKeys.CurrentMission.Read() == 0) SaveKeys.CurrentMission.Write(1);
        int current = SaveKeys.ShownMission();
        if (current >= MissionsChecking + 1) ShowPlay(false);
        foreach (var m in MissionDatas) m?.GameObject.SetActive(false);
        foreach (var p in Paths) if (p is not null) p.FillAmount = 0f;
        if (!ForTestMode) Mi = current - 1;

        int unlock = SaveKeys.UnlockNewLevel.Read();
        for (int i = 0; i < MissionDatas.Length; i++)
        {
            var marker = MissionDatas[i];
            if (marker is null) continue;
            if (i == Mi)
            {
                MiToBeOpened = i;
                if (unlock == 1)
                {
                    marker.MissionIs = MissionStatus.Selected;
                    if (marker.GetComponent<EngineAnimation>() is { } anim)
                    {
                        anim.PlayAutomatically = true;
                        anim.Play();
                    }
                }
                else marker.MissionIs = MissionStatus.Locked;
            }
            else marker.MissionIs = i < Mi ? MissionStatus.Compeleted : MissionStatus.Locked;
            marker.GameObject.SetActive(true);
        }

        Mi -= 1;
        bool unlocking = false;
        for (int k = 0; k < Paths.Length; k++)
        {
            var path = Paths[k];
            if (path is null) continue;
            if (k < Mi) path.FillAmount = 1f;
            else if (k > Mi) path.FillAmount = 0f;
            else if (unlock != 0) path.FillAmount = 1f;
            else
            {
                _SnapTo(path.RectTransform);
                StartCoroutine(PathFill(path));
                SaveKeys.UnlockNewLevel.Write(1);
                unlocking = true;
            }
        }
        // Without an unlock to watch, the map opens on the current mission (the last one when all are done).
        if (!unlocking && MissionDatas.Length > 0 && MissionDatas[Math.Clamp(current - 1, 0, MissionDatas.Length - 1)] is { } here)
            _SnapTo(here.GetComponent<RectTransform>()!);
    }

    // A map hidden while it animates finishes the unlock at once when it shows again.
    protected override void OnDisable() => interrupted = filling is not null;

    protected override void OnEnable()
    {
        if (!interrupted || filling is null) return;
        interrupted = false;
        filling.FillAmount = 1f;
        OpenMarker();
        Finish();
    }

    /// <summary>Scrolls the map so that <paramref name="target"/> is in view.</summary>
    public void _SnapTo(RectTransform target) => ScrollSnap.SnapTo(scrollRect, contentPanel, target, anchorpos_offset);

    private IEnumerator PathFill(Image path)
    {
        filling = path;
        ShowPlay(false);
        ScreenLockerObj?.SetActive(true);
        yield return new WaitForSeconds(FillLeadSeconds);
        // A step that does not move the fill on would never end the sequence.
        float step = PathFillIncrement > 0f ? PathFillIncrement : 0.1f;
        for (float f = 0f; f <= 1.1f; f += step)
        {
            path.FillAmount = f;
            yield return new WaitForSeconds(PathFillDelay);
        }
        yield return null;
        var anim = OpenMarker();
        if (anim is not null && UnlockingAnimation is not null)
        {
            anim.Play(UnlockingAnimation.Name);
            anim.PlayAutomatically = true;
            yield return new WaitForSeconds(UnlockingAnimation.Length);
        }
        Finish();
    }

    private EngineAnimation? OpenMarker()
    {
        if (MiToBeOpened < 0 || MiToBeOpened >= MissionDatas.Length || MissionDatas[MiToBeOpened] is not { } marker) return null;
        marker.MissionIs = MissionStatus.Selected;
        marker.ApplyStatus();
        return marker.GetComponent<EngineAnimation>();
    }

    private void Finish()
    {
        filling = null;
        ScreenLockerObj?.SetActive(false);
        if (SaveKeys.ShownMission() < MissionsChecking + 1) ShowPlay(true);
        if (NormalAnimation is not null && MiToBeOpened >= 0 && MiToBeOpened < MissionDatas.Length)
            MissionDatas[MiToBeOpened]?.GetComponent<EngineAnimation>()?.Play(NormalAnimation.Name);
    }

    private void ShowPlay(bool on)
    {
        PlayBtn?.SetActive(on);
        PlayBtnBack?.SetActive(on);
    }
}
