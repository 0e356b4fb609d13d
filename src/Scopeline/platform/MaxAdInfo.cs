namespace Scopeline.Platform;

/// <summary>What the mediation network tells about a paid impression.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string NetworkName, double Revenue);
