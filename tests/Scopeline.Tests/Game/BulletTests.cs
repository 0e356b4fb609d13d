/*
 * Checks the slow-motion bullet from launch to arrival: flight time, the split near half way, the
 * choice of a new target, the kill, and the camera left at the victim. Most tests launch a bare
 * bullet with no camera, which keeps the flight easy to calculate; those about the camera and
 * tracer launch a copy of the real template. A stub enemy records the kills it receives. The tests
 * step the host until the bullet is destroyed, then read the stub, the static flight flag and the
 * time scale, which the bullet shares with the rest of the game.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Mission;
using Scopeline.Mission.Bullet;
using Scopeline.Tests.Engine;
using Scopeline.World.Templates;
using EngineTime = Scopeline.Engine.Core.Time;

namespace Scopeline.Tests.Game;

public class BulletTests : EngineTest, IDisposable
{
    /// <summary>An enemy that records its kills, with an optional death-camera anchor and helicopter point.</summary>
    private sealed class StubEnemy : Behaviour, IShotEnemy
    {
        /// <summary>
        /// One entry for each call to KillEnemy, so a test can tell a single kill from a repeated
        /// one; IsDead is derived from it.
        /// </summary>
        public readonly List<(bool slowMo, bool heavy)> Kills = new();
        public bool Heli;
        public GameObject? Point;
        public Transform? Anchor;
        public bool IsHelicopter => Heli;
        public bool IsTargetPractice => false;
        public bool IsHuman => !Heli;
        public Scopeline.Engine.Animation.Animator? HeliAnim => null;
        public GameObject? SlowMoBulletPointObj => Point;
        public bool IsDead => Kills.Count > 0;
        public Transform? DeathCamTrans => Anchor;
        public void KillEnemy(bool isSlowMo, bool isHeavyInteractable) => Kills.Add((isSlowMo, isHeavyInteractable));
    }

    /// <summary>
    /// The fixed seed makes the game's random picks the same on each run.
    /// </summary>
    public BulletTests()
    {
        PlayerPrefs.Use(new PreferenceStore());
        GameRandom.SetSeed(5);
    }

    public void Dispose()
    {
        // The time scale is static and would otherwise carry over into the next test.
        EngineTime.TimeScale = 1f;
    }

    private static StubEnemy Enemy(Vector3 at, string tag = Tags.Enemy)
    {
        var go = new GameObject("Enemy") { Tag = tag };
        go.Transform.Position = at;
        return go.AddComponent<StubEnemy>();
    }

    /// <summary>A bare bullet (no camera or model) as the rifle would launch it at <paramref name="target"/>.</summary>
    private static slowmobullet Bare(GameObject target, bool breakable = false)
    {
        // The target must be set before SetTargetPointDistance, which measures the flight to it;
        // with the bullet at the origin, an enemy at z = 40 gives a TotalDistance of 40.
        var go = new GameObject("Bullet");
        var b = go.AddComponent<slowmobullet>();
        b.IsbreakAble = breakable;
        b.target = target;
        b.SetTargetPointDistance();
        return b;
    }

    /// <summary>A copy of the real template, launched like the rifle does.</summary>
    private static slowmobullet FromTemplate(GameObject target, Action<slowmobullet>? edit = null)
    {
        // Edits go to the template before it is copied, so the copy already has them when it is
        // activated. The target and distance are then set through ISlowMoShot, in the same order
        // as for the bare bullet.
        var template = SlowMoBulletTemplate.Build();
        edit?.Invoke(template.GetComponent<slowmobullet>()!);
        var copy = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        copy.SetActive(true);
        copy.Transform.LookAt(target.Transform.Position);
        ISlowMoShot shot = copy.GetComponent<slowmobullet>()!;
        shot.target = target;
        shot.SetTargetPointDistance();
        return (slowmobullet)shot;
    }

    [Fact]
    public void A_bullet_forty_units_out_lands_after_four_tenths_of_a_second_and_kills_in_slow_motion()
    {
        var enemy = Enemy(new Vector3(0, 0, 40));
        var bullet = Bare(enemy.GameObject);
        Assert.True(slowmobullet.lstbult);
        Assert.Equal(40f, bullet.TotalDistance, 3);
        float start = EngineTime.GameTime;
        EngineTime.TimeScale = 1f;
        Assert.True(Host.RunUntil(() => !bullet.IsAlive(), 100));
        // 40 units in 0.4 seconds is 100 units a second. Arrival can only fall on a frame, hence
        // the margin of just over one frame of 1/60 second on either side.
        Assert.InRange(EngineTime.GameTime - start, 0.4f - 1.01f / 60f, 0.4f + 1.01f / 60f);
        Assert.Equal([(true, false)], enemy.Kills);
        Assert.False(slowmobullet.lstbult);
    }

    /// <summary>
    /// At 40 units the split must come between 18.3 and just under 20 units from the target: one
    /// frame covers about 1.67 units, so the first frame past half way lands in that range. A
    /// flight of 4 units must end without a split.
    /// </summary>
    [Theory]
    [InlineData(40f, true)]
    [InlineData(4f, false)]
    public void A_breakable_bullet_splits_once_just_inside_half_way(float distance, bool splits)
    {
        var enemy = Enemy(new Vector3(0, 0, distance));
        var bullet = Bare(enemy.GameObject, breakable: true);
        float? splitAt = null;
        for (int i = 0; i < 200 && bullet.IsAlive() && splitAt is null; i++)
        {
            Host.Step();
            // The step may have destroyed the bullet, so it is checked again before its position
            // is read.
            if (bullet.IsAlive() && bullet.MidSplited) splitAt = Vector3.Distance(bullet.Transform.Position, enemy.Transform.Position);
        }
        Assert.Equal(splits, splitAt is not null);
        if (splits) Assert.InRange(splitAt!.Value, distance / 2f - 1.7f, distance / 2f - 1e-4f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_target_destroyed_in_flight_is_replaced_by_an_enemy_still_in_the_scene(bool helicopter)
    {
        var first = Enemy(new Vector3(0, 0, 30));
        var bullet = Bare(first.GameObject);
        // Three frames cover about 5 of the 30 units, so the bullet is still flying when its
        // target goes.
        Host.Run(3);
        EngineObject.Destroy(first.GameObject);
        var second = Enemy(new Vector3(5, 0, 30));
        second.Heli = helicopter;
        if (helicopter)
        {
            second.Point = new GameObject("Bullet Point", second.Transform);
            second.Point.Transform.LocalPosition = new Vector3(0, 1, 0);
        }
        Host.Run(2);
        // For a helicopter the new target is its bullet point and not the enemy object; the kill
        // must still reach the enemy component on the point's parent.
        Assert.Same(helicopter ? second.Point : second.GameObject, bullet.target);
        Assert.True(Host.RunUntil(() => !bullet.IsAlive(), 200));
        Assert.Single(second.Kills);
    }

    [Theory]
    [InlineData(Tags.EnemyHead, 1)]
    [InlineData(Tags.Enemy, 0)]
    public void Arrival_restores_time_scale_clears_the_flight_flag_and_counts_head_shots(string tag, int headShots)
    {
        var gm = new GameObject("Mission").AddComponent<GameManager>();
        var enemy = Enemy(new Vector3(0, 0, 10), tag);
        var bullet = Bare(enemy.GameObject);
        Host.Run(2);
        // Slowed in mid-flight, so that the 1 checked after arrival has to come from the bullet
        // and is not just the value it started with.
        EngineTime.TimeScale = 0.5f;
        Assert.True(slowmobullet.lstbult);
        Assert.True(Host.RunUntil(() => !bullet.IsAlive(), 200));
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.False(slowmobullet.lstbult);
        // The count depends on the tag of the object that was hit: EnemyHead adds one, Enemy adds
        // none.
        Assert.Equal(headShots, gm.TotalHeadShots);
    }

    /// <summary>
    /// The camera outlives the bullet and stops at the anchor with its animator off. Attached, it
    /// becomes a child of the enemy and stays; otherwise it has no parent and is gone once
    /// CameraStayTime has passed.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_camera_settles_at_the_death_camera_anchor(bool attached)
    {
        var enemy = Enemy(new Vector3(3, 0, 20));
        var anchor = new GameObject("Death Cam", enemy.Transform).Transform;
        anchor.Position = new Vector3(6, 2, 18);
        enemy.Anchor = anchor;
        // The test switch and the value 2 fix the camera animation, which is why BCam can be
        // checked for an exact number.
        var bullet = FromTemplate(enemy.GameObject, b => { b.AttachedtoEnemy = attached; b.TestSlowmoBullet = true; b.TestAnimation1 = 2; });
        var cam = bullet.BulletCamera!;
        Assert.Equal(2, bullet.CameraAnimator!.GetInteger("BCam"));
        Assert.True(Host.RunUntil(() => !bullet.IsAlive(), 600));
        Assert.True(cam.IsAlive());
        Assert.True(Vector3.Distance(new Vector3(6, 2, 18), cam.Transform.Position) < 1e-3f);
        Assert.False(cam.GetComponent<Scopeline.Engine.Animation.Animator>()!.Enabled);
        Assert.Equal(attached ? enemy.Transform : null, cam.Transform.Parent);
        Host.RunSeconds(slowmobullet.CameraStayTime + 0.2f);
        Assert.Equal(attached, cam.IsAlive());
    }

    /// <summary>
    /// Follows the order of events on a long flight: the tracer starts dark and is lit within 2.2
    /// seconds, then the split sets MidS and picks an MCam from 0 to 2, and a second's worth of
    /// frames later the camera animator must be in one of its Mid states.
    /// </summary>
    [Fact]
    public void The_template_bullet_splits_and_lights_its_tracer_on_the_way()
    {
        var enemy = Enemy(new Vector3(0, 0, 60));
        var bullet = FromTemplate(enemy.GameObject);
        var tracer = bullet.TracerFX!;
        Assert.False(tracer.ActiveSelf);
        Host.RunSeconds(2.2f);
        Assert.True(tracer.ActiveSelf);
        Assert.True(Host.RunUntil(() => bullet.MidSplited, 300));
        Assert.True(bullet.CameraAnimator!.GetBool("MidS"));
        Assert.InRange(bullet.CameraAnimator.GetInteger("MCam"), 0, 2);
        Host.Run(60);
        Assert.StartsWith("Mid", bullet.CameraAnimator.CurrentState);
    }
}
