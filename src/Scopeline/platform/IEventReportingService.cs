namespace Scopeline.Platform;

/// <summary>The event-reporting analytics service: named events with parameters, buffered until sent. Any thread.</summary>
public interface IEventReportingService
{
    void ReportEvent(string name, IReadOnlyDictionary<string, object> data);

    /// <summary>Sends the buffered events now.</summary>
    void SendEventsImmediately();
}
