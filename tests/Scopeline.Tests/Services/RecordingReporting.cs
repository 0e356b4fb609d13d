using System.Collections.Concurrent;
using Scopeline.Platform;

namespace Scopeline.Tests.Services;

/// <summary>Event-reporting service that keeps what it is sent, as "name k=v k=v".</summary>
public sealed class RecordingReporting : IEventReportingService
{
    public readonly ConcurrentQueue<string> Events = new();
    public int Flushes;

    public void ReportEvent(string name, IReadOnlyDictionary<string, object> data) =>
        Events.Enqueue(name + string.Concat(data.Select(p => $" {p.Key}={p.Value}")));

    public void SendEventsImmediately() => Flushes++;
}
