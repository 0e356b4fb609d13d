using Scopeline.Engine.Core;
using Scopeline.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// A banner view of the local primary network (320×50, or 300×250 for the medium rectangle). It stays
/// hidden until <see cref="Show"/>; each filled load earns one impression the first time it is seen.
/// </summary>
internal sealed class LocalBannerView(AdNetworkCore core, string unitId, AdSize size, int position) : IBannerView
{
    private readonly object key = new();
    private bool loaded, visible, destroyed, paid;
    private int position = position;
    private AdUnitProfile? profile;

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<AdValue>? OnPaidEvent;

    private LocalAdFormat Format => size == AdSize.MediumRectangle ? LocalAdFormat.SquareBanner : LocalAdFormat.Banner;

    public void LoadAd(AdRequest request)
    {
        var dispatcher = MainThreadDispatcher.Current;
        core.Load(unitId, Format, (filled, p) =>
        {
            if (!filled) { OnAdFailedToLoad?.Invoke(LocalPrimaryAdNetwork.Failure(p)); return; }
            // The view itself belongs to the main thread: a banner asked to show before its ad came appears now.
            dispatcher.Post(() => { if (destroyed) return; profile = p; loaded = true; paid = false; Present(); });
            OnAdLoaded?.Invoke();
        });
    }

    public void Show() { if (destroyed) return; visible = true; Present(); }

    public void Hide()
    {
        visible = false;
        AdPresenter.Existing?.HideBanner(key);
    }

    public void SetPosition(int position)
    {
        this.position = position;
        if (visible && loaded) AdNetworkCore.Presenter.MoveBanner(key, position == 0);
    }

    public void Destroy()
    {
        destroyed = true; visible = false;
        AdPresenter.Existing?.HideBanner(key);
    }

    private void Present()
    {
        if (!visible || !loaded || profile is not { } p) return;
        AdNetworkCore.Presenter.ShowBanner(key, Format == LocalAdFormat.SquareBanner, position == 0, LocalPrimaryAdNetwork.DisplayName,
            () => core.Raise(() => { OnAdOpening?.Invoke(); OnAdClosed?.Invoke(); }));
        if (paid) return;
        paid = true;
        core.Raise(() => OnPaidEvent?.Invoke(new AdValue(p.RevenueMicros ?? 0, p.Currency)));
    }
}
