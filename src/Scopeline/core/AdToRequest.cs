namespace Scopeline.Core;

/// <summary>Ad slot to load.</summary>
public enum AdToRequest { AppOpen = 0, Banner = 1, SqaureBanner = 2, AdmobIntersitial = 3, MaxIntersitial = 4, MaxRewardedVideo = 5, AdmobRewardedVideo = 6 }
