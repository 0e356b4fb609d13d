using System.Globalization;
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Equipment;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;
using EngineAnimation = Scopeline.Engine.Animation.Animation;

namespace Scopeline.Scenes;

public static partial class MenuScene
{
    private static readonly Vector2 Mid = new(0.5f, 0.5f), Bottom = new(0.5f, 0f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Left = new(0f, 0.5f);

    private static void BuildScreens(Context ctx)
    {
        var screens = Box("Screens", ctx.Canvas);
        ctx.Manager.MainScreenObjs = screens.GameObject;
        var main = Screen(ctx, screens, "MainMenuPanel", isDefault: true);
        ctx.Holder.MainMenuPanel = main.GameObject;

        BuildProgressScreens(ctx, screens);

        var reward = Screen(ctx, screens, "RewardPanel");
        ctx.Holder.RewardPanel = reward.GameObject;
        BuildRewards(ctx, reward);

        var rate = Screen(ctx, screens, "RateUsPanel");
        ctx.Holder.RateUsPanel = rate.GameObject;
        BuildRateUs(ctx, rate);

        // The settings screen: the same dialogue as the mission's pause panel, closed by back.
        var settings = Screen(ctx, screens, "SettingsDialogue");
        ctx.Holder.SettingPanel = settings.GameObject;
        var stack = ctx.Stack;
        Ui.SettingsPanel.Build(settings.Transform, inMission: false, onClose: () => stack.BackButtonOnClick()).SetActive(true);

        BuildLobby(ctx, main);
        BuildProgressButtons(ctx, main);
    }

    private static void BuildLobby(Context ctx, RectTransform main)
    {
        var menu = ctx.Menu;
        var holder = ctx.Holder;
        menu.Intro = ThemeWidgets.Intro;
        menu.Outro = ThemeWidgets.Outro;
        menu.CharacterSelectionAnimation = ShopPanel(ctx, main, "CharacterSelectionPanel", "OUTFITS", "Outfit", Icon.Person,
            ["Woodland", "Desert", "Arctic"], s => holder.CharacterSelection = s, holder.OnCharacterWatchVideoToUnlock);
        menu.GunSelectionAnimation = ShopPanel(ctx, main, "GunSelectionPanel", "RIFLES", "Gun", Icon.Gun,
            ["Marksman", "Longbow", "Thunder"], s => holder.GunSelectionScript = s, holder.OnGunWatchVideoToUnlock);
        menu.BulletAnimation = ShopPanel(ctx, main, "BulletSelectionPanel", "ROUNDS", "Bullet", Icon.Bullet,
            ["Standard", "Tracer", "Piercer"], s => holder.BulletSelectionScript = s, holder.OnBulletWatchVideoToUnlock);

        // Right column: free gold, more games, privacy; the play button under them.
        var freeGold = ThemeWidgets.IconTextButton("Free Gold Button", main, Icon.Coin, "FREE GOLD", BottomRight, new Vector2(-24, 276), new Vector2(248, 56), Theme.Video, holder.OnFreeCCashs, Theme.BodySize);
        GameUi.VideoBadge("Free Gold Badge", freeGold);
        ThemeWidgets.IconTextButton("More Games Button", main, Icon.Grid, "MORE GAMES", BottomRight, new Vector2(-24, 212), new Vector2(248, 52), Theme.Neutral, ctx.Manager.OnMoreGames, Theme.BodySize);
        ThemeWidgets.IconTextButton("Privacy Button", main, Icon.Shield, "PRIVACY", BottomRight, new Vector2(-24, 150), new Vector2(248, 52), Theme.Neutral, ctx.Manager.OnPrivacyPolicy, Theme.BodySize);
        var play = ThemeWidgets.IconTextButton("Play Button", main, Icon.Play, "PLAY", BottomRight, new Vector2(-24, 30), new Vector2(300, 92), Theme.Primary, () => { }, Theme.HeadingSize);
        play.GetComponentInChildren<Text>(true)!.Display = true;
        menu.PlayButton = play;
        Opens(ctx, play, holder.LevelSelectionPanel);

        // Footer: the shop tabs, gifts and rate-us, each with its highlight behind it.
        var footer = ThemeWidgets.Panel("Footer", main, BottomLeft, new Vector2(24, 24), new Vector2(660, 96), Theme.Surface);
        (string key, Icon icon, string label, Action click)[] tabs =
        [
            ("Character", Icon.Person, "OUTFIT", menu.CharacterSelectionButton),
            ("Gun", Icon.Gun, "RIFLE", menu.GunSelectionButton),
            ("Bullet", Icon.Bullet, "ROUNDS", menu.BulletSelectionButton),
            ("Gift", Icon.Gift, "GIFTS", menu.RewardButton),
            ("RateUs", Icon.Star, "RATE US", menu.RateUsButtonClicked),
        ];
        for (int i = 0; i < tabs.Length; i++)
        {
            var (key, icon, label, click) = tabs[i];
            var at = new Vector2(-264 + i * 132, 2);
            var hover = ThemeWidgets.Panel(key + "Hover", footer, Mid, at, new Vector2(122, 82), Theme.Primary with { A = 0.28f }, 14f, shadow: false);
            hover.RaycastTarget = false;
            hover.GameObject.SetActive(false);
            var tab = GameUi.ActionButton(key + " Tab", footer, "", Mid, at, new Vector2(122, 82), Theme.Surface with { A = 0f }, click);
            tab.Colors = new ColorBlock(new(1, 1, 1, 0), new(1, 1, 1, 0.10f), new(1, 1, 1, 0.18f), new(1, 1, 1, 0), 0.08f);
            ((Image)tab.TargetGraphic!).Color = Theme.Text;
            ThemeWidgets.IconImage(key + " Tab Icon", tab, icon, Mid, new Vector2(0, 12), 36, Theme.Text);
            GameUi.Label(key + " Tab Label", tab, label, Theme.CaptionSize, Mid, new Vector2(0, -24), new Vector2(118, 24), color: Theme.TextMuted, bold: true);
            switch (key)
            {
                case "Character": menu.CharacterHover = hover; break;
                case "Gun": menu.GunsHover = hover; break;
                case "Bullet": menu.BulletHover = hover; break;
                case "Gift": menu.GiftHover = hover; holder.GiftButton = tab; Opens(ctx, tab, holder.RewardPanel); break;
                case "RateUs": menu.RateUsHover = hover; Opens(ctx, tab, holder.RateUsPanel); break;
            }
        }
    }

    /// <summary>One shop's panel on the lobby's left: its items (the first owned), the buy buttons' group, out until its tab opens it.</summary>
    private static EngineAnimation ShopPanel(Context ctx, RectTransform main, string name, string title, string itemName, Icon icon,
        string[] items, Action<ItemSelectionScript> assign, Action unlockVideo)
    {
        var card = ThemeWidgets.Panel(name, main, Left, new Vector2(24, 30), new Vector2(400, 400));
        var shop = card.GameObject.AddComponent<ItemSelectionScript>();
        shop.ItemName = itemName;
        assign(shop);
        GameUi.Label(name + " Title", card, title, Theme.HeadingSize, new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(360, 44), bold: true).Display = true;
        var selected = GameUi.Label(name + " Selected", card, items[0], Theme.BodySize, new Vector2(0.5f, 1), new Vector2(0, -78), new Vector2(360, 30), color: Theme.Primary, bold: true);
        var props = new ItemProperty[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            bool owned = i == 0;
            string itemLabel = items[i];
            var tile = GameUi.ActionButton($"{name} Item {i}", card, "", new Vector2(0.5f, 1), new Vector2(-120 + i * 120, -114), new Vector2(108, 120),
                owned ? Theme.SurfaceRaised : Theme.SurfaceSunken, () => selected.Value = itemLabel);
            ThemeWidgets.IconImage($"{name} Item {i} Icon", tile, owned ? icon : Icon.Lock, Mid, new Vector2(0, 14), 52, owned ? Theme.Text : Theme.TextMuted);
            GameUi.Label($"{name} Item {i} Name", tile, itemLabel, Theme.CaptionSize - 1, Mid, new Vector2(0, -38), new Vector2(104, 22), color: owned ? Theme.Text : Theme.TextMuted, bold: true);
            props[i] = new ItemProperty { itemButton = tile };
        }
        shop.itemProperties = props;
        GameUi.Label(name + " Note", card, "More gear is on its way.", Theme.CaptionSize, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(360, 26), color: Theme.TextMuted);
        var buy = Box(name + " Buy Buttons", card);
        shop.BuyButtonParents = buy.GameObject;
        var equipped = GameUi.ActionButton(name + " Equipped", buy, "EQUIPPED", Bottom, new Vector2(-92, 28), new Vector2(172, 56), Theme.Ok, () => { }, fontSize: Theme.CaptionSize + 2);
        equipped.Interactable = false;
        var unlock = ThemeWidgets.IconTextButton(name + " Unlock", buy, Icon.Video, "UNLOCK", Bottom, new Vector2(92, 28), new Vector2(172, 56), Theme.Video, unlockVideo, Theme.CaptionSize + 2);
        _ = unlock;
        buy.GameObject.SetActive(false);
        return ThemeWidgets.AddTransitions(card.GameObject, startIn: false);
    }

    private static void BuildRewards(Context ctx, RectTransform reward)
    {
        GameUi.Dimmer("Reward Dim", reward, Theme.Scrim with { A = 0.45f });
        ThemeWidgets.AddShowTransition(reward.GameObject);
        var card = GameUi.CardPanel("Reward Card", reward, new Vector2(540, 360), new Vector2(0, -10));
        ThemeWidgets.IconImage("Reward Icon", card, Icon.Gift, new Vector2(0.5f, 1), new Vector2(0, -64), 72, Theme.Primary);
        GameUi.Label("Reward Title", card, "Gifts", Theme.HeadingSize, new Vector2(0.5f, 1), new Vector2(0, -132), new Vector2(480, 44), bold: true);
        var body = GameUi.Label("Reward Body", card, "Daily rewards arrive soon. Watch a short video for free gold now.", Theme.BodySize, Mid, new Vector2(0, -26), new Vector2(460, 64), color: Theme.TextMuted);
        body.WordWrap = true;
        var b = ThemeWidgets.IconTextButton("Reward Free Gold Button", card, Icon.Coin, "FREE GOLD", Bottom, new Vector2(0, 62), new Vector2(280, 64), Theme.Video, ctx.Holder.OnFreeCCashs, Theme.ButtonSize);
        GameUi.VideoBadge("Reward Free Gold Badge", b);
    }

    private static void BuildRateUs(Context ctx, RectTransform rate)
    {
        GameUi.Dimmer("Rate Us Dim", rate, Theme.Scrim with { A = 0.45f });
        ThemeWidgets.AddShowTransition(rate.GameObject);
        var card = GameUi.CardPanel("Rate Us Card", rate, new Vector2(540, 340), new Vector2(0, -10));
        for (int i = 0; i < 5; i++)
            ThemeWidgets.IconImage("Rate Us Star " + i, card, Icon.Star, new Vector2(0.5f, 1), new Vector2(-120 + i * 60, -62), 48, Theme.Primary);
        GameUi.Label("Rate Us Title", card, "Enjoying Scopeline?", Theme.HeadingSize, new Vector2(0.5f, 1), new Vector2(0, -130), new Vector2(480, 44), bold: true);
        GameUi.Label("Rate Us Body", card, "A rating helps other snipers find us.", Theme.BodySize, Mid, new Vector2(0, -20), new Vector2(460, 34), color: Theme.TextMuted);
        GameUi.ActionButton("Rate Us Later", card, "LATER", Bottom, new Vector2(-130, 58), new Vector2(220, 58), Theme.Neutral, ctx.Stack.BackButtonOnClick, fontSize: Theme.BodySize);
        GameUi.ActionButton("Rate Us Now", card, "RATE NOW", Bottom, new Vector2(130, 58), new Vector2(220, 58), Theme.Primary, ctx.Menu.RateUsButton, fontSize: Theme.ButtonSize);
    }
}
