/*
 * Feeds the menu a shop.json that is cut off, one with a price that cannot be used, or the shipped
 * one, and checks the saved data and the notice on the shop panels. UseShop builds a directory
 * with the wanted shop file and makes its catalog the current one; SaveProgress then writes a
 * returning player's keys, and OpenMenu comes last because the menu works from both. The current
 * catalog is static state, so Dispose puts it back after each test.
 */
using Scopeline.Core;
using Scopeline.Engine.UI;
using Scopeline.Equipment;
using Scopeline.Equipment.Catalog;
using Scopeline.Scenes;
using Xunit;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>
/// The menu's shops over a shop.json that could not be read whole: the player's saved choices and owned
/// items stay as they were, and the shop screen says what happened.
/// </summary>
public sealed class ShopNoticeTests : FrontEndFixture
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-shop-").FullName;

    /// <summary>
    /// The catalog set by UseShop is static and would reach the next test, so it is reset before
    /// the directory goes. A directory that cannot be deleted is left behind rather than failing
    /// the test.
    /// </summary>
    public override void Dispose()
    {
        EquipmentCatalog.Use(null);
        try { Directory.Delete(dir, true); } catch (IOException) { }
        base.Dispose();
    }

    /// <summary>
    /// Only shop.json differs from the shipped data: the loadout and rewards files are copied as
    /// they are, so a problem can come only from the shop. File.Copy does not overwrite, so this
    /// can be called once per test.
    /// </summary>
    private void UseShop(string shopJson)
    {
        foreach (var f in new[] { CatalogLoader.LoadoutFile, CatalogLoader.RewardsFile })
            File.Copy(Path.Combine(CatalogLoader.DefaultDirectory, f), Path.Combine(dir, f));
        File.WriteAllText(Path.Combine(dir, CatalogLoader.ShopFile), shopJson);
        EquipmentCatalog.Use(CatalogLoader.LoadDirectory(dir).Catalog);
    }

    private static string ShippedShop() => File.ReadAllText(Path.Combine(CatalogLoader.DefaultDirectory, CatalogLoader.ShopFile));

    /// <summary>A player who owns and chose round 3 and rifle 2.</summary>
    private static void SaveProgress()
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        new IntKey("InitializeValues", 0).Write(1);
        SaveKeys.Gold.Write(640);
        var rounds = new ItemSelectionKeyData(ShopNames.Bullet);
        var rifles = new ItemSelectionKeyData(ShopNames.Gun);
        foreach (var k in new[] { rounds, rifles })
        {
            k.Initialized.Write(1);
            k.Owned(0).Write(1);
            k.Try.Write(ItemSelectionKeyData.NoTry);
        }
        rounds.Owned(3).Write(1);
        rounds.Selected.Write(3);
        rifles.Owned(2).Write(1);
        rifles.Selected.Write(2);
    }

    [Theory]
    [InlineData("{ \"characters\": ", "shop.json could not be read: stand-in items are shown.")]
    [InlineData("bad-price", "Some items in shop.json could not be read and are not on sale.")]
    public void A_broken_shop_keeps_the_saved_choices_and_tells_the_player(string shop, string notice)
    {
        // "bad-price" is a marker, not JSON: it stands for the shipped shop with the price 1500
        // turned into -1. The next check proves that the replacement hit an item, since an
        // unmatched Replace would leave a whole shop.
        UseShop(shop == "bad-price" ? ShippedShop().Replace("\"price\": 1500,", "\"price\": -1,", StringComparison.Ordinal) : shop);
        if (shop == "bad-price") Assert.Contains(EquipmentCatalog.Shipped.ShopProblems, p => p.Contains("price: -1", StringComparison.Ordinal));
        SaveProgress();
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        foreach (var tab in new[] { "Gun Tab", "Bullet Tab", "Character Tab" })
        {
            Host.Click(tab);
            Host.RunSeconds(0.5f);
        }
        Assert.Equal(3, new ItemSelectionKeyData(ShopNames.Bullet).Selected.Read());
        Assert.Equal(1, new ItemSelectionKeyData(ShopNames.Bullet).Owned(3).Read());
        Assert.Equal(2, new ItemSelectionKeyData(ShopNames.Gun).Selected.Read());
        Assert.Equal(640, SaveKeys.Gold.Read());
        // A panel without a notice gives null and is dropped, so one notice is enough. The list
        // must be checked for being empty, because Assert.All passes on an empty list.
        var texts = new[] { "CharacterSelectionPanel", "GunSelectionPanel", "BulletSelectionPanel" }
            .Select(p => UiQuery.Find(p + " Notice")?.GetComponent<Text>()?.Value).Where(t => t is not null).ToList();
        Assert.NotEmpty(texts);
        Assert.All(texts, t => Assert.StartsWith(notice, t));
        Host.Click("Bullet Tab");
        Host.RunSeconds(0.5f);
        Assert.True(Shown("BulletSelectionPanel Notice") || Shown("GunSelectionPanel Notice") || Shown("CharacterSelectionPanel Notice"));
    }

    [Fact]
    public void A_whole_shop_shows_no_notice()
    {
        UseShop(ShippedShop());
        OpenMenu();
        Assert.Null(UiQuery.Find("BulletSelectionPanel Notice"));
        Assert.Null(MenuScene.ShopNoticeText(EquipmentCatalog.Shipped.ShopProblems, ShopNames.Bullet));
    }
}
