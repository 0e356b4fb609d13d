namespace Scopeline.Engine.UI;

/// <summary>Each frame the pointer moves during a drag (and the frame it starts).</summary>
public interface IDragHandler { void OnDrag(PointerEventData data); }
