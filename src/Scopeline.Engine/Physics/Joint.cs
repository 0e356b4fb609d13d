using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>
/// Base of the joints. A joint sits on the object of the child body (which needs a <see cref="Rigidbody"/>)
/// and ties it to <see cref="ConnectedBody"/>, or to the world when that is null. The joint is made when
/// both bodies are in the physics world, at the next step or query, from their poses at that moment.
/// Joined bodies do not collide with each other unless <see cref="EnableCollision"/> is set. Main thread only.
/// </summary>
public abstract class Joint : Behaviour
{
    private Rigidbody? connectedBody;
    private Vector3 anchor;
    private bool enableCollision;

    [NotCopied] internal bool Registered;
    [NotCopied] internal readonly List<Constraint> Built = new();
    [NotCopied] internal Rigidbody? BuiltOwn;
    [NotCopied] internal Rigidbody? BuiltConnected;
    [NotCopied] internal bool IgnoringPair;

    /// <summary>The body this one hangs from; null ties it to the world.</summary>
    public Rigidbody? ConnectedBody
    {
        get => connectedBody;
        set { connectedBody = value; Changed(); }
    }

    /// <summary>Pivot point in this object's local space.</summary>
    public Vector3 Anchor
    {
        get => anchor;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"Joint anchor on '{Name}' must be finite, got {value}.", nameof(value));
            anchor = value; Changed();
        }
    }

    /// <summary>Let the joined bodies collide with each other (off by default, as ragdolls need).</summary>
    public bool EnableCollision
    {
        get => enableCollision;
        set { enableCollision = value; Changed(); }
    }

    /// <summary>True once the joint exists in the physics world.</summary>
    public bool IsBuilt => Built.Count > 0;

    /// <summary>Called after a setting changed: the joint is made anew at the next step or query.</summary>
    protected void Changed()
    {
        if (Registered) Runtime.Current.FindSystem<PhysicsSystem>()?.RebuildJoint(this);
    }

    /// <summary>Creates the library constraints between <paramref name="body1"/> (connected or world) and <paramref name="body2"/> (own).</summary>
    internal abstract void Create(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, List<Constraint> into);

    /// <summary>A local axis of this object as a unit world direction (X when the axis is zero).</summary>
    internal Vector3 WorldAxis(Vector3 localAxis)
    {
        var a = Transform.TransformDirection(localAxis);
        float len = a.Length();
        return len > 1e-6f && float.IsFinite(len) ? a / len : Transform.TransformDirection(Vector3.UnitX);
    }

    protected internal override void OnEnable() => Runtime.Current.GetSystem<PhysicsSystem>().AddJoint(this);

    protected internal override void OnDisable() => Runtime.Current.FindSystem<PhysicsSystem>()?.RemoveJoint(this);

    internal override void Teardown() => Runtime.Current.FindSystem<PhysicsSystem>()?.RemoveJoint(this);

    protected internal override void OnCloned()
    {
        Registered = false; Built.Clear(); BuiltOwn = null; BuiltConnected = null; IgnoringPair = false;
    }
}
