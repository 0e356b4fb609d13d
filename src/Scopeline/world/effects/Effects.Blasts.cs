/*
 * Builds particle objects in code, one method for each effect. Every method makes a root with
 * Root, hangs emitters on it through Layer, tunes their fields and returns the object; MuzzleFlash
 * and Explosion also call Flash. MuzzleFlash, Explosion and HeavyDust are one-time bursts, while
 * Smoke and Tracer loop at a steady rate. Layers drawn with Glow, Puff or Mist end at alpha 0 and
 * fade out, but those on LitChunk stay opaque until their life ends. The number given to Layer is
 * never below the burst count, or below rate times longest lifetime for a loop; keep it so when
 * raising either.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World;

namespace Scopeline.World.Effects;

// The recipes of the bigger effects: muzzle flash, explosion, heavy landing, smoke and the tracer.
public static partial class Effects
{
    /// <summary>
    /// The glow and the sparks are over within 0.14 seconds, but the wisp lives for up to 0.9, so
    /// the object is still needed well after the flash itself has gone.
    /// </summary>
    private static GameObject MuzzleFlash()
    {
        var go = Root("Muzzle Flash FX");
        var core = Layer(go, "Core", Glow, 4);
        core.BurstCount = 3; core.Spread = 6f; core.StartSpeed = new(0.5f, 2.5f);
        core.Lifetime = new(0.05f, 0.09f); core.StartSize = new(0.25f, 0.45f); core.SizeOverLife = new(0.8f, 1.4f); core.Spin = 0f;
        core.StartColor = new(1f, 0.97f, 0.8f, 1f); core.MidColor = new(1f, 0.75f, 0.3f, 0.9f); core.EndColor = new(1f, 0.45f, 0.1f, 0f);
        var sparks = Layer(go, "Sparks", Glow, 12);
        sparks.BurstCount = 10; sparks.Spread = 18f; sparks.StartSpeed = new(6f, 14f);
        sparks.Lifetime = new(0.06f, 0.14f); sparks.StartSize = new(0.015f, 0.03f); sparks.Stretch = 0.015f;
        sparks.StartColor = new(1f, 0.9f, 0.6f, 1f); sparks.MidColor = new(1f, 0.7f, 0.3f, 1f); sparks.EndColor = new(1f, 0.4f, 0.1f, 0f);
        var wisp = Layer(go, "Wisp", Puff, 6);
        wisp.BurstCount = 4; wisp.Spread = 20f; wisp.StartSpeed = new(0.6f, 1.5f);
        // Drag soon eats up the push from the muzzle, and the slight upward Gravity then lets the
        // wisp drift up. It thins as it swells: a puff born at 0.14 ends at three times that,
        // 0.42.
        wisp.Lifetime = new(0.5f, 0.9f); wisp.StartSize = new(0.08f, 0.14f); wisp.SizeOverLife = new(0.8f, 3f); wisp.Drag = 3f; wisp.Gravity = new(0, 0.4f, 0);
        wisp.StartColor = new(0.8f, 0.8f, 0.8f, 0.35f); wisp.MidColor = new(0.75f, 0.75f, 0.75f, 0.2f); wisp.EndColor = new(0.7f, 0.7f, 0.7f, 0f);
        Flash(go, new Color(1f, 0.75f, 0.4f), 2.5f, 6f, 0.08f);
        return go;
    }

    /// <summary>
    /// The layers end one after another: core by 0.2 seconds, sparks by 0.8, fireball by 0.9,
    /// debris by 2.2 and smoke by 4.28, its delay included. The smoke therefore decides how long
    /// the whole effect lasts.
    /// </summary>
    private static GameObject Explosion()
    {
        var go = Root("Explosion FX");
        // A white flash that is gone in a blink, then a fireball that shrinks as it burns out.
        var core = Layer(go, "Core", Glow, 6);
        core.BurstCount = 4; core.Spread = 180f; core.StartSpeed = new(0.2f, 1f); core.ShapeRadius = 0.2f;
        core.Lifetime = new(0.12f, 0.2f); core.StartSize = new(3.5f, 4.5f); core.SizeOverLife = new(1f, 0.5f);
        core.StartColor = new(1f, 1f, 0.95f, 1f); core.MidColor = new(1f, 0.92f, 0.6f, 0.9f); core.EndColor = new(1f, 0.7f, 0.3f, 0f);
        var fire = Layer(go, "Fireball", Glow, 30);
        fire.BurstCount = 26; fire.Spread = 180f; fire.StartSpeed = new(2f, 6.5f); fire.ShapeRadius = 0.5f;
        // SizeOverLife starts above 1 and ends well below it: a piece of size 2.8 opens at 3.5 and
        // closes at 0.98.
        fire.Lifetime = new(0.45f, 0.9f); fire.StartSize = new(1.8f, 2.8f); fire.SizeOverLife = new(1.25f, 0.35f);
        fire.Drag = 3.2f; fire.Gravity = new(0, 3f, 0); fire.Spin = 90f; fire.MidPoint = 0.3f;
        fire.StartColor = new(1f, 0.9f, 0.55f, 1f); fire.MidColor = new(1f, 0.5f, 0.12f, 0.85f); fire.EndColor = new(0.45f, 0.08f, 0.02f, 0f);
        // Rolling smoke: lit from inside at first, darkening as it rises and spreads.
        var smoke = Layer(go, "Smoke", Puff, 20);
        // The delay gives the flash and the fireball a moment alone. It is shorter than the core's
        // shortest life of 0.12 seconds, so the smoke begins while they still glow and leaves no
        // gap.
        smoke.BurstCount = 16; smoke.StartDelay = 0.08f; smoke.Spread = 60f; smoke.StartSpeed = new(0.8f, 2.4f); smoke.ShapeRadius = 0.8f;
        smoke.Lifetime = new(2.8f, 4.2f); smoke.StartSize = new(1.3f, 2.1f); smoke.SizeOverLife = new(0.7f, 3.4f);
        // The early MidPoint makes the smoke turn dark and dense soon: 0.18 of a 4.2 second life
        // is about 0.76 seconds. The rest of the life is one long fade from alpha 0.88 to 0.
        smoke.Drag = 1.1f; smoke.Gravity = new(0, 1.1f, 0); smoke.Spin = 25f; smoke.MidPoint = 0.18f;
        smoke.StartColor = new(0.5f, 0.36f, 0.26f, 0.6f); smoke.MidColor = new(0.2f, 0.19f, 0.18f, 0.88f); smoke.EndColor = new(0.12f, 0.12f, 0.12f, 0f);
        Upward(smoke);
        var debris = Layer(go, "Debris", LitChunk, 24);
        debris.BurstCount = 18; debris.Spread = 60f; debris.StartSpeed = new(4f, 11f); debris.ShapeRadius = 0.3f;
        // Gravity at full strength and no Drag set here make the chunks fly in plain arcs, unlike
        // the sparks below, which fall more gently and are slowed.
        debris.Lifetime = new(1.2f, 2.2f); debris.StartSize = new(0.06f, 0.16f); debris.Gravity = new(0, -9.8f, 0); debris.Spin = 540f;
        debris.StartColor = new(0.25f, 0.2f, 0.16f, 1f); debris.MidColor = new(0.16f, 0.13f, 0.1f, 1f); debris.EndColor = new(0.1f, 0.08f, 0.07f, 1f);
        Upward(debris);
        var sparks = Layer(go, "Sparks", Glow, 36);
        sparks.BurstCount = 30; sparks.Spread = 180f; sparks.StartSpeed = new(8f, 18f);
        sparks.Lifetime = new(0.3f, 0.8f); sparks.StartSize = new(0.04f, 0.07f); sparks.Stretch = 0.02f;
        sparks.Gravity = new(0, -6f, 0); sparks.Drag = 1f;
        sparks.StartColor = new(1f, 0.95f, 0.7f, 1f); sparks.MidColor = new(1f, 0.65f, 0.2f, 1f); sparks.EndColor = new(0.9f, 0.3f, 0.05f, 0f);
        Flash(go, new Color(1f, 0.6f, 0.25f), 6f, 18f, 0.5f);
        return go;
    }

    /// <summary>A heavy object landing: a ring of dust rolling out along the ground, a slower billow and flying bits; no flash.</summary>
    private static GameObject HeavyDust()
    {
        var go = Root("Heavy Dust FX");
        var ring = Layer(go, "Ring", Puff, 28);
        // Radial sends the dust outward as a ring, so no Spread is set on this layer. High start
        // speed against strong Drag makes it rush out and then settle, while each puff grows to
        // 3.6 times its size, 0.8 becoming 2.88, and closes the gaps that open as the ring widens.
        ring.BurstCount = 26; ring.Radial = true; ring.RingLift = 0.12f; ring.StartSpeed = new(3f, 7f); ring.ShapeRadius = 0.5f;
        ring.Lifetime = new(1.2f, 2.2f); ring.StartSize = new(0.5f, 0.8f); ring.SizeOverLife = new(0.8f, 3.6f);
        ring.Drag = 2.6f; ring.Gravity = new(0, 0.25f, 0); ring.Spin = 30f; ring.MidPoint = 0.2f;
        ring.StartColor = new(0.66f, 0.6f, 0.5f, 0.85f); ring.MidColor = new(0.62f, 0.57f, 0.49f, 0.6f); ring.EndColor = new(0.6f, 0.56f, 0.5f, 0f);
        Upward(ring);
        var billow = Layer(go, "Billow", Puff, 10);
        billow.BurstCount = 8; billow.Spread = 45f; billow.StartSpeed = new(0.5f, 1.6f); billow.ShapeRadius = 0.6f;
        billow.Lifetime = new(1.6f, 2.6f); billow.StartSize = new(0.8f, 1.2f); billow.SizeOverLife = new(0.8f, 2.8f);
        // Slower than the ring and alive for up to 2.6 seconds against its 2.2, the billow still
        // hangs over the landing point when the ring has thinned out.
        billow.Drag = 1.5f; billow.Gravity = new(0, 0.35f, 0); billow.Spin = 20f;
        billow.StartColor = new(0.7f, 0.64f, 0.54f, 0.7f); billow.MidColor = new(0.64f, 0.6f, 0.52f, 0.45f); billow.EndColor = new(0.62f, 0.58f, 0.52f, 0f);
        Upward(billow);
        var bits = Layer(go, "Debris", LitChunk, 16);
        bits.BurstCount = 14; bits.Spread = 65f; bits.StartSpeed = new(2.5f, 6f); bits.ShapeRadius = 0.4f;
        bits.Lifetime = new(0.8f, 1.4f); bits.StartSize = new(0.05f, 0.12f); bits.Gravity = new(0, -9.8f, 0); bits.Spin = 600f;
        // One colour serves all three stages, alpha included, so the bits neither change tint nor
        // fade.
        bits.StartColor = bits.MidColor = bits.EndColor = new(0.45f, 0.36f, 0.25f, 1f);
        Upward(bits);
        return go;
    }

    /// <summary>
    /// The only recipe here that passes destroyWhenDone. The column loops, so it does not run out
    /// by itself the way a burst does.
    /// </summary>
    private static GameObject Smoke()
    {
        var go = Root("Smoke FX", destroyWhenDone: true);
        var smoke = Layer(go, "Column", Puff, 32);
        // At 6 puffs a second living 5 seconds at most, about 30 are alive at once, just within
        // the 32 given to Layer.
        smoke.Looping = true; smoke.Rate = 6f; smoke.Spread = 18f; smoke.StartSpeed = new(0.4f, 0.9f); smoke.ShapeRadius = 0.3f;
        smoke.Lifetime = new(3.5f, 5f); smoke.StartSize = new(0.6f, 1f); smoke.SizeOverLife = new(0.7f, 3.5f);
        // The sideways part of Gravity bends the column along world or local X as it rises, like a
        // light wind.
        smoke.Drag = 0.3f; smoke.Gravity = new(0.25f, 0.35f, 0f); smoke.Spin = 20f; smoke.MidPoint = 0.25f;
        // Alpha starts at 0, peaks at the middle colour and returns to 0, so new puffs fade in and
        // do not pop into view at the base.
        smoke.StartColor = new(0.3f, 0.3f, 0.3f, 0f); smoke.MidColor = new(0.33f, 0.33f, 0.34f, 0.55f); smoke.EndColor = new(0.5f, 0.5f, 0.52f, 0f);
        Upward(smoke);
        return go;
    }

    /// <summary>
    /// Both layers have almost no speed of their own, so the particles stay about where they were
    /// emitted and the emitter's movement draws the line.
    /// </summary>
    private static GameObject Tracer()
    {
        // A trail of embers left behind a moving emitter; looping, so its owner switches it on and off.
        var go = Root("Tracer FX");
        var embers = Layer(go, "Embers", Glow, 200);
        // The high rate keeps the trail unbroken behind a fast emitter. 400 a second for at most
        // 0.45 seconds is 180 embers, under the 200 given to Layer.
        embers.Looping = true; embers.Rate = 400f; embers.Spread = 180f; embers.StartSpeed = new(0f, 0.08f);
        embers.Lifetime = new(0.25f, 0.45f); embers.StartSize = new(0.07f, 0.1f); embers.SizeOverLife = new(1f, 0.35f);
        embers.StartColor = new(1f, 0.85f, 0.55f, 0.95f); embers.MidColor = new(1f, 0.45f, 0.12f, 0.7f); embers.EndColor = new(0.6f, 0.1f, 0.02f, 0f);
        embers.MidPoint = 0.2f;
        var haze = Layer(go, "Haze", Mist, 40);
        // 50 a second for up to 0.8 seconds is 40, exactly the number given to Layer, so a higher
        // rate or longer life needs a larger number there. The haze outlives the embers and
        // remains as a faint line after they burn out.
        haze.Looping = true; haze.Rate = 50f; haze.Spread = 180f; haze.StartSpeed = new(0.02f, 0.1f);
        haze.Lifetime = new(0.5f, 0.8f); haze.StartSize = new(0.05f, 0.09f); haze.SizeOverLife = new(1f, 3f);
        haze.StartColor = new(0.9f, 0.9f, 0.95f, 0.25f); haze.MidColor = new(0.85f, 0.85f, 0.9f, 0.12f); haze.EndColor = new(0.8f, 0.8f, 0.85f, 0f);
        return go;
    }
}
