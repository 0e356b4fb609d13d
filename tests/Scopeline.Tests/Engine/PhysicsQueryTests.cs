/*
 * Tests raycasts, sphere overlaps and layer masks against small hand-placed scenes. Most tests
 * query without stepping the host, since colliders must be visible to queries as soon as they are
 * created, moved or switched off. Expected distances follow from the shapes: the centre's distance
 * less the half size or radius.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using static Scopeline.Tests.Engine.PhysicsTestKit;

namespace Scopeline.Tests.Engine;

public sealed class PhysicsQueryTests : EngineTest
{
    private const int NearLayer = 8, FarLayer = 9;

    // Along +Z from the origin: a small box on "Ignore Raycast", then Near (layer 8), Mid (Default), Far sphere (layer 9).
    private static void BuildLane()
    {
        // Front faces along the ray are at 1.5 - 0.25 = 1.25, 3 - 0.5 = 2.5, 5 - 0.5 = 4.5 and 10
        // - 1 = 9; the expected distances in the tests below depend on them.
        Box("Hidden", new Vector3(0, 0, 1.5f), new Vector3(0.5f), layer: Physics.IgnoreRaycastLayer);
        Box("Near", new Vector3(0, 0, 3), Vector3.One, layer: NearLayer);
        Box("Mid", new Vector3(0, 0, 5), Vector3.One);
        Sphere("Far", new Vector3(0, 0, 10), 1f, layer: FarLayer);
    }

    /// <summary>
    /// AllLayers leaves out the "Ignore Raycast" layer, so the first row skips the closer Hidden
    /// box; only Everything reaches it. The second row clears the bit of layer 8 and sees past
    /// Near.
    /// </summary>
    [Theory]
    [InlineData(Physics.AllLayers, "Near", 2.5f)]
    [InlineData(Physics.AllLayers & ~(1 << NearLayer), "Mid", 4.5f)]
    [InlineData(1 << FarLayer, "Far", 9f)]
    [InlineData(Physics.Everything, "Hidden", 1.25f)]
    public void Raycast_ReturnsNearestHitOnTheMaskedLayers(int mask, string expected, float distance)
    {
        BuildLane();

        // The direction has length 3 on purpose: distances must still come out in metres, not in
        // multiples of the direction.
        Assert.True(Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ * 3f), out var hit, layerMask: mask));

        Assert.Equal(expected, hit.Collider.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(new Vector3(0, 0, distance), hit.Point) < 1e-3f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-3f);
        Assert.Null(hit.Rigidbody);
        // Without a rigidbody the hit reports the collider's own transform; with one it reports
        // the body's, as the compound test shows.
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    /// <summary>
    /// Near begins at 2.5, so 2 falls short and 3 reaches it. At 4.6 Mid is within reach too, but
    /// the nearest hit still wins.
    /// </summary>
    [Theory]
    [InlineData(2f, null)]
    [InlineData(3f, "Near")]
    [InlineData(4.6f, "Near")]
    public void Raycast_StopsAtMaxDistance(float maxDistance, string? expected)
    {
        BuildLane();

        bool found = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, maxDistance);

        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    [Fact]
    public void RaycastAll_ListsEveryHitNearestFirst()
    {
        BuildLane();
        var hits = new List<RaycastHit>();

        int n = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, hits, layerMask: Physics.Everything);

        Assert.Equal(4, n);
        Assert.Equal(new[] { "Hidden", "Near", "Mid", "Far" }, hits.Select(h => h.Collider.Name));
        // Rounded because the arrays are compared exactly.
        Assert.Equal(new[] { 1.25f, 2.5f, 4.5f, 9f }, hits.Select(h => MathF.Round(h.Distance, 3)));
    }

    [Theory]
    [InlineData(false, "Wall")]
    [InlineData(true, "Zone")]
    public void Raycast_IgnoresTriggersUnlessAsked(bool hitTriggers, string expected)
    {
        // The zone's face at 1.5 lies before the wall's at 4.5, so the flag alone decides which is
        // hit.
        Box("Zone", new Vector3(0, 0, 2), Vector3.One, trigger: true);
        Box("Wall", new Vector3(0, 0, 5), Vector3.One);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, hitTriggers: hitTriggers));
        Assert.Equal(expected, hit.Collider.Name);
    }

    [Fact]
    public void Queries_SeeCollidersMovedSinceTheLastStep()
    {
        var box = Box("Box", new Vector3(0, 0, 5), Vector3.One);
        Host.Step();

        // No step follows the move, so the query itself must pick up the new pose: 8 - 0.5 = 7.5.
        box.Transform.Position = new Vector3(0, 0, 8);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(7.5f, hit.Distance, 3);
        box.GameObject.SetActive(false);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Raycast_OnChildColliderReportsTheCompoundBody()
    {
        var root = new GameObject("Body");
        root.Transform.Position = new Vector3(0, 0, 6);
        var rb = root.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var arm = new GameObject("Arm", root.Transform);
        arm.Transform.LocalPosition = new Vector3(0, 2, 0);
        var capsule = arm.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.25f;
        // The height includes the round caps: the capsule reaches 2 m either side of x = 0, so a
        // ray from x = 3 meets the tip after 1 m.
        capsule.Height = 4f;
        capsule.Direction = 0;   // lies along X: from the side the ray meets its round face

        Assert.True(Physics.Raycast(new Vector3(3, 2, 6), -Vector3.UnitX, out var hit));

        Assert.Same(capsule, hit.Collider);
        Assert.Same(rb, hit.Rigidbody);
        Assert.Same(root.Transform, hit.Transform);
        Assert.Equal(1f, hit.Distance, 2);
    }

    /// <summary>
    /// Overlap goes by shape, not centre: A starts at 1.2 - 0.5 = 0.7 and B at 1.4 - 0.5 = 0.9,
    /// both inside the radius of 1 although their centres are not. Outside starts at 2.5.
    /// </summary>
    [Theory]
    [InlineData(false, Physics.AllLayers, "A,B")]
    [InlineData(true, Physics.AllLayers, "A,B,Zone")]
    [InlineData(true, 1 << NearLayer, "B")]
    public void OverlapSphere_HonoursTriggerChoiceAndMask(bool includeTriggers, int mask, string expected)
    {
        Box("A", new Vector3(1.2f, 0, 0), Vector3.One);
        Sphere("B", new Vector3(0, 0, 1.4f), 0.5f, layer: NearLayer);
        Box("Zone", new Vector3(0, 1, 0), Vector3.One, trigger: true);
        Box("Outside", new Vector3(3, 0, 0), Vector3.One);

        var found = Physics.OverlapSphere(Vector3.Zero, 1f, mask, includeTriggers);

        // Sorted by name, so the test does not depend on the order of the results.
        Assert.Equal(expected, string.Join(",", found.Select(c => c.Name).Order()));
    }

    [Fact]
    public void LayerMask_MapsNamesAndBits()
    {
        LayerMask.SetLayerName(8, "Enemy");

        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        Assert.Equal("Water", LayerMask.LayerToName(4));
        Assert.Equal((1 << 0) | (1 << 8), LayerMask.GetMask("Default", "Enemy"));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        // A name can belong to one layer only, and layer 8 already holds it.
        Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(9, "Enemy"));
    }
}
