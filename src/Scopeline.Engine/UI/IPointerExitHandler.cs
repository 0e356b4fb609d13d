namespace Scopeline.Engine.UI;

/// <summary>Called on every object up the parents that the pointer stopped hovering.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData data); }
