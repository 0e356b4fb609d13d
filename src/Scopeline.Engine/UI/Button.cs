using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>A push button: <see cref="OnClick"/> fires when a press is released over the same button while it is interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [NotCopied] private readonly UiEvent onClick = new();

    public UiEvent OnClick => onClick;

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != 0 || !IsInteractable) return;
        onClick.Invoke();
    }
}
