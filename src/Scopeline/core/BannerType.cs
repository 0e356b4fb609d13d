namespace Scopeline.Core;

/// <summary>Banner kind asked for by a screen.</summary>
public enum BannerType { NONE = 0, SimpleBanner = 1, SqaureBanner = 2 }
