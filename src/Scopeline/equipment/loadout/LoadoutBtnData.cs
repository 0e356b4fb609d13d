using Scopeline.Engine.Core;

namespace Scopeline.Equipment.Loadout;

/// <summary>
/// What the three loadout button kinds share: the state, how the item is had, and the objects shown while
/// it is locked, unlocked or chosen.
/// </summary>
public abstract class LoadoutBtnData : Behaviour
{
    public BtnType BuyType;
    public abstract LoadOutState State { get; set; }
    protected abstract GameObject?[] LockedObjs { get; }
    protected abstract GameObject?[] UnLockedObjs { get; }
    protected abstract GameObject?[] SelectedObjs { get; }

    protected override void Start() => SetState();

    /// <summary>Shows the locked or the unlocked objects by the state.</summary>
    public void SetState()
    {
        bool open = State == LoadOutState.Unlocked;
        Unlock(open);
        Lock(!open);
    }

    public void Unlock(bool on) => Switch(UnLockedObjs, on);
    public void Lock(bool on) => Switch(LockedObjs, on);
    public void Select(bool on) => Switch(SelectedObjs, on);

    private static void Switch(GameObject?[] objs, bool on)
    {
        foreach (var o in objs) o?.SetActive(on);
    }
}
