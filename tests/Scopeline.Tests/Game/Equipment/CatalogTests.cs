/*
 * Checks the catalogue data that ships with the game and the messages given for bad data. One test
 * loads the default directory and expects no errors. The other feeds small broken documents to
 * CatalogLoader.Check and looks for the file name and JSON path in the result.
 */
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
        // Lower limits, so items can be added freely; only the daily cards have a fixed number,
        // seven.
        Assert.True(c.Characters.Items.Length >= 6 && c.Guns.Items.Length >= 8 && c.Bullets.Items.Length >= 6 && c.Outfits.Length >= 10 && c.TryPacks.Length >= 5);
        Assert.Equal(7, c.DailyCards.Length);
        // As many distinct values as guns means that no two guns share a reticle, and likewise a
        // model or a sound below.
        Assert.Equal(c.Guns.Items.Length, c.Guns.Items.Select(g => g.Reticle).Distinct().Count());
        Assert.Equal(c.Guns.Items.Length, c.Guns.Items.Select(g => g.Model).Distinct().Count());
        Assert.Equal(c.Guns.Items.Length, c.Guns.Items.Select(g => g.Sound).Distinct().Count());
    }

    [Theory]
    [InlineData("shop.json", """{"characters":{"totalUnlocked":1,"items":[]}}""", "shop.json: $.characters.items: needs at least one item")]
    [InlineData("loadout.json", """{"outfits":[{"name":"A","price":-1,"buy":"coin","jacket":"#000000","trousers":"#000000"}],"gunFinishes":[],"bulletFinishes":[]}""", "loadout.json: $.outfits[0].price: -1 is out of range")]
    [InlineData("rewards.json", """{"tryPacks":[{"name":"P","gun":60,"bullet":0}],"dailyRewards":[]}""", "rewards.json: $.dailyRewards: needs at least one entry")]
    [InlineData("rewards.json", "{ not json", "rewards.json: $: not valid JSON")]
    public void Problems_name_the_file_and_the_json_path(string file, string json, string expected)
    {
        var errors = CatalogLoader.Check(file, json);
        // Matches the start of any one error, so a message may say more after it and the document
        // may have further problems.
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
    }
}
