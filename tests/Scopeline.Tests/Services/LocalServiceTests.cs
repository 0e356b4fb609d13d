/*
 * Checks the desktop's local services against real files in a temporary folder and real sockets on
 * the loopback address. The tests follow settings text into a configuration, events into journal
 * files or an export request, and remote values from a file or a server back to the caller. Others
 * cover the player's analytics switch across two starts and the hand-over of work from a worker to
 * the main thread. The test framework makes a new instance for each test case, so no two cases
 * share a folder.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Scopeline.Desktop.Analytics;
using Scopeline.Engine.Core;
using Scopeline.Services.Local;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Services;

public sealed class LocalServiceTests : EngineTest, IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-services-").FullName;

    /// <summary>
    /// A folder that cannot be deleted because a file is still in use must not fail a test that has
    /// otherwise passed.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Theory]
    [InlineData("{\"collection\": 1}", "$.collection: must be true or false; using true.")]
    [InlineData("{\"ping\": {\"address\": \"8.8.8\"}}", "$.ping.address: '8.8.8' is not an IPv4 address; using 127.0.0.1.")]
    [InlineData("{\"startupStepTimeoutSeconds\": -3}", "$.startupStepTimeoutSeconds: must be from 0.1 to 3600; using 10.")]
    [InlineData("{\"remoteConfig\": {\"fetch\": \"later\"}}", "$.remoteConfig.fetch: 'later' is not one of ok, fail, hang; using ok.")]
    [InlineData("{\"export\": {\"endpoint\": \"ftp://x\"}}", "$.export.endpoint: 'ftp://x' is not an http or https address; using none.")]
    [InlineData("{\"collection\": false", "$: not valid JSON")]
    public void A_bad_field_is_named_and_keeps_its_default_while_the_rest_counts(string json, string problem)
    {
        // Beside the bad field, a good one that must still count.
        var (config, problems) = ServicesConfig.Parse("{\"appAnalytics\": {\"dependencyStatus\": \"gone\"}, " + json[1..]);
        // The case's text lost its opening brace above, so its field follows the good one in a
        // single object: {"collection": 1} becomes {"appAnalytics": {"dependencyStatus": "gone"},
        // "collection": 1}. Exactly one problem may be reported, so the good field must raise
        // none.
        Assert.StartsWith(problem, Assert.Single(problems));
        // A problem at the bare root "$:" means the text could not be parsed at all, so the good
        // field beside it is not expected to count.
        if (!problem.StartsWith("$:", StringComparison.Ordinal)) Assert.Equal("gone", config.AppAnalyticsStatus);
        // These three hold in every case, since a rejected value falls back to the same default as
        // one that was not given.
        Assert.Equal((true, "127.0.0.1", 10f), (config.Collection, config.PingAddress, config.StartupStepTimeoutSeconds));
    }

    [Theory]
    [InlineData(null, "180")]
    [InlineData("{\"AdTime\": \"45\"}", "45")]
    public void The_desktop_serves_a_three_minute_interstitial_cool_down_unless_the_values_file_says_otherwise(string? file, string adTime)
    {
        // With no file the built-in values are served. The second case's file names AdTime alone,
        // so the two other values checked below must still come from the built-in ones.
        if (file is not null) File.WriteAllText(Path.Combine(dir, "remote-values.json"), file);
        var service = new LocalGameAnalytics(new ServicesConfig(), dir, null);
        service.Initialize();
        Host.Step();
        Assert.True(service.IsRemoteConfigsReady());
        // The fallbacks passed here, "20" and "x", differ from the expected results, so a service
        // that merely handed back the caller's fallback would fail.
        Assert.Equal(adTime, service.GetRemoteConfigsValueAsString("AdTime", "20"));
        Assert.Equal("1", service.GetRemoteConfigsValueAsString("AdType", "x"));
        Assert.Equal("2", service.GetRemoteConfigsValueAsString("Mission_Mod", "x"));
    }

    [Fact]
    public void The_first_run_writes_the_defaults_that_read_back_the_same()
    {
        var first = ServicesConfig.Load(dir);
        Assert.True(File.Exists(Path.Combine(dir, ServicesConfig.FileName)));
        // The written text goes through Parse rather than a second Load, so that any complaint
        // about the defaults is visible as a problem.
        var (again, problems) = ServicesConfig.Parse(File.ReadAllText(Path.Combine(dir, ServicesConfig.FileName)));
        Assert.Empty(problems);
        Assert.Equal(first, again);
        Assert.Equal(("127.0.0.1", "", true), (again.PingAddress, again.ExportEndpoint, again.Collection));
    }

    [Fact]
    public void The_journal_writes_one_line_per_event_and_keeps_three_rotated_files()
    {
        // The limit is small enough for 40 events to overflow the journal several times, which
        // makes it rotate and drop its oldest lines.
        var journal = new EventJournal(dir, maxBytes: 600);
        var ids = new HashSet<string>();
        for (int i = 0; i < 40; i++) ids.Add(journal.Write("event_reporting", "level_start", [new("level", i), new("level_type", "normal")]));
        // A set ignores duplicates, so 40 entries prove that each write returned a different id.
        Assert.Equal(40, ids.Count);
        var files = Directory.GetFiles(dir, "*.jsonl").Select(f => Path.GetFileName(f)!).Order().ToArray();
        // The current file and two numbered ones remain, three in all, however many rotations took
        // place.
        Assert.Equal(["event_reporting.1.jsonl", "event_reporting.2.jsonl", "event_reporting.jsonl"], files);
        // The loop counts from 0, so the last line of the current file must hold level 39. That
        // also shows that new events go to the file without a number.
        var last = File.ReadAllLines(journal.FileOf("event_reporting"))[^1];
        using var doc = JsonDocument.Parse(last);
        Assert.Equal(39, doc.RootElement.GetProperty("params").GetProperty("level").GetInt32());
        Assert.EndsWith("Z", doc.RootElement.GetProperty("time").GetString());
        Assert.Contains(doc.RootElement.GetProperty("id").GetString()!, ids);
        Assert.True(new FileInfo(journal.FileOf("event_reporting")).Length <= 600);
    }

    [Fact]
    public void With_collection_off_no_service_records_anything()
    {
        var journal = new EventJournal(dir);
        var set = LocalServices.Create(new ServicesConfig { Collection = false }, dir, journal);
        Assert.Null(set.EventReporting);
        set.Attribution!.SendEvent("Ads_Impression", new Dictionary<string, string>());
        set.GameAnalytics!.NewProgressionEvent(Platform.GAProgressionStatus.Start, "Start_Level_1");
        // Turning collection on through the service must not override the configuration that
        // turned it off.
        set.AppAnalytics!.SetAnalyticsCollectionEnabled(true);
        set.AppAnalytics.LogEvent("ad_impression", new Dictionary<string, object>());
        // The absence of any journal file is a stricter check than an empty one: nothing was even
        // opened for writing.
        Assert.Empty(Directory.GetFiles(dir, "*.jsonl"));
    }

    [Fact]
    public void The_players_analytics_switch_stops_and_restarts_recording()
    {
        // A fresh store keeps a switch saved by another test from deciding this one.
        Scopeline.Engine.Prefs.PlayerPrefs.Use(new Scopeline.Engine.Prefs.PreferenceStore());
        var journal = new EventJournal(dir);
        // Both starts below use this same set of services and this journal, so the journal's state
        // carries over unless the start changes it.
        var given = new GameServicesOptions { Platform = LocalServices.Create(new ServicesConfig(), dir, journal) };
        {
            GameBoot.Start(Scopeline.Core.SceneNames.Demo, services: given);
            Assert.True(journal.Enabled);
            Scopeline.Core.DesktopSettings.SetAnalytics(false);
            Platform.PlatformServices.Current.Attribution!.SendEvent("Ads_Impression", new Dictionary<string, string>());
            Assert.Empty(Directory.GetFiles(dir, "*.jsonl"));

            Scopeline.Core.DesktopSettings.SetAnalytics(true);
            Platform.PlatformServices.Current.Attribution!.SendEvent("Ads_Impression", new Dictionary<string, string>());
            // A single line shows that the event sent while the switch was off was dropped, not
            // held back and written later.
            Assert.Single(File.ReadAllLines(journal.FileOf("attribution")));

            // The saved switch holds at the next start too.
            Scopeline.Core.DesktopSettings.SetAnalytics(false);
            // The new host plays the part of a new run of the game, while the preference store
            // installed above still holds the saved switch.
            _ = new Scopeline.Engine.Hosting.HeadlessHost();
            // The journal is turned on by hand so that finding it off afterwards can only come
            // from the start reading the saved switch.
            journal.Enabled = true;
            GameBoot.Start(Scopeline.Core.SceneNames.Demo, services: given);
            Assert.False(journal.Enabled);
        }
    }

    [Fact]
    public void Work_posted_from_a_worker_runs_on_the_main_thread_in_the_next_frame()
    {
        var dispatcher = MainThreadDispatcher.Current;
        // Managed thread ids are positive, so -1 means that the work has not run.
        int ranOn = -1;
        var worker = new Thread(() => dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        worker.Start();
        // After the join the work has surely been posted, so the -1 below proves that posting
        // alone does not run it.
        worker.Join();
        Assert.Equal(-1, ranOn);
        Host.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
        // The variable still holds the dispatcher from before the reset. Work posted to it must
        // not run in a frame of the new runtime.
        Runtime.Reset();
        bool late = false;
        dispatcher.Post(() => late = true);
        Runtime.Current.Frame(1f / 60f);
        Assert.False(late);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Switches_come_over_http_from_a_loopback_server_or_not_at_all_past_the_time_out(bool slow)
    {
        // Port 0 lets the system choose a free port, so tests running side by side do not collide.
        using var server = new TcpListener(IPAddress.Loopback, 0);
        server.Start();
        int port = ((IPEndPoint)server.LocalEndpoint).Port;
        var serving = Task.Run(async () =>
        {
            using var client = await server.AcceptTcpClientAsync();
            var stream = client.GetStream();
            // Zero bytes mean that the client closed the connection without asking, so there is
            // nothing to answer.
            if (await stream.ReadAsync(new byte[4096]) == 0) return;
            if (slow) await Task.Delay(700);
            const string body = "{\"bannerAds\": false, \"pingThresholdForMed\": 77}";
            // The body is plain ASCII, so its length in characters is also its length in bytes, as
            // the header requires.
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}"));
        });
        // The prompt server gets a time-out a loaded machine cannot miss; the slow one answers well past its own.
        var remote = new LocalRemoteConfig(new ServicesConfig { RemoteConfigUrl = $"http://127.0.0.1:{port}/config", RemoteConfigTimeoutSeconds = slow ? 0.3f : 5f }, dir);
        using var completed = new ManualResetEventSlim();
        remote.FetchCompleted += _ => completed.Set();
        remote.FetchConfigs(new object(), new object());
        // The slow case waits 600 ms, which is past the client's 300 ms time-out but before the
        // server's answer at 700 ms, and no completion may arrive in that time.
        Assert.Equal(!slow, completed.Wait(slow ? 600 : 5000));
        // The served value is false and the fallback is true, so the result equals the slow flag:
        // only a fetch that timed out leaves the fallback.
        Assert.Equal(slow, remote.GetBool("bannerAds", true));
        Assert.Equal(slow ? 120 : 77, remote.GetInt("pingThresholdForMed", 120));
        // Awaiting the server's task brings out an exception thrown in it, which would otherwise
        // go unnoticed.
        await serving.WaitAsync(TimeSpan.FromSeconds(5));
    }

    [Fact]
    public async Task Recorded_events_reach_a_loopback_collector_as_otlp_log_records_with_their_ids()
    {
        using var collector = new TcpListener(IPAddress.Loopback, 0);
        collector.Start();
        int port = ((IPEndPoint)collector.LocalEndpoint).Port;
        var received = Task.Run(async () =>
        {
            using var client = await collector.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var all = new MemoryStream();
            var buffer = new byte[65536];
            // One read may return just a part of the request, so reading goes on until the headers
            // and the whole body are in. The answer must wait for that, as the client could still
            // be sending.
            while (true)
            {
                int n = await stream.ReadAsync(buffer);
                if (n == 0) break;
                all.Write(buffer, 0, n);
                // Latin-1 turns each byte into exactly one character, so positions in the text are
                // also byte positions, even in a binary body.
                string text = Encoding.Latin1.GetString(all.ToArray());
                int head = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                var length = System.Text.RegularExpressions.Regex.Match(text, "Content-Length: (\\d+)", System.Text.RegularExpressions.RegexOptions.IgnoreCase);
                // The 4 is the blank line that ends the headers. With headers ending at 150 and a
                // content length of 200, the request is complete at 354 bytes.
                if (head >= 0 && length.Success && all.Length >= head + 4 + int.Parse(length.Groups[1].Value)) break;
            }
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/x-protobuf\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"));
            return Encoding.Latin1.GetString(all.ToArray());
        });
        string id;
        // The exporter is disposed straight after a single write, so the event has to reach the
        // collector even when its owner shuts down at once.
        using (var exporter = new OtlpEventExporter(new Uri($"http://127.0.0.1:{port}"), Path.Combine(dir, "retry"), TimeSpan.FromSeconds(5)))
        {
            var journal = new EventJournal(dir, exporter);
            id = journal.Write("event_reporting", "level_finish", [new("level", 3), new("result", "lose")]);
        }
        string request = await received.WaitAsync(TimeSpan.FromSeconds(10));
        // The address given to the exporter has no path, so it must add the standard OTLP one for
        // logs itself.
        Assert.StartsWith("POST /v1/logs", request);
        // Protobuf stores strings as their plain UTF-8 bytes, so the id and the event name can be
        // found without decoding the message.
        Assert.Contains(id, request);
        Assert.Contains("level_finish", request);
    }
}
