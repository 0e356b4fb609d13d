/*
 * Checks how effects look while they run and how they end, on the headless host. Tests copy a
 * template or put one component on a bare object, let frames pass where time matters, and then
 * read particle counts, materials, mesh vertices or lights. Live is the shared measure of whether
 * part of an effect is playing. The constructor fixes the random seed and places a camera before
 * any effect exists.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Bullet;
using Scopeline.Tests.Engine;
using Scopeline.World;
using Scopeline.World.Effects;
using Scopeline.World.Templates;

namespace Scopeline.Tests.Game;

public class EffectLookTests : EngineTest
{
    public EffectLookTests()
    {
        // Random draws repeat from run to run with a fixed seed, so limits on counts and spread
        // are tested against the same particles.
        GameRandom.SetSeed(11);
        new GameObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 2, -10);
    }

    /// <summary>
    /// Adds up the emitters found under the root, so an effect built from several counts as one,
    /// and zero means that nothing is playing.
    /// </summary>
    private static int Live(GameObject root)
    {
        int n = 0;
        foreach (var e in root.GetComponentsInChildren<ParticleEmitter>()) n += e.LiveCount;
        return n;
    }

    /// <summary>
    /// The walls differ only in their names, so the name must decide the surface. Names with no
    /// wood or metal meaning, such as "building 1", end up as dust.
    /// </summary>
    [Theory]
    [InlineData("crate 3", SurfaceKind.Wood, "Splinters")]
    [InlineData("pine 0", SurfaceKind.Wood, "Splinters")]
    [InlineData("vehicle 2", SurfaceKind.Metal, "Sparks")]
    [InlineData("Crane Post", SurfaceKind.Metal, "Sparks")]
    [InlineData("building 1", SurfaceKind.Dust, "Dust")]
    [InlineData("Ground Collider", SurfaceKind.Dust, "Dust")]
    public void A_rifle_impact_plays_only_the_particles_of_what_it_struck(string struck, SurfaceKind kind, string group)
    {
        var wall = new GameObject(struck);
        wall.Transform.Position = new Vector3(0, 1, 0);
        // A depth of 2 around z = 0 puts the near face at z = -1, which is the impact point used
        // below.
        wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        Host.Step();
        // The rifle puts the impact on the struck face, facing out of it.
        var hit = new Vector3(0, 1, -1);
        // The Dust template serves every row; the copy itself picks which of its three child
        // groups will play.
        var fx = EngineObject.Instantiate(Effects.Template(EffectKind.Dust), hit, MathUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY));
        Host.Step();
        Assert.Equal(kind, fx.GetComponent<SurfaceImpact>()!.Chosen);
        foreach (var name in new[] { "Dust", "Splinters", "Sparks" })
        {
            int live = Live(fx.Transform.Find(name)!.GameObject);
            if (name == group) Assert.True(live > 0, $"{name} should play");
            else Assert.Equal(0, live);
        }
        // The limit bounds the wait, so an effect that never removes itself fails the test instead
        // of hanging it.
        Assert.True(Host.RunUntil(() => !fx.IsAlive(), 60 * 4));
    }

    [Fact]
    public void An_impact_in_thin_air_throws_up_dust()
    {
        var fx = EngineObject.Instantiate(Effects.Template(EffectKind.Dust), new Vector3(0, 5, 0), Quaternion.Identity);
        Host.Step();
        // There is no collider near the point, so nothing is struck and dust is the fallback.
        Assert.Equal(SurfaceKind.Dust, fx.GetComponent<SurfaceImpact>()!.Chosen);
        Assert.True(Live(fx.Transform.Find("Dust")!.GameObject) > 0);
    }

    /// <summary>
    /// The count is the burst of 20 times the density, so 0.5 gives 10. At 0.01 the product is 0.2,
    /// yet 2 are expected: a very low density thins a burst but does not empty it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10)]
    [InlineData(1f, 20)]
    [InlineData(2f, 40)]
    [InlineData(0.01f, 2)]
    public void The_effects_density_scales_every_burst(float density, int expected)
    {
        EffectsQuality.Density = density;
        var e = new GameObject("Burst").AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        // The pool of 64 leaves room for the largest case, 20 * 2 = 40, so it does not cut the
        // result.
        e.MaxParticles = 64;
        e.BurstCount = 20;
        e.Play();
        Assert.Equal(expected, e.LiveCount);
    }

    [Fact]
    public void An_explosive_blast_burns_out_leaves_a_fading_scorch_and_removes_itself()
    {
        var blast = EngineObject.Instantiate(WorldTemplates.Get("blast-fx")!, Vector3.Zero, Quaternion.Identity);
        Host.Step();
        Assert.True(Live(blast) > 0);
        var scorch = blast.Transform.Find("Scorch")!.GameObject.GetComponent<MeshRenderer>()!;
        var template = WorldTemplates.Get("blast-fx")!.Transform.Find("Scorch")!.GameObject.GetComponent<MeshRenderer>()!;
        // The fade changes the material's alpha, so the copy needs its own material; with a shared
        // one the template, and blasts copied from it later, would start out faded.
        Assert.NotSame(template.SharedMaterial, scorch.SharedMaterial);
        float full = scorch.SharedMaterial.Color.A;
        var life = blast.GetComponent<ExplosiveBlast>()!;
        // Stops halfway through the fade. The alpha is then only required to lie between a fifth
        // and four fifths of its start, which leaves room for frame rounding.
        Host.RunSeconds(life.Lifetime - life.FadeTime * 0.5f);
        Assert.True(blast.IsAlive());
        Assert.InRange(scorch.SharedMaterial.Color.A, full * 0.2f, full * 0.8f);
        Assert.Equal(full, template.SharedMaterial.Color.A);
        Assert.True(Host.RunUntil(() => !blast.IsAlive(), 60 * 2));
    }

    [Fact]
    public void A_heavy_landing_rolls_its_dust_out_along_the_ground_with_no_pale_ball()
    {
        var fx = EngineObject.Instantiate(WorldTemplates.Get("dust-fx")!, Vector3.Zero, Quaternion.Identity);
        Assert.Empty(fx.GetComponentsInChildren<Light>());
        Host.RunSeconds(0.5f);
        // Each live quad's centre: the ring has spread far wider than it has risen.
        var ring = fx.Transform.Find("Ring")!.GameObject.GetComponent<ParticleEmitter>()!;
        var v = ring.GetComponent<MeshRenderer>()!.Mesh!.Vertices;
        float wide = 0f, high = 0f;
        for (int q = 0; q < ring.LiveCount; q++)
        {
            // Each particle owns four consecutive vertices, so particle 2 uses 8 to 11, and a
            // quarter of their sum is its centre. TransformPoint brings that into world space,
            // where the effect stands at the origin.
            var c = ring.Transform.TransformPoint((v[q * 4] + v[q * 4 + 1] + v[q * 4 + 2] + v[q * 4 + 3]) * 0.25f);
            wide = MathF.Max(wide, new Vector2(c.X, c.Z).Length());
            high = MathF.Max(high, MathF.Abs(c.Y));
        }
        Assert.True(ring.LiveCount > 10);
        // As an example, a ring 2 m wide must have stayed below 0.8 m in height.
        Assert.True(wide > high * 2.5f, $"the ring spreads {wide} m and rises {high} m");
        Assert.Null(fx.Transform.Find("Ball"));
        Assert.True(Host.RunUntil(() => !fx.IsAlive(), 60 * 4));
    }

    [Fact]
    public void An_enemy_muzzle_flash_lights_up_for_a_moment()
    {
        var soldier = EngineObject.Instantiate(EnemyTemplates.Soldier(), Vector3.Zero, Quaternion.Identity);
        var flash = soldier.GetComponentInChildren<Scopeline.Mission.Enemy.EnemyStatus>()!.MuzzleFlash!;
        var light = flash.GetComponent<Light>()!;
        // The second pass shows that the flash lights again after being switched off, and not only
        // on its first use.
        for (int shot = 0; shot < 2; shot++)
        {
            flash.SetActive(true);
            Host.Step();
            Assert.True(light.Intensity > 0f && light.Enabled, $"shot {shot} lights nothing");
            Host.RunSeconds(0.2f);
            // The object is still active here, so the light must have gone out by its own timing
            // and not through SetActive.
            Assert.False(light.Enabled);
            flash.SetActive(false);
            Host.Step();
        }
    }

    [Fact]
    public void The_bullet_trail_follows_the_round_fades_to_its_end_and_allocates_nothing_in_flight()
    {
        var go = new GameObject("Round");
        var trail = go.AddComponent<BulletTrail>();
        // The round covers 120 * 0.05 = 6 m, enough to fill the trail, whose count must then stop
        // at Points.
        for (int i = 0; i < 120; i++)
        {
            go.Transform.Position += new Vector3(0, 0, 0.05f);
            Host.Step();
        }
        Assert.Equal(BulletTrail.Points, trail.Count);
        var mesh = go.GetComponent<MeshRenderer>()!.Mesh!;
        // The mesh has two vertices per point, so 2 * (Points - 1) is the first vertex of the last
        // point, which must be fainter than the first.
        Assert.True(mesh.Colors![0].A > mesh.Colors[2 * (BulletTrail.Points - 1)].A);
        Assert.True(mesh.Bounds.Size.Z > 2f);
        // The flight above has already filled the trail, so this measures steady movement and
        // leaves out the cost of starting up.
        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 30; i++)
            {
                go.Transform.Position += new Vector3(0, 0, 0.05f);
                Host.Step();
            }
        }));
    }
}
