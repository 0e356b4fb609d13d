using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World;

namespace Scopeline.World.Effects;

// The recipe of each effect: its layers and how their particles move and colour.
public static partial class Effects
{
    private static GameObject Blood()
    {
        var go = Root("Blood FX");
        var drops = Layer(go, "Drops", Mist, 28);
        drops.BurstCount = 24; drops.Spread = 55f; drops.StartSpeed = new(1.5f, 4.5f);
        drops.Lifetime = new(0.35f, 0.8f); drops.StartSize = new(0.03f, 0.07f); drops.Stretch = 0.03f;
        drops.Gravity = new(0, -9.8f, 0); drops.Drag = 0.8f; drops.SizeOverLife = new(1f, 0.6f);
        drops.StartColor = new(0.62f, 0.03f, 0.03f, 1f); drops.MidColor = new(0.45f, 0.02f, 0.02f, 1f); drops.EndColor = new(0.3f, 0f, 0f, 0f);
        var spray = Layer(go, "Spray", Mist, 10);
        spray.BurstCount = 8; spray.Spread = 40f; spray.StartSpeed = new(0.4f, 1.2f); spray.ShapeRadius = 0.05f;
        spray.Lifetime = new(0.4f, 0.7f); spray.StartSize = new(0.15f, 0.3f); spray.SizeOverLife = new(0.6f, 2.2f);
        spray.Drag = 3f; spray.Gravity = new(0, -0.6f, 0); spray.Spin = 60f;
        spray.StartColor = new(0.55f, 0.02f, 0.02f, 0.75f); spray.MidColor = new(0.45f, 0.03f, 0.03f, 0.45f); spray.EndColor = new(0.35f, 0.02f, 0.02f, 0f);
        return go;
    }

    private static GameObject Dust()
    {
        var go = Root("Dust FX");
        var cloud = Layer(go, "Cloud", Puff, 16);
        cloud.BurstCount = 12; cloud.Spread = 60f; cloud.StartSpeed = new(0.5f, 2f); cloud.ShapeRadius = 0.05f;
        cloud.Lifetime = new(0.7f, 1.3f); cloud.StartSize = new(0.12f, 0.25f); cloud.SizeOverLife = new(0.7f, 3f);
        cloud.Drag = 3.5f; cloud.Gravity = new(0, 0.2f, 0); cloud.Spin = 40f;
        cloud.StartColor = new(0.78f, 0.71f, 0.58f, 0.85f); cloud.MidColor = new(0.72f, 0.66f, 0.55f, 0.5f); cloud.EndColor = new(0.7f, 0.65f, 0.56f, 0f);
        var grit = Layer(go, "Grit", Solid, 12);
        grit.BurstCount = 10; grit.Spread = 45f; grit.StartSpeed = new(2f, 5f);
        grit.Lifetime = new(0.4f, 0.8f); grit.StartSize = new(0.02f, 0.045f); grit.Gravity = new(0, -9.8f, 0); grit.Spin = 720f;
        grit.StartColor = grit.MidColor = grit.EndColor = new(0.42f, 0.36f, 0.28f, 1f);
        return go;
    }

    private static GameObject Splinters()
    {
        var go = Root("Splinter FX");
        var chips = Layer(go, "Chips", Solid, 18);
        chips.BurstCount = 16; chips.Spread = 50f; chips.StartSpeed = new(2.5f, 6f);
        chips.Lifetime = new(0.5f, 0.9f); chips.StartSize = new(0.02f, 0.04f); chips.Stretch = 0.025f;
        chips.Gravity = new(0, -9.8f, 0); chips.Drag = 0.5f;
        chips.StartColor = new(0.86f, 0.7f, 0.45f, 1f); chips.MidColor = new(0.78f, 0.62f, 0.4f, 1f); chips.EndColor = new(0.6f, 0.47f, 0.3f, 1f);
        var dust = Layer(go, "Dust", Puff, 6);
        dust.BurstCount = 5; dust.Spread = 40f; dust.StartSpeed = new(0.3f, 1f);
        dust.Lifetime = new(0.5f, 0.9f); dust.StartSize = new(0.1f, 0.18f); dust.SizeOverLife = new(0.8f, 2.5f); dust.Drag = 3f;
        dust.StartColor = new(0.85f, 0.75f, 0.58f, 0.6f); dust.MidColor = new(0.8f, 0.72f, 0.58f, 0.35f); dust.EndColor = new(0.8f, 0.72f, 0.58f, 0f);
        return go;
    }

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
        wisp.Lifetime = new(0.5f, 0.9f); wisp.StartSize = new(0.08f, 0.14f); wisp.SizeOverLife = new(0.8f, 3f); wisp.Drag = 3f; wisp.Gravity = new(0, 0.4f, 0);
        wisp.StartColor = new(0.8f, 0.8f, 0.8f, 0.35f); wisp.MidColor = new(0.75f, 0.75f, 0.75f, 0.2f); wisp.EndColor = new(0.7f, 0.7f, 0.7f, 0f);
        Flash(go, new Color(1f, 0.75f, 0.4f), 2.5f, 6f, 0.08f);
        return go;
    }

    private static GameObject Explosion()
    {
        var go = Root("Explosion FX");
        var fire = Layer(go, "Fireball", Glow, 30);
        fire.BurstCount = 28; fire.Spread = 180f; fire.StartSpeed = new(3f, 9f); fire.ShapeRadius = 0.6f;
        fire.Lifetime = new(0.5f, 1.1f); fire.StartSize = new(1.6f, 2.6f); fire.SizeOverLife = new(0.5f, 2.4f);
        fire.Drag = 3.2f; fire.Gravity = new(0, 4f, 0); fire.Spin = 90f; fire.MidPoint = 0.25f;
        fire.StartColor = new(1f, 0.97f, 0.8f, 1f); fire.MidColor = new(1f, 0.62f, 0.18f, 0.85f); fire.EndColor = new(0.25f, 0.07f, 0.03f, 0f);
        var core = Layer(go, "Core", Glow, 8);
        core.BurstCount = 6; core.Spread = 180f; core.StartSpeed = new(0.5f, 2f); core.ShapeRadius = 0.3f;
        core.Lifetime = new(0.18f, 0.32f); core.StartSize = new(1.5f, 2.5f); core.SizeOverLife = new(0.8f, 2f);
        core.StartColor = new(1f, 1f, 0.92f, 1f); core.MidColor = new(1f, 0.9f, 0.55f, 0.9f); core.EndColor = new(1f, 0.6f, 0.2f, 0f);
        var smoke = Layer(go, "Smoke", Puff, 18);
        smoke.BurstCount = 14; smoke.StartDelay = 0.12f; smoke.Spread = 70f; smoke.StartSpeed = new(0.8f, 2.5f); smoke.ShapeRadius = 0.8f;
        smoke.Lifetime = new(2.5f, 4f); smoke.StartSize = new(1.2f, 2f); smoke.SizeOverLife = new(0.8f, 3.2f);
        smoke.Drag = 1.2f; smoke.Gravity = new(0, 0.8f, 0); smoke.Spin = 25f; smoke.MidPoint = 0.2f;
        smoke.StartColor = new(0.28f, 0.25f, 0.22f, 0.9f); smoke.MidColor = new(0.3f, 0.29f, 0.28f, 0.65f); smoke.EndColor = new(0.45f, 0.45f, 0.45f, 0f);
        Upward(smoke);
        var debris = Layer(go, "Debris", LitChunk, 24);
        debris.BurstCount = 16; debris.Spread = 60f; debris.StartSpeed = new(4f, 10f); debris.ShapeRadius = 0.3f;
        debris.Lifetime = new(1.2f, 2.2f); debris.StartSize = new(0.05f, 0.14f); debris.Gravity = new(0, -9.8f, 0); debris.Spin = 540f;
        debris.StartColor = new(0.25f, 0.2f, 0.16f, 1f); debris.MidColor = new(0.18f, 0.15f, 0.12f, 1f); debris.EndColor = new(0.12f, 0.1f, 0.08f, 1f);
        Upward(debris);
        var sparks = Layer(go, "Sparks", Glow, 36);
        sparks.BurstCount = 32; sparks.Spread = 180f; sparks.StartSpeed = new(8f, 18f);
        sparks.Lifetime = new(0.3f, 0.8f); sparks.StartSize = new(0.04f, 0.07f); sparks.Stretch = 0.02f;
        sparks.Gravity = new(0, -6f, 0); sparks.Drag = 1f;
        sparks.StartColor = new(1f, 0.95f, 0.7f, 1f); sparks.MidColor = new(1f, 0.65f, 0.2f, 1f); sparks.EndColor = new(0.9f, 0.3f, 0.05f, 0f);
        Flash(go, new Color(1f, 0.6f, 0.25f), 5f, 16f, 0.5f);
        return go;
    }

    private static GameObject Smoke()
    {
        var go = Root("Smoke FX", destroyWhenDone: true);
        var smoke = Layer(go, "Column", Puff, 32);
        smoke.Looping = true; smoke.Rate = 6f; smoke.Spread = 18f; smoke.StartSpeed = new(0.4f, 0.9f); smoke.ShapeRadius = 0.3f;
        smoke.Lifetime = new(3.5f, 5f); smoke.StartSize = new(0.6f, 1f); smoke.SizeOverLife = new(0.7f, 3.5f);
        smoke.Drag = 0.3f; smoke.Gravity = new(0.25f, 0.35f, 0f); smoke.Spin = 20f; smoke.MidPoint = 0.25f;
        smoke.StartColor = new(0.3f, 0.3f, 0.3f, 0f); smoke.MidColor = new(0.33f, 0.33f, 0.34f, 0.55f); smoke.EndColor = new(0.5f, 0.5f, 0.52f, 0f);
        Upward(smoke);
        return go;
    }

    private static GameObject Tracer()
    {
        // A trail of embers left behind a moving emitter; looping, so its owner switches it on and off.
        var go = Root("Tracer FX");
        var embers = Layer(go, "Embers", Glow, 200);
        embers.Looping = true; embers.Rate = 400f; embers.Spread = 180f; embers.StartSpeed = new(0f, 0.08f);
        embers.Lifetime = new(0.25f, 0.45f); embers.StartSize = new(0.07f, 0.1f); embers.SizeOverLife = new(1f, 0.35f);
        embers.StartColor = new(1f, 0.85f, 0.55f, 0.95f); embers.MidColor = new(1f, 0.45f, 0.12f, 0.7f); embers.EndColor = new(0.6f, 0.1f, 0.02f, 0f);
        embers.MidPoint = 0.2f;
        var haze = Layer(go, "Haze", Mist, 40);
        haze.Looping = true; haze.Rate = 50f; haze.Spread = 180f; haze.StartSpeed = new(0.02f, 0.1f);
        haze.Lifetime = new(0.5f, 0.8f); haze.StartSize = new(0.05f, 0.09f); haze.SizeOverLife = new(1f, 3f);
        haze.StartColor = new(0.9f, 0.9f, 0.95f, 0.25f); haze.MidColor = new(0.85f, 0.85f, 0.9f, 0.12f); haze.EndColor = new(0.8f, 0.8f, 0.85f, 0f);
        return go;
    }
}
