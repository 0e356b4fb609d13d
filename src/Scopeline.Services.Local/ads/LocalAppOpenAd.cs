/*
 * Plays one already loaded app-open ad through the shared presenter and turns the viewer's actions
 * into events. The object starts as Loaded, an accepted Show moves it to Showing, and the close
 * callback moves it to Used, so another display needs a newly loaded object. Handlers are called
 * through core.Raise rather than directly by the presenter's callbacks.
 */
using Scopeline.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>A loaded app-open ad of the local primary network: a full-screen splash with "Continue to game", shown once.</summary>
internal sealed class LocalAppOpenAd(AdNetworkCore core, string unitId, AdUnitProfile profile) : IAppOpenAd
{
    private volatile AdSlotState state = AdSlotState.Loaded;

    public event Action? OnAdDidDismissFullScreenContent;
    public event Action<AdError>? OnAdFailedToPresentFullScreenContent;
    public event Action? OnAdDidPresentFullScreenContent;
    public event Action? OnAdDidRecordImpression;
    public event Action<AdValue>? OnPaidEvent;

    public void Show()
    {
        if (state != AdSlotState.Loaded)
        {
            core.Raise(() => OnAdFailedToPresentFullScreenContent?.Invoke(new AdError("The app-open ad has already been shown.", 1)));
            return;
        }
        var viewer = new ViewerCallbacks(
            opened: () => core.Raise(() =>
            {
                // One raised callback runs all three, which fixes their order: presented,
                // impression, paid. A profile without revenue reports 0.
                OnAdDidPresentFullScreenContent?.Invoke();
                OnAdDidRecordImpression?.Invoke();
                OnPaidEvent?.Invoke(new AdValue(profile.RevenueMicros ?? 0, profile.Currency));
            }),
            closed: () => { state = AdSlotState.Used; core.Raise(() => OnAdDidDismissFullScreenContent?.Invoke()); });
        if (!AdNetworkCore.Presenter.ShowFullScreen(FullScreenKind.AppOpen, LocalPrimaryAdNetwork.DisplayName, viewer))
        {
            core.Raise(() => OnAdFailedToPresentFullScreenContent?.Invoke(new AdError($"Another full-screen ad is on screen; app-open ad {unitId} is not shown.", 2)));
            return;
        }
        // Set only after the presenter accepts, so a refused show leaves the ad Loaded and it can
        // be tried again.
        state = AdSlotState.Showing;
    }
}
