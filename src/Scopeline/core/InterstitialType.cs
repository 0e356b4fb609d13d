namespace Scopeline.Core;

/// <summary>Interstitial routing mode.</summary>
public enum InterstitialType { Admob_Only = 0, Mediation_Only = 1, Admob_Plus_Mediation_A_Specific = 2, Admob_Plus_Mediation_M_Specific = 3 }
