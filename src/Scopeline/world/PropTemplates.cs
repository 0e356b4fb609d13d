using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;
using Scopeline.World.Templates;

namespace Scopeline.World;

/// <summary>
/// Scenery templates built from primitives. Each prop becomes parts in one merged level mesh plus a
/// box that blocks shots and walking.
/// </summary>
public static class PropTemplates
{
    private static readonly Mesh Cube = PropKit.Cube;
    private static readonly Mesh Cylinder = PropKit.LowCylinder;
    private static readonly Mesh Sphere = PropKit.LowSphere;
    private static readonly Mesh Cone = PropKit.Cone;

    /// <summary>Adds the prop's parts (in world space) and returns its blocking box size.</summary>
    public static Vector3 AddParts(PropData p, Vector3 basePos, List<CombineInstance> into)
    {
        var rot = Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(0, p.Yaw, 0));
        var s = p.Size;
        void Part(Mesh mesh, Vector3 localCenter, Vector3 scale, Color color) =>
            into.Add(new CombineInstance(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(localCenter) * rot * Matrix4x4.CreateTranslation(basePos), color));
        var c = p.Color;
        var dark = c * 0.7f;
        switch (p.Template)
        {
            case "tree":
                Part(Cylinder, new(0, s.Y * 0.2f, 0), new(s.X * 0.3f, s.Y * 0.4f, s.Z * 0.3f), new Color(0.36f, 0.26f, 0.17f));
                Part(Sphere, new(0, s.Y * 0.62f, 0), new(s.Y * 0.5f, s.Y * 0.55f, s.Y * 0.5f), c);
                return new Vector3(s.X * 0.5f, s.Y, s.Z * 0.5f);
            case "pine":
                Part(Cylinder, new(0, s.Y * 0.15f, 0), new(s.X * 0.3f, s.Y * 0.3f, s.Z * 0.3f), new Color(0.33f, 0.23f, 0.15f));
                for (int i = 0; i < 3; i++)
                {
                    float w = s.Y * (0.42f - i * 0.11f);
                    Part(Cone, new(0, s.Y * (0.38f + i * 0.2f), 0), new(w, s.Y * 0.26f, w), c * (1f - i * 0.06f));
                }
                return new Vector3(s.X * 0.5f, s.Y, s.Z * 0.5f);
            case "rock":
                Part(Sphere, new(0, s.Y * 0.4f, 0), s, c);
                Part(Sphere, new(s.X * 0.3f, s.Y * 0.25f, s.Z * 0.2f), s * 0.6f, dark);
                return s * 0.9f;
            case "building":
                Part(Cube, new(0, s.Y * 0.5f, 0), s, c);
                Part(Cube, new(0, s.Y + 0.15f, 0), new(s.X + 0.4f, 0.3f, s.Z + 0.4f), dark);
                Part(Cube, new(0, s.Y * 0.3f, -s.Z * 0.5f - 0.01f), new(s.X * 0.18f, s.Y * 0.6f, 0.05f), new Color(0.2f, 0.17f, 0.14f));
                for (int i = -1; i <= 1; i += 2)
                    Part(Cube, new(s.X * 0.28f * i, s.Y * 0.65f, -s.Z * 0.5f - 0.01f), new(s.X * 0.16f, s.Y * 0.16f, 0.05f), new Color(0.16f, 0.2f, 0.26f));
                return s;
            case "tower":
                for (int i = -1; i <= 1; i += 2)
                    for (int k = -1; k <= 1; k += 2)
                        Part(Cube, new(s.X * 0.4f * i, s.Y * 0.4f, s.Z * 0.4f * k), new(0.2f, s.Y * 0.8f, 0.2f), dark);
                Part(Cube, new(0, s.Y * 0.8f, 0), new(s.X, 0.2f, s.Z), c);
                Part(Cube, new(0, s.Y * 0.95f, 0), new(s.X, s.Y * 0.1f, s.Z), c);
                return s;
            case "vehicle":
                Part(Cube, new(0, s.Y * 0.35f, 0), new(s.X, s.Y * 0.4f, s.Z), c);
                Part(Cube, new(0, s.Y * 0.75f, -s.Z * 0.15f), new(s.X * 0.9f, s.Y * 0.4f, s.Z * 0.45f), dark);
                for (int i = -1; i <= 1; i += 2)
                    for (int k = -1; k <= 1; k += 2)
                        Part(Cylinder, new(s.X * 0.5f * i, s.Y * 0.18f, s.Z * 0.32f * k), new(s.Y * 0.36f, 0.3f, s.Y * 0.36f), new Color(0.12f, 0.12f, 0.12f));
                return s;
            case "tent":
                Part(Cube, new(0, s.Y * 0.3f, 0), new(s.X, s.Y * 0.6f, s.Z), c);
                Part(Cube, new(0, s.Y * 0.72f, 0), new(s.X * 0.7f, s.Y * 0.3f, s.Z * 1.02f), dark);
                return s;
            case "sandbags":
                int n = Math.Max(2, (int)(s.X / 0.8f));
                for (int i = 0; i < n; i++)
                {
                    float x = -s.X * 0.5f + (i + 0.5f) * s.X / n;
                    Part(Sphere, new(x, s.Y * 0.3f, 0), new(s.X / n * 1.1f, s.Y * 0.6f, s.Z), c * (i % 2 == 0 ? 1f : 0.9f));
                    if (i < n - 1) Part(Sphere, new(x + s.X / n * 0.5f, s.Y * 0.75f, 0), new(s.X / n * 1.1f, s.Y * 0.5f, s.Z * 0.9f), c * 0.95f);
                }
                return s;
            case "crate":
                Part(Cube, new(0, s.Y * 0.5f, 0), s, c);
                Part(Cube, new(0, s.Y * 0.5f, 0), new(s.X * 1.02f, s.Y * 0.15f, s.Z * 1.02f), dark);
                return s;
            case "cylinder":
                Part(Cylinder, new(0, s.Y * 0.5f, 0), s, c);
                return s;
            case "sphere":
                Part(Sphere, new(0, s.Y * 0.5f, 0), s, c);
                return s;
            default:   // box, wall
                Part(Cube, new(0, s.Y * 0.5f, 0), s, c);
                if (p.Template == "wall") Part(Cube, new(0, s.Y + 0.08f, 0), new(s.X + 0.1f, 0.16f, s.Z + 0.1f), dark);
                return s;
        }
    }
}
