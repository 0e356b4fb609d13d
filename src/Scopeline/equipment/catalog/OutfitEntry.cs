using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment.Catalog;

/// <summary>A loadout outfit: the uniform's colours and which of the ten face accessories it wears.</summary>
public sealed record OutfitEntry(string Name, int Price, LoadoutBuy Buy, Color Jacket, Color Trousers, bool[] Accessories);
