/*
 * Builds trees, pines and rocks from shared meshes through a PropPainter, standing on y = 0. Tree
 * and Rock vary by Pick, which depends only on the prop's placement and a salt, so a prop keeps
 * its shape from run to run. Each choice uses its own salt, since sharing one would tie two
 * choices together.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.World.Templates.Props;

/// <summary>Trees with a trunk and layered crowns, pines of stacked cones, and lumpy rocks.</summary>
public static class PropNature
{
    /// <summary>
    /// Fixed for trunks and branches, so the caller's colour tints only the foliage.
    /// </summary>
    private static readonly Color Bark = new(0.33f, 0.24f, 0.16f);

    public static void Tree(PropPainter p, Vector3 s, Color c)
    {
        float trunkW = s.X * 0.28f;
        p.Add(PropShapes.Cylinder, new(0, s.Y * 0.25f, 0), new(trunkW, s.Y * 0.5f, trunkW), Bark);
        p.Add(PropShapes.Cone, new(0, 0.25f, 0), new(trunkW * 2.2f, 0.5f, trunkW * 2.2f), Bark * 0.85f);
        // Two branches reaching into the crown.
        p.Add(PropShapes.LowCylinder, new(s.Y * 0.08f, s.Y * 0.5f, 0), new(trunkW * 0.45f, s.Y * 0.25f, trunkW * 0.45f), Bark, new Vector3(0, 0, -35));
        p.Add(PropShapes.LowCylinder, new(-s.Y * 0.06f, s.Y * 0.52f, s.Y * 0.03f), new(trunkW * 0.4f, s.Y * 0.22f, trunkW * 0.4f), Bark, new Vector3(20, 0, 30));
        // Three crowns: a wide dark one below, two lighter ones above and off centre.
        float r = s.Y * 0.5f;
        // A random heading: the middle crown moves 0.22 r along it and the top one 0.12 r against
        // it, which is 0.66 and 0.36 for a tree 6 high.
        float a = p.Pick(3) * MathF.Tau;
        var off = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
        p.Add(PropShapes.Sphere, new(0, s.Y * 0.56f, 0), new(r * 1.05f, r * 0.72f, r * 1.05f), c * 0.78f, new Vector3(0, a * 57f, 0));
        p.Add(PropShapes.Sphere, new Vector3(0, s.Y * 0.7f, 0) + off * r * 0.22f, new(r * 0.82f, r * 0.62f, r * 0.8f), c * 0.95f, new Vector3(0, a * 30f, 0));
        p.Add(PropShapes.Sphere, new Vector3(0, s.Y * 0.84f, 0) - off * r * 0.12f, new(r * 0.55f, r * 0.42f, r * 0.55f), c * 1.12f);
    }

    public static void Pine(PropPainter p, Vector3 s, Color c)
    {
        float trunkW = s.X * 0.24f;
        p.Add(PropShapes.Cylinder, new(0, s.Y * 0.2f, 0), new(trunkW, s.Y * 0.4f, trunkW), Bark * 0.9f);
        // Four tiers, widest at the bottom, each darker at its skirt (the cone's own shading).
        for (int i = 0; i < 4; i++)
        {
            // At s.Y = 10 the widths run 4.4, 3.55, 2.7 and 1.85. Each tip rises past the next
            // base (6 against 4.7), which hides the trunk between tiers.
            float w = s.Y * (0.44f - i * 0.085f);
            float h = s.Y * (0.3f - i * 0.03f);
            float y = s.Y * (0.3f + i * 0.17f) + h * 0.5f;
            p.Add(PropShapes.Cone, new(0, y, 0), new(w, h, w), c * (0.85f + i * 0.07f), new Vector3(0, i * 37f, 0));
        }
    }

    public static void Rock(PropPainter p, Vector3 s, Color c)
    {
        // Pick stays below 1, so this gives 0, 1 or 2; 0.5 gives 1.
        int pick = (int)(p.Pick(4) * 3f) % 3;
        p.Add(PropShapes.Rocks[pick], new(0, s.Y * 0.42f, 0), s, c, new Vector3(0, p.Pick(5) * 360f, 0));
        // Stepping the index with wrap-around gives the three stones different meshes: pick = 2 is
        // followed by 0 and 1.
        p.Add(PropShapes.Rocks[(pick + 1) % 3], new(s.X * 0.32f, s.Y * 0.22f, s.Z * 0.22f), s * 0.55f, c * 0.88f, new Vector3(0, p.Pick(6) * 360f, 0));
        p.Add(PropShapes.Rocks[(pick + 2) % 3], new(-s.X * 0.36f, s.Y * 0.1f, -s.Z * 0.18f), s * 0.3f, c * 0.95f);
    }
}
