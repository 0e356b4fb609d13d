/*
 * Runs missions frame by frame through the fixture's scripted host and checks, after each scripted
 * press, whether a bullet was spent or the press was refused. The tests share one path: start a
 * mission, wait in AtStop until the player may aim, raise the scope with a first press, let time
 * pass, then call ShootAt, which fires on the release. ShootAt needs the scope up already, because
 * a press with the scope down only raises it. Some tests write game state such as TotalBullets,
 * EnemysLeft or IsGameWon directly, to reach a situation without playing up to it.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Physics;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Mission.Bullet;
using Scopeline.Mission.Enemy;
using Scopeline.World.Interact;
using Scopeline.World.Templates;

namespace Scopeline.Tests.Game;

/// <summary>When a press of the fire button shoots, and when it does not (and then says why).</summary>
public class ShotGatingTests : MissionFixture
{
    /// <summary>
    /// Looked up afresh at each use, so after a mission start it gives the player of the scene that
    /// is loaded now.
    /// </summary>
    private static PlayerMovement Player => EngineObject.FindObjectOfType<PlayerMovement>()!;
    private static FiringSystem Rifle => Player.Rifle!;

    /// <summary>
    /// Has no enclosing braces, because it takes the place of OneDummy inside an object of the
    /// mission JSON.
    /// </summary>
    private static string Soldiers(int total) => "\"mode\": \"oneByOne\", \"templates\": [\"soldier\"], \"total\": " + total;
    /// <summary>
    /// Must match the mission's text character for character: string.Replace leaves the JSON as it
    /// was when nothing matches, and no error says so.
    /// </summary>
    private const string OneDummy = "\"mode\": \"allAtOnce\", \"templates\": [\"dummy\"], \"total\": 1";

    /// <summary>Mission 1 with a second shooting stop and a dummy for each, and <paramref name="bullets"/> bullets.</summary>
    private string TwoStops(int bullets = 6) => WriteMissions(2, (_, json) => json
        .Replace("\"bullets\": 6,", $"\"bullets\": {bullets},")
        .Replace("\"details\": {\"movepointtype\": \"Standing\", \"ShouldKill\": true, \"ScopeZoomValue\": 20}\n    }",
            "\"details\": {\"movepointtype\": \"Standing\", \"ShouldKill\": true, \"ScopeZoomValue\": 20}\n    },\n"
            + "    {\"position\": [3, 0, -21], \"yaw\": 0, \"details\": {\"movepointtype\": \"Standing\", \"ShouldKill\": true, \"ScopeZoomValue\": 20}}")
        .Replace("\"enemyLookPoints\": [{\"enemyPoint\": 0}]", "\"enemyLookPoints\": [{\"enemyPoint\": 0}, {\"enemyPoint\": 1}]")
        .Replace("\"enemy\": [{\"position\": [0, 0, 16], \"yaw\": 180}]", "\"enemy\": [{\"position\": [-4, 0, 16], \"yaw\": 180}, {\"position\": [4, 0, 16], \"yaw\": 180}]")
        .Replace(OneDummy, "\"mode\": \"allAtOnce\", \"templates\": [\"dummy\"], \"total\": 2"));

    /// <summary>
    /// Waits for both flags, and fails the test here if the stop is not reached within the limit,
    /// instead of letting later presses fail for an unclear reason.
    /// </summary>
    private void AtStop() => Assert.True(Host.RunUntil(() => Player.CanAim && Player.WaitForNextMove, 1500));

    /// <summary>
    /// The frames argument makes the press short or long; callers pass Rifle.AimOrFireCheck + 3 for
    /// a long one. The two frames after the release let the game handle it before the caller
    /// asserts.
    /// </summary>
    private void Click(int frames = 3)
    {
        Host.Script.Press("Fire1");
        Host.Run(frames);
        Host.Script.Release("Fire1");
        Host.Run(2);
    }

    /// <summary>
    /// Checks the rifle component as well as aim mode, so that a later ShootAt is known to have an
    /// active rifle to work on.
    /// </summary>
    private void RaiseScope()
    {
        Click();
        Assert.True(Player.InAimMode);
        Assert.True(Rifle.IsActiveAndEnabled);
    }

    /// <summary>A short press whose release fires at <paramref name="point"/> (the scope is already up).</summary>
    private void ShootAt(Vector3 point, int frames = 1)
    {
        // With no spread the shot goes exactly where LookAt points the rifle.
        Rifle.inaccuracy = 0f;
        Host.Script.Press("Fire1");
        Host.Run(frames);
        // Aimed after the press frames and directly before the release, since the release is what
        // fires; frames run in between could turn the rifle away again.
        Rifle.Transform.LookAt(point);
        Host.Script.Release("Fire1");
        Host.Run(2);
    }

    /// <summary>
    /// First throws when no collider of the enemy has the tag, so a changed model fails here and
    /// not as an unexplained miss.
    /// </summary>
    private static Vector3 Part(EnemyStatus enemy, string tag) =>
        enemy.GetComponentsInChildren<Collider>().First(c => c.CompareTag(tag)).Transform.Position;

    /// <summary>
    /// Fifty up and only five ahead is a climb of about 84 degrees, so a shot at it passes over the
    /// enemies and counts as a miss.
    /// </summary>
    private static Vector3 Sky => Player.GunCamera!.Transform.Position + new Vector3(0, 50, 5);

    public enum Cinematic { SlowMotionBullet, FallingCrate }

    /// <summary>
    /// The shot that starts the cinematic takes the count from 6 to 5, and it must stay at 5
    /// through every press until the view is given back. Only the crate case goes on to shoot
    /// again, since the other one has killed its last enemy.
    /// </summary>
    [Theory]
    [InlineData(Cinematic.SlowMotionBullet)]
    [InlineData(Cinematic.FallingCrate)]
    public void No_press_shoots_while_a_cinematic_camera_owns_the_view(Cinematic cinematic)
    {
        StartMission(WriteMissions(1, (_, json) => json.Replace(OneDummy, Soldiers(1))));
        AtStop();
        RaiseScope();
        Host.RunSeconds(2f);
        var soldier = EngineObject.FindObjectOfType<EnemyStatus>()!;
        if (cinematic == Cinematic.SlowMotionBullet)
        {
            // The mission has a single soldier, so this is the last kill, the one that is shown by
            // the slow-motion bullet.
            ShootAt(Part(soldier, Tags.Enemy));
            Assert.True(slowmobullet.lstbult);
        }
        else
        {
            var scope = Player.GunCamera!.Transform;
            // The crate hangs 14 units along Z from the scope camera, so that its holder can be
            // shot from where the player stands.
            var site = EngineObject.Instantiate(WorldTemplates.Get("hanging-crate")!, scope.Position + new Vector3(0, 0, 14f), Quaternion.Identity);
            site.SetActive(true);
            Host.Run(2);
            var holder = site.Transform.Find("Holder")!.GameObject;
            site.GetComponentInChildren<HeavyObject_Interaction_Script>()!.ShouldGoToLastMovePoint = false;
            ShootAt(holder.Transform.Position);
            Assert.True(GameManager.IsGameWon);   // the crate was let go
        }
        Assert.True(FiringSystem.CinematicOwnsView);
        Assert.False(Active(Gm.FireButton));
        int bullets = Gm.TotalBullets;
        Assert.Equal(5, bullets);

        // Fire1 from every source a player has: taps, long holds and the mouse, with the bolt long ready.
        Host.RunSeconds(1.1f);
        // The condition is checked before each round, because a press made after the cinematic has
        // ended may rightly shoot.
        for (int i = 0; i < 3 && FiringSystem.CinematicOwnsView; i++)
        {
            Click(1);
            Click(Rifle.AimOrFireCheck + 3);
            Host.Script.MouseButton(0, true);
            Host.Run(2);
            Host.Script.MouseButton(0, false);
            Host.Run(2);
            Assert.Equal(bullets, Gm.TotalBullets);
        }
        Host.Script.Press("Fire1");   // held into the cinematic's end: its release shoots nothing either
        Assert.True(Host.RunUntil(() => !FiringSystem.CinematicOwnsView, 1500));
        Host.Run(5);
        Host.Script.Release("Fire1");
        Host.Run(3);
        Assert.Equal(bullets, Gm.TotalBullets);
        // The HUD text is checked too, so a count that is right but shown wrongly also fails.
        Assert.Equal("X " + bullets, Gm.BulletText!.Value);
        if (cinematic != Cinematic.FallingCrate) return;

        // Once the crate's camera has gone the rifle answers again: presses made during the cinematic are not carried over.
        Click(1);
        Click(Rifle.AimOrFireCheck + 3);
        // The short and the long click together must spend exactly one bullet, 5 to 4.
        Assert.Equal(bullets - 1, Gm.TotalBullets);
    }

    [Fact]
    public void An_empty_rifle_refuses_the_press_and_the_count_never_goes_below_zero()
    {
        StartMission();
        AtStop();
        RaiseScope();
        Host.RunSeconds(2f);
        Gm.TotalBullets = 0;
        GameManager.IsGameWon = true;   // as after the last bullet let a crate fall: no loss by bullets
        for (int i = 0; i < 3; i++)
        {
            ShootAt(Sky);
            // The pause is longer than a bolt cycle, so each refusal can come only from the empty
            // rifle.
            Host.RunSeconds(1.1f);
        }
        Assert.Equal(0, Gm.TotalBullets);
        Assert.False(FiringSystem.PlayerMissed);   // nothing left the barrel
        Assert.Equal(3, Rifle.RefusedPresses);
        Assert.Equal(RefusedReason.Empty, Rifle.LastRefused);
        Assert.Equal(BoltCue.RefusedText(RefusedReason.Empty), CueText());
    }

    /// <summary>
    /// Refusals, the bolt text and the ready text all appear in this one label, so a read gives
    /// only the latest of them.
    /// </summary>
    private static string CueText() => UiQuery.Require("Bolt Cue.Label").GetComponent<Text>()!.Value;

    /// <summary>
    /// Chosen through EnemysLeft alone: set to 2, the kill happens at once; left as the mission has
    /// it, with one soldier, the kill goes through the slow bullet.
    /// </summary>
    public enum Path { InstantKill, SlowMotionBullet }

    [Theory]
    // path, enemy still invulnerable, head shots counted
    [InlineData(Path.InstantKill, true, 0)]
    [InlineData(Path.InstantKill, false, 1)]
    [InlineData(Path.SlowMotionBullet, true, 0)]
    [InlineData(Path.SlowMotionBullet, false, 1)]
    public void A_head_shot_counts_only_together_with_the_kill_it_makes(Path path, bool invulnerable, int heads)
    {
        StartMission(WriteMissions(1, (_, json) => json.Replace(OneDummy, Soldiers(1))));
        AtStop();
        RaiseScope();
        Host.RunSeconds(2f);
        var soldier = EngineObject.FindObjectOfType<EnemyStatus>()!;
        soldier.IsInvunerable = invulnerable;   // as one just deployed
        if (path == Path.InstantKill) Gm.EnemysLeft = 2;   // not the last one: the rifle kills at once
        ShootAt(Part(soldier, Tags.EnemyHead));
        if (path == Path.SlowMotionBullet)
        {
            Assert.True(slowmobullet.lstbult);
            // The outcome is read only after the bullet's flight, which is over when this flag
            // clears.
            Assert.True(Host.RunUntil(() => !slowmobullet.lstbult, 1500));
        }
        Host.Run(3);

        Assert.Equal(!invulnerable, soldier.IsDead);
        // Count, banner and bonus must agree: a head hit on an invulnerable soldier leaves 0, no
        // banner and 0, while a kill gives 1, the banner and one HeadShotMultiplier.
        Assert.Equal(heads, Gm.TotalHeadShots);
        Assert.Equal(heads == 1, Gm.HeadShot!.ActiveSelf);   // the banner (its HUD may still be hidden by the bullet's camera)
        Assert.Equal(heads * Gm.HeadShotMultiplier, Gm.Bonus);
    }

    public enum AfterKill { CancelAndRaiseAgain, LongClickWithTheScopeUp }

    /// <summary>
    /// Both cases press in the gap between the first kill and the walk to stop 2. With 6 bullets
    /// the count goes to 5 at the first kill, stays 5 through the extra presses and the raise at
    /// stop 2, and reaches 4 only with the second kill.
    /// </summary>
    [Theory]
    [InlineData(AfterKill.CancelAndRaiseAgain)]
    [InlineData(AfterKill.LongClickWithTheScopeUp)]
    public void The_press_that_raises_the_scope_at_the_next_stop_never_shoots(AfterKill what)
    {
        StartMission(TwoStops());
        AtStop();
        RaiseScope();
        Host.RunSeconds(2f);
        // Ordered by X so that index 0 is the dummy at -4 and index 1 the one at 4; the search
        // itself promises no order the test could rely on.
        var dummies = EngineObject.FindObjectsOfType<EnemyStatus>().OrderBy(e => e.Transform.Position.X).ToList();
        Assert.Equal(2, dummies.Count);
        // The dummy's position is at ground height, so 1.2 is added to hit the body.
        ShootAt(dummies[0].Transform.Position + new Vector3(0, 1.2f, 0));
        Assert.True(dummies[0].IsDead);
        int bullets = Gm.TotalBullets;

        Host.RunSeconds(0.3f);   // inside the 1.5 s before the walk goes on
        if (what == AfterKill.CancelAndRaiseAgain)
        {
            Host.TapKey(Key.Escape);
            Host.Run(3);
            Assert.False(Player.InAimMode);
            RaiseScope();
        }
        else
        {
            // Without this wait the press could be refused because of the bolt, and LastRefused
            // would not be MovingOn.
            Assert.True(Host.RunUntil(() => !Rifle.FireCheck, 200));   // the bolt is ready; the walk has not gone on yet
            Assert.False(Player.IsInvoking(nameof(PlayerMovement.NextMove)) is false && !PlayerMovement.DoNextMove);
            Click(Rifle.AimOrFireCheck + 3);   // long enough that a first press would fire
            Assert.Equal(RefusedReason.MovingOn, Rifle.LastRefused);
            Assert.Equal(BoltCue.RefusedText(RefusedReason.MovingOn), CueText());
        }
        Assert.Equal(bullets, Gm.TotalBullets);

        // MovePoint is part of the condition because the two flags alone could still be true from
        // the first stop.
        Assert.True(Host.RunUntil(() => Player.MovePoint == 2 && Player.CanAim && Player.WaitForNextMove, 1500));
        Assert.False(Player.InAimMode);
        Click();                                  // raises the scope at stop 2
        Assert.True(Player.InAimMode);
        Assert.Equal(bullets, Gm.TotalBullets);
        Host.RunSeconds(2f);
        ShootAt(dummies[1].Transform.Position + new Vector3(0, 1.2f, 0));
        Assert.True(dummies[1].IsDead);
        Assert.Equal(bullets - 1, Gm.TotalBullets);
    }

    /// <summary>
    /// The cancel comes 0.6 s after the first raise, before the zoom has begun. The second raise
    /// must then run its own full wait of ZiDelay and zoom in, whatever the first one left behind.
    /// </summary>
    [Fact]
    public void Raising_the_scope_again_after_a_cancel_inside_the_zoom_wait_still_zooms()
    {
        StartMission();
        AtStop();
        var cam = Rifle.ScopeCameraObj!;
        RaiseScope();
        Host.RunSeconds(0.6f);                   // the zoom is still waiting
        // An unchanged field of view proves that the cancel below really falls inside the wait.
        Assert.Equal(Rifle.IniZoom, cam.FieldOfView);
        Host.TapKey(Key.Escape);
        Host.Run(3);
        Assert.False(Player.InAimMode);
        RaiseScope();
        Host.RunSeconds(Rifle.ZiDelay + 1.5f);
        // The limit leaves room for one ZoomDec step above Zoomto.
        Assert.True(cam.FieldOfView <= Rifle.Zoomto + Rifle.ZoomDec, $"field of view {cam.FieldOfView}");
    }

    /// <summary>
    /// One bullet against two dummies means the first kill also loses the mission, so the retry is
    /// pressed while the kill's effect on time may still be running.
    /// </summary>
    [Fact]
    public void A_retry_right_after_a_kill_starts_the_next_try_at_full_speed()
    {
        StartMission(TwoStops(bullets: 1));
        AtStop();
        RaiseScope();
        Host.RunSeconds(2f);
        var dummy = EngineObject.FindObjectsOfType<EnemyStatus>().OrderBy(e => e.Transform.Position.X).First();
        ShootAt(dummy.Transform.Position + new Vector3(0, 1.2f, 0));   // the last bullet: one enemy left, lost
        Assert.True(dummy.IsDead);
        Assert.True(Active(Gm.LosePanalObj));
        Host.Click("Retry Button");                                    // a few frames after the kill
        // Kept so that the wait below can tell the next try's manager from this one.
        var old = Gm;
        for (int i = 0; i < 20; i++) { Host.Run(6); Console.WriteLine($"DBG {i} scale {Time.TimeScale} gm {(GameManager.instance == old)}"); }
        Assert.True(Host.RunUntil(() => GameManager.instance is { } gm && gm != old && gm.IsAlive(), 1200));
        // Gives a late change of the time scale, left over from the lost try, the time to show
        // itself.
        Host.RunSeconds(3f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameManager.IsGameEnd);
    }

    /// <summary>
    /// Follows one bolt cycle: a shot, the bolt in view at 0.5 s, a refused press near 0.9 s, and
    /// ready a second later. The count therefore drops by one, stays, and drops by one again.
    /// </summary>
    [Fact]
    public void A_press_during_the_bolt_cycle_is_refused_where_the_player_sees_it_and_the_bolt_is_shown()
    {
        StartMission();
        AtStop();
        RaiseScope();
        Host.RunSeconds(2f);
        var scope = Rifle.ScopeCameraObj!.Transform;
        int bullets = Gm.TotalBullets;
        ShootAt(Sky);                                     // a miss: the player stays at the stop
        Assert.Equal(bullets - 1, Gm.TotalBullets);
        Host.RunSeconds(0.5f);
        Assert.Equal(BoltCue.BoltText, CueText());
        Assert.InRange(Rifle.BoltProgress, 0.3f, 0.7f);
        // The angle is taken as signed, so a small tilt to either side has a small size: 359
        // degrees counts as 1, not as a large turn.
        Assert.True(MathF.Abs(MathUtil.WrapSigned(scope.LocalEulerAngles.Z)) > 1f, "the bolt is worked in view");
        Host.RunSeconds(0.35f);                           // 0.9 s after the shot
        ShootAt(Sky);
        Assert.Equal(bullets - 1, Gm.TotalBullets);
        Assert.Equal(1, Rifle.RefusedPresses);
        Assert.Equal(BoltCue.RefusedText(RefusedReason.Bolt), CueText());
        Assert.True(Active(UiQuery.Require("Bolt Cue")));
        Host.RunSeconds(1f);
        Assert.Equal(BoltCue.ReadyText, CueText());
        Assert.True(MathF.Abs(MathUtil.WrapSigned(scope.LocalEulerAngles.Z)) < 0.1f);
        ShootAt(Sky);
        Assert.Equal(bullets - 2, Gm.TotalBullets);

        // A release on the cancel button during the bolt still lowers the scope, and spends nothing.
        Host.RunSeconds(0.2f);
        // Tells the rifle that the pointer is over the cancel button, so the next release cancels
        // instead of asking for a shot.
        Rifle.OnPointerEnterOnCancelButon();
        Click(1);
        Assert.False(Player.InAimMode);
        Assert.Equal(bullets - 2, Gm.TotalBullets);
    }

    [Fact]
    public void A_save_that_lost_its_sensitivity_still_aims_in_a_mission()
    {
        SaveKeys.InitializeValues.Write(1);   // first-run values were written once; the sensitivity was dropped since
        StartMission();
        // Guards the setup: had the mission start written the key again, the rest would prove
        // nothing about a save without it.
        Assert.False(Scopeline.Engine.Prefs.PlayerPrefs.HasKey(SaveKeys.Sensitivty.Name));
        AtStop();
        RaiseScope();
        var rotation = Rifle.playerCameraRotation!;
        float yaw = rotation.yaw;
        Host.Script.HoldAxis("Mouse X", 3f);
        Host.Run(10);
        // A lost sensitivity read as zero would leave the yaw where it was, however far the mouse
        // moved.
        Assert.True(rotation.yaw - yaw > 5f, $"yaw {yaw} -> {rotation.yaw}");
    }
}
