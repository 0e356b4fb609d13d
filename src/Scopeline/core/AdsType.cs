namespace Scopeline.Core;

/// <summary>Which network served an ad: the primary network or the mediation network.</summary>
public enum AdsType { Admob = 0, Mediation = 1 }
