using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Platform.Local;

namespace Scopeline.Desktop.Analytics;

/// <summary>
/// Chooses the local services for a run: reads <c>services.json</c>, opens the event journal in
/// <c>analytics/</c> and, when a collector is set, the OTLP export with its disk retry in
/// <c>analytics/otlp-retry/</c>. Disposing sends what is queued and forgets the services.
/// </summary>
public sealed class ServicesSetup : IDisposable
{
    public const string AnalyticsFolder = "analytics";
    public const string RetryFolder = "otlp-retry";

    private readonly EventJournal? journal;

    private ServicesSetup(EventJournal? journal) { this.journal = journal; }

    public static ServicesSetup Open(string dataDirectory)
    {
        var config = ServicesConfig.Load(dataDirectory);
        EventJournal? journal = null;
        if (config.Collection)
        {
            string folder = Path.Combine(dataDirectory, AnalyticsFolder);
            IEventExporter? exporter = null;
            if (config.ExportEndpoint.Length > 0)
            {
                try
                {
                    exporter = new OtlpEventExporter(new Uri(config.ExportEndpoint), Path.Combine(folder, RetryFolder), TimeSpan.FromSeconds(config.ExportTimeoutSeconds));
                    Log.Info($"Analytics events are exported to {config.ExportEndpoint}.");
                }
                catch (Exception e)
                {
                    Log.Error($"{ServicesConfig.FileName}: $.export.endpoint: the export cannot start ({e.Message}); events are only recorded locally.");
                }
            }
            journal = new EventJournal(folder, exporter);
        }
        else Log.Info($"Analytics collection is off ({ServicesConfig.FileName}: collection); nothing is recorded or sent.");
        PlatformServices.HostDefaults = LocalServices.Create(config, dataDirectory, journal);
        return new ServicesSetup(journal);
    }

    public void Dispose()
    {
        PlatformServices.HostDefaults = null;
        journal?.Dispose();
    }
}
