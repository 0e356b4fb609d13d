using Scopeline.Autoplay;
using Scopeline.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Mission;
using Scopeline.Mission.Data;

namespace Scopeline.Tests.Game;

/// <summary>The autoplay bot on the headless host, through the scripted input only.</summary>
public sealed class AutoplayTests : IDisposable
{
    public AutoplayTests()
    {
        PlayerPrefs.Use(new PreferenceStore());
    }

    public void Dispose()
    {
        Scopeline.Scenes.MissionCatalog.Load();
    }

    [Fact]
    public void The_bot_wins_missions_one_to_three_and_is_paid_the_win_money_with_bonuses()
    {
        var lines = new List<MissionReport>();
        var outcome = AutoplaySession.Play(new AutoplaySettings { Missions = 3 }, lines.Add);

        Assert.Equal(new[] { 1, 2, 3 }, lines.Select(l => l.Mission));
        Assert.All(lines, l => Assert.Equal(MissionReport.Win, l.Result));
        var (files, _) = MissionLoader.LoadDirectory(MissionLoader.DefaultDirectory);
        int expected = 0;
        foreach (var l in lines)
        {
            expected += files.Single(f => f.Number == l.Mission).WinMoney + 10 * l.HeadShots + 20 * l.ExplosionKills;
            Assert.Equal(expected, l.Gold);
        }
        Assert.Equal(expected, outcome.Gold);
        Assert.Equal(4, SaveKeys.CurrentMission.Read());
    }

    [Fact]
    public void A_recorded_run_of_mission_one_replays_to_the_same_kills_gold_and_mission()
    {
        var record = new InputRecord();
        var played = AutoplaySession.Play(new AutoplaySettings { Missions = 1, Record = record });
        Assert.Equal(MissionReport.Win, Assert.Single(played.Missions).Result);
        var path = Path.Combine(Path.GetTempPath(), "scopeline-record-" + Guid.NewGuid().ToString("N") + ".txt");
        try
        {
            record.Save(path);
            var loaded = InputRecord.Load(path);
            Assert.Equal(record.Events.Count, loaded.Events.Count);

            PlayerPrefs.Use(new PreferenceStore());
            var replayed = AutoplaySession.Replay(loaded);
            Assert.Equal((played.Kills, played.Gold, played.Mission), (replayed.Kills, replayed.Gold, replayed.Mission));
            Assert.Equal((loaded.EndKills, loaded.EndGold, loaded.EndMission), (replayed.Kills, replayed.Gold, replayed.Mission));
        }
        finally { File.Delete(path); }
    }
}
