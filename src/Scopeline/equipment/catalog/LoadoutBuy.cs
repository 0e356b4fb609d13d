namespace Scopeline.Equipment.Catalog;

/// <summary>How a loadout item is had: bought with gold, or granted by the daily rewards only.</summary>
public enum LoadoutBuy { Coin, Daily }
