namespace Scopeline.Equipment;

/// <summary>The ways to get a shop item: gold, watched videos, a try.</summary>
public sealed class BuyProcess
{
    public bool Cash;
    public int Price;
    public bool Videos;

    /// <summary>The catalogue count seeds the saved count; afterwards this mirrors the saved count.</summary>
    public int NumberOfVideosToUnlock;
    public bool TryWeapon;
}
