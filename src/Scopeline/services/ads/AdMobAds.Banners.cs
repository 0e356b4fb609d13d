/*
 * Loads and shows two independent banners, a simple one and a square one, each with its own view,
 * position and showing flag. A request starts with the high unit, and each unit's load is given
 * its own failure handler, which is how the waterfall moves down. Every load destroys the previous
 * view, creates a new one, subscribes its events, starts loading and hides it. The show and hide
 * calls then act on the current view, and the flags make repeated calls cheap.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Ads;

// The simple and square banner waterfalls (high, medium, low unit) and the banner show and hide calls.
// A loaded banner stays hidden until it is asked to show; callers may ask every frame.
public sealed partial class AdMobAds
{
    /// <summary>
    /// Entry point of the simple waterfall. Without a started SDK it only marks the banner as
    /// failed, so the load helpers can rely on sdk being set.
    /// </summary>
    public void RequestBanners()
    {
        if (!Started)
        {
            if (RemoteValues.Instance is { } rv) rv.BannerCallBack = AdCallBack.Failed;
            return;
        }
        RequestHighBanner();
    }

    /// <summary>
    /// The three steps differ in unit and failure handler. The last argument only controls a log
    /// line, written for the first unit and not for the fallbacks.
    /// </summary>
    public void RequestHighBanner() => LoadBanner(HighAdmobBannerId, Listener.HandleHighBannerFailedToLoad, true);
    public void RequestMediumBanner() => LoadBanner(MediumAdmobBannerId, Listener.HandleMediumBannerFailedToLoad, false);
    public void RequestLowBanner() => LoadBanner(LowAdmobBannerId, Listener.HandleLowBannerFailedToLoad, false);

    /// <summary>
    /// The same entry check for the square banner, with its own result value, so one banner's
    /// failure does not overwrite the other's.
    /// </summary>
    public void RequestSqaureBanners()
    {
        if (!Started)
        {
            if (RemoteValues.Instance is { } rv) rv.SquareBannerCallBack = AdCallBack.Failed;
            return;
        }
        RequestHighSqaureBanners();
    }

    public void RequestHighSqaureBanners() => LoadSqaureBanner(HighAdmobSquareBannerId, Listener.HandleHighSqaureBannerFailedToLoad, true);
    public void RequestMediumSqaureBanners() => LoadSqaureBanner(MediumAdmobSquareBannerId, Listener.HandleMediumSqaureBannerFailedToLoad, false);
    public void RequestLowSqaureBanners() => LoadSqaureBanner(LowAdmobSquareBannerId, Listener.HandleLowSqaureBannerFailedToLoad, false);

    public void DestroyBanner()
    {
        if (bannerView is null) return;
        Log.Info("Banner Work:- SimpleBanner Destroyed");
        // Reset with the view, because a flag left on would make ShowBanner ignore the next
        // banner.
        SimpleBannerIsShowing = false;
        var view = bannerView;
        // The field is emptied before the SDK call, so even if Destroy throws, later calls find no
        // view and return early.
        bannerView = null;
        try { view.Destroy(); }
        catch (Exception e) { AdsReporting.Error("Error On DestroyBanner: " + e.Message); }
    }

    /// <summary>
    /// Square counterpart of DestroyBanner; it touches only the square view and flag, so the simple
    /// banner stays on screen.
    /// </summary>
    public void DetroySqaureBanner()
    {
        if (sqaurebannerView is null) return;
        Log.Info("Banner Work:- SqaureBanner Destroyed");
        SqaureBannerIsShowing = false;
        var view = sqaurebannerView;
        sqaurebannerView = null;
        try { view.Destroy(); }
        catch (Exception e) { AdsReporting.Error("Error On DetroySqaureBanner: " + e.Message); }
    }

    private void LoadBanner(string unit, Action<AdError> failed, bool first)
    {
        // Only one view of this kind is held at a time, so the view of a unit that has just failed
        // is removed before the next unit is tried.
        DestroyBanner();
        if (first) Log.Info("Banner Work:- Making New SimpleBanner ");
        var l = Listener;
        var r = ListenerRelay;
        try
        {
            var view = sdk!.CreateBannerView(unit, AdSize.SmartBanner, 1);
            // Stored before loading starts, so show, hide and destroy calls act on this view even
            // while its ad is still on the way.
            bannerView = view;
            // Handlers are attached before LoadAd, so an early result is not missed. They belong
            // to the listener and go through its relay.
            view.OnAdLoaded += r.Wrap(l.HandleBannerLoaded);
            view.OnAdFailedToLoad += r.Wrap(failed);
            view.OnAdOpening += r.Wrap(l.HandleBannerOpened);
            view.OnAdClosed += r.Wrap(l.HandleBannerClosed);
            view.OnPaidEvent += r.Wrap<AdValue>(l.OnBannerPaidEvent);
            request_Banner = sdk.BuildRequest();
            view.LoadAd(request_Banner);
            // Keeps the new banner off screen until ShowBanner is called, in line with the showing
            // flag that DestroyBanner cleared.
            view.Hide();
        }
        catch (Exception e) { LoadThrew("Error On RequestBanners: ", e, failed); }
    }

    /// <summary>
    /// Same sequence as LoadBanner, with the medium rectangle size and the square banner's fields
    /// and handlers. A change to the order of steps in one usually belongs in the other.
    /// </summary>
    private void LoadSqaureBanner(string unit, Action<AdError> failed, bool first)
    {
        DetroySqaureBanner();
        if (first) Log.Info("Banner Work:- Making New SquareBanner ");
        var l = Listener;
        var r = ListenerRelay;
        try
        {
            var view = sdk!.CreateBannerView(unit, AdSize.MediumRectangle, 0);
            sqaurebannerView = view;
            view.OnAdLoaded += r.Wrap(l.HandleSqaureBannerLoaded);
            view.OnAdFailedToLoad += r.Wrap(failed);
            view.OnAdOpening += r.Wrap(l.HandleSqaureBannerOpened);
            view.OnAdClosed += r.Wrap(l.HandleSqaureBannerClosed);
            view.OnPaidEvent += r.Wrap<AdValue>(l.OnSqaureBannerPaidEvent);
            request_Banner2 = sdk.BuildRequest();
            view.LoadAd(request_Banner2);
            view.Hide();
        }
        catch (Exception e) { LoadThrew("Error On RequestSqaureBanners: ", e, failed); }
    }

    /// <summary>A load the SDK refused by throwing is reported and counts as that unit's failure, so the waterfall goes on.</summary>
    private void LoadThrew(string prefix, Exception e, Action<AdError> failed)
    {
        // If creating the high unit throws, its failure handler receives an error with code -1,
        // just as if the SDK had reported that the unit failed.
        AdsReporting.Error(prefix + e.Message);
        relay.Wrap(failed)(new AdError(e.Message, -1));
    }

    /// <summary>
    /// Does nothing while shows are blocked, before a view exists or when the banner is already up.
    /// A new position is therefore ignored until the banner has been hidden or replaced.
    /// </summary>
    public void ShowBanner(int adPosition)
    {
        if (ShowsBlocked || bannerView is null || SimpleBannerIsShowing) return;
        try
        {
            // Set before the SDK calls, so a caller asking every frame does not repeat a show that
            // threw; the error is reported once.
            SimpleBannerIsShowing = true;
            simplebanneradposition = adPosition;
            bannerView.SetPosition(adPosition);
            bannerView.Show();
            Log.Info("Banner Simple Show");
        }
        catch (Exception e) { AdsReporting.Error("Error On ShowBanner: " + e.Message); }
    }

    /// <summary>
    /// Does not check ShowsBlocked, so a banner that is already visible can still be taken down
    /// when shows are blocked.
    /// </summary>
    public void HideBanner()
    {
        if (bannerView is null || !SimpleBannerIsShowing) return;
        try
        {
            SimpleBannerIsShowing = false;
            bannerView.Hide();
            Log.Info("Banner Simple Hide");
        }
        catch (Exception e) { AdsReporting.Error("Error On HideBanner: " + e.Message); }
    }

    /// <summary>
    /// Uses the square banner's own flag and position, so both banners can be up at once.
    /// </summary>
    public void ShowSquareBanner(int adPosition)
    {
        if (ShowsBlocked || sqaurebannerView is null || SqaureBannerIsShowing) return;
        try
        {
            SqaureBannerIsShowing = true;
            sqaurebanneradposition = adPosition;
            sqaurebannerView.SetPosition(adPosition);
            sqaurebannerView.Show();
            Log.Info("Banner Sqaure Show");
        }
        catch (Exception e) { AdsReporting.Error("Error On ShowSquareBanner: " + e.Message); }
    }

    /// <summary>
    /// Acts only on a banner marked as showing; the flag drops first, so repeated calls return
    /// early even if Hide throws.
    /// </summary>
    public void HideSquareBanner()
    {
        if (sqaurebannerView is null || !SqaureBannerIsShowing) return;
        try
        {
            SqaureBannerIsShowing = false;
            sqaurebannerView.Hide();
            Log.Info("Banner Sqaure Hide");
        }
        catch (Exception e) { AdsReporting.Error("Error On HideSquareBanner: " + e.Message); }
    }
}
