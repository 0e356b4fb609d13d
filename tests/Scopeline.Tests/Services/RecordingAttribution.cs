/*
 * Keeps attribution calls as text in the order they came. An event is kept with only the number of
 * its values, and a revenue call leaves the amount out of its text: LastRevenue holds it, for the
 * latest call only.
 */
using Scopeline.Platform;

namespace Scopeline.Tests.Services;

/// <summary>Attribution service that keeps its calls.</summary>
public sealed class RecordingAttribution : IAttributionService
{
    public readonly List<string> Calls = new();
    public double LastRevenue;

    public void SendEvent(string name, IReadOnlyDictionary<string, string> values) => Calls.Add($"event {name} {values.Count}");
    public void StartAdRevenue() => Calls.Add("start");

    public void LogAdRevenue(string networkName, AdRevenueNetworkKind kind, double revenue, string currency, IReadOnlyDictionary<string, string> parameters)
    {
        LastRevenue = revenue;
        Calls.Add($"revenue {networkName} {kind} {currency}" + string.Concat(parameters.Select(p => $" {p.Key}={p.Value}")));
    }
}
