namespace Scopeline.Engine.UI;

/// <summary>The mouse wheel turned over this object or a child.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData data); }
