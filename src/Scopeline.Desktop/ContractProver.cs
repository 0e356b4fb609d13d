using System.Diagnostics;
using System.Globalization;
using Scopeline.Autoplay;
using Scopeline.Contracts;
using Scopeline.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Mission.Aim;
using Scopeline.Mission.Data;

namespace Scopeline.Desktop;

/// <summary>What became of one contract: the accepted draft, how many drafts it took and why the others were turned down.</summary>
public sealed record ContractResult(ContractDraft? Accepted, int Drafts, IReadOnlyDictionary<string, int> Rejected, double WallMs, string? LastProblem)
{
    /// <summary>Of <see cref="WallMs"/>: drawing the drafts, the level checks and the bot's games.</summary>
    public double DrawMs { get; init; }
    public double CheckMs { get; init; }
    public double BotMs { get; init; }
}

/// <summary>
/// Proof before play: a draft must pass the level checks (the loader's and validate-levels' own) and then
/// be won by the bot headless on each of <see cref="Seeds"/> with a bullet to spare, at its difficulty and
/// in the place it will be played (after the shipped missions, so it meets the same wind). A draft that
/// fails is dropped and the next sub-seed drawn, up to <see cref="MaxDrafts"/>. Main thread only (the bot
/// runs the game headless).
/// </summary>
public static class ContractProver
{
    public static readonly int[] Seeds = { 1, 2, 3 };
    public const int MaxDrafts = 40;

    /// <summary>The shipped missions the proof plays the draft after.</summary>
    public static string ShippedDirectory => Path.Combine(AppContext.BaseDirectory, "content", "missions");

    /// <summary>Number the contract plays as: the one after the shipped missions.</summary>
    public static int Slot => MissionLoader.LoadDirectory(ShippedDirectory).missions.Count + 1;

    /// <summary>
    /// Draws drafts of contract <paramref name="index"/> of <paramref name="seed"/> until one passes, as
    /// mission <paramref name="number"/>; with <paramref name="withBot"/> false only the level checks are asked.
    /// </summary>
    public static ContractResult Make(int seed, int index, ContractDifficulty d, int number, bool withBot = true)
    {
        var wall = Stopwatch.StartNew();
        var rejected = new SortedDictionary<string, int>(StringComparer.Ordinal);
        string? last = null;
        int slot = withBot ? Slot : number;
        double draw = 0, check = 0, bot = 0;
        var phase = new Stopwatch();
        for (int draft = 0; draft < MaxDrafts; draft++)
        {
            phase.Restart();
            var trial = ContractGenerator.Make(seed, index, draft, d, slot);
            draw += phase.Elapsed.TotalMilliseconds;
            phase.Restart();
            var reason = Check(trial.Json, slot, out var problem);
            check += phase.Elapsed.TotalMilliseconds;
            if (reason is null && withBot)
            {
                phase.Restart();
                reason = Play(trial.Json, slot, d, out problem);
                bot += phase.Elapsed.TotalMilliseconds;
            }
            if (reason is null)
            {
                var accepted = slot == number ? trial : ContractGenerator.Make(seed, index, draft, d, number);
                return new ContractResult(accepted, draft + 1, rejected, wall.Elapsed.TotalMilliseconds, last) { DrawMs = draw, CheckMs = check, BotMs = bot };
            }
            rejected[reason] = rejected.GetValueOrDefault(reason) + 1;
            last = problem;
        }
        return new ContractResult(null, MaxDrafts, rejected, wall.Elapsed.TotalMilliseconds, last) { DrawMs = draw, CheckMs = check, BotMs = bot };
    }

    /// <summary>The level checks; null when the draft passes, else the kind of problem (<c>checks:sight</c>…).</summary>
    public static string? Check(string json, int number, out string? problem)
    {
        var (m, errors) = MissionLoader.Read(json, $"mission-{number:00}.json");
        problem = m is null ? (errors.Count > 0 ? errors[0] : "refused") : null;
        return m is null ? "checks:" + Kind(problem!) : null;
    }

    private static string Kind(string problem)
    {
        var p = problem.ToLowerInvariant();
        if (p.Contains("patrol", StringComparison.Ordinal)) return "patrol";
        if (p.Contains("hostage", StringComparison.Ordinal)) return "hostage";
        if (p.Contains("sight", StringComparison.Ordinal) || p.Contains("hidden", StringComparison.Ordinal) || p.Contains("behind", StringComparison.Ordinal)) return "sight";
        if (p.Contains("reach", StringComparison.Ordinal) || p.Contains("walk", StringComparison.Ordinal)) return "reach";
        if (p.Contains("blast", StringComparison.Ordinal)) return "blast";
        if (p.Contains("water", StringComparison.Ordinal)) return "water";
        return "other";
    }

    /// <summary>The bot plays the draft on every proof seed; null when it won each time with a bullet left.</summary>
    public static string? Play(string json, int number, ContractDifficulty d, out string? problem)
    {
        var dir = Directory.CreateTempSubdirectory("scopeline-proof-").FullName;
        var store = PlayerPrefs.Store;
        var difficulty = MarksmanSettings.DifficultyOverride;
        try
        {
            foreach (var f in Directory.GetFiles(ShippedDirectory, "mission-*.json"))
                if (MissionLoader.NumberOf(f) is int n && n < number) File.Copy(f, Path.Combine(dir, Path.GetFileName(f)));
            File.WriteAllText(Path.Combine(dir, $"mission-{number:00}.json"), json);
            MarksmanSettings.DifficultyOverride = d == ContractDifficulty.Marksman ? Scopeline.Mission.Aim.Difficulty.Marksman : Scopeline.Mission.Aim.Difficulty.Classic;
            foreach (int seed in Seeds)
            {
                PlayerPrefs.Use(new PreferenceStore());
                SaveKeys.CurrentMission.Write(number);
                var outcome = AutoplaySession.Play(new AutoplaySettings { Missions = 1, Seed = seed, MissionDirectory = dir, MaxLossesInARow = 1, TimeLimitSeconds = 240 });
                var report = outcome.Missions.Count > 0 ? outcome.Missions[^1] : null;
                if (report is null || report.Result == MissionReport.Timeout) { problem = $"seed {seed}: the bot ran out of time"; return "bot:timeout"; }
                if (report.Result != MissionReport.Win) { problem = $"seed {seed}: the bot lost ({report.ToJson()})"; return "bot:lost"; }
                if (report.BulletsLeft < 1) { problem = $"seed {seed}: won with no bullet to spare"; return "bot:no-spare"; }
            }
            problem = null;
            return null;
        }
        finally
        {
            MarksmanSettings.DifficultyOverride = difficulty;
            PlayerPrefs.Use(store);
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The summary line of a run of contracts: drafts per accepted mission, time per accepted mission and the reasons counted.</summary>
    public static string Summary(int seed, ContractDifficulty d, IReadOnlyList<ContractResult> results, bool withBot)
    {
        int accepted = results.Count(r => r.Accepted is not null), drafts = results.Sum(r => r.Drafts);
        double ms = results.Sum(r => r.WallMs);
        var reasons = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var r in results) foreach (var (k, v) in r.Rejected) reasons[k] = reasons.GetValueOrDefault(k) + v;
        var inv = CultureInfo.InvariantCulture;
        string rej = string.Join(",", reasons.Select(kv => $"\"{kv.Key}\":{kv.Value.ToString(inv)}"));
        return string.Create(inv, $"{{\"contracts\":true,\"seed\":{seed},\"difficulty\":\"{(d == ContractDifficulty.Marksman ? "marksman" : "classic")}\",\"proof\":\"{(withBot ? "checks+bot" : "checks")}\",\"asked\":{results.Count},\"accepted\":{accepted},\"drafts\":{drafts},\"draftsPerMission\":{(accepted == 0 ? 0 : (double)drafts / accepted):F2},\"acceptance\":{(drafts == 0 ? 0 : (double)accepted / drafts):F2},\"msPerMission\":{(accepted == 0 ? 0 : ms / accepted):F0},\"rejected\":{{{rej}}}}}");
    }
}
