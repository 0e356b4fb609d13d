/*
 * Runs the banner side of the mediation network, for normal and square banners alike. Creating a
 * unit starts its load at once, but it is drawn only when it has both an ad and a request to show,
 * in whichever order these come; both paths end in Present, which checks the two. Unit state is
 * touched on the main thread, so load results, which arrive on a worker thread, are posted back
 * before they change it.
 */
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

public sealed partial class LocalMediationAdNetwork
{
    /// <summary>Position codes of the mediation SDK that put a banner at the top (the rest go to the bottom).</summary>
    public const int TopCenter = 1, BottomCenter = 7;

    /// <summary>
    /// Keyed by unit id for both shapes, so creating a square banner under an id in use replaces
    /// the normal one held there.
    /// </summary>
    private readonly Dictionary<string, BannerUnit> banners = new(StringComparer.Ordinal);

    /// <summary>One banner unit: where it sits, whether it is asked to show and whether it holds an ad. Main thread.</summary>
    private sealed class BannerUnit(bool square, int position)
    {
        public readonly bool Square = square;
        public int Position = position;
        /// <summary>
        /// Paid belongs to this object: hiding and showing again does not pay twice, while creating
        /// the unit anew allows one more payment.
        /// </summary>
        public bool Visible, Loaded, Paid;
        public AdUnitProfile? Profile;
    }

    public void CreateBanner(string adUnitId, int position) => Create(adUnitId, position, square: false);
    public void ShowBanner(string adUnitId) => SetVisible(adUnitId, true);
    public void HideBanner(string adUnitId) => SetVisible(adUnitId, false);
    public void UpdateBannerPosition(string adUnitId, int position) => Move(adUnitId, position);

    public void CreateMRec(string adUnitId, int position) => Create(adUnitId, position, square: true);
    public void ShowMRec(string adUnitId) => SetVisible(adUnitId, true);
    public void HideMRec(string adUnitId) => SetVisible(adUnitId, false);
    public void UpdateMRecPosition(string adUnitId, int position) => Move(adUnitId, position);

    private void Create(string unit, int position, bool square)
    {
        // The new unit starts hidden even if the one it replaces was showing, so it needs its own
        // show call.
        var b = new BannerUnit(square, position);
        AdPresenter.Existing?.HideBanner(BannerKey(unit));
        banners[unit] = b;
        var events = square ? MRec : Banner;
        var format = square ? LocalAdFormat.SquareBanner : LocalAdFormat.Banner;
        // Taken now, on the main thread, because the load callback runs on a worker thread and
        // needs this dispatcher to get back.
        var dispatcher = MainThreadDispatcher.Current;
        core.Load(unit, format, (filled, profile) =>
        {
            if (!filled) { events.RaiseLoadFailed(unit, Failure(profile)); return; }
            dispatcher.Post(() => { b.Profile = profile; b.Loaded = true; Present(unit, b); });
            events.RaiseLoaded(unit, Info(unit, format, profile));
        });
    }

    private void SetVisible(string unit, bool visible)
    {
        // An id that was never created is ignored, so a show call made before creation is not
        // remembered.
        if (!banners.TryGetValue(unit, out var b)) return;
        b.Visible = visible;
        if (visible) Present(unit, b);
        else AdPresenter.Existing?.HideBanner(BannerKey(unit));
    }

    private void Move(string unit, int position)
    {
        if (!banners.TryGetValue(unit, out var b)) return;
        // Stored even while the banner is hidden or still loading; Present reads it when the
        // banner is next drawn.
        b.Position = position;
        if (b.Visible && b.Loaded) AdNetworkCore.Presenter.MoveBanner(BannerKey(unit), position == TopCenter);
    }

    private void Present(string unit, BannerUnit b)
    {
        // The reference check drops a late fill for a unit that has since been created again;
        // without it the old ad would appear under the key of the new one.
        if (!b.Visible || !b.Loaded || b.Profile is not { } p || !ReferenceEquals(banners.GetValueOrDefault(unit), b)) return;
        var format = b.Square ? LocalAdFormat.SquareBanner : LocalAdFormat.Banner;
        var events = b.Square ? MRec : Banner;
        var info = Info(unit, format, p);
        AdNetworkCore.Presenter.ShowBanner(BannerKey(unit), b.Square, b.Position == TopCenter, NetworkName,
            () => core.Raise(() => events.RaiseClicked(unit, info)));
        if (b.Paid) return;
        b.Paid = true;
        core.Raise(() => events.RaiseRevenuePaid(unit, info));
    }

    /// <summary>The presenter's key of a banner unit (keys compare by value).</summary>
    private static string BannerKey(string unit) => "mediation:" + unit;
}
