using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

/// <summary>The ad formats the local networks serve; <c>ads.json</c> names them in <see cref="AdUnitProfile.FormatKey"/>.</summary>
public enum LocalAdFormat { Banner, SquareBanner, Interstitial, Rewarded, RewardedInterstitial, AppOpen }
