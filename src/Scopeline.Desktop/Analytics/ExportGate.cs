using System.Net;
using Scopeline.Engine.Core;

namespace Scopeline.Desktop.Analytics;

/// <summary>
/// Stands between the OTLP exporter and the network. While closed (the player's analytics switch is
/// off) a request never leaves the machine: it is answered here with 503, which the SDK treats as a
/// collector that is away, so it keeps the batch in its disk retry store, and the batches already kept
/// stay there too, until the gate opens again. While open it passes requests on and tells the
/// <see cref="ExportFailureLog"/> how each one went. Thread-safe.
/// </summary>
public sealed class ExportGate(ExportFailureLog failures, bool open)
{
    private volatile bool open = open;

    public bool Open { get => open; set => open = value; }

    public ExportFailureLog Failures => failures;

    /// <summary>A fresh handler over the real transport, for one HTTP client of the exporter.</summary>
    public HttpMessageHandler Handler() => new GateHandler(this) { InnerHandler = new SocketsHttpHandler() };

    // The SDK sends synchronously, so both paths are gated.
    private sealed class GateHandler(ExportGate gate) : DelegatingHandler
    {
        protected override HttpResponseMessage Send(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (!gate.open) return Refused(request);
            HttpResponseMessage response;
            try { response = base.Send(request, cancellationToken); }
            catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException) { Failed(e); throw; }
            return Seen(response);
        }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            if (!gate.open) return Refused(request);
            HttpResponseMessage response;
            try { response = await base.SendAsync(request, cancellationToken).ConfigureAwait(false); }
            catch (Exception e) when (e is HttpRequestException or IOException or OperationCanceledException) { Failed(e); throw; }
            return Seen(response);
        }

        private static HttpResponseMessage Refused(HttpRequestMessage request) =>
            new(HttpStatusCode.ServiceUnavailable) { RequestMessage = request, ReasonPhrase = "analytics collection is off" };

        private void Failed(Exception e) =>
            gate.Failures.Failed(e is OperationCanceledException ? "no answer in time" : "no answer (" + e.Message + ")");

        private HttpResponseMessage Seen(HttpResponseMessage response)
        {
            if (response.IsSuccessStatusCode) gate.Failures.Succeeded();
            else gate.Failures.Failed($"HTTP {(int)response.StatusCode}{(response.ReasonPhrase is { Length: > 0 } r ? " " + r : "")}");
            return response;
        }
    }
}

/// <summary>
/// Logs an export that keeps failing without flooding the log: the first failure at once, then at most
/// one line a minute (saying how many failed since the last line), each with the collector's address
/// and the HTTP status or the transport error; and one line when sending works again. Thread-safe.
/// </summary>
public sealed class ExportFailureLog(string address, string retryDirectory, Func<DateTime>? clock = null)
{
    public static readonly TimeSpan Interval = TimeSpan.FromMinutes(1);

    private readonly Func<DateTime> clock = clock ?? (() => DateTime.UtcNow);
    private readonly object gate = new();
    private DateTime? lastLine;
    private int unlogged;
    private bool failing;

    public string Address => address;

    public void Failed(string what)
    {
        string? line = null;
        lock (gate)
        {
            var now = clock();
            failing = true;
            if (lastLine is { } last && now - last < Interval) { unlogged++; return; }
            string since = unlogged > 0 ? $" ({unlogged + 1} failed sends since the last line)" : "";
            line = $"Analytics export to {address} failed: {what}{since}; the events are kept in {retryDirectory} and sent again later.";
            lastLine = now;
            unlogged = 0;
        }
        Log.Warning(line);
    }

    public void Succeeded()
    {
        lock (gate)
        {
            if (!failing) return;
            failing = false;
            unlogged = 0;
        }
        Log.Info($"Analytics export to {address} works again.");
    }
}
