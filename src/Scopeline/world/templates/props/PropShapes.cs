using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.World.Templates.Props;

/// <summary>
/// Unit-sized scenery meshes with baked shading in their vertex colours: darker toward the base (a
/// cheap stand-in for ambient occlusion where a thing meets the ground) and a faint per-vertex grain
/// so large flat faces are not one flat colour. Built once, shared by every level. Main thread only.
/// </summary>
public static class PropShapes
{
    /// <summary>Unit box, shaded from 0.62 at its bottom to 1 at its top.</summary>
    public static readonly Mesh Box = Shade(Mesh.CreateBox(Vector3.One), 0.62f, 0.05f, 11);

    /// <summary>Unit box with only a faint base shade, for small parts (trim, frames, glass).</summary>
    public static readonly Mesh Flat = Shade(Mesh.CreateBox(Vector3.One), 0.9f, 0f, 12);

    /// <summary>Unit upright cylinder (diameter 1, height 1), 12 sides.</summary>
    public static readonly Mesh Cylinder = Shade(Mesh.CreateCylinder(0.5f, 1f, 12), 0.65f, 0.04f, 13);

    /// <summary>Unit cylinder with few sides for wheels, poles and ribs.</summary>
    public static readonly Mesh LowCylinder = Shade(Mesh.CreateCylinder(0.5f, 1f, 8), 0.85f, 0f, 14);

    /// <summary>Unit sphere (diameter 1).</summary>
    public static readonly Mesh Sphere = Shade(Mesh.CreateSphere(0.5f, 10, 7), 0.6f, 0.05f, 15);

    /// <summary>Unit cone: base diameter 1 at y = -0.5, point at y = +0.5, with a closed base.</summary>
    public static readonly Mesh Cone = Shade(MakeCone(9), 0.55f, 0.06f, 16);

    /// <summary>Unit prism: a triangle (base -0.5..0.5 in X at y = -0.5, ridge at y = +0.5) run along Z, for roofs and tents.</summary>
    public static readonly Mesh Prism = Shade(MakePrism(), 0.8f, 0.03f, 17);

    /// <summary>Three lumpy rocks: spheres pushed in and out, flat shaded.</summary>
    public static readonly Mesh[] Rocks = { MakeRock(21), MakeRock(22), MakeRock(23) };

    /// <summary>Multiplies each vertex colour by a height shade from <paramref name="low"/> (bottom) to 1 (top) and a grain of ±<paramref name="grain"/>.</summary>
    public static Mesh Shade(Mesh mesh, float low, float grain, int seed)
    {
        var b = mesh.Bounds;
        float y0 = b.Min.Y, h = MathF.Max(1e-5f, b.Max.Y - b.Min.Y);
        var v = mesh.Vertices;
        var col = new Color[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            float t = (v[i].Y - y0) / h;
            float ao = low + (1f - low) * MathF.Sqrt(Math.Clamp(t, 0f, 1f));
            float g = 1f + grain * (Hash(v[i], seed) * 2f - 1f);
            float k = ao * g;
            var c = mesh.Colors is null ? Color.White : mesh.Colors[i];
            col[i] = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
        var m = new Mesh(mesh.Name + " shaded");
        m.SetData(v, mesh.Normals, mesh.Uv, col, mesh.Triangles);
        return m;
    }

    /// <summary>A stable 0..1 value from a position, so the grain is the same on every run.</summary>
    public static float Hash(Vector3 p, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)(int)MathF.Round(p.X * 1000f) * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)(int)MathF.Round(p.Y * 1000f) * 0xC2B2AE35u;
            h = (h << 11) | (h >> 21);
            h ^= (uint)(int)MathF.Round(p.Z * 1000f) * 0x27D4EB2Fu;
            h ^= h >> 15; h *= 0x2C1B3C6Du; h ^= h >> 12;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    private static Mesh MakeCone(int segments)
    {
        var b = new MeshBuilder();
        var apex = new Vector3(0, 0.5f, 0);
        for (int s = 0; s < segments; s++)
        {
            float a0 = MathF.Tau * s / segments, a1 = MathF.Tau * (s + 1) / segments;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, -0.5f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, -0.5f, MathF.Sin(a1) * 0.5f);
            float am = (a0 + a1) * 0.5f;
            var n = Vector3.Normalize(new Vector3(MathF.Cos(am), 0.5f, MathF.Sin(am)));
            int i0 = b.AddVertex(p0, Vector3.Normalize(new Vector3(MathF.Cos(a0), 0.5f, MathF.Sin(a0))), Vector2.Zero);
            int i1 = b.AddVertex(p1, Vector3.Normalize(new Vector3(MathF.Cos(a1), 0.5f, MathF.Sin(a1))), Vector2.Zero);
            int ia = b.AddVertex(apex, n, Vector2.Zero);
            b.AddTriangleFacing(i0, i1, ia, n);
            int c = b.AddVertex(new Vector3(0, -0.5f, 0), -Vector3.UnitY, Vector2.Zero);
            int j0 = b.AddVertex(p0, -Vector3.UnitY, Vector2.Zero);
            int j1 = b.AddVertex(p1, -Vector3.UnitY, Vector2.Zero);
            b.AddTriangleFacing(c, j0, j1, -Vector3.UnitY);
        }
        return b.ToMesh("cone");
    }

    private static Mesh MakePrism()
    {
        var b = new MeshBuilder();
        var l0 = new Vector3(-0.5f, -0.5f, -0.5f); var r0 = new Vector3(0.5f, -0.5f, -0.5f); var t0 = new Vector3(0, 0.5f, -0.5f);
        var l1 = new Vector3(-0.5f, -0.5f, 0.5f); var r1 = new Vector3(0.5f, -0.5f, 0.5f); var t1 = new Vector3(0, 0.5f, 0.5f);
        var nl = Vector3.Normalize(new Vector3(-1f, 0.5f, 0)); var nr = Vector3.Normalize(new Vector3(1f, 0.5f, 0));
        b.AddQuad(l0, t0, t1, l1, nl);
        b.AddQuad(r0, r1, t1, t0, nr);
        b.AddQuad(l0, l1, r1, r0, -Vector3.UnitY);
        int a = b.AddVertex(l0, -Vector3.UnitZ, Vector2.Zero), c = b.AddVertex(r0, -Vector3.UnitZ, Vector2.Zero), d = b.AddVertex(t0, -Vector3.UnitZ, Vector2.Zero);
        b.AddTriangleFacing(a, c, d, -Vector3.UnitZ);
        a = b.AddVertex(l1, Vector3.UnitZ, Vector2.Zero); c = b.AddVertex(r1, Vector3.UnitZ, Vector2.Zero); d = b.AddVertex(t1, Vector3.UnitZ, Vector2.Zero);
        b.AddTriangleFacing(a, c, d, Vector3.UnitZ);
        return b.ToMesh("prism");
    }

    private static Mesh MakeRock(int seed)
    {
        // A coarse sphere whose vertices are pushed in or out, then split into flat facets.
        var round = Mesh.CreateSphere(0.5f, 7, 5);
        var v = round.Vertices;
        var moved = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var key = new Vector3(MathF.Round(v[i].X, 3), MathF.Round(v[i].Y, 3), MathF.Round(v[i].Z, 3));
            float k = 0.75f + 0.45f * Hash(key, seed);
            var p = v[i] * k;
            if (p.Y < -0.2f) p.Y = -0.2f - (p.Y + 0.2f) * 0.3f;
            moved[i] = p;
        }
        var b = new MeshBuilder();
        var t = round.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = moved[t[i]]; var c = moved[t[i + 1]]; var d = moved[t[i + 2]];
            var n = Vector3.Cross(c - a, d - a);
            if (n.LengthSquared() < 1e-12f) continue;
            n = Vector3.Normalize(n);
            float shade = 0.88f + 0.24f * Hash(a + c + d, seed);
            var col = new Color(shade, shade, shade);
            int ia = b.AddVertex(a, n, Vector2.Zero, col), ic = b.AddVertex(c, n, Vector2.Zero, col), id = b.AddVertex(d, n, Vector2.Zero, col);
            b.AddTriangle(ia, ic, id);
        }
        return Shade(b.ToMesh("rock"), 0.55f, 0f, seed);
    }
}
