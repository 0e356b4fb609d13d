/*
 * Checks the geometry built for mission scenery: single props, and the vegetation scattered over
 * whole levels. The prop test compares the blocking box returned by AddParts with the bounds of
 * the visible parts it fills in. The vegetation tests load mission files through Shipped, scatter
 * into a parent object and inspect the resulting meshes vertex by vertex. DistanceToSegment
 * supplies the ground distance used to keep shots from every stop to every enemy point
 * unobstructed.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;
using Scopeline.Scenes;
using Scopeline.Tests.Engine;
using Scopeline.World;
using Scopeline.World.Templates.Props;

namespace Scopeline.Tests.Game;

public class SceneryLookTests : EngineTest
{
    /// <summary>
    /// Turns a number into a two-digit file name, so 4 loads mission-04.json. The error list is
    /// asserted empty first, so a mission that fails to load stops the test here and not later on a
    /// null.
    /// </summary>
    private static MissionFile Shipped(int number)
    {
        var (m, errors) = MissionLoader.LoadFile(Path.Combine(MissionLoader.DefaultDirectory, $"mission-{number:00}.json"));
        Assert.Empty(errors);
        return m!;
    }

    /// <summary>
    /// Columns are the template, the size asked for and the blocking box expected back. Most boxes
    /// equal the size, but a tree 1 wide blocks only 0.5 at full height, and a rock blocks nine
    /// tenths: 2 x 1.5 x 2 becomes 1.8 x 1.35 x 1.8.
    /// </summary>
    [Theory]
    [InlineData("building", 8f, 5f, 7f, 8f, 5f, 7f)]
    [InlineData("building", 10f, 12f, 9f, 10f, 12f, 9f)]
    [InlineData("tree", 1f, 7f, 1f, 0.5f, 7f, 0.5f)]
    [InlineData("pine", 1f, 9f, 1f, 0.5f, 9f, 0.5f)]
    [InlineData("rock", 2f, 1.5f, 2f, 1.8f, 1.35f, 1.8f)]
    [InlineData("vehicle", 2.2f, 1.8f, 4.5f, 2.2f, 1.8f, 4.5f)]
    [InlineData("tower", 4f, 14f, 4f, 4f, 14f, 4f)]
    [InlineData("tent", 4f, 2.5f, 4f, 4f, 2.5f, 4f)]
    [InlineData("sandbags", 3f, 0.8f, 0.8f, 3f, 0.8f, 0.8f)]
    [InlineData("crate", 1.2f, 1.2f, 1.2f, 1.2f, 1.2f, 1.2f)]
    [InlineData("box", 2.4f, 2.6f, 6f, 2.4f, 2.6f, 6f)]
    [InlineData("wall", 30f, 3f, 0.6f, 30f, 3f, 0.6f)]
    [InlineData("wall", 14f, 1f, 0.2f, 14f, 1f, 0.2f)]
    [InlineData("cylinder", 1.6f, 6f, 1.6f, 1.6f, 6f, 1.6f)]
    [InlineData("sphere", 3f, 3f, 3f, 3f, 3f, 3f)]
    public void A_prop_keeps_its_blocking_box_and_its_look_stays_close_around_it(string template, float sx, float sy, float sz, float bx, float by, float bz)
    {
        // Placed away from the origin on all three axes, so parts built without this offset would
        // fall outside the limits below.
        var at = new Vector3(5, 2, -3);
        var parts = new List<CombineInstance>();
        var box = PropTemplates.AddParts(new PropData(template, Vector3.Zero, new(sx, sy, sz), 30f, new Color(0.5f, 0.5f, 0.5f)), at, parts);
        Assert.True(Vector3.Distance(new Vector3(bx, by, bz), box) < 1e-4f, $"{template} blocks {box}");
        Assert.NotEmpty(parts);
        // The look may overhang (eaves, roofs, bumpers) but never reaches far past what the game plays with.
        var bounds = Mesh.Combine(parts).Bounds;
        // Crowns spread wider than the trunk that blocks.
        float reach = template is "tree" or "pine" ? sy * 0.6f : MathF.Sqrt(sx * sx + sz * sz) * 0.5f + 0.8f;
        // The look may dip 0.1 below its base and rise 12 percent plus 2.3 above its height. A
        // building 5 high may therefore reach 5 * 1.12 + 2.3 = 7.9 above the base.
        Assert.True(bounds.Min.Y >= at.Y - 0.1f, $"{template} sinks to {bounds.Min.Y}");
        Assert.True(bounds.Max.Y <= at.Y + sy * 1.12f + 2.3f, $"{template} rises to {bounds.Max.Y}");
        // The farther of the two sides counts, so a lopsided look is judged by its worst side. For
        // a crate 1.2 square the reach is half the footprint's diagonal plus 0.8, about 1.65; for
        // a tree 7 high it is 4.2.
        Assert.True(MathF.Max(MathF.Abs(bounds.Min.X - at.X), MathF.Abs(bounds.Max.X - at.X)) <= reach, $"{template} reaches {bounds.Min.X}..{bounds.Max.X} in X");
        Assert.True(MathF.Max(MathF.Abs(bounds.Min.Z - at.Z), MathF.Abs(bounds.Max.Z - at.Z)) <= reach, $"{template} reaches {bounds.Min.Z}..{bounds.Max.Z} in Z");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(12)]
    public void Vegetation_is_batched_by_area_collides_with_nothing_and_keeps_every_line_of_fire_clear(int number)
    {
        var m = Shipped(number);
        var terrain = MissionCatalog.TerrainOf(m);
        var parent = new GameObject("Level");
        int areas = Vegetation.Scatter(m, terrain, parent.Transform);
        // A span can begin partway through an area and so touch one more than its length suggests.
        // If the span were 2.5 areas long, this would give 3 + 1 = 4 per side and at most 16 in
        // all.
        int most = (int)MathF.Ceiling(Vegetation.MaxSpan / Vegetation.AreaSize) + 1;
        Assert.InRange(areas, 1, most * most);
        var renderers = parent.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(areas, renderers.Count);
        Assert.Empty(parent.GetComponentsInChildren<Collider>());

        // Start, moves and end together are the places tested as shooting positions.
        var stops = new List<Vector3> { m.Start.Position };
        foreach (var mv in m.Moves) stops.Add(mv.Position);
        stops.Add(m.End.Position);
        foreach (var r in renderers)
            foreach (var v in r.Mesh!.Vertices)
            {
                // Height is dropped on both sides of each comparison, so tall crowns and low tufts
                // are held to the same ground distances. The vertices are used as level
                // coordinates, with no renderer transform applied.
                var flat = v with { Y = 0 };
                foreach (var e in m.Level.EnemyPoints)
                {
                    var ep = e.Position with { Y = 0 };
                    Assert.True(Vector3.Distance(flat, ep) > 2.5f, $"vegetation at {v} crowds an enemy point");
                    // Every stop is paired with every enemy point, whichever pairs the mission
                    // really uses. Moving a stop or an enemy point can therefore bring existing
                    // vegetation too close.
                    foreach (var s in stops) Assert.True(DistanceToSegment(flat, s with { Y = 0 }, ep) > 1.2f, $"vegetation at {v} stands in a line of fire");
                }
                foreach (var s in stops) Assert.True(Vector3.Distance(flat, s with { Y = 0 }) > 4.5f, $"vegetation at {v} stands on the path");
            }
    }

    [Fact]
    public void The_same_level_scatters_the_same_vegetation_every_time_and_leaves_the_game_random_alone()
    {
        var m = Shipped(4);
        var terrain = MissionCatalog.TerrainOf(m);
        // The first value after seed 5 is noted and the seed set again. If Scatter drew even one
        // number from GameRandom, the next value would no longer match.
        GameRandom.SetSeed(5);
        float before = GameRandom.Value;
        GameRandom.SetSeed(5);
        var a = new GameObject("A");
        Vegetation.Scatter(m, terrain, a.Transform);
        Assert.Equal(before, GameRandom.Value);
        // The comparison draw has moved GameRandom on by now, so a second scatter that depended on
        // it would come out different.
        var b = new GameObject("B");
        Vegetation.Scatter(m, terrain, b.Transform);
        var ma = a.GetComponentsInChildren<MeshRenderer>();
        var mb = b.GetComponentsInChildren<MeshRenderer>();
        Assert.Equal(ma.Count, mb.Count);
        for (int i = 0; i < ma.Count; i++) Assert.Equal(ma[i].Mesh!.Vertices, mb[i].Mesh!.Vertices);
    }

    /// <summary>
    /// Projects p onto the line and clamps to the segment's ends. With a = (0,0,0), b = (10,0,0)
    /// and p = (3,0,4), t is 30 / 100 = 0.3 and the distance 4; with p = (13,0,4), t is cut from
    /// 1.3 to 1 and the distance is 5.
    /// </summary>
    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // When a and b coincide the division would be 0 / 0, so t stays 0 and the result is the
        // distance to a.
        float t = len2 > 1e-6f ? Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector3.Distance(p, a + ab * t);
    }
}
