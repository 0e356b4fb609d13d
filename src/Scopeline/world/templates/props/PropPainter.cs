using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.World.Templates.Props;

/// <summary>
/// Places the parts of one prop, in the prop's own axes (y up from its base, front toward -Z), into
/// the level's merged scenery. Every part gets a small stable shift of its colour so repeated parts
/// (planks, bags, windows) do not look stamped out.
/// </summary>
public sealed class PropPainter
{
    private readonly List<CombineInstance> into;
    private readonly Matrix4x4 place;
    private readonly int seed;
    private int parts;

    public PropPainter(List<CombineInstance> into, Vector3 basePos, float yaw)
    {
        this.into = into;
        place = Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(0, yaw, 0)) * Matrix4x4.CreateTranslation(basePos);
        seed = (int)(basePos.X * 73f) ^ (int)(basePos.Z * 151f) ^ (int)(yaw * 7f);
    }

    /// <summary>A 0..1 value fixed for this prop and <paramref name="salt"/>, for choices such as roof colour.</summary>
    public float Pick(int salt) => PropShapes.Hash(new Vector3(salt, seed & 0xFFF, seed >> 12), 99);

    /// <summary>Adds <paramref name="mesh"/> centred at <paramref name="center"/>, scaled, turned by Euler degrees, tinted.</summary>
    public void Add(Mesh mesh, Vector3 center, Vector3 scale, Color color, Vector3 euler = default, float jitter = 0.05f)
    {
        float j = 1f + jitter * (PropShapes.Hash(new Vector3(parts++, seed, 3), 5) * 2f - 1f);
        var local = Matrix4x4.CreateScale(scale);
        if (euler != Vector3.Zero) local *= Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(euler));
        local *= Matrix4x4.CreateTranslation(center);
        into.Add(new CombineInstance(mesh, local * place, new Color(color.R * j, color.G * j, color.B * j, color.A)));
    }

    /// <summary>A box part with base shading.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, float jitter = 0.05f) => Add(PropShapes.Box, center, size, color, default, jitter);

    /// <summary>A small flat-shaded box part (trim, frames, glass).</summary>
    public void Trim(Vector3 center, Vector3 size, Color color) => Add(PropShapes.Flat, center, size, color, default, 0.03f);
}
