using System.Text.Json.Nodes;
using Scopeline.Equipment.Catalog;
using Scopeline.Mission.Aim;

namespace Scopeline.Tests.Game.Marksman;

/// <summary>The rifles' handling and the rounds' flight figures in <c>shop.json</c>.</summary>
public sealed class HandlingCatalogTests
{
    private static (EquipmentCatalog Catalog, List<string> Errors) WithShop(Action<JsonObject> edit)
    {
        var dir = Directory.CreateTempSubdirectory("scopeline-handling-").FullName;
        try
        {
            foreach (var f in new[] { CatalogLoader.LoadoutFile, CatalogLoader.RewardsFile })
                File.Copy(Path.Combine(CatalogLoader.DefaultDirectory, f), Path.Combine(dir, f));
            var shop = JsonNode.Parse(File.ReadAllText(Path.Combine(CatalogLoader.DefaultDirectory, CatalogLoader.ShopFile)))!.AsObject();
            edit(shop);
            File.WriteAllText(Path.Combine(dir, CatalogLoader.ShopFile), shop.ToJsonString());
            return CatalogLoader.LoadDirectory(dir);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_shipped_rifles_handle_differently_and_every_figure_is_in_range()
    {
        var (c, errors) = CatalogLoader.LoadDirectory(CatalogLoader.DefaultDirectory);
        Assert.Empty(errors);
        var guns = c.Guns.Items.Select(g => g.Handling).ToArray();
        Assert.Equal(guns.Length, guns.Distinct().Count());
        Assert.Equal(GunHandling.Standard, guns[0]);   // the starting rifle is the standard one
        Assert.All(guns, h => Assert.All(h.Bars, b => Assert.InRange(b.Fill, 0f, 1f)));
        var rounds = c.Bullets.Items.Select(b => b.Flight).ToArray();
        Assert.Equal(RoundFlight.Standard, rounds[0]);
        Assert.True(rounds.Distinct().Count() > 1);
        Assert.All(rounds, r => Assert.All(r.Bars, b => Assert.InRange(b.Fill, 0f, 1f)));
    }

    [Theory]
    [InlineData("guns", 1, "stability", 9, "shop.json: $.guns.items[1].handling.stability: 9 is out of range")]
    [InlineData("guns", 2, "bolt", 0, "shop.json: $.guns.items[2].handling.bolt: 0 is out of range")]
    [InlineData("bullets", 2, "drop", -1, "shop.json: $.bullets.items[2].drop: -1 is out of range")]
    [InlineData("bullets", 3, "wind", "strong", "shop.json: $.bullets.items[3].wind: expected a number")]
    public void A_bad_figure_names_its_path_and_takes_only_that_item_off_sale(string section, int index, string field, object value, string expected)
    {
        var (c, errors) = WithShop(shop =>
        {
            var item = shop[section]!["items"]![index]!.AsObject();
            var holder = section == "guns" ? item["handling"]!.AsObject() : item;
            holder[field] = JsonValue.Create(value);
        });
        Assert.Contains(errors, e => e.StartsWith(expected, StringComparison.Ordinal));
        var terms = section == "guns" ? c.Guns.Items.Select(g => g.Terms).ToArray() : c.Bullets.Items.Select(b => b.Terms).ToArray();
        Assert.Equal(CatalogLoader.Unavailable, terms[index]);
        Assert.NotEqual(CatalogLoader.Unavailable, terms[index == 1 ? 0 : 1]);
    }

    [Fact]
    public void A_rifle_without_figures_handles_as_the_standard_one_and_figures_that_are_no_object_are_refused()
    {
        var (c, errors) = WithShop(shop => shop["guns"]!["items"]![3]!.AsObject().Remove("handling"));
        Assert.Empty(errors);
        Assert.Equal(GunHandling.Standard, c.Guns.Items[3].Handling);

        (_, errors) = WithShop(shop => shop["guns"]!["items"]![3]!["handling"] = JsonValue.Create(2));
        Assert.Contains(errors, e => e.StartsWith("shop.json: $.guns.items[3].handling: expected an object", StringComparison.Ordinal));
    }
}
