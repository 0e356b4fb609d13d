using System.Globalization;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes;

/// <summary>
/// The rank board screen: ten rows of bots from the roster file, their ranks drawn around the player's
/// (filled and sorted when the board is first shown), the player's row placed among them by rank, the
/// list scrolled to the top each time it shows, and the player's own row with its place pinned under it.
/// </summary>
public static class RankBoardBuilder
{
    /// <summary>
    /// Height and gap make a pitch of 60 units. For ten rows the content is 10 × 52 + 9 × 8 + 20 of
    /// padding = 612 high against a list of 364, so the board has to scroll.
    /// </summary>
    private const float RowHeight = 52f, RowGap = 8f;
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Left = new(0f, 0.5f), Right = new(1f, 0.5f), Mid = new(0.5f, 0.5f);

    public static TestingRankSystem_Script Build(RectTransform screen, RankDataProfiles[] roster)
    {
        GameUi.Dimmer("Rank Board Dim", screen, Theme.Scrim with { A = 0.45f });
        ThemeWidgets.AddShowTransition(screen.GameObject);
        var card = GameUi.CardPanel("Rank Board Card", screen, new Vector2(640, 596), new Vector2(0, -36));
        ThemeWidgets.IconImage("Rank Board Icon", card, Icon.Rank, Top, new Vector2(-168, -42), 40, Theme.Primary);
        ThemeWidgets.Title("Rank Board Title", card, T("rank_board"), Theme.HeadingSize, Top, new Vector2(20, -40), new Vector2(360, 48));

        var scroll = UiFactory.CreateScrollView("Rank Board List", card, RowGap);
        var bg = scroll.GetComponent<Image>()!;
        bg.Color = Theme.SurfaceSunken with { A = 0.6f };
        ThemeSprites.Apply(bg, 14f, shadow: false);
        bg.RectTransform.Place(Top, new Vector2(0, -96), new Vector2(580, 364));
        var content = scroll.Content!;
        if (content.GetComponent<VerticalLayoutGroup>() is { } layout)
        {
            layout.Padding = new UiPadding(10, 10, 10, 10);
            layout.ChildControlWidth = true;
        }

        var rows = new RankPanalData?[RankRoster.BoardRows];
        var places = new Text?[rows.Length];
        for (int r = 0; r < rows.Length; r++)
            rows[r] = Row(content, "Rank Row " + (r + 1).ToString(CultureInfo.InvariantCulture), (r + 1).ToString(CultureInfo.InvariantCulture), r < 3 ? Theme.Primary : Theme.TextMuted, Theme.SurfaceRaised, out places[r]);
        // The player's own row among the bots, moved to its place when the board is filled.
        var listed = Row(content, "Rank Row You", "-", Theme.Accent, Theme.Accent with { A = 0.28f }, out var listedPlace);

        var rank = screen.GameObject.AddComponent<TestingRankSystem_Script>();
        rank.Bots = roster;
        rank.RankPanals = rows;
        rank.AroundPlayer = true;
        rank.PlayerRow = listed;
        rank.PlaceTexts = places;
        rank.TopPlaceColor = Theme.Primary;
        rank.PlaceColor = Theme.TextMuted;
        var snap = screen.GameObject.AddComponent<LeaderBoardSnapping_Script>();
        snap.scrollRect = scroll;
        snap.contentPanel = content;
        snap.FirstRankPanalPos = rows[0]!.GameObject.GetComponent<RectTransform>();
        snap.anchorpos_offset = 0f;

        GameUi.Label("Rank Board You Caption", card, T("you"), Theme.CaptionSize, Bottom, new Vector2(-250, 104), new Vector2(80, 22), color: Theme.TextMuted, bold: true);
        var mine = UiFactory.CreateRect("Rank Board You", card);
        mine.Place(Bottom, new Vector2(0, 28), new Vector2(580, 64));
        var you = Row(mine, "Player Rank Row", "-", Theme.Accent, Theme.Accent with { A = 0.28f }, out var youPlace);
        you.GetComponent<RectTransform>()!.Stretch();
        screen.GameObject.AddComponent<PlayerRankRow>().Row = you;
        rank.PlayerPlaceTexts = [listedPlace, youPlace];
        return rank;
    }

    /// <summary>One row: its place on the left, the name, and the rank value on the right.</summary>
    private static RankPanalData Row(RectTransform parent, string name, string place, Engine.Rendering.Color placeColour, Engine.Rendering.Color face, out Text placeText)
    {
        var img = ThemeWidgets.Panel(name, parent, Mid, Vector2.Zero, new Vector2(560, RowHeight), face, 12f, shadow: false);
        img.RaycastTarget = true;
        img.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var row = img.GameObject.AddComponent<RankPanalData>();
        placeText = GameUi.Label(name + " Place", img, place, Theme.BodySize, Left, new Vector2(16, 0), new Vector2(48, 36), TextAnchor.MiddleLeft, color: placeColour, bold: true);
        placeText.Display = true;
        row.NameText = GameUi.Label(name + " Name", img, "", Theme.BodySize, Left, new Vector2(72, 0), new Vector2(330, 36), TextAnchor.MiddleLeft, bold: true);
        row.RankText = GameUi.Label(name + " Value", img, "0", Theme.BodySize, Right, new Vector2(-20, 0), new Vector2(120, 36), TextAnchor.MiddleRight, color: Theme.Primary, bold: true);
        return row;
    }
}
