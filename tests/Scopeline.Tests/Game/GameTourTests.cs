using Scopeline.Autoplay;
using Scopeline.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Equipment;
using Scopeline.Platform;
using Scopeline.Services.Local.Ads;

namespace Scopeline.Tests.Game;

/// <summary>
/// The whole-game run of the bot on the headless host, from an empty save, with the local ad networks on
/// the engine's clock: it must get through every screen a new player meets and end with the saved data
/// equal to what it read off the screen.
/// </summary>
public sealed class GameTourTests : IDisposable
{
    private readonly GameServicesOptions given;

    public GameTourTests()
    {
        PlayerPrefs.Use(new PreferenceStore());
        var (config, problems) = AdsConfig.Parse("{}");
        Assert.Empty(problems);
        var services = new PlatformServices();
        LocalAds.AddTo(services, config, new GameClockAdScheduler());
        given = new GameServicesOptions { Platform = services };
    }

    public void Dispose()
    {
        Scopeline.Scenes.MissionCatalog.Load();
    }

    /// <summary>Keys-only: every screen by the focus, Enter and Esc, the shot by Space and the view by the gamepad's stick; never the pointer.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Three_missions_with_the_keys_alone_reach_every_checkpoint_without_a_pointer_event(bool asInTheWindow)
    {
        var outcome = AutoplaySession.Play(new AutoplaySettings { Services = given, Missions = 3, Tour = true, KeysOnly = true, AsInTheWindow = asInTheWindow });
        var tour = Assert.IsType<GameTour>(outcome.Tour);

        Assert.Empty(tour.Errors);
        Assert.DoesNotContain(tour.Notes, n => n.StartsWith("keys:", StringComparison.Ordinal));
        Assert.Equal(Checkpoints.Names.OrderBy(n => n), tour.Checkpoints.Taken.OrderBy(n => n));
        Assert.True(tour.Ok(outcome.Missions));
        var json = tour.ToJson(outcome.Missions);
        Assert.Contains("\"keysOnly\":true", json);
        Assert.Contains("\"pointerEvents\":0,", json);
        Assert.True(tour.SettingsKept);
        Assert.Equal(new[] { 0, 1 }, tour.Owned["BulletSelectionPanel"]);
    }

    /// <summary>Between frames as headless runs do, and inside the frame's input collection as the window's driver does.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Three_missions_from_an_empty_save_reach_every_checkpoint_and_the_save_matches_the_screen(bool asInTheWindow)
    {
        var shots = Path.Combine(Path.GetTempPath(), "scopeline-tour-" + Guid.NewGuid().ToString("N"));
        var outcome = AutoplaySession.Play(new AutoplaySettings { Services = given, Missions = 3, Tour = true, ShotsDirectory = shots, AsInTheWindow = asInTheWindow });
        var tour = Assert.IsType<GameTour>(outcome.Tour);

        Assert.Empty(tour.Errors);
        Assert.True(tour.Done);
        Assert.Equal(Checkpoints.Names.OrderBy(n => n), tour.Checkpoints.Taken.OrderBy(n => n));
        Assert.True(tour.Ok(outcome.Missions));
        // The headless host draws nothing: no screenshot is asked for and the folder is never made.
        Assert.Empty(tour.Checkpoints.Files);
        Assert.False(Directory.Exists(shots));

        // Mission 2 is lost on purpose, revived through a video, lost again and retried, then won.
        Assert.Equal(new[] { (1, "win"), (2, "lose"), (2, "lose"), (2, "win"), (3, "win") },
            outcome.Missions.Select(m => (m.Mission, m.Result)));
        Assert.All(outcome.Missions.Where(m => m.Result == MissionReport.Lose), m => Assert.Equal(0, m.Kills));
        Assert.Equal((1, 1, 1, 1), (tour.Revives, tour.Retries, tour.MultiplierClaims, tour.TryPacks));
        Assert.Equal(4, tour.Ads.Videos);   // free gold, the revive, the claim and the try pack
        Assert.True(tour.Ads.Interstitials > 0);
        Assert.True(tour.FreeGold > 0);
        Assert.True(tour.SettingsKept);
        Assert.Equal(tour.Volume, SaveKeys.Sound.Read(), 3);
        Assert.Equal(tour.Sensitivity, SaveKeys.Sensitivty.Read(), 3);
        Assert.Equal(1, tour.DailyClaims);
        Assert.Equal(1, tour.RateUsAnswers);   // the menu's prompt at the end, answered "later"
        Assert.Equal(["BulletSelectionPanel Item 1"], tour.Purchases);

        Assert.Equal(SaveKeys.Gold.Read(), tour.GoldSeen);
        Assert.Equal(SaveKeys.CurrentMission.Read(), tour.MissionSeen);
        Assert.Equal(4, tour.MissionSeen);
        Assert.Equal(SaveKeys.DailyRewardsCount.Read(), tour.DailyCountSeen);
        foreach (var (panel, item) in new[] { ("CharacterSelectionPanel", ShopNames.Character), ("GunSelectionPanel", ShopNames.Gun), ("BulletSelectionPanel", ShopNames.Bullet) })
        {
            var keys = new ItemSelectionKeyData(item);
            var seen = tour.Owned[panel];
            for (int i = 0; i < 12; i++) Assert.Equal(keys.Owned(i).Read() == 1, seen.Contains(i));
        }
        Assert.Equal([0, 1], tour.Owned["BulletSelectionPanel"]);
        Assert.Equal(1, new ItemSelectionKeyData(ShopNames.Bullet).Selected.Read());
    }

    [Fact]
    public void A_run_that_wins_the_last_mission_reads_the_finished_map_and_ends_without_a_note()
    {
        SaveKeys.CurrentMission.Write(15);
        var outcome = AutoplaySession.Play(new AutoplaySettings { Services = given, Missions = 1, Tour = true });
        var tour = Assert.IsType<GameTour>(outcome.Tour);
        Assert.Equal((15, "win"), outcome.Missions.Select(m => (m.Mission, m.Result)).Last());
        Assert.Empty(tour.Errors);
        Assert.True(tour.Done);
        // Past the last mission the map shows every marker done and no play button; the bot reads it.
        Assert.Equal(16, tour.MissionSeen);
        Assert.Equal(SaveKeys.CurrentMission.Read(), tour.MissionSeen);
        Assert.DoesNotContain(tour.Notes, n => n.Contains("mission map", StringComparison.Ordinal));
    }
}
