/*
 * Checks the player's lifetime counters: shots, hits, head shots, missions won and lost, and each
 * mission's best gold and fewest bullets. The long test plays one won and one lost mission in a
 * row on the same save, resets part of that save, and then reads the totals from the statistics
 * screen. Its steps depend on each other, since each later number is the sum of what came before.
 * The two theories feed the save keys or RecordWin directly, to cover rounding, limits and best-of
 * rules without playing a mission.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;
using Scopeline.Scenes;

namespace Scopeline.Tests.Game.FrontEnd;

public sealed class PlayerStatisticsTests : FrontEndFixture
{
    /// <summary>Raises the scope at the first stop and fires one shot along <paramref name="aim"/> (from the rifle).</summary>
    private void Shoot(Func<FiringSystem, Vector3> aim)
    {
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        // Firing is possible only while the player stands at a stop and may aim, so the helper
        // waits for both and fails if that takes more than 1200 steps.
        Assert.True(Host.RunUntil(() => player.CanAim && player.WaitForNextMove, 1200));
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Host.RunSeconds(2f);
        var rifle = player.Rifle!;
        // Random spread is removed so that the shot goes exactly where the rifle is turned.
        rifle.inaccuracy = 0f;
        Host.Script.Press("Fire1");
        Host.Step();
        // The rifle is turned after the step with the button held and just before the release, so
        // that nothing run in between can move the aim away.
        rifle.Transform.LookAt(aim(rifle));
        Host.Script.Release("Fire1");
        Host.Run(2);
    }

    /// <summary>
    /// The rifle argument is unused, since the target is a fixed point; First throws if the enemy
    /// has no collider tagged as a head.
    /// </summary>
    private static Vector3 DummyHead(FiringSystem _) =>
        EngineObject.FindObjectOfType<EnemyStatus>()!.GetComponentsInChildren<Scopeline.Engine.Physics.Collider>().First(c => c.CompareTag(Tags.EnemyHead)).Transform.Position;

    [Fact]
    public void A_won_and_a_lost_mission_add_up_on_the_statistics_screen_and_survive_a_reset_of_the_save()
    {
        StartMission(savedMission: 1);
        Shoot(DummyHead);
        Assert.True(Host.RunUntil(() => GameManager.IsGameWon, 1800));
        Host.RunSeconds(2.1f);   // the win counts with its gold, at the payout
        Assert.Equal(1, SaveKeys.StatShots.Read());
        Assert.Equal(1, SaveKeys.StatHits.Read());
        Assert.Equal(1, SaveKeys.StatHeadShots.Read());
        Assert.Equal(1, SaveKeys.StatMissionsWon.Read());
        // The win is worth 110 gold in total, the figure that the later checks and the screen must
        // repeat.
        Assert.Equal(100 + 10, SaveKeys.StatBest(1).Read());
        Assert.Equal(1, SaveKeys.StatFewestBullets(1).Read());

        // The same mission again: a shot into the sky misses, then the mission is lost.
        StartMission(savedMission: 1);
        // The target is 100 up and 1 forward, because a look direction straight up would be
        // parallel to the usual up vector and leave the rotation undefined.
        Shoot(rifle => rifle.Transform.Position + new Vector3(0, 100, 1));
        Assert.Equal(5, Gm.TotalBullets);
        Gm.GameCompelteDefeat();
        Host.Run(2);
        // The counters carry on from the first mission: two shots and still one hit, which gives 1
        // * 100 / 2 = 50 percent below.
        Assert.Equal(2, SaveKeys.StatShots.Read());
        Assert.Equal(1, SaveKeys.StatHits.Read());
        Assert.Equal(1, SaveKeys.StatMissionsLost.Read());
        Assert.Equal(1, SaveKeys.StatMissionsWon.Read());
        Assert.Equal(110, SaveKeys.StatBest(1).Read());   // a loss leaves the best alone
        Assert.Equal(50, PlayerStatistics.AccuracyPercent());

        // A save reset to a first run (its progress and flags gone) gets the first-run values again, never
        // new statistics.
        foreach (var key in (string[])[SaveKeys.InitializeValues.Name, SaveKeys.PrivacyPolicyAccept.Name, SaveKeys.Gold.Name])
            Scopeline.Engine.Prefs.PlayerPrefs.DeleteKey(key);
        FirstRun.Apply();
        OpenMenu();
        // Gold back at 0 proves that the first-run values really were written, so the surviving
        // statistics were not spared merely because nothing ran.
        Assert.Equal(0, SaveKeys.Gold.Read());
        Assert.Equal(2, SaveKeys.StatShots.Read());
        Assert.Equal(110, SaveKeys.StatBest(1).Read());

        // The reset removed the privacy flag, so it is written again before the menu is reopened
        // on its way to the main screen.
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.PlayerName.Write("Ghost");
        SaveKeys.GotoLevelSelection.Write(0);   // to the main screen, not on to the level list
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Host.Click("Statistics Button");
        Host.RunSeconds(0.5f);
        Assert.Equal("2", UiQuery.TextOf("Statistics SHOTS"));
        Assert.Equal("1", UiQuery.TextOf("Statistics HITS"));
        Assert.Equal("50%", UiQuery.TextOf("Statistics ACCURACY"));
        Assert.Equal("1", UiQuery.TextOf("Statistics HEAD SHOTS"));
        Assert.Equal("1", UiQuery.TextOf("Statistics MISSIONS WON"));
        Assert.Equal("1", UiQuery.TextOf("Statistics MISSIONS LOST"));
        Assert.Equal("110", UiQuery.TextOf("Statistics Mission 01 Best"));
        Assert.Equal("1", UiQuery.TextOf("Statistics Mission 01 Fewest"));
        Assert.False(Shown("Statistics Mission 02"));   // only missions reached are listed
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(3, 1, 33)]
    [InlineData(4, 4, 100)]
    [InlineData(2, 9, 100)]   // a damaged save never reads above 100%
    public void Accuracy_is_a_whole_percentage_of_hits_per_shot(int shots, int hits, int percent)
    {
        // One hit in three shots is 33.3 and reads 33, so the fraction is dropped; zero shots must
        // give 0 and not divide by zero.
        SaveKeys.StatShots.Write(shots);
        SaveKeys.StatHits.Write(hits);
        Assert.Equal(percent, PlayerStatistics.AccuracyPercent());
    }

    [Theory]
    [InlineData(new[] { 120, 90, 150 }, new[] { 4, 2, 3 }, 150, 2)]
    [InlineData(new[] { 80 }, new[] { 0 }, 80, 1)]
    public void A_mission_keeps_its_best_gold_and_its_fewest_bullets_over_wins(int[] golds, int[] bullets, int best, int fewest)
    {
        // Wins are recorded in order, so 120, 90, 150 shows that a lower result does not replace a
        // better one: gold ends at 150 and bullets 4, 2, 3 at 2. A win reported with 0 bullets is
        // stored as 1.
        for (int i = 0; i < golds.Length; i++) PlayerStatistics.RecordWin(3, golds[i], bullets[i]);
        Assert.Equal(best, SaveKeys.StatBest(3).Read());
        Assert.Equal(fewest, SaveKeys.StatFewestBullets(3).Read());
        // Every win counts, including those that improve neither record.
        Assert.Equal(golds.Length, SaveKeys.StatMissionsWon.Read());
    }
}
