using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Local;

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
    private readonly OtlpEventExporter? exporter;

    private ServicesSetup(EventJournal? journal, OtlpEventExporter? exporter, PlatformServices services)
    {
        this.journal = journal;
        this.exporter = exporter;
        Services = services;
    }

    /// <summary>The outside services of this run, which the host hands to the boot.</summary>
    public PlatformServices Services { get; }

    public static ServicesSetup Open(string dataDirectory)
    {
        var config = ServicesConfig.Load(dataDirectory);
        EventJournal? journal = null;
        OtlpEventExporter? exporter = null;
        if (config.Collection)
        {
            string folder = Path.Combine(dataDirectory, AnalyticsFolder);
            if (config.ExportEndpoint.Length > 0)
            {
                try
                {
                    // Nothing is sent until the game has read the player's analytics switch (at boot).
                    exporter = new OtlpEventExporter(new Uri(config.ExportEndpoint), Path.Combine(folder, RetryFolder), TimeSpan.FromSeconds(config.ExportTimeoutSeconds), sending: false);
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
        return new ServicesSetup(journal, exporter, LocalServices.Create(config, dataDirectory, journal));
    }

    /// <summary>
    /// Keeps the process up for the export, at most <paramref name="limit"/>: until this run's events
    /// have gone out and the retry store is empty (the SDK sends from it once a minute). Returns whether
    /// the store emptied; with no export there is nothing to wait for.
    /// </summary>
    public bool Linger(TimeSpan limit)
    {
        if (exporter is null)
        {
            Log.Info("--linger: no analytics export is set up; nothing to wait for.");
            return true;
        }
        if (!exporter.Sending)
        {
            // What this run queued goes to the disk store (the gate answers for the collector), not out.
            exporter.Send(TimeSpan.FromSeconds(Math.Min(limit.TotalSeconds, 5)));
            Log.Info($"--linger: analytics collection is off; the {RetryStore.KeptBatches(exporter.RetryDirectory)} kept batches stay in {exporter.RetryDirectory}.");
            return false;
        }
        var clock = System.Diagnostics.Stopwatch.StartNew();
        exporter.Send(limit);
        int kept = RetryStore.KeptBatches(exporter.RetryDirectory);
        if (kept > 0) Log.Info($"--linger: {kept} analytics batches are kept in {exporter.RetryDirectory}; waiting up to {limit.TotalSeconds:F0} s for the export to send them.");
        while (kept > 0 && clock.Elapsed < limit)
        {
            Thread.Sleep(250);
            kept = RetryStore.KeptBatches(exporter.RetryDirectory);
        }
        if (kept > 0) Log.Warning($"--linger: {kept} analytics batches are still kept after {clock.Elapsed.TotalSeconds:F0} s; a later run sends them.");
        else Log.Info($"--linger: the analytics retry store is empty after {clock.Elapsed.TotalSeconds:F1} s.");
        return kept == 0;
    }

    public void Dispose()
    {
        journal?.Dispose();
    }
}
