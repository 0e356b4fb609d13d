/*
 * Builds the reward widgets of the win card and connects them to the scripts that drive them.
 * Build makes the multiplier strip with its coin burst first, then the skin bar with its dialogue,
 * and stores both scripts on the game manager. Components are attached to inactive holders, so
 * their fields are filled before they can wake. The multiplier and coin holders are switched on
 * during the build, while the skin holder is returned off for the caller to start. Pictures, fills
 * and names are parallel arrays indexed by the character's place in the catalogue.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Catalog;
using Scopeline.Equipment.Rewards;
using Scopeline.Mission;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// The rewards of the mission-complete card: the multiplier strip with its swinging needle and the
/// gold a claim pays, the coin burst that flies into the gold figure, the skin progress bar toward a
/// locked character and its reward dialogue.
/// </summary>
public static class WinRewardsView
{
    private static readonly Vector2 Top = new(0.5f, 1), Center = new(0.5f, 0.5f);
    /// <summary>
    /// Multipliers from left to right. The needle receives this same array, so labels and payout
    /// zones agree as long as it is not altered after the build; its length also sets the zone
    /// width.
    /// </summary>
    public static readonly int[] Zones = [2, 3, 5, 3, 2];
    private const float StripWidth = 460f, CoinCount = 10;

    /// <summary>
    /// Builds the multiplier and coins on <paramref name="card"/> and the skin bar; returns the skin
    /// component on an inactive holder, to be switched on once the character shop's applier exists.
    /// </summary>
    public static MissionCompleteCharacterSkin Build(GameManager gm, AddtiveScript seq, Image card, GameObject winPanel, RectTransform dialogParent, Button continueButton)
    {
        var multiplier = BuildMultiplier(gm, card);
        gm.multiplierScript = multiplier;
        var skin = BuildSkinBar(card, dialogParent, continueButton);
        skin.addtiveScript = seq;
        gm.missionCompleteCharacterSkin = skin;
        // The starter sits on the win panel because the skin's own holder is inactive, and
        // components there do not run yet.
        winPanel.AddComponent<SkinBarStarter>().Skin = skin;
        return skin;
    }

    /// <summary>
    /// The cash figure, its icon and the caption are children of the card and not of the holder, so
    /// hiding the holder leaves them on screen.
    /// </summary>
    private static MultiplierScript BuildMultiplier(GameManager gm, Image card)
    {
        var holder = new GameObject("Multiplier", card.Transform);
        // Stays off until the script and the needle are fully wired, because the two refer to each
        // other.
        holder.SetActive(false);
        var rt = holder.AddComponent<RectTransform>();
        rt.Place(Top, new Vector2(0, -250), new Vector2(StripWidth, 56));
        // 460 over five zones gives 92 each; half of this, 46, is the needle's inset below.
        float w = StripWidth / Zones.Length;
        for (int z = 0; z < Zones.Length; z++)
        {
            // Five and above takes the primary colour, three and four the accent, and anything
            // lower the neutral one.
            var face = Zones[z] >= 5 ? Theme.Primary : Zones[z] >= 3 ? Theme.Accent : Theme.Neutral;
            // Each face is 6 narrower than its zone and starts 3 in, which leaves a gap of 6
            // between neighbours. The second zone runs from 95 to 181.
            var zone = ThemeWidgets.Panel("Zone " + (z + 1), rt, new Vector2(0, 0.5f), new Vector2(w * z + 3, 0), new Vector2(w - 6, 44), face, 10f, shadow: false);
            zone.RaycastTarget = false;
            GameUi.Label("Zone Label " + (z + 1), zone, "x" + Zones[z].ToString(System.Globalization.CultureInfo.InvariantCulture), 24, Center, Vector2.Zero, new Vector2(w, 40),
                color: Theme.LabelOn(face), bold: true);
        }
        var needle = UiFactory.CreateImage("Needle", rt, Theme.Text);
        needle.RaycastTarget = false;
        // At 74 high the needle stands out 9 above and 9 below the strip's 56.
        needle.RectTransform.Place(Center, Vector2.Zero, new Vector2(8, 74));
        ThemeSprites.Apply(needle, 3f, shadow: true);
        var tip = UiFactory.CreateImage("Needle Tip", needle, Theme.Danger);
        tip.RaycastTarget = false;
        tip.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(18, 18));
        ThemeSprites.Apply(tip, 9f, shadow: false);

        var cash = GameUi.Label("Multiplier Cash", card, "0", 30, Top, new Vector2(22, -342), new Vector2(300, 40), color: GameUi.Gold, bold: true);
        ThemeWidgets.IconImage("Multiplier Cash Icon", card, Icon.Coin, Top, new Vector2(-60, -342), 30, Theme.Primary);
        var caption = GameUi.Label("Multiplier Caption", card, T("claim_pays"), 16, Top, new Vector2(0, -312), new Vector2(300, 20), color: GameUi.Muted, bold: true);

        var script = holder.AddComponent<MultiplierScript>();
        script.CashText = cash;
        script.Caption = caption;
        script.Manager = gm;
        var swing = holder.AddComponent<MultiplierNeedle>();
        swing.Target = script;
        swing.Needle = needle.RectTransform;
        swing.Zones = Zones;
        swing.StripWidth = StripWidth;
        swing.EdgeInset = w / 2;   // the needle turns at the middle of the end zones
        script.NeedleAnimation = swing;
        script.coinAnim = BuildCoins(gm, card);
        holder.SetActive(true);
        return script;
    }

    /// <summary>
    /// Returns the burst on an active object but with the animation itself disabled, so nothing
    /// flies until the component is enabled.
    /// </summary>
    private static CoinAnim BuildCoins(GameManager gm, Image card)
    {
        var group = new GameObject("Coin Burst", card.Transform);
        group.SetActive(false);
        var rt = group.AddComponent<RectTransform>();
        rt.Place(new Vector2(0.5f, 0), new Vector2(0, 140), new Vector2(10, 10));
        for (int c = 0; c < CoinCount; c++)
        {
            var coin = ThemeWidgets.IconImage("Coin " + (c + 1), rt, Icon.Coin, Center, Vector2.Zero, 34, Theme.Primary);
            // The coins are placed on top of one another at the group's centre and start hidden.
            coin.GameObject.SetActive(false);
        }
        var anim = group.AddComponent<CoinAnim>();
        anim.IsInGame = true;
        anim.RandomRangeValue = 90;
        // Taken once, at build time: the header's money figure must already exist, otherwise the
        // coins have no target to fly to.
        anim.upperCoinPos = gm.WHeaderMoney?.RectTransform;
        // Must come before the group is switched on, or the animation would be enabled along with
        // it.
        anim.Enabled = false;
        group.SetActive(true);
        return anim;
    }

    /// <summary>
    /// Also builds the reward dialogue, since the skin script needs its pictures and root before it
    /// wakes. The returned script's holder is still inactive.
    /// </summary>
    private static MissionCompleteCharacterSkin BuildSkinBar(Image card, RectTransform dialogParent, Button continueButton)
    {
        var characters = EquipmentCatalog.Shipped.Characters.Items;
        var row = ThemeWidgets.Panel("Skin Progress", card, Top, new Vector2(0, -386), new Vector2(580, 84), Theme.SurfaceSunken, 14f, shadow: false);
        row.RaycastTarget = false;
        var pictures = new GameObject?[characters.Length];
        var fills = new Image?[characters.Length];
        for (int i = 0; i < characters.Length; i++)
        {
            // The portraits share one spot in the row, so no more than one should be on at a time;
            // they start off.
            var (pic, fill) = Portrait("Skin Picture " + (i + 1), row, characters[i], new Vector2(0, 0.5f), new Vector2(10, 0), 68);
            pic.SetActive(false);
            pictures[i] = pic;
            fills[i] = fill;
        }
        var caption = GameUi.Label("Skin Caption", row, "", 16, new Vector2(0, 1), new Vector2(96, -12), new Vector2(340, 22), TextAnchor.MiddleLeft, GameUi.Muted, bold: true);
        var bar = ThemeWidgets.Bar("Skin Bar", row, new Vector2(0, 0.5f), new Vector2(96, -12), new Vector2(360, 26), Theme.Ok);
        // The bar handed back is the moving fill, and the track is the image on its parent. If
        // there is no such parent or image, the track simply keeps its colour.
        if (bar.Transform.Parent?.GameObject.GetComponent<Image>() is { } track) track.Color = Theme.Neutral;
        bar.FillAmount = 0f;
        var percent = GameUi.Label("Skin Percentage", row, "0%", 26, new Vector2(1, 0.5f), new Vector2(-14, -8), new Vector2(100, 40), TextAnchor.MiddleRight, color: GameUi.Light, bold: true);

        // At the scene's root, so the target is picked when the mission loads, not when the card first shows.
        var holder = new GameObject("Skin Reward");
        holder.SetActive(false);
        var skin = holder.AddComponent<MissionCompleteCharacterSkin>();
        skin.CharactersImageObjects = pictures;
        skin.CharactersImage = fills;
        skin.PercentageText = percent;
        skin.ConinueButton = continueButton;
        // The row's bar follows the target's picture fill, and its caption names the target.
        var names = new string[characters.Length];
        // The captions are translated here once, so a later change of language does not reach
        // them.
        for (int i = 0; i < names.Length; i++) names[i] = T("next_character_name", characters[i].Terms.Name.ToUpperInvariant());
        holder.AddComponent<SkinBarMirror>().Set(skin, bar, caption, names);
        BuildDialog(skin, dialogParent, characters);
        return skin;
    }

    /// <summary>
    /// Needs the skin script to exist already, because the buttons bind to its methods; in return
    /// it gives the script the dialogue root and the pictures.
    /// </summary>
    private static void BuildDialog(MissionCompleteCharacterSkin skin, RectTransform parent, CharacterEntry[] characters)
    {
        var root = GameUi.Dimmer("Skin Reward Dialogue", parent);
        var card = GameUi.CardPanel("Skin Reward Card", root, new Vector2(560, 440));
        GameUi.Label("Skin Reward Title", card, T("claim_your_character"), 38, Top, new Vector2(0, -46), new Vector2(520, 50), color: GameUi.Gold, bold: true);
        var pictures = new GameObject?[characters.Length];
        for (int i = 0; i < characters.Length; i++)
        {
            var (pic, fill) = Portrait("Skin Reward Picture " + (i + 1), card, characters[i], Center, new Vector2(0, 30), 150);
            // Portraits start empty; in the dialogue the character is earned, so it is shown full.
            fill.FillAmount = 1f;
            // The name is a child of the picture, so it appears and disappears with it and needs
            // no switching of its own.
            GameUi.Label("Skin Reward Name " + (i + 1), pic.GetComponent<RectTransform>()!, characters[i].Terms.Name.ToUpperInvariant(), 26, new Vector2(0.5f, 0), new Vector2(0, -24), new Vector2(400, 34), bold: true);
            pic.SetActive(false);
            pictures[i] = pic;
        }
        var claim = GameUi.ActionButton("Skin Reward Claim", card, T("claim"), new Vector2(0.5f, 0), new Vector2(-130, 52), new Vector2(230, 56), GameUi.Ok, skin.ClaimButton, fontSize: 24);
        GameUi.VideoBadge("Skin Reward Video Badge", claim);
        GameUi.ActionButton("Skin Reward No", card, T("no_thanks"), new Vector2(0.5f, 0), new Vector2(130, 52), new Vector2(230, 56), GameUi.ButtonDark, skin.NoThanks, fontSize: 22).IsCancel = true;
        // Switched off before the screen component is added, so that component is not enabled
        // during the build.
        root.GameObject.SetActive(false);
        root.GameObject.AddComponent<Scopeline.Frontend.SkinRewardScreen>();
        skin.RewardLevelCompletDialogue = root.GameObject;
        skin.RewardDialogueCharactersImageObjects = pictures;
    }

    /// <summary>A character's picture: a person in its colours that fills from the bottom, over a dark silhouette.</summary>
    private static (GameObject picture, Image fill) Portrait(string name, Component parent, CharacterEntry c, Vector2 anchor, Vector2 offset, float size)
    {
        // The sizes within the tile are fractions of its side, so the same code serves the row at
        // 68 and the dialogue at 150.
        var tile = ThemeWidgets.Panel(name, parent, anchor, offset, new Vector2(size, size), Lighter(c.Gear), size * 0.2f, shadow: false);
        tile.RaycastTarget = false;
        var shade = ThemeWidgets.IconImage(name + " Locked", tile, Icon.Person, Center, Vector2.Zero, size * 0.8f, new Color(0, 0, 0, 0.45f));
        shade.RaycastTarget = false;
        var fill = ThemeWidgets.IconImage(name + " Fill", tile, Icon.Person, Center, Vector2.Zero, size * 0.8f, c.Skin);
        // FillAmount has an effect only on a filled image. At 0.25 the lowest quarter shows in the
        // character's colour and the dark silhouette shows through above it.
        fill.Type = Image.ImageType.Filled;
        fill.FillMethod = Image.Method.Vertical;
        fill.FillOrigin = Image.Origin.Bottom;
        fill.FillAmount = 0f;
        // The helmet hangs on the tile and not on the fill, so it is visible at any progress. On a
        // 68 tile it is about 28.6 by 6.8, set 6.8 below the top.
        var helmet = UiFactory.CreateImage(name + " Helmet", tile, c.Helmet);
        helmet.RaycastTarget = false;
        helmet.RectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -size * 0.1f), new Vector2(size * 0.42f, size * 0.1f));
        ThemeSprites.Apply(helmet, size * 0.05f, shadow: false);
        return (tile.GameObject, fill);
    }

    /// <summary>
    /// Squeezes each channel into 0.35 to 0.85, so even black gear gives a grey tile on which the
    /// dark silhouette stands out. Alpha is forced to 1.
    /// </summary>
    private static Color Lighter(Color c) => new(0.35f + c.R * 0.5f, 0.35f + c.G * 0.5f, 0.35f + c.B * 0.5f, 1f);
}
