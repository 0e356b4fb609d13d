/*
 * Exercises the OTLP exporter, the event journal, the failure log and the retry-store summary,
 * with real HTTP over loopback and a temporary directory for each test. The journal passes an
 * event to the exporter, Send pushes out what is queued, and the nested Collector counts the
 * request and answers with a chosen status. Batches that are held back lie as .blob files under
 * the retry folder, where KeptText reads them. Log lines arrive through a sink added in the
 * constructor and removed in Dispose.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Scopeline.Desktop.Analytics;
using Scopeline.Engine.Core;
using Scopeline.Services.Local;
using Xunit;

namespace Scopeline.Tests.Services;

/// <summary>
/// The player's "Share anonymous play data" switch closes the export at the transport (nothing leaves the
/// machine, what is kept stays on disk), and an export that keeps failing is logged at most once a minute.
/// </summary>
public sealed class ExportPrivacyTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-privacy-").FullName;
    /// <summary>
    /// Log lines can arrive from other threads than the test's, so the list is locked on itself for
    /// both writing and searching.
    /// </summary>
    private readonly List<string> log = new();
    private readonly Action<LogLevel, string> sink;

    public ExportPrivacyTests()
    {
        sink = (_, line) => { lock (log) log.Add(line); };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        // A file still held open must not fail a test that has already finished, so an IOException
        // is swallowed here.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private List<string> Lines(string containing)
    {
        lock (log) return log.FindAll(l => l.Contains(containing, StringComparison.Ordinal));
    }

    /// <summary>A collector on loopback that counts the requests it gets and answers each with <paramref name="status"/>.</summary>
    private sealed class Collector : IDisposable
    {
        /// <summary>
        /// Port 0 lets the system pick a free port, which Port reads back once the listener has
        /// started.
        /// </summary>
        private readonly TcpListener listener = new(IPAddress.Loopback, 0);
        private readonly CancellationTokenSource stop = new();
        private readonly Task serving;
        /// <summary>
        /// Incremented on the serving task and read from the test's thread, hence Interlocked and
        /// Volatile.
        /// </summary>
        private int requests;

        public Collector(string status)
        {
            listener.Start();
            serving = Task.Run(async () =>
            {
                // Connections are served one after another, and each is closed after its reply, so
                // a retry comes in on a new connection and is counted separately.
                while (!stop.IsCancellationRequested)
                {
                    using var client = await listener.AcceptTcpClientAsync(stop.Token);
                    var stream = client.GetStream();
                    var buffer = new byte[65536];
                    var all = new MemoryStream();
                    while (true)
                    {
                        int n = await stream.ReadAsync(buffer, stop.Token);
                        if (n == 0) break;
                        all.Write(buffer, 0, n);
                        // Latin1 turns each byte into one character, so positions in the text are
                        // also byte offsets. With the blank line found at 200 and a Content-Length
                        // of 50, the request is complete at 200 + 4 + 50 = 254 bytes.
                        string text = Encoding.Latin1.GetString(all.ToArray());
                        int head = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                        var length = System.Text.RegularExpressions.Regex.Match(text, "Content-Length: (\\d+)", System.Text.RegularExpressions.RegexOptions.IgnoreCase);
                        if (head >= 0 && length.Success && all.Length >= head + 4 + int.Parse(length.Groups[1].Value)) break;
                    }
                    // Counted before the reply is written, so a sender that has its answer will
                    // find the count already raised.
                    Interlocked.Increment(ref requests);
                    await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), stop.Token);
                }
            });
        }

        public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;
        public int Requests => Volatile.Read(ref requests);

        public void Dispose()
        {
            // Cancelling ends a pending accept or read with an exception, which Wait wraps in the
            // AggregateException caught below. The wait is bounded at two seconds.
            stop.Cancel();
            listener.Stop();
            try { serving.Wait(2000); } catch (AggregateException) { }
        }
    }

    /// <summary>
    /// Reads the raw bytes as Latin1, so an event name inside a binary batch can be found by plain
    /// substring search.
    /// </summary>
    private static string KeptText(string retry) =>
        string.Concat(Directory.EnumerateFiles(retry, "*.blob", SearchOption.AllDirectories).Select(f => Encoding.Latin1.GetString(File.ReadAllBytes(f))));

    [Fact]
    public void With_the_switch_off_nothing_reaches_the_collector_and_the_batch_stays_on_disk_until_it_is_on()
    {
        using var collector = new Collector("200 OK");
        string retry = Path.Combine(dir, "retry");
        using var exporter = new OtlpEventExporter(new Uri($"http://127.0.0.1:{collector.Port}"), retry, TimeSpan.FromSeconds(5));
        var journal = new EventJournal(dir, exporter);
        journal.Write("event_reporting", "level_start", [new("level", 1)]);
        // This send proves the route works, so an unchanged count later is due to the switch and
        // not to a broken connection.
        Assert.True(exporter.Send(TimeSpan.FromSeconds(5)));
        Assert.Equal(1, collector.Requests);

        journal.Enabled = false;
        Assert.False(exporter.Sending);
        // Queued while on, sent after the switch went off: it is kept, not sent.
        exporter.Export(new EventRecord(DateTime.UtcNow, "kept-while-off", "event_reporting", "level_finish", []));
        exporter.Send(TimeSpan.FromSeconds(10));
        Assert.Equal(1, collector.Requests);
        Assert.Contains("kept-while-off", KeptText(retry));
        Assert.Single(Lines("Analytics collection is off: nothing is sent from now on"));

        // Switching the journal on reopens the exporter too, and the new event brings the second
        // request.
        journal.Enabled = true;
        journal.Write("event_reporting", "level_start", [new("level", 2)]);
        exporter.Send(TimeSpan.FromSeconds(5));
        Assert.Equal(2, collector.Requests);
    }

    [Fact]
    public void A_failing_collector_is_logged_with_its_address_and_status()
    {
        using var collector = new Collector("503 Service Unavailable");
        string address = $"http://127.0.0.1:{collector.Port}/v1/logs";
        // The inner block disposes the exporter before the log is examined, so lines written
        // during its shutdown are counted as well.
        using (var exporter = new OtlpEventExporter(new Uri($"http://127.0.0.1:{collector.Port}"), Path.Combine(dir, "retry"), TimeSpan.FromSeconds(5)))
        {
            new EventJournal(dir, exporter).Write("event_reporting", "level_start", [new("level", 1)]);
            exporter.Send(TimeSpan.FromSeconds(10));
        }
        // Retries make the number of requests vary, so just a lower bound is checked.
        Assert.True(collector.Requests >= 1);
        var lines = Lines("Analytics export to " + address + " failed: HTTP 503");
        // The SDK retried within the minute: the first failure is the only line.
        Assert.Single(lines);
    }

    [Fact]
    public void Failures_are_logged_first_then_once_a_minute_with_the_count_then_the_recovery()
    {
        var now = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        var failures = new ExportFailureLog("http://127.0.0.1:4318/v1/logs", "/data/analytics/otlp-retry", () => now);
        // Failures come at 0, 20, 59 and 61 s. The first is logged, the next two fall within the
        // minute and are held, and the fourth is logged with a count of 3: the two held ones and
        // itself.
        failures.Failed("HTTP 503");
        now = now.AddSeconds(20);
        failures.Failed("HTTP 503");
        now = now.AddSeconds(39);
        failures.Failed("no answer (Connection refused)");
        Assert.Single(Lines("Analytics export to http://127.0.0.1:4318/v1/logs failed"));
        now = now.AddSeconds(2);
        failures.Failed("HTTP 502");
        var lines = Lines("Analytics export to http://127.0.0.1:4318/v1/logs failed");
        Assert.Equal(2, lines.Count);
        Assert.Contains("failed: HTTP 503; the events are kept in /data/analytics/otlp-retry", lines[0]);
        Assert.Contains("failed: HTTP 502 (3 failed sends since the last line)", lines[1]);
        failures.Succeeded();
        // Nothing has failed since the first success, so the second one adds no line.
        failures.Succeeded();
        Assert.Single(Lines("Analytics export to http://127.0.0.1:4318/v1/logs works again."));
    }

    [Fact]
    public void The_summary_shows_the_retry_store_size_and_its_oldest_batch()
    {
        string folder = Path.Combine(dir, "otlp-retry", "logs", "abc");
        Directory.CreateDirectory(folder);
        var now = new DateTime(2027, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        void Batch(string name, int bytes, TimeSpan age)
        {
            string path = Path.Combine(folder, name);
            File.WriteAllBytes(path, new byte[bytes]);
            File.SetLastWriteTimeUtc(path, now - age);
        }
        // The age matches the time in the name: 12:00 less 125 minutes is 09:55. Together with the
        // next batch it makes 2048 + 1024 bytes, the 3 KiB expected below.
        Batch("2027-01-01T095500.0000000Z-a.blob", 2048, TimeSpan.FromMinutes(125));
        Batch("2027-01-01T115900.0000000Z-b.blob", 1024, TimeSpan.FromMinutes(1));
        // Not a .blob, so it must count neither as a batch nor as the oldest one, although it is
        // three days old.
        Batch("collector.txt", 30, TimeSpan.FromDays(3));
        var output = new StringWriter();
        AnalyticsSummary.WriteRetryStore(Path.Combine(dir, "otlp-retry"), output, now);
        string text = output.ToString();
        Assert.Contains("2 batches, 3 KiB in ", text);
        Assert.Contains("oldest kept 2 h 5 min ago (2027-01-01 09:55:00 UTC)", text);

        output = new StringWriter();
        // This folder was never created; the summary has to report it as empty and not throw.
        AnalyticsSummary.WriteRetryStore(Path.Combine(dir, "none"), output, now);
        Assert.Contains("empty", output.ToString());
    }
}
