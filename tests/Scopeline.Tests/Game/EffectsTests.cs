/*
 * Checks the particle emitter's pool limit, lifetimes and memory use, then whole effects made from
 * the shared templates. The emitter tests go through Emitter, which turns off automatic play so
 * that particles come only from their own Emit calls. The effect tests follow a live copy until it
 * removes itself, which smoke must not do before Stop is called.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Tests.Engine;
using Scopeline.World;
using Scopeline.World.Effects;

namespace Scopeline.Tests.Game;

public class EffectsTests : EngineTest
{
    public EffectsTests() => GameRandom.SetSeed(9);

    private static ParticleEmitter Emitter(int max = 64, float lifeMin = 0.2f, float lifeMax = 0.5f)
    {
        var go = new GameObject("Emitter");
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnEnable = false;
        e.MaxParticles = max;
        e.Lifetime = new Vector2(lifeMin, lifeMax);
        e.Gravity = new Vector3(0, -9.8f, 0);
        e.Drag = 1f;
        return e;
    }

    /// <summary>
    /// Emit returns the number really spawned: asking for 80 with a pool of 64 gives 64, and the
    /// surplus is dropped.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(20, 20)]
    [InlineData(64, 64)]
    [InlineData(80, 64)]
    public void A_burst_spawns_as_many_as_asked_up_to_the_pool(int asked, int spawned)
    {
        var e = Emitter();
        Assert.Equal(spawned, e.Emit(asked));
        Assert.Equal(spawned, e.LiveCount);
    }

    [Fact]
    public void Every_particle_dies_by_its_lifetime()
    {
        var e = Emitter();
        e.Emit(40);
        Host.RunSeconds(0.4f);
        // Lifetimes are drawn between 0.2 and 0.5 seconds, so at 0.4 some of the 40 must be gone
        // and some must remain.
        Assert.InRange(e.LiveCount, 1, 39);
        // This reaches the longest lifetime of 0.5 seconds, with two extra frames to absorb
        // rounding.
        Host.RunSeconds(0.1f + 2f / 60f);
        Assert.Equal(0, e.LiveCount);
        Assert.True(e.IsFinished);
    }

    [Fact]
    public void A_warm_second_burst_allocates_nothing()
    {
        new GameObject("Camera").AddComponent<Camera>().Transform.Position = new Vector3(0, 1, -5);
        var e = Emitter();
        e.Emit(30);
        // The first burst is the warm-up, and 0.6 seconds outlasts the longest lifetime, so
        // measuring starts with an empty pool.
        Host.RunSeconds(0.6f);
        Assert.Equal(0, e.LiveCount);
        bool lived = true;
        long allocated = Allocations.LeastOf(3, () =>
        {
            e.Emit(30);
            for (int i = 0; i < 10; i++) Host.Step();
            // Guards against a hollow pass, since a burst that spawned nothing would allocate
            // nothing either.
            lived &= e.LiveCount > 0;
            Host.RunSeconds(0.6f);
        });
        Assert.True(lived);
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(EffectKind.Blood)]
    [InlineData(EffectKind.Dust)]
    [InlineData(EffectKind.Splinters)]
    [InlineData(EffectKind.MuzzleFlash)]
    [InlineData(EffectKind.Explosion)]
    public void A_one_shot_effect_plays_and_removes_itself(EffectKind kind)
    {
        var template = Effects.Template(kind);
        // The template stays inactive so that it never plays itself, yet its copy must come out
        // live.
        Assert.False(template.ActiveInHierarchy);
        var copy = EngineObject.Instantiate(template, new Vector3(1, 0, 2), Quaternion.Identity);
        Host.Step();
        int live = 0;
        foreach (var em in copy.GetComponentsInChildren<ParticleEmitter>()) live += em.LiveCount;
        Assert.True(live > 0);
        Assert.True(Host.RunUntil(() => !copy.IsAlive(), 60 * 6));
        // Removing the copy must leave the shared template in place for the next effect.
        Assert.Same(template, Effects.Template(kind));
    }

    [Fact]
    public void Smoke_keeps_going_until_stopped()
    {
        var copy = Effects.Spawn(EffectKind.Smoke, Vector3.Zero, Quaternion.Identity);
        // Eight seconds is longer than the limit given to the one-shot effects above, so smoke is
        // shown to last and not merely to be slow.
        Host.RunSeconds(8f);
        Assert.True(copy.IsAlive());
        copy.GetComponent<ParticleEffect>()!.Stop();
        Assert.True(Host.RunUntil(() => !copy.IsAlive(), 60 * 6));
    }
}
