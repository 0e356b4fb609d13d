using System.Numerics;

namespace Scopeline.Engine.Rendering;

public sealed partial class Mesh
{
    /// <summary>
    /// Merges static geometry into one mesh (one draw call instead of many). Each part is transformed
    /// (row-vector matrix), mirrored parts keep their front faces, and tints and vertex colours are
    /// baked into the result's vertex colours so differently coloured parts can share one material.
    /// More than 65536 vertices give 32-bit indices.
    /// </summary>
    public static Mesh Combine(IReadOnlyList<CombineInstance> parts, string name = "combined")
    {
        ArgumentNullException.ThrowIfNull(parts);
        int vCount = 0, iCount = 0;
        bool colours = false;
        for (int p = 0; p < parts.Count; p++)
        {
            var m = parts[p].Mesh ?? throw new ArgumentException($"Part {p} of '{name}' has no mesh.", nameof(parts));
            vCount += m.VertexCount;
            iCount += m.Triangles.Length;
            colours |= m.Colors is not null || parts[p].Tint != Color.White;
        }
        var pos = new Vector3[vCount];
        var nrm = new Vector3[vCount];
        var uv = new Vector2[vCount];
        var col = colours ? new Color[vCount] : null;
        var tri = new int[iCount];
        int vBase = 0, iBase = 0;
        for (int p = 0; p < parts.Count; p++)
        {
            var (m, xf, tint) = parts[p];
            var normalXf = Matrix4x4.Invert(xf, out var inv) ? Matrix4x4.Transpose(inv) : xf;
            for (int i = 0; i < m.VertexCount; i++)
            {
                pos[vBase + i] = Vector3.Transform(m.Vertices[i], xf);
                var n = Vector3.TransformNormal(m.Normals[i], normalXf);
                nrm[vBase + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                uv[vBase + i] = m.Uv[i];
                if (col is not null) col[vBase + i] = (m.Colors is null ? Color.White : m.Colors[i]) * tint;
            }
            bool mirrored = xf.GetDeterminant() < 0f;
            var t = m.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                tri[iBase + i] = vBase + t[i];
                tri[iBase + i + 1] = vBase + (mirrored ? t[i + 2] : t[i + 1]);
                tri[iBase + i + 2] = vBase + (mirrored ? t[i + 1] : t[i + 2]);
            }
            vBase += m.VertexCount;
            iBase += t.Length;
        }
        var result = new Mesh(name);
        result.SetData(pos, nrm, uv, col, tri);
        return result;
    }
}
