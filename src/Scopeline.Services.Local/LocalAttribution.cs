using System.Globalization;
using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>Local attribution service with its ad-revenue module: events and revenue records to the journal.</summary>
public sealed class LocalAttribution(EventJournal? journal) : IAttributionService
{
    public const string ServiceName = "attribution";

    /// <summary>True once the ad-revenue module was started.</summary>
    public bool AdRevenueStarted { get; private set; }

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) =>
        journal?.Write(ServiceName, name, values.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)));

    public void StartAdRevenue()
    {
        AdRevenueStarted = true;
        journal?.Write(ServiceName, "ad_revenue_start", []);
    }

    public void LogAdRevenue(string networkName, AdRevenueNetworkKind kind, double revenue, string currency, IReadOnlyDictionary<string, string> parameters)
    {
        var all = new List<KeyValuePair<string, object?>>
        {
            new("network", networkName), new("network_kind", kind.ToString()), new("revenue", revenue), new("currency", currency),
        };
        foreach (var p in parameters) all.Add(new(p.Key, p.Value));
        journal?.Write(ServiceName, "ad_revenue", all);
    }

    /// <summary>Revenue as the journal writes it (for summaries).</summary>
    public static string Format(double revenue) => revenue.ToString("0.######", CultureInfo.InvariantCulture);
}
