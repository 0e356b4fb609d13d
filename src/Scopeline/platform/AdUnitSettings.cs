/*
 * Holds the ad identifiers and the mediation key as plain mutable fields, one group for the
 * primary network and one for mediation. Nothing here reads or validates settings, so a field that
 * is not assigned keeps its initial value.
 */
namespace Scopeline.Platform;

/// <summary>
/// The ad units and the mediation SDK key the adapters use: settings of the build, read from the data
/// directory's ads settings. The key is never logged or shown.
/// </summary>
public sealed class AdUnitSettings
{
    public string AdmobAppId = "ca-app-pub-0000000000000000~0000000000";
    public string AdmobAppOpenId = "ca-app-pub-0000000000000000/1000000001";
    /// <summary>
    /// Banner, square banner, interstitial and rewarded each have separate High, Medium and Low
    /// ids; setting one leaves the other two unchanged.
    /// </summary>
    public string HighAdmobBannerId = "ca-app-pub-0000000000000000/1000000011";
    public string MediumAdmobBannerId = "ca-app-pub-0000000000000000/1000000012";
    public string LowAdmobBannerId = "ca-app-pub-0000000000000000/1000000013";
    public string HighAdmobSquareBannerId = "ca-app-pub-0000000000000000/1000000021";
    public string MediumAdmobSquareBannerId = "ca-app-pub-0000000000000000/1000000022";
    public string LowAdmobSquareBannerId = "ca-app-pub-0000000000000000/1000000023";
    public string HighAdmobInterstitialId = "ca-app-pub-0000000000000000/1000000031";
    public string MediumAdmobInterstitialId = "ca-app-pub-0000000000000000/1000000032";
    public string LowAdmobInterstitialId = "ca-app-pub-0000000000000000/1000000033";
    public string HighAdmobRewardedId = "ca-app-pub-0000000000000000/1000000041";
    public string MediumAdmobRewardedId = "ca-app-pub-0000000000000000/1000000042";
    public string LowAdmobRewardedId = "ca-app-pub-0000000000000000/1000000043";
    /// <summary>
    /// Starts false. Setting it does not alter the ids above, so code that reads them must check it
    /// itself.
    /// </summary>
    public bool UseTestAds;

    public string MaxSdkKey = "local-sdk-key";
    /// <summary>
    /// Mediation formats have a single id each, without High, Medium and Low variants.
    /// </summary>
    public string InterstitialAdUnitId = "0000000000000a01";
    public string RewardedAdUnitId = "0000000000000a02";
    public string RewardedInterstitialAdUnitId = "rewarded-interstitial-unit";
    public string BannerAdUnitId = "0000000000000a03";
    public string MRecAdUnitId = "mrec-unit";
}
