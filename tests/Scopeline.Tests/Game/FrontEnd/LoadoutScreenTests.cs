/*
 * Checks where the loadout screen's rows, arrows and buttons sit and when its PLAY and buy buttons
 * show. Two ways lead in: OpenLoadout writes the keys of a returning player and skips the
 * first-run steps, while OpenLoadoutOnAFreshSave clicks through them, so the items owned are those
 * the game itself grants. Layout tests read rectangles after an explicit layout update, and
 * ownership tests look at what is shown after stepping a row. The last test builds its own small
 * canvas and needs no menu.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Scenes;
using Scopeline.Scenes.Ui;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>The loadout screen's layout at 1280x720 and its footer, and the shop's centring of a lone buy button.</summary>
public sealed class LoadoutScreenTests : FrontEndFixture
{
    private void OpenLoadout()
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Host.Click("Loadout Button");
        Host.RunSeconds(1f);
        UiSystem.Get().UpdateLayout();
    }

    /// <summary>
    /// Takes CanvasRect for each element, so all rectangles compared here share one coordinate
    /// space.
    /// </summary>
    private static UiRect Rect(string name) => UiQuery.Require(name).GetComponent<RectTransform>()!.CanvasRect;

    /// <summary>
    /// Shared edges count as inside, so an element may lie flush with the border of its card.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;

    [Theory]
    [InlineData("Outfit")]
    [InlineData("Gun")]
    [InlineData("Bullet")]
    public void Every_row_keeps_its_arrows_strip_and_buy_button_on_the_card_without_overlap(string key)
    {
        OpenLoadout();
        var card = Rect("Loadout Card");
        var strip = Rect($"Loadout {key} List");
        // The back button belongs to no row but is tested against each one, since the tiles of a
        // strip could run into it too.
        string[] parts = [$"Loadout {key} Previous", $"Loadout {key} Next", $"Loadout {key} Buy", $"Loadout {key} Caption", "Loadout Back Button"];
        Assert.True(Inside(strip, card), key + " strip leaves the card");
        foreach (var part in parts)
        {
            var r = Rect(part);
            Assert.True(Inside(r, card), part + " leaves the card");
            Assert.False(r.Overlaps(strip), part + " covers the " + key + " tiles");
        }
        // The arrows must flank the strip, one wholly to its left and one wholly to its right;
        // touching it is allowed.
        Assert.True(Rect($"Loadout {key} Previous").XMax <= strip.X && Rect($"Loadout {key} Next").X >= strip.XMax);
        Assert.NotNull(UiQuery.Require($"Loadout {key} List").GetComponent<RectMask>());
    }

    [Fact]
    public void The_footer_play_sits_beside_back_and_opens_the_mission_map()
    {
        // PLAY needs an owned item showing in every row, and this way into the screen does not go
        // through the first-run steps. Item 0 of each kind is therefore marked as owned before the
        // screen is built.
        foreach (var prefix in new[] { SaveKeys.OutfitOwnedPrefix, SaveKeys.GunOwnedPrefix, SaveKeys.BulletOwnedPrefix }) SaveKeys.Owned(prefix, 0).Write(1);
        OpenLoadout();
        Assert.True(Shown("Loadout Gun Play"));
        Assert.False(Rect("Loadout Gun Play").Overlaps(Rect("Loadout Back Button")));
        foreach (var key in new[] { "Outfit", "Gun", "Bullet" })
            Assert.False(Rect("Loadout Gun Play").Overlaps(Rect($"Loadout {key} List")));
        Host.Click("Loadout Gun Play");
        Host.RunSeconds(1f);
        Assert.True(MainMenuDataHolderPanelShown());
    }

    /// <summary>A brand-new save: privacy accepted, a name saved, then the loadout opened.</summary>
    private void OpenLoadoutOnAFreshSave()
    {
        OpenMenu();
        Host.RunSeconds(0.4f);
        Host.Click("Menu Privacy Dialogue Accept");
        // The privacy dialogue has to be accepted before the name field can be used, and the wait
        // carries the menu past its splash.
        Host.RunSeconds(MenuScene.SplashSeconds + 0.2f);
        Host.Click("Name Field");
        Host.TypeText("Ghost");
        Host.Run(1);
        Host.Click("Name Save Button");
        Host.RunSeconds(0.6f);
        Host.Click("Loadout Button");
        Host.RunSeconds(1f);
    }

    /// <summary>
    /// PLAY can appear under either of two object names, so one of them being shown is enough.
    /// </summary>
    private static bool PlayShown() => Shown("Loadout Gun Play") || Shown("Loadout Bullet Play");

    [Fact]
    public void On_a_fresh_save_the_first_item_of_every_row_is_owned_and_equipped_and_play_shows()
    {
        OpenLoadoutOnAFreshSave();
        foreach (var key in new[] { "Outfit", "Gun", "Bullet" })
        {
            Assert.True(Shown($"Loadout {key} Item 0 Owned"), key + " 0 is not marked owned");
            Assert.False(Shown($"Loadout {key} Item 0 Lock"), key + " 0 shows a padlock");
            Assert.False(Shown($"Loadout {key} Buy"), key + " offers to buy what the player owns");
            Assert.True(Shown($"Loadout {key} Equipped"), key + " does not read EQUIPPED");
            Assert.True(Shown($"Loadout {key} Item 0 Selected"));
        }
        Assert.True(PlayShown());
    }

    [Theory]
    [InlineData("Gun")]
    [InlineData("Bullet")]
    [InlineData("Outfit")]
    public void Play_shows_only_while_every_row_shows_an_owned_item(string locked)
    {
        OpenLoadoutOnAFreshSave();
        // A fresh save owns item 0 but not item 1, so one step forward puts a locked item on show
        // in this row while the other two stay on owned ones.
        Host.Click($"Loadout {locked} Next");
        Host.Run(2);
        Assert.True(Shown($"Loadout {locked} Buy"));
        Assert.False(PlayShown(), "PLAY shows beside a locked " + locked);
        // Looking at a locked item changes nothing for good: stepping back is enough to bring PLAY
        // back, with no purchase.
        Host.Click($"Loadout {locked} Previous");
        Host.Run(2);
        Assert.True(PlayShown());
    }

    [Fact]
    public void A_daily_grant_of_the_finish_on_screen_refreshes_the_row()
    {
        OpenLoadoutOnAFreshSave();
        Host.Click("Loadout Gun Next");
        Host.Run(2);
        Assert.True(Shown("Loadout Gun Buy"));
        SaveKeys.Owned(SaveKeys.GunOwnedPrefix, 1).Write(1);   // as a claimed daily card writes it
        // The key was written straight to the save, so the row, which is still showing item 1 as
        // locked, is told to read ownership again through this call.
        EngineObject.FindObjectOfType<Scopeline.Equipment.Loadout.LoadOutForHumanPlayer>()!.OnResettingValuesDailyRewards();
        Host.Run(2);
        Assert.False(Shown("Loadout Gun Buy"));
        Assert.True(Shown("Loadout Gun Item 1 Owned"));
        int marked = 0;
        // Walks the tiles until a name is not found, so the test does not depend on how many guns
        // there are. Exactly one may carry the selected mark after the refresh.
        for (int i = 0; UiQuery.Find($"Loadout Gun Item {i}") is not null; i++) if (Shown($"Loadout Gun Item {i} Selected")) marked++;
        Assert.Equal(1, marked);
        Assert.True(PlayShown());
    }

    /// <summary>
    /// The pattern is false for a missing holder, a missing panel and an inactive panel alike, so
    /// none of these throws.
    /// </summary>
    private static bool MainMenuDataHolderPanelShown() =>
        Scopeline.Frontend.MainMenuDataHolder.Instance?.LevelSelectionPanel is { ActiveInHierarchy: true };

    /// <summary>
    /// With both buttons shown they keep their places at -104 and 96; a button shown alone goes to
    /// x 0. The height of 92 must stay the same in each case.
    /// </summary>
    [Theory]
    [InlineData(true, true, -104f, 96f)]
    [InlineData(true, false, 0f, 96f)]
    [InlineData(false, true, -104f, 0f)]
    public void A_lone_buy_button_moves_to_the_middle(bool cash, bool video, float cashX, float videoX)
    {
        var canvas = UiFactory.CreateCanvas();
        var box = UiFactory.CreateRect("Buy", canvas);
        var left = UiFactory.CreateRect("Cash", box);
        var right = UiFactory.CreateRect("Video", box);
        left.AnchoredPosition = new(-104f, 92f);
        right.AnchoredPosition = new(96f, 92f);
        var pair = box.GameObject.AddComponent<CentreShownPair>();
        (pair.Left, pair.Right, pair.LeftX, pair.RightX) = (left, right, -104f, 96f);
        // Which buttons are shown is settled before any frame runs, so the pair component places
        // them from this state.
        left.GameObject.SetActive(cash);
        right.GameObject.SetActive(video);
        Host.Run(2);
        // Only a shown button is checked; where a hidden one lies does not matter, and its
        // expected x in the table is just a filler.
        if (cash) Assert.Equal(new System.Numerics.Vector2(cashX, 92f), left.AnchoredPosition);
        if (video) Assert.Equal(new System.Numerics.Vector2(videoX, 92f), right.AnchoredPosition);
    }
}
