/*
 * Plays the rifle through the real mission input: press to aim, release to fire, cancel, miss, and
 * zoom. AtStop walks the player to the first stop and places a FakeEnemy in the line of fire, then
 * Hold presses and releases the fire button for a number of frames. The meaning of a press depends
 * on what came before: the first one aims, later ones fire, and after a hit the next is a first
 * press again. Results are read from Gm's bullet and headshot counts, the static FiringSystem
 * flags and the enemy's Kills.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Mission;

namespace Scopeline.Tests.Game;

public class FiringSystemTests : MissionFixture
{
    /// <summary>A stand-in enemy: a box in front of the rifle that records its death.</summary>
    private sealed class FakeEnemy : Behaviour, IShotEnemy
    {
        /// <summary>
        /// A count and not a flag, so an enemy killed twice by one shot would be caught.
        /// </summary>
        public int Kills;
        public bool IsTargetPractice { get; set; }
        public bool IsHelicopter => false;
        /// <summary>
        /// A target is either a human or a practice dummy here, so setting one property decides
        /// both.
        /// </summary>
        public bool IsHuman => !IsTargetPractice;
        public Scopeline.Engine.Animation.Animator? HeliAnim => null;
        public GameObject? SlowMoBulletPointObj => null;
        public bool IsDead => Kills > 0;
        public Transform? DeathCamTrans => null;
        public void KillEnemy(bool isSlowMo, bool isHeavyInteractable) => Kills++;
    }

    /// <summary>
    /// Looked up on every use, including inactive objects, so that it is found while the rifle is
    /// switched off too.
    /// </summary>
    private FiringSystem Rifle => EngineObject.FindObjectOfType<FiringSystem>(includeInactive: true)!;
    private PlayerMovement Player => EngineObject.FindObjectOfType<PlayerMovement>()!;

    /// <summary>Walks to mission 1's shooting stop and puts an enemy straight ahead of the rifle.</summary>
    private FakeEnemy AtStop(string tag = Tags.Enemy, bool dummy = false, int enemiesLeft = 2)
    {
        StartMission();
        Assert.True(Host.RunUntil(() => Player.CanAim, 900));
        Host.RunSeconds(1.1f);
        Gm.EnemysLeft = enemiesLeft;
        // Takes the random spread away, so a shot goes exactly where the rifle points.
        Rifle.inaccuracy = 0f;
        var scope = Player.GunCamera!.Transform;
        var go = new GameObject("Target") { Tag = tag };
        // Placed from the scope's own position and direction, 20 units out, so the tests need no
        // aiming to hit it.
        go.Transform.Position = scope.Position + scope.Forward * 20f;
        go.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        var e = go.AddComponent<FakeEnemy>();
        e.IsTargetPractice = dummy;
        return e;
    }

    /// <summary>
    /// Holds the button for the given frames. The two frames after the release let the rifle act on
    /// it before the test looks.
    /// </summary>
    private void Hold(int frames)
    {
        Host.Script.Press("Fire1");
        Host.Run(frames);
        Host.Script.Release("Fire1");
        Host.Run(2);
    }

    [Fact]
    public void A_quick_tap_only_aims_and_a_later_release_fires()
    {
        var enemy = AtStop();
        int bullets = Gm.TotalBullets;
        // Three frames are below the limit for firing, so the release only leaves the player in
        // aim mode. The next press is no longer the first, and even one frame fires.
        Hold(3);
        Assert.True(Player.InAimMode);
        Assert.Equal(bullets, Gm.TotalBullets);
        Hold(1);
        Assert.Equal(bullets - 1, Gm.TotalBullets);
        Assert.Equal(1, enemy.Kills);
        Assert.True(FiringSystem.FirstPress);
    }

    [Fact]
    public void Each_shot_flares_the_muzzle_light_and_aiming_alone_does_not()
    {
        AtStop();
        var light = Player.Transform.Find("Muzzle Light")!.GameObject.GetComponent<Scopeline.Engine.Rendering.Light>()!;
        Hold(3);
        Assert.False(light.GameObject.ActiveSelf && light.Enabled && light.Intensity > 0f);
        // Two shots, to show that the flare works again after it has gone out. The wait gets past
        // the fire delay, and the closing Hold(3) aims again, as a hit makes the next press a
        // first press.
        for (int shot = 0; shot < 2; shot++)
        {
            Hold(1);
            Assert.True(light.GameObject.ActiveSelf && light.Enabled && light.Intensity > 0f, $"shot {shot} lit nothing");
            Host.RunSeconds(0.2f);
            Assert.False(light.Enabled);
            Host.RunSeconds(Rifle.FireDelayTime);
            Hold(3);
        }
    }

    [Fact]
    public void Holding_the_first_press_long_enough_fires_on_release()
    {
        var enemy = AtStop(tag: Tags.EnemyHead);
        // One frame more than the limit, so a single press both aims and fires. The head tag makes
        // the kill count as a headshot.
        Hold(Rifle.AimOrFireCheck + 1);
        Assert.Equal(1, enemy.Kills);
        Assert.Equal(1, Gm.TotalHeadShots);
    }

    [Fact]
    public void Cancel_leaves_aim_mode_without_spending_a_bullet()
    {
        AtStop();
        int bullets = Gm.TotalBullets;
        Hold(3);
        // Entering the cancel button only marks the press; it is the next release that leaves aim
        // mode instead of firing.
        Rifle.OnPointerEnterOnCancelButon();
        Hold(1);
        Assert.Equal(bullets, Gm.TotalBullets);
        Assert.False(Player.InAimMode);
        Assert.True(Player.CanAim);
        Assert.False(Player.GunCamera!.ActiveSelf);
    }

    [Fact]
    public void Two_releases_within_the_fire_delay_give_one_shot()
    {
        AtStop();
        int bullets = Gm.TotalBullets;
        Hold(3);
        Hold(1);
        Hold(1);
        Assert.Equal(bullets - 1, Gm.TotalBullets);
        Host.RunSeconds(Rifle.FireDelayTime);
        Hold(1);                                   // after a hit the next press is a first press again: it only aims
        Assert.Equal(bullets - 1, Gm.TotalBullets);
        Hold(1);
        Assert.Equal(bullets - 2, Gm.TotalBullets);
    }

    [Fact]
    public void A_miss_is_recorded_and_the_last_dummy_still_dies_at_once()
    {
        // A practice dummy is the exception to the last-enemy rule: it dies from the rifle hit
        // even with one enemy left.
        var dummy = AtStop(dummy: true, enemiesLeft: 1);
        Hold(3);
        Rifle.Transform.Rotation = MathUtil.FromEuler(-80, 0, 0);   // at the sky
        Hold(1);
        Assert.True(FiringSystem.PlayerMissed);
        Host.RunSeconds(Rifle.FireDelayTime);
        Rifle.Transform.LookAt(dummy.Transform.Position);
        // After a miss the player is still aiming, so one short press fires; after a hit it would
        // only aim.
        Hold(1);
        Assert.Equal(1, dummy.Kills);
        Assert.False(FiringSystem.PlayerMissed);
    }

    [Fact]
    public void A_shot_into_scenery_is_a_miss_that_throws_up_dust_which_clears_itself()
    {
        var target = AtStop();
        // The FakeEnemy component stays in place, so only the missing tag makes this hit count as
        // scenery.
        target.GameObject.Tag = Tags.Untagged;
        Hold(3);
        Hold(1);
        Assert.True(FiringSystem.PlayerMissed);
        Assert.Equal(0, target.Kills);
        var dust = GameObject.Find("Dust FX(Clone)");
        Assert.NotNull(dust);
        // The dust must appear where the bullet struck and not at the object's centre.
        Assert.True(Vector3.Distance(dust!.Transform.Position, Rifle.LastHit!.Value.Point) < 0.01f);
        Host.RunSeconds(3f);
        Assert.True(dust.IsDestroyed);
    }

    [Fact]
    public void The_last_enemy_is_left_to_the_slow_motion_bullet()
    {
        var enemy = AtStop(tag: Tags.EnemyHead, enemiesLeft: 1);
        Hold(3);
        Hold(1);
        Assert.Equal(0, enemy.Kills);
        // The headshot is not counted here either, although the bullet met a head collider.
        Assert.Equal(0, Gm.TotalHeadShots);
    }

    [Fact]
    public void Zoom_narrows_from_forty_to_fifteen_in_fifty_one_steps_after_one_and_a_half_seconds()
    {
        AtStop();
        Rifle.ChangeZoomValue(15f);
        Rifle.ZoomerMode = true;
        var cam = Rifle.ScopeCameraObj!;
        Host.Script.Press("Fire1");
        Host.Step();
        var seen = new List<float>();
        // 90 frames at 60 a second are the 1.5 s wait; the other 102 allow two frames for each of
        // the 51 steps.
        for (int i = 0; i < 90 + 51 * 2; i++) { Host.Step(); seen.Add(cam.FieldOfView); }
        Assert.Equal(40f, seen[80]);    // still waiting at 1.35 s
        var steps = seen.Distinct().ToList();
        // The 51 distinct values include the starting 40, so there are 50 changes over 25 degrees,
        // 0.5 each on average.
        Assert.Equal(51, steps.Count);
        Assert.Equal(15f, steps[^1]);
        Assert.True(Playing(Sound.Sounds, Sound.ScopeZoom));
    }
}
