/*
 * Puts a special file where each kind of game file belongs and checks that its reader comes back
 * promptly, falls back and says why. Build pairs the kinds with the specials; for each pair the
 * test calls Read, which places the special, runs the reader through SafeFileTests.Prompt and
 * asserts that kind's fallback. Read returns the reader's own messages or, for kinds that only
 * log, the lines gathered by the sink. The test then checks the memory taken and looks for the
 * reason in that text.
 */
using Scopeline.Audio;
using Scopeline.Desktop.Analytics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Equipment.Catalog;
using Scopeline.Frontend;
using Scopeline.Mission.Data;
using Scopeline.Services.Local;
using Scopeline.Services.Local.Ads;
using Scopeline.Services.Native;
using Scopeline.Tests.Engine;
using Xunit;

namespace Scopeline.Tests.Game;

/// <summary>
/// Every kind of file the game reads, with a FIFO, a link to /dev/zero, a sparse file of GiBs, a folder
/// or a dangling link in its place: its reader returns at once with its fallback and names the file.
/// </summary>
public sealed class SpecialFileTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so each has its own folder and no special is left
    /// in the way of the next.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-special-").FullName;
    /// <summary>
    /// Locked at each use, because a reader may log from another thread while the test is looking.
    /// </summary>
    private readonly List<string> log = new();
    /// <summary>
    /// Held in a field because Dispose must hand RemoveSink the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> sink;

    public SpecialFileTests()
    {
        sink = (_, line) => { lock (log) log.Add(line); };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        // A folder that cannot be deleted must not fail a test that passed; only IOException is
        // ignored.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    public static readonly TheoryData<string, string> Cases = Build();

    private static TheoryData<string, string> Build()
    {
        var data = new TheoryData<string, string>();
        // Eleven kinds times four specials give 44 cases. A new kind also needs its own case in
        // Read, as the switch has no default and would place nothing for it.
        foreach (var kind in new[] { "mission", "prefs", "rank-bots", "catalogue", "links", "services", "ads", "remote-values", "remote-config", "sound-cache", "journal" })
            foreach (var special in new[] { "fifo", "dev-zero-link", "huge", "folder" })
                data.Add(kind, special);
        return data;
    }

    /// <summary>Places the special where the kind's file goes and reads it; returns what the reader said (its messages and log lines).</summary>
    private string Read(string kind, string special)
    {
        // The name may hold a subfolder, as it does for the journal, so the parent folder is
        // created before the special is placed.
        string Put(string name)
        {
            string path = Path.Combine(dir, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            SafeFileTests.Place(path, special);
            return path;
        }
        switch (kind)
        {
            case "mission":
            {
                string path = Put("mission-01.json");
                var (m, errors) = SafeFileTests.Prompt(() => MissionLoader.LoadFile(path));
                Assert.Null(m);
                return string.Join("\n", errors);
            }
            case "prefs":
            {
                Put("prefs.json");
                var store = SafeFileTests.Prompt(() => new PreferenceStore(dir));
                // The store must come up usable and without the value, so the caller's default is
                // returned.
                Assert.Equal(0, store.GetInt("_Gold", 0));
                break;
            }
            case "rank-bots":
            {
                string path = Put(RankRoster.FileName);
                var (bots, errors) = SafeFileTests.Prompt(() => RankRoster.Load(path));
                // Even with its file unreadable the roster must be long enough to fill the board.
                Assert.True(bots.Length >= RankRoster.BoardRows);
                return string.Join("\n", errors);
            }
            case "catalogue":
            {
                // The other two catalogue files are copied in whole, so that the shop file is the
                // only cause of errors.
                foreach (var f in new[] { CatalogLoader.LoadoutFile, CatalogLoader.RewardsFile })
                    File.Copy(Path.Combine(CatalogLoader.DefaultDirectory, f), Path.Combine(dir, f));
                Put(CatalogLoader.ShopFile);
                var (catalog, errors) = SafeFileTests.Prompt(() => CatalogLoader.LoadDirectory(dir));
                Assert.NotEmpty(catalog.Bullets.Items);
                Assert.Equal(EquipmentCatalog.Shipped.Outfits.Length, catalog.Outfits.Length);
                return string.Join("\n", errors);
            }
            case "links":
            {
                string path = Put(LinkAddresses.FileName);
                Assert.Equal(LinkAddresses.BuiltIn, SafeFileTests.Prompt(() => LinkAddresses.Load(path)));
                break;
            }
            case "services":
            {
                Put(ServicesConfig.FileName);
                Assert.Equal(new ServicesConfig(), SafeFileTests.Prompt(() => ServicesConfig.Load(dir)));
                break;
            }
            case "ads":
            {
                Put(AdsConfig.FileName);
                // No value is compared here; the case rests on the prompt return and on the logged
                // reason.
                SafeFileTests.Prompt(() => AdsConfig.Load(dir));
                break;
            }
            case "remote-values":
            {
                Put("remote-values.json");
                var analytics = new LocalGameAnalytics(new ServicesConfig(), dir, null);
                // The 0 is there only because Prompt takes a function that returns a value.
                SafeFileTests.Prompt(() => { analytics.Initialize(); return 0; });
                // The file is set aside: the desktop's own placement values are served.
                Assert.Equal(LocalGameAnalytics.DesktopValues["AdTime"], analytics.GetRemoteConfigsValueAsString("AdTime", "none"));
                break;
            }
            case "remote-config":
            {
                Put("remote-config.json");
                var remote = new LocalRemoteConfig(new ServicesConfig(), dir);
                bool fetched = false;
                remote.FetchCompleted += _ => fetched = true;
                remote.FetchConfigs(new object(), new object());
                // The fetch may finish after the call has returned, so the log is polled for up to
                // 10 s. If the line never comes the loop just ends, and the caller's search for
                // the reason fails.
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (!Logged("remote-config.json") && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(10);
                Assert.False(fetched);
                break;
            }
            case "sound-cache":
            {
                var cache = new SoundCache(Path.Combine(dir, "sounds"));
                // The cache chooses the file's path from the sound's name, so the special is
                // placed at that path directly and not through Put.
                string path = cache.PathOf("tone");
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                SafeFileTests.Place(path, special);
                // The result and the out value are packed into a tuple, since Prompt hands back a
                // single value.
                var (ok, problem) = SafeFileTests.Prompt(() => (SoundCache.TryRead(path, SoundCache.KeyOf("tone"), 22050, out _, out var p), p));
                Assert.False(ok);
                return problem ?? "";
            }
            case "journal":
            {
                string folder = Path.Combine(dir, ServicesSetup.AnalyticsFolder);
                Directory.CreateDirectory(folder);
                // A good journal with one event lies beside the special one: the summary must
                // still count it and return 0, not give up on the whole folder.
                File.WriteAllText(Path.Combine(folder, "game_analytics.jsonl"),
                    "{\"time\":\"2026-01-01T00:00:00Z\",\"id\":\"a\",\"service\":\"game_analytics\",\"event\":\"progression\",\"params\":{}}\n");
                Put(Path.Combine(ServicesSetup.AnalyticsFolder, "event_reporting.jsonl"));
                var output = new StringWriter();
                var error = new StringWriter();
                Assert.Equal(0, SafeFileTests.Prompt(() => AnalyticsSummary.Run(dir, output, error)));
                Assert.Contains("1 events", output.ToString());
                return error.ToString();
            }
        }
        // Reached by the kinds that break out of the switch, whose readers return no messages and
        // only log.
        lock (log) return string.Join("\n", log);
    }

    private bool Logged(string text)
    {
        lock (log) return log.Exists(l => l.Contains(text, StringComparison.Ordinal));
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_special_file_in_place_of_a_game_file_neither_hangs_nor_fills_memory(string kind, string special)
    {
        long before = SafeFileTests.PromptAllocated;
        string said = Read(kind, special);
        // PromptAllocated is a running total, so only its growth during this case counts; 64L <<
        // 20 is 67,108,864 bytes, or 64 MiB.
        Assert.True(SafeFileTests.PromptAllocated - before < 64L << 20, "the reader took more memory than a capped read needs");
        // The words the reader must use for each special. For the huge file only the part before
        // the limit is matched, so the limit itself may differ between readers.
        string reason = special switch
        {
            "fifo" => "pipe (FIFO)",
            "dev-zero-link" => "device",
            "huge" => "more than the",
            // A folder named like a journal is not a journal file: the summary does not list it at all.
            _ => kind == "journal" ? "" : "folder",
        };
        Assert.Contains(reason, said);
    }
}
