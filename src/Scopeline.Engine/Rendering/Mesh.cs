using System.Numerics;

namespace Scopeline.Engine.Rendering;

/// <summary>
/// Indexed triangle geometry on the CPU: positions, normals, UVs, optional vertex colours and
/// indices. Front faces wind clockwise seen from outside (normal = cross(b - a, c - a)) in the
/// engine's left-handed axes. The window backend uploads a mesh on first draw and again whenever
/// <see cref="Version"/> changes; edit through <see cref="SetData(Vector3[], Vector3[], Vector2[], Color[], int[])"/>
/// or change the arrays in place and call <see cref="MarkChanged"/>. Main thread only.
/// </summary>
public sealed partial class Mesh
{
    private static int nextId;

    public Mesh(string name = "mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    /// <summary>Process-unique id; the backend keys its GPU copies by it.</summary>
    public int Id { get; }

    public string Name { get; set; }

    public Vector3[] Vertices { get; private set; } = [];
    public Vector3[] Normals { get; private set; } = [];
    public Vector2[] Uv { get; private set; } = [];

    /// <summary>Per-vertex colours multiplied into the material colour when it uses them; null for none.</summary>
    public Color[]? Colors { get; private set; }

    /// <summary>Three indices per triangle.</summary>
    public int[] Triangles { get; private set; } = [];

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Triangles.Length / 3;

    /// <summary>16-bit while every index fits; larger meshes need 32-bit indices (the backend splits them).</summary>
    public IndexFormat IndexFormat => Vertices.Length <= ushort.MaxValue + 1 ? IndexFormat.UInt16 : IndexFormat.UInt32;

    /// <summary>Box around the vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Bumped on every change so the backend uploads again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Replaces the geometry. Normals are computed when null, UVs default to zero, colours are optional.
    /// Throws <see cref="ArgumentException"/> naming the array whose length or index is wrong.
    /// </summary>
    public void SetData(Vector3[] vertices, Vector3[]? normals, Vector2[]? uv, Color[]? colors, int[] triangles)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(triangles);
        int n = vertices.Length;
        if (normals is not null && normals.Length != n) throw new ArgumentException($"Mesh '{Name}': {normals.Length} normals for {n} vertices.", nameof(normals));
        if (uv is not null && uv.Length != n) throw new ArgumentException($"Mesh '{Name}': {uv.Length} UVs for {n} vertices.", nameof(uv));
        if (colors is not null && colors.Length != n) throw new ArgumentException($"Mesh '{Name}': {colors.Length} colours for {n} vertices.", nameof(colors));
        if (triangles.Length % 3 != 0) throw new ArgumentException($"Mesh '{Name}': {triangles.Length} indices is not a whole number of triangles.", nameof(triangles));
        for (int i = 0; i < triangles.Length; i++)
            if ((uint)triangles[i] >= (uint)n)
                throw new ArgumentException($"Mesh '{Name}': index {triangles[i]} at {i} is outside 0..{n - 1}.", nameof(triangles));
        Vertices = vertices;
        Triangles = triangles;
        Uv = uv ?? new Vector2[n];
        Colors = colors;
        if (normals is null) { Normals = new Vector3[n]; RecalculateNormalsCore(); }
        else Normals = normals;
        MarkChanged();
    }

    /// <summary>As <see cref="SetData(Vector3[], Vector3[], Vector2[], Color[], int[])"/> with 16-bit indices.</summary>
    public void SetData(Vector3[] vertices, Vector3[]? normals, Vector2[]? uv, Color[]? colors, ushort[] triangles)
    {
        ArgumentNullException.ThrowIfNull(triangles);
        var wide = new int[triangles.Length];
        for (int i = 0; i < wide.Length; i++) wide[i] = triangles[i];
        SetData(vertices, normals, uv, colors, wide);
    }

    /// <summary>Smooth normals from the area-weighted face normals around each vertex.</summary>
    public void RecalculateNormals()
    {
        RecalculateNormalsCore();
        MarkChanged();
    }

    private void RecalculateNormalsCore()
    {
        var nrm = Normals;
        Array.Clear(nrm);
        var v = Vertices;
        var t = Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            nrm[t[i]] += face; nrm[t[i + 1]] += face; nrm[t[i + 2]] += face;
        }
        for (int i = 0; i < nrm.Length; i++)
            nrm[i] = nrm[i].LengthSquared() > 1e-20f ? Vector3.Normalize(nrm[i]) : Vector3.UnitY;
    }

    /// <summary>Marks in-place edits: recomputes the bounds and bumps <see cref="Version"/>.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.FromPoints(Vertices);
        Version++;
    }
}
