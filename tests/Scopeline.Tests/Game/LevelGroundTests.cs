using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;
using Scopeline.Tests.Engine;
using Scopeline.World;
using Scopeline.World.Terrain;

namespace Scopeline.Tests.Game;

/// <summary>The drawn ground: chunks that are the sampled height field, the skirt that meets them, and water only where a level asks.</summary>
public class LevelGroundTests : EngineTest
{
    private static readonly Color Grey = Color.Gray;

    private static LevelTerrain Terrain(float sizeX, float sizeZ, float hills, int seed, WaterData? water = null) =>
        LevelTerrain.Create(new GroundData(new Vector2(sizeX, sizeZ), hills, seed, Grey, Grey, Grey) { Water = water });

    private static TerrainShading Shading(LevelTerrain t) => new(t, [new(0, -30), new(0, -10), new(5, 0)], [new(new(10, 10), new(2, 3), 30)]);

    // Finds the triangle of the chunk meshes under (x, z) and returns its height there, and how many triangles cover the point.
    private static (float height, int covering) DrawnHeight(Mesh[] chunks, float x, float z)
    {
        float h = float.NaN;
        int covering = 0;
        foreach (var mesh in chunks)
        {
            var b = mesh.Bounds;
            if (x < b.Min.X || x > b.Max.X || z < b.Min.Z || z > b.Max.Z) continue;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                Vector3 a = v[t[i]], p = v[t[i + 1]], c = v[t[i + 2]];
                float d = (p.Z - c.Z) * (a.X - c.X) + (c.X - p.X) * (a.Z - c.Z);
                float w0 = ((p.Z - c.Z) * (x - c.X) + (c.X - p.X) * (z - c.Z)) / d;
                float w1 = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / d;
                float w2 = 1f - w0 - w1;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                covering++;
                h = w0 * a.Y + w1 * p.Y + w2 * c.Y;
            }
        }
        return (h, covering);
    }

    [Theory]
    [InlineData(160f, 160f, 1.5f, 11)]
    [InlineData(120f, 260f, 12f, 107)]
    [InlineData(280f, 280f, 0f, 3)]
    public void The_chunks_cover_the_whole_field_once_on_the_sampled_heights(float sizeX, float sizeZ, float hills, int seed)
    {
        var terrain = Terrain(sizeX, sizeZ, hills, seed);
        var chunks = TerrainChunks.Build(terrain, Shading(terrain));
        Assert.Equal(TerrainChunks.ChunksPerSide * TerrainChunks.ChunksPerSide, chunks.Length);

        double area = 0;
        foreach (var mesh in chunks)
        {
            foreach (var v in mesh.Vertices) Assert.Equal(terrain.HeightAt(v.X, v.Z), v.Y, 4);
            var t = mesh.Triangles;
            for (int i = 0; i < t.Length; i += 3)
            {
                var n = Vector3.Cross(mesh.Vertices[t[i + 1]] - mesh.Vertices[t[i]], mesh.Vertices[t[i + 2]] - mesh.Vertices[t[i]]);
                Assert.True(n.Y > 0f, $"{mesh.Name}: triangle {i / 3} faces down");
                area += (double)n.Y * 0.5;
            }
            Assert.NotNull(mesh.Colors);
        }
        Assert.Equal((double)sizeX * sizeZ, area, sizeX * sizeZ * 1e-5);

        var rng = new Random(seed);
        for (int k = 0; k < 400; k++)
        {
            float x = ((float)rng.NextDouble() - 0.5f) * sizeX * 0.999f, z = ((float)rng.NextDouble() - 0.5f) * sizeZ * 0.999f;
            var (h, covering) = DrawnHeight(chunks, x, z);
            Assert.True(covering >= 1, $"no triangle over ({x}, {z})");
            Assert.Equal(terrain.HeightAt(x, z), h, 3);
        }
    }

    [Fact]
    public void The_skirt_starts_on_the_field_border_without_a_crack_and_covers_every_side()
    {
        var terrain = Terrain(200f, 140f, 6f, 41);
        var skirt = GroundSkirt.Build(terrain, Shading(terrain));
        Assert.Equal(GroundSkirt.Sectors, skirt.Length);
        int onBorder = 0, far = 0;
        foreach (var mesh in skirt)
            foreach (var v in mesh.Vertices)
            {
                bool border = MathF.Abs(MathF.Abs(v.X) - 100f) < 1e-3f && MathF.Abs(v.Z) <= 70.001f
                    || MathF.Abs(MathF.Abs(v.Z) - 70f) < 1e-3f && MathF.Abs(v.X) <= 100.001f;
                if (border) { onBorder++; Assert.Equal(terrain.HeightAt(v.X, v.Z), v.Y, 4); }
                float ox = MathF.Max(MathF.Abs(v.X) - 100f, 0f), oz = MathF.Max(MathF.Abs(v.Z) - 70f, 0f);
                if (MathF.Sqrt(ox * ox + oz * oz) > 400f) far++;
            }
        // Every border grid point, the sector seams counted twice.
        int columns = GroundSkirt.Border(terrain).Length + GroundSkirt.Sectors;
        Assert.Equal(columns, onBorder);
        // ... and each of them runs out more than 400 m past the field.
        Assert.Equal(columns, far);
    }

    [Fact]
    public void A_dry_level_has_no_water_and_a_wet_one_has_water_only_in_its_areas_over_the_ground()
    {
        var parent = new GameObject("level");
        var mission = Mission(Terrain(160, 160, 3, 5).Ground);
        LevelGround.Build(parent.Transform, Terrain(160, 160, 3, 5), mission, []);
        Assert.Empty(EngineObject.FindObjectsOfType<WaterMotion>());
        Assert.Equal(TerrainChunks.ChunksPerSide * TerrainChunks.ChunksPerSide, parent.GetComponentsInChildren<MeshRenderer>().Count(r => r.Mesh!.Name.StartsWith("terrain ", StringComparison.Ordinal)));

        var water = new WaterData(0.4f, [new(new(-1000, 20), new(1000, 1000)), new(new(30, -1000), new(1000, 20))], Grey, Color.Black, Color.White);
        var wet = Terrain(160, 160, 3, 5, water);
        var root = LevelGround.Build(parent.Transform, wet, Mission(wet.Ground), []);
        var surfaces = root.GetComponentsInChildren<WaterMotion>();
        Assert.Equal(2, surfaces.Count);
        foreach (var s in surfaces)
            foreach (var v in s.Surface!.Mesh.Vertices)
            {
                Assert.True(water.Covers(v.X, v.Z), $"water at ({v.X}, {v.Z}) outside its areas");
                Assert.True(v.Y >= GroundSkirt.HeightAt(wet, v.X, v.Z) + WaterSurface.MinDepth - 1e-3f, $"ground shows through the water at ({v.X}, {v.Z})");
                Assert.True(v.Y >= water.Level - 1e-3f);
            }
    }

    [Fact]
    public void Foam_lines_the_dry_shore_but_not_the_seam_between_two_areas()
    {
        var water = new WaterData(0.4f, [new(new(-100, 20), new(100, 100)), new(new(-100, 100), new(100, 200))], Grey, Color.Black, Color.White);
        // 1 m off the dry edge at z = 20, and 1 m off the seam at z = 100 (both areas are water there).
        Assert.Equal(1f, WaterSurface.ShoreDistance(water, [], 0, 21), 3);
        Assert.True(WaterSurface.ShoreDistance(water, [], 0, 101) > 50f);
        // A prop standing in the water is a shore too.
        Assert.Equal(2f, WaterSurface.ShoreDistance(water, [new GroundFootprint(new(0, 150), new(1, 1), 0)], 3, 150), 3);
    }

    [Fact]
    public void The_swell_moves_the_water_within_its_amplitude_and_allocates_nothing()
    {
        var water = new WaterData(0.4f, [new(new(-50, 20), new(50, 80))], Grey, Color.Black, Color.White);
        var s = Assert.Single(WaterSurface.Build(Terrain(160, 160, 1, 9, water), []));
        var sun = Vector3.Normalize(new Vector3(0.2f, -1f, 0.4f));
        WaterMotion.Animate(s, 0f, new Vector3(0, 2, -30), sun, Color.White);
        var before = (Vector3[])s.Mesh.Vertices.Clone();
        int version = s.Mesh.Version;
        float t = 1.3f;
        Assert.Equal(0, Allocations.LeastOf(3, () => { WaterMotion.Animate(s, t, new Vector3(0, 2, -30), sun, Color.White); t += 0.1f; }));
        Assert.True(s.Mesh.Version > version);
        int moved = 0;
        for (int i = 0; i < before.Length; i++)
        {
            if (MathF.Abs(before[i].Y - s.Mesh.Vertices[i].Y) > 1e-4f) moved++;
            Assert.InRange(s.Mesh.Vertices[i].Y - s.BaseY[i], -WaterMotion.Amplitude * 2f, WaterMotion.Amplitude * 2f);
        }
        Assert.True(moved > before.Length / 2);
    }

    [Fact]
    public void Scenery_darkens_at_its_foot_and_keeps_its_colour_higher_up()
    {
        var terrain = Terrain(100, 100, 0, 1);
        var box = Mesh.Combine([new CombineInstance(Mesh.CreateBox(new Vector3(2, 4, 2)), Matrix4x4.CreateTranslation(0, 2, 0), new Color(0.5f, 0.5f, 0.5f))]);
        SceneryOcclusion.Bake(box, terrain);
        for (int i = 0; i < box.VertexCount; i++)
        {
            var v = box.Vertices[i];
            var c = box.Colors![i];
            if (box.Normals[i].Y != 0f) continue;
            if (v.Y < 0.01f) Assert.InRange(c.R, 0.25f, 0.35f);
            else Assert.Equal(0.5f, c.R, 3);
        }
    }

    private static MissionFile Mission(GroundData ground)
    {
        var p = new PathPoint(new Vector3(0, 0, -30), 0, new MovePointData());
        var lighting = new LightingData(Grey, Grey, Grey, -Vector3.UnitY, Color.White, 1f, Grey, 0.005f);
        var level = new LevelData(ground, lighting, [], [], [], [], [], null, null, null, null);
        return new MissionFile("mission-01.json", 1, "t", 5, 100, 20, false, p, p with { Position = new Vector3(0, 0, 0) }, [p], [], level);
    }
}
