namespace Scopeline.Equipment;

/// <summary>
/// The item names of the three shops, which their saved keys are formed from ("Rifle3", "SelectedRound",
/// "TryRifle"...). They are not "Gun" or "Bullet", so the shops' try keys never meet the loadout's
/// "TryGun" and "TryBullet" flags.
/// </summary>
public static class ShopNames
{
    public const string Character = "Character";
    public const string Gun = "Rifle";
    public const string Bullet = "Round";
}
