namespace Scopeline.Equipment.Loadout;

/// <summary>Whether a loadout item is owned.</summary>
public enum LoadOutState { Locked, Unlocked }
