/*
 * Plays whole missions through scripted input and checks the kill, the counters and the win that
 * follow. Each test starts a mission, waits for the player to stand at a stop, taps Fire1 to raise
 * the scope, and turns the rifle onto a target between the press and the release of the shot. The
 * order matters: the scope must be up and the target's invulnerable start over before the shot is
 * taken. Frames advance through Host, while Gm, the player and static flags such as
 * GameManager.IsGameWon hold the state that is read back.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Mission.Bullet;
using Scopeline.Mission.Enemy;

namespace Scopeline.Tests.Game;

public class MissionPlayTests : MissionFixture
{
    [Fact]
    public void Mission_one_is_won_by_shooting_a_dummy_at_the_range_and_pays_its_gold()
    {
        StartMission();
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        // Both flags must hold before Fire1 counts as a request for the scope; a tap made during a
        // walk is ignored.
        Assert.True(Host.RunUntil(() => player.CanAim && player.WaitForNextMove, 1200));
        Assert.Equal(1, Gm.EnemysLeft);
        var dummy = Assert.Single(EngineObject.FindObjectsOfType<EnemyStatus>());

        Host.Script.Tap("Fire1");           // a quick tap raises the scope
        Host.Run(3);
        Assert.True(player.InAimMode);
        Host.RunSeconds(2f);                // let the dummies' invulnerable start pass
        var rifle = player.Rifle!;
        var head = dummy.GetComponentsInChildren<Scopeline.Engine.Physics.Collider>().First(c => c.CompareTag(Tags.EnemyHead));
        // With inaccuracy at zero, the direction set by LookAt alone decides where the shot goes.
        rifle.inaccuracy = 0f;
        Host.Script.Press("Fire1");
        Host.Step();
        // The aim is set after the press has had its frame and before the release, so the shot
        // leaves in this direction.
        rifle.Transform.LookAt(head.Transform.Position);
        Host.Script.Release("Fire1");
        Host.Run(2);

        Assert.True(dummy.IsDead);
        Assert.Equal(0, Gm.EnemysLeft);
        Assert.Equal(1, Gm.TotalHeadShots);
        // The mission file gives six bullets and one was fired.
        Assert.Equal(5, Gm.TotalBullets);
        Assert.True(Host.RunUntil(() => GameManager.IsGameWon, 1800));   // walks on to the end point
        // The payout follows the win with a delay, so gold read right after IsGameWon would be too
        // early.
        Host.RunSeconds(2.2f);
        Assert.Equal(100 + 10, SaveKeys.Gold.Read());                     // win money + one head shot
    }

    [Fact]
    public void Fire_pressed_on_the_walk_to_the_end_point_does_not_raise_the_scope_or_hold_up_the_win()
    {
        StartMission();
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        Assert.True(Host.RunUntil(() => player.CanAim && player.WaitForNextMove, 1200));
        var dummy = Assert.Single(EngineObject.FindObjectsOfType<EnemyStatus>());
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Host.TapKey(Scopeline.Engine.Input.Key.Escape);   // lowered once without a shot, then raised again
        Host.Run(3);
        Assert.False(player.InAimMode);
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Host.RunSeconds(2f);
        var rifle = player.Rifle!;
        rifle.inaccuracy = 0f;
        Host.Script.Press("Fire1");
        Host.Step();
        // Aims 1.2 units above the dummy's position, at the body instead of its base point.
        rifle.Transform.LookAt(dummy.Transform.Position + new System.Numerics.Vector3(0, 1.2f, 0));
        Host.Script.Release("Fire1");
        Host.Run(2);
        Assert.True(dummy.IsDead);

        Host.RunSeconds(2f);                // the walk on has begun
        // The same tap raised the scope at the stop; here it must do nothing, and the win below
        // shows that the walk was not interrupted.
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Assert.False(player.InAimMode);
        Assert.True(Host.RunUntil(() => GameManager.IsGameWon, 1800));
    }

    [Fact]
    public void The_last_soldier_is_killed_by_the_slow_motion_bullet_and_the_interface_comes_back()
    {
        // The file is edited as plain text, and Replace changes nothing when the pattern is not
        // found, so the spacing here must match the mission file exactly. The IsHuman check below
        // confirms that the soldier took the dummy's place.
        var dir = WriteMissions(1, (_, json) => json.Replace("\"mode\": \"allAtOnce\", \"templates\": [\"dummy\"], \"total\": 1",
            "\"mode\": \"oneByOne\", \"templates\": [\"soldier\"], \"total\": 1"));
        StartMission(dir);
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        Assert.True(Host.RunUntil(() => player.CanAim && player.WaitForNextMove, 1200));
        var soldier = EngineObject.FindObjectOfType<EnemyStatus>()!;
        Assert.True(soldier.IsHuman);
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Host.RunSeconds(2f);
        var chest = soldier.GetComponentsInChildren<Scopeline.Engine.Physics.Collider>().First(c => c.CompareTag(Tags.Enemy));
        player.Rifle!.inaccuracy = 0f;
        Host.Script.Press("Fire1");
        Host.Step();
        player.Rifle.Transform.LookAt(chest.Transform.Position);
        Host.Script.Release("Fire1");
        Host.Run(2);

        Assert.False(soldier.IsDead);           // the rifle leaves the last enemy to the bullet
        Assert.True(slowmobullet.lstbult);
        Assert.False(Active(Gm.GamplayUI));     // cinematic: gameplay interface hidden
        // The kill comes when the bullet lands, some frames after the shot, so lstbult is true
        // during the flight and false again once the soldier is dead.
        Assert.True(Host.RunUntil(() => soldier.IsDead, 1200));
        Assert.False(slowmobullet.lstbult);
        Assert.Equal(0, Gm.EnemysLeft);
        Host.RunSeconds(3f);
        Assert.True(Active(Gm.GamplayUI));      // back 2 s of real time after the hit
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(Host.RunUntil(() => GameManager.IsGameWon, 1800));
    }
}
