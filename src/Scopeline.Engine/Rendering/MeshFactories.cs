/*
 * Generates box, sphere, cylinder, capsule and plane meshes in code. Each factory fills its own
 * MeshBuilder with vertices, then adds triangles by index and a rough outward direction, and
 * returns a new mesh through ToMesh. Vertices must go in before the triangles that use them,
 * because AddTriangleFacing reads their positions to pick the winding. Curved shapes lay vertices
 * out as a grid whose last column repeats the first position, so U can reach 1 at the seam instead
 * of wrapping back to 0.
 */
using System.Numerics;

namespace Scopeline.Engine.Rendering;

/// <summary>Low-poly primitives, centred on the origin, with flat faces where edges are hard.</summary>
public sealed partial class Mesh
{
    /// <summary>A box of the given full size: 24 vertices, 12 triangles, hard edges.</summary>
    public static Mesh CreateBox(Vector3 size, Color? color = null)
    {
        var h = size * 0.5f;
        var b = new MeshBuilder();
        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, chosen so that the corners go round the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            // The component-wise product keeps only the half-size along n. For size (2, 4, 6) and
            // n = +X, c is (1, 0, 0), du is (0, 2, 0) and dv is (0, 0, 3).
            var c = n * h;
            var du = u * h;
            var dv = v * h;
            b.AddQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n, color);
        }
        return b.ToMesh("box");
    }

    /// <summary>A UV sphere: <paramref name="segments"/> around, <paramref name="rings"/> from pole to pole, smooth normals.</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int segments = 12, int rings = 8, Color? color = null)
    {
        segments = Math.Max(3, segments);
        // With a single ring both pole tests below would reject their triangle, leaving the sphere
        // without faces.
        rings = Math.Max(2, rings);
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, new Vector2((float)s / segments, (float)r / rings), color);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                // Direction at the middle of the cell. It need not be unit length, since only the
                // sign of its dot product with the face normal is used.
                var outward = new Vector3(MathF.Cos(2f * MathF.PI * (s + 0.5f) / segments), MathF.Cos(MathF.PI * (r + 0.5f) / rings), MathF.Sin(2f * MathF.PI * (s + 0.5f) / segments));
                // A pole row is one point repeated, so the triangle with two corners there has no
                // area and is skipped. The defaults (12 segments, 8 rings) give 117 vertices and
                // 168 triangles.
                if (r > 0) b.AddTriangleFacing(a, a + 1, c, outward);
                if (r < rings - 1) b.AddTriangleFacing(a + 1, c + 1, c, outward);
            }
        return b.ToMesh("sphere");
    }

    /// <summary>An upright cylinder from y = -height/2 to +height/2, smooth sides and flat caps.</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 2f, int segments = 12, Color? color = null)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        float hy = height * 0.5f;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            float u = (float)s / segments;
            b.AddVertex(n * radius + new Vector3(0, -hy, 0), n, new Vector2(u, 1), color);
            b.AddVertex(n * radius + new Vector3(0, hy, 0), n, new Vector2(u, 0), color);
        }
        for (int s = 0; s < segments; s++)
        {
            // Vertices alternate bottom, top: a and a + 1 are this column's pair, a + 2 and a + 3
            // the next column's.
            int a = s * 2;
            float t = 2f * MathF.PI * (s + 0.5f) / segments;
            var outward = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
            b.AddTriangleFacing(a, a + 1, a + 3, outward);
            b.AddTriangleFacing(a, a + 3, a + 2, outward);
        }
        AddCap(b, radius, hy, segments, Vector3.UnitY, color);
        AddCap(b, radius, -hy, segments, -Vector3.UnitY, color);
        return b.ToMesh("cylinder");
    }

    /// <summary>
    /// Adds a triangle fan around a centre vertex. The cap has its own rim vertices because its
    /// flat normal differs from the side's normals at the same positions.
    /// </summary>
    private static void AddCap(MeshBuilder b, float radius, float y, int segments, Vector3 n, Color? color)
    {
        int centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f), color);
        // Read after the centre is added, so it is the index of the first rim vertex.
        int first = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float t = 2f * MathF.PI * s / segments;
            b.AddVertex(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), n, new Vector2(0.5f + MathF.Cos(t) * 0.5f, 0.5f + MathF.Sin(t) * 0.5f), color);
        }
        for (int s = 0; s < segments; s++) b.AddTriangleFacing(centre, first + s, first + s + 1, n);
    }

    /// <summary>An upright capsule of total <paramref name="height"/> (caps included), smooth normals.</summary>
    public static Mesh CreateCapsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 4, Color? color = null)
    {
        segments = Math.Max(3, segments);
        capRings = Math.Max(1, capRings);
        // Half the length of the straight section. When height is below twice the radius this is 0
        // and the result is a sphere of the full radius, taller than asked.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var b = new MeshBuilder();
        int rows = capRings * 2 + 2;   // pole rings of both caps plus the two equator rings
        for (int r = 0; r < rows; r++)
        {
            bool top = r <= capRings;
            // The top cap runs from 0 to 90 degrees and the bottom from 90 to 180. With capRings =
            // 4, rows 4 and 5 are both at 90 degrees, and the band between them forms the straight
            // side.
            float phi = top ? MathF.PI * 0.5f * r / capRings : MathF.PI * 0.5f * (1f + (float)(r - capRings - 1) / capRings);
            float yOff = top ? half : -half;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                var p = n * radius + new Vector3(0, yOff, 0);
                // V follows height, from 0 at the top pole to 1 at the bottom, but leaves that
                // range when height is less than twice the radius. The lower limit avoids dividing
                // by zero.
                b.AddVertex(p, n, new Vector2((float)s / segments, 0.5f - p.Y / MathF.Max(height, 1e-4f)), color);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rows - 1; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                float theta = 2f * MathF.PI * (s + 0.5f) / segments;
                // Bands above the straight side lean up, those below lean down, and the side
                // itself (r == capRings) faces straight out.
                float y = r < capRings ? 1f : r > capRings ? -1f : 0f;
                var outward = Vector3.Normalize(new Vector3(MathF.Cos(theta), y, MathF.Sin(theta)));
                if (r > 0) b.AddTriangleFacing(a, a + 1, c, outward);
                if (r < rows - 2) b.AddTriangleFacing(a + 1, c + 1, c, outward);
            }
        return b.ToMesh("capsule");
    }

    /// <summary>A flat plane facing +Y, <paramref name="size"/> along X and Z, split into cells for fog and lighting detail.</summary>
    public static Mesh CreatePlane(Vector2 size, int cellsX = 1, int cellsZ = 1, Color? color = null)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new MeshBuilder();
        for (int z = 0; z <= cellsZ; z++)
            for (int x = 0; x <= cellsX; x++)
            {
                float u = (float)x / cellsX, v = (float)z / cellsZ;
                // size.Y is the extent along Z. V is flipped so that it is 0 at the +Z edge.
                b.AddVertex(new Vector3((u - 0.5f) * size.X, 0, (v - 0.5f) * size.Y), Vector3.UnitY, new Vector2(u, 1f - v), color);
            }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
            for (int x = 0; x < cellsX; x++)
            {
                // Cells share corner vertices, so 2 by 1 cells use 6 vertices in rows of 3, and a
                // + row is the neighbour one step along Z.
                int a = z * row + x;
                b.AddTriangleFacing(a, a + row, a + row + 1, Vector3.UnitY);
                b.AddTriangleFacing(a, a + row + 1, a + 1, Vector3.UnitY);
            }
        return b.ToMesh("plane");
    }
}
