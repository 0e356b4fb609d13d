/*
 * Builds the statistics card in code and hands its live labels to the StatisticsScreen component
 * that the caller has already put on the screen object. Build works top down: the tiles on the
 * left, the fixed column captions, the scroll list, then one row per mission. Each tile label goes
 * into its own field through a small setter, and the row components go in together as an array.
 * Nothing is counted here; values start as "0" or "-", and the returned component holds the
 * references needed to change them.
 */
using System.Globalization;
using System.Numerics;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes;

/// <summary>
/// The statistics screen: tiles with the totals (shots, hits, accuracy, head shots, explosion kills,
/// missions won and lost, stars at the difficulty played) on the left and a scrolling table of each mission's stars, best win and fewest bullets.
/// </summary>
public static class StatisticsBuilder
{
    private static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Left = new(0f, 0.5f), Mid = new(0.5f, 0.5f), Right = new(1f, 0.5f);

    public static StatisticsScreen Build(RectTransform screen, int missions)
    {
        GameUi.Dimmer("Statistics Dim", screen, Theme.Scrim with { A = 0.45f });
        ThemeWidgets.AddShowTransition(screen.GameObject);
        var card = GameUi.CardPanel("Statistics Card", screen, new Vector2(980, 572), new Vector2(0, -32));
        ThemeWidgets.Title("Statistics Title", card, T("statistics"), Theme.HeadingSize + 4, Top, new Vector2(0, -40), new Vector2(600, 50));
        // The component has to be on the object before Build runs. The "!" checks nothing, so
        // without it the first tile's setter would throw on a null reference.
        var s = screen.GameObject.GetComponent<StatisticsScreen>()!;

        (string label, Action<Text> assign)[] tiles =
        [
            (T("shots"), t => s.ShotsText = t),
            (T("hits"), t => s.HitsText = t),
            (T("accuracy"), t => s.AccuracyText = t),
            (T("head_shots"), t => s.HeadShotsText = t),
            (T("explosion_kills"), t => s.ExplosionKillsText = t),
            (T("missions_won"), t => s.WonText = t),
            (T("missions_lost"), t => s.LostText = t),
            (T("stars"), t => s.StarsText = t),
        ];
        for (int i = 0; i < tiles.Length; i++)
        {
            var (label, assign) = tiles[i];
            // Two columns, filled left to right and then down. Tile 5 (missions won) is in column
            // 1, row 2, so it lands at x = 28 + 232 = 260, y = -92 - 224 = -316. The steps of 232
            // and 112 leave 12 between tiles of 220 by 100.
            var at = new Vector2(28 + (i % 2) * 232, -92 - (i / 2) * 112);
            var tile = ThemeWidgets.Panel("Statistics Tile " + label, card, TopLeft, at, new Vector2(220, 100), Theme.SurfaceRaised, 14f, shadow: false);
            GameUi.Label("Statistics Label " + label, tile, label, Theme.CaptionSize, Top, new Vector2(0, -22), new Vector2(208, 22), color: Theme.TextMuted, bold: true);
            // Index 2 is accuracy, picked out in the primary colour by its position in the array;
            // reordering the tiles moves the highlight to another one.
            var value = GameUi.Label("Statistics " + label, tile, "0", Theme.HeadingSize + 2, Mid, new Vector2(0, -12), new Vector2(208, 48), color: i == 2 ? Theme.Primary : Theme.Text, bold: true);
            value.Display = true;
            assign(value);
        }

        // The captions are children of the card, not of the list, so they stay put while the rows
        // scroll. Their offsets are set by hand, so moving a row's column means moving its caption
        // too.
        GameUi.Label("Statistics Table Mission", card, T("mission"), Theme.CaptionSize, TopRight, new Vector2(-352, -96), new Vector2(100, 22), TextAnchor.MiddleLeft, color: Theme.TextMuted, bold: true);
        GameUi.Label("Statistics Table Best", card, T("best_gold"), Theme.CaptionSize, TopRight, new Vector2(-196, -96), new Vector2(120, 22), color: Theme.TextMuted, bold: true);
        GameUi.Label("Statistics Table Fewest", card, T("fewest_bullets"), Theme.CaptionSize, TopRight, new Vector2(-44, -96), new Vector2(150, 22), color: Theme.TextMuted, bold: true);
        var scroll = UiFactory.CreateScrollView("Statistics Missions", card, 6);
        var bg = scroll.GetComponent<Image>()!;
        bg.Color = Theme.SurfaceSunken with { A = 0.6f };
        ThemeSprites.Apply(bg, 14f, shadow: false);
        bg.RectTransform.Place(TopRight, new Vector2(-28, -118), new Vector2(440, 424));
        var content = scroll.Content!;
        if (content.GetComponent<VerticalLayoutGroup>() is { } layout)
        {
            layout.Padding = new UiPadding(8, 8, 8, 8);
            layout.ChildControlWidth = true;
        }
        // Indexed from zero by mission, one slot per row; a count of zero gives an empty table.
        var rows = new StatisticsRow?[missions];
        for (int i = 0; i < missions; i++)
        {
            // Index 0 reads "01" and index 9 reads "10"; three digits would show in full.
            string n = (i + 1).ToString("00", CultureInfo.InvariantCulture);
            var face = ThemeWidgets.Panel("Statistics Mission " + n, content, Mid, Vector2.Zero, new Vector2(420, 44), Theme.SurfaceRaised, 10f, shadow: false);
            // Repeats the panel's own height of 44 for the layout group, so change both together.
            face.GameObject.AddComponent<LayoutElement>().PreferredHeight = 44;
            var row = face.GameObject.AddComponent<StatisticsRow>();
            GameUi.Label("Statistics Mission " + n + " Number", face, n, Theme.BodySize, Left, new Vector2(16, 0), new Vector2(80, 32), TextAnchor.MiddleLeft, bold: true).Display = true;
            row.BestText = GameUi.Label("Statistics Mission " + n + " Best", face, "-", Theme.BodySize, Right, new Vector2(-170, 0), new Vector2(120, 32), color: Theme.Primary, bold: true);
            row.FewestText = GameUi.Label("Statistics Mission " + n + " Fewest", face, "-", Theme.BodySize, Right, new Vector2(-22, 0), new Vector2(120, 32), bold: true);
            row.Stars = StarWidgets.Row("Statistics Mission " + n + " Stars", face, Left, new Vector2(62, 0), 20f, 3f);
            rows[i] = row;
        }
        s.MissionRows = rows;
        GameUi.Label("Statistics Note", card, T("kept_across_saves_and_resets"), Theme.CaptionSize, new Vector2(0f, 0f), new Vector2(28, 20), new Vector2(440, 24), TextAnchor.MiddleLeft, color: Theme.TextMuted);
        return s;
    }
}
