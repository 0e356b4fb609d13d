using Scopeline.Platform;

namespace Scopeline.Services.Local;

/// <summary>Local event-reporting service: every event to the journal; "send now" flushes the exporter.</summary>
public sealed class LocalEventReporting(EventJournal journal) : IEventReportingService
{
    public const string ServiceName = "event_reporting";

    public void ReportEvent(string name, IReadOnlyDictionary<string, object> data) =>
        journal.Write(ServiceName, name, data.Select(p => new KeyValuePair<string, object?>(p.Key, p.Value)));

    public void SendEventsImmediately() => journal.Flush();
}
