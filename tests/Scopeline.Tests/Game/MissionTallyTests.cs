using Scopeline.Mission;
using Xunit;

namespace Scopeline.Tests.Game;

/// <summary>The mission's counts on their own: no scene, no engine, no save.</summary>
public sealed class MissionTallyTests
{
    private static MissionTally Tally(int enemies, int bullets = 5) =>
        new() { Enemies = enemies, EnemiesLeft = enemies, Bullets = bullets, WinMoney = 300, LoseMoney = 50 };

    [Fact]
    public void A_kill_counts_only_while_enemies_are_left()
    {
        var t = Tally(2);
        Assert.True(t.CountKill());
        Assert.True(t.CountKill());
        // A body that dies after the last enemy (a second explosion, a ragdoll) counts nothing.
        Assert.False(t.CountKill());
        Assert.Equal(2, t.Kills);
        Assert.Equal(0, t.EnemiesLeft);
    }

    [Theory]
    [InlineData(0, 1, true)]    // dry with an enemy standing: lost
    [InlineData(1, 1, false)]   // a bullet left
    [InlineData(0, 0, false)]   // the last bullet took the last enemy: no loss
    [InlineData(-1, 2, true)]
    public void Out_of_bullets_needs_an_empty_magazine_and_an_enemy_standing(int bullets, int left, bool outOfBullets)
    {
        var t = new MissionTally { Bullets = bullets, EnemiesLeft = left };
        Assert.Equal(outOfBullets, t.OutOfBullets);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(2, 0, 20)]
    [InlineData(0, 3, 60)]
    [InlineData(4, 1, 60)]
    public void The_bonus_pays_ten_a_head_shot_and_twenty_an_explosion_kill(int heads, int explosions, int bonus)
    {
        var t = new MissionTally { HeadShots = heads, ExplosionShots = explosions };
        Assert.Equal(bonus, t.Bonus);
    }

    [Fact]
    public void The_bonus_goes_into_each_payout_once_however_often_it_is_paid()
    {
        var t = Tally(3);
        t.HeadShots = 2;
        t.ExplosionShots = 1;
        // Two losses (a revive between them) and the win after them.
        t.AddLoseBonusOnce();
        t.AddLoseBonusOnce();
        Assert.Equal(50 + 40, t.LoseMoney);
        Assert.Equal(340, t.ClaimBase(won: true));   // the card shows it before the payout adds it
        t.AddWinBonusOnce();
        t.AddWinBonusOnce();
        Assert.Equal(340, t.WinMoney);
        Assert.True(t.WinBonusAdded);
        Assert.Equal(340, t.ClaimBase(won: true));   // not counted twice once it is in
        Assert.Equal(340, t.ClaimBase(won: false));
    }

    [Fact]
    public void A_new_mission_clears_the_shots_and_keeps_the_magazine_and_the_money()
    {
        var t = Tally(4, bullets: 7);
        t.CountKill();
        t.HeadShots = 1;
        t.ExplosionShots = 2;
        t.ResetShots();
        Assert.Equal((0, 0, 0), (t.Kills, t.HeadShots, t.ExplosionShots));
        Assert.Equal((7, 3, 300, 50), (t.Bullets, t.EnemiesLeft, t.WinMoney, t.LoseMoney));
    }

    [Fact]
    public void The_mission_controller_counts_into_its_tally()
    {
        // The controller's named counters are the tally's: a kill counted on the tally shows on both.
        var gm = new GameManager { EnemysLeft = 2, TotalBullets = 4 };
        gm.Tally.CountKill();
        gm.TotalHeadShots++;
        Assert.Equal((1, 1, 1), (gm.TotalKills, gm.EnemysLeft, gm.Tally.HeadShots));
        Assert.Equal(10, gm.Bonus);
    }
}
