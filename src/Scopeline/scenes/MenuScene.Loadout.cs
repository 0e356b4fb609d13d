/*
 * Builds the loadout screen and the daily-reward dialogue, and wires both to components on one
 * controller object. Row lays out the widgets for outfits, gun finishes and bullet finishes alike
 * and returns them as RowParts; Buttons then attaches the typed data component to each tile, and
 * the results go into the loadout's fields. Tile, name and type arrays keep the catalogue's order,
 * so an index means the same item throughout. The header's gold label and the level selection
 * panel must exist first, since both are read during the build. The finished daily system is
 * stored in the manager, where the coin burst looks for it.
 */
using System.Globalization;
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Catalog;
using Scopeline.Equipment.Loadout;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes;

public static partial class MenuScene
{
    /// <summary>
    /// The loadout screen (outfits, gun finishes, bullet finishes: a scrolling row each with step buttons,
    /// buy and play) and the daily-reward dialogue, whose calendar shares the loadout's object.
    /// </summary>
    private static void BuildLoadoutAndDaily(Context ctx, RectTransform main)
    {
        var catalog = EquipmentCatalog.Shipped;
        // The loadout screen becomes a sibling of the main screen, not its child, so hiding main
        // does not hide it.
        var screens = main.ParentRect!;
        var controller = new GameObject("Loadout Controller");
        // Kept inactive while its components are added and filled, so that they do not start
        // running with half their references missing. It is still inactive when it is handed to
        // the context at the end.
        controller.SetActive(false);
        var loadout = controller.AddComponent<LoadOutForHumanPlayer>();
        loadout.Dress = ctx.Dress;
        LoadoutPresets.Fill(loadout, catalog);
        // Half the visible strip, 600 / 2 = 300, which is the distance from the strip's left edge
        // to its middle.
        loadout.Outfitanchorpos_offset = loadout.Gunanchorpos_offset = loadout.Bulletsanchorpos_offset = StripWidth * 0.5f;
        var daily = controller.AddComponent<DailyRewardSystem>();
        // The daily system is disabled separately from its object, so activating the controller
        // for the loadout does not start it. The dialogue's close button returns it to this state.
        daily.Enabled = false;

        var screen = Screen<LoadoutScreen>(ctx, screens, "LoadoutPanel");
        GameUi.Dimmer("Loadout Dim", screen, Theme.Scrim with { A = 0.35f });
        ThemeWidgets.AddShowTransition(screen.GameObject);
        var card = GameUi.CardPanel("Loadout Card", screen, new Vector2(CardWidth, 600), new Vector2(-230, -20));
        ThemeWidgets.Title("Loadout Title", card, T("loadout"), 40, new Vector2(0.5f, 1), new Vector2(0, -34), new Vector2(600, 50));
        LoadoutPreview.Build(screen, catalog);

        string[] Names<T>(T[] items, Func<T, string> f) { var r = new string[items.Length]; for (int i = 0; i < r.Length; i++) r[i] = f(items[i]); return r; }
        // Only a Daily entry becomes a daily-reward purchase; any other way of buying counts as a
        // coin purchase.
        BtnType[] Types<T>(T[] items, Func<T, LoadoutBuy> f) { var r = new BtnType[items.Length]; for (int i = 0; i < r.Length; i++) r[i] = f(items[i]) == LoadoutBuy.Daily ? BtnType.DailyRewardPurchase : BtnType.CoinPurchase; return r; }

        // The last argument is null, so the outfit row has no PLAY button and o.Play is not copied
        // to the loadout.
        var o = Row(ctx, card, "Outfit", T("outfit"), RowTop(0), Names(catalog.Outfits, x => x.Name), Types(catalog.Outfits, x => x.Buy), loadout.ChangeOutfit, loadout.GotoSuit, loadout.OnBuyOutfitBtn, null);
        loadout.AllOutfitBtns = Buttons<OutfitBtnData>(o.Tiles, (b, l, u, s) => { b.OutfitLockedObjs = l; b.OutfitUnLockedObjs = u; b.OutfitSelectedObjs = s; });
        (loadout.OutfitBuyBtn, loadout.OutfitBuyBtnGoldIcon, loadout.OutfitBuyBtnPriceText, loadout.OutfitcontentPanel, loadout.OutfitscrollRect) = (o.Buy, o.Icon, o.Price, o.Content, o.Scroll);

        // LevelSelectionPanel is read here and must already be set by the progress screens. If it
        // were null, Row would skip PLAY and GunPlayBtn would be null; the bullet row depends on
        // it in the same way.
        var g = Row(ctx, card, "Gun", T("gun_finish"), RowTop(1), Names(catalog.GunFinishes, x => x.Name), Types(catalog.GunFinishes, x => x.Buy), loadout.ChangeGun, loadout.GotoGun, loadout.OnBuyGunBtn, ctx.Holder.LevelSelectionPanel);
        loadout.AllGunBtns = Buttons<GunBtnData>(g.Tiles, (b, l, u, s) => { b.GunLockedObjs = l; b.GunUnLockedObjs = u; b.GunSelectedObjs = s; });
        (loadout.GunBuyBtn, loadout.GunBuyBtnGoldIcon, loadout.GunBuyBtnPriceText, loadout.GuncontentPanel, loadout.GunscrollRect, loadout.GunPlayBtn) = (g.Buy, g.Icon, g.Price, g.Content, g.Scroll, g.Play);

        var b = Row(ctx, card, "Bullet", T("bullet_finish"), RowTop(2), Names(catalog.BulletFinishes, x => x.Name), Types(catalog.BulletFinishes, x => x.Buy), loadout.ChangeBullet, loadout.GotoBullet, loadout.OnBuyBulletBtn, ctx.Holder.LevelSelectionPanel);
        loadout.AllBulletBtns = Buttons<BulletBtnData>(b.Tiles, (x, l, u, s) => { x.BulletLockedObjs = l; x.BulletUnLockedObjs = u; x.BulletSelectedObjs = s; });
        (loadout.BulletBuyBtn, loadout.BulletBuyBtnGoldIcon, loadout.BulletBuyBtnPriceText, loadout.BulletscontentPanel, loadout.BulletsscrollRect, loadout.BulletPlayBtn) = (b.Buy, b.Icon, b.Price, b.Content, b.Scroll, b.Play);

        // Showcase effects of the gun finishes: coloured glows round the lobby's sniper.
        var effects = new GameObject?[4];
        // One colour for each effect slot. The loop runs over the effects, so a fifth slot without
        // a fifth colour would index past the end of this array.
        Engine.Rendering.Color[] glow = [new(1f, 0.8f, 0.3f), new(0.9f, 0.7f, 0.4f), new(0.4f, 0.6f, 1f), new(1f, 0.35f, 0.15f)];
        for (int i = 0; i < effects.Length; i++)
        {
            var fx = new GameObject("Gun Showcase Effect " + i);
            // The lights have no parent, so this is a fixed world position: they do not follow the
            // figure if it is moved.
            fx.Transform.Position = new Vector3(1.1f, 1.2f, 4.0f);
            var light = fx.AddComponent<Engine.Rendering.Light>();
            light.Type = Engine.Rendering.LightType.Point;
            light.Color = glow[i];
            light.Intensity = 1.4f;
            light.Range = 3f;
            // Each glow starts dark, and the loadout receives the array to switch them by index.
            fx.SetActive(false);
            effects[i] = fx;
        }
        loadout.GunParticleEffects = effects;
        // Copies the reference as it is now, so the header has to be built before the loadout.
        loadout.GoldText = ctx.Manager.GoldText;

        var stack = ctx.Stack;
        GameUi.ActionButton("Loadout Back Button", card, T("back"), new Vector2(0.5f, 0), new Vector2(-FooterGap, FooterY), FooterButton, Theme.Neutral, () =>
        {
            // The three checks run before the stack steps back, so each row is dealt with before
            // the screen is left.
            loadout.OutfitBackBtnCheck();
            loadout.GunBackBtnCheck();
            loadout.BulletBackBtnCheck();
            stack.BackButtonOnClick();
        }, fontSize: Theme.BodySize);

        var open = ThemeWidgets.IconTextButton("Loadout Button", main, Icon.Person, T("loadout"), BottomRight, new Vector2(-24, 404), new Vector2(248, 56), Theme.Neutral, () => { }, Theme.BodySize);
        Opens(ctx, open, screen.GameObject);
        var dailyButton = ThemeWidgets.IconTextButton("Daily Reward Button", main, Icon.Gift, T("daily_reward"), BottomRight, new Vector2(-24, 340), new Vector2(248, 56), Theme.Primary, ctx.Manager.OpenDailyRewardDialogue, Theme.BodySize);
        daily.DailyRewardButton = dailyButton.GameObject;
        BuildDailyDialogue(ctx, daily, catalog);
        // Hands the controller over still switched off; whoever takes it from the context
        // activates it once the menu is wired.
        ctx.LoadoutController = controller;
    }

    /// <summary>
    /// What Row hands back for wiring. Tiles are in catalogue order, Icon and Price are children of
    /// Buy, and Play is null for a row built without a screen to open.
    /// </summary>
    private sealed record RowParts(Button[] Tiles, GameObject Buy, GameObject Icon, Text Price, GameObject? Play, RectTransform Content, ScrollRect Scroll);

    // The card's grid: a row is a header line (caption left, buy or "equipped" right) over a strip of
    // tiles between two step arrows; BACK and PLAY share the footer.
    private const float CardWidth = 760, Margin = 24, ArrowSize = 44, HeaderHeight = 40, StripHeight = 92;
    /// <summary>
    /// A pitch of 92 is a tile of 84 plus a gap of 8, and the inset of 4 is half that gap. A row
    /// uses 40 + 4 + 92 = 136 of its 140 pitch, so a taller header or strip needs a larger
    /// RowPitch.
    /// </summary>
    private const float RowPitch = 140, FirstRowTop = -90, TilePitch = 92, TileSize = 84, TileInset = 4;
    /// <summary>
    /// StripLeft is 24 + 44 + 12 = 80, leaving room for the margin, an arrow and a gap. Taken off
    /// both sides, it leaves a strip of 760 - 160 = 600, or about six and a half tiles.
    /// </summary>
    private const float StripLeft = Margin + ArrowSize + 12, StripWidth = CardWidth - 2 * StripLeft;
    /// <summary>
    /// The two footer buttons are centred 122 to either side of the middle; at 220 wide, that
    /// leaves 24 between them.
    /// </summary>
    private const float FooterY = 22, FooterGap = 122;
    private static readonly Vector2 FooterButton = new(220, 48);

    /// <summary>
    /// Offsets from the card's top edge, going down: rows 0, 1 and 2 start at -90, -230 and -370.
    /// The last one ends at -506, above the footer, whose top is at -530 on the 600-high card.
    /// </summary>
    private static float RowTop(int row) => FirstRowTop - row * RowPitch;

    /// <summary>
    /// Builds one row from its top offset y. The names and types arrays must run in parallel, since
    /// both are indexed by tile. A tile passes its index to change, the arrows pass -1 or 1 to
    /// step, and playOpens decides whether the row has a PLAY button.
    /// </summary>
    private static RowParts Row(Context ctx, Image card, string key, string title, float y, string[] names, BtnType[] types, Action<int> change, Action<int> step, Action buy, GameObject? playOpens)
    {
        var topLeft = new Vector2(0, 1);
        var topRight = new Vector2(1, 1);
        GameUi.Label($"Loadout {key} Caption", card, title, Theme.CaptionSize + 2, topLeft, new Vector2(Margin + 4, y), new Vector2(300, HeaderHeight), TextAnchor.MiddleLeft, Theme.TextMuted, bold: true);
        // Sits under the buy button, so it reads only while the current choice is owned and the button is away.
        GameUi.Label($"Loadout {key} Equipped", card, T("equipped"), Theme.CaptionSize, topRight, new Vector2(-Margin - 4, y), new Vector2(170, HeaderHeight), TextAnchor.MiddleRight, Theme.Ok, bold: true);
        var buyButton = ThemeWidgets.IconTextButton($"Loadout {key} Buy", card, Icon.Coin, "0", topRight, new Vector2(-Margin, y), new Vector2(180, HeaderHeight), Theme.Primary, buy, Theme.BodySize - 2);
        // Relies on the icon child being named after the button plus " Icon"; with any other name
        // the lookup gives null and the build fails here.
        var icon = buyButton.GameObject.Transform.Find($"Loadout {key} Buy Icon")!.GameObject;
        icon.GetComponent<Image>()!.Color = Engine.Rendering.Color.White;

        float stripTop = y - HeaderHeight - 4;
        // Centres the arrow on the strip's height. For the first row the strip starts at -90 - 40
        // - 4 = -134, and the arrow at -134 - (92 - 44) / 2 = -158.
        float arrowTop = stripTop - (StripHeight - ArrowSize) * 0.5f;
        ThemeWidgets.IconButton($"Loadout {key} Previous", card, Icon.Back, topLeft, new Vector2(Margin, arrowTop), ArrowSize, Theme.Neutral, () => step(-1));
        var view = UiFactory.CreateRect($"Loadout {key} List", card);
        view.Place(topLeft, new Vector2(StripLeft, stripTop), new Vector2(StripWidth, StripHeight));
        // Clips the tiles to the strip; without it a long row would be drawn over the arrows and
        // beyond the card.
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = UiFactory.CreateRect($"Loadout {key} Content", view);
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        // Pinned by its left edge, so extra width grows to the right and the first tile stays at
        // the start of the strip.
        content.Pivot = new Vector2(0, 0.5f);
        // Eight names give 8 * 92 + 4 = 740, of which 600 show at a time. The last tile ends at
        // 732, so a little space remains when scrolled to the end.
        content.SizeDelta = new Vector2(names.Length * TilePitch + TileInset, StripHeight);
        scroll.Content = content;
        ThemeWidgets.IconButton($"Loadout {key} Next", card, Icon.Next, topRight, new Vector2(-Margin, arrowTop), ArrowSize, Theme.Neutral, () => step(1));
        var tiles = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // A copy for each pass. The handlers would otherwise share the loop variable, and each
            // tile would report names.Length, one past the last item.
            int index = i;
            var tile = GameUi.ActionButton($"Loadout {key} Item {i}", content, "", new Vector2(0, 0.5f), new Vector2(TileInset + i * TilePitch, 0), new Vector2(TileSize, TileSize), Theme.SurfaceRaised, () => change(index));
            var sel = UiFactory.CreateImage($"Loadout {key} Item {i} Selected", tile, Theme.Primary with { A = 0.45f });
            sel.RaycastTarget = false;
            // Covers the tile's face only, not its drop shadow (wider at the bottom).
            ThemeSprites.Apply(sel, MathF.Min(Theme.ButtonRadius, TileSize * 0.3f), shadow: false);
            sel.RectTransform.Stretch();
            // Insets the stretched overlay by one shadow margin at the left, right and top and by
            // two at the bottom: the height loses three margins, and the shift up by half a margin
            // divides them one to two.
            sel.RectTransform.SizeDelta = new Vector2(-2 * ThemeSprites.ShadowMargin, -3 * ThemeSprites.ShadowMargin);
            sel.RectTransform.AnchoredPosition = new Vector2(0, ThemeSprites.ShadowMargin * 0.5f);
            GameUi.Label($"Loadout {key} Item {i} Name", tile, names[i], Theme.CaptionSize - 3, Mid, new Vector2(0, -22), new Vector2(80, 20), bold: true);
            // The lock and the owned star occupy the same spot, so only one of them should show at
            // a time. Daily-reward items use a gift in place of the lock.
            var lockIcon = ThemeWidgets.IconImage($"Loadout {key} Item {i} Lock", tile, types[i] == BtnType.DailyRewardPurchase ? Icon.Gift : Icon.Lock, Mid, new Vector2(0, 12), 30, Theme.TextMuted);
            var ok = ThemeWidgets.IconImage($"Loadout {key} Item {i} Owned", tile, Icon.Star, Mid, new Vector2(0, 12), 30, Theme.Ok);
            // Keeps the tile's parts and type together on the tile, where Buttons picks them up
            // when it adds the typed data.
            tile.GameObject.AddComponent<LoadoutTileParts>().Set(lockIcon.GameObject, ok.GameObject, sel.GameObject, types[i]);
            tiles[i] = tile;
        }
        GameObject? play = null;
        if (playOpens is not null)
        {
            // Both playable rows put their PLAY in the footer's one place; either opens the mission map.
            var p = GameUi.ActionButton($"Loadout {key} Play", card, T("play"), new Vector2(0.5f, 0), new Vector2(FooterGap, FooterY), FooterButton, Theme.Ok, () => { }, fontSize: Theme.BodySize);
            Opens(ctx, p, playOpens);
            play = p.GameObject;
        }
        // The price label is found as the button's first Text; passing true includes inactive
        // children in the search.
        return new RowParts(tiles, buyButton.GameObject, icon, buyButton.GetComponentInChildren<Text>(true)!, play, content, scroll);
    }

    /// <summary>
    /// Turns plain tiles into typed data components, keeping their order. The outfit, gun and
    /// bullet types name their fields differently, so the caller's wire function assigns the
    /// locked, unlocked and selected arrays. The tiles must come from Row, which attaches the parts
    /// read here.
    /// </summary>
    private static T[] Buttons<T>(Button[] tiles, Action<T, GameObject?[], GameObject?[], GameObject?[]> wire) where T : LoadoutBtnData, new()
    {
        var all = new T[tiles.Length];
        for (int i = 0; i < tiles.Length; i++)
        {
            var parts = tiles[i].GetComponent<LoadoutTileParts>()!;
            var b = tiles[i].GameObject.AddComponent<T>();
            b.BuyType = parts.Type;
            wire(b, [parts.Locked], [parts.Unlocked], [parts.Selected]);
            // No item is marked as chosen at build time, so the highlight starts hidden.
            parts.Selected!.SetActive(false);
            all[i] = b;
        }
        return all;
    }

    /// <summary>
    /// Builds the calendar on the canvas, not inside the loadout screen, so it can open over the
    /// lobby. It fills the given daily system and publishes it to the manager last, when its cards
    /// are complete.
    /// </summary>
    private static void BuildDailyDialogue(Context ctx, DailyRewardSystem daily, EquipmentCatalog catalog)
    {
        var root = GameUi.Dimmer("Daily Reward Dialogue", ctx.Canvas, Theme.Scrim with { A = 0.6f });
        // The square banner's slot is the card's top right; the title and timer sit beside it, the week below.
        var card = GameUi.CardPanel("Daily Reward Card", root, new Vector2(1040, 560), new Vector2(0, -30));
        SquareBannerSlot.Add(card, new Vector2(1, 1), new Vector2(-SquareBannerSlot.Margin, -SquareBannerSlot.Margin));
        ThemeWidgets.Title("Daily Reward Title", card, T("daily_rewards"), 44, new Vector2(0.5f, 1), new Vector2(-170, -92), new Vector2(600, 54));
        daily.TimerText = GameUi.Label("Daily Reward Timer", card, "", Theme.HeadingSize, new Vector2(0.5f, 1), new Vector2(-170, -150), new Vector2(600, 40), color: Theme.Primary, bold: true);
        var cards = new DailyRewardBtnData[DailyRewardSystem.Cards];
        for (int i = 0; i < cards.Length; i++)
        {
            // The calendar has a fixed number of cards. Days missing from a shorter catalogue pay
            // 100 coins, and entries beyond the last card are not used.
            var entry = i < catalog.DailyCards.Length ? catalog.DailyCards[i] : new DailyCardEntry(RewardType.Coin, 100, 0, 0, 0);
            // The offsets centre seven tiles: day 1 is at -432, day 4 at 0 and day 7 at 432. A
            // step of 144 with a width of 132 leaves gaps of 12. Another card count needs a new
            // starting offset.
            var tile = ThemeWidgets.Panel("Daily Card " + i, card, Mid, new Vector2(-432 + i * 144, -95), new Vector2(132, 190), Theme.SurfaceRaised);
            GameUi.Label($"Daily Card {i} Day", tile, T("day_n", i + 1), Theme.CaptionSize + 1, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(120, 24), bold: true);
            ThemeWidgets.IconImage($"Daily Card {i} Icon", tile, entry.Type == RewardType.Coin ? Icon.Coin : entry.Type == RewardType.Weapon ? Icon.Gun : Icon.Gift, Mid, new Vector2(0, 20), 48, Theme.Primary);
            // One line that shrinks to fit: a second line ran into the CLAIM button under it.
            var reward = GameUi.Label($"Daily Card {i} Reward", tile, DailyLabel(entry, catalog), Theme.CaptionSize - 2, Mid, new Vector2(0, -14), new Vector2(124, 20), color: Theme.Text);
            reward.WordWrap = false;
            reward.BestFit = true;
            reward.MaxFontSize = Theme.CaptionSize - 2;
            reward.MinFontSize = 9;
            var next = GameUi.Label($"Daily Card {i} Next", tile, T("later"), Theme.CaptionSize, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(120, 24), color: Theme.TextMuted, bold: true);
            // The handler does not pass its day on: the daily system decides whether a claim is
            // due and which day it moves to. A click while ClaimAble is false does nothing.
            var claim = GameUi.ActionButton($"Daily Claim Button {i}", tile, T("claim"), new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(112, 40), Theme.Ok, () => { if (daily.ClaimAble) daily.NextDayFuntion(); }, fontSize: Theme.CaptionSize + 2);
            var claimed = GameUi.Label($"Daily Card {i} Claimed", tile, T("claimed"), Theme.CaptionSize, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(120, 24), color: Theme.Ok, bold: true);
            var data = tile.GameObject.AddComponent<DailyRewardBtnData>();
            data.RewardTypeis = entry.Type;
            data.CoinsToBeAdded = entry.Coins;
            data.WeaponIdTobeAdded = entry.Weapon;
            data.CharacterIdToBeAdded = entry.Character;
            data.BulletIdToBeAdded = entry.Bullet;
            data.GoldText = ctx.Manager.GoldText;
            // The later label, the claim button and the claimed label overlap at the foot of the
            // tile. They go in as separate groups, so that one state can be shown and the others
            // hidden.
            data.NextObjs = [next.GameObject];
            data.ClaimObjs = [claim.GameObject];
            data.ClaimedObjs = [claimed.GameObject];
            cards[i] = data;
        }
        daily.AllDailyRewardsBtnData = cards;
        var rootObj = root.GameObject;
        var manager = ctx.Manager;
        var close = GameUi.ActionButton("Daily Reward Close", card, T("close"), new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(220, 52), Theme.Neutral, () =>
        {
            rootObj.SetActive(false);
            // Closing also stops the daily system. It is read from the manager on the click,
            // because the field is only assigned at the end of this method.
            if (manager.dailyRewardSystem is { } s) s.Enabled = false;
        }, fontSize: Theme.BodySize);
        close.IsCancel = true;
        rootObj.SetActive(false);
        // Cancelling the dialogue uses the close button, so it goes through the same handler and
        // stops the daily system too.
        rootObj.AddComponent<DailyRewardsDialogue>().Cancel = close;
        ctx.Manager.DailyRewardDialogue = rootObj;
        ctx.Manager.dailyRewardSystem = daily;
    }

    /// <summary>
    /// The line under a day's icon. 100 coins give the gold text with "100" in the player's number
    /// format. A weapon shows its finish name, or a plain gun text when its index is past the
    /// catalogue's end. Other types read as a pack plus gold.
    /// </summary>
    private static string DailyLabel(DailyCardEntry e, EquipmentCatalog c) => e.Type switch
    {
        RewardType.Coin => T("n_gold", e.Coins.ToString(CultureInfo.CurrentCulture)),
        RewardType.Weapon => e.Weapon < c.GunFinishes.Length ? T("name_finish", c.GunFinishes[e.Weapon].Name) : T("gun"),
        _ => T("pack_plus_n_gold", e.Coins.ToString(CultureInfo.CurrentCulture)),
    };
}
