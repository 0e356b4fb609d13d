using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.World.Templates;

/// <summary>
/// A simple readable face for the figures' round heads, as one baked mesh with its colours in the
/// vertices: eye whites with dark pupils, brows, a shaded nose, a mouth line and ears. Measured from
/// the head's own origin, facing +Z; <see cref="Build"/> takes where the face surface is.
/// </summary>
public static class FaceFeatures
{
    private static readonly Color EyeWhite = new(0.92f, 0.9f, 0.86f);
    private static readonly Color Pupil = new(0.07f, 0.06f, 0.06f);
    private static readonly Color Lips = new(0.5f, 0.25f, 0.22f);

    /// <summary>
    /// The face mesh: <paramref name="frontZ"/> is the head's front surface at eye height,
    /// <paramref name="eyeY"/> the eye line, <paramref name="width"/> the head's width; <paramref name="scale"/>
    /// shrinks the features and their spacing for a smaller head.
    /// </summary>
    public static Mesh Build(string name, Color skin, Color brow, float frontZ, float eyeY, float width, float scale = 1f)
    {
        var parts = new List<CombineInstance>();
        void Add(Mesh m, Vector3 at, Vector3 size, Color c, Vector3 euler = default) =>
            parts.Add(new CombineInstance(m, Matrix4x4.CreateScale(size * scale) * Matrix4x4.CreateFromQuaternion(MathUtil.FromEuler(euler))
                * Matrix4x4.CreateTranslation(at.X, eyeY + (at.Y - eyeY) * scale, at.Z), c));
        float eyeX = width * 0.21f;
        for (int side = -1; side <= 1; side += 2)
        {
            Add(PropKit.LowSphere, new(side * eyeX, eyeY, frontZ - 0.006f), new(0.04f, 0.026f, 0.02f), EyeWhite);
            Add(PropKit.LowSphere, new(side * eyeX, eyeY, frontZ + 0.002f), new(0.02f, 0.02f, 0.012f), Pupil);
            Add(PropKit.Cube, new(side * eyeX, eyeY + 0.026f, frontZ - 0.004f), new(0.052f, 0.012f, 0.016f), brow, new Vector3(0, 0, side * -8f));
            Add(PropKit.LowSphere, new(side * width * 0.5f, eyeY - 0.02f, -0.01f), new(0.03f, 0.06f, 0.045f), skin * 0.92f);
        }
        // The nose stands out and takes a darker underside, so it reads even at a distance.
        Add(PropKit.Cube, new(0, eyeY - 0.032f, frontZ + 0.004f), new(0.03f, 0.055f, 0.032f), skin * 0.9f, new Vector3(-12f, 0, 0));
        Add(PropKit.Cube, new(0, eyeY - 0.06f, frontZ + 0.008f), new(0.034f, 0.01f, 0.02f), skin * 0.6f);
        Add(PropKit.Cube, new(0, eyeY - 0.085f, frontZ - 0.012f), new(0.055f, 0.011f, 0.012f), Lips);
        return Mesh.Combine(parts, name);
    }
}
