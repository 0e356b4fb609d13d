namespace Scopeline.Equipment.Catalog;

/// <summary>How a shop item is had: gold, watched videos, a one-mission try.</summary>
public sealed record ShopTerms(string Name, bool Cash, int Price, bool Videos, int VideosToUnlock, bool Try);
