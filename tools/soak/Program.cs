using System.Diagnostics;
using System.Globalization;
using Scopeline.Autoplay;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;

namespace Scopeline.Soak;

/// <summary>
/// Lets the autoplay bot play many missions headless on several seeds, each on a fresh in-memory
/// save, and prints one table row per seed: wins, losses, timeouts, exceptions, error log lines and
/// the memory in use (managed heap after a full collection, and the process's resident set) after the
/// tenth mission and after the last. Exits 0 when every mission on every seed was won without an
/// exception, 1 otherwise, 2 on a bad option.
/// </summary>
internal static class Program
{
    private const int EarlySample = 10;

    private static int Main(string[] args)
    {
        var options = SoakOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine("scopeline-soak: " + error);
            Console.Error.WriteLine(SoakOptions.Usage);
            return 2;
        }
        int errors = 0;
        Action<LogLevel, string> countErrors = (level, _) => { if (level == LogLevel.Error) Interlocked.Increment(ref errors); };
        Log.AddSink(countErrors);
        var rows = new List<SoakRow>();
        Console.WriteLine($"soak: {options.Missions} missions on seed(s) {string.Join(",", options.Seeds)}, headless, fresh save per seed");
        foreach (int seed in options.Seeds)
        {
            errors = 0;
            var row = RunSeed(options.Missions, seed);
            row.LogErrors = errors;
            rows.Add(row);
            Console.WriteLine(row.ProgressLine());
        }
        Log.RemoveSink(countErrors);
        Console.WriteLine();
        SoakRow.PrintTable(rows, Console.Out);
        bool ok = rows.All(r => r.Exceptions == 0 && r.Losses == 0 && r.Timeouts == 0 && r.Wins >= options.Missions);
        return ok ? 0 : 1;
    }

    private static SoakRow RunSeed(int missions, int seed)
    {
        var row = new SoakRow(seed);
        var wall = Stopwatch.StartNew();
        PlayerPrefs.Use(new PreferenceStore());
        try
        {
            AutoplaySession.Play(new AutoplaySettings { Missions = missions, Seed = seed }, r =>
            {
                row.Played++;
                if (r.Result == MissionReport.Win) row.Wins++;
                else if (r.Result == MissionReport.Lose) row.Losses++;
                else row.Timeouts++;
                if (r.Result != MissionReport.Win) row.NotWon.Add(string.Create(CultureInfo.InvariantCulture, $"{r.Mission}:{r.Result}"));
                if (row.Played == EarlySample) row.Early = Memory.Sample();
            });
        }
        catch (Exception e)
        {
            row.Exceptions++;
            row.NotWon.Add("exception: " + e.GetType().Name + ": " + e.Message);
        }
        row.Last = Memory.Sample();
        row.WallSeconds = wall.Elapsed.TotalSeconds;
        return row;
    }
}
