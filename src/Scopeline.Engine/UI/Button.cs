using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>A push button: <see cref="OnClick"/> fires when a press is released over the same button while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [NotCopied] private readonly UiEvent onClick = new();

    public UiEvent OnClick => onClick;

    /// <summary>Pressed by the back key (Esc, the gamepad's B) while it can be reached: a dialogue's close or "no".</summary>
    public bool IsCancel { get; set; }

    public override void OnSubmit()
    {
        if (IsInteractable) onClick.Invoke();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != 0 || !IsInteractable) return;
        onClick.Invoke();
    }
}
