using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// An on/off switch flipped by a click. <see cref="Graphic"/> (the check mark) is shown while on.
/// In a <see cref="ToggleGroup"/>, turning one on turns the others off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    [NotCopied] private readonly UiEvent<bool> onValueChanged = new();

    /// <summary>The graphic shown while on.</summary>
    public Graphic? Graphic { get; set; }

    public UiEvent<bool> OnValueChanged => onValueChanged;

    public bool IsOn { get => isOn; set => Set(value, true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <summary>The group this toggle belongs to; joining while on turns the others off.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Members.Remove(this);
            group = value;
            if (group is null) return;
            group.Members.Add(this);
            if (isOn) group.TurnedOn(this);
        }
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) { UpdateGraphic(); return; }
        if (!value && group is not null && !group.AllowSwitchOff && group.IsOnlyOn(this) && notify) return;
        isOn = value;
        UpdateGraphic();
        if (value) group?.TurnedOn(this);
        if (notify) onValueChanged.Invoke(value);
    }

    internal void SetOffByGroup()
    {
        isOn = false;
        UpdateGraphic();
        onValueChanged.Invoke(false);
    }

    private void UpdateGraphic()
    {
        if (Graphic.IsAlive()) Graphic.Enabled = isOn;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateGraphic();
    }

    public override void OnSubmit()
    {
        if (IsInteractable) IsOn = !isOn;
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != 0 || !IsInteractable) return;
        IsOn = !isOn;
    }
}
