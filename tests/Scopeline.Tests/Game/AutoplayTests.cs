using Scopeline.Autoplay;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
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

    /// <summary>
    /// An uneven frame rate (each frame between 1/60 and 1/30 s, as in the window); on some rows the bot
    /// fed by the window's driver, inside the frame's input collection; on some the gun camera's look pair
    /// turning the scope too, which the bot has never been told about. It must still find its targets by
    /// watching the rifle's ray, and waste no bullet doing it.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, false)]
    [InlineData(1, false, true)]
    [InlineData(4, true, true)]
    public void The_bot_wins_mission_one_at_an_uneven_frame_rate(int seed, bool asInTheWindow, bool lookPair)
    {
        var settings = new AutoplaySettings
        {
            Missions = 1, Seed = seed, FrameStep = 1f / 60f, MaxFrameStep = 1f / 30f, AsInTheWindow = asInTheWindow,
            BeforeFrame = lookPair ? AddLookPair : null,
        };
        var outcome = AutoplaySession.Play(settings);

        var report = Assert.Single(outcome.Missions);
        Assert.Equal(MissionReport.Win, report.Result);
        Assert.Equal(report.Kills, report.Shots);
        Assert.Equal(2, SaveKeys.CurrentMission.Read());
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_run_that_a_record_cannot_repeat_is_not_recorded(bool uneven, bool asInTheWindow)
    {
        var settings = new AutoplaySettings { MaxFrameStep = uneven ? 1f / 30f : 0f, AsInTheWindow = asInTheWindow, Record = new InputRecord() };
        Assert.Throws<ArgumentException>(() => AutoplaySession.Play(settings));
    }

    /// <summary>Puts the vertical and horizontal look components on the gun camera once the player exists.</summary>
    private static void AddLookPair()
    {
        var player = EngineObject.FindObjectOfType<PlayerMovement>();
        if (player?.GunCamera is not { } gun || gun.GetComponent<camerarotate>() is not null) return;
        gun.AddComponent<camerarotate>();
        gun.AddComponent<playerrotate>();
    }
}
