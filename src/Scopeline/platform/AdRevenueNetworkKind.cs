namespace Scopeline.Platform;

/// <summary>Kind of the network an ad revenue came from.</summary>
public enum AdRevenueNetworkKind { PrimaryNetwork = 0, Mediation = 1 }
