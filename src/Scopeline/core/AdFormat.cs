namespace Scopeline.Core;

/// <summary>Ad format, for reporting.</summary>
public enum AdFormat { AppOpen = 0, Banner = 1, SqaureBanner = 2, Interstitial = 3, Rewarded = 4 }
