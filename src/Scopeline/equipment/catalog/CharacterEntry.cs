using Scopeline.Engine.Rendering;

namespace Scopeline.Equipment.Catalog;

/// <summary>A character of the character shop: the sniper's face, helmet, gear and boots.</summary>
public sealed record CharacterEntry(ShopTerms Terms, Color Skin, Color Helmet, Color Gear, Color Boots);
