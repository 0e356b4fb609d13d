using System.Globalization;
using Scopeline.Autoplay;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;

namespace Scopeline.Desktop;

/// <summary>`--autoplay N [--tour [--keys-only]] [--record FILE]` and `--replay FILE` on the headless host.</summary>
internal static class AutoplayCommand
{
    /// <summary>The bot plays on the save already opened by the caller; the record, when asked for, is written at the end.</summary>
    public static int Play(Options options, GameServicesOptions services)
    {
        var record = options.RecordPath is null ? null : new InputRecord();
        var settings = new AutoplaySettings
        {
            Missions = options.Autoplay ?? 1, Seed = options.Seed ?? 1, Record = record,
            Tour = options.Tour, KeysOnly = options.KeysOnly, ShotsDirectory = options.ShotsDirectory,
            Services = services,
        };
        var outcome = AutoplaySession.Play(settings, r => Console.WriteLine(r.ToJson()));
        if (outcome.Tour is { } tour)
        {
            Console.WriteLine(tour.ToJson(outcome.Missions));
            return tour.Ok(outcome.Missions) ? 0 : 1;
        }
        bool ok = outcome.AllWon(settings.Missions);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{{\"summary\":true,\"missions\":{outcome.Missions.Count},\"won\":{outcome.Missions.Count(m => m.Result == MissionReport.Win)},\"allWon\":{(ok ? "true" : "false")},\"kills\":{outcome.Kills},\"gold\":{outcome.Gold},\"savedMission\":{outcome.Mission},\"frames\":{outcome.Frames},\"wallMs\":{outcome.WallMs:F0}}}"));
        if (record is not null)
        {
            try { record.Save(options.RecordPath!); }
            catch (IOException e)
            {
                Console.Error.WriteLine($"scopeline: --record: {e.Message}");
                Log.Error($"The recording of this run was lost: {e.Message}");
                return 1;
            }
        }
        return ok ? 0 : 1;
    }

    /// <summary>
    /// A replay meets the same local services as the recorded run (a first run's start-up waits for them,
    /// and the ads come on the game's clock), configured from the data folder, but records and sends nothing.
    /// </summary>
    private static GameServicesOptions OpenServices(string dataDir)
    {
        var config = Services.Local.ServicesConfig.Load(dataDir);
        var services = Services.Local.LocalServices.Create(config, dataDir, journal: null);
        var clock = new Services.Local.Ads.GameClockAdScheduler();
        Services.Local.Ads.LocalAds.AddTo(services, dataDir, clock);
        // The recorded headless run read the ping's and the app-analytics check's answers on the engine's
        // clock; so does its replay.
        if (services.Ping is { } ping) services.Ping = new Services.Local.ClockedPing(ping);
        if (services.AppAnalytics is Services.Local.LocalAppAnalytics app) app.Clock = clock;
        return new GameServicesOptions { Platform = services };
    }

    /// <summary>
    /// Plays <paramref name="record"/> back. Unless <paramref name="inPlace"/>, it runs on a throwaway copy
    /// of the save in <paramref name="dataDir"/>, so the player's gold and mission stay as they were.
    /// </summary>
    public static int Replay(InputRecord record, bool inPlace, string dataDir)
    {
        string? sandbox = null;
        try
        {
            if (inPlace) PlayerPrefs.Open(dataDir);
            else
            {
                sandbox = Directory.CreateTempSubdirectory("scopeline-replay-").FullName;
                var prefs = Path.Combine(dataDir, "prefs.json");
                if (File.Exists(prefs)) File.Copy(prefs, Path.Combine(sandbox, "prefs.json"));
                PlayerPrefs.Open(sandbox);
                Log.Info($"Replaying on a copy of the save in {sandbox}; the save in {dataDir} is left as it is.");
            }
            var outcome = AutoplaySession.Replay(record, services: OpenServices(dataDir));
            PlayerPrefs.Save();
            bool same = outcome.Kills == record.EndKills && outcome.Gold == record.EndGold && outcome.Mission == record.EndMission;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{{\"replay\":true,\"inPlace\":{(inPlace ? "true" : "false")},\"frames\":{outcome.Frames},\"kills\":{outcome.Kills},\"gold\":{outcome.Gold},\"savedMission\":{outcome.Mission},\"recordedKills\":{record.EndKills},\"recordedGold\":{record.EndGold},\"recordedMission\":{record.EndMission},\"same\":{(same ? "true" : "false")}}}"));
            if (!same) Log.Warning("The replay did not end where the recording did.");
            return same ? 0 : 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"scopeline: --replay: {e.Message}");
            return 1;
        }
        finally
        {
            if (sandbox is not null)
            {
                PlayerPrefs.Use(new PreferenceStore());
                try { Directory.Delete(sandbox, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning($"The replay's copy {sandbox} could not be removed: {e.Message}"); }
            }
        }
    }
}
