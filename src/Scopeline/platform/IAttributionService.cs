namespace Scopeline.Platform;

/// <summary>Kind of the network an ad revenue came from.</summary>
public enum AdRevenueNetworkKind { PrimaryNetwork = 0, Mediation = 1 }

/// <summary>The attribution service with its ad-revenue module. Main thread.</summary>
public interface IAttributionService
{
    void SendEvent(string name, IReadOnlyDictionary<string, string> values);

    /// <summary>Starts the ad-revenue module.</summary>
    void StartAdRevenue();

    void LogAdRevenue(string networkName, AdRevenueNetworkKind kind, double revenue, string currency, IReadOnlyDictionary<string, string> parameters);
}

/// <summary>A paid value reported by the primary ad network: micro-units of <see cref="CurrencyCode"/>.</summary>
public readonly record struct AdValue(long Value, string CurrencyCode);

/// <summary>What the mediation network tells about a paid impression.</summary>
public sealed record MaxAdInfo(string AdUnitIdentifier, string NetworkName, double Revenue);
