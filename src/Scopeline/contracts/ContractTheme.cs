namespace Scopeline.Contracts;

/// <summary>One look a contract's level can take: ground, sky and the kinds of scenery that belong there.</summary>
internal sealed record ContractTheme(string Place, string Low, string High, string Rock, double MinHills, double MaxHills,
    string SkyTop, string SkyHorizon, string Ambient, string SunColor, double SunIntensity, string FogColor, double Fog,
    string CloudColor, double MinClouds, double MaxClouds, string? Snow, bool Water, ContractProp[] Scenery, ContractProp[] Camp)
{
    /// <summary>The looks, in a fixed order (a contract picks one by index).</summary>
    public static readonly ContractTheme[] All =
    {
        new("Dry Valley", "#B9794A", "#D89A62", "#8E5A3A", 3, 8, "#3F7FD0", "#F2D9B0", "#7A6458", "#FFF0D0", 1.2, "#E8C8A0", 0.005,
            "#F8E8D8", 0.05, 0.3, null, false,
            new ContractProp[] { new("rock", 6, 12, 5, 10, "#9A6040"), new("rock", 2, 4, 1.5, 3, "#8E5A3A"), new("tree", 1, 1, 4, 6, "#6A7A3A") },
            new ContractProp[] { new("tent", 4, 4, 2.4, 2.4, "#B89A6A"), new("vehicle", 2.2, 2.2, 1.8, 1.8, "#7A6A4A"), new("crate", 1.1, 1.1, 1.1, 1.1, "#7E5E36") }),
        new("Pine Woods", "#4E6B3A", "#7E9560", "#6F6A60", 2, 6, "#3E6DA8", "#E8C9A0", "#5E6470", "#FFD2A0", 0.95, "#C9B9A4", 0.009,
            "#F4F6F8", 0.3, 0.6, null, false,
            new ContractProp[] { new("pine", 1.2, 1.4, 7, 10, "#2F5A33"), new("tree", 1, 1.2, 5, 7, "#3F6A33"), new("rock", 2, 5, 1.5, 3, "#6F6A60") },
            new ContractProp[] { new("tent", 4, 4, 2.5, 2.5, "#5C6B42"), new("tower", 3, 3, 7, 7, "#7A6246"), new("crate", 1.1, 1.1, 1.1, 1.1, "#6E5436") }),
        new("Snow Ridge", "#E6EBEF", "#F7F9FB", "#8E959C", 3, 8, "#8C96A2", "#D6DBE0", "#9098A2", "#F2F4F8", 0.85, "#D5DBE1", 0.011,
            "#DDE1E6", 0.6, 0.9, "#FFFFFF", false,
            new ContractProp[] { new("pine", 1.2, 1.4, 6, 9, "#3A5A4A"), new("rock", 3, 8, 2, 5, "#8E959C") },
            new ContractProp[] { new("building", 6, 8, 4, 5, "#6A6E74"), new("tent", 4, 4, 2.4, 2.4, "#8A8E84"), new("cylinder", 2, 2, 2.5, 3, "#5A6066") }),
        new("Grey Docks", "#767A74", "#93958C", "#6E7276", 1, 2, "#4D8BD8", "#D8EAF5", "#707A86", "#FFF6E4", 1.1, "#BFD3E0", 0.006,
            "#EEF2F6", 0.3, 0.6, null, true,
            new ContractProp[] { new("building", 8, 12, 5, 10, "#8A8478"), new("box", 2.4, 2.4, 2.6, 2.6, "#9A4A3A") },
            new ContractProp[] { new("box", 2.4, 2.4, 2.6, 2.6, "#3A6A8A"), new("cylinder", 2, 3, 3, 5, "#A0A49C"), new("crate", 1.1, 1.1, 1.1, 1.1, "#7E5E36") }),
        new("Dusk Fields", "#6E7A3E", "#A08A4E", "#7A6A50", 2, 5, "#2E3C6A", "#F08A50", "#7A6A70", "#FF9A60", 0.85, "#B0786A", 0.009,
            "#E9A47E", 0.3, 0.6, null, false,
            new ContractProp[] { new("tree", 1, 1.4, 5, 8, "#4A5A2A"), new("building", 6, 8, 4, 6, "#8A5A40"), new("rock", 2, 4, 1, 2, "#7A6A50") },
            new ContractProp[] { new("wall", 6, 6, 1.2, 1.2, "#8A7A5A"), new("vehicle", 2.2, 2.2, 2.6, 2.6, "#6A4A3A"), new("sandbags", 2.4, 2.4, 0.7, 0.7, "#B8966A") }),
    };
}

/// <summary>A kind of prop with its range of width (and depth) and height, in metres, and its colour.</summary>
internal sealed record ContractProp(string Template, double MinWidth, double MaxWidth, double MinHeight, double MaxHeight, string Color);
