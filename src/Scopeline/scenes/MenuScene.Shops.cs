/*
 * Builds the character, rifle and bullet shops of the lobby, together with the models they show.
 * BuildShops dresses the lobby's sniper, hangs two showcases on the lobby camera, makes one model
 * per catalogue entry, and calls ShopScreen once per shop with a ShopSetup. One index ties
 * everything together: entry i of the terms, the models, the bars and the Apply callback must be
 * the same item. ShopScreen wires an ItemSelectionScript to its tiles and buttons while the card
 * is off, and returns the animation that the menu script keeps.
 */
using System.Globalization;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Equipment;
using Scopeline.Equipment.Catalog;
using Scopeline.Equipment.Models;
using Scopeline.Scenes.Ui;
using EngineAnimation = Scopeline.Engine.Animation.Animation;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes;

public static partial class MenuScene
{
    /// <summary>What one shop screen is built from.</summary>
    private sealed record ShopSetup(string Name, string Title, string ItemName, Icon Icon, ShopTerms[] Items, int TotalUnlocked,
        Action<ItemSelectionScript> Assign, Action Unlock, Action Try, GameObject? Showcase, GameObject?[] Models, Action<int>? Apply,
        Func<int, (string Label, float Fill)[]>? Bars = null);

    /// <summary>
    /// One shop screen on the lobby's left: a scrolling row of item tiles (lock or owned badge, price), the
    /// chosen item's name, and the buy bar: gold buy, "Watch (n) To Unlock", try, or play for an owned item.
    /// </summary>
    private static EngineAnimation ShopScreen(Context ctx, RectTransform main, ShopSetup setup)
    {
        string name = setup.Name;
        var card = ThemeWidgets.Panel(name, main, Left, new Vector2(24, 30), new Vector2(420, 476));
        // Switched off until the script has its tiles, buttons and texts, so that it can't start
        // with missing references. It is switched on again at the end of the method.
        card.GameObject.SetActive(false);
        var shop = card.GameObject.AddComponent<ItemSelectionScript>();
        card.GameObject.AddComponent<Frontend.ItemShopScreen>();
        shop.ItemName = setup.ItemName;
        shop.totalUnlockedItems = setup.TotalUnlocked;
        shop.ShowcaseRoot = setup.Showcase;
        shop.Lock = Theme.SurfaceSunken;
        shop.UnSelected = Theme.SurfaceRaised;
        shop.Selected = Theme.Primary with { A = 0.55f };
        // The holder is captured, not its loadingScript, because Build assigns that field only
        // after the shops are made. It is read when the mission starts, and a null does nothing.
        var loading = ctx.Holder;
        shop.StartMission = () => loading.loadingScript?.StartLoading(Core.SceneNames.Mission);
        // Publishes the script in the holder field chosen by the caller. Its tiles and buttons are
        // still missing here, which holds only because the menu controllers are switched on after
        // all building is done.
        setup.Assign(shop);
        GameUi.Label(name + " Title", card, setup.Title, Theme.HeadingSize, new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(380, 44), bold: true).Display = true;
        // Empty until a tile's Apply writes the item's name into it.
        var chosen = GameUi.Label(name + " Selected", card, "", Theme.BodySize, new Vector2(0.5f, 1), new Vector2(0, -74), new Vector2(380, 30), color: Theme.Primary, bold: true);

        var view = UiFactory.CreateRect(name + " List", card);
        view.Place(new Vector2(0.5f, 1), new Vector2(0, -166), new Vector2(392, 136));
        // Clips the tiles to the 392 wide window, as the content grows wider than that from four
        // items on.
        view.GameObject.AddComponent<RectMask>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var content = UiFactory.CreateRect(name + " List Content", view);
        // Anchor and pivot sit at the left middle, so the row grows to the right and begins with
        // the first item in view.
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        // Each item takes 104, a tile of 96 plus a gap of 8, and one more gap closes the row: five
        // items give 528. The step must match the tile positions below.
        content.SizeDelta = new Vector2(setup.Items.Length * 104 + 8, 130);
        scroll.Content = content;

        // Filled in catalogue order, one entry per item, and handed to the shop only once
        // complete.
        var props = new ItemProperties[setup.Items.Length];
        for (int i = 0; i < props.Length; i++)
        {
            var t = setup.Items[i];
            // A for loop has one i for all rounds, so a callback that captured it would see the
            // final value. This copy belongs to the round. The bars below are read at once and can
            // use i itself.
            int index = i;
            var p = new ItemProperties
            {
                name = t.Name, Model = index < setup.Models.Length ? setup.Models[index] : null,
                buyProcess = new BuyProcess { Cash = t.Cash, Price = t.Price, Videos = t.Videos, NumberOfVideosToUnlock = t.VideosToUnlock, TryWeapon = t.Try },
            };
            // Shows the name, then dresses the sniper with the item. Apply is null for bullets, so
            // there only the name changes.
            p.Apply = () => { chosen.Value = t.Name; setup.Apply?.Invoke(index); };
            // Created with an empty action because ItemButton has to sit on the tile's own object.
            // Its OnClick is added as a listener once the shop reference is set.
            var tile = GameUi.ActionButton($"{name} Item {i}", content, "", new Vector2(0, 0.5f), new Vector2(56 + i * 104, 0), new Vector2(96, 122), Theme.SurfaceRaised, () => { });
            var btn = tile.GameObject.AddComponent<ItemButton>();
            btn.itemSelectionScript = shop;
            btn.BtnBG = tile.TargetGraphic as Image;
            tile.OnClick.AddListener(btn.OnClick);
            ThemeWidgets.IconImage($"{name} Item {i} Icon", tile, setup.Icon, Mid, new Vector2(0, 16), 44, Theme.Text);
            GameUi.Label($"{name} Item {i} Name", tile, t.Name, Theme.CaptionSize - 2, Mid, new Vector2(0, -30), new Vector2(92, 20), color: Theme.Text, bold: true);
            // Lock and owned label are both built for every tile and handed to ItemButton. Nothing
            // here chooses between them.
            var locked = ThemeWidgets.IconImage($"{name} Item {i} Lock", tile, Icon.Lock, new Vector2(1, 1), new Vector2(-16, -16), 22, Theme.TextMuted);
            var owned = GameUi.Label($"{name} Item {i} Owned", tile, T("owned"), Theme.CaptionSize - 4, Mid, new Vector2(0, -48), new Vector2(92, 16), color: Theme.Ok, bold: true);
            // Characters pass no Bars, so their tiles go without.
            if (setup.Bars is { } bars) HandlingBars($"{name} Item {i}", tile, bars(i));
            btn.LockImage = locked.GameObject;
            btn.Unlocked = owned.GameObject;
            p.itemButton = btn;
            props[i] = p;
        }
        shop.itemProperties = props;
        ShopNotice(card, name, setup.ItemName);

        // A full-size box around the two buy buttons and the try button, so they can be hidden
        // together. The play button is a child of the card instead and stays independent of it.
        var buy = Box(name + " Buy Buttons", card);
        shop.BuyButtonParents = buy.GameObject;
        // Gold buy over video unlock, each the full width of the try button under them: side by side the
        // two crowded the card and the video text ran under its icon.
        var cash = ThemeWidgets.IconTextButton(name + " Cash Buy", buy, Icon.Coin, "0", Bottom, new Vector2(0, BuyUpperY), new Vector2(300, 48), Theme.Primary, shop.OnCashButtonClicked, Theme.BodySize);
        shop.CashBuyButton = cash.GameObject;
        // The text components are kept because the "0" in both captions is only a starting value.
        shop.CashText = cash.GetComponentInChildren<Text>(true);
        var video = ThemeWidgets.IconTextButton(name + " Video Unlock", buy, Icon.Video, T("watch_n_to_unlock", "0"), Bottom, new Vector2(0, BuyLowerY), new Vector2(300, 48), Theme.Video, setup.Unlock, Theme.BodySize - 2);
        shop.VideoButton = video.GameObject;
        shop.VideoText = video.GetComponentInChildren<Text>(true);
        // Receives both buttons and the two heights they were placed at, so the constants must
        // serve both the placement and this component.
        var pair = buy.GameObject.AddComponent<CentreShownPair>();
        (pair.Left, pair.Right, pair.Stack, pair.UpperY, pair.LowerY) = (cash.RectTransform, video.RectTransform, true, BuyUpperY, BuyLowerY);
        // Found by name: it relies on IconTextButton naming its icon after the button plus "
        // Icon". If either name changes, the lookup fails here while the menu is built. White
        // leaves the coin's own colours untinted.
        cash.GameObject.Transform.Find(name + " Cash Buy Icon")!.GameObject.GetComponent<Image>()!.Color = Engine.Rendering.Color.White;
        var tryIt = ThemeWidgets.IconTextButton(name + " Try", buy, Icon.Video, T("try_one_mission"), Bottom, new Vector2(0, 16), new Vector2(300, 46), Theme.Neutral, setup.Try, Theme.CaptionSize + 1);
        shop.TryItemButton = tryIt.GameObject;
        var play = ThemeWidgets.IconTextButton(name + " Play", card, Icon.Play, T("equipped_play"), Bottom, new Vector2(0, 40), new Vector2(300, 60), Theme.Ok, () => { }, Theme.BodySize);
        // Supplies what the empty click leaves out: play leads to the level list, whereas
        // StartMission above goes straight to loading the mission.
        Opens(ctx, play, ctx.Holder.LevelSelectionPanel);
        shop.PlayButton = play.GameObject;
        // From here on the card's own switch no longer holds it back. The canvas is still off, so
        // the components wait for Build to switch that on.
        card.GameObject.SetActive(true);
        return ThemeWidgets.AddTransitions(card.GameObject, startIn: false);
    }

    /// <summary>
    /// Heights of the gold and video buttons above the card's bottom. They differ by 53 and the
    /// buttons are 48 high, which leaves 5 between them.
    /// </summary>
    private const float BuyUpperY = 123f, BuyLowerY = 70f;

    /// <summary>The three shops, their lobby showcases, and the dressing of the lobby's sniper.</summary>
    private static void BuildShops(Context ctx, RectTransform main, GameObject lobbyCharacter)
    {
        var catalog = EquipmentCatalog.Shipped;
        var holder = ctx.Holder;
        var menu = ctx.Menu;
        // Searches inactive children too. The sniper must carry a rig, since the result is used
        // without a check.
        var rig = lobbyCharacter.GetComponentInChildren<Mission.Rig.SniperRig>(true)!;
        var dress = RigDress.Build(rig, catalog);
        // Kept in the context so that later building steps can reach the same dress.
        ctx.Dress = dress;

        var gunShow = Showcase("Gun Showcase", ctx.Camera!.Transform);
        // Same length and order as the catalogue, because ShopScreen picks models by item index.
        var guns = new GameObject?[catalog.Guns.Items.Length];
        for (int i = 0; i < guns.Length; i++)
        {
            var g = catalog.Guns.Items[i].Model;
            // Each rifle gets two new materials of its own in the entry's metal and furniture
            // colours.
            guns[i] = GunModelFactory.Build("Showcase " + catalog.Guns.Items[i].Terms.Name, g, gunShow.Transform, new Material(g.Metal), new Material(g.Furniture));
            guns[i]!.Transform.LocalScale = new Vector3(ShowcaseGunScale);
            guns[i]!.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        }
        var bulletShow = Showcase("Bullet Showcase", ctx.Camera!.Transform);
        var bullets = new GameObject?[catalog.Bullets.Items.Length];
        for (int i = 0; i < bullets.Length; i++) bullets[i] = ShowcaseBullet(bulletShow.Transform, catalog.Bullets.Items[i], ShowcaseBulletScale);

        // The three catalogues have different entry types. This takes the shop terms out of each
        // in unchanged order, which keeps the indices valid for models, bars and Apply.
        ShopTerms[] Terms<T>(T[] items, Func<T, ShopTerms> f) { var r = new ShopTerms[items.Length]; for (int i = 0; i < r.Length; i++) r[i] = f(items[i]); return r; }
        // No showcase and no models: the lobby's sniper is the display, re-dressed through
        // dress.SetCharacter.
        menu.CharacterSelectionAnimation = ShopScreen(ctx, main, new ShopSetup("CharacterSelectionPanel", T("characters"), ShopNames.Character, Icon.Person,
            Terms(catalog.Characters.Items, c => c.Terms), catalog.Characters.TotalUnlocked, s => holder.CharacterSelection = s,
            holder.OnCharacterWatchVideoToUnlock, holder.OnCharacterWatchVideoToTry, null, [], dress.SetCharacter));
        // A rifle is shown twice, in the showcase and on the sniper through dress.SetGun. Its bars
        // come from the entry's handling figures.
        menu.GunSelectionAnimation = ShopScreen(ctx, main, new ShopSetup("GunSelectionPanel", T("rifles"), ShopNames.Gun, Icon.Gun,
            Terms(catalog.Guns.Items, g => g.Terms), catalog.Guns.TotalUnlocked, s => holder.GunSelectionScript = s,
            holder.OnGunWatchVideoToUnlock, holder.OnGunWatchVideoToTry, gunShow, guns, dress.SetGun, i => catalog.Guns.Items[i].Handling.Bars));
        // Rounds appear in the showcase only, hence the null Apply, and their bars come from the
        // flight figures.
        menu.BulletAnimation = ShopScreen(ctx, main, new ShopSetup("BulletSelectionPanel", T("rounds"), ShopNames.Bullet, Icon.Bullet,
            Terms(catalog.Bullets.Items, b => b.Terms), catalog.Bullets.TotalUnlocked, s => holder.BulletSelectionScript = s,
            holder.OnBulletWatchVideoToUnlock, holder.OnBulletWatchVideoToTry, bulletShow, bullets, null, i => catalog.Bullets.Items[i].Flight.Bars));
    }

    // The Marksman figures of a tile, as short bars across its top: a caption and a fill, more is better.
    private static void HandlingBars(string name, Component tile, (string Label, float Fill)[] bars)
    {
        for (int b = 0; b < bars.Length; b++)
        {
            // Rows step down from near the top edge of the 122 high tile, whose half height is 61:
            // 53, 44.5, 36.
            float y = 53f - b * 8.5f;
            // Captions, tracks and fills all ignore the pointer, so that a click on them still
            // reaches the tile.
            GameUi.Label($"{name} Bar {bars[b].Label}", tile, bars[b].Label, 10, Mid, new Vector2(-27, y), new Vector2(40, 10), TextAnchor.MiddleLeft, Theme.Text, bold: true).RaycastTarget = false;
            var track = UiFactory.CreateImage($"{name} Bar {bars[b].Label} Track", tile, Theme.SurfaceSunken);
            track.RaycastTarget = false;
            track.RectTransform.Place(Mid, new Vector2(5, y), new Vector2(28, 5));   // clear of the lock badge on the right
            var fill = UiFactory.CreateImage($"{name} Bar {bars[b].Label} Fill", track, Theme.Primary);
            fill.RaycastTarget = false;
            // The fill covers the whole track, and FillAmount decides how much of its width is
            // drawn.
            fill.RectTransform.Stretch();
            fill.Type = Image.ImageType.Filled;
            fill.FillMethod = Image.Method.Horizontal;
            // Kept between 0.05 and 1: a figure of 0 still shows a sliver of 1.4 on the 28 wide
            // track, and one of 1.3 stops at the full width.
            fill.FillAmount = Math.Clamp(bars[b].Fill, 0.05f, 1f);
        }
    }

    // Where a shop's item stands: carried by the lobby camera, so it stays in view through every framing's
    // glide, in the band between the shop card and the sniper, a little above the window's middle.
    public static readonly Vector3 ShowcaseSpot = new(-0.14f, 0.15f, 1.3f);
    /// <summary>
    /// The bullet scale is passed explicitly and replaces the default of 9 in ShowcaseBullet.
    /// </summary>
    public const float ShowcaseGunScale = 0.65f, ShowcaseBulletScale = 1.3f;

    /// <summary>
    /// Makes the turning stand for one shop's models. Position and tilt are relative to the camera,
    /// and it starts hidden until its shop is shown.
    /// </summary>
    private static GameObject Showcase(string name, Transform camera)
    {
        var root = new GameObject(name, camera);
        root.Transform.LocalPosition = ShowcaseSpot;
        root.Transform.LocalEulerAngles = new Vector3(4f, 0f, 0f);   // upright: the lobby camera looks a little down
        root.AddComponent<ShowcaseSpin>();
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Assembles a round from the shared bullet meshes, coloured by its catalogue entry. The caller
    /// owns the result, which is returned switched off.
    /// </summary>
    internal static GameObject ShowcaseBullet(Transform parent, BulletEntry b, float scale = 9f)
    {
        var go = new GameObject("Showcase " + b.Terms.Name, parent);
        // Only z is stretched by the entry's length: scale 1.3 with a length of 1.2 gives 1.3,
        // 1.3, 1.56. The quarter turn below then lays that long axis across the view.
        go.Transform.LocalScale = new Vector3(scale, scale, scale * b.Length);
        go.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // Adds one mesh as a child, so it inherits the scale and turn set above. The mesh is
        // shared between rounds, but the material is new for each part.
        void Part(string n, Mesh mesh, Color c)
        {
            var p = new GameObject(n, go.Transform);
            var r = p.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.Material = new Material(c);
        }
        Part("Tip", Mission.Bullet.BulletModel.Tip, b.Tip);
        Part("Core", Mission.Bullet.BulletModel.Core, b.Core);
        // Both shell halves and the base take the jacket colour, so a round needs just three
        // colours.
        Part("Shell L", Mission.Bullet.BulletModel.ShellLeft, b.Jacket);
        Part("Shell R", Mission.Bullet.BulletModel.ShellRight, b.Jacket);
        Part("Base", Mission.Bullet.BulletModel.Tail, b.Jacket);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// Plain digits without group separators: 12500 gives "12500".
    /// </summary>
    private static string Gold(int v) => v.ToString(CultureInfo.CurrentCulture);
}
