using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>
/// The runtime's physics world (one Jitter world, created on first use, disposed with the system). Each
/// fixed step it brings moved Transforms into the world, steps it deterministically on the main thread,
/// writes dynamic bodies' poses back to their Transforms, then delivers first contacts
/// (<see cref="Behaviour.OnCollisionEnter"/>, <see cref="Behaviour.OnTriggerEnter"/>) on the main thread.
/// Queries (<see cref="Physics"/>) bring moved Transforms in first. With no rigid bodies a step costs
/// nothing. Main thread only.
/// </summary>
public sealed partial class PhysicsSystem : EngineSystem
{
    private World? world;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private readonly List<Collider> colliders = new();
    private readonly List<Collider> standalone = new();     // colliders with a body of their own: static ones and triggers
    private readonly List<Collider> triggers = new();
    private readonly List<Collider> dirtyColliders = new();
    private readonly List<Rigidbody> bodies = new();         // parents before children, so poses are written top-down
    private readonly List<Rigidbody> dirtyBodies = new();
    private readonly List<Joint> joints = new();
    private readonly List<Joint> pendingJoints = new();
    private readonly Dictionary<ulong, Collider> byShape = new();
    private readonly Dictionary<(ulong, ulong), int> ignoredPairs = new();
    private readonly PairFilter pairFilter;

    public PhysicsSystem() { pairFilter = new PairFilter(this); beginHandler = OnBeginCollide; endHandler = OnEndCollide; preFilter = PreFilter; postFilter = PostFilter; }

    /// <summary>Runs before systems of order 0 so animation and cameras see this step's poses.</summary>
    public override int Order => -100;

    /// <summary>World gravity in units per second squared; (0, -9.81, 0) by default.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"Gravity must be finite, got {value}.", nameof(value));
            gravity = value;
            if (world is not null) world.Gravity = value.ToJ();
        }
    }

    /// <summary>Rigid bodies in the world.</summary>
    public int RigidbodyCount => bodies.Count;

    /// <summary>Enabled colliders known to the world.</summary>
    public int ColliderCount => colliders.Count;

    internal World World => world ??= CreateWorld();

    private World CreateWorld()
    {
        // Deterministic solving on one thread makes runs repeat exactly across processes.
        // Four solver and two relaxation passes hold ragdoll joints and resting piles well enough at
        // our step and cost a third less than the library's six and four; one contact point per
        // manifold pair (no auxiliary points) is plenty for boxes and capsules at rest.
        var w = new World { SolveMode = SolveMode.Deterministic, BroadPhaseFilter = pairFilter, SolverIterations = (4, 2), EnableAuxiliaryContactPoints = false };
        w.Gravity = gravity.ToJ();
        return w;
    }

    public override void FixedStep(float dt)
    {
        if (bodies.Count == 0)
        {
            if (dirtyColliders.Count > 0) Sync(false, 0f);
            if (triggerPairs.Count > 0) triggerPairs.Clear();   // nothing left that could be inside a trigger
            return;
        }
        Sync(true, dt);
        World.Step(dt, multiThread: false);
        WriteBack();
        SyncStandalonePoses();
        DetectTriggers();
        DeliverEvents();
    }

    /// <summary>Brings pending adds/removes and moved Transforms into the world (before a step or a query).</summary>
    internal void Sync(bool beforeStep, float dt)
    {
        if (dirtyColliders.Count > 0)
        {
            for (int i = 0; i < dirtyColliders.Count; i++)
            {
                var c = dirtyColliders[i];
                c.Dirty = false;
                ResolveCollider(c);
            }
            dirtyColliders.Clear();
        }
        if (dirtyBodies.Count > 0)
        {
            for (int i = 0; i < dirtyBodies.Count; i++)
            {
                var rb = dirtyBodies[i];
                rb.ShapesDirty = false;
                if (rb.Body is not null) RebuildShapes(rb);
            }
            dirtyBodies.Clear();
        }
        SyncStandalonePoses();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            if (rb.Transform.Version != rb.SyncedVersion) SyncRigidbodyPose(rb);
            if (beforeStep) PrepareStep(rb, dt);
        }
        if (pendingJoints.Count > 0) BuildPendingJoints();
    }

    private void SyncStandalonePoses()
    {
        for (int i = 0; i < standalone.Count; i++)
        {
            var c = standalone[i];
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            if (JitterMath.Abs(t.LossyScale) != c.SyncedScale) { ResolveCollider(c); continue; }
            var body = c.OwnBody!;
            body.Position = t.Position.ToJ();
            body.Orientation = t.Rotation.ToJ();
            c.SyncedVersion = t.Version;
        }
    }

    /// <summary>Places the library body where the Rigidbody's Transform is (a teleport).</summary>
    internal void SyncRigidbodyPose(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.Transform;
        var rot = t.Rotation;
        body.Position = (t.Position + Vector3.Transform(rb.CenterOfMass, rot)).ToJ();
        body.Orientation = rot.ToJ();
        rb.SyncedVersion = t.Version;
    }

    private static void PrepareStep(Rigidbody rb, float dt)
    {
        var body = rb.Body!;
        rb.UpdateDamping(dt);
        bool moving = rb.PendingPosition.HasValue || rb.PendingRotation.HasValue;
        if (rb.IsKinematic)
        {
            if (moving)
            {
                // Kinematic moves travel by velocity over the step so they push what is in their way.
                var rot = body.Orientation.ToN();
                var targetRot = rb.PendingRotation ?? rot;
                var targetCom = (rb.PendingPosition ?? rb.Transform.Position) + Vector3.Transform(rb.CenterOfMass, targetRot);
                body.Velocity = ((targetCom - body.Position.ToN()) / dt).ToJ();
                var delta = Quaternion.Normalize(targetRot * Quaternion.Inverse(rot));
                if (delta.W < 0) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                float s = axis.Length();
                body.AngularVelocity = (s > 1e-6f ? axis / s * (angle / dt) : Vector3.Zero).ToJ();
                rb.MovedByVelocity = true;
            }
            else if (rb.MovedByVelocity)
            {
                body.Velocity = Jitter2.LinearMath.JVector.Zero;
                body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                rb.MovedByVelocity = false;
            }
        }
        else if (moving)
        {
            var rot = rb.PendingRotation ?? body.Orientation.ToN();
            var pos = rb.PendingPosition ?? (body.Position.ToN() - Vector3.Transform(rb.CenterOfMass, rot));
            body.Position = (pos + Vector3.Transform(rb.CenterOfMass, rot)).ToJ();
            body.Orientation = rot.ToJ();
        }
        rb.PendingPosition = null;
        rb.PendingRotation = null;
    }

    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var body = rb.Body!;
            if (rb.IsKinematic ? !rb.MovedByVelocity : !body.IsActive) continue;
            var rot = body.Orientation.ToN();
            var t = rb.Transform;
            t.SetPositionAndRotation(body.Position.ToN() - Vector3.Transform(rb.CenterOfMass, rot), rot);
            rb.SyncedVersion = t.Version;
        }
    }

    public override void ScenesReplaced()
    {
        touching.Clear();
        pendingContacts.Clear();
        pendingTriggers.Clear();
        triggerPairs.Clear();
        if (world is not null) Sync(false, 0f);
        if (colliders.Count == 0 && bodies.Count == 0 && joints.Count == 0) DisposeWorld();
    }

    public override void Dispose()
    {
        DisposeWorld();
        colliders.Clear(); standalone.Clear(); triggers.Clear(); dirtyColliders.Clear();
        bodies.Clear(); dirtyBodies.Clear(); joints.Clear(); pendingJoints.Clear();
        base.Dispose();
    }

    private void DisposeWorld()
    {
        world?.Dispose();
        world = null;
        byShape.Clear();
        ignoredPairs.Clear();
        touching.Clear();
    }

    /// <summary>Keeps trigger bodies and joined pairs out of the library's contact solving.</summary>
    private sealed class PairFilter(PhysicsSystem system) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b) return false;
            var ba = a.RigidBody; var bb = b.RigidBody;
            if (ba.Tag is Collider { BuiltAsTrigger: true } || bb.Tag is Collider { BuiltAsTrigger: true }) return false;
            // Parts of one ragdoll (one collision group) never touch each other.
            if (ba.Tag is Rigidbody { CollisionGroup: not 0 } ra && bb.Tag is Rigidbody rb2 && ra.CollisionGroup == rb2.CollisionGroup) return false;
            var pairs = system.ignoredPairs;
            return pairs.Count == 0 || !pairs.ContainsKey(PairKey(ba, bb));
        }
    }

    internal static (ulong, ulong) PairKey(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
