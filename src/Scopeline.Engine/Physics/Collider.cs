using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>
/// Base of the collider shapes. A collider belongs to the nearest enabled <see cref="Rigidbody"/> on its
/// object or a parent (several colliders make one compound body); without one it is static and follows its
/// Transform when moved. Triggers never push: they report overlaps through
/// <see cref="Behaviour.OnTriggerEnter"/>. The transform's lossy scale applies. Enabling, disabling,
/// deactivating or destroying the object adds or removes the collider; the change reaches the physics
/// world at the next step or query. Main thread only.
/// </summary>
public abstract class Collider : Behaviour
{
    private static int nextId;
    private bool isTrigger;
    private Vector3 center;

    // Native state: rebuilt by the physics system, never copied with the object.
    [NotCopied] internal readonly int Id = Interlocked.Increment(ref nextId);
    [NotCopied] internal bool Registered;
    [NotCopied] internal bool Dirty;
    [NotCopied] internal RigidBodyShape? Shape;
    [NotCopied] internal RigidBody? OwnBody;          // standalone body of a static collider or a trigger
    [NotCopied] internal bool BuiltAsTrigger;
    [NotCopied] internal Rigidbody? CompoundOwner;     // the body whose Jitter body holds Shape
    [NotCopied] internal Rigidbody? Attached;
    [NotCopied] internal int SyncedVersion = -1;
    [NotCopied] internal Vector3 SyncedScale;
    [NotCopied] internal Vector3 LocalPosition;        // pose within the owner body's frame, before the mass-centre shift
    [NotCopied] internal Quaternion LocalRotation = Quaternion.Identity;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set { if (isTrigger == value) return; isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"Collider centre on '{Name}' must be finite, got {value}.", nameof(value));
            center = value; ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider. Valid after the next step or query.</summary>
    public Rigidbody? AttachedRigidbody => Attached;

    /// <summary>Called when a shape parameter changed: the shape is rebuilt at the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (Registered) Runtime.Current.FindSystem<PhysicsSystem>()?.MarkDirty(this);
    }

    /// <summary>The untransformed shape for the given absolute world scale, and its rotation within the collider's frame.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale, out Quaternion rotation);

    protected internal override void OnEnable() => Runtime.Current.GetSystem<PhysicsSystem>().AddCollider(this);

    protected internal override void OnDisable() => Runtime.Current.FindSystem<PhysicsSystem>()?.RemoveCollider(this);

    internal override void Teardown() => Runtime.Current.FindSystem<PhysicsSystem>()?.RemoveCollider(this);

    protected internal override void OnCloned()
    {
        Registered = false; Dirty = false; Shape = null; OwnBody = null; CompoundOwner = null; Attached = null;
        SyncedVersion = -1;
    }

    /// <summary>Shape sizes must stay positive for the physics library; tiny or bad values become this.</summary>
    internal const float MinExtent = 1e-4f;

    internal static float Positive(float v) => float.IsFinite(v) && v > MinExtent ? v : MinExtent;
}
