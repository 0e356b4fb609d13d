/*
 * Exposes the bullet's own state field and object lists through the members that LoadoutBtnData
 * works with, so the loadout's shared buying code can handle this button without knowing its kind.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Equipment.Loadout;

/// <summary>One bullet button of the loadout list.</summary>
public sealed class BulletBtnData : LoadoutBtnData
{
    /// <summary>
    /// State reads and writes this same field; assigning it does not call SetState.
    /// </summary>
    public LoadOutState Bulletis;
    public GameObject?[] BulletLockedObjs = [], BulletUnLockedObjs = [], BulletSelectedObjs = [];

    public override LoadOutState State { get => Bulletis; set => Bulletis = value; }
    protected override GameObject?[] LockedObjs => BulletLockedObjs;
    protected override GameObject?[] UnLockedObjs => BulletUnLockedObjs;
    protected override GameObject?[] SelectedObjs => BulletSelectedObjs;

    public void SetBulletState() => SetState();
    public void BulletUnlocked(bool on) => Unlock(on);
    public void BulletLocked(bool on) => Lock(on);
    public void BulletSelected(bool on) => Select(on);
}
