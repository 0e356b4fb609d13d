namespace Scopeline.Engine.UI;

/// <summary>Called on every object from the target up its parents that the pointer started hovering.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData data); }
