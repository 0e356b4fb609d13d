using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World;

namespace Scopeline.World.Templates;

/// <summary>
/// The one set of primitive meshes every template builds from (unit size, scaled per part), and a
/// one-line part maker. The low-poly variants go where many copies are merged or drawn (scenery,
/// enemies). Main thread only.
/// </summary>
public static class PropKit
{
    public static readonly Mesh Cube = Mesh.CreateBox(Vector3.One);
    public static readonly Mesh Cylinder = Mesh.CreateCylinder(0.5f, 1f, 14);
    public static readonly Mesh Sphere = Mesh.CreateSphere(0.5f, 12, 8);
    public static readonly Mesh LowCylinder = Mesh.CreateCylinder(0.5f, 1f, 10);
    public static readonly Mesh LowSphere = Mesh.CreateSphere(0.5f, 10, 7);
    public static readonly Mesh Cone = Mesh.CreateCylinder(0.5f, 1f, 8);

    /// <summary>A child object showing <paramref name="mesh"/> at a local position, rotation (Euler degrees) and scale.</summary>
    public static GameObject Part(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color,
        Vector3 euler = default, bool unlit = false)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathUtil.FromEuler(euler);
        go.Transform.LocalScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(color) { Unlit = unlit, Emission = unlit ? color * 0.4f : Color.Black };
        return go;
    }
}
