/*
 * Builds four pieces of the menu straight under the canvas: the header bar, the name dialogue, the
 * splash and the quit question. Each builder creates its widgets and then stores the ones needed
 * later in the objects the context carries (Holder, Manager, Stack, Menu), so those shared fields
 * are its real output. The header has to be built before the loadout, daily-reward and coin-burst
 * builders, which read the gold label it stores, and after the holder's settings panel is set,
 * which it reads itself. Both dialogues are left inactive, ready to be switched on through the
 * stored references.
 */
using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;
using EngineAnimation = Scopeline.Engine.Animation.Animation;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// Anchors in the parent's unit square, with y pointing up. An offset from a top anchor is
    /// therefore negative to move down: (20, -18) from TopLeft sits 20 in and 18 below the edge.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);

    /// <summary>The header: back (or exit) button, the player's name and rank, gold with its plus button, settings.</summary>
    private static void BuildHeader(Context ctx)
    {
        var header = Box("Header", ctx.Canvas);
        ctx.Holder.Header = header.GameObject;
        ctx.Manager.HeaderScreenObjs = header.GameObject;

        var back = ThemeWidgets.IconButton("Back Button", header, Icon.Exit, TopLeft, new Vector2(20, -18), 64, Theme.SurfaceRaised, () => { });
        ctx.Stack.BackButton = back;
        // The icon is looked up by its child name, the button's name plus " Icon". Renaming the
        // button without changing this string leaves the stack with a null image, and nothing
        // fails here to show it.
        ctx.Stack.BackButtonImage = back.GameObject.Transform.Find("Back Button Icon")?.GameObject.GetComponent<Image>();
        // The stack gets both sprites beside the image, so one button can serve as back or exit.
        // It is created with the exit icon.
        ctx.Stack.BackButtonSprite = ThemeIcons.Get(Icon.Back);
        ctx.Stack.ExitButtonSprite = ThemeIcons.Get(Icon.Exit);
        ctx.Holder.BackButton = back;

        var namePill = ThemeWidgets.Panel("Player Pill", header, TopLeft, new Vector2(100, -18), new Vector2(320, 64), Theme.Surface, Theme.PillRadius);
        ThemeWidgets.IconImage("Player Pill Icon", namePill, Icon.Person, Left, new Vector2(16, 2), 34, Theme.Primary);
        var rank = namePill.GameObject.AddComponent<RankPanalData>();
        rank.NameText = GameUi.Label("Player Name", namePill, "", Theme.BodySize, Left, new Vector2(62, 11), new Vector2(240, 28), TextAnchor.MiddleLeft, bold: true);
        // One line always: a long name of wide letters shrinks to fit instead of wrapping over the rank.
        rank.NameText.WordWrap = false;
        rank.NameText.BestFit = true;
        rank.NameText.MaxFontSize = Theme.BodySize;
        rank.NameText.MinFontSize = 10f;
        GameUi.Label("Player Rank Caption", namePill, T("rank"), Theme.CaptionSize - 2, Left, new Vector2(62, -13), new Vector2(48, 20), TextAnchor.MiddleLeft, color: Theme.TextMuted, bold: true);
        // One label is shared by the rank panel and the manager, so a change made through either
        // reference shows in the same place.
        var rankText = GameUi.Label("Player Rank", namePill, "0", Theme.CaptionSize, Left, new Vector2(112, -13), new Vector2(160, 22), TextAnchor.MiddleLeft, color: Theme.Primary, bold: true);
        rank.RankText = rankText;
        ctx.Manager.PlayerRankSet = rank;
        ctx.Manager.RankText = rankText;

        var goldPill = ThemeWidgets.Panel("Gold Pill", header, TopRight, new Vector2(-100, -18), new Vector2(240, 64), Theme.Surface, Theme.PillRadius);
        ThemeWidgets.IconImage("Gold Pill Icon", goldPill, Icon.Coin, Left, new Vector2(14, 2), 38);
        var gold = GameUi.Label("Gold Text", goldPill, "0", Theme.BodySize + 2, Left, new Vector2(60, 2), new Vector2(120, 32), TextAnchor.MiddleLeft, color: Theme.Primary, bold: true);
        // The holder and the manager point to the same label. The coin burst takes CashText as its
        // target, and the loadout and daily cards copy GoldText while they are built, so both must
        // be filled before those builders run.
        ctx.Holder.CashText = gold;
        ctx.Manager.GoldText = gold;
        ThemeWidgets.IconButton("Gold Plus Button", goldPill, Icon.Plus, new Vector2(1f, 0.5f), new Vector2(-10, 2), 44, Theme.Ok, ctx.Holder.PlusButtonOnCashBar);

        var gear = ThemeWidgets.IconButton("Settings Button", header, Icon.Gear, TopRight, new Vector2(-20, -18), 64, Theme.SurfaceRaised, () => { });
        // The panel reference is read now, not on the click, so SettingPanel must already be set
        // when the header is built.
        Opens(ctx, gear, ctx.Holder.SettingPanel);
    }

    /// <summary>The name registration dialogue (shown by the menu controller on a first run).</summary>
    private static void BuildNameRegistration(Context ctx, GameObject character)
    {
        var m = ctx.Manager;
        var dim = GameUi.Dimmer("NameScreenPanal", ctx.Canvas);
        ThemeWidgets.AddShowTransition(dim.GameObject);
        var card = GameUi.CardPanel("Name Card", dim, new Vector2(620, 380));
        GameUi.Label("Name Title", card, T("choose_your_call_sign"), Theme.HeadingSize, Top, new Vector2(0, -56), new Vector2(560, 46), bold: true);
        GameUi.Label("Name Body", card, T("name_hint"), Theme.BodySize - 2, Top, new Vector2(0, -100), new Vector2(560, 30), color: Theme.TextMuted);
        var field = ThemeWidgets.TextField("Name Field", card, T("your_name"), Mid, new Vector2(0, -4), new Vector2(460, 60), MainMenuManager_script.NameCharacterLimit);
        m.NameHintText = GameUi.Label("Name Hint", card, "", Theme.CaptionSize + 1, Mid, new Vector2(0, -52), new Vector2(560, 26), color: Theme.Danger);
        var save = GameUi.ActionButton("Name Save Button", card, T("save"), Bottom, new Vector2(0, 58), new Vector2(260, 60), Theme.Primary, () =>
        {
            // Tests the name held by the manager, not the field's text: an empty or refused name
            // leaves the dialogue open. The Enter path below invokes this same handler, so both
            // ways of saving meet this check.
            if (m.PlayerName.Length == 0 || MainMenuManager_script.NameRefusal(m.PlayerName) is not null) return;
            m.OnBtnNameYes();
            m.NameScreenPanal?.SetActive(false);
            // The list is read on the click, so it may be assigned further down. It brings the
            // lobby figure back once the name is accepted.
            foreach (var o in m.MainMenuShowCaseObjs) o?.SetActive(true);
        }, fontSize: Theme.ButtonSize);
        // The field starts empty, so saving starts disabled. The manager receives this button as
        // NameSaveBtn.
        save.Interactable = false;
        // The name is trimmed before the manager sees it, so a text of spaces only arrives as an
        // empty name.
        field.OnValueChanged.AddListener(v => m.NameAreaNoNameEvent(v.Trim()));
        field.OnCharactersRefused.AddListener(m.NameCharactersRefused);
        // An edit can end without Enter, so the key is tested too; otherwise merely leaving the
        // field would save. A disabled button blocks this route as well.
        field.OnEndEdit.AddListener(_ => { if (save.IsInteractable && Scopeline.Engine.Input.Input.GetKeyDown(Scopeline.Engine.Input.Key.Enter)) save.OnClick.Invoke(); });
        m.NameScreenPanal = dim.GameObject;
        m.NameSaveBtn = save;
        m.MainMenuShowCaseObjs = [character];
        dim.GameObject.SetActive(false);
        // A first name is asked for, not skipped: the back key does nothing while it shows.
        dim.GameObject.AddComponent<NameDialogue>();
    }

    /// <summary>The splash: the title popping in over the backdrop, with the re-entry cover inside it.</summary>
    private static void BuildSplash(Context ctx)
    {
        var splash = GameUi.Dimmer("SplashScreen", ctx.Canvas, Theme.Backdrop);
        ctx.Manager.SplashScreenObjs = splash.GameObject;
        var content = Box("Splash Content", splash);
        // The clip's fade looks this group up on the content object. Without it the binder returns
        // null and the fade has nothing to drive.
        content.GameObject.AddComponent<CanvasGroup>();
        ThemeWidgets.IconImage("Splash Emblem", content, Icon.Rank, Mid, new Vector2(0, 150), 84, Theme.Primary);
        ThemeWidgets.Title("Splash Title", content, T("scopeline"), Theme.TitleSize + 24, Mid, new Vector2(0, 40), new Vector2(1000, 120));
        GameUi.Label("Splash Tagline", content, T("one_shot_one_target"), Theme.BodySize + 2, Mid, new Vector2(0, -40), new Vector2(900, 36), color: Theme.TextMuted);
        var anim = content.GameObject.AddComponent<EngineAnimation>();
        anim.PlayAutomatically = false;
        // Pairs of time and scale: the content starts at 0.82, overshoots to 1.04 at 0.45 and
        // settles on 1 at 0.7, which is also the clip's length. Change the last key and the length
        // together.
        var s = Curve.Smooth((0f, 0.82f), (0.45f, 1.04f), (0.7f, 1f));
        // Width and height share the curve, and depth gets none. The opacity curve reaches 1 at
        // 0.4, before the overshoot peaks, so the bounce is seen fully opaque.
        var clip = new Clip("Splash", 0.7f).BindLocalScale("", s, s, null).BindFloat(go =>
        {
            var cg = go.GetComponent<CanvasGroup>();
            return cg is null ? null : a => cg.Alpha = a;
        }, Curve.Smooth((0f, 0f), (0.4f, 1f)));
        anim.Clip = clip;
        ctx.Manager.SplashScreenAnim = anim;

        // The cover is a child of the splash, not of the animated content, so the pop and the fade
        // leave it alone, while hiding the splash hides it too.
        var cover = Box("Menu Loading Screen", splash);
        GameUi.Label("Menu Loading Screen Text", cover, T("loading"), Theme.CaptionSize, Bottom, new Vector2(0, 80), new Vector2(300, 26), color: Theme.TextMuted, bold: true);
        ThemeWidgets.Bar("Menu Loading Screen Bar", cover, Bottom, new Vector2(0, 110), new Vector2(360, 10)).FillAmount = 1f;
        cover.GameObject.SetActive(false);
        ctx.Manager.LoadingScreen = cover.GameObject;
    }

    /// <summary>The exit dialogue, shown by a back press at the bottom of the stack.</summary>
    private static void BuildExitDialogue(Context ctx)
    {
        var dim = GameUi.Dimmer("ExitDialogue", ctx.Canvas);
        ThemeWidgets.AddShowTransition(dim.GameObject);
        var card = GameUi.SlotCard("Exit Card", dim, new Vector2(560, 300));
        ThemeWidgets.IconImage("Exit Icon", card, Icon.Exit, Top, new Vector2(0, -60), 56, Theme.Danger);
        GameUi.Label("Exit Title", card, T("leave_scopeline"), Theme.HeadingSize, Top, new Vector2(0, -120), new Vector2(500, 44), bold: true);
        var body = GameUi.Label("Exit Body", card, SaveStateText.Saved, Theme.BodySize, Mid, new Vector2(0, -24), new Vector2(500, 32), color: Theme.TextMuted);
        body.BestFit = true;
        body.MinFontSize = 13;
        body.MaxFontSize = Theme.BodySize;
        // The label starts with the saved text, and this component holds a reference to it so that
        // the line can follow the save state.
        body.GameObject.AddComponent<SaveStateText>().Label = body;
        var stay = GameUi.ActionButton("Exit No Button", card, T("stay"), Bottom, new Vector2(-126, 54), new Vector2(220, 58), Theme.Neutral, () =>
        {
            ctx.Menu.ExitNoButton();
            // Staying also switches the header back on, in addition to what ExitNoButton does.
            ctx.Holder.ToggleHeaderObject(true);
        }, fontSize: Theme.ButtonSize);
        GameUi.ActionButton("Exit Yes Button", card, T("quit"), Bottom, new Vector2(126, 54), new Vector2(220, 58), Theme.Danger, ctx.Menu.ExitYesButton, fontSize: Theme.ButtonSize);
        dim.GameObject.SetActive(false);
        // Back on the question answers "stay".
        dim.GameObject.AddComponent<QuitDialogue>().Cancel = stay;
        // Menu, stack and holder share this one dialogue object, so replacing it means updating
        // the three references together.
        ctx.Menu.ExitDialogue = dim.GameObject;
        ctx.Stack.ExitScreen = dim.GameObject;
        ctx.Holder.ExitPanel = dim.GameObject;
    }
}
