namespace Scopeline.Equipment.Catalog;

/// <summary>One shop's list and how many of its leading items a new player owns.</summary>
public sealed record ShopSection<T>(int TotalUnlocked, T[] Items);
