/*
 * Each query checks its arguments, lets PrepareQuery bring pending changes into the world, stores
 * its mask and trigger choice in fields, then searches the world's tree. Accept reads those fields
 * and maps a tree proxy back to its Collider; it serves both as the ray filter and as the check on
 * results. Because the fields and the candidates list are shared, one query must finish before the
 * next begins.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Scopeline.Engine.Physics;

// Ray and overlap queries. The filters are made once; the query's mask and trigger choice pass through fields.
public sealed partial class PhysicsSystem
{
    private readonly DynamicTree.RayCastFilterPre preFilter;
    private readonly DynamicTree.RayCastFilterPost postFilter;
    /// <summary>
    /// Set by each query before it touches the tree, since Accept reads both fields.
    /// </summary>
    private int queryMask;
    private bool queryTriggers;

    // A cached delegate: sorting through an IComparer would make a new delegate on every call.
    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private bool PreFilter(IDynamicTreeProxy proxy) => Accept(proxy, out _);

    // A ray starting inside a collider does not hit it, so a shot from inside a body ignores that body.
    private static bool PostFilter(DynamicTree.RayCastResult result) => result.Lambda > 0f;

    /// <summary>
    /// On false the collider is null despite its non-null type, so callers may read it only after
    /// true.
    /// </summary>
    private bool Accept(IDynamicTreeProxy proxy, out Collider collider)
    {
        collider = null!;
        // The null body and other shapes without an entry in byShape are passed over, as is a
        // collider already unregistered but not yet detached.
        if (proxy is not RigidBodyShape s || !byShape.TryGetValue(s.ShapeId, out var c) || !c.Registered) return false;
        // Goes by how the shape was built, which is what the world holds, not by the collider's
        // current setting.
        if (c.BuiltAsTrigger && !queryTriggers) return false;
        // Layer 3 gives 1 << 3 = 8, so a mask of 12 (8 + 4) accepts it and a mask of 4 does not.
        if ((queryMask & (1 << c.GameObject.Layer)) == 0) return false;
        collider = c;
        return true;
    }

    /// <summary>
    /// False means there is nothing to search. After true the world exists, because resolving a
    /// collider creates it, and so callers can write world! without a check.
    /// </summary>
    private bool PrepareQuery()
    {
        // Dirty colliders count too: the last one may have been removed while its shape is still
        // in the world, and Sync must take it out.
        if (colliders.Count == 0 && dirtyColliders.Count == 0) return false;
        Sync(false, 0f);
        return colliders.Count > 0;
    }

    /// <summary>
    /// Gives a direction of length 1, so the lambda a ray test returns is a distance in world
    /// units: (0, 0, 5) becomes (0, 0, 1). Positive infinity is a valid maxDistance; NaN, zero and
    /// negative values are refused.
    /// </summary>
    private static bool ValidRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        if (!JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance <= 0f) return false;
        float len = direction.Length();
        // A direction this short has no usable heading, and dividing by its length could give
        // infinities or NaN.
        if (len < 1e-12f) return false;
        unit = direction / len;
        return true;
    }

    internal bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        if (!ValidRay(origin, direction, maxDistance, out var unit) || !PrepareQuery()) return false;
        queryMask = layerMask; queryTriggers = hitTriggers;
        var tree = world!.DynamicTree;
        // An infinite range takes the overload without a length limit.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), unit.ToJ(), preFilter, postFilter, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJ(), unit.ToJ(), maxDistance, preFilter, postFilter, out proxy, out normal, out lambda);
        // The tree returns a proxy, so Accept runs once more to get its Collider; the query fields
        // have not changed since the filter passed it.
        if (!found || proxy is null || !Accept(proxy, out var collider)) return false;
        hit = new RaycastHit { Collider = collider, Distance = lambda, Point = origin + unit * lambda, Normal = normal.ToN() };
        return true;
    }

    internal int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance, int layerMask, bool hitTriggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Cleared before the checks, so a refused ray leaves an empty list and not the last
        // query's hits.
        results.Clear();
        if (!ValidRay(origin, direction, maxDistance, out var unit) || !PrepareQuery()) return 0;
        queryMask = layerMask; queryTriggers = hitTriggers;
        var o = origin.ToJ();
        var d = unit.ToJ();
        candidates.Clear();
        // Finds candidates by their bounds alone; the exact test against each shape follows in the
        // loop.
        world!.DynamicTree.Query(candidates, o, d);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!Accept(candidates[i], out var collider)) continue;
            var shape = (RigidBodyShape)candidates[i];
            // Applies PostFilter's rule for rays that start inside, and the range by hand. The
            // limit is exclusive: with maxDistance 10, a hit at 9.9 is kept and one at 10 is
            // dropped.
            if (!shape.RayCast(o, d, out JVector normal, out float lambda) || lambda <= 0f || lambda >= maxDistance) continue;
            results.Add(new RaycastHit { Collider = collider, Distance = lambda, Point = origin + unit * lambda, Normal = normal.ToN() });
        }
        // Emptied after use so the shared list does not keep hold of shapes that are later
        // removed.
        candidates.Clear();
        results.Sort(ByDistance);
        return results.Count;
    }

    internal int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        // Bad input throws here, whereas the ray queries just report no hit. Radius zero is
        // allowed.
        if (!JitterMath.IsFinite(center) || !float.IsFinite(radius) || radius < 0f)
            throw new ArgumentException($"OverlapSphere needs a finite centre and a radius of zero or more, got {center} and {radius}.");
        if (!PrepareQuery()) return 0;
        queryMask = layerMask; queryTriggers = includeTriggers;
        // Box that encloses the sphere, for the coarse search: centre (0, 0, 0) and radius 2 give
        // corners (-2, -2, -2) and (2, 2, 2).
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        candidates.Clear();
        world!.DynamicTree.Query(candidates, box);
        // Raised to at least MinExtent, so a radius of zero still gives the overlap test a sphere
        // with some size.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, Collider.MinExtent));
        var qs = JQuaternion.Identity;
        var ps = center.ToJ();
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!Accept(candidates[i], out var collider)) continue;
            var shape = (RigidBodyShape)candidates[i];
            var body = shape.RigidBody;
            JQuaternion q = body.Orientation;
            JVector p = body.Position;
            // Exact test, since a shape can touch the box's corners and miss the sphere. Results
            // stay in the order the tree gave them, not sorted by distance.
            if (NarrowPhase.Overlap(sphere, shape, qs, q, ps, p)) results.Add(collider);
        }
        candidates.Clear();
        return results.Count;
    }
}
