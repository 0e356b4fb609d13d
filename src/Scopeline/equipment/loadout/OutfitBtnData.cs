/*
 * Supplies the outfit's own state field and object lists to the shared button logic, which reaches
 * them through the overrides; the outfit-named methods only forward to it.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Equipment.Loadout;

/// <summary>One outfit button of the loadout list.</summary>
public sealed class OutfitBtnData : LoadoutBtnData
{
    public LoadOutState Outfitis;
    public GameObject?[] OutfitLockedObjs = [], OutfitUnLockedObjs = [], OutfitSelectedObjs = [];

    /// <summary>
    /// Setting this only stores the value; the shown objects follow at the next SetState.
    /// </summary>
    public override LoadOutState State { get => Outfitis; set => Outfitis = value; }
    protected override GameObject?[] LockedObjs => OutfitLockedObjs;
    protected override GameObject?[] UnLockedObjs => OutfitUnLockedObjs;
    protected override GameObject?[] SelectedObjs => OutfitSelectedObjs;

    public void SetOutfitState() => SetState();
    public void OutfitUnlock(bool on) => Unlock(on);
    public void OutfitLocked(bool on) => Lock(on);
    public void OutfitSelected(bool on) => Select(on);
}
