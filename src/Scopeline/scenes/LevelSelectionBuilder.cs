using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;
using EngineAnimation = Scopeline.Engine.Animation.Animation;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes;

/// <summary>
/// The level list screen: a card with the scrolling two-column list of numbered levels (highest at
/// the top, the current one at the bottom, selected), the way on to the mission map and a play button.
/// </summary>
public static class LevelSelectionBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Mid = new(0.5f, 0.5f), Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>Scene value of the list's total before the start raises it.</summary>
    public const int SceneTotalLevels = 30;

    public static readonly Color SelectedFace = Theme.PrimaryDark;
    public static readonly Color UnlockedFace = new(0.13f, 0.34f, 0.21f);
    public static readonly Color LockedFace = Theme.SurfaceSunken;

    /// <summary>Builds the list into <paramref name="screen"/>; the list script goes on <paramref name="controllers"/>, so the buttons are made with the menu.</summary>
    /// <summary>The list's line: a new player has nothing done yet, so it says only what comes next.</summary>
    public static string CaptionFor(int mission) => T(mission <= 1 ? "levels_caption_first" : "levels_caption_next");

    public static LevelSelectionScript Build(RectTransform screen, GameObject controllers, out Button mapButton)
    {
        GameUi.Dimmer("Level Selection Dim", screen, Theme.Scrim with { A = 0.45f });
        ThemeWidgets.AddShowTransition(screen.GameObject);
        var card = GameUi.CardPanel("Level Selection Card", screen, new Vector2(780, 560), new Vector2(0, -30));
        ThemeWidgets.Title("Level Selection Title", card, T("levels"), Theme.HeadingSize + 6, Top, new Vector2(0, -40), new Vector2(700, 50));
        GameUi.Label("Level Selection Caption", card, CaptionFor(Core.SaveKeys.ShownMission()), Theme.CaptionSize + 1,
            Top, new Vector2(0, -84), new Vector2(700, 24), color: Theme.TextMuted);

        var scroll = UiFactory.CreateScrollView("Level List", card);
        var bg = (Image)scroll.GetComponent<Image>()!;
        bg.Color = Theme.SurfaceSunken with { A = 0.6f };
        ThemeSprites.Apply(bg, 14f, shadow: false);
        bg.RectTransform.Place(Top, new Vector2(0, -114), new Vector2(716, 330));
        var content = scroll.Content!;
        TwoColumnGrid(content);

        var script = controllers.AddComponent<LevelSelectionScript>();
        script.levelButton = Template(card);
        script.LevelButtonParent = content;
        script.scrollRect = scroll;
        script.TotalLevels = SceneTotalLevels;
        script.SelectedSprite = script.UnlockedSprite = script.LockedSprite = ThemeSprites.Rounded(Theme.ButtonRadius);
        script.SelectedColor = SelectedFace;
        script.UnlockedColor = UnlockedFace;
        script.LockedColor = LockedFace;
        screen.GameObject.AddComponent<LevelSelectionShown>().levelSelection = script;

        mapButton = ThemeWidgets.IconTextButton("Mission Map Button", card, Icon.Grid, T("mission_map"), Bottom, new Vector2(-150, 34), new Vector2(270, 64), Theme.Neutral, () => { }, Theme.ButtonSize);
        var play = ThemeWidgets.IconTextButton("Level Play Button", card, Icon.Play, T("play"), Bottom, new Vector2(150, 34), new Vector2(270, 64), Theme.Primary, script.PlayButton, Theme.ButtonSize + 2);
        play.GetComponentInChildren<Text>(true)!.Display = true;
        play.FocusFirst = true;
        return script;
    }

    private static void TwoColumnGrid(RectTransform content)
    {
        // Two columns of level tiles: the count is always even, so every row is full.
        var vertical = content.GetComponent<VerticalLayoutGroup>();
        if (vertical is not null) EngineObject.DestroyImmediate(vertical);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(332, 78);
        grid.Spacing = new Vector2(14, 12);
        grid.Constraint = GridLayoutGroup.ConstraintMode.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.Padding = new UiPadding(12, 12, 12, 12);
        grid.ChildAlignment = TextAnchor.UpperCenter;
    }

    /// <summary>The level button copied for every level: a tile with the number, a caption and the lock; revealed by a pop.</summary>
    private static LevelButton Template(Component parent)
    {
        var face = UiFactory.CreateImage("Level Button", parent, LockedFace);
        ThemeSprites.Apply(face, Theme.ButtonRadius);
        face.RectTransform.Place(Mid, Vector2.Zero, new Vector2(332, 78));
        face.RaycastTarget = false;
        var go = face.GameObject;
        var b = go.AddComponent<LevelButton>();
        b.LevelImage = face;
        GameUi.Label("Level Caption", face, T("mission"), Theme.CaptionSize, Left, new Vector2(24, 0), new Vector2(110, 30), TextAnchor.MiddleLeft, color: Theme.TextMuted, bold: true);
        var number = GameUi.Label("Level Number", face, "00", Theme.HeadingSize + 4, Left, new Vector2(124, 2), new Vector2(120, 56), TextAnchor.MiddleLeft, bold: true);
        number.Display = true;
        b.LevelNoText = number;
        b.LockImage = ThemeWidgets.IconImage("Level Lock", face, Icon.Lock, Right, new Vector2(-28, 2), 34, Theme.TextMuted).GameObject;
        b.Stars = StarWidgets.Row("Level Stars", face, Right, new Vector2(-22, 2), 26f, 4f);

        var cg = go.AddComponent<CanvasGroup>();
        cg.Alpha = 0f;   // hidden until the reveal reaches it
        cg.BlocksRaycasts = false;
        var anim = go.AddComponent<EngineAnimation>();
        anim.PlayAutomatically = false;
        anim.UseUnscaledTime = true;
        anim.Clip = Reveal;
        b._animation = anim;
        go.SetActive(false);
        return b;
    }

    /// <summary>A level tile's reveal: fades in while it grows past its size and settles.</summary>
    public static readonly Clip Reveal = new Clip("Level Reveal", 0.3f)
        .BindLocalScale("", Curve.Smooth((0f, 0.7f), (0.2f, 1.06f), (0.3f, 1f)), Curve.Smooth((0f, 0.7f), (0.2f, 1.06f), (0.3f, 1f)), null)
        .BindFloat(go => go.GetComponent<CanvasGroup>() is { } cg ? a => cg.Alpha = a : null, Curve.Smooth((0f, 0f), (0.18f, 1f)));
}
