namespace Scopeline.Engine.UI;

/// <summary>Something the UI system steps once a frame after LateUpdate (colour fades, scroll inertia).</summary>
internal interface IUiTicker
{
    void UiTick(float unscaledDelta);
}
