using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>An <see cref="IAdViewer"/> made of four actions (each may be empty).</summary>
internal sealed class ViewerCallbacks(Action? opened = null, Action? clicked = null, Action? rewarded = null, Action? closed = null) : IAdViewer
{
    public void Opened() => opened?.Invoke();
    public void Clicked() => clicked?.Invoke();
    public void Rewarded() => rewarded?.Invoke();
    public void Closed() => closed?.Invoke();
}
