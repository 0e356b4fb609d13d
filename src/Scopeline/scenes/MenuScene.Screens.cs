/*
 * Builds the menu's screens as children of one full-size box and fills the lobby, gifts, settings
 * and rate-us screens. BuildScreens drives the rest: it creates each screen through Screen, stores
 * its object in the shared holder, and only then calls BuildLobby. That order matters because
 * Opens and RestoresHover take the panel references as they stand at the call, so a panel stored
 * later would be passed on as null. It runs while the controllers and the canvas are still
 * switched off.
 */
using System.Globalization;
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Equipment;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;
using EngineAnimation = Scopeline.Engine.Animation.Animation;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// Anchors as fractions of the parent, x from the left and y from the bottom. Offsets are added
    /// to them, so a widget at BottomRight needs a negative x to move inwards. The shop screens use
    /// them too.
    /// </summary>
    private static readonly Vector2 Mid = new(0.5f, 0.5f), Bottom = new(0.5f, 0f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Left = new(0f, 0.5f);

    /// <summary>
    /// Needs Canvas, Stack, Holder, Manager, Menu and Character set in the context. Screen leaves
    /// each box hidden unless its type reports itself as the default screen.
    /// </summary>
    private static void BuildScreens(Context ctx)
    {
        var screens = Box("Screens", ctx.Canvas);
        // Must be set here, because Build later copies this reference into the list of items to
        // turn on after a mission.
        ctx.Manager.MainScreenObjs = screens.GameObject;
        var main = Screen<MainScreen>(ctx, screens, "MainMenuPanel");
        ctx.Holder.MainMenuPanel = main.GameObject;

        BuildProgressScreens(ctx, screens);

        var reward = Screen<GiftsScreen>(ctx, screens, "RewardPanel");
        ctx.Holder.RewardPanel = reward.GameObject;
        BuildRewards(ctx, reward);

        var rate = Screen<RateUsScreen>(ctx, screens, "RateUsPanel");
        ctx.Holder.RateUsPanel = rate.GameObject;
        BuildRateUs(ctx, rate);

        // The settings screen: the same dialogue as the mission's pause panel, closed by back.
        var settings = Screen<SettingsScreen>(ctx, screens, "SettingsDialogue");
        ctx.Holder.SettingPanel = settings.GameObject;
        // A local copy, so the close callback holds on to the stack and not to the whole build
        // context.
        var stack = ctx.Stack;
        Ui.SettingsPanel.Build(settings.Transform, inMission: false, onClose: () => stack.BackButtonOnClick()).SetActive(true);

        // Comes after the panels above are stored: the gift and rate-us tabs are linked to
        // holder.RewardPanel and holder.RateUsPanel by value.
        BuildLobby(ctx, main);
        BuildProgressButtons(ctx, main);
    }

    /// <summary>
    /// Fills the main screen: shops, loadout, right-hand buttons and footer. Character is
    /// dereferenced without a check, so the lobby's sniper has to exist first.
    /// </summary>
    private static void BuildLobby(Context ctx, RectTransform main)
    {
        var menu = ctx.Menu;
        var holder = ctx.Holder;
        menu.Intro = ThemeWidgets.Intro;
        menu.Outro = ThemeWidgets.Outro;
        BuildShops(ctx, main, ctx.Character!);
        BuildLoadoutAndDaily(ctx, main);

        // Right column: free gold, more games, privacy; the play button under them.
        var freeGold = ThemeWidgets.IconTextButton("Free Gold Button", main, Icon.Coin, T("free_gold"), BottomRight, new Vector2(-24, 276), new Vector2(248, 56), Theme.Video, holder.OnFreeCCashs, Theme.BodySize);
        GameUi.VideoBadge("Free Gold Badge", freeGold);
        // The click action is empty because the address goes to the OpenLinkScript added next.
        // This button and the privacy one are both 52 high and stand 62 apart, which leaves a gap
        // of 10.
        var moreGames = ThemeWidgets.IconTextButton("More Games Button", main, Icon.Grid, T("more_games"), BottomRight, new Vector2(-24, 212), new Vector2(248, 52), Theme.Neutral, () => { }, Theme.BodySize);
        moreGames.GameObject.AddComponent<OpenLinkScript>().Link = MenuLinks.Addresses.MoreGames;
        ThemeWidgets.IconTextButton("Privacy Button", main, Icon.Shield, T("privacy"), BottomRight, new Vector2(-24, 150), new Vector2(248, 52), Theme.Neutral, ctx.Manager.OnPrivacyPolicy, Theme.BodySize);
        // The empty click is deliberate: Opens, below, attaches the component that leads to the
        // level list.
        var play = ThemeWidgets.IconTextButton("Play Button", main, Icon.Play, T("play"), BottomRight, new Vector2(-24, 30), new Vector2(300, 92), Theme.Primary, () => { }, Theme.HeadingSize);
        play.GetComponentInChildren<Text>(true)!.Display = true;
        play.FocusFirst = true;
        menu.PlayButton = play;
        Opens(ctx, play, holder.LevelSelectionPanel);

        // Footer: the shop tabs, gifts and rate-us, each with its highlight behind it.
        var footer = ThemeWidgets.Panel("Footer", main, BottomLeft, new Vector2(24, 24), new Vector2(660, 96), Theme.Surface);
        (string key, Icon icon, string label, Action click)[] tabs =
        [
            ("Character", Icon.Person, T("character_tab"), menu.CharacterSelectionButton),
            ("Gun", Icon.Gun, T("rifle"), menu.GunSelectionButton),
            ("Bullet", Icon.Bullet, T("rounds"), menu.BulletSelectionButton),
            ("Gift", Icon.Gift, T("gifts_tab"), menu.RewardButton),
            ("RateUs", Icon.Star, T("rate_us"), menu.RateUsButtonClicked),
        ];
        // Tab centres run from -264 to 264 in steps of 132. At a width of 122 that leaves 10
        // between tabs and 5 at each end of the 660 wide footer.
        for (int i = 0; i < tabs.Length; i++)
        {
            var (key, icon, label, click) = tabs[i];
            var at = new Vector2(-264 + i * 132, 2);
            var hover = ThemeWidgets.Panel(key + "Hover", footer, Mid, at, new Vector2(122, 82), Theme.Primary with { A = 0.28f }, 14f, shadow: false);
            // The highlight has the same place and size as its tab, so it must not catch the
            // pointer. It starts hidden and is handed to the menu script in the switch below.
            hover.RaycastTarget = false;
            hover.GameObject.SetActive(false);
            var tab = GameUi.ActionButton(key + " Tab", footer, "", Mid, at, new Vector2(122, 82), Theme.Surface with { A = 0f }, click);
            // These tints carry the visibility: clear in the first and last state, 10 and 18
            // percent in the two between. The graphic is recoloured below because the tab was
            // created with alpha 0, which would keep it invisible under any tint.
            tab.Colors = new ColorBlock(new(1, 1, 1, 0), new(1, 1, 1, 0.10f), new(1, 1, 1, 0.18f), new(1, 1, 1, 0), 0.08f);
            ((Image)tab.TargetGraphic!).Color = Theme.Text;
            ThemeWidgets.IconImage(key + " Tab Icon", tab, icon, Mid, new Vector2(0, 12), 36, Theme.Text);
            GameUi.Label(key + " Tab Label", tab, label, Theme.CaptionSize, Mid, new Vector2(0, -24), new Vector2(118, 24), color: Theme.TextMuted, bold: true);
            // Hands each highlight to its own field of the menu script. The keys must match the
            // table above: a new tab without a case here would keep its highlight hidden and
            // unreachable for the menu. The gift and rate-us tabs also open a dialogue, in
            // addition to their click action.
            switch (key)
            {
                case "Character": menu.CharacterHover = hover; break;
                case "Gun": menu.GunsHover = hover; break;
                case "Bullet": menu.BulletHover = hover; break;
                case "Gift": menu.GiftHover = hover; holder.GiftButton = tab; Opens(ctx, tab, holder.RewardPanel); RestoresHover(holder.RewardPanel, menu); break;
                case "RateUs": menu.RateUsHover = hover; Opens(ctx, tab, holder.RateUsPanel); RestoresHover(holder.RateUsPanel, menu); break;
            }
        }
    }

    // The gifts and rate-us highlights belong to their dialogues: closing one lights the shop tab again.
    private static void RestoresHover(GameObject? dialogue, MainMenuScript menu)
    {
        // Does nothing when the panel is null or carries no FooterDialogueScreen.
        if (dialogue?.GetComponent<FooterDialogueScreen>() is { } screen) screen.Menu = menu;
    }

    private static void BuildRewards(Context ctx, RectTransform reward)
    {
        // The dimmer is created before the card so that it lies behind it.
        GameUi.Dimmer("Reward Dim", reward, Theme.Scrim with { A = 0.45f });
        ThemeWidgets.AddShowTransition(reward.GameObject);
        var card = GameUi.SlotCard("Reward Card", reward, new Vector2(540, 360), new Vector2(0, -10));
        ThemeWidgets.IconImage("Reward Icon", card, Icon.Gift, new Vector2(0.5f, 1), new Vector2(0, -64), 72, Theme.Primary);
        GameUi.Label("Reward Title", card, T("gifts"), Theme.HeadingSize, new Vector2(0.5f, 1), new Vector2(0, -132), new Vector2(480, 44), bold: true);
        var body = GameUi.Label("Reward Body", card, T("gifts_hint"), Theme.BodySize, Mid, new Vector2(0, -30), new Vector2(460, 60), color: Theme.TextMuted);
        body.WordWrap = true;
        // Two buttons of one width inside the card's margins, low enough that the video badge clears the text.
        var b = ThemeWidgets.IconTextButton("Reward Free Gold Button", card, Icon.Coin, T("free_gold"), Bottom, new Vector2(-123, 36), new Vector2(222, 64), Theme.Video, ctx.Holder.OnFreeCCashs, Theme.ButtonSize);
        GameUi.VideoBadge("Reward Free Gold Badge", b);
        // Centred at -123 and 123 with a width of 222, the two buttons span -234 to -12 and 12 to
        // 234: 24 between them and 36 to each edge of the 540 wide card.
        ThemeWidgets.IconTextButton("Reward Daily Button", card, Icon.Gift, T("daily"), Bottom, new Vector2(123, 36), new Vector2(222, 64), Theme.Primary, ctx.Manager.OpenDailyRewardDialogue, Theme.ButtonSize);
    }

    private static void BuildRateUs(Context ctx, RectTransform rate)
    {
        GameUi.Dimmer("Rate Us Dim", rate, Theme.Scrim with { A = 0.45f });
        ThemeWidgets.AddShowTransition(rate.GameObject);
        var card = GameUi.SlotCard("Rate Us Card", rate, new Vector2(540, 340), new Vector2(0, -10));
        // Five stars centred on the card: x runs -120, -60, 0, 60, 120, and a size of 48 leaves 12
        // between them.
        for (int i = 0; i < 5; i++)
            ThemeWidgets.IconImage("Rate Us Star " + i, card, Icon.Star, new Vector2(0.5f, 1), new Vector2(-120 + i * 60, -62), 48, Theme.Primary);
        GameUi.Label("Rate Us Title", card, T("enjoying_scopeline"), Theme.HeadingSize, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(480, 44), bold: true);
        GameUi.Label("Rate Us Body", card, T("a_rating_helps_other_snipers_find_us"), Theme.BodySize, Mid, new Vector2(0, -20), new Vector2(460, 34), color: Theme.TextMuted);
        // Goes back through the stack without calling the menu's rating action, and is marked as
        // the dialogue's cancel button.
        GameUi.ActionButton("Rate Us Later", card, T("later"), Bottom, new Vector2(-130, 58), new Vector2(220, 58), Theme.Neutral, ctx.Stack.BackButtonOnClick, fontSize: Theme.BodySize).IsCancel = true;
        // The page opens outside the game (a toast says so); the asked question is answered, so the dialogue closes.
        var stack = ctx.Stack;
        var menu = ctx.Menu;
        GameUi.ActionButton("Rate Us Now", card, T("rate_now"), Bottom, new Vector2(130, 58), new Vector2(220, 58), Theme.Primary, () =>
        {
            menu.RateUsButton();
            stack.BackButtonOnClick();
        }, fontSize: Theme.ButtonSize);
    }
}
