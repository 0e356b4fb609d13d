namespace Scopeline.Platform;

/// <summary>The attribution service with its ad-revenue module. Main thread.</summary>
public interface IAttributionService
{
    void SendEvent(string name, IReadOnlyDictionary<string, string> values);

    /// <summary>Starts the ad-revenue module.</summary>
    void StartAdRevenue();

    void LogAdRevenue(string networkName, AdRevenueNetworkKind kind, double revenue, string currency, IReadOnlyDictionary<string, string> parameters);
}
