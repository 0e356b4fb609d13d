/*
 * Holds one catalogue written in code, built when it is first asked for and then shared by its
 * callers. CatalogLoader starts from it and swaps in what it could read from the files. The loader
 * also takes the first character, gun and bullet as the look of an item it could not read, so
 * those three lists must keep at least one entry.
 */
using Scopeline.Engine.Rendering;
using Scopeline.Frontend;
using Scopeline.Mission.Rig;
using Scopeline.Core;

namespace Scopeline.Equipment.Catalog;

/// <summary>The catalogue used in place of a catalogue file that cannot be used: one plain item of each kind, gold cards.</summary>
internal static class BuiltInCatalog
{
    /// <summary>
    /// Lazy runs this factory once, on the first read of Value, and then hands out that same
    /// instance, arrays included.
    /// </summary>
    private static readonly Lazy<EquipmentCatalog> value = new(() =>
    {
        var olive = new Color(0.33f, 0.38f, 0.24f);
        var metal = new Color(0.12f, 0.13f, 0.14f);
        var stock = new Color(0.42f, 0.36f, 0.26f);
        var cards = new DailyCardEntry[CatalogLoader.DailyCardCount];
        // Card amounts rise by 100 a day: index 0 gives 100 and index 6 gives 700.
        for (int i = 0; i < cards.Length; i++) cards[i] = new DailyCardEntry(RewardType.Coin, 100 * (i + 1), 0, 0, 0);
        return new EquipmentCatalog(
            new ShopSection<CharacterEntry>(1, [new CharacterEntry(new ShopTerms("Recruit", true, 0, false, 0, false), new(0.8f, 0.6f, 0.46f), new(0.3f, 0.34f, 0.22f), new(0.2f, 0.21f, 0.16f), new(0.13f, 0.11f, 0.09f))]),
            new ShopSection<GunEntry>(1, [new GunEntry(new ShopTerms("Marksman", true, 0, false, 0, false),
                new GunModelShape(0.5f, 0.013f, "solid", "brake", 0.34f, 0.03f, "box", true, false, metal, stock), ReticleStyle.MilDot, new ShotSoundShape(4000f, 120f, 0.35f))]),
            new ShopSection<BulletEntry>(1, [new BulletEntry(new ShopTerms("Standard", true, 0, false, 0, false), new(0.98f, 0.52f, 0.3f), new(0.78f, 0.8f, 0.84f), new(0.92f, 0.72f, 0.38f), new(1f, 0.6f, 0.25f), 1f)]),
            [new OutfitEntry("Woodland", 0, LoadoutBuy.Coin, olive, new(0.27f, 0.31f, 0.2f), new bool[10])],
            [new FinishEntry("Factory", 0, LoadoutBuy.Coin, metal, stock, -1)],
            [new FinishEntry("Brass", 0, LoadoutBuy.Coin, new(0.92f, 0.72f, 0.38f), new(0.92f, 0.72f, 0.38f), -1)],
            [new TryPackEntry("Starter", 0, 0)],
            cards);
    });

    public static EquipmentCatalog Value => value.Value;
}
