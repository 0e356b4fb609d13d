/*
 * Takes a shop from its first run through choosing, paying by video or gold, and trying an item
 * for one mission. Press acts as a tap on a tile, and the shop's buttons are called directly. The
 * shop and the ItemSkinScript that applies a choice share no reference: they meet only in the
 * saved keys, which are built from ItemName. Most tests therefore check those keys, and the try
 * tests go on to apply them.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.UI;
using Scopeline.Equipment;
using Scopeline.Tests.Engine;
using Xunit;

namespace Scopeline.Tests.Game.Equipment;

/// <summary>A shop screen on the headless host: four items (0 and 1 owned at first, 2 needs three videos, 3 costs 250), and its skin applier.</summary>
public sealed class ShopTests : EngineTest
{
    /// <summary>
    /// Given to both the shop and the skin applier; with different names they would read different
    /// keys.
    /// </summary>
    private const string Name = "Rifle";
    private readonly ItemSelectionScript shop;
    private readonly Text videoText, cashText;
    private int giftPresses, missionsStarted;

    public ShopTests()
    {
        PlayerPrefs.Use(new PreferenceStore());
        var go = new GameObject("Shop");
        // Held inactive until the items, texts and gift holder exist, since the first start writes
        // the initial keys from them.
        go.SetActive(false);
        shop = go.AddComponent<ItemSelectionScript>();
        shop.ItemName = Name;
        shop.totalUnlockedItems = 2;
        // Counts the starts instead of loading a mission.
        shop.StartMission = () => missionsStarted++;
        videoText = UiFactory.CreateText("Video Text", UiFactory.CreateCanvas("C"), "", 10);
        cashText = UiFactory.CreateText("Cash Text", videoText, "", 10);
        shop.VideoText = videoText;
        shop.CashText = cashText;
        var items = new ItemProperties[4];
        for (int i = 0; i < items.Length; i++)
        {
            var b = new GameObject("Tile " + i).AddComponent<ItemButton>();
            b.itemSelectionScript = shop;
            items[i] = new ItemProperties { itemButton = b, Model = new GameObject("Model " + i) };
        }
        items[2].buyProcess = new BuyProcess { Videos = true, NumberOfVideosToUnlock = 3 };
        items[3].buyProcess = new BuyProcess { Cash = true, Price = 250 };
        shop.itemProperties = items;
        var holderGo = new GameObject("Holder");
        var holder = holderGo.AddComponent<Scopeline.Frontend.MainMenuDataHolder>();
        var gift = UiFactory.CreateButton("Gift", videoText, "", 10);
        // Counts how often the shop presses the gift button, which it does when the gold falls
        // short.
        gift.OnClick.AddListener(() => giftPresses++);
        holder.GiftButton = gift;
        go.SetActive(true);
        Host.Step();
    }

    private ItemSelectionKeyData Keys => shop.itemSelectionKeyData;
    private void Press(int i) => shop.OnItemButtonClicked(shop.itemProperties[i].itemButton!);

    [Fact]
    public void First_run_owns_the_leading_items_chooses_the_first_and_has_no_try()
    {
        Assert.Equal([1, 1, 0, 0], [Keys.Owned(0).Read(), Keys.Owned(1).Read(), Keys.Owned(2).Read(), Keys.Owned(3).Read()]);
        Assert.Equal(0, Keys.Selected.Read());
        Assert.Equal(ItemSelectionKeyData.NoTry, Keys.Try.Read());
        Assert.Equal(1, Keys.Initialized.Read());
        // Pins the exact key names: ownership is the name plus the index, videos left add Video
        // before the index. Progress already saved is found by these strings, so changing them
        // would lose it.
        Assert.Equal(["Rifle3", "RifleVideo2", "SelectedRifle", "TryRifle", "InitializeRifleData"],
            [Keys.Owned(3).Name, Keys.VideosLeft(2).Name, Keys.Selected.Name, Keys.Try.Name, Keys.Initialized.Name]);
    }

    [Fact]
    public void Three_videos_count_down_to_owned_and_chosen_while_the_item_stays_shown()
    {
        // The count goes 3, 2, 1, 0. Until the last video the item is on show but not owned; the
        // third reward makes it owned and chosen in one go.
        Press(2);
        Assert.Equal("Watch (3) To Unlock", videoText.Value);
        shop.VideoItemReward();
        Assert.Equal("Watch (2) To Unlock", videoText.Value);
        Assert.Equal(0, Keys.Owned(2).Read());
        Assert.Equal(2, shop.SelectedItem);
        shop.VideoItemReward();
        shop.VideoItemReward();
        Assert.Equal(1, Keys.Owned(2).Read());
        Assert.Equal(2, Keys.Selected.Read());
        Assert.True(shop.itemProperties[2].Model!.ActiveSelf);
    }

    [Fact]
    public void A_locked_item_is_shown_but_not_saved_as_the_choice()
    {
        // Item 1 is owned, so pressing it saves it. Item 3 is locked, so pressing it changes only
        // the model on show.
        Press(1);
        Press(3);
        Assert.True(shop.itemProperties[3].Model!.ActiveSelf);
        Assert.False(shop.itemProperties[1].Model!.ActiveSelf);
        Assert.Equal(1, Keys.Selected.Read());
        // Brings the shop back from the item on show to the saved choice.
        shop.SetItemData(false);
        Assert.Equal(1, shop.SelectedItem);
    }

    /// <summary>
    /// At 250 the item is bought, chosen and the gold used up. At 249 nothing is taken, the choice
    /// stays 0 and the gift button is pressed once.
    /// </summary>
    [Theory]
    [InlineData(250, true, 0, 0)]
    [InlineData(249, false, 249, 1)]
    public void Gold_buys_at_the_exact_price_and_one_short_opens_the_gift(int gold, bool bought, int left, int gifts)
    {
        SaveKeys.Gold.Write(gold);
        Press(3);
        shop.OnCashButtonClicked();
        Assert.Equal(bought ? 1 : 0, Keys.Owned(3).Read());
        Assert.Equal(left, SaveKeys.Gold.Read());
        Assert.Equal(gifts, giftPresses);
        Assert.Equal(bought ? 3 : 0, Keys.Selected.Read());
    }

    [Fact]
    public void A_try_starts_the_mission_and_is_applied_once_then_the_choice_again()
    {
        // Item 3 is still locked; trying it saves the try key without owning or choosing it.
        Press(3);
        shop.OnTryButtonClicked();
        Assert.Equal(3, Keys.Try.Read());
        Assert.Equal(1, missionsStarted);
        var skin = Applier();
        // The first call uses the try and resets the key to NoTry, so the second call falls back
        // to the saved choice, item 0.
        skin.SetSkin();
        Assert.Equal(3, skin.CurrentSkin);
        Assert.Equal(ItemSelectionKeyData.NoTry, Keys.Try.Read());
        Assert.True(skin.skinDatas[3].Model!.ActiveSelf);
        skin.SetSkin();
        Assert.Equal(0, skin.CurrentSkin);
        Assert.False(skin.skinDatas[3].Model!.ActiveSelf);
    }

    [Fact]
    public void A_try_key_never_written_applies_item_zero_once_and_saves_no_try()
    {
        // Replaces the store that the shop filled in the constructor, so the try key is truly
        // absent. The absent key acts as a try of item 0 and hides the saved choice 2 for one
        // call.
        PlayerPrefs.Use(new PreferenceStore());
        new IntKey("SelectedRifle", 0).Write(2);
        var skin = Applier();
        skin.SetSkin();
        Assert.Equal(0, skin.CurrentSkin);
        Assert.Equal(ItemSelectionKeyData.NoTry, Keys.Try.Read());
        skin.SetSkin();
        Assert.Equal(2, skin.CurrentSkin);
    }

    /// <summary>
    /// Builds an applier with four skins, inactive until its name and skins are set. It applies no
    /// skin for the caller, who calls SetSkin.
    /// </summary>
    private ItemSkinScript Applier()
    {
        var go = new GameObject("Skin");
        go.SetActive(false);
        var s = go.AddComponent<ItemSkinScript>();
        s.ItemName = Name;
        var skins = new SkinData[4];
        for (int i = 0; i < skins.Length; i++) skins[i] = new SkinData { Model = new GameObject("Skin " + i) };
        s.skinDatas = skins;
        go.SetActive(true);
        return s;
    }
}
