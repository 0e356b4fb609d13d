/*
 * Carries one rewarded video from load to close by moving a single state that gates every step. A
 * filled load stores the profile and makes the ad ready, and Show hands the presenter callbacks
 * that turn what happens on screen into this ad's events. Show only proceeds from the loaded
 * state; refusals there are reported through OnAdFailedToShow, not thrown.
 */
using Scopeline.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>A rewarded video of the local primary network: it earns its reward only when it ran to the end; shown once.</summary>
internal sealed class LocalRewardedAd(AdNetworkCore core, string unitId) : IRewardedAd
{
    /// <summary>What a watched video says the viewer earned.</summary>
    public static readonly AdReward Reward = new("Reward", 1);

    private volatile AdSlotState state;
    private AdUnitProfile? profile;

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action<AdReward>? OnUserEarnedReward;
    public event Action<AdValue>? OnPaidEvent;

    public void LoadAd(AdRequest request)
    {
        core.Load(unitId, LocalAdFormat.Rewarded, (filled, p) =>
        {
            if (!filled) { OnAdFailedToLoad?.Invoke(LocalPrimaryAdNetwork.Failure(p)); return; }
            profile = p;
            // A fill arriving while a video is on screen must not make the ad look ready; closing
            // then marks it used.
            if (state != AdSlotState.Showing) state = AdSlotState.Loaded;
            OnAdLoaded?.Invoke();
        });
    }

    public bool IsLoaded() => state == AdSlotState.Loaded;

    public void Show()
    {
        if (state != AdSlotState.Loaded || profile is not { } p)
        {
            AdNetworkCore.Note($"Local primary network: rewarded video {unitId} is {(state == AdSlotState.Used ? "used up" : "not loaded")}; nothing is shown.");
            core.Raise(() => OnAdFailedToShow?.Invoke(new AdError("The ad is not ready.", LocalPrimaryAdNetwork.NotReadyCode)));
            return;
        }
        // The callbacks hold the profile captured above, so a later load cannot change the revenue
        // reported for this showing; unknown revenue is reported as 0. Closing sets the state
        // before raising the event, so handlers already see IsLoaded as false.
        var viewer = new ViewerCallbacks(
            opened: () => core.Raise(() => { OnAdOpening?.Invoke(); OnPaidEvent?.Invoke(new AdValue(p.RevenueMicros ?? 0, p.Currency)); }),
            rewarded: () => core.Raise(() => OnUserEarnedReward?.Invoke(Reward)),
            closed: () => { state = AdSlotState.Used; core.Raise(() => OnAdClosed?.Invoke()); });
        // On refusal the state stays loaded, so Show can be called again without another load.
        if (!AdNetworkCore.Presenter.ShowFullScreen(FullScreenKind.Rewarded, LocalPrimaryAdNetwork.DisplayName, viewer))
        {
            AdNetworkCore.Note($"Local primary network: another full-screen ad is on screen; rewarded video {unitId} waits.");
            core.Raise(() => OnAdFailedToShow?.Invoke(new AdError("Another full-screen ad is on screen.", LocalPrimaryAdNetwork.AlreadyShowingCode)));
            return;
        }
        state = AdSlotState.Showing;
    }
}
