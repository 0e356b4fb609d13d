using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;

namespace Scopeline.Mission.Bullet;

/// <summary>
/// The bullet's meshes, turned on a lathe from (z, radius) profiles along +Z (the nose). The body is
/// a brass jacket made of two half shells over a steel core, which stay together in flight;
/// the boat-tail base is a piece of its own. Built once and shared by every bullet.
/// </summary>
internal static class BulletModel
{
    public const float Radius = 0.03f;
    public const float TailZ = -0.13f, BodyZ = -0.08f, ShoulderZ = 0.03f, NoseZ = 0.135f;
    private const int Segments = 24;

    private static Mesh? tip, core, shellLeft, shellRight, tail;

    public static Mesh Tip => tip ??= Lathe("bullet tip", Ogive(), 0f, MathF.Tau, capBack: false);
    public static Mesh Core => core ??= Lathe("bullet core", [(BodyZ, Radius * 0.86f), (ShoulderZ + 0.004f, Radius * 0.86f)], 0f, MathF.Tau, capBack: false);
    public static Mesh ShellLeft => shellLeft ??= Shell("bullet shell left", MathF.PI * 0.5f);
    public static Mesh ShellRight => shellRight ??= Shell("bullet shell right", -MathF.PI * 0.5f);
    public static Mesh Tail => tail ??= Lathe("bullet tail", [(TailZ, Radius * 0.72f), (BodyZ - 0.012f, Radius * 0.97f), (BodyZ, Radius)], 0f, MathF.Tau, capBack: true);

    private static (float z, float r)[] Ogive()
    {
        // Tangent at the shoulder, closing to a sharp point: r = R (1 - t²) along the nose.
        var pts = new (float, float)[12];
        float len = NoseZ - ShoulderZ;
        for (int i = 0; i < pts.Length; i++)
        {
            float t = i / (pts.Length - 1f);
            pts[i] = (ShoulderZ + t * len, Radius * (1f - t * t));
        }
        return pts;
    }

    private static Mesh Shell(string name, float centre)
    {
        // Half a jacket from the base to the shoulder, with a faint cannelure groove, open inside.
        (float, float)[] outer = [(BodyZ, Radius), (-0.03f, Radius), (-0.026f, Radius * 0.94f), (-0.02f, Radius), (ShoulderZ, Radius)];
        var b = new MeshBuilder();
        AddSurface(b, outer, centre - MathF.PI * 0.5f, centre + MathF.PI * 0.5f, inward: false);
        var inner = new (float, float)[outer.Length];
        for (int i = 0; i < outer.Length; i++) inner[i] = (outer[i].Item1, Radius * 0.88f);
        AddSurface(b, inner, centre - MathF.PI * 0.5f, centre + MathF.PI * 0.5f, inward: true);
        return b.ToMesh(name);
    }

    private static Mesh Lathe(string name, (float z, float r)[] profile, float from, float to, bool capBack)
    {
        var b = new MeshBuilder();
        AddSurface(b, profile, from, to, inward: false);
        if (capBack)
        {
            var (z, r) = profile[0];
            int c = b.AddVertex(new Vector3(0, 0, z), -Vector3.UnitZ, new Vector2(0.5f, 0.5f));
            for (int s = 0; s < Segments; s++)
            {
                float a0 = from + (to - from) * s / Segments, a1 = from + (to - from) * (s + 1) / Segments;
                int p = b.AddVertex(new Vector3(MathF.Cos(a0) * r, MathF.Sin(a0) * r, z), -Vector3.UnitZ, Vector2.Zero);
                int q = b.AddVertex(new Vector3(MathF.Cos(a1) * r, MathF.Sin(a1) * r, z), -Vector3.UnitZ, Vector2.Zero);
                b.AddTriangleFacing(c, p, q, -Vector3.UnitZ);
            }
        }
        return b.ToMesh(name);
    }

    private static void AddSurface(MeshBuilder b, (float z, float r)[] profile, float from, float to, bool inward)
    {
        int rings = profile.Length;
        int cols = Segments + 1;
        int first = b.VertexCount;
        for (int i = 0; i < rings; i++)
        {
            var (z, r) = profile[i];
            // Profile slope gives the normal's tilt toward the nose.
            var (zp, rp) = profile[Math.Max(0, i - 1)];
            var (zn, rn) = profile[Math.Min(rings - 1, i + 1)];
            float dz = zn - zp, dr = rn - rp;
            var n2 = Vector2.Normalize(new Vector2(dz, -dr));
            for (int s = 0; s < cols; s++)
            {
                float a = from + (to - from) * s / Segments;
                var radial = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                var normal = Vector3.Normalize(radial * n2.X + Vector3.UnitZ * n2.Y);
                if (inward) normal = -normal;
                b.AddVertex(radial * r + Vector3.UnitZ * z, normal, new Vector2(s / (float)Segments, i / (rings - 1f)));
            }
        }
        for (int i = 0; i + 1 < rings; i++)
            for (int s = 0; s < Segments; s++)
            {
                int a = first + i * cols + s, c = a + cols;
                float ang = from + (to - from) * (s + 0.5f) / Segments;
                var outward = new Vector3(MathF.Cos(ang), MathF.Sin(ang), 0f);
                if (inward) outward = -outward;
                if (profile[i].r < 1e-4f && profile[i + 1].r < 1e-4f) continue;
                b.AddTriangleFacing(a, c, c + 1, outward);
                b.AddTriangleFacing(a, c + 1, a + 1, outward);
            }
    }
}
