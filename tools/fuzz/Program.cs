/*
 * Builds a small corpus in a temporary folder and feeds altered copies of it, one case at a time,
 * to the runner for that kind of file. Main reads the options, starts Run on a worker thread and
 * watches it; the two threads share the current case and its clock, which is how a stuck case is
 * noticed. Run picks a mutation, and the runner loads the text, usually plays some frames on a
 * headless host and returns null for a pass or a sentence naming the fault. The special-file cases
 * follow on the same worker, and then the table is printed. A runner that uses the data folder
 * must empty it, put its file there and open the preferences before it boots and starts the game.
 */
using System.Diagnostics;
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;
using Scopeline.Engine.Prefs;
using Scopeline.Equipment.Catalog;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Mission.Data;
using Scopeline.Services.Local;
using Scopeline.Scenes;
using Scopeline.Services.Native;

namespace Scopeline.Fuzz;

/// <summary>
/// `scopeline-fuzz [--runs N] [--seed S] [--frames F] [--short] [--out DIR]`: mutates every mission file (two generated contracts among them), a
/// saved prefs.json, the rank board's roster, the equipment catalogues, links.json and services.json, loads
/// each variant through the game's own loader and runs a short headless game on it, and fails on any crash,
/// unhandled exception, a refused mission being played, a loaded catalogue or address that breaks its rules,
/// or a case running past 30 s.
/// </summary>
public static partial class Program
{
    /// <summary>
    /// Counted per case, not for the whole run. Main looks twice a second, so a stuck case is
    /// reported up to about half a second after this limit.
    /// </summary>
    private const double HangSeconds = 30;

    /// <summary>
    /// Kind holds the name of the mutation, not the kind of file, and Text is the exact input that
    /// Save writes out when the case fails.
    /// </summary>
    private sealed record Case(string File, string Kind, string What, string Text);

    /// <summary>
    /// Each finished case adds one to Tried and one to either Accepted or Refused; Failed overlaps
    /// both, because an accepted file can still fail later in its case.
    /// </summary>
    private sealed class Row { public int Tried, Accepted, Refused, Failed; }

    /// <summary>
    /// The exit code is 0 when no case failed, 1 for failures or a hang, and 2 for bad options or
    /// an empty mission folder.
    /// </summary>
    public static int Main(string[] args)
    {
        int runs = 1000, seed = 1, frames = 120;
        string? outDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Moves i onto the value, so the loop's own i++ then steps past it. When no value
            // follows, i stays put and the message names the option itself.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--runs": runs = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--seed": seed = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
                    // Options apply from left to right: "--short --runs 500" gives 500 runs of 60
                    // frames, while "--runs 500 --short" gives 60 runs.
                    case "--short": runs = 60; frames = 60; break;
                    case "--out": outDir = Next(); break;
                    default: throw new ArgumentException($"unknown option '{args[i]}'");
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                Console.Error.WriteLine($"scopeline-fuzz: {e.Message}");
                return 2;
            }
        }
        if (runs < 1 || frames < 1) { Console.Error.WriteLine("scopeline-fuzz: --runs and --frames must be at least 1"); return 2; }

        // The process id keeps two fuzzers running at once out of each other's work folder.
        var work = Path.Combine(Path.GetTempPath(), "scopeline-fuzz-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        outDir ??= Path.Combine(Path.GetTempPath(), "scopeline-fuzz-failures");
        int result = 1;
        // The 64 MiB stack leaves room for deep recursion, since .NET cannot catch a stack
        // overflow and it would end the process with no report. The thread is a background one so
        // that a stuck case cannot keep the process alive once Main returns.
        var worker = new Thread(() => result = Run(runs, seed, frames, work, outDir), 64 * 1024 * 1024) { IsBackground = true };
        worker.Start();
        // A case that takes longer than the limit is a hang: report it and stop the whole run.
        while (!worker.Join(500))
        {
            // The case is copied to a local first, because the worker may clear the field between
            // the test and the report. Between cases the field is null, so building the corpus
            // does not count as a hang.
            if (Current is { } c && caseClock.Elapsed.TotalSeconds > HangSeconds)
            {
                Console.WriteLine($"HANG  {c.File} {c.Kind}: {c.What} (over {HangSeconds} s)");
                Save(outDir, c, "hang");
                // Leaves at once, without the table and without deleting the work folder, which
                // the stuck worker may still be using.
                return 1;
            }
        }
        // A work folder that cannot be removed must not change the result of the run.
        try { Directory.Delete(work, true); } catch (IOException) { }
        return result;
    }

    /// <summary>
    /// Volatile because the worker writes it and Main's loop reads it from another thread; null
    /// means that no case is running.
    /// </summary>
    private static volatile Case? current;
    private static readonly Stopwatch caseClock = new();

    private static Case? Current => current;

    /// <summary>
    /// Prepares the corpus, runs the mutated cases and then the special ones, and returns the exit
    /// code. Everything random in choosing and mutating comes from the one generator made from the
    /// seed.
    /// </summary>
    private static int Run(int runs, int seed, int frames, string work, string outDir)
    {
        var shipped = MissionLoader.DefaultDirectory;
        var missionDir = Path.Combine(work, "missions");
        var dataDir = Path.Combine(work, "data");
        Directory.CreateDirectory(missionDir);
        // Sorted by name, so that the order in which the file system lists the folder does not
        // change which file a given run picks.
        var originals = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in Directory.GetFiles(shipped, "mission-*.json"))
        {
            originals[Path.GetFileName(f)] = File.ReadAllText(f);
            File.Copy(f, Path.Combine(missionDir, Path.GetFileName(f)), true);
        }
        if (originals.Count == 0) { Console.Error.WriteLine($"scopeline-fuzz: no mission files in {shipped}"); return 2; }
        // Two generated contracts join the corpus as the missions after the shipped ones, so their files are
        // mutated, checked and played like the hand-made ones.
        int shippedCount = originals.Count;
        // Numbers go on from the count of shipped files: with 10 of them, the contracts become
        // mission-11.json and mission-12.json.
        foreach (var (number, difficulty) in new[] { (shippedCount + 1, Scopeline.Contracts.ContractDifficulty.Classic), (shippedCount + 2, Scopeline.Contracts.ContractDifficulty.Marksman) })
        {
            // A contract that the prover does not accept is left out, so the corpus may hold one
            // or two files fewer.
            if (Scopeline.Desktop.ContractProver.Make(seed, number, difficulty, number, withBot: false).Accepted is not { } contract) continue;
            var name = $"mission-{number:00}.json";
            originals[name] = contract.Json;
            File.WriteAllText(Path.Combine(missionDir, name), contract.Json);
        }
        var prefsText = BasePrefs(dataDir, missionDir);
        var rosterText = File.ReadAllText(RankRoster.DefaultPath);
        var rosterPath = Path.Combine(work, RankRoster.FileName);
        var catalogDir = Path.Combine(work, "equipment");
        Directory.CreateDirectory(catalogDir);
        var others = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var f in CatalogFiles)
        {
            others[f] = File.ReadAllText(Path.Combine(CatalogLoader.DefaultDirectory, f));
            File.WriteAllText(Path.Combine(catalogDir, f), others[f]);
        }
        others[LinkAddresses.FileName] = File.ReadAllText(LinkAddresses.DefaultPath);
        // The read on the next line needs services.json to be in the data folder. This comes after
        // BasePrefs, which empties that folder.
        ServicesConfig.Load(dataDir);
        others[ServicesConfig.FileName] = File.ReadAllText(Path.Combine(dataDir, ServicesConfig.FileName));
        others[RankRoster.FileName] = rosterText;

        var rows = new SortedDictionary<string, Row>(StringComparer.Ordinal);
        var failures = new List<string>();
        // Draws are taken in a fixed order, so adding a file kind or a mutation, or drawing once
        // more anywhere, changes the cases that a seed stands for.
        var rng = new Random(seed);
        var wall = Stopwatch.StartNew();
        var names = new List<string>(originals.Keys);
        for (int i = 0; i < runs; i++)
        {
            foreach (var kind in FileKinds)
            {
                // Only the record kind draws the extra number here: one time in three it gets a
                // bad header, otherwise a general mutation like the other files.
                string mutation = kind switch
                {
                    LostFlag => LostFlagMutations[rng.Next(LostFlagMutations.Length)],
                    RecordKind when rng.Next(3) == 0 => BadHeader,
                    _ => Mutator.Kinds[rng.Next(Mutator.Kinds.Length)],
                };
                // Missions take turns by run number: with 12 files, run 0 and run 12 both mutate
                // the first one.
                string file = kind switch { "mission" => names[i % names.Count], "prefs" or LostFlag => "prefs.json", RecordKind => "run.txt", _ => kind };
                // The base record is played only on first use, and before the case clock restarts,
                // so that the bot's game does not count towards the time limit.
                string source = kind switch { "mission" => originals[file], "prefs" => prefsText, LostFlag => "", RecordKind => BaseRecord(missionDir), _ => others[kind] };
                string what;
                var text = kind == LostFlag ? LostFlagSave(mutation, rng, out what)
                    : mutation == BadHeader ? BadHeaderRecord(source, rng, out what)
                    : Mutator.Mutate(source, mutation, rng, out what);
                var c = new Case(file, mutation, what, text);
                if (!rows.TryGetValue(kind + " " + mutation, out var row)) rows[kind + " " + mutation] = row = new Row();
                row.Tried++;
                current = c;
                caseClock.Restart();
                string? fault;
                bool accepted = false;
                try
                {
                    // Runners set accepted through the out parameter. If one throws before setting
                    // it, the case counts as refused; if it throws afterwards, the verdict stands
                    // and the case is still a failure.
                    fault = kind switch
                    {
                        "mission" => RunMission(missionDir, c, MissionLoader.NumberOf(file) ?? 1, frames, i, out accepted),
                        "prefs" => RunPrefs(dataDir, missionDir, c, frames, i, out accepted),
                        LostFlag => RunLostFlag(dataDir, missionDir, c, frames, i, out accepted),
                        RecordKind => RunRecord(missionDir, c, i, out accepted),
                        RankRoster.FileName => RunRoster(rosterPath, c, i, out accepted),
                        LinkAddresses.FileName => RunLinks(work, dataDir, missionDir, c, frames, i, out accepted),
                        ServicesConfig.FileName => RunServices(dataDir, missionDir, c, frames, i, out accepted),
                        _ => RunCatalog(catalogDir, dataDir, missionDir, c, frames, i, out accepted),
                    };
                }
                catch (Exception e)
                {
                    // Only the top stack frame is kept, so that a failure stays on one line.
                    var at = e.StackTrace?.Split('\n', 2)[0].Trim() ?? "";
                    fault = $"{e.GetType().Name}: {e.Message} ({at})";
                }
                finally
                {
                    // Later cases play from the same mission and catalogue folders, so a mutated
                    // file left here would make them fail for the wrong reason. The data folder
                    // needs no such step, because the runners that write to it empty it first.
                    if (kind == "mission") File.WriteAllText(Path.Combine(missionDir, file), originals[file]);
                    if (Array.IndexOf(CatalogFiles, kind) >= 0)
                        File.WriteAllText(Path.Combine(catalogDir, kind), others[kind]);
                    EquipmentCatalog.Use(null);
                }
                current = null;
                if (accepted) row.Accepted++; else row.Refused++;
                if (fault is not null)
                {
                    row.Failed++;
                    failures.Add($"FAIL  {file} {mutation}: {what}: {fault}");
                    // The number is the failure's place in the printed list, so the third FAIL
                    // line belongs to the input whose name starts with fail-3.
                    Save(outDir, c, "fail-" + failures.Count.ToString(CultureInfo.InvariantCulture));
                }
            }
        }

        RunSpecials(work, missionDir, frames, rows, failures, outDir, originals, others);

        Console.WriteLine($"{"file kind / mutation",-44} {"tried",6} {"accepted",9} {"refused",8} {"failed",7}");
        foreach (var (key, r) in rows)
            Console.WriteLine($"{key,-44} {r.Tried,6} {r.Accepted,9} {r.Refused,8} {r.Failed,7}");
        foreach (var f in failures) Console.WriteLine(f);
        WriteSpecialSummary();
        // With the defaults this is 1000 runs of 10 kinds plus 65 special cases, 10065 in all;
        // --short gives 665.
        Console.WriteLine($"{runs * FileKinds.Length + specialTally.Cases} cases, {failures.Count} failed, seed {seed}, {wall.Elapsed.TotalSeconds:0.0} s"
            + (failures.Count > 0 ? $"; inputs kept in {outDir}" : ""));
        return failures.Count == 0 ? 0 : 1;
    }

    // The validator, then the mission scene on the mutated file; a refused file must not be played.
    private static string? RunMission(string dir, Case c, int number, int frames, int caseSeed, out bool accepted)
    {
        File.WriteAllText(Path.Combine(dir, c.File), c.Text);
        var (missions, _) = MissionLoader.LoadDirectory(dir);
        // The verdict is looked up by mission number in what the whole folder gave, not by file
        // name.
        accepted = missions.Exists(m => m.Number == number);
        PlayerPrefs.Use(new PreferenceStore());
        var host = Boot(caseSeed);
        // Must come after the new store is in use and before the start, so that the scene opens on
        // the mutated mission and not on an earlier one.
        SaveKeys.CurrentMission.Write(number);
        GameBoot.Start(SceneNames.Mission, dir);
        for (int f = 0; f < frames; f++) host.Step();
        // The catalogue is indexed by mission number and has null where no mission was loaded; a
        // number past its end counts as not played. The case passes only if this agrees with the
        // validator's verdict.
        bool played = number < MissionCatalog.Missions.Count && MissionCatalog.Missions[number] is not null;
        return played == accepted ? null : played ? "a file the validator refuses was played" : "a file the validator accepts was refused";
    }

    // A mutated roster: the check never throws, and what it hands the rank board always fills every row.
    private static string? RunRoster(string path, Case c, int caseSeed, out bool accepted)
    {
        File.WriteAllText(path, c.Text);
        // Check decides whether the file is accepted; Load may refuse the same file but still has
        // to hand over enough bots.
        var (checkedBots, _) = RankRoster.Check(path);
        accepted = checkedBots is not null;
        var (bots, _) = RankRoster.Load(path);
        if (bots.Length < RankRoster.BoardRows) return $"the board got {bots.Length} bots for {RankRoster.BoardRows} rows";
        Boot(caseSeed);
        var board = new GameObject("Board").AddComponent<TestingRankSystem_Script>();
        board.Bots = bots;
        // The panels stay null, so Fill runs without any screen objects and only the IsUsed marks
        // are counted.
        board.RankPanals = new RankPanalData?[RankRoster.BoardRows];
        board.Fill();
        int used = 0;
        foreach (var b in bots) if (b.IsUsed) used++;
        return used == RankRoster.BoardRows ? null : $"{used} bots placed on {RankRoster.BoardRows} rows";
    }

    // A mutated save under the real store, then start-up and the menu (or a mission) on it.
    private static string? RunPrefs(string dataDir, string missionDir, Case c, int frames, int caseSeed, out bool accepted)
    {
        ClearData(dataDir);
        File.WriteAllText(Path.Combine(dataDir, "prefs.json"), c.Text);
        var store = PlayerPrefs.Open(dataDir);
        // The store names what it recovered from when it could not use the save as it was, so null
        // here means that the file was taken.
        accepted = store.RecoveredFrom is null;
        var host = Boot(caseSeed);
        // Even runs start with no scene named and odd runs go straight to the mission, so both
        // paths see mutated saves.
        GameBoot.Start(caseSeed % 2 == 0 ? null : SceneNames.Mission, missionDir);
        for (int f = 0; f < frames; f++) host.Step();
        PlayerPrefs.Save();
        return null;
    }

    private static readonly string[] CatalogFiles = ["shop.json", "loadout.json", "rewards.json"];

    /// <summary>
    /// Must stay below CatalogFiles: static fields are set in the order they are written, and the
    /// spread would otherwise meet a null array.
    /// </summary>
    private static readonly string[] FileKinds = ["mission", "prefs", RankRoster.FileName, .. CatalogFiles, LinkAddresses.FileName, ServicesConfig.FileName, LostFlag, RecordKind];

    // A mutated catalogue through the catalogue loader; what it gives is played in the menu (its shops) or a mission.
    private static string? RunCatalog(string catalogDir, string dataDir, string missionDir, Case c, int frames, int caseSeed, out bool accepted)
    {
        File.WriteAllText(Path.Combine(catalogDir, c.File), c.Text);
        var (catalog, errors) = CatalogLoader.LoadDirectory(catalogDir);
        accepted = errors.Count == 0;
        // The loader returns a catalogue even when it reports errors, so these rules are checked
        // either way. Indexes run from 0 to the length less one: with 5 guns, 4 passes and 5 is a
        // fault.
        foreach (var p in catalog.TryPacks)
            if (p.Gun < 0 || p.Gun >= catalog.Guns.Items.Length || p.Bullet < 0 || p.Bullet >= catalog.Bullets.Items.Length)
                return $"try pack '{p.Name}' points past the shops";
        if (catalog.Characters.Items.Length == 0 || catalog.Guns.Items.Length == 0 || catalog.Bullets.Items.Length == 0)
            return "a shop was left empty";
        EquipmentCatalog.Use(catalog);
        ClearData(dataDir);
        PlayerPrefs.Open(dataDir);
        var host = Boot(caseSeed);
        SaveKeys.CurrentMission.Write(2);
        GameBoot.Start(caseSeed % 2 == 0 ? null : SceneNames.Mission, missionDir);
        for (int f = 0; f < frames; f++) host.Step();
        // A mission's win puts the try pack, the needle and the skin bar of this catalogue on screen.
        if (GameManager.instance is { } gm)
        {
            // The 30 steps after each press are half a second of game time, in which the screens
            // it opens can run before the next press.
            gm.GameCompelteWin();
            for (int f = 0; f < 30; f++) host.Step();
            gm.addtiveScript?.GotoNextLevel();
            for (int f = 0; f < 30; f++) host.Step();
            gm.TryPack();
            for (int f = 0; f < frames; f++) host.Step();
        }
        return null;
    }

    // A mutated links.json through the address reader: whatever it gives must be a plain web address.
    private static string? RunLinks(string work, string dataDir, string missionDir, Case c, int frames, int caseSeed, out bool accepted)
    {
        var path = Path.Combine(work, LinkAddresses.FileName);
        File.WriteAllText(path, c.Text);
        var links = LinkAddresses.Load(path);
        accepted = links != LinkAddresses.BuiltIn;
        // Whitespace is tested separately because Uri.TryCreate trims blanks at the ends and would
        // let such an address pass.
        foreach (var a in new[] { links.RateUs, links.MoreGames, links.PrivacyPolicy })
            if (!Uri.TryCreate(a, UriKind.Absolute, out var u) || (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) || a.Any(char.IsWhiteSpace))
                return $"the reader let through '{a}'";
        ClearData(dataDir);
        PlayerPrefs.Open(dataDir);
        var host = Boot(caseSeed);
        GameBoot.Start(null, missionDir);
        for (int f = 0; f < frames; f++) host.Step();
        return null;
    }

    // A mutated services.json in the data folder through the services reader, then a short game.
    private static string? RunServices(string dataDir, string missionDir, Case c, int frames, int caseSeed, out bool accepted)
    {
        ClearData(dataDir);
        File.WriteAllText(Path.Combine(dataDir, ServicesConfig.FileName), c.Text);
        // The verdict comes from parsing the text directly; the game then gets its settings
        // through Load, from the file in the folder.
        accepted = ServicesConfig.Parse(c.Text).Problems.Count == 0;
        ServicesConfig.Load(dataDir);
        PlayerPrefs.Open(dataDir);
        var host = Boot(caseSeed);
        GameBoot.Start(caseSeed % 2 == 0 ? null : SceneNames.Mission, missionDir);
        for (int f = 0; f < frames; f++) host.Step();
        return null;
    }

    /// <summary>
    /// Plays two seconds of a mission on an empty data folder and returns the save it wrote, the
    /// text that the prefs mutations start from.
    /// </summary>
    private static string BasePrefs(string dataDir, string missionDir)
    {
        ClearData(dataDir);
        PlayerPrefs.Open(dataDir);
        var host = Boot(1);
        GameBoot.Start(SceneNames.Mission, missionDir);
        for (int f = 0; f < 120; f++) host.Step();
        PlayerPrefs.Save();
        return File.ReadAllText(Path.Combine(dataDir, "prefs.json"));
    }

    /// <summary>
    /// The step is fixed at 1/60 s, so 60 calls of Step make one second of game time whatever the
    /// machine's speed. Seeding with the run number lets a case draw the same game randomness
    /// again.
    /// </summary>
    private static HeadlessHost Boot(int seed)
    {
        var host = new HeadlessHost(1f / 60f);
        GameRandom.SetSeed(seed);
        Screen.SetSize(1280, 720);
        return host;
    }

    /// <summary>
    /// Deletes saves, settings, caches and journals alike, then points the game at the empty
    /// folder. It must run before a case's file is written there, or it would delete that file too.
    /// </summary>
    private static void ClearData(string dataDir)
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
        Directory.CreateDirectory(dataDir);
        Application.DataDirectory = dataDir;
    }

    /// <summary>
    /// File names join tag, mutation and file, as in fail-3-bad-header-run.txt. A write error is
    /// swallowed so that it cannot hide the fault being reported.
    /// </summary>
    private static void Save(string outDir, Case c, string tag)
    {
        try
        {
            Directory.CreateDirectory(outDir);
            File.WriteAllText(Path.Combine(outDir, $"{tag}-{c.Kind}-{c.File}"), c.Text);
        }
        catch (IOException) { }
    }
}
