/*
 * Holds one interstitial slot that can be loaded, shown and then loaded again. LoadAd stores the
 * unit's profile and marks the slot Loaded; Show needs that state, hands the viewer callbacks to
 * the presenter and marks it Showing; closing marks it Used. Load results arrive on the network's
 * worker thread while the presenter's callbacks come on the main thread, so the state field is
 * shared between them.
 */
using Scopeline.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>An interstitial of the local primary network: full screen, closable after a few seconds, shown once.</summary>
internal sealed class LocalInterstitialAd(AdNetworkCore core, string unitId) : IInterstitialAd
{
    private volatile AdSlotState state;
    private AdUnitProfile? profile;

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action<AdValue>? OnPaidEvent;

    public void LoadAd(AdRequest request)
    {
        core.Load(unitId, LocalAdFormat.Interstitial, (filled, p) =>
        {
            if (state == AdSlotState.Destroyed) return;
            if (!filled) { OnAdFailedToLoad?.Invoke(LocalPrimaryAdNetwork.Failure(p)); return; }
            // Stored before the state: the volatile write that follows makes the profile visible
            // to a thread that then reads Loaded.
            profile = p;
            // A fill that arrives during a display must not reset the state, or Show and Destroy
            // would treat the ad on screen as merely loaded.
            if (state != AdSlotState.Showing) state = AdSlotState.Loaded;
            OnAdLoaded?.Invoke();
        });
    }

    public bool IsLoaded() => state == AdSlotState.Loaded;

    public void Show()
    {
        // The profile is copied to p here, so a load that fills during the display cannot change
        // the revenue reported for this ad.
        if (state != AdSlotState.Loaded || profile is not { } p)
        {
            AdNetworkCore.Note($"Local primary network: interstitial {unitId} is {(state == AdSlotState.Used ? "used up" : "not loaded")}; nothing is shown.");
            core.Raise(() => OnAdFailedToShow?.Invoke(new AdError("The ad is not ready.", LocalPrimaryAdNetwork.NotReadyCode)));
            return;
        }
        var viewer = new ViewerCallbacks(
            opened: () => core.Raise(() => { OnAdOpening?.Invoke(); OnPaidEvent?.Invoke(new AdValue(p.RevenueMicros ?? 0, p.Currency)); }),
            closed: () => { state = AdSlotState.Used; core.Raise(() => OnAdClosed?.Invoke()); });
        if (!AdNetworkCore.Presenter.ShowFullScreen(FullScreenKind.Interstitial, LocalPrimaryAdNetwork.DisplayName, viewer))
        {
            AdNetworkCore.Note($"Local primary network: another full-screen ad is on screen; interstitial {unitId} waits.");
            core.Raise(() => OnAdFailedToShow?.Invoke(new AdError("Another full-screen ad is on screen.", LocalPrimaryAdNetwork.AlreadyShowingCode)));
            return;
        }
        // A refused show has returned above with the state still Loaded, so the same ad can be
        // shown later without a new load.
        state = AdSlotState.Showing;
    }

    public void Destroy()
    {
        if (state == AdSlotState.Showing) return;   // it goes once it is closed
        // A load still under way finds this state when it answers and raises neither loaded nor
        // failed.
        state = AdSlotState.Destroyed;
    }
}
