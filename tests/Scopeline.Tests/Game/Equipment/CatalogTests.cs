/*
 * Checks how the catalogue files are loaded and how far damage in one of them spreads.
 * CatalogLoader reports problems as text and still returns a usable catalogue, so the tests
 * compare both halves of its result. WithShop builds a temporary directory from the shipped files
 * with an edited shop, which leaves the shipped ones untouched. Damage is expected to stay as
 * small as it can: one item, one section, or the whole shop.
 */
using System.Text.Json.Nodes;
using Scopeline.Equipment.Catalog;
using Xunit;

namespace Scopeline.Tests.Game.Equipment;

public sealed class CatalogTests
{
    [Fact]
    public void The_shipped_catalogues_load_without_problems_and_hold_the_whole_range()
    {
        var (c, errors) = CatalogLoader.LoadDirectory(CatalogLoader.DefaultDirectory);
        Assert.Empty(errors);
        // These are lower limits, so the range may grow without breaking the test, while the daily
        // cards below must number exactly seven.
        Assert.True(c.Characters.Items.Length >= 6 && c.Guns.Items.Length >= 8 && c.Bullets.Items.Length >= 6 && c.Outfits.Length >= 10 && c.TryPacks.Length >= 5);
        Assert.Equal(7, c.DailyCards.Length);
        // A distinct count equal to the item count means that no two guns share a reticle; the
        // next two lines ask the same of models and sounds.
        Assert.Equal(c.Guns.Items.Length, c.Guns.Items.Select(g => g.Reticle).Distinct().Count());
        Assert.Equal(c.Guns.Items.Length, c.Guns.Items.Select(g => g.Model).Distinct().Count());
        Assert.Equal(c.Guns.Items.Length, c.Guns.Items.Select(g => g.Sound).Distinct().Count());
    }

    /// <summary>
    /// The path points at the offending element, with a zero-based index inside lists. Text that
    /// cannot be parsed has no elements to name, so its path is the bare root.
    /// </summary>
    [Theory]
    [InlineData("shop.json", """{"characters":{"totalUnlocked":1,"items":[]}}""", "shop.json: $.characters.items: needs at least one item")]
    [InlineData("loadout.json", """{"outfits":[{"name":"A","price":-1,"buy":"coin","jacket":"#000000","trousers":"#000000"}],"gunFinishes":[],"bulletFinishes":[]}""", "loadout.json: $.outfits[0].price: -1 is out of range")]
    [InlineData("rewards.json", """{"tryPacks":[{"name":"P","gun":60,"bullet":0}],"dailyRewards":[]}""", "rewards.json: $.dailyRewards: needs at least one entry")]
    [InlineData("rewards.json", "{ not json", "rewards.json: $: not valid JSON")]
    public void Problems_name_the_file_and_the_json_path(string file, string json, string expected)
    {
        var errors = CatalogLoader.Check(file, json);
        // Only the start is compared, so the wording after it may carry more detail.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }

    /// <summary>A copy of the shipped catalogues with the shop changed by <paramref name="edit"/>.</summary>
    private static (EquipmentCatalog Catalog, List<string> Errors) WithShop(Action<JsonObject> edit)
    {
        var dir = Directory.CreateTempSubdirectory("scopeline-catalog-").FullName;
        try
        {
            foreach (var f in new[] { CatalogLoader.LoadoutFile, CatalogLoader.RewardsFile })
                File.Copy(Path.Combine(CatalogLoader.DefaultDirectory, f), Path.Combine(dir, f));
            var shop = JsonNode.Parse(File.ReadAllText(Path.Combine(CatalogLoader.DefaultDirectory, CatalogLoader.ShopFile)))!.AsObject();
            edit(shop);
            File.WriteAllText(Path.Combine(dir, CatalogLoader.ShopFile), shop.ToJsonString());
            // Loading finishes before the finally block deletes the directory, so the returned
            // catalogue must not depend on the files any longer.
            return CatalogLoader.LoadDirectory(dir);
        }
        finally { Directory.Delete(dir, true); }
    }

    /// <summary>
    /// A bad item is replaced and not removed, because removal would shift every later item to
    /// another index.
    /// </summary>
    [Theory]
    [InlineData("bullets", 3, "price", -1, "shop.json: $.bullets.items[3].price: -1 is out of range")]
    [InlineData("guns", 0, "videosToUnlock", 999, "shop.json: $.guns.items[0].videosToUnlock: 999 is out of range")]
    [InlineData("characters", 5, "name", "", "shop.json: $.characters.items[5].name: must be 1 to 24 characters")]
    public void A_bad_shop_item_costs_that_item_only_and_keeps_every_index(string section, int index, string field, object value, string expected)
    {
        var shipped = CatalogLoader.LoadDirectory(CatalogLoader.DefaultDirectory).Catalog;
        var (c, errors) = WithShop(shop => shop[section]!["items"]![index]![field] = JsonValue.Create(value));
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        // Only the shop was edited, so the full list of errors and the list of shop problems must
        // be the same.
        Assert.Equal(errors, c.ShopProblems);
        // The three sections hold different item types, so the comparison is made on the terms
        // they have in common.
        ShopTerms[] Terms(EquipmentCatalog k) => section switch
        {
            "bullets" => k.Bullets.Items.Select(i => i.Terms).ToArray(),
            "guns" => k.Guns.Items.Select(i => i.Terms).ToArray(),
            _ => k.Characters.Items.Select(i => i.Terms).ToArray(),
        };
        var got = Terms(c);
        var want = Terms(shipped);
        Assert.Equal(want.Length, got.Length);
        // For the bullets row, index 3 must hold Unavailable while every other index keeps its
        // shipped terms.
        for (int i = 0; i < got.Length; i++)
            Assert.Equal(i == index ? CatalogLoader.Unavailable : want[i], got[i]);
        // The other sections, the loadout and the rewards are the shipped ones.
        Assert.Equal(shipped.Guns.Items.Length, c.Guns.Items.Length);
        Assert.Equal(shipped.TryPacks, c.TryPacks);
        Assert.Equal(shipped.Outfits.Length, c.Outfits.Length);
    }

    [Fact]
    public void An_unreadable_shop_section_falls_back_alone_and_an_unreadable_file_falls_back_whole()
    {
        var shipped = CatalogLoader.LoadDirectory(CatalogLoader.DefaultDirectory).Catalog;
        // A number in place of the section leaves nothing to read, so guns shrink to a single
        // fallback item while bullets and characters keep their full length.
        var (c, errors) = WithShop(shop => shop["guns"] = JsonValue.Create(5));
        Assert.Contains("shop.json: $.guns: expected an object", errors);
        Assert.Single(c.Guns.Items);
        Assert.Equal(shipped.Bullets.Items.Length, c.Bullets.Items.Length);
        Assert.Equal(shipped.Characters.Items.Length, c.Characters.Items.Length);

        (c, errors) = WithShop(shop => shop["bullets"]!["totalUnlocked"] = JsonValue.Create(99));
        Assert.Contains(errors, e => e.StartsWith("shop.json: $.bullets.totalUnlocked: 99 is out of range", StringComparison.Ordinal));
        // A bad unlock count costs only that number: the items stay as shipped and the count falls
        // back to 1.
        Assert.Equal(shipped.Bullets.Items, c.Bullets.Items);
        Assert.Equal(1, c.Bullets.TotalUnlocked);

        (c, errors) = WithShop(shop => shop.Clear());
        // The emptied shop is still valid JSON but has no sections, so bullets, which survived the
        // earlier edits, now fall back to one item as well.
        Assert.Single(c.Bullets.Items);
        Assert.NotEmpty(c.ShopProblems);
    }
}
