namespace Scopeline.Mission.Aim;

/// <summary>
/// How a rifle handles on Marksman: <see cref="Zoom"/> is the share of the stop's field of view its
/// tightest wheel step reaches (smaller zooms further), <see cref="Stability"/> divides the sway (2 sways
/// half as much), <see cref="Bolt"/> is the seconds the bolt takes before the next shot. Classic ignores it.
/// </summary>
public sealed record GunHandling(float Zoom, float Stability, float Bolt)
{
    public static readonly GunHandling Standard = new(0.55f, 1f, 1f);

    public const float MinZoom = 0.3f, MaxZoom = 1f, MinStability = 0.5f, MaxStability = 2.5f, MinBolt = 0.4f, MaxBolt = 2.5f;

    /// <summary>The shop tile's bars, each 0..1 with more always better: zoom, steadiness, bolt speed.</summary>
    public (string Label, float Fill)[] Bars =>
    [
        ("ZOOM", (MaxZoom - Zoom) / (MaxZoom - MinZoom)),
        ("STEADY", (Stability - MinStability) / (MaxStability - MinStability)),
        ("BOLT", (MaxBolt - Bolt) / (MaxBolt - MinBolt)),
    ];
}

/// <summary>
/// How a round flies on Marksman: <see cref="Drop"/> scales how far it falls and <see cref="Wind"/> how
/// far the crosswind carries it (1 is a standard round). Classic ignores it.
/// </summary>
public sealed record RoundFlight(float Drop, float Wind)
{
    public static readonly RoundFlight Standard = new(1f, 1f);

    public const float Min = 0.4f, Max = 1.8f;

    /// <summary>The shop tile's bars, each 0..1 with more better: flatness and wind resistance.</summary>
    public (string Label, float Fill)[] Bars =>
    [
        ("FLAT", (Max - Drop) / (Max - Min)),
        ("WIND", (Max - Wind) / (Max - Min)),
    ];
}

/// <summary>The figures of the rifle and round the player carries now, set as the loadout is put on.</summary>
public static class CarriedHandling
{
    private sealed class Carried : Engine.Core.Runtime.IKeptAcrossReset { public GunHandling Gun = GunHandling.Standard; public RoundFlight Round = RoundFlight.Standard; }

    private static Carried S => Engine.Core.Runtime.Current.State<Carried>();

    public static GunHandling Gun { get => S.Gun; set => S.Gun = value; }
    public static RoundFlight Round { get => S.Round; set => S.Round = value; }
}
