using System.Globalization;
using Scopeline.Autoplay;
using Scopeline.Engine.Core;

namespace Scopeline.Desktop;

/// <summary>`--autoplay N`, `--record FILE` and `--replay FILE` on the headless host (preferences already opened by the caller).</summary>
internal static class AutoplayCommand
{
    public static int RunHeadless(Options options)
    {
        try
        {
            if (options.ReplayPath is not null) return Replay(options.ReplayPath);
            var record = options.RecordPath is null ? null : new InputRecord();
            var settings = new AutoplaySettings { Missions = options.Autoplay ?? 1, Seed = options.Seed ?? 1, Record = record };
            var outcome = AutoplaySession.Play(settings, r => Console.WriteLine(r.ToJson()));
            record?.Save(options.RecordPath!);
            bool ok = outcome.AllWon(settings.Missions);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"summary\":true,\"missions\":{outcome.Missions.Count},\"won\":{outcome.Missions.Count(m => m.Result == MissionReport.Win)},\"allWon\":{(ok ? "true" : "false")},\"kills\":{outcome.Kills},\"gold\":{outcome.Gold},\"savedMission\":{outcome.Mission},\"frames\":{outcome.Frames},\"wallMs\":{outcome.WallMs:F0}}}"));
            return ok ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"scopeline: {e.Message}");
            return 2;
        }
    }

    private static int Replay(string path)
    {
        InputRecord record;
        try { record = InputRecord.Load(path); }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"scopeline: --replay: {e.Message}");
            return 2;
        }
        var outcome = AutoplaySession.Replay(record);
        bool same = outcome.Kills == record.EndKills && outcome.Gold == record.EndGold && outcome.Mission == record.EndMission;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"replay\":true,\"frames\":{outcome.Frames},\"kills\":{outcome.Kills},\"gold\":{outcome.Gold},\"savedMission\":{outcome.Mission},\"recordedKills\":{record.EndKills},\"recordedGold\":{record.EndGold},\"recordedMission\":{record.EndMission},\"same\":{(same ? "true" : "false")}}}"));
        if (!same) Log.Warning("The replay did not end where the recording did.");
        return same ? 0 : 1;
    }
}
