namespace Scopeline.Engine.UI;

/// <summary>Press and release on the same handler, with no drag taking over in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData data); }
