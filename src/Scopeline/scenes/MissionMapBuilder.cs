/*
 * Builds the mission map's widget tree in one pass and returns the controller that will run it.
 * Build lays out the scrolling sheet, then fills the controller's fields with the routes, the
 * markers and, through SideColumn, the play button and its glow. Marker positions all come from
 * MarkerAt, which Route also uses, so the dashes meet the badges. Nothing here decides a marker's
 * status: badges start inactive and route fills start empty, and the arrays handed to the
 * controller are what it needs to show progress.
 */
using System.Globalization;
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;
using EngineAnimation = Scopeline.Engine.Animation.Animation;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes;

/// <summary>
/// The mission map screen: a drawn terrain sheet that scrolls up, fifteen mission markers winding up
/// it joined by dashed routes (each a bottom-up fill), and a side column with the current mission and
/// the play button. The map's controller sits on the screen, so it is made (and animates) when first shown.
/// </summary>
public static class MissionMapBuilder
{
    /// <summary>
    /// Drives the number of markers and routes, the height of the content and the point at which
    /// the side column reports that all is done. A new value changes them together.
    /// </summary>
    public const int Missions = 15;
    /// <summary>
    /// The marker's x swings at most 250 either side of the middle. With half a badge and its ring
    /// (55) that reaches 305, inside the 340 that half the content's width of 680 allows.
    /// </summary>
    private const float MarkerSize = 84f, Spacing = 150f, FirstY = 110f, ContentWidth = 660f;
    private static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Mid = new(0.5f, 0.5f), TopLeft = new(0f, 1f);

    /// <summary>The marker's unlock clip: a pop well past its size, then back.</summary>
    public static readonly Clip Unlock = new Clip("Marker Unlock", 0.9f)
        .BindLocalScale("", Curve.Smooth((0f, 1f), (0.35f, 1.55f), (0.6f, 0.92f), (0.9f, 1f)), Curve.Smooth((0f, 1f), (0.35f, 1.55f), (0.6f, 0.92f), (0.9f, 1f)), null);

    /// <summary>The selected marker's idle beat.</summary>
    public static readonly Clip Normal = new Clip("Marker Normal", 1.4f, WrapMode.Loop)
        .BindLocalScale("", Curve.Smooth((0f, 1f), (0.7f, 1.09f), (1.4f, 1f)), Curve.Smooth((0f, 1f), (0.7f, 1.09f), (1.4f, 1f)), null);

    /// <summary>Where marker <paramref name="i"/> sits in the map's content (centre, from the bottom middle).</summary>
    public static Vector2 MarkerAt(int i) => new(250f * MathF.Sin(i * 0.95f), FirstY + i * Spacing);

    /// <summary>
    /// Expects a screen object that has no map on it yet, as each call adds a controller and a full
    /// set of widgets. The play action is only passed on to the side column.
    /// </summary>
    public static MissionMainMenuManager Build(RectTransform screen, Action play)
    {
        GameUi.Dimmer("Mission Map Dim", screen, Theme.Scrim with { A = 0.45f });
        ThemeWidgets.AddShowTransition(screen.GameObject);
        var card = GameUi.CardPanel("Mission Map Card", screen, new Vector2(1060, 572), new Vector2(0, -32));

        var view = UiFactory.CreateRect("Mission Map View", card);
        view.Place(TopLeft, new Vector2(14, -14), new Vector2(ContentWidth + 20, 544));
        var viewBg = UiFactory.CreateImage("Mission Map View Frame", view, Theme.SurfaceSunken);
        viewBg.RectTransform.Stretch();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = view;
        var content = UiFactory.CreateRect("Mission Map Content", view);
        // One FirstY of margin below the first marker and one above the last: 110 * 2 + 14 * 150 =
        // 2320. The last marker sits at 2210, so 110 is left over it.
        float height = FirstY * 2 + (Missions - 1) * Spacing;
        // Anchored and pivoted at the bottom middle, the content at position zero shows its lowest
        // part, where mission 1 is. The view is 544 high, so 2320 - 544 = 1776 units remain to
        // scroll.
        content.AnchorMin = content.AnchorMax = new Vector2(0.5f, 0f);
        content.Pivot = new Vector2(0.5f, 0f);
        content.SizeDelta = new Vector2(ContentWidth + 20, height);
        content.AnchoredPosition = Vector2.Zero;
        scroll.Content = content;
        var sheet = UiFactory.CreateImage("Mission Map Terrain", content, Engine.Rendering.Color.White, MapArt.Terrain());
        sheet.RectTransform.Stretch();
        sheet.RaycastTarget = true;   // drags on the map scroll it

        var m = screen.GameObject.AddComponent<MissionMainMenuManager>();
        m.MissionsChecking = Missions;
        m.scrollRect = scroll;
        m.contentPanel = content;
        m.anchorpos_offset = 0f;
        m.UnlockingAnimation = Unlock;
        m.NormalAnimation = Normal;

        // One route fewer than markers, as each joins two neighbours. Paths[k] ends at marker k +
        // 1, which is mission k + 2. Routes are created before the markers so that the badges lie
        // over the line ends.
        var paths = new Image?[Missions - 1];
        for (int k = 0; k < paths.Length; k++) paths[k] = Route(content, k);
        m.Paths = paths;
        var markers = new MissionBtnData?[Missions];
        for (int i = 0; i < Missions; i++) markers[i] = Marker(content, i);
        m.MissionDatas = markers;

        SideColumn(card, m, play);
        // Created after the card so that it lies over the whole screen. Zero alpha keeps it
        // unseen, and it stays inactive until something switches on ScreenLockerObj.
        var locker = UiFactory.CreateImage("Map Screen Locker", screen, Theme.Scrim with { A = 0f });
        locker.RectTransform.Stretch();
        locker.GameObject.SetActive(false);
        m.ScreenLockerObj = locker.GameObject;
        return m;
    }

    private static void SideColumn(Component card, MissionMainMenuManager m, Action play)
    {
        var side = UiFactory.CreateRect("Mission Map Side", card);
        // Anchored to the card's full height, so the -28 is a margin: 572 - 28 = 544, the same
        // height as the map view beside it.
        side.AnchorMin = new Vector2(1, 0); side.AnchorMax = new Vector2(1, 1);
        side.Pivot = new Vector2(1, 0.5f);
        side.SizeDelta = new Vector2(330, -28);
        side.AnchoredPosition = new Vector2(-14, 0);
        ThemeWidgets.Title("Mission Map Title", side, T("mission_map"), Theme.HeadingSize, Top, new Vector2(0, -36), new Vector2(320, 48));
        int current = SaveKeys.ShownMission();
        // ShownMission counts from 1, so 15 is still a mission to play and shows as "15", while 16
        // means all are done and shows "15/15". The value is read once, here, so these labels keep
        // what they were built with.
        bool allDone = current > Missions;
        GameUi.Label("Mission Map Caption", side, allDone ? T("every_mission_done") : T("next_mission"), Theme.CaptionSize + 2, Top, new Vector2(0, -96), new Vector2(320, 26), color: Theme.TextMuted, bold: true);
        var number = GameUi.Label("Mission Map Number", side, allDone ? Missions.ToString(CultureInfo.InvariantCulture) + "/" + Missions.ToString(CultureInfo.InvariantCulture)
            : current.ToString("00", CultureInfo.InvariantCulture), 68, Top, new Vector2(0, -124), new Vector2(320, 76), color: Theme.Primary, bold: true);
        number.Display = true;
        var body = GameUi.Label("Mission Map Body", side, allDone ? T("map_done_body") : T("map_body"),
            Theme.BodySize - 2, Top, new Vector2(0, -204), new Vector2(300, 88), color: Theme.TextMuted);
        body.WordWrap = true;
        // Made before the button so that it lies behind it. Its 310 by 100 box extends 15 past the
        // button at each side and 12 above and below.
        var back = ThemeWidgets.Panel("Map Play Glow", side, Bottom, new Vector2(0, 22), new Vector2(310, 100), Theme.Primary with { A = 0.22f }, 24f, shadow: false);
        back.RaycastTarget = false;
        m.PlayBtnBack = back.GameObject;
        var button = ThemeWidgets.IconTextButton("Map Play Button", side, Icon.Play, T("play"), Bottom, new Vector2(0, 34), new Vector2(280, 76), Theme.Primary, play, Theme.HeadingSize - 4);
        // Needs a Text somewhere under the button; without one this line throws.
        button.GetComponentInChildren<Text>(true)!.Display = true;
        button.FocusFirst = true;
        m.PlayBtn = button.GameObject;
        ContractEntryBuilder.Build(side, play);
    }

    /// <summary>Route k from marker k up to marker k + 1: a faint track with the bright fill over it.</summary>
    private static Image Route(RectTransform content, int k)
    {
        var a = MarkerAt(k);
        var b = MarkerAt(k + 1);
        bool toRight = b.X >= a.X;
        // The extra 20 leaves 10 at each side of the two marker centres. Route 0 runs from x 0 to
        // about 203.4, so it is 204 + 20 = 224 wide and 150 high.
        int w = (int)MathF.Ceiling(MathF.Abs(b.X - a.X)) + 20;
        int h = (int)(b.Y - a.Y);
        var sprite = MapArt.Route(w, h, toRight);
        var centre = (a + b) * 0.5f;
        var track = UiFactory.CreateImage("Map Route Track " + k, content, Theme.Text with { A = 0.22f }, sprite);
        Centre(track.RectTransform, centre, new Vector2(w, h));
        track.RaycastTarget = false;
        // Shares the track's sprite, centre and size, so the bright dashes cover the faint ones
        // exactly as FillAmount rises from 0.
        var fill = UiFactory.CreateImage("Map Route " + k, content, Theme.Primary, sprite);
        Centre(fill.RectTransform, centre, new Vector2(w, h));
        fill.Type = Image.ImageType.Filled;
        fill.FillMethod = Image.Method.Vertical;
        fill.FillOrigin = Image.Origin.Bottom;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>Marker i: a round badge per status (locked, done, selected) with the mission number under it.</summary>
    private static MissionBtnData Marker(RectTransform content, int i)
    {
        var root = UiFactory.CreateRect("Map Marker " + (i + 1).ToString(CultureInfo.InvariantCulture), content);
        Centre(root, MarkerAt(i), new Vector2(MarkerSize, MarkerSize));
        var data = root.GameObject.AddComponent<MissionBtnData>();
        // Makes one status look as an inactive holder under the marker and returns it, so a whole
        // status is switched with one object. A ring above 0 adds a halo behind the disc: 26 gives
        // 110 across against 84, a rim of 13.
        GameObject Badge(string state, Engine.Rendering.Color face, Icon icon, Engine.Rendering.Color iconColour, float ring)
        {
            var holder = UiFactory.CreateRect(root.GameObject.Name + " " + state, root);
            holder.Stretch();
            if (ring > 0f)
            {
                var halo = ThemeWidgets.Panel(holder.GameObject.Name + " Ring", holder, Mid, Vector2.Zero, new Vector2(MarkerSize + ring, MarkerSize + ring), Theme.Primary with { A = 0.3f }, (MarkerSize + ring) * 0.5f, shadow: false);
                halo.RaycastTarget = false;
            }
            var disc = ThemeWidgets.Panel(holder.GameObject.Name + " Badge", holder, Mid, Vector2.Zero, new Vector2(MarkerSize, MarkerSize), face, MarkerSize * 0.5f);
            disc.RaycastTarget = false;
            ThemeWidgets.IconImage(holder.GameObject.Name + " Icon", disc, icon, Mid, new Vector2(0, 2), MarkerSize * 0.46f, iconColour);
            holder.GameObject.SetActive(false);
            return holder.GameObject;
        }
        // Index i is zero-based while names, stars and the printed number use i + 1. Each status
        // gets its own array; the done one holds two objects, badge and star pill, which must be
        // switched together.
        data.MissionLockedObjs = [Badge("Locked", Theme.SurfaceRaised, Icon.Lock, Theme.TextMuted, 0f)];
        // A done mission shows its best stars over its badge.
        var pill = ThemeWidgets.Panel(root.GameObject.Name + " Stars Pill", root, Top, new Vector2(0, 36), new Vector2(94, 30), Theme.Surface with { A = 0.85f }, 15f, shadow: false);
        pill.RaycastTarget = false;
        StarWidgets.Row(root.GameObject.Name + " Stars", pill, Mid, Vector2.Zero, 24f, 3f, i + 1);
        pill.GameObject.SetActive(false);
        data.MissionCompeletedObjs = [Badge("Done", Theme.Ok, Icon.Star, Theme.Text, 0f), pill.GameObject];
        data.MissionSelectedObjs = [Badge("Selected", Theme.Primary, Icon.Play, Theme.TextOnPrimary, 26f)];
        var tag = ThemeWidgets.Panel(root.GameObject.Name + " Tag", root, Bottom, new Vector2(0, -34), new Vector2(64, 28), Theme.Surface, 14f, shadow: false);
        tag.RaycastTarget = false;
        GameUi.Label(root.GameObject.Name + " Number", tag, (i + 1).ToString("00", CultureInfo.InvariantCulture), Theme.CaptionSize + 1, Mid, Vector2.Zero, new Vector2(60, 26), bold: true);

        var anim = root.GameObject.AddComponent<EngineAnimation>();
        anim.PlayAutomatically = false;
        anim.UseUnscaledTime = false;
        // Both clips are attached but neither starts by itself. Normal is the default clip, so
        // Unlock has to be asked for explicitly.
        anim.AddClip(Unlock);
        anim.Clip = Normal;
        return data;
    }

    /// <summary>Places a box by its centre, measured from the bottom middle of the content.</summary>
    private static void Centre(RectTransform rt, Vector2 centre, Vector2 size)
    {
        rt.Place(Bottom, centre, size);
        // Set after Place so that the middle is the final pivot and the position means the box's
        // centre. With a bottom pivot a marker would sit 42 too high, off the ends of its routes.
        rt.Pivot = Mid;
    }
}
