/*
 * Builds the face accessories as groups of small coloured meshes parented to the head. Build makes
 * one empty group per index, fills it through Part and Skull, then hides every group. RigDress
 * keeps the returned array and switches its entries by the outfit's flags at the same index, so
 * the array order is a contract between the two.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Equipment.Catalog;

namespace Scopeline.Equipment.Models;

/// <summary>The ten face accessories of the outfits, built from primitives on the sniper's head, all hidden.</summary>
public static class FaceAccessories
{
    private static readonly Color Black = new(0.05f, 0.05f, 0.06f), Bone = new(0.92f, 0.9f, 0.84f), Rubber = new(0.16f, 0.18f, 0.16f),
        Cloth = new(0.22f, 0.24f, 0.2f), Red = new(0.8f, 0.08f, 0.1f), Steel = new(0.55f, 0.58f, 0.6f), Purple = new(0.45f, 0.2f, 0.6f);
    /// <summary>
    /// Stands a cylinder's axis along Z, so that its flat end faces forward from the face.
    /// </summary>
    private static readonly Vector3 AlongZ = new(90, 0, 0);

    /// <summary>One object per <see cref="Accessory"/>, in its order, under <paramref name="head"/>.</summary>
    public static GameObject[] Build(Transform head)
    {
        // RigDress.SetOutfit reads one outfit flag for each object here, so a longer array needs
        // equally long flag lists in the catalogue.
        var all = new GameObject[10];
        for (int i = 0; i < all.Length; i++)
        {
            all[i] = new GameObject(((Accessory)i).ToString(), head);
            // Part copies the layer from its group, so setting it before any part is added carries
            // the head's layer to every primitive.
            all[i].Layer = head.GameObject.Layer;
        }
        Part(all[0], Mesh.CreateBox(new(0.15f, 0.1f, 0.06f), Rubber), new(0, 0.07f, 0.095f));
        Part(all[0], Mesh.CreateCylinder(0.03f, 0.05f, 10, Steel), new(0, 0.04f, 0.14f), AlongZ);
        Part(all[0], Mesh.CreateBox(new(0.13f, 0.03f, 0.02f), new(0.6f, 0.75f, 0.8f)), new(0, 0.12f, 0.11f));
        Part(all[1], Mesh.CreateBox(new(0.19f, 0.08f, 0.07f), Cloth), new(0, 0.055f, 0.075f));
        Part(all[2], Mesh.CreateBox(new(0.05f, 0.025f, 0.012f), Black), new(0.035f, 0.12f, 0.105f));
        Part(all[2], Mesh.CreateBox(new(0.05f, 0.025f, 0.012f), Black), new(-0.035f, 0.12f, 0.105f));
        // The lenses span 0.01 to 0.06 on each side; this bar bridges the 0.02 gap and runs on to
        // 0.08 as the temples' start.
        Part(all[2], Mesh.CreateBox(new(0.16f, 0.006f, 0.006f), Black), new(0, 0.128f, 0.103f));
        Part(all[3], Mesh.CreateBox(new(0.15f, 0.15f, 0.015f), new(0.85f, 0.55f, 0.15f)), new(0, 0.09f, 0.11f));
        Part(all[4], Mesh.CreateCylinder(0.08f, 0.015f, 16, new(0.2f, 0.55f, 0.85f)), new(0, 0.09f, 0.11f), AlongZ);
        // With three segments the cylinder becomes a triangular plate.
        Part(all[5], Mesh.CreateCylinder(0.095f, 0.015f, 3, new(0.85f, 0.2f, 0.4f)), new(0, 0.08f, 0.11f), new(90, 0, 180));
        Part(all[6], Mesh.CreateBox(new(0.15f, 0.16f, 0.015f), Bone), new(0, 0.09f, 0.11f));
        // The plate's front is at 0.11 + 0.0075 = 0.1175. Features centred at 0.12 and 0.01 deep
        // reach 0.125, so they stand out from it instead of being buried.
        Part(all[6], Mesh.CreateBox(new(0.1f, 0.018f, 0.01f), Red), new(0, 0.04f, 0.12f));
        Part(all[6], Mesh.CreateBox(new(0.03f, 0.03f, 0.01f), Purple), new(0.035f, 0.12f, 0.12f));
        Part(all[6], Mesh.CreateBox(new(0.03f, 0.03f, 0.01f), Purple), new(-0.035f, 0.12f, 0.12f));
        Part(all[7], Mesh.CreateBox(new(0.07f, 0.03f, 0.02f), Red), new(0, 0.04f, 0.105f));
        Skull(all[8]);
        Skull(all[9]);
        Part(all[9], Mesh.CreateBox(new(0.09f, 0.012f, 0.01f), Black), new(0, 0.035f, 0.125f), new(0, 0, 0));
        // The mouth bar ends at x = 0.045; these corners, centred at 0.05 and 0.01 higher, overlap
        // its ends and tilt in opposite directions to form the smile.
        Part(all[9], Mesh.CreateBox(new(0.02f, 0.012f, 0.01f), Black), new(0.05f, 0.045f, 0.124f), new(0, 0, 30));
        Part(all[9], Mesh.CreateBox(new(0.02f, 0.012f, 0.01f), Black), new(-0.05f, 0.045f, 0.124f), new(0, 0, -30));
        foreach (var a in all) a.SetActive(false);
        return all;
    }

    private static void Skull(GameObject go)
    {
        var s = Part(go, Mesh.CreateSphere(0.1f, 12, 8, Bone), new(0, 0.09f, 0.035f));
        // Only the skull's own child is scaled, taller and flatter; eyes and nose hang on the
        // group and keep their shape.
        s.Transform.LocalScale = new Vector3(0.98f, 1.08f, 0.9f);
        Part(go, Mesh.CreateSphere(0.022f, 8, 6, Black), new(0.035f, 0.12f, 0.115f));
        Part(go, Mesh.CreateSphere(0.022f, 8, 6, Black), new(-0.035f, 0.12f, 0.115f));
        Part(go, Mesh.CreateBox(new(0.015f, 0.02f, 0.01f), Black), new(0, 0.08f, 0.123f));
    }

    /// <summary>
    /// Adds one primitive at a position local to its group. Colour has to come from the mesh,
    /// because all parts use the default material.
    /// </summary>
    private static GameObject Part(GameObject parent, Mesh mesh, Vector3 at, Vector3? euler = null)
    {
        var p = new GameObject(parent.Name + " Part", parent.Transform) { Layer = parent.Layer };
        p.Transform.LocalPosition = at;
        if (euler is { } e) p.Transform.LocalEulerAngles = e;
        var r = p.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = Material.Default;
        return p;
    }
}
