/*
 * Runs the OTLP export against a loopback address that refuses connections or answers 503, and
 * looks at what is left on disk. Two tests drive OtlpEventExporter directly, one of them through
 * an EventJournal; the other two go through ServicesSetup and its Linger call. The tests share the
 * temporary folder dir, and the retry store sits below it as .blob files that KeptText reads back
 * as text. In the first test the exporter must be disposed before the store is read.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Scopeline.Desktop.Analytics;
using Scopeline.Platform;
using Scopeline.Services.Local;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Services;

/// <summary>
/// What the OTLP export keeps on disk when the collector is away, so a later run can send it. The
/// sending from the store happens a minute later and is checked with real processes by tools/otlp-check.
/// </summary>
public sealed class ExportRetryTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case gets its own folder and finds
    /// no batches of another.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-export-").FullName;

    public void Dispose()
    {
        // A folder that can't be removed, for example because a file in it is still open, must not
        // turn a passed test into a failed one.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>A loopback port nobody listens on.</summary>
    private static int ClosedPort()
    {
        // Port 0 asks the system for a free port. The number exists only once the listener has
        // started, so it is read between Start and Stop.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    /// <summary>A collector that answers every request with 503 until cancelled.</summary>
    private static (int Port, Task Serving) Unavailable(TcpListener listener, CancellationToken stop)
    {
        // Started before the task is, so that the port can be returned at once and a client
        // connecting before the first accept waits in the queue.
        listener.Start();
        var serving = Task.Run(async () =>
        {
            while (!stop.IsCancellationRequested)
            {
                // One client is served at a time. Cancelling the token ends the wait here with an
                // exception, which the awaiting test has to expect.
                using var client = await listener.AcceptTcpClientAsync(stop);
                var stream = client.GetStream();
                var buffer = new byte[65536];
                var all = new MemoryStream();
                while (true)
                {
                    int n = await stream.ReadAsync(buffer, stop);
                    if (n == 0) break;
                    all.Write(buffer, 0, n);
                    // Latin1 turns each byte into exactly one character, so an index in the text
                    // is also a byte offset and can be compared with the stream's length, even
                    // with a binary body.
                    string text = Encoding.Latin1.GetString(all.ToArray());
                    int head = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                    var length = System.Text.RegularExpressions.Regex.Match(text, "Content-Length: (\\d+)", System.Text.RegularExpressions.RegexOptions.IgnoreCase);
                    // The request is complete when the headers, the four bytes of the blank line
                    // and the body have arrived. With the blank line at 120 and a Content-Length
                    // of 300, that is at 424 bytes. Answering earlier would close the connection
                    // while the client is still sending.
                    if (head >= 0 && length.Success && all.Length >= head + 4 + int.Parse(length.Groups[1].Value)) break;
                }
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 503 Service Unavailable\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), stop);
            }
        }, stop);
        return (((IPEndPoint)listener.LocalEndpoint).Port, serving);
    }

    /// <summary>
    /// Searches all subfolders, because batches lie in folders below the retry directory. Reading
    /// as Latin1 can't fail on binary content and leaves ASCII ids searchable. Leased files ending
    /// in .lock don't match the pattern.
    /// </summary>
    private static string KeptText(string retryDirectory) =>
        string.Concat(Directory.EnumerateFiles(retryDirectory, "*.blob", SearchOption.AllDirectories).Select(f => Encoding.Latin1.GetString(File.ReadAllBytes(f))));

    /// <summary>
    /// False is a refused connection, true a collector that takes the request but answers 503. Both
    /// must leave the events on disk.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Events_a_collector_never_took_are_kept_in_the_retry_directory_with_their_ids(bool answers503)
    {
        using var stop = new CancellationTokenSource();
        var listener = new TcpListener(IPAddress.Loopback, 0);
        // The refused case gets a completed task, so the clean-up below can await either one.
        var (port, serving) = answers503 ? Unavailable(listener, stop.Token) : (ClosedPort(), Task.CompletedTask);
        string retry = Path.Combine(dir, "retry");
        var ids = new List<string>();
        // The block ends before the checks, so the work the exporter does on disposal is over when
        // the files are read.
        using (var exporter = new OtlpEventExporter(new Uri($"http://127.0.0.1:{port}"), retry, TimeSpan.FromSeconds(5)))
        {
            var journal = new EventJournal(dir, exporter);
            ids.Add(journal.Write("event_reporting", "level_start", [new("level", 1)]));
            ids.Add(journal.Write("game_analytics", "progression", [new("progression", "Start_Level_1")]));
        }
        stop.Cancel();
        listener.Stop();
        // Cancelling and stopping the listener can end the pending accept in any of these three
        // ways. Another exception still fails the test.
        try { await serving; } catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }

        // The number of batches is left open, since two events may share one. The ids below prove
        // that both were kept.
        Assert.True(RetryStore.KeptBatches(retry) > 0);
        string kept = KeptText(retry);
        Assert.All(ids, id => Assert.Contains(id, kept));
    }

    [Fact]
    public void Lingering_without_an_export_ends_at_once()
    {
        // The folder has no configuration file, so no endpoint is set. Linger answers true here,
        // and false in the next test, where the limit runs out.
        using var setup = ServicesSetup.Open(dir);
        Assert.True(setup.Linger(TimeSpan.FromSeconds(30)));
    }

    [Fact]
    public void Lingering_while_the_collector_is_away_ends_at_the_limit_with_the_events_still_kept()
    {
        File.WriteAllText(Path.Combine(dir, ServicesConfig.FileName), $"{{\"export\": {{\"endpoint\": \"http://127.0.0.1:{ClosedPort()}\"}}}}");
        using var setup = ServicesSetup.Open(dir);
        setup.Services.EventReporting!.ReportEvent("level_start", new Dictionary<string, object> { ["level"] = 2 });
        Assert.False(setup.Linger(TimeSpan.FromSeconds(0.5)));
        string retry = Path.Combine(dir, ServicesSetup.AnalyticsFolder, ServicesSetup.RetryFolder);
        // Takes the 32 characters after the first "id":" in the journal, which is the id of the
        // first event written there.
        string id = File.ReadAllText(Path.Combine(dir, ServicesSetup.AnalyticsFolder, "event_reporting.jsonl")).Split("\"id\":\"")[1][..32];
        // The setup is still open here, so the batch has to be on disk without waiting for
        // disposal.
        Assert.Contains(id, KeptText(retry));
    }

    [Fact]
    public void Batches_kept_for_an_earlier_collector_address_are_moved_to_the_current_one()
    {
        string retry = Path.Combine(dir, "retry");
        string logs = Path.Combine(retry, "logs");
        void Stray(string folder, string file)
        {
            Directory.CreateDirectory(Path.Combine(logs, folder));
            File.WriteAllText(Path.Combine(logs, folder, file), folder + file);
        }
        Stray("old-address", "2026-01-01T000000.0000000Z-a.blob");
        Stray("old-address", "2026-01-01T000001.0000000Z-b.blob");
        // The .lock ending marks this batch as leased. It must stay in its folder, which therefore
        // stays too.
        Stray("leased", "2026-01-01T000002.0000000Z-c.blob@2026-01-01T000100.0000000Z.lock");
        var endpoint = new Uri($"http://127.0.0.1:{ClosedPort()}");

        string current;
        // Constructing the exporter is enough to move the batches; no event is written in this
        // test.
        using (new OtlpEventExporter(endpoint, retry, TimeSpan.FromSeconds(1)))
        {
            // Exactly one folder may carry the address note, and that is where both stray blobs
            // must have gone.
            current = Assert.Single(Directory.GetDirectories(logs), d => File.Exists(Path.Combine(d, RetryStore.AddressNote)));
            Assert.Equal(2, Directory.GetFiles(current, "*.blob").Length);
            Assert.False(Directory.Exists(Path.Combine(logs, "old-address")));
            Assert.Single(Directory.GetFiles(Path.Combine(logs, "leased"), "*.lock"));
        }

        // Started again on the same address with another stray folder beside it: the note tells which folder is the current one.
        Stray("older-address", "2026-01-01T000003.0000000Z-d.blob");
        using (new OtlpEventExporter(endpoint, retry, TimeSpan.FromSeconds(1)))
        {
            // The two blobs moved before plus the new one. The same endpoint must lead back to the
            // same folder.
            Assert.Equal(3, Directory.GetFiles(current, "*.blob").Length);
            Assert.False(Directory.Exists(Path.Combine(logs, "older-address")));
        }
        // Three blobs in the current folder and the leased one, which counts as kept although it
        // was not moved.
        Assert.Equal(4, RetryStore.KeptBatches(retry));
    }
}
