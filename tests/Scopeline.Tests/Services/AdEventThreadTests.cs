/*
 * Checks the handover of ad events from the networks' worker threads to the main thread, and which
 * adapters the service object creates. The fake networks raise events on a worker, the adapters
 * post them, and Host.Step runs what was posted. State is therefore read both before and after a
 * step.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Ads;

namespace Scopeline.Tests.Services;

/// <summary>Both networks call back on worker threads; the adapters' handlers run on the main thread, in the next frame.</summary>
public sealed class AdEventThreadTests : AdAdapterFixture
{
    [Fact]
    public void Worker_thread_events_reach_the_handlers_on_the_main_thread_only()
    {
        StartPrimary();
        StartMediation();
        Admob.RequestBanners();
        var banner = Primary.Last;
        Ads.LoadInterstitial();

        banner.RaiseLoaded();
        banner.RaiseOpening();
        Worker.Run(() => Mediation.Interstitial.RaiseLoaded(Ads.InterstitialAdUnitId, new MaxAdInfo("u", "n", 0)));
        // The workers have finished, yet nothing has changed: the events are only queued until the
        // next frame.
        Assert.Equal((AdCallBack.None, AdCallBack.None), (Rv.BannerCallBack, Rv.MaxIntersitialCallBack));
        Assert.Empty(AdEvents.AdEvents);

        Host.Step();
        Assert.Equal((AdCallBack.Loaded, AdCallBack.Loaded), (Rv.BannerCallBack, Rv.MaxIntersitialCallBack));
        // Three events were raised but two are reported, since the banner's loading only changes
        // its callback state. The order is the order in which they were raised.
        Assert.Equal(["Clicked Banner admob", "Loaded Interstitial med"], AdEvents.Events);
        Assert.All(AdEvents.AdEvents, e => Assert.Equal(MainThread, e.Thread));
    }

    [Fact]
    public void An_event_that_arrives_after_the_adapters_are_gone_is_dropped()
    {
        StartPrimary();
        StartMediation();
        Admob.RequestBanners();
        var banner = Primary.Last;
        // The banner was fetched beforehand, so it can still raise its event once the step has
        // carried out the destruction. The late events must then neither throw nor reach the
        // analytics.
        EngineObject.Destroy(Rv.GameObject);
        Host.Step();
        banner.RaiseOpening();
        Worker.Run(() => Mediation.Interstitial.RaiseLoaded(Ads.InterstitialAdUnitId, new MaxAdInfo("u", "n", 0)));
        Host.Step();
        Assert.Empty(AdEvents.AdEvents);
        Assert.Null(AdsManager.Instance);
    }

    [Fact]
    public void The_service_object_gets_adapters_only_for_the_networks_present()
    {
        var services = PlatformServices.Current;
        // The networks are swapped on the installed services object before each Create, which
        // looks at them as it builds the adapters; a network that is null leaves its adapter null.
        services.MediationAds = null;
        var rv = RemoteValues.Create();
        Assert.IsType<AdMobAds>(rv.AdmobManager);
        Assert.Null(rv.AdManager);
        services.PrimaryAds = null;
        services.MediationAds = Mediation;
        rv = RemoteValues.Create();
        Assert.Null(rv.AdmobManager);
        Assert.IsType<AdsManager>(rv.AdManager);
    }
}
