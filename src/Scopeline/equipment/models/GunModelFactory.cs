/*
 * Turns a GunModelShape into two merged meshes and hangs them on game objects. Build asks Meshes
 * for the pair, puts the metal on the root and the furniture on a child, and leaves the paint to
 * the caller's materials. Meshes collects boxes and cylinders in two lists, placing most parts
 * relative to the receiver's centre or the barrel's start, so those two values are worked out
 * first. The finished pair goes into a cache shared by later calls with an equal shape.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Equipment.Catalog;

namespace Scopeline.Equipment.Models;

/// <summary>
/// Builds a gun from its catalogue primitives: receiver, barrel, muzzle device, scope with its rings,
/// magazine, stock, grip and optional rail and bipod, merged into one mesh for the metal and one for the
/// furniture, in the rifle's space (+Z along the barrel, origin above the trigger). Meshes are built once
/// per distinct gun and shared; main thread only.
/// </summary>
public static class GunModelFactory
{
    /// <summary>
    /// The key is a record, so two shapes with equal values find the same entry even when they are
    /// separate objects.
    /// </summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<GunModelShape, (Mesh Metal, Mesh Furniture)> cache = new();
    /// <summary>
    /// Cylinders stand along Y when unrotated; a quarter turn about X lays them along the barrel.
    /// </summary>
    private static readonly Vector3 AlongZ = new(90, 0, 0);
    /// <summary>
    /// One metre on each side, so a part's size can be used directly as its scale.
    /// </summary>
    private static readonly Mesh UnitBox = Mesh.CreateBox(Vector3.One);

    /// <summary>The gun under <paramref name="parent"/>, painted with the two given materials.</summary>
    public static GameObject Build(string name, GunModelShape shape, Transform? parent, Material metal, Material furniture)
    {
        var (m, f) = Meshes(shape);
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        // These meshes are shared by guns of the same shape, so changing one in place would change
        // them all; only the materials belong to this call.
        r.Mesh = m;
        r.Material = metal;
        var wood = new GameObject(name + " Furniture", go.Transform);
        var rf = wood.AddComponent<MeshRenderer>();
        rf.Mesh = f;
        rf.Material = furniture;
        return go;
    }

    /// <summary>The gun's two merged meshes (metal, furniture).</summary>
    public static (Mesh Metal, Mesh Furniture) Meshes(GunModelShape shape)
    {
        if (cache.TryGetValue(shape, out var built)) return built;
        var metal = new List<CombineInstance>();
        var wood = new List<CombineInstance>();
        // Scale comes first, then rotation, then the move, so sizes are measured along the part's
        // own axes and a tilted part turns about its own centre.
        void Add(List<CombineInstance> to, Mesh mesh, Vector3 at, Vector3? euler = null, Vector3? scale = null) =>
            to.Add(new CombineInstance(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One)
                * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(euler ?? Vector3.Zero)) * Matrix4x4.CreateTranslation(at)));
        void Box(List<CombineInstance> to, Vector3 size, Vector3 at, Vector3? euler = null) => Add(to, UnitBox, at, euler, size);
        Mesh Cyl(float radius, float length, int seg = 10) => Mesh.CreateCylinder(radius, length, seg);

        // The stock choice also moves the receiver, and with it the barrel, scope and magazine;
        // the grip stays where it is.
        bool bullpup = shape.Stock == "bullpup";
        // Receiver: a bullpup carries it behind the grip.
        float rz = bullpup ? -0.16f : 0.06f;
        Box(metal, new(0.056f, 0.075f, 0.34f), new(0, 0, rz));
        // The receiver is 0.34 long, so half of it reaches the front face: 0.06 + 0.17 = 0.23
        // normally, -0.16 + 0.17 = 0.01 for a bullpup.
        float barrelStart = rz + 0.17f;
        // Parts are placed by their centre, hence half the barrel's length; Bore serves as a
        // radius.
        Add(metal, Cyl(shape.Bore, shape.Barrel, 8), new(0, 0.01f, barrelStart + shape.Barrel * 0.5f), AlongZ);
        float muzzleZ = barrelStart + shape.Barrel;
        // A name not listed here leaves the barrel bare.
        switch (shape.Muzzle)
        {
            case "brake":
                Add(metal, Cyl(shape.Bore * 1.8f, 0.07f, 8), new(0, 0.01f, muzzleZ), AlongZ);
                Box(metal, new(shape.Bore * 4.2f, shape.Bore * 0.8f, 0.018f), new(0, 0.01f, muzzleZ + 0.01f));
                break;
            case "suppressor":
                // Reaches from 0.03 behind the muzzle to 0.19 in front, so it overlaps the barrel
                // without a gap.
                Add(metal, Cyl(shape.Bore * 2.4f, 0.22f, 12), new(0, 0.01f, muzzleZ + 0.08f), AlongZ);
                break;
            case "flash":
                // Four prongs a quarter turn apart around the barrel's axis, which lies at height
                // 0.01.
                for (int i = 0; i < 4; i++)
                    Box(metal, new(0.006f, 0.006f, 0.06f), new(MathF.Cos(i * MathF.PI / 2) * shape.Bore * 1.3f, 0.01f + MathF.Sin(i * MathF.PI / 2) * shape.Bore * 1.3f, muzzleZ + 0.02f));
                break;
        }
        // Scope: tube, objective bell and eyepiece on two rings.
        float scopeZ = rz + 0.02f;
        // The tube is thinner than the lens, so the bell and eyepiece stand out at its ends: a
        // lens of 0.03 gives a tube radius of 0.0186.
        float tube = shape.Lens * 0.62f;
        Add(metal, Cyl(tube, shape.Scope), new(0, 0.075f, scopeZ), AlongZ);
        Add(metal, Cyl(shape.Lens, 0.07f, 14), new(0, 0.075f, scopeZ + shape.Scope * 0.5f), AlongZ);
        Add(metal, Cyl(shape.Lens * 0.85f, 0.05f, 12), new(0, 0.075f, scopeZ - shape.Scope * 0.5f), AlongZ);
        // Left unrotated, so this short cylinder stands upright on top of the tube.
        Add(metal, Cyl(tube * 1.25f, 0.03f, 8), new(0, 0.075f + tube * 1.1f, scopeZ), new(0, 0, 0));
        Box(metal, new(0.045f, 0.04f, 0.025f), new(0, 0.045f, scopeZ - shape.Scope * 0.25f));
        Box(metal, new(0.045f, 0.04f, 0.025f), new(0, 0.045f, scopeZ + shape.Scope * 0.25f));
        // Length 0.6 and centre 0.3 of the barrel make the rail start at the receiver and cover
        // the first 60 percent.
        if (shape.Rail) Box(metal, new(0.03f, 0.012f, shape.Barrel * 0.6f), new(0, 0.045f, barrelStart + shape.Barrel * 0.3f));
        // Before tilting, each magazine's top is at -0.03, just inside the receiver, whose
        // underside is at -0.0375; a change of height needs a matching change of position.
        switch (shape.Magazine)
        {
            case "box": Box(metal, new(0.04f, 0.11f, 0.08f), new(0, -0.085f, rz + 0.04f), new(-8, 0, 0)); break;
            case "long": Box(metal, new(0.04f, 0.2f, 0.075f), new(0, -0.13f, rz + 0.04f), new(-12, 0, 0)); break;
            case "drum": Add(metal, Cyl(0.07f, 0.06f, 14), new(0, -0.1f, rz + 0.04f), new(0, 0, 90)); break;
        }
        if (shape.Bipod)
        {
            // One mesh serves both legs, mirrored by the signs of X and the roll; the 95 degree
            // turn leaves them nearly parallel to the barrel.
            var leg = Cyl(0.007f, 0.17f, 6);
            Add(metal, leg, new(0.022f, -0.075f, barrelStart + shape.Barrel * 0.55f), new(95, 0, 12));
            Add(metal, leg, new(-0.022f, -0.075f, barrelStart + shape.Barrel * 0.55f), new(95, 0, -12));
        }
        // Grip and handguard.
        Box(wood, new(0.042f, 0.11f, 0.05f), new(0, -0.08f, -0.035f), new(18, 0, 0));
        // Follows the barrel's length up to a cap: a barrel of 0.4 gives 0.22, one of 0.7 gives
        // 0.32. The centre is capped at half that maximum, so the rear end stays at the receiver.
        Box(wood, new(0.066f, 0.07f, Math.Min(0.32f, shape.Barrel * 0.55f)), new(0, -0.005f, barrelStart + Math.Min(0.16f, shape.Barrel * 0.27f)));
        // Positions here are fixed rather than taken from rz, so each stock fits only the receiver
        // position its name selects above. Struts go to the metal list and take that paint.
        switch (shape.Stock)
        {
            case "solid":
                Box(wood, new(0.05f, 0.13f, 0.27f), new(0, -0.03f, -0.235f));
                Box(wood, new(0.046f, 0.04f, 0.15f), new(0, 0.05f, -0.23f));
                break;
            case "skeleton":
                Box(metal, new(0.02f, 0.02f, 0.3f), new(0, 0.02f, -0.25f));
                Box(metal, new(0.02f, 0.02f, 0.26f), new(0, -0.07f, -0.25f), new(-10, 0, 0));
                Box(wood, new(0.05f, 0.15f, 0.03f), new(0, -0.03f, -0.4f));
                break;
            case "thumbhole":
                Box(wood, new(0.05f, 0.04f, 0.3f), new(0, 0.03f, -0.25f));
                Box(wood, new(0.05f, 0.05f, 0.3f), new(0, -0.09f, -0.25f), new(-6, 0, 0));
                Box(wood, new(0.05f, 0.17f, 0.07f), new(0, -0.03f, -0.37f));
                break;
            case "bullpup":
                Box(wood, new(0.058f, 0.12f, 0.16f), new(0, -0.03f, -0.32f));
                break;
            case "folding":
                Box(metal, new(0.015f, 0.015f, 0.22f), new(0.02f, 0f, -0.2f));
                Box(metal, new(0.015f, 0.015f, 0.22f), new(-0.02f, 0f, -0.2f));
                Box(wood, new(0.05f, 0.12f, 0.025f), new(0, -0.03f, -0.32f));
                break;
        }
        built = (Mesh.Combine(metal, "gun metal"), Mesh.Combine(wood, "gun furniture"));
        // Stored only once both meshes are complete, so a failure while building leaves no entry
        // behind.
        cache[shape] = built;
        return built;
    }
}
