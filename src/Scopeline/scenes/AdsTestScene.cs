/*
 * Assembles a developer screen for trying ad calls by hand, from code alone and in one pass. Build
 * makes the shared service objects, then an inactive root holding the console and the gap check,
 * then two panels whose texts and button group are stored in the console's fields. Heading, Lines,
 * Reading and Buttons each lay out one kind of block inside a panel. The root is activated last,
 * when the console's fields are filled. Nothing is kept here between calls; the console component
 * holds the references.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Scenes.Ui;
using Scopeline.Services.Ads;
using Scopeline.Services.Native;
using Scopeline.Ui;

namespace Scopeline.Scenes;

/// <summary>
/// Builds the ad test console ("ads-test"): the service states and the ad slots on the left, the
/// placement values, the last ping, the cool-down and the ad-call buttons on the right. The service
/// object is made here when the start-up scene did not make it; the console starts the services itself.
/// </summary>
public static class AdsTestScene
{
    /// <summary>
    /// Both panels share this height, and the blocks inside are placed by fixed offsets, so a
    /// taller block means moving those below it. On the right the button grid ends at 326 + 200 =
    /// 526, which leaves 30 units free.
    /// </summary>
    private const float PanelHeight = 556f;
    private const float PanelWidth = 580f;
    private const float Inset = 24f;
    /// <summary>
    /// 580 less an inset of 24 on both sides gives 532, the width that the headings, line blocks,
    /// readings and button grid are all sized from.
    /// </summary>
    private const float ColumnWidth = PanelWidth - 2 * Inset;
    private static readonly Vector2 TopLeft = new(0, 1);

    public static void Build(Scene scene)
    {
        // FrontScenes.BuildStartUp makes the same check, so a live service object left by the
        // start-up scene is reused here and not made twice.
        if (!RemoteValues.Instance.IsAlive()) RemoteValues.Create();
        // The console asks the routing through a facade and watches rewards arrive, like a game screen.
        AdsScript.Create();
        OnRewardedComplete.Create();
        MenuBackdrop.Sky();
        MenuBackdrop.Camera();

        var root = new GameObject("Ads Test");
        // Kept inactive until the end of Build, so the console and the gap check do not become
        // active while their fields are still unset.
        root.SetActive(false);
        var console = root.AddComponent<TestAdsScript>();
        var gapCheck = root.AddComponent<TestScript>();
        gapCheck.mission = 1;
        gapCheck.mediationLevelGape = 2;

        var canvas = UiFactory.CreateCanvas("Ads Test Canvas");
        GameUi.Dimmer("Ads Test Cover", canvas, Theme.Backdrop with { A = 0.92f });
        ThemeWidgets.Title("Ads Test Title", canvas, "AD TEST CONSOLE", Theme.HeadingSize + 6, TopLeft, new Vector2(40, -26), new Vector2(370, 48));
        GameUi.Label("Ads Test Subtitle", canvas, "Developer screen: the services start here; each button makes one ad call.", Theme.CaptionSize + 2,
            TopLeft, new Vector2(42, -72), new Vector2(900, 26), TextAnchor.MiddleLeft, Theme.TextMuted);

        var left = ThemeWidgets.Panel("Ads Test Services", canvas, TopLeft, new Vector2(40, -110), new Vector2(PanelWidth, PanelHeight));
        Heading(left, "SERVICES", -20);
        console.InitializationText = Lines("Ads Test Initialization", left, -56, 5);
        Heading(left, "AD SLOTS", -226);
        console.AdsStatus = Lines("Ads Test Slots", left, -262, 7);

        var right = ThemeWidgets.Panel("Ads Test Values", canvas, new Vector2(1, 1), new Vector2(-40, -110), new Vector2(PanelWidth, PanelHeight));
        Heading(right, "PLACEMENT VALUES", -20);
        var values = GameUi.Label("Ads Test GA Values", right, "", Theme.BodySize - 2, TopLeft, new Vector2(Inset, -56), new Vector2(ColumnWidth, 116),
            TextAnchor.UpperLeft);
        values.LineSpacing = 1.1f;
        console.GAValuesText = values;
        console.PingText = Reading(right, "Ads Test Ping", "LAST PING (ms)", Inset);
        // Half the column plus 6 starts this box at x = 296. The first box is 260 wide and ends at
        // 284, so the two stand 12 apart and the second ends at 556, on the right inset.
        console.TimeText = Reading(right, "Ads Test Cool-down", "COOL-DOWN (s)", Inset + ColumnWidth * 0.5f + 6);
        Heading(right, "AD CALLS", -290);
        // The hint lies in the area the button grid will cover, so the two must not be visible
        // together.
        var waiting = GameUi.Label("Ads Test Waiting", right, "The buttons come when the services have started...", Theme.BodySize - 2, TopLeft,
            new Vector2(Inset, -360), new Vector2(ColumnWidth, 40), TextAnchor.MiddleLeft, Theme.TextMuted);
        console.AdsButtonObject = Buttons(right, console, gapCheck);
        console.AdsButtonObject.SetActive(false);
        // Added while hidden, so the hint goes only when the buttons come.
        console.AdsButtonObject.AddComponent<ShowWithPanel>().Replaces = waiting.GameObject;

        InternetCheckerBuilder.Build();
        root.SetActive(true);
    }

    private static void Heading(Component parent, string text, float y) =>
        GameUi.Label("Ads Test Heading " + text, parent, text, Theme.CaptionSize, TopLeft, new Vector2(Inset, y), new Vector2(ColumnWidth, 26),
            TextAnchor.MiddleLeft, Theme.Primary, bold: true);

    /// <summary>
    /// The count only sets the height of the block: 5 lines take 150 units. The 30 used for it must
    /// match LineHeight below, or the rows will not fit the space reserved.
    /// </summary>
    private static TestAdsScript.ColouredLines Lines(string name, Component parent, float y, int count)
    {
        var rect = UiFactory.CreateRect(name, parent);
        rect.Place(TopLeft, new Vector2(Inset, y), new Vector2(ColumnWidth, count * 30f));
        var lines = rect.GameObject.AddComponent<TestAdsScript.ColouredLines>();
        lines.LineHeight = 30f;
        return lines;
    }

    /// <summary>
    /// Returns only the value text, which starts empty; the box and the caption stay as built.
    /// </summary>
    private static Text Reading(Component parent, string name, string caption, float x)
    {
        var box = ThemeWidgets.Panel(name + " Box", parent, TopLeft, new Vector2(x, -186), new Vector2(ColumnWidth * 0.5f - 6, 84),
            Theme.SurfaceSunken, 12f, shadow: false);
        GameUi.Label(name + " Caption", box, caption, Theme.CaptionSize - 2, new Vector2(0.5f, 1), new Vector2(0, -8), new Vector2(240, 22), color: Theme.TextMuted);
        return GameUi.Label(name, box, "", Theme.HeadingSize, new Vector2(0.5f, 0), new Vector2(0, 8), new Vector2(240, 48), bold: true);
    }

    private static GameObject Buttons(Component parent, TestAdsScript console, TestScript gapCheck)
    {
        var rect = UiFactory.CreateRect("Ads Test Buttons", parent);
        rect.Place(TopLeft, new Vector2(Inset, -326), new Vector2(ColumnWidth, 200));
        // The order here is the order on screen, three to a row. Twelve entries fill four rows, 4
        // * 44 + 3 * 8 = 200, the height of the rect. A thirteenth would start a fifth row ending
        // at 326 + 208 + 44 = 578, below the panel's 556.
        var calls = new (string Label, Action Call, Color Face)[]
        {
            ("APP OPEN", console.ShowAppOpen, Theme.Primary),
            ("ADMOB INTERSTITIAL", console.AdmobIntersitial, Theme.Primary),
            ("MAX INTERSTITIAL", console.MAXIntersitial, Theme.Primary),
            ("GA INTERSTITIAL", console.GAValueIntersitiaModeTest, Theme.Primary),
            ("ADMOB VIDEO", console.AdmobVideo, Theme.Video),
            ("MAX VIDEO", console.MAXVideo, Theme.Video),
            ("SHOW BANNER", console.ShowBanner, Theme.Neutral),
            ("SQUARE BANNER", console.ShowSqaureBanner, Theme.Neutral),
            ("HIDE BANNER", console.HideBanner, Theme.Neutral),
            ("GA TIME TEST", console.GAValueIntersitialTimeTest, Theme.Neutral),
            ("REWARDED", console.ShowRewarded, Theme.Neutral),
            ("LEVEL GAP CHECK", gapCheck.ButtonClicked, Theme.Accent),
        };
        const float gap = 8f, height = 44f;
        // Two gaps between three columns leave (532 - 16) / 3 = 172 for each button.
        float width = (ColumnWidth - 2 * gap) / 3f;
        for (int i = 0; i < calls.Length; i++)
        {
            var (label, call, face) = calls[i];
            float x = (i % 3) * (width + gap);
            // The integer division gives the row. Entry 7 is in column 1 of row 2, so it sits at x
            // = 180, y = -104.
            float y = -(i / 3) * (height + gap);
            GameUi.ActionButton("Ads Test " + label, rect, label, TopLeft, new Vector2(x, y), new Vector2(width, height), face, call, fontSize: 15);
        }
        return rect.GameObject;
    }
}
