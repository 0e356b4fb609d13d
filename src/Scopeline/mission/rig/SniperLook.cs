using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Rig;

/// <summary>
/// The colours of one sniper outfit and rifle. Each field colours one material of the rig, so
/// changing a look on a built rig (<see cref="SniperRig.SetOutfitColours"/>) costs no rebuild.
/// </summary>
public sealed record SniperLook
{
    public Color Jacket { get; init; } = new(0.33f, 0.38f, 0.24f);
    public Color Trousers { get; init; } = new(0.27f, 0.31f, 0.20f);
    /// <summary>Vest, pouches, belt, gloves and the helmet band.</summary>
    public Color Gear { get; init; } = new(0.20f, 0.21f, 0.16f);
    public Color Helmet { get; init; } = new(0.30f, 0.34f, 0.22f);
    public Color Skin { get; init; } = new(0.80f, 0.60f, 0.46f);
    public Color Boots { get; init; } = new(0.13f, 0.11f, 0.09f);
    /// <summary>Receiver, barrel, scope and bipod.</summary>
    public Color RifleMetal { get; init; } = new(0.12f, 0.13f, 0.14f);
    /// <summary>Stock, grip and handguard.</summary>
    public Color RifleStock { get; init; } = new(0.42f, 0.36f, 0.26f);

    /// <summary>Olive woodland uniform (the default).</summary>
    public static SniperLook Woodland { get; } = new();

    /// <summary>Sand desert uniform.</summary>
    public static SniperLook Desert { get; } = new()
    {
        Jacket = new(0.71f, 0.60f, 0.43f), Trousers = new(0.64f, 0.53f, 0.38f), Gear = new(0.45f, 0.38f, 0.27f),
        Helmet = new(0.66f, 0.56f, 0.40f), RifleStock = new(0.60f, 0.52f, 0.38f),
    };

    /// <summary>Grey-blue urban uniform.</summary>
    public static SniperLook Urban { get; } = new()
    {
        Jacket = new(0.30f, 0.33f, 0.38f), Trousers = new(0.22f, 0.24f, 0.28f), Gear = new(0.12f, 0.13f, 0.15f),
        Helmet = new(0.18f, 0.19f, 0.21f), RifleStock = new(0.16f, 0.17f, 0.18f),
    };

    /// <summary>White winter uniform.</summary>
    public static SniperLook Snow { get; } = new()
    {
        Jacket = new(0.88f, 0.89f, 0.90f), Trousers = new(0.80f, 0.81f, 0.83f), Gear = new(0.55f, 0.57f, 0.58f),
        Helmet = new(0.92f, 0.92f, 0.93f), RifleStock = new(0.85f, 0.85f, 0.86f),
    };
}
