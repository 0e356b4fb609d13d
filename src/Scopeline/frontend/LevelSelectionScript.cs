using System.Collections;
using System.Globalization;
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Services.Ads;

namespace Scopeline.Frontend;

/// <summary>
/// The level list: numbered buttons from the list's total down to the current mission (or one below
/// it, so the count is always even), the current one selected, the ones above locked; a reveal that
/// pops them in from the lowest up; and the one way the menu starts a mission.
/// </summary>
public sealed class LevelSelectionScript : Behaviour
{
    /// <summary>Seconds between two buttons of the reveal.</summary>
    public const float RevealStep = 0.08f;

    /// <summary>The scroll position the list opens at (0 is the bottom, where the current level is).</summary>
    public static readonly Vector2 OpeningScroll = new(0f, -0.1f);

    public LevelButton? levelButton;
    public readonly List<LevelButton> allLevelButtons = new();
    public RectTransform? LevelButtonParent;
    public ScrollRect? scrollRect;
    public Sprite? SelectedSprite, UnlockedSprite, LockedSprite;

    /// <summary>Tints over the state sprites (the theme's rounded sprite is white).</summary>
    public Color SelectedColor = Color.White, UnlockedColor = Color.White, LockedColor = Color.White;

    public int TotalLevels = 30;
    public int UnlockedLevel;

    private Coroutine? reveal;
    private bool made, revealAsked;

    protected override void Awake()
    {
        if (SaveKeys.CurrentMission.Read() == 0) SaveKeys.CurrentMission.Write(1);
        UnlockedLevel = SaveKeys.ShownMission();
    }

    protected override void Start()
    {
        TotalLevels = TotalFor(TotalLevels, UnlockedLevel);
        MakeButtons();
        made = true;
        if (revealAsked) SetLevelSelectionValues();
    }

    /// <summary>The list's total: at least 20 above the current mission once within 10 of it, and always even.</summary>
    public static int TotalFor(int sceneTotal, int current)
    {
        int total = sceneTotal;
        if (total - current <= 10) total = current + 20;
        if (total % 2 != 0) total++;
        return total;
    }

    private void MakeButtons()
    {
        if (levelButton is null || LevelButtonParent is null) return;
        int c = 1;
        for (int i = TotalLevels; i >= 1; i--)
        {
            var copy = Instantiate(levelButton.GameObject, LevelButtonParent.Transform);
            copy.Name = levelButton.GameObject.Name + " (" + i.ToString(CultureInfo.InvariantCulture) + ")";
            copy.SetActive(true);
            if (copy.GetComponent<LevelButton>() is { } b)
            {
                Show(b, i);
                if (!allLevelButtons.Contains(b)) allLevelButtons.Add(b);
            }
            if (c % 2 == 0 && i <= UnlockedLevel) break;
            c++;
        }
        if (scrollRect is not null) scrollRect.NormalizedPosition = OpeningScroll;
    }

    private void Show(LevelButton b, int i)
    {
        if (b.LevelNoText is not null) b.LevelNoText.Value = i.ToString("00", CultureInfo.InvariantCulture);
        bool locked = i > UnlockedLevel;
        if (b.LevelImage is not null)
        {
            b.LevelImage.Sprite = i == UnlockedLevel ? SelectedSprite : locked ? LockedSprite : UnlockedSprite;
            b.LevelImage.Color = i == UnlockedLevel ? SelectedColor : locked ? LockedColor : UnlockedColor;
        }
        b.LockImage?.SetActive(locked);
        if (b.Stars is { } stars)
        {
            stars.ShowMission(i);
            // Every level below the current one is done; the current one shows stars once a replay won it.
            stars.GameObject.SetActive(!locked && (i < UnlockedLevel || stars.Shown > 0));
        }
    }

    /// <summary>For the list screen when it is shown: restarts the reveal and puts the scroll back at the current level.</summary>
    public void SetLevelSelectionValues()
    {
        if (!made) { revealAsked = true; return; }
        if (reveal is not null) StopCoroutine(reveal);
        CancelInvoke(nameof(ResetScroll));
        Invoke(nameof(ResetScroll), 0.1f);
        reveal = StartCoroutine(Reveal());
    }

    public void ResetScroll()
    {
        if (scrollRect is not null) scrollRect.NormalizedPosition = OpeningScroll;
    }

    private IEnumerator Reveal()
    {
        for (int k = allLevelButtons.Count - 1; k >= 0; k--)
        {
            allLevelButtons[k]._animation?.Play();
            yield return new WaitForSeconds(RevealStep);
        }
        reveal = null;
    }

    /// <summary>Starts the current mission: no banner, the play-button interstitial rule, then the loading panel.</summary>
    public void PlayButton()
    {
        AdsScript.Instance?.ShowBanner(BannerType.NONE, BannerPosition.BottomCenter);
        AB_testing_Script.I?.ShowAdOnPlayButtonSenario();
        MainMenuDataHolder.Instance?.loadingScript?.StartLoading(SceneNames.Mission);
    }
}
