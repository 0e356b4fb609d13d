namespace Scopeline.Engine.UI;

/// <summary>Receives the pointer press (bubbles up to the nearest handler from the top-most target).</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData data); }
