namespace Scopeline.Core;

/// <summary>Where a banner sits.</summary>
public enum BannerPosition { TopCenter = 0, BottomCenter = 1 }
