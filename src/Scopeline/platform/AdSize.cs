namespace Scopeline.Platform;

/// <summary>Banner sizes the primary network offers: the full-width smart banner and the 300×250 medium rectangle.</summary>
public enum AdSize { SmartBanner = 0, MediumRectangle = 1 }
