namespace Scopeline.Engine.UI;

/// <summary>This object became the selected one (pressed, or selected by code).</summary>
public interface ISelectHandler { void OnSelect(); }
