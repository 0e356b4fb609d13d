/*
 * Exposes the gun's own state field and object lists through the members that LoadoutBtnData works
 * with, so the loadout's shared buying code can treat it like a bullet button.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Equipment.Loadout;

/// <summary>One gun button of the loadout list.</summary>
public sealed class GunBtnData : LoadoutBtnData
{
    /// <summary>
    /// State is a view of this field, and assigning it does not call SetState.
    /// </summary>
    public LoadOutState Gunis;
    public GameObject?[] GunLockedObjs = [], GunUnLockedObjs = [], GunSelectedObjs = [];

    public override LoadOutState State { get => Gunis; set => Gunis = value; }
    protected override GameObject?[] LockedObjs => GunLockedObjs;
    protected override GameObject?[] UnLockedObjs => GunUnLockedObjs;
    protected override GameObject?[] SelectedObjs => GunSelectedObjs;

    public void SetGunState() => SetState();
    public void GunUnlocked(bool on) => Unlock(on);
    public void GunLocked(bool on) => Lock(on);
    public void GunSelected(bool on) => Select(on);
}
