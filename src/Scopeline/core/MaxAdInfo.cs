namespace Scopeline.Core;

/// <summary>What the mediation network tells about an ad: its unit, the network that served it, the revenue and the SDK's format text.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string NetworkName, double Revenue, string AdFormat = "");
