using System.Runtime.InteropServices;
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Desktop.Analytics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Equipment.Catalog;
using Scopeline.Frontend;
using Scopeline.Mission.Data;
using Scopeline.Platform;
using Scopeline.Services.Local;
using Scopeline.Services.Local.Ads;
using Scopeline.Services.Native;

namespace Scopeline.Fuzz;

/// <summary>
/// The special-file class: for every kind of file the game reads, something that is not a regular file
/// of a sane size stands in its place — a FIFO with no writer, a link to /dev/zero, a sparse file of
/// several GiB, a folder, a dangling link — and the file's own reader (and for the game's files a short
/// headless game) runs on it. It fails on an exception, a case past the hang limit, a case that
/// allocates past <see cref="AllocationLimit"/> (reading it whole), and a loss: a saved value of the
/// player's (gold, mission, a shop's owned item and choice) that the run rewrote.
/// </summary>
public static partial class Program
{
    /// <summary>No reader of a capped file needs anywhere near this much.</summary>
    private const long AllocationLimit = 512L * 1024 * 1024;

    /// <summary>
    /// The L makes the whole product a long; 6442450944 does not fit in an int. It is also more
    /// than a single byte array can hold, so a reader cannot simply load it whole.
    /// </summary>
    private const long HugeBytes = 6L * 1024 * 1024 * 1024;

    /// <summary>
    /// Each name needs a branch in Place, which puts nothing at the path for a name it does not
    /// know.
    /// </summary>
    private static readonly string[] Specials = ["fifo", "dev-zero-link", "huge", "folder", "dangling-link"];

    /// <summary>
    /// Each name needs a case in RunSpecial; without one, its five special cases fail with "no case
    /// for".
    /// </summary>
    private static readonly string[] SpecialKinds =
    [
        "mission", "prefs", RankRoster.FileName, "shop.json", "loadout.json", "rewards.json", LinkAddresses.FileName,
        ServicesConfig.FileName, AdsConfig.FileName, "remote-values.json", "remote-config.json", "sound-cache", "analytics-journal",
    ];

    /// <summary>
    /// Faults of other sorts, such as too few bots, are in none of the three fault counts, so these
    /// can add up to less than the failures listed.
    /// </summary>
    private sealed class SpecialTally { public int Cases, Crashes, Losses, TooMuchMemory; }

    private static SpecialTally specialTally = new();

    /// <summary>Runs every special in place of every file kind; adds its rows to <paramref name="rows"/>.</summary>
    private static void RunSpecials(string work, string missionDir, int frames, IDictionary<string, Row> rows, List<string> failures, string outDir,
        IReadOnlyDictionary<string, string> originals, IReadOnlyDictionary<string, string> others)
    {
        // A fresh tally, which Run and WriteSpecialSummary read once the loop is over.
        specialTally = new SpecialTally();
        var dataDir = Path.Combine(work, "special-data");
        var catalogDir = Path.Combine(work, "equipment");
        foreach (var kind in SpecialKinds)
        foreach (var special in Specials)
        {
            var key = $"special {kind} {special}";
            if (!rows.TryGetValue(key, out var row)) rows[key] = row = new Row();
            row.Tried++;
            specialTally.Cases++;
            // The text is empty because a FIFO or a 6 GiB file cannot be kept as text; the saved
            // file's name, such as fail-2-fifo-mission, tells which case it was.
            var c = new Case(kind, special, $"{special} in place of {kind}", "");
            current = c;
            caseClock.Restart();
            string? fault;
            bool accepted = false;
            // This counter only grows and covers all threads, so the difference includes memory
            // already collected and whatever the short game allocated, not just the read itself.
            long allocated = GC.GetTotalAllocatedBytes(precise: false);
            try { fault = RunSpecial(kind, special, work, dataDir, catalogDir, missionDir, frames, out accepted); }
            catch (Exception e)
            {
                var at = e.StackTrace?.Split('\n', 2)[0].Trim() ?? "";
                fault = $"crash: {e.GetType().Name}: {e.Message} ({at})";
                specialTally.Crashes++;
            }
            finally
            {
                // Whatever stood in for the file goes, and the shipped copies come back for the next case.
                foreach (var (name, text) in originals) Restore(Path.Combine(missionDir, name), text);
                // Run filled this dictionary from the shipped catalogues, so each file gets its
                // unmutated text back.
                foreach (var f in CatalogFiles) Restore(Path.Combine(catalogDir, f), others[f]);
                EquipmentCatalog.Use(null);
            }
            allocated = GC.GetTotalAllocatedBytes(precise: false) - allocated;
            // Checked only when nothing else went wrong, so a case is reported with a single
            // fault. A reader that took 600 MiB fails even if its result was right.
            if (fault is null && allocated > AllocationLimit)
            {
                fault = $"allocated {allocated / (1024 * 1024)} MiB reading it";
                specialTally.TooMuchMemory++;
            }
            // Relies on PlayOnSave starting its message with "loss"; rewording that message would
            // leave this count at zero.
            if (fault is not null && fault.StartsWith("loss", StringComparison.Ordinal)) specialTally.Losses++;
            current = null;
            if (accepted) row.Accepted++; else row.Refused++;
            if (fault is not null)
            {
                row.Failed++;
                failures.Add($"FAIL  {kind} {special}: {fault}");
                Save(outDir, c, "fail-" + failures.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }
    }

    private static void WriteSpecialSummary()
    {
        var t = specialTally;
        Console.WriteLine($"special files: {t.Cases} cases ({SpecialKinds.Length} file kinds x {Specials.Length} specials), "
            + $"{t.Crashes} crashes, 0 hangs (a hang stops the run), {t.Losses} losses, {t.TooMuchMemory} over {AllocationLimit / (1024 * 1024)} MiB");
    }

    private static string? RunSpecial(string kind, string special, string work, string dataDir, string catalogDir, string missionDir, int frames, out bool accepted)
    {
        accepted = false;
        ClearData(dataDir);
        switch (kind)
        {
            case "mission":
            {
                string path = Path.Combine(missionDir, "mission-02.json");
                Place(path, special);
                var (m, _) = MissionLoader.LoadFile(path);
                accepted = m is not null;
                // The validator's report would clutter the fuzzer's output. The finally puts the
                // writer back even after an exception, or the results table would go nowhere.
                var console = Console.Out;
                Console.SetOut(TextWriter.Null);
                int validated;
                try { validated = Scopeline.Desktop.ValidateLevels.Run([missionDir]); }
                finally { Console.SetOut(console); }
                if (validated == 0) return "validate-levels passed a folder with a special file in it";
                return PlayOnSave(dataDir, missionDir, frames, missionDirectory: missionDir, mission: true);
            }
            case "prefs":
            {
                Place(Path.Combine(dataDir, "prefs.json"), special);
                var store = PlayerPrefs.Open(dataDir);
                accepted = store.RecoveredFrom is null;
                var host = Boot(1);
                GameBoot.Start(null, missionDir);
                for (int f = 0; f < frames; f++) host.Step();
                PlayerPrefs.Save();
                return null;
            }
            case RankRoster.FileName:
            {
                string path = Path.Combine(work, RankRoster.FileName);
                Place(path, special);
                var (bots, _) = RankRoster.Load(path);
                // Load hands over bots whichever way it went, so the row is counted as refused
                // without a closer look.
                accepted = false;
                return bots.Length >= RankRoster.BoardRows ? null : $"the board got {bots.Length} bots";
            }
            case "shop.json" or "loadout.json" or "rewards.json":
            {
                Place(Path.Combine(catalogDir, kind), special);
                var (catalog, errors) = CatalogLoader.LoadDirectory(catalogDir);
                accepted = errors.Count == 0;
                EquipmentCatalog.Use(catalog);
                return PlayOnSave(dataDir, missionDir, frames, missionDirectory: missionDir, mission: false);
            }
            case LinkAddresses.FileName:
            {
                string path = Path.Combine(work, LinkAddresses.FileName);
                Place(path, special);
                accepted = LinkAddresses.Load(path) != LinkAddresses.BuiltIn;
                return null;
            }
            case ServicesConfig.FileName:
            {
                Place(Path.Combine(dataDir, kind), special);
                var config = ServicesConfig.Load(dataDir);
                accepted = config != new ServicesConfig();
                return PlayOnSave(dataDir, missionDir, frames, missionDirectory: missionDir, mission: false);
            }
            case AdsConfig.FileName:
            {
                Place(Path.Combine(dataDir, kind), special);
                AdsConfig.Load(dataDir);
                return null;
            }
            case "remote-values.json":
            {
                Place(Path.Combine(dataDir, kind), special);
                var analytics = new LocalGameAnalytics(new ServicesConfig(), dataDir, null);
                analytics.Initialize();
                // The second argument is the value to fall back on, so getting "none" back is
                // taken as the file having been refused.
                accepted = analytics.GetRemoteConfigsValueAsString("AdTime", "none") != "none";
                return null;
            }
            case "remote-config.json":
            {
                Place(Path.Combine(dataDir, kind), special);
                var remote = new LocalRemoteConfig(new ServicesConfig(), dataDir);
                // Either end of the fetch sets the event: the completed callback, or a log line
                // that names the file. The sink is added before the fetch starts so that an early
                // line is not missed.
                using var done = new ManualResetEventSlim();
                bool fetched = false;
                remote.FetchCompleted += _ => { fetched = true; done.Set(); };
                void Sink(LogLevel level, string line) { if (line.Contains("remote-config.json", StringComparison.Ordinal)) done.Set(); }
                Log.AddSink(Sink);
                try
                {
                    remote.FetchConfigs(new object(), new object());
                    // Ten seconds is well under the hang limit, so a silent fetch fails this one
                    // case and does not stop the whole run.
                    if (!done.Wait(TimeSpan.FromSeconds(10))) return "the fetch neither finished nor failed in 10 s";
                }
                finally { Log.RemoveSink(Sink); }
                accepted = fetched;
                return null;
            }
            case "sound-cache":
            {
                var cache = new SoundCache(Path.Combine(dataDir, "cache", "sounds"));
                string path = cache.PathOf("fuzz-tone");
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                Place(path, special);
                accepted = SoundCache.TryRead(path, SoundCache.KeyOf("fuzz-tone"), 22050, out _, out _);
                // Whatever stands at the cache path, the caller must get a full clip: 441 samples,
                // which is 0.02 s at 22050 per second.
                var samples = cache.GetOrRender("fuzz-tone", 22050, () => new float[441]);
                return samples.Length == 441 ? null : $"the cache gave {samples.Length} samples for a clip of 441";
            }
            case "analytics-journal":
            {
                string folder = Path.Combine(dataDir, ServicesSetup.AnalyticsFolder);
                Directory.CreateDirectory(folder);
                File.WriteAllText(Path.Combine(folder, "event_reporting.1.jsonl"), "{\"time\":\"2026-01-01T00:00:00Z\",\"id\":\"a\",\"service\":\"event_reporting\",\"event\":\"level_start\",\"params\":{}}\n");
                Place(Path.Combine(folder, "event_reporting.jsonl"), special);
                var output = new StringWriter();
                int code = AnalyticsSummary.Run(dataDir, output, new StringWriter());
                accepted = false;
                return code == 0 && output.ToString().Contains("1 events", StringComparison.Ordinal) ? null : "the summary lost the readable journal beside it";
            }
        }
        return $"no case for {kind}";
    }

    // A save with progress in it; a short game on it (the menu or the mission) must leave that progress as it was.
    private static string? PlayOnSave(string dataDir, string missionDir, int frames, string missionDirectory, bool mission)
    {
        PlayerPrefs.Open(dataDir);
        // The chosen items are also marked as owned, Round2 with choice 2 and Rifle3 with choice
        // 3, so the save agrees with itself and the game has no cause to correct it.
        var kept = new (IntKey Key, int Value)[]
        {
            (SaveKeys.Gold, 777), (SaveKeys.CurrentMission, 3), (new IntKey("InitializeRoundData", 0), 1), (new IntKey("Round0", 0), 1), (new IntKey("Round2", 0), 1),
            (new IntKey("SelectedRound", 0), 2), (new IntKey("InitializeRifleData", 0), 1), (new IntKey("Rifle0", 0), 1), (new IntKey("Rifle3", 0), 1), (new IntKey("SelectedRifle", 0), 3),
            (SaveKeys.GunId, 2), (new IntKey("D_GunBtns_2", -1), 1), (new IntKey("PrivacyPolicy", 0), 1), (new IntKey("PrivacyPolicyAccept", 0), 1),
            (new IntKey("InitializeValues", 0), 1),
        };
        // Written and saved before the boot, so that start-up already finds the progress in place.
        foreach (var (key, value) in kept) key.Write(value);
        PlayerPrefs.Save();
        var host = Boot(1);
        GameBoot.Start(mission ? SceneNames.Mission : SceneNames.Menu, missionDirectory);
        for (int f = 0; f < frames; f++) host.Step();
        // Past the splash, opening each shop presses its chosen tile, as a player's visit does.
        if (!mission)
        {
            // These steps come on top of the frames already run; the added 0.6 s is 36 steps of
            // margin after the splash.
            for (int f = 0; f < (int)((Scenes.MenuScene.SplashSeconds + 0.6f) * 60); f++) host.Step();
            if (EngineObject.FindObjectOfType<MainMenuScript>() is not { } menu) return "the menu did not open";
            // Each shop stays open for 20 steps, a third of a second, before the next one opens
            // over it.
            foreach (var open in new Action[] { menu.CharacterSelectionButton, menu.GunSelectionButton, menu.BulletSelectionButton })
            {
                open();
                for (int f = 0; f < 20; f++) host.Step();
            }
        }
        PlayerPrefs.Save();
        foreach (var (key, value) in kept)
            if (key.Read() != value) return $"loss: saved {key.Name} was {value}, the run left {key.Read()}";
        return null;
    }

    /// <summary>
    /// Clears the path first, because making a FIFO, a link or a CreateNew file fails where
    /// something already exists.
    /// </summary>
    private static void Place(string path, string special)
    {
        Remove(path);
        switch (special)
        {
            case "fifo":
                // 0x1B6 is octal 666, read and write for everyone before the umask applies; C# has
                // no octal literals.
                if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
                break;
            // Reading this device never reaches an end of file, so a reader without a size cap
            // would go on for ever.
            case "dev-zero-link": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "huge":
                // Setting the length writes no data, so a file system with sparse files uses
                // hardly any disk space. The handle is closed before the reader opens the path.
                using (var f = new FileStream(path, FileMode.CreateNew, FileAccess.Write)) f.SetLength(HugeBytes);
                break;
            case "folder": Directory.CreateDirectory(path); break;
            case "dangling-link": File.CreateSymbolicLink(path, path + ".gone"); break;
        }
    }

    /// <summary>
    /// The link is looked at before the folder, because Directory.Exists follows links and would
    /// answer for the target. File.Delete removes the link itself, also when its target is missing.
    /// </summary>
    private static void Remove(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null && Directory.Exists(path)) Directory.Delete(path, true);
        else if (info.LinkTarget is not null || info.Exists) File.Delete(path);
    }

    private static void Restore(string path, string text)
    {
        Remove(path);
        File.WriteAllText(path, text);
    }

    /// <summary>
    /// Returns 0 on success. SetLastError keeps the C library's error number, which Place puts into
    /// its exception message.
    /// </summary>
    [DllImport("libc", SetLastError = true)] private static extern int mkfifo([MarshalAs(UnmanagedType.LPStr)] string path, int mode);
}
