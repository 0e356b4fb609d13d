/*
 * Covers browsing, buying and backing out in the menu loadout. The constructor builds one screen
 * over an empty preference store, and each test steps through items with the Change and Goto
 * methods. Two kinds of state are compared: the item on show, held in Gunid, Outfitid and
 * Bulletid, and the choice and ownership saved under SaveKeys. They part as soon as the player
 * looks at an item that is not owned.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Catalog;
using Scopeline.Equipment.Loadout;
using Scopeline.Tests.Engine;
using Xunit;

namespace Scopeline.Tests.Game.Equipment;

/// <summary>The menu loadout with three guns (the last only from the daily rewards), three outfits and two bullets.</summary>
public sealed class LoadoutTests : EngineTest
{
    private readonly LoadOutForHumanPlayer loadout;
    private readonly Text gunPrice, outfitPrice;

    public LoadoutTests()
    {
        PlayerPrefs.Use(new PreferenceStore());
        // Marks item zero of each kind as owned before the screen starts; the screen itself then
        // has to write the others as locked.
        foreach (var prefix in new[] { SaveKeys.OutfitOwnedPrefix, SaveKeys.GunOwnedPrefix, SaveKeys.BulletOwnedPrefix }) SaveKeys.Owned(prefix, 0).Write(1);
        var go = new GameObject("Loadout");
        // Inactive while the presets, buttons and price texts are filled in, so the component
        // starts with all of them present.
        go.SetActive(false);
        loadout = go.AddComponent<LoadOutForHumanPlayer>();
        loadout.AllOutfits = [new OutfitPreset(), new OutfitPreset { Price = 300 }, new OutfitPreset { Price = 500 }];
        loadout.AllGuns = [new GunPresets(), new GunPresets { Price = 350 }, new GunPresets()];
        loadout.AllBullets = [new BulletPresets(), new BulletPresets { Price = 200 }];
        loadout.AllOutfitBtns = Buttons<OutfitBtnData>(3);
        loadout.AllGunBtns = Buttons<GunBtnData>(3);
        // This gun has no price; its button type alone keeps it from being sold for gold.
        loadout.AllGunBtns[2].BuyType = BtnType.DailyRewardPurchase;
        loadout.AllBulletBtns = Buttons<BulletBtnData>(2);
        var canvas = UiFactory.CreateCanvas("C");
        gunPrice = UiFactory.CreateText("Gun Price", canvas, "", 10);
        outfitPrice = UiFactory.CreateText("Outfit Price", canvas, "", 10);
        loadout.GunBuyBtnPriceText = gunPrice;
        loadout.OutfitBuyBtnPriceText = outfitPrice;
        go.SetActive(true);
        Host.Step();
    }

    /// <summary>
    /// Makes n buttons, each on its own object, with the type name and index as the object's name.
    /// </summary>
    private static T[] Buttons<T>(int n) where T : LoadoutBtnData, new()
    {
        var r = new T[n];
        for (int i = 0; i < n; i++) r[i] = new GameObject(typeof(T).Name + i).AddComponent<T>();
        return r;
    }

    [Fact]
    public void A_fresh_install_owns_item_zero_of_each_and_writes_the_others_locked()
    {
        Assert.Equal((0, 0, 0), (loadout.Outfitid, loadout.Gunid, loadout.Bulletid));
        Assert.Equal(LoadOutState.Unlocked, loadout.AllGunBtns[0].Gunis);
        Assert.Equal(LoadOutState.Locked, loadout.AllGunBtns[1].Gunis);
        Assert.Equal(0, SaveKeys.Owned(SaveKeys.GunOwnedPrefix, 2).Read());
        Assert.Equal(0, SaveKeys.Owned(SaveKeys.OutfitOwnedPrefix, 1).Read());
    }

    /// <summary>
    /// With three guns, 2 + 1 wraps to 0 and 0 - 1 wraps to 2; the last row is a plain step.
    /// </summary>
    [Theory]
    [InlineData(2, 1, 0)]
    [InlineData(0, -1, 2)]
    [InlineData(1, 1, 2)]
    public void Steps_wrap_around(int from, int step, int to)
    {
        loadout.ChangeGun(from);
        loadout.GotoGun(step);
        Assert.Equal(to, loadout.Gunid);
    }

    /// <summary>
    /// At 350 the gold drops to 0 and the gun is both owned and saved as the choice. At 349 gold,
    /// ownership and GunId all stay as they were, so merely showing gun 1 has not saved it.
    /// </summary>
    [Theory]
    [InlineData(350, true, 0)]
    [InlineData(349, false, 349)]
    public void A_gun_is_bought_at_the_exact_price_and_one_short_changes_nothing(int gold, bool bought, int left)
    {
        SaveKeys.Gold.Write(gold);
        loadout.ChangeGun(1);
        // The gun price carries a leading tab; the outfit price in the next test has none.
        Assert.Equal("\t350", gunPrice.Value);
        loadout.OnBuyGunBtn();
        Assert.Equal(left, SaveKeys.Gold.Read());
        Assert.Equal(bought ? 1 : 0, SaveKeys.Owned(SaveKeys.GunOwnedPrefix, 1).Read());
        Assert.Equal(bought ? 1 : 0, SaveKeys.GunId.Read());
    }

    [Fact]
    public void Price_texts_daily_items_and_back_restore_the_saved_choice()
    {
        loadout.ChangeOutfit(2);
        Assert.Equal("500", outfitPrice.Value);
        loadout.ChangeGun(2);
        Assert.Equal(LoadOutForHumanPlayer.DailyRewardText, gunPrice.Value);
        // More than enough gold, so the refusal below can only come from the daily reward type.
        SaveKeys.Gold.Write(10_000);
        loadout.OnBuyGunBtn();
        Assert.Equal(10_000, SaveKeys.Gold.Read());
        // Bullet 1 is not owned, so it is only on show; going back returns to the saved bullet 0.
        loadout.ChangeBullet(1);
        loadout.BulletBackBtnCheck();
        Assert.Equal(0, loadout.Bulletid);
        Assert.Equal(0, SaveKeys.BulletId.Read());
    }
}
