namespace Scopeline.Equipment.Catalog;

/// <summary>
/// Everything the shops, the loadout, the try-pack offer and the daily rewards sell or give, read from
/// the three catalogue files of <c>content/equipment/</c>. <see cref="Shipped"/> is read once per process.
/// </summary>
public sealed record EquipmentCatalog(
    ShopSection<CharacterEntry> Characters, ShopSection<GunEntry> Guns, ShopSection<BulletEntry> Bullets,
    OutfitEntry[] Outfits, FinishEntry[] GunFinishes, FinishEntry[] BulletFinishes,
    TryPackEntry[] TryPacks, DailyCardEntry[] DailyCards)
{
    /// <summary>What was wrong with <c>shop.json</c> (file and JSON path each); empty when every item was read.</summary>
    public IReadOnlyList<string> ShopProblems { get; init; } = [];

    private static readonly Lazy<EquipmentCatalog> shipped = new(() => CatalogLoader.LoadShipped());

    private sealed class Replaced : Engine.Core.Runtime.IKeptAcrossReset { public EquipmentCatalog? Value; }

    private static EquipmentCatalog? replacement { get => Engine.Core.Runtime.Current.State<Replaced>().Value; set => Engine.Core.Runtime.Current.State<Replaced>().Value = value; }

    /// <summary>The shipped catalogues (a file with problems is logged and replaced by the built-in one), or the ones given to <see cref="Use"/>.</summary>
    public static EquipmentCatalog Shipped => replacement ?? shipped.Value;

    /// <summary>Plays with <paramref name="catalog"/> in place of the shipped catalogues (null: the shipped ones again); for tools that try other catalogue files.</summary>
    public static void Use(EquipmentCatalog? catalog) => replacement = catalog;
}
