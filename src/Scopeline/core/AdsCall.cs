namespace Scopeline.Core;

/// <summary>Kind of ad report.</summary>
public enum AdsCall { ShowCall = 0, Impression = 1 }
