/*
 * Adding, removing or changing a collider only marks it dirty; Sync later has ResolveCollider
 * detach it and place it again, in the compound of the nearest Rigidbody above it or in a static
 * body of its own. A change to a compound marks its Rigidbody dirty in turn, so Sync must handle
 * colliders before bodies, and a body with many changed colliders is rebuilt once. byShape leads
 * from a library shape back to its Collider and must change with each shape made or dropped.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

// Which library body each collider's shape lives in, kept up to date as components come and go.
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Carries shapes and poses from the first pass of RebuildShapes to the second, as the mass
    /// centre is known only in between.
    /// </summary>
    private readonly List<(RigidBodyShape shape, Collider collider, Vector3 position, Quaternion rotation)> buildScratch = new();

    internal void AddCollider(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        colliders.Add(c);
        MarkDirty(c);
    }

    internal void RemoveCollider(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        colliders.Remove(c);
        // Removal goes through the dirty list as well: with Registered false, ResolveCollider
        // stops after detaching.
        MarkDirty(c);
    }

    internal void MarkDirty(Collider c)
    {
        // The flag keeps a collider in the list once, without searching it; Sync resets it just
        // before resolving.
        if (c.Dirty) return;
        c.Dirty = true;
        dirtyColliders.Add(c);
    }

    private void MarkBodyDirty(Rigidbody rb)
    {
        if (rb.ShapesDirty) return;
        rb.ShapesDirty = true;
        dirtyBodies.Add(rb);
    }

    internal void AddRigidbody(Rigidbody rb)
    {
        // A non-null Body marks the Rigidbody as already in the world.
        if (rb.Body is not null) return;
        var body = World.CreateRigidBody();
        body.Tag = rb;
        body.BeginCollide += beginHandler;
        body.EndCollide += endHandler;
        rb.Body = body;
        // Must be set before SyncRigidbodyPose, which adds it to the position. It stays zero until
        // RebuildShapes works out the real centre.
        rb.CenterOfMass = Vector3.Zero;
        rb.ApplySettings();
        SyncRigidbodyPose(rb);
        // Counts ancestors: a root has depth 0, its child 1.
        int depth = 0;
        for (var p = rb.Transform.Parent; p is not null; p = p.Parent) depth++;
        rb.Depth = depth;
        // Walks back past deeper bodies to keep the list sorted by depth. With depths 0, 1, 1, 2,
        // a new body of depth 1 goes in at index 3, before the 2.
        int at = bodies.Count;
        while (at > 0 && bodies[at - 1].Depth > depth) at--;
        bodies.Insert(at, rb);
        MarkBodyDirty(rb);
        // Colliders below this body may now belong to it instead of a parent body or the static world.
        var root = rb.Transform;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Transform.IsChildOf(root)) MarkDirty(colliders[i]);
        // Unbuilt joints may have been waiting for this body, so they get another try at the next
        // Sync.
        for (int i = 0; i < joints.Count; i++)
            if (joints[i].Registered && !joints[i].IsBuilt && !pendingJoints.Contains(joints[i])) pendingJoints.Add(joints[i]);
    }

    internal void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        // Joints come first, while Body is still set, because UnbuildJoint needs it to find the
        // ignored pair. Registered joints go back to pending and are rebuilt if the body returns.
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            if (j.BuiltOwn != rb && j.BuiltConnected != rb) continue;
            UnbuildJoint(j);
            if (j.Registered && !pendingJoints.Contains(j)) pendingJoints.Add(j);
        }
        foreach (var s in body.Shapes) ForgetShape(s.ShapeId);
        body.BeginCollide -= beginHandler;
        body.EndCollide -= endHandler;
        world!.Remove(body);
        // From here on FindOwner passes over this Rigidbody, so its colliders resolve to a parent
        // body or to bodies of their own.
        rb.Body = null;
        // The links are cut here, so the later Detach finds no owner and does not mark the removed
        // body dirty again.
        foreach (var c in rb.Colliders) { c.CompoundOwner = null; c.Shape = null; c.Attached = null; MarkDirty(c); }
        rb.Colliders.Clear();
        // Triggers have their own bodies and are not in rb.Colliders, but their Attached link
        // still points here and must be found anew.
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].Attached == rb) MarkDirty(triggers[i]);
        bodies.Remove(rb);
        if (rb.ShapesDirty) { rb.ShapesDirty = false; dirtyBodies.Remove(rb); }
    }

    /// <summary>Takes the collider out of its current body and, if still enabled, puts it where it now belongs.</summary>
    private void ResolveCollider(Collider c)
    {
        Detach(c);
        if (!c.Registered || c.IsDestroyed) return;
        var owner = FindOwner(c);
        c.Attached = owner;
        // A trigger remembers its Rigidbody in Attached but still gets a body of its own, which
        // lets PairFilter keep it out of contact solving.
        if (owner is not null && !c.IsTrigger)
        {
            c.CompoundOwner = owner;
            owner.Colliders.Add(c);
            MarkBodyDirty(owner);
        }
        else CreateStandalone(c);
    }

    private static Rigidbody? FindOwner(Collider c)
    {
        // Starts at the collider's own object, so a Rigidbody there wins over one on a parent. One
        // without a Body is skipped and the search goes on upwards.
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.Body is not null) return rb;
        }
        return null;
    }

    /// <summary>
    /// Undoes either placement and is harmless on a collider that has none. It goes by
    /// BuiltAsTrigger, since IsTrigger may have changed after the body was built and the handlers
    /// and lists must match what was done then.
    /// </summary>
    private void Detach(Collider c)
    {
        if (c.OwnBody is not null)
        {
            if (c.Shape is not null) ForgetShape(c.Shape.ShapeId);
            if (!c.BuiltAsTrigger) { c.OwnBody.BeginCollide -= beginHandler; c.OwnBody.EndCollide -= endHandler; }
            world!.Remove(c.OwnBody);
            c.OwnBody = null;
            standalone.Remove(c);
            if (c.BuiltAsTrigger) triggers.Remove(c);
        }
        else if (c.CompoundOwner is not null)
        {
            c.CompoundOwner.Colliders.Remove(c);
            // The old shape stays in the compound, and in byShape, until RebuildShapes clears it.
            MarkBodyDirty(c.CompoundOwner);
            c.CompoundOwner = null;
        }
        c.Shape = null;
        c.Attached = null;
        c.BuiltAsTrigger = false;
    }

    private void CreateStandalone(Collider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        // Sizes use the absolute scale, the offset the signed one: scale (-2, 1, 1) with centre
        // (1, 0, 0) gives size factor 2 and offset (-2, 0, 0).
        var absScale = JitterMath.Abs(scale);
        var baseShape = c.CreateShape(absScale, out var axisRotation);
        var shape = Wrap(baseShape, c.Center * scale, axisRotation);
        var body = World.CreateRigidBody();
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.MotionType = MotionType.Static;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.Tag = c;
        c.BuiltAsTrigger = c.IsTrigger;
        // PairFilter rejects trigger bodies, so they would have no contacts to report to the
        // handlers.
        if (!c.BuiltAsTrigger) { body.BeginCollide += beginHandler; body.EndCollide += endHandler; }
        else triggers.Add(c);
        c.OwnBody = body;
        c.Shape = shape;
        // SyncStandalonePoses compares these two: a new version alone moves the body, while a new
        // scale remakes the shape.
        c.SyncedVersion = t.Version;
        c.SyncedScale = absScale;
        byShape[shape.ShapeId] = c;
        standalone.Add(c);
    }

    private static RigidBodyShape Wrap(RigidBodyShape shape, Vector3 offset, Quaternion rotation)
    {
        // Without an offset or turn the shape is used bare, which spares a wrapper.
        if (offset.LengthSquared() < 1e-12f && rotation.IsIdentity) return shape;
        return new TransformedShape(shape, offset.ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()));
    }

    /// <summary>Remakes a body's compound shape from its colliders, with the body's origin at their mass centre.</summary>
    private void RebuildShapes(Rigidbody rb)
    {
        var body = rb.Body!;
        // Ids must be forgotten before ClearShapes empties the list they are read from.
        foreach (var s in body.Shapes) ForgetShape(s.ShapeId);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        var t = rb.Transform;
        var origin = t.Position;
        var inverse = Quaternion.Inverse(t.Rotation);
        Vector3 weighted = Vector3.Zero;
        float totalMass = 0f;
        buildScratch.Clear();
        foreach (var c in rb.Colliders)
        {
            var ct = c.Transform;
            var shape = c.CreateShape(JitterMath.Abs(ct.LossyScale), out var axisRotation);
            // Centre in the body's own unscaled frame: with an unrotated body at (10, 0, 0), a
            // collider centred at (12, 0, 0) gets (2, 0, 0).
            var position = Vector3.Transform(ct.TransformPoint(c.Center) - origin, inverse);
            var rotation = Quaternion.Normalize(inverse * ct.Rotation * axisRotation);
            // Here the shape's own mass serves only as a weight for the mass centre; the body's
            // mass comes from rb.Mass below.
            shape.CalculateMassInertia(out _, out _, out float m);
            weighted += position * m;
            totalMass += m;
            buildScratch.Add((shape, c, position, rotation));
        }
        // Mass 1 at x = 0 and mass 3 at x = 4 give 12 / 4 = 3, so the shapes are placed at -3 and
        // 1. With no colliders the centre is the Transform's origin.
        var com = totalMass > 0f ? weighted / totalMass : Vector3.Zero;
        foreach (var (shape, c, position, rotation) in buildScratch)
        {
            var placed = new TransformedShape(shape, (position - com).ToJ(), JMatrix.CreateFromQuaternion(rotation.ToJ()));
            // Preserve leaves mass and inertia alone for each added shape; SetMassInertia then
            // sets them once for the whole compound.
            body.AddShape(placed, MassInertiaUpdateMode.Preserve);
            c.Shape = placed;
            byShape[placed.ShapeId] = c;
        }
        buildScratch.Clear();
        rb.CenterOfMass = com;
        body.SetMassInertia(rb.Mass);
        // Must follow the new CenterOfMass: the library body moves to the mass centre while the
        // Transform stays where it is.
        SyncRigidbodyPose(rb);
    }

    /// <summary>
    /// Needed whenever a shape leaves its body, or byShape would keep leading to a collider through
    /// a dead id.
    /// </summary>
    private void ForgetShape(ulong shapeId)
    {
        byShape.Remove(shapeId);
        PurgeContacts(shapeId);
    }
}
