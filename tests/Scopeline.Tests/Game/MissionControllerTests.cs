/*
 * Checks how the mission controller, Gm, counts bullets, decides a win or a loss and pays money.
 * The tests set its public counters directly and then call SetBulletText, which refreshes the
 * counter and also decides whether the mission is lost, so the counters must be set first. Delayed
 * effects are checked by running the host to just before and just after they are due. Ads, videos
 * and mission events are not played but read as text from Services.Calls.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;
using Scopeline.Mission.Bullet;

namespace Scopeline.Tests.Game;

public class MissionControllerTests : MissionFixture
{
    [Fact]
    public void Mission_entry_hands_its_numbers_to_the_controller_and_lets_the_player_walk_after_one_second()
    {
        StartMission();
        Assert.Equal(6, Gm.TotalBullets);
        Assert.Equal(100, Gm.MissionWinMoney);
        Assert.Equal(25, Gm.MissionLoseMoney);
        Assert.Equal("X 6", Gm.BulletText!.Value);
        Assert.Equal("1", Gm.LevelText!.Value);
        Assert.Equal(1, SaveKeys.GotoLevelSelection.Read());
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        Assert.Equal(player.StartPoint!.Transform.Position, player.Transform.Position);
        Assert.Single(player.MovePoints);
        Assert.False(player.NavAgent!.Enabled);
        // The agent is off on entry and comes on after one second; 1.05 goes just past that
        // moment.
        Host.RunSeconds(1.05f);
        Assert.True(player.NavAgent.Enabled);
        Assert.Contains("banner SimpleBanner BottomCenter", Services.Calls);
        Assert.True(Playing(Sound.Music, Sound.GamePlayMusic));
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void Counter_is_green_above_two_bullets_and_red_at_two(int bullets, bool green)
    {
        StartMission();
        Gm.TotalBullets = bullets;
        // Writing TotalBullets alone changes nothing on screen; this call applies the text and the
        // colour, and 2 is the highest count shown in red.
        Gm.SetBulletText();
        Assert.Equal(green ? new Color(0, 1, 0, 1) : new Color(1, 0, 0, 1), Gm.BulletText!.Color);
        Assert.Equal("X " + bullets, Gm.BulletText.Value);
    }

    [Fact]
    public void Last_bullet_missing_with_an_enemy_left_loses_at_once_and_shows_the_lose_money_later_without_saving()
    {
        SaveKeys.Gold.Write(500);
        StartMission();
        Gm.EnemysLeft = 1;
        Gm.TotalHeadShots = 1;
        // With one enemy left and no bullets the loss conditions are met, but the loss only
        // happens in the call that follows.
        Gm.TotalBullets = 0;
        Gm.SetBulletText();

        Assert.True(GameManager.IsGameEnd);
        Assert.True(Active(Gm.LosePanalObj));
        Assert.Equal("500", Gm.LHeaderMoney!.Value);
        Assert.Contains("end lose normal", Services.Calls);
        // 1.4 seconds still shows the old 500 and 1.6 shows the new sum, which brackets the delay.
        // The sum is 500 + 25 + 10 = 535, while the saved gold stays at 500.
        Host.RunSeconds(1.4f);
        Assert.Equal("500", Gm.LHeaderMoney.Value);
        Host.RunSeconds(0.2f);
        Assert.Equal("535", Gm.LHeaderMoney.Value);   // 25 lose money + one head shot at 10
        Assert.Equal(500, SaveKeys.Gold.Read());
    }

    [Theory]
    [InlineData(0, 1)]   // no enemies counted yet: no loss
    [InlineData(1, 1)]   // a bullet left: no loss
    public void No_loss_while_enemies_are_not_counted_or_a_bullet_is_left(int enemies, int bullets)
    {
        StartMission();
        Gm.EnemysLeft = enemies;
        // Row (0, 1) gives 1 - 1 = 0 bullets with no enemies counted; row (1, 1) keeps one bullet
        // against one enemy. Each row therefore lifts just one of the two loss conditions.
        Gm.TotalBullets = bullets - (enemies == 0 ? 1 : 0);
        Gm.SetBulletText();
        Assert.False(GameManager.IsGameEnd);
    }

    [Fact]
    public void Bullet_in_flight_or_a_released_heavy_object_holds_back_the_loss()
    {
        StartMission();
        Gm.EnemysLeft = 1;
        Gm.TotalBullets = 0;
        // The two flags are tried one after the other on the same losing counters: first lstbult
        // alone, then IsGameWon alone, so each must hold back the loss by itself.
        slowmobullet.lstbult = true;
        Gm.SetBulletText();
        Assert.False(GameManager.IsGameEnd);
        slowmobullet.lstbult = false;
        GameManager.IsGameWon = true;
        Gm.SetBulletText();
        Assert.False(Active(Gm.LosePanalObj));
    }

    [Fact]
    public void Win_pays_win_money_with_bonus_after_two_seconds()
    {
        SaveKeys.Gold.Write(50);
        StartMission();
        Gm.TotalHeadShots = 2;
        Gm.TotalExplotionShots = 1;
        Gm.GameCompelteWin();
        Assert.True(Active(Gm.WinPanalObj));
        Assert.False(Active(Gm.HUDUI));
        Assert.Equal("50", Gm.WHeaderMoney!.Value);
        Host.RunSeconds(2.05f);
        // The bonus is added into MissionWinMoney itself, giving 140, and that total goes on the
        // saved gold: 50 + 140 = 190. Unlike the lose money, this is saved.
        Assert.Equal(140, Gm.MissionWinMoney);   // 100 + 2×10 + 1×20
        Assert.Equal(190, SaveKeys.Gold.Read());
        Assert.Equal("190", Gm.WHeaderMoney.Value);
        Assert.Contains("end Win normal", Services.Calls);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void Claim_goes_straight_on_after_mission_one_and_asks_for_the_multiplier_video_later(int mission, bool asksVideo)
    {
        StartMission(WriteMissions(3), savedMission: mission);
        Gm.multiplierScript = Services;
        Gm.GameCompelteWin();
        Host.RunSeconds(2.1f);
        // Read after the two-second payout, so later checks measure only what claiming adds.
        int gold = SaveKeys.Gold.Read();
        Assert.Equal(asksVideo, Active(Gm.ContinueButton));
        Assert.All(Gm.ClaimButtonVideoStuff, o => Assert.Equal(asksVideo, Active(o)));

        Gm.VictoryCalimButton();
        Assert.Equal(asksVideo, Services.Calls.Contains("video OnVictoryClaimBtn OnVictoryClaimBtn"));
        if (!asksVideo)
        {
            // After mission one, claiming moves the save on to mission 2 and pays nothing more.
            Assert.Equal(2, SaveKeys.CurrentMission.Read());
            Assert.Equal(gold, SaveKeys.Gold.Read());
            return;
        }
        // The button only records a request for the video, so the reward is called by hand. It
        // adds 3 × 100 = 300 on top of the win money already paid.
        Gm.MultiplierClaimButton();   // what the watched video grants
        Assert.Equal(gold + 100 * 3, SaveKeys.Gold.Read());
        Assert.Equal((gold + 300).ToString(), Gm.WHeaderMoney!.Value);
        Assert.Contains("coins", Services.Calls);
    }

    [Fact]
    public void Hostage_hit_stops_play_at_once_and_loses_two_and_a_half_seconds_later_then_revive_resumes()
    {
        StartMission();
        Gm.HostageLose();
        Assert.True(GameManager.IsGameEnd);
        Assert.True(Active(Gm.HostageLosePanal));
        // The game ends at once but the lose panel waits: it is still hidden at 2.4 seconds and up
        // at 2.6.
        Host.RunSeconds(2.4f);
        Assert.False(Active(Gm.LosePanalObj));
        Host.RunSeconds(0.2f);
        Assert.True(Active(Gm.LosePanalObj));

        // Taken before the revive, which must add 3 to whatever is left. The revive button only
        // asks for a video, so Revive is called directly as its reward.
        int bullets = Gm.TotalBullets;
        Gm.OnDefeatReviveButton();
        Assert.Contains("video OnDefeatRevive OnDefeatRevive", Services.Calls);
        Gm.Revive();
        Assert.Equal(bullets + 3, Gm.TotalBullets);
        Assert.False(GameManager.IsGameEnd);
        Assert.False(Active(Gm.LosePanalObj));
        Assert.True(Active(Gm.HUDUI));
        Assert.True(Active(Gm.GunCameraObj));
    }

    [Fact]
    public void A_second_loss_after_a_revive_adds_the_bonus_only_once()
    {
        StartMission();
        Gm.TotalHeadShots = 2;
        Gm.EnemysLeft = 1;
        Gm.TotalBullets = 0;
        Gm.SetBulletText();
        Host.RunSeconds(1.6f);
        // 25 lose money plus two head shots at 10 makes 45. A bonus added again on the second loss
        // would make 65.
        Assert.Equal(45, Gm.MissionLoseMoney);
        Gm.Revive();
        // The revive gave bullets back, so the count has to be emptied again to bring about the
        // second loss.
        Gm.TotalBullets = 0;
        Gm.SetBulletText();
        Host.RunSeconds(1.6f);
        Assert.Equal(45, Gm.MissionLoseMoney);
    }

    [Fact]
    public void With_the_pause_panel_open_the_overlay_panel_is_not_switched_on()
    {
        StartMission();
        Gm.MainPanal!.SetActive(false);
        Gm.MainPanalSettings!.SetActive(true);
        // The same call is made twice with only MainPanalSettings changed: while that panel is
        // active MainPanal stays off, and once it is hidden the call switches MainPanal on.
        Gm.CanvesLocker(true);
        Assert.False(Gm.MainPanal.ActiveSelf);
        Gm.MainPanalSettings.SetActive(false);
        Gm.CanvesLocker(true);
        Assert.True(Gm.MainPanal.ActiveSelf);
    }
}
