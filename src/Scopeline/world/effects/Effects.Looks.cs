/*
 * Builds the objects played where a bullet lands. Blood, Splinters and Sparks each return a root
 * with its own emitters, while Dust returns one root holding three groups and a SurfaceImpact that
 * chooses among them. GroundDust, WoodChips and MetalSparks only add layers to the object they are
 * given. WoodChips and MetalSparks serve both their own effect and a group inside Dust, so a
 * change to either shows in two places.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World;

namespace Scopeline.World.Effects;

// The recipes of the bullet impacts: blood, and dust, splinters or sparks by what the round struck.
public static partial class Effects
{
    /// <summary>
    /// Two layers share the work: heavy drops that fall in streaks, and a soft spray that hangs at
    /// the wound and marks the hit for a moment longer.
    /// </summary>
    private static GameObject Blood()
    {
        // Dark red and a little larger than life, so a hit reads through the scope at 400 m.
        var go = Root("Blood FX");
        var drops = Layer(go, "Drops", Mist, 28);
        drops.BurstCount = 22; drops.Spread = 55f; drops.StartSpeed = new(1.5f, 4.5f);
        drops.Lifetime = new(0.35f, 0.8f); drops.StartSize = new(0.04f, 0.09f); drops.Stretch = 0.03f;
        drops.Gravity = new(0, -9.8f, 0); drops.Drag = 0.8f; drops.SizeOverLife = new(1f, 0.6f);
        drops.StartColor = new(0.45f, 0.02f, 0.02f, 1f); drops.MidColor = new(0.33f, 0.01f, 0.01f, 1f); drops.EndColor = new(0.2f, 0f, 0f, 0f);
        var spray = Layer(go, "Spray", Mist, 10);
        spray.BurstCount = 8; spray.Spread = 40f; spray.StartSpeed = new(0.4f, 1.2f); spray.ShapeRadius = 0.05f;
        spray.Lifetime = new(0.45f, 0.8f); spray.StartSize = new(0.2f, 0.36f); spray.SizeOverLife = new(0.6f, 2f);
        // Strong Drag and weak Gravity hold the spray near the hit while it doubles in size, 0.36
        // becoming 0.72 at most.
        spray.Drag = 3f; spray.Gravity = new(0, -0.8f, 0); spray.Spin = 60f;
        spray.StartColor = new(0.4f, 0.02f, 0.02f, 0.85f); spray.MidColor = new(0.3f, 0.02f, 0.02f, 0.5f); spray.EndColor = new(0.22f, 0.01f, 0.01f, 0f);
        return go;
    }

    /// <summary>The rifle's impact on scenery: looks at what it struck and plays dust, splinters or sparks.</summary>
    private static GameObject Dust()
    {
        var go = Root("Dust FX");
        var picker = go.AddComponent<SurfaceImpact>();
        // All three groups are built up front, so the choice at the moment of impact only has to
        // start emitters that already exist.
        picker.Dust = Group(go, "Dust", GroundDust);
        picker.Splinters = Group(go, "Splinters", WoodChips);
        picker.Sparks = Group(go, "Sparks", MetalSparks);
        return go;
    }

    /// <summary>
    /// Makes a child of the root, lets the fill method add its layers, and leaves the emitters
    /// waiting to be started.
    /// </summary>
    private static GameObject Group(GameObject root, string name, Action<GameObject> fill)
    {
        var g = new GameObject(name, root.Transform);
        fill(g);
        // Must come after the fill, since it reaches only emitters that already exist. Without it
        // dust, chips and sparks would each start by themselves when the object is enabled,
        // whatever was struck.
        foreach (var e in g.GetComponentsInChildren<ParticleEmitter>()) e.PlayOnEnable = false;
        return g;
    }

    /// <summary>
    /// A cloud that is braked hard and lingers, with grit that falls out of it under full gravity.
    /// </summary>
    private static void GroundDust(GameObject go)
    {
        var cloud = Layer(go, "Cloud", Puff, 16);
        cloud.BurstCount = 12; cloud.Spread = 60f; cloud.StartSpeed = new(0.5f, 2f); cloud.ShapeRadius = 0.05f;
        cloud.Lifetime = new(0.7f, 1.3f); cloud.StartSize = new(0.15f, 0.3f); cloud.SizeOverLife = new(0.7f, 3f);
        cloud.Drag = 3.5f; cloud.Gravity = new(0, 0.2f, 0); cloud.Spin = 40f;
        cloud.StartColor = new(0.7f, 0.63f, 0.5f, 0.9f); cloud.MidColor = new(0.66f, 0.6f, 0.5f, 0.55f); cloud.EndColor = new(0.65f, 0.6f, 0.52f, 0f);
        var grit = Layer(go, "Grit", Solid, 12);
        grit.BurstCount = 10; grit.Spread = 45f; grit.StartSpeed = new(2f, 5f);
        grit.Lifetime = new(0.4f, 0.8f); grit.StartSize = new(0.025f, 0.05f); grit.Gravity = new(0, -9.8f, 0); grit.Spin = 720f;
        // The grit keeps one opaque colour and disappears at the end of its life, at most 0.8
        // seconds, without fading.
        grit.StartColor = grit.MidColor = grit.EndColor = new(0.36f, 0.3f, 0.23f, 1f);
    }

    /// <summary>
    /// Called by Splinters on its root and by Dust through Group; only the second turns off
    /// PlayOnEnable, so nothing here should depend on how the layers are started.
    /// </summary>
    private static void WoodChips(GameObject go)
    {
        var chips = Layer(go, "Chips", Solid, 18);
        chips.BurstCount = 16; chips.Spread = 50f; chips.StartSpeed = new(2.5f, 6f);
        chips.Lifetime = new(0.5f, 0.9f); chips.StartSize = new(0.025f, 0.05f); chips.Stretch = 0.03f;
        chips.Gravity = new(0, -9.8f, 0); chips.Drag = 0.5f;
        // The chips darken but stay opaque to the end; the fading is left to the dust layer below.
        chips.StartColor = new(0.86f, 0.7f, 0.45f, 1f); chips.MidColor = new(0.78f, 0.62f, 0.4f, 1f); chips.EndColor = new(0.6f, 0.47f, 0.3f, 1f);
        var dust = Layer(go, "Dust", Puff, 6);
        dust.BurstCount = 5; dust.Spread = 40f; dust.StartSpeed = new(0.3f, 1f);
        dust.Lifetime = new(0.5f, 0.9f); dust.StartSize = new(0.1f, 0.18f); dust.SizeOverLife = new(0.8f, 2.5f); dust.Drag = 3f;
        dust.StartColor = new(0.85f, 0.75f, 0.58f, 0.6f); dust.MidColor = new(0.8f, 0.72f, 0.58f, 0.35f); dust.EndColor = new(0.8f, 0.72f, 0.58f, 0f);
    }

    /// <summary>
    /// Also shared, by Sparks and by Dust. The flash is gone within 0.08 seconds and the sparks
    /// within 0.35, which leaves the smoke, up to 0.8 seconds, as the last trace.
    /// </summary>
    private static void MetalSparks(GameObject go)
    {
        var sparks = Layer(go, "Sparks", Glow, 20);
        sparks.BurstCount = 16; sparks.Spread = 65f; sparks.StartSpeed = new(4f, 11f);
        sparks.Lifetime = new(0.12f, 0.35f); sparks.StartSize = new(0.02f, 0.04f); sparks.Stretch = 0.02f;
        sparks.Gravity = new(0, -9.8f, 0); sparks.Drag = 1.5f;
        sparks.StartColor = new(1f, 0.95f, 0.75f, 1f); sparks.MidColor = new(1f, 0.7f, 0.3f, 1f); sparks.EndColor = new(1f, 0.35f, 0.05f, 0f);
        var flash = Layer(go, "Flash", Glow, 2);
        // A single particle with no spread and no speed, so the glint stays on the point of
        // impact. It is an ordinary layer, not a call to Flash as in the muzzle flash and the
        // explosion.
        flash.BurstCount = 1; flash.Spread = 0f; flash.StartSpeed = new(0f, 0f);
        flash.Lifetime = new(0.05f, 0.08f); flash.StartSize = new(0.25f, 0.35f);
        flash.StartColor = new(1f, 0.95f, 0.8f, 1f); flash.MidColor = new(1f, 0.8f, 0.5f, 0.7f); flash.EndColor = new(1f, 0.6f, 0.3f, 0f);
        var smoke = Layer(go, "Smoke", Puff, 4);
        smoke.BurstCount = 3; smoke.Spread = 30f; smoke.StartSpeed = new(0.2f, 0.6f);
        smoke.Lifetime = new(0.5f, 0.8f); smoke.StartSize = new(0.08f, 0.14f); smoke.SizeOverLife = new(0.8f, 2.5f); smoke.Drag = 3f;
        smoke.StartColor = new(0.35f, 0.35f, 0.36f, 0.5f); smoke.MidColor = new(0.4f, 0.4f, 0.4f, 0.3f); smoke.EndColor = new(0.45f, 0.45f, 0.45f, 0f);
    }

    /// <summary>
    /// Plays the wood chips directly, with no SurfaceImpact to choose by surface.
    /// </summary>
    private static GameObject Splinters()
    {
        var go = Root("Splinter FX");
        WoodChips(go);
        return go;
    }

    /// <summary>
    /// The metal counterpart: the same layers as the Sparks group in Dust, but started without a
    /// choice of surface.
    /// </summary>
    private static GameObject Sparks()
    {
        var go = Root("Sparks FX");
        MetalSparks(go);
        return go;
    }
}
