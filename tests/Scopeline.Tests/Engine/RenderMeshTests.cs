/*
 * Checks the geometry that Mesh builds: winding against normals, combining parts, terrain heights
 * and the refusal of bad data. Make turns a shape name into a small mesh, so one theory covers all
 * the shapes. Orientation is tested by taking the cross product of two triangle edges and
 * comparing it with the stored normals.
 */
using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Tests.Engine;

public sealed class RenderMeshTests
{
    public static TheoryData<string> Shapes => new() { "box", "sphere", "cylinder", "capsule", "plane", "terrain" };

    /// <summary>
    /// A name that is not listed falls through to the terrain, so a new entry in Shapes needs its
    /// own arm here or it silently tests terrain again.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.CreateBox(new Vector3(1, 2, 3)),
        "sphere" => Mesh.CreateSphere(1f, 10, 6),
        "cylinder" => Mesh.CreateCylinder(0.5f, 2f, 8),
        "capsule" => Mesh.CreateCapsule(0.5f, 2f, 8, 3),
        "plane" => Mesh.CreatePlane(new Vector2(4, 2), 4, 2),
        _ => Mesh.CreateTerrain(new float[,] { { 0, 0.5f, 0 }, { 0.2f, 1f, 0.3f }, { 0, 0.4f, 0 } }, new Vector3(10, 3, 10), (h, s) => new Color(h / 3f, s / 90f, 0)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void FrontFacesWindClockwiseAlongTheirNormals(string shape)
    {
        var m = Make(shape);
        Assert.True(m.TriangleCount > 0);
        Assert.Equal(IndexFormat.UInt16, m.IndexFormat);
        var t = m.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // With corners (0,0,0), (0,1,0) and (1,0,0) the cross product is (0,0,-1). Seen from
            // that side, with +X right and +Y up, the corners run clockwise, so the product points
            // out of the front face.
            var face = Vector3.Cross(m.Vertices[t[i + 1]] - m.Vertices[t[i]], m.Vertices[t[i + 2]] - m.Vertices[t[i]]);
            // The length of the cross product is twice the triangle's area. A triangle squeezed to
            // almost nothing has no usable direction, so it is skipped.
            if (face.LengthSquared() < 1e-10f) continue;
            var avg = m.Normals[t[i]] + m.Normals[t[i + 1]] + m.Normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, avg) > 0f, $"{shape}: triangle {i / 3} faces against its normals");
        }
    }

    [Fact]
    public void CombineBakesTransformsAndTintsAndKeepsMirroredPartsFacingOut()
    {
        var box = Mesh.CreateBox(Vector3.One);
        var red = new Color(1, 0, 0);
        var combined = Mesh.Combine(new[]
        {
            new CombineInstance(box, Matrix4x4.CreateTranslation(10, 0, 0), red),
            new CombineInstance(box, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(-10, 0, 0)),
        });
        // Each box brings 24 vertices, four for each of six faces, and 12 triangles, so two boxes
        // make 48 and 24.
        Assert.Equal(48, combined.VertexCount);
        Assert.Equal(24, combined.TriangleCount);
        Assert.Equal(new Vector3(-10.5f, -0.5f, -0.5f), combined.Bounds.Min);
        Assert.Equal(new Vector3(10.5f, 0.5f, 0.5f), combined.Bounds.Max);
        Assert.Equal(red, combined.Colors![0]);
        // Vertex 47 is the last one of the second box, which was given no tint and so comes out
        // white.
        Assert.Equal(Color.White, combined.Colors[47]);
        // A scale of -1 on x turns the second box's winding over, so its triangles pass only if
        // Combine also reverses their index order.
        var t = combined.Triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = combined.Vertices[t[i]];
            var face = Vector3.Cross(combined.Vertices[t[i + 1]] - a, combined.Vertices[t[i + 2]] - a);
            Assert.True(Vector3.Dot(face, combined.Normals[t[i]]) > 0f);
        }
    }

    [Fact]
    public void TerrainHeightSampleLiesOnTheMesh()
    {
        var h = new float[5, 4];
        // Gives uneven heights from 0 to 0.8 in steps of 0.2; for x = 1, z = 0 it is 7 % 5 / 5 =
        // 0.4.
        for (int x = 0; x < 5; x++) for (int z = 0; z < 4; z++) h[x, z] = (x * 7 + z * 3) % 5 / 5f;
        var size = new Vector3(40, 6, 30);
        var m = Mesh.CreateTerrain(h, size);
        foreach (var v in m.Vertices) Assert.Equal(v.Y, Mesh.SampleTerrainHeight(h, size, v.X, v.Z), 3);
        // Mid-edge between two grid points: the average of both.
        float mid = Mesh.SampleTerrainHeight(h, size, -20f + 5f, -15f);
        // Five points over a width of 40 lie 10 apart starting at -20, so x = -15 is halfway. The
        // heights 0 and 0.4 average 0.2, and times 6 that is 1.2.
        Assert.Equal((h[0, 0] + h[1, 0]) * 0.5f * 6f, mid, 3);
    }

    [Fact]
    public void BadDataIsRejectedWithTheReason()
    {
        var m = new Mesh("bad");
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        var e = Assert.Throws<ArgumentException>(() => m.SetData(new Vector3[3], null, null, null, new[] { 0, 1, 3 }));
        Assert.Contains("index 3", e.Message);
        e = Assert.Throws<ArgumentException>(() => m.SetData(new Vector3[3], new Vector3[2], null, null, new[] { 0, 1, 2 }));
        Assert.Contains("2 normals", e.Message);
        // A single row of points along x has no second row to form a cell with.
        Assert.Throws<ArgumentException>(() => Mesh.CreateTerrain(new float[1, 5], Vector3.One));
    }
}
