/*
 * Builds two explosive props out of primitive parts. Each public method first has Explosive make
 * the root, with its tag, box collider and script, and then hangs the visible parts on it. Those
 * parts get a renderer but no collider, so the root's box alone gives the prop its physical shape
 * and must be kept in step with the drawn size. Heights are measured from the root's origin at the
 * prop's foot.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.World;
using Scopeline.World.Interact;

namespace Scopeline.World.Templates;

/// <summary>The explosive templates: a red oil barrel and a bigger fuel tank, each tagged "Explosive" on the object with its collider and script.</summary>
public static class ExplosiveTemplates
{
    private static readonly Color Hazard = new(0.95f, 0.78f, 0.1f);

    /// <summary>Blast radius of each explosive template, in metres.</summary>
    public const float BarrelBlastRadius = 5f, FuelTankBlastRadius = 7f;

    public static GameObject Barrel(Transform parent, GameObject blastFx)
    {
        // The box is a little larger than the drum, 0.62 against 0.6 across, and as tall as the
        // 0.92 m at which the cap is centred.
        var go = Explosive(parent, "Barrel", blastFx, new Vector3(0.62f, 0.92f, 0.62f), radius: BarrelBlastRadius);
        var red = new Color(0.72f, 0.08f, 0.06f);
        PropKit.Part(go.Transform, "Drum", PropKit.Cylinder, new Vector3(0, 0.46f, 0), new Vector3(0.6f, 0.9f, 0.6f), red);
        // Rims sit at 0.28 and 0.64 m, evenly about the stripe at 0.46. Widths step up from drum
        // (0.6) to stripe (0.615) to rim (0.63), so no two surfaces coincide.
        for (int i = 0; i < 2; i++)
            PropKit.Part(go.Transform, "Rim " + i, PropKit.Cylinder, new Vector3(0, 0.28f + 0.36f * i, 0), new Vector3(0.63f, 0.04f, 0.63f), red * 0.6f);
        PropKit.Part(go.Transform, "Stripe", PropKit.Cylinder, new Vector3(0, 0.46f, 0), new Vector3(0.615f, 0.1f, 0.615f), Hazard);
        PropKit.Part(go.Transform, "Cap", PropKit.Cylinder, new Vector3(0.15f, 0.92f, 0), new Vector3(0.1f, 0.04f, 0.1f), new Color(0.2f, 0.2f, 0.2f));
        return go;
    }

    public static GameObject FuelTank(Transform parent, GameObject blastFx)
    {
        var go = Explosive(parent, "Fuel Tank", blastFx, new Vector3(1.3f, 1.5f, 2.6f), radius: FuelTankBlastRadius);
        var white = new Color(0.86f, 0.86f, 0.82f);
        // The cylinder stands along Y, so its 2.4 is the length that the quarter turn about X lays
        // along Z, ending at ±1.2 where the end spheres are centred.
        PropKit.Part(go.Transform, "Tank", PropKit.Cylinder, new Vector3(0, 0.85f, 0), new Vector3(1.2f, 2.4f, 1.2f), white, new Vector3(90, 0, 0));
        for (int k = -1; k <= 1; k += 2)
        {
            PropKit.Part(go.Transform, "End " + k, PropKit.Sphere, new Vector3(0, 0.85f, 1.2f * k), new Vector3(1.2f, 1.2f, 0.5f), white * 0.95f);
            PropKit.Part(go.Transform, "Cradle " + k, PropKit.Cube, new Vector3(0, 0.2f, 0.8f * k), new Vector3(1.1f, 0.4f, 0.2f), new Color(0.3f, 0.3f, 0.32f));
        }
        PropKit.Part(go.Transform, "Band", PropKit.Cylinder, new Vector3(0, 0.85f, 0), new Vector3(1.22f, 0.35f, 1.22f), new Color(0.75f, 0.1f, 0.08f), new Vector3(90, 0, 0));
        PropKit.Part(go.Transform, "Hatch", PropKit.Cylinder, new Vector3(0, 1.47f, 0.4f), new Vector3(0.3f, 0.08f, 0.3f), Hazard);
        return go;
    }

    private static GameObject Explosive(Transform parent, string name, GameObject blastFx, Vector3 box, float radius)
    {
        var go = new GameObject(name, parent) { Tag = Tags.Explosive };
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = box;
        // Raised by half its height so that the box stands on the origin: the barrel's 0.92 gives
        // a centre at 0.46.
        collider.Center = new Vector3(0, box.Y / 2f, 0);
        var script = go.AddComponent<Explosive_script>();
        script.ExplosionFX = blastFx;
        script.Blast_radius = radius;
        return go;
    }
}
