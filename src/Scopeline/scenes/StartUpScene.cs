using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes;

/// <summary>
/// The start-up scene: the title over a dark sky, the start-up bar with its percentage, and the
/// privacy dialogue (accept, or read the policy) that the first launch asks once.
/// </summary>
public static class StartUpScene
{
    public static void Build(Scene scene)
    {
        MenuBackdrop.Sky();
        MenuBackdrop.Camera();
        var root = new GameObject("Game Starter");
        root.SetActive(false);
        var starter = root.AddComponent<GameStarter_Script>();
        // The mission code is compiled behind this screen and the menu, before the first Play.
        root.AddComponent<WarmUpStarter>();

        var canvas = UiFactory.CreateCanvas("Start Canvas");
        GameUi.Dimmer("Start Cover", canvas, Theme.Backdrop with { A = 0.86f });
        ThemeWidgets.IconImage("Start Emblem", canvas, Icon.Rank, ThemeWidgets.Center, new Vector2(0, 150), 84, Theme.Primary);
        ThemeWidgets.Title("Start Title", canvas, T("scopeline"), Theme.TitleSize + 24, ThemeWidgets.Center, new Vector2(0, 40), new Vector2(1000, 120));
        GameUi.Label("Start Tagline", canvas, T("one_shot_one_target"), Theme.BodySize + 2, ThemeWidgets.Center, new Vector2(0, -40), new Vector2(900, 36), color: Theme.TextMuted);
        starter.LoadingFillImage = ThemeWidgets.Bar("Start Bar", canvas, new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(560, 16));
        starter.LoadingText = GameUi.Label("Start Percent", canvas, "0%", Theme.BodySize, new Vector2(0.5f, 0), new Vector2(0, 72), new Vector2(300, 34), color: Theme.Text, bold: true);
        starter.PrivacyPolicyDialogue = PrivacyDialogue("Privacy Policy Dialogue", canvas, starter.PrivacyPolicyAcceptButton, starter.PrivacyPolicyLinkButton);
        root.SetActive(true);
    }

    /// <summary>
    /// The menu's own privacy step, which a first run meets right after the start-up one: it asks about
    /// something else (ads and play statistics), so it reads as a second step, not the same card again.
    /// </summary>
    public const string MenuStepTitle = "ads_and_play_statistics", MenuStepBody = "ads_and_play_statistics_body";

    /// <summary>A privacy dialogue with its accept and read-the-policy buttons (hidden).</summary>
    public static GameObject PrivacyDialogue(string name, Component parent, Action accept, Action link,
        string? title = null, string? text = null, string? acceptLabel = null, Icon icon = Icon.Shield)
    {
        var dim = GameUi.Dimmer(name, parent);
        ThemeWidgets.AddShowTransition(dim.GameObject);
        var card = GameUi.CardPanel(name + " Card", dim, new Vector2(640, 340));
        ThemeWidgets.IconImage(name + " Icon", card, icon, new Vector2(0.5f, 1), new Vector2(0, -56), 56, Theme.Accent);
        GameUi.Label(name + " Title", card, title ?? T("your_privacy"), Theme.HeadingSize, new Vector2(0.5f, 1), new Vector2(0, -112), new Vector2(560, 44), bold: true);
        var body = GameUi.Label(name + " Body", card, text ?? T("privacy_body"),
            Theme.BodySize, new Vector2(0.5f, 0.5f), new Vector2(0, -14), new Vector2(540, 70), color: Theme.TextMuted);
        body.WordWrap = true;
        GameUi.ActionButton(name + " Link", card, T("read_policy"), new Vector2(0.5f, 0), new Vector2(-140, 58), new Vector2(240, 56), Theme.Neutral, link, fontSize: Theme.BodySize);
        GameUi.ActionButton(name + " Accept", card, acceptLabel ?? T("accept"), new Vector2(0.5f, 0), new Vector2(140, 58), new Vector2(240, 56), Theme.Primary, accept, fontSize: Theme.ButtonSize);
        dim.GameObject.SetActive(false);
        // The policy is accepted, not skipped: the back key does nothing while it asks.
        dim.GameObject.AddComponent<Scopeline.Frontend.PrivacyDialogue>();
        return dim.GameObject;
    }
}
