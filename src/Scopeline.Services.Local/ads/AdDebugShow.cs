using Scopeline.Engine.Core;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// Shows one ad of each format straight from the local networks, without the game's ad code, for
/// screenshots and a look at the creatives: a second after start it loads the format and shows it as
/// soon as it is loaded. Lives across scene loads. Main thread.
/// </summary>
public sealed class AdDebugShow : Behaviour
{
    /// <summary>The actions, as <c>--debug-action</c> takes them.</summary>
    public static readonly string[] Actions = ["ad-banner-top", "ad-banner-bottom", "ad-square", "ad-interstitial", "ad-rewarded", "ad-appopen"];

    public string Action = "";

    /// <summary>Starts <paramref name="action"/> in the current runtime.</summary>
    public static void Install(string action)
    {
        var go = new GameObject("Ad Debug Show");
        DontDestroyOnLoad(go);
        go.AddComponent<AdDebugShow>().Action = action;
    }

    protected override void Start() => StartCoroutine(Run());

    private System.Collections.IEnumerator Run()
    {
        yield return new WaitForSecondsRealtime(1f);
        var services = PlatformServices.Current;
        if (services.PrimaryAds is not { } primary || services.MediationAds is not { } mediation)
        {
            Log.Warning($"--debug-action {Action}: no ad networks are set up.");
            yield break;
        }
        var units = services.AdUnits;
        var main = MainThreadDispatcher.Current;
        Action<AdError> failed = e => Log.Warning($"--debug-action {Action}: the load failed ({e.Code}: {e.Message}).");
        switch (Action)
        {
            case "ad-banner-top" or "ad-banner-bottom" or "ad-square":
                bool square = Action == "ad-square";
                var view = primary.CreateBannerView(square ? units.HighAdmobSquareBannerId : units.HighAdmobBannerId,
                    square ? AdSize.MediumRectangle : AdSize.SmartBanner, Action == "ad-banner-top" ? 0 : 1);
                view.OnAdFailedToLoad += failed;
                view.LoadAd(primary.BuildRequest());
                view.Show();
                break;
            case "ad-interstitial":
                var inter = primary.CreateInterstitial(units.HighAdmobInterstitialId);
                inter.OnAdLoaded += () => main.Post(inter.Show);
                inter.OnAdFailedToLoad += failed;
                inter.LoadAd(primary.BuildRequest());
                break;
            case "ad-rewarded":
                mediation.Rewarded.OnAdLoadedEvent += (unit, _) => main.Post(() => mediation.ShowRewardedAd(unit));
                mediation.Rewarded.OnAdLoadFailedEvent += (_, e) => Log.Warning($"--debug-action {Action}: the load failed ({e.CodeName}: {e.Message}).");
                mediation.LoadRewardedAd(units.RewardedAdUnitId);
                break;
            case "ad-appopen":
                primary.LoadAppOpenAd(units.AdmobAppOpenId, true, primary.BuildRequest(), (ad, error) =>
                {
                    if (ad is not null) main.Post(ad.Show);
                    else if (error is not null) failed(error);
                });
                break;
            default:
                Log.Warning($"Unknown debug action '{Action}'.");
                break;
        }
    }
}
