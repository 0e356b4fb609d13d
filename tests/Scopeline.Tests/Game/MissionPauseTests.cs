using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;

namespace Scopeline.Tests.Game;

/// <summary>The pause holds the mission, and only the top screen takes input.</summary>
public class MissionPauseTests : MissionFixture
{
    [Theory]
    [InlineData("space")]
    [InlineData("fire button")]
    public void Fire_does_nothing_while_paused_and_resume_gives_back_normal_speed(string how)
    {
        StartMission();
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        Assert.True(Host.RunUntil(() => player.CanAim && player.WaitForNextMove, 1200));
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Host.RunSeconds(2f);
        Assert.True(player.InAimMode);
        int bullets = Gm.TotalBullets;

        Gm.PauseMission();   // a touch on the pause button: the mouse is captured by the scope
        Host.Step();
        Assert.True(Gm.IsPaused);
        Assert.False(Input.CursorLocked);   // free for the pause panel
        Assert.True(Active(Gm.MainPanalSettings));
        for (int i = 0; i < 2; i++)
        {
            if (how == "space") Host.Script.PressKey(Key.Space); else Host.Script.Press("Fire1");
            Host.Run(20);
            if (how == "space") Host.Script.ReleaseKey(Key.Space); else Host.Script.Release("Fire1");
            Host.Run(20);
        }
        Host.RunSeconds(2f);
        Assert.Equal(bullets, Gm.TotalBullets);
        Assert.Equal(0f, Time.TimeScale);

        Host.Click("Pause Panel Yes");
        Assert.False(Gm.IsPaused);
        Assert.False(Active(Gm.MainPanalSettings));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(bullets, Gm.TotalBullets);   // nothing pressed while paused fires afterwards
    }

    [Fact]
    public void Fire_at_a_stop_while_paused_does_not_raise_the_scope()
    {
        StartMission();
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        Assert.True(Host.RunUntil(() => player.CanAim && player.WaitForNextMove, 1200));
        Gm.PauseMission();
        Host.Script.Tap("Fire1");
        Host.Run(4);
        Assert.False(player.InAimMode);
    }

    // A kill's slow motion: 0.25 s of real time, then half speed for 1 s of real time.
    [Theory]
    // pause this long after the kill, scale on resume, then (seconds after resume, scale) twice
    [InlineData(0.1f, 1f, 0.3f, 0.5f, 1.3f, 1f)]    // paused before the slow motion began
    [InlineData(0.6f, 0.5f, 0.5f, 0.5f, 0.8f, 1f)]  // paused in the middle of it
    public void A_kill_slow_motion_waits_behind_the_pause_and_finishes_after_resume(
        float pauseAt, float onResume, float t1, float s1, float t2, float s2)
    {
        StartMission();
        Host.RunSeconds(2f);   // past the enemies' invulnerable start
        var enemy = EngineObject.FindObjectOfType<EnemyStatus>()!;
        enemy.KillEnemy(false, false);
        Host.RunSeconds(pauseAt);
        Gm.PauseMission();
        float highest = 0f;
        for (int i = 0; i < 180; i++) { Host.Step(); highest = MathF.Max(highest, Time.TimeScale); }
        Assert.Equal(0f, highest);

        Gm.ResumeMission();
        Assert.Equal(onResume, Time.TimeScale);
        Host.RunSeconds(t1);
        Assert.Equal(s1, Time.TimeScale);
        Host.RunSeconds(t2 - t1);
        Assert.Equal(s2, Time.TimeScale);
    }

    [Fact]
    public void A_slow_motion_bullet_landing_while_paused_leaves_the_pause_alone()
    {
        StartMission();
        Gm.PauseMission();
        GameManager.SetTimeScale(1f);
        Assert.Equal(0f, Time.TimeScale);
        Gm.ResumeMission();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("win")]
    [InlineData("lose")]
    [InlineData("hostage")]
    public void The_pause_button_is_gone_while_a_result_screen_shows(string result)
    {
        StartMission();
        var pauseAt = Host.CenterOf("Pause Button");
        if (result == "win") Gm.GameCompelteWin();
        else if (result == "hostage") Gm.HostageLose();
        else { Gm.EnemysLeft = 1; Gm.TotalBullets = 0; Gm.SetBulletText(); }
        Host.Run(2);
        Assert.False(Active(Gm.PauseButton));
        Host.ClickAt(pauseAt);
        Gm.PauseMission();   // nor does anything else open the pause over a result
        Assert.False(Gm.IsPaused);
        Assert.False(Active(Gm.MainPanalSettings));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_hostage_notice_stays_clear_of_the_lose_card()
    {
        StartMission();
        Gm.HostageLose();
        Host.RunSeconds(2.6f);
        Assert.True(Active(Gm.LosePanalObj));
        UiSystem.Get().UpdateLayout();
        var notice = UiQuery.Require("Hostage Lose Panel").GetComponent<RectTransform>()!.ScreenRect;
        var card = UiQuery.Require("Lose Card").GetComponent<RectTransform>()!.ScreenRect;
        Assert.False(notice.Overlaps(card), $"notice {notice} overlaps the lose card {card}");
        Assert.True(notice.Y >= 0);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]   // the head shot came from the slow-motion bullet, with the HUD hidden
    public void The_head_shot_banner_shows_for_a_moment_only(bool duringCinematic)
    {
        StartMission();
        if (duringCinematic) Gm.ScreenRestingforSlowmoBullet(false);
        Gm.AddSetTotalHeadShots();
        if (duringCinematic) Gm.EnableScreens(2f);
        else
        {
            Host.Run(2);
            Assert.True(Active(Gm.HeadShot));
        }
        Host.RunSeconds(2.5f);
        Assert.False(Active(Gm.HeadShot));
        Assert.False(Gm.HeadShot!.ActiveSelf);   // nor does it come back with the HUD
        Assert.True(Active(Gm.HUDUI));
    }
}
