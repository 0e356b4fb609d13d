using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>
/// Base of the controls: hover and press tracking, the interactable switch (also off under a
/// <see cref="CanvasGroup"/> that is not interactable) and a colour tint of <see cref="TargetGraphic"/>
/// per state, faded over <see cref="ColorBlock.FadeDuration"/> of unscaled time by the UI system.
/// </summary>
public class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    ISelectHandler, IDeselectHandler, IUiTicker
{
    private bool interactable = true;
    [NotCopied] private Color fadeFrom = Color.White, fadeTo = Color.White;
    [NotCopied] private float fadeTime;
    [NotCopied] private bool hasTint;

    /// <summary>The graphic tinted by state (usually the background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>Whether the control reacts to the pointer and keys.</summary>
    public bool Interactable { get => interactable; set => interactable = value; }

    /// <summary>
    /// Whether the arrow keys, the d-pad and Tab can move the focus onto this control. Controls with a
    /// key of their own during play (the mission's pause) turn it off so steering keys do not wander over them.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>Where the keyboard focus goes first when its screen comes up (the screen's main button).</summary>
    public bool FocusFirst { get; set; }

    /// <summary>Interactable, enabled and not under a non-interactable canvas group.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(this);

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    public RectTransform RectTransform => UiSystem.RequireRect(this);

    public SelectionState State =>
        !IsInteractable ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected internal override void Awake() => UiSystem.RequireRect(this);

    protected internal override void OnEnable()
    {
        UiSystem.Get().AddTicker(this);
        hasTint = false;
        ApplyTint(0f);
    }

    protected internal override void OnDisable()
    {
        UiSystem.Current?.RemoveTicker(this);
        IsPointerInside = false;
        IsPointerDown = false;
        if (TargetGraphic.IsAlive()) TargetGraphic.Tint = Color.White;
        hasTint = false;
    }

    public virtual void OnPointerEnter(PointerEventData data) => IsPointerInside = true;
    public virtual void OnPointerExit(PointerEventData data) => IsPointerInside = false;
    public virtual void OnPointerDown(PointerEventData data) { if (data.Button == 0) IsPointerDown = true; }
    public virtual void OnPointerUp(PointerEventData data) { if (data.Button == 0) IsPointerDown = false; }
    public virtual void OnSelect() { }

    /// <summary>Enter or the gamepad's A pressed while this control has the focus (main thread, EarlyUpdate).</summary>
    public virtual void OnSubmit() { }

    /// <summary>
    /// An arrow or d-pad direction pressed while this control has the focus; true when the control used
    /// it (a slider stepping) so the focus stays, false to let the focus move.
    /// </summary>
    public virtual bool OnMove(MoveDirection direction) => false;
    public virtual void OnDeselect() { }

    void IUiTicker.UiTick(float unscaledDelta)
    {
        ApplyTint(unscaledDelta);
        Tick(unscaledDelta);
    }

    /// <summary>Per-frame work of a control after LateUpdate (unscaled seconds).</summary>
    protected virtual void Tick(float unscaledDelta) { }

    private void ApplyTint(float dt)
    {
        var g = TargetGraphic;
        if (!g.IsAlive()) return;
        var c = Colors;
        var target = State switch
        {
            SelectionState.Highlighted => c.Highlighted,
            SelectionState.Pressed => c.Pressed,
            SelectionState.Disabled => c.Disabled,
            _ => c.Normal,
        };
        if (!hasTint || c.FadeDuration <= 0f)
        {
            hasTint = true;
            fadeFrom = fadeTo = target;
            fadeTime = 1f;
            g.Tint = target;
            return;
        }
        if (target != fadeTo)
        {
            fadeFrom = g.Tint;
            fadeTo = target;
            fadeTime = 0f;
        }
        if (fadeTime >= 1f) { g.Tint = fadeTo; return; }
        fadeTime = MathF.Min(1f, fadeTime + dt / c.FadeDuration);
        g.Tint = Color.Lerp(fadeFrom, fadeTo, fadeTime);
    }
}
