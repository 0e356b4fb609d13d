using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using OpenTelemetry;
using OpenTelemetry.Exporter;
using OpenTelemetry.Logs;
using OpenTelemetry.Resources;
using Scopeline.Services.Local;

namespace Scopeline.Desktop.Analytics;

/// <summary>
/// Sends recorded events to a collector as OpenTelemetry log records over OTLP/HTTP, through the
/// OpenTelemetry SDK: its batch processor, its retry with back-off, and its disk retry, which keeps
/// what could not be sent in <paramref name="retryDirectory"/> and sends it later, also after a
/// restart (also what was kept for an earlier collector address, see <see cref="RetryStore"/>). Each
/// record carries the event's id so a collector can drop the copies a retry makes.
/// </summary>
public sealed class OtlpEventExporter : IEventExporter
{
    private readonly ServiceProvider services;
    private readonly LoggerProvider provider;
    private readonly ILoggerFactory factory;
    private readonly Dictionary<string, ILogger> loggers = new();
    private readonly object loggersGate = new();

    private readonly ExportGate gate;

    /// <param name="endpoint">The collector's base address (the logs path "/v1/logs" is added).</param>
    /// <param name="sending">Whether anything may leave the machine before <see cref="SetSending"/> says so.</param>
    public OtlpEventExporter(Uri endpoint, string retryDirectory, TimeSpan timeout, string serviceVersion = "1", bool sending = true, Func<DateTime>? clock = null)
    {
        RetryDirectory = retryDirectory;
        Directory.CreateDirectory(retryDirectory);
        // The SDK reads its disk-retry choice from configuration; give it ours instead of the environment's.
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["OTEL_DOTNET_EXPERIMENTAL_OTLP_RETRY"] = "disk",
            ["OTEL_DOTNET_EXPERIMENTAL_OTLP_DISK_RETRY_DIRECTORY_PATH"] = retryDirectory,
        }).Build();
        var logsEndpoint = new Uri(endpoint.AbsoluteUri.TrimEnd('/') + "/v1/logs");
        gate = new ExportGate(new ExportFailureLog(logsEndpoint.AbsoluteUri, retryDirectory, clock), sending);
        var folders = RetryStore.Folders(retryDirectory);
        var collection = new ServiceCollection();
        collection.AddSingleton<IConfiguration>(configuration);
        collection.AddLogging(logging =>
        {
            logging.SetMinimumLevel(LogLevel.Information);
            logging.AddOpenTelemetry(o =>
            {
                o.IncludeFormattedMessage = true;
                o.SetResourceBuilder(ResourceBuilder.CreateEmpty().AddService("scopeline", serviceVersion: serviceVersion));
                o.AddOtlpExporter((exporter, processor) =>
                {
                    exporter.Endpoint = logsEndpoint;
                    exporter.Protocol = OtlpExportProtocol.HttpProtobuf;
                    exporter.TimeoutMilliseconds = (int)timeout.TotalMilliseconds;
                    // Every request, also the SDK's resends from its disk store, passes the player's switch.
                    exporter.HttpClientFactory = () => new HttpClient(gate.Handler()) { Timeout = timeout, MaxResponseContentBufferSize = 1 << 20 };
                    processor.ExportProcessorType = ExportProcessorType.Batch;
                    processor.BatchExportProcessorOptions.ScheduledDelayMilliseconds = 500;
                });
            });
        });
        services = collection.BuildServiceProvider();
        factory = services.GetRequiredService<ILoggerFactory>();
        provider = services.GetRequiredService<LoggerProvider>();
        RetryStore.Adopt(retryDirectory, folders, logsEndpoint.AbsoluteUri);
    }

    public void Export(EventRecord record)
    {
        ILogger logger;
        lock (loggersGate)
        {
            if (!loggers.TryGetValue(record.Service, out logger!))
                loggers[record.Service] = logger = factory.CreateLogger("scopeline." + record.Service);
        }
        var attributes = new List<KeyValuePair<string, object?>>(record.Parameters.Count + 4)
        {
            new("event.id", record.Id),
            new("event.service", record.Service),
            new("event.name", record.Event),
            new("event.time", record.TimeUtc.ToString("O", System.Globalization.CultureInfo.InvariantCulture)),
        };
        foreach (var (key, value) in record.Parameters) attributes.Add(new("param." + key, value));
        logger.Log(LogLevel.Information, new EventId(0, record.Event), attributes, null, (_, _) => record.Event);
    }

    /// <summary>Whether the export may send; while not, batches stay in <see cref="RetryDirectory"/>.</summary>
    public bool Sending => gate.Open;

    public void SetSending(bool on)
    {
        if (gate.Open == on) return;
        gate.Open = on;
        int kept = RetryStore.KeptBatches(RetryDirectory);
        if (on) Engine.Core.Log.Info($"Analytics collection is on: events go to {gate.Failures.Address} again{(kept > 0 ? $", and the {kept} kept batches are sent within a minute" : "")}.");
        else Engine.Core.Log.Info($"Analytics collection is off: nothing is sent from now on; {kept} batches kept for a retry stay in {RetryDirectory} until it is on again.");
    }

    /// <summary>Where the SDK keeps the batches it could not send.</summary>
    public string RetryDirectory { get; }

    public void Flush() => provider.ForceFlush(0);

    /// <summary>Sends what is queued, waiting up to <paramref name="wait"/>; true when it all went out or was kept for a retry.</summary>
    public bool Send(TimeSpan wait) => provider.ForceFlush((int)Math.Clamp(wait.TotalMilliseconds, 0, int.MaxValue));

    /// <summary>Sends what is queued (waiting a little for it), then stops the SDK.</summary>
    public void Dispose()
    {
        provider.ForceFlush(2000);
        services.Dispose();
    }
}
