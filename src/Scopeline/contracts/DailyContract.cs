using System.Diagnostics;
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.IO;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using Scopeline.Mission.Data;

namespace Scopeline.Contracts;

/// <summary>
/// The day's contract: one mission per day and difficulty, drawn from the date (the game's clock, so
/// everyone gets the same one that day), proven by the bot and kept in the data folder's contracts/.
/// The proof runs in a child process (`scopeline contracts daily`), off the game's thread and its runtime;
/// until it is done the map shows the contract as being prepared. A cached file is read like any
/// mission file and must pass the level checks and be that day's, else it is made again. A win pays the
/// contract's money once per day; a second win that day pays nothing.
/// </summary>
public static class DailyContract
{
    public enum Status { Idle, Preparing, Ready, Failed }

    /// <summary>The day whose contract was paid ("yyyy-MM-dd") and the best stars earned that day ("yyyy-MM-dd:n").</summary>
    public static readonly StringKey PaidDay = new("SS_ContractPaidDay", "");
    public static readonly StringKey BestOfDay = new("SS_ContractBest", "");

    /// <summary>
    /// Makes and proves the contract of a day and difficulty as mission number <c>slot</c> into the file
    /// named; returns null when it is there, else why not. Replaceable (tests); the default runs the game's
    /// own executable headless.
    /// </summary>
    public static Func<DateTime, ContractDifficulty, int, string, Task<string?>> Maker { get => S.Maker; set => S.Maker = value; }

    public static Status State { get => S.State; private set => S.State = value; }
    public static MissionFile? Mission { get => S.Mission; private set => S.Mission = value; }
    public static string? Error { get => S.Error; private set => S.Error = value; }
    public static DateTime Day { get => S.Day; private set => S.Day = value; }
    public static ContractDifficulty Difficulty { get => S.Difficulty; private set => S.Difficulty = value; }

    // The contract's state is the runtime's: two runs (or two tests side by side) never share it.
    private sealed class Held : Runtime.IKeptAcrossReset
    {
        public Func<DateTime, ContractDifficulty, int, string, Task<string?>> Maker = RunChild;
        public Status State;
        public MissionFile? Mission;
        public string? Error;
        public DateTime Day;
        public ContractDifficulty Difficulty;
        public Task<string?>? Making;
        public DateTime TextDay;
        public string TodayText = "";
    }

    private static Held S => Runtime.Current.State<Held>();

    /// <summary>The seed of a day's contract: its date as a number (20270101), the same everywhere.</summary>
    public static int SeedFor(DateTime day) => day.Year * 10000 + day.Month * 100 + day.Day;

    public static string DayText(DateTime day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public static string Folder => Path.Combine(Application.DataDirectory, "contracts");

    public static string FileFor(DateTime day, ContractDifficulty d) =>
        Path.Combine(Folder, $"daily-{DayText(day)}-{(d == ContractDifficulty.Marksman ? "marksman" : "classic")}.json");

    public static ContractDifficulty CurrentDifficulty => MarksmanSettings.IsMarksman ? ContractDifficulty.Marksman : ContractDifficulty.Classic;

    /// <summary>
    /// Today's contract at the current difficulty: read from the cache when it is sound, else made in the
    /// background. Call every frame the entry is shown (main thread); cheap once ready.
    /// </summary>
    public static void Refresh()
    {
        var today = Clock.Now.Date;
        var d = CurrentDifficulty;
        if (today != Day || d != Difficulty) { Day = today; Difficulty = d; State = Status.Idle; Mission = null; Error = null; S.Making = null; }
        if (State == Status.Idle)
        {
            var path = FileFor(today, d);
            string why = "";
            if (File.Exists(path) && TryRead(path, out var m, out why)) { Mission = m; State = Status.Ready; return; }
            if (File.Exists(path)) Log.Error($"{path}: the cached contract is refused ({why}); it is made again.");
            try { Directory.CreateDirectory(Folder); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail($"{Folder}: the contracts folder cannot be made ({e.Message})"); return; }
            Prune(today);
            State = Status.Preparing;
            S.Making = Maker(today, d, Slot, path);
        }
        if (State == Status.Preparing && S.Making is { IsCompleted: true } done)
        {
            S.Making = null;
            string? why = done.IsFaulted ? done.Exception!.GetBaseException().Message : done.Result;
            var path = FileFor(Day, Difficulty);
            string bad = "";
            if (why is null && TryRead(path, out var m, out bad)) { Mission = m; State = Status.Ready; }
            else Fail($"{path}: the contract could not be made ({why ?? bad})");
        }
    }

    /// <summary>Earlier days' contracts are not played again: their files go when a new day's is made.</summary>
    private static void Prune(DateTime today)
    {
        string keep = "daily-" + DayText(today) + "-";
        try
        {
            foreach (var f in Directory.GetFiles(Folder, "daily-*.json"))
                if (!Path.GetFileName(f).StartsWith(keep, StringComparison.Ordinal)) File.Delete(f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"{Folder}: an old contract could not be removed ({e.Message})"); }
    }

    private static void Fail(string why)
    {
        Error = why;
        State = Status.Failed;
        Log.Error(why);
    }

    /// <summary>The level scene number the contract plays as (after the last numbered mission).</summary>
    public static int Slot => GuestMission.Slot;

    /// <summary>A cached contract: readable, sound by the level checks, and numbered for the slot it plays in.</summary>
    public static bool TryRead(string path, out MissionFile? mission, out string why)
    {
        mission = null;
        switch (SafeFile.ReadText(path, FileKinds.Mission, out var text, out var reason))
        {
            case FileReadStatus.Absent: why = "file not found"; return false;
            case FileReadStatus.Unreadable: why = reason; return false;
        }
        var (m, errors) = MissionLoader.Read(text, path);
        if (m is null) { why = errors.Count > 0 ? errors[0] : "not a mission"; return false; }
        if (m.Number != Slot) { why = $"$.mission: is {m.Number}, a contract plays as {Slot}"; return false; }
        mission = m;
        why = "";
        return true;
    }

    // Today's date as text, made again only when the day changes (the map asks every frame).
    private static string TodayText
    {
        get
        {
            var s = S;
            var today = Clock.Now.Date;
            if (today != s.TextDay || s.TodayText.Length == 0) { s.TextDay = today; s.TodayText = DayText(today); }
            return s.TodayText;
        }
    }

    public static bool PaidToday => string.Equals(PaidDay.Read(), TodayText, StringComparison.Ordinal);

    /// <summary>The best stars earned on today's contract (0 before a win).</summary>
    public static int BestToday => BestOn(TodayText);

    private static int BestOn(string day)
    {
        var v = BestOfDay.Read();
        return v.Length == day.Length + 2 && v[day.Length] == ':' && v.AsSpan().StartsWith(day, StringComparison.Ordinal) && v[^1] is >= '0' and <= '3' ? v[^1] - '0' : 0;
    }

    /// <summary>Starts today's contract in the mission scene; false when it is not ready.</summary>
    public static bool Play()
    {
        if (State != Status.Ready || Mission is null) return false;
        var day = Clock.Now.Date;
        bool pays = !PaidToday;
        GuestMission.Play(Mission, pays, stars =>
        {
            Won(day, stars);
            if (!pays) Services.Native.ToastOverlay.Present(Strings.T("contract_paid_toast"));
        });
        return true;
    }

    /// <summary>A win of the day's contract: the first one that day is paid (by the mission's payout), every one may raise the best.</summary>
    public static void Won(DateTime day, int stars)
    {
        var text = DayText(day);
        PaidDay.Write(text);
        if (stars > BestOn(text) || !BestOfDay.Read().StartsWith(text + ":", StringComparison.Ordinal))
            BestOfDay.Write(text + ":" + Math.Clamp(stars, 0, 3).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A contract's difficulty in stars: one, one more for five stops or more, one more for Marksman or a walking guard.</summary>
    public static int RatingOf(MissionFile m)
    {
        int stops = m.Moves.Count(mv => mv.Details.ShouldKill);
        bool walker = m.Level.EnemyPoints.Any(p => p.Patrol is not null);
        return 1 + (stops >= 5 ? 1 : 0) + (Difficulty == ContractDifficulty.Marksman || walker ? 1 : 0);
    }

    /// <summary>Forgets the state (tests).</summary>
    public static void Reset()
    {
        State = Status.Idle;
        Mission = null;
        Error = null;
        S.Making = null;
        Day = default;
    }

    /// <summary>Runs `scopeline contracts daily` headless for the day and waits for it on a worker.</summary>
    private static Task<string?> RunChild(DateTime day, ContractDifficulty d, int slot, string path) => Task.Run(async () =>
    {
        var exe = Environment.ProcessPath;
        if (exe is null) return "the game's executable is not known";
        var start = new ProcessStartInfo(exe) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, CreateNoWindow = true };
        // Run through the dotnet host, the game's assembly comes first.
        if (Path.GetFileNameWithoutExtension(exe).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "scopeline.dll"));
        foreach (var a in new[] { "contracts", "daily", "--date", DayText(day), "--difficulty", d == ContractDifficulty.Marksman ? "marksman" : "classic",
                     "--number", slot.ToString(CultureInfo.InvariantCulture), "--out", path })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start);
        if (p is null) return "the contract maker did not start";
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        await p.WaitForExitAsync().ConfigureAwait(false);
        var said = (await error.ConfigureAwait(false)).Trim();
        _ = await output.ConfigureAwait(false);
        return p.ExitCode == 0 ? null : $"the contract maker exited {p.ExitCode}: {(said.Length > 300 ? said[..300] : said)}";
    });
}
