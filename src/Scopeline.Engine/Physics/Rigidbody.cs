using System.Numerics;
using Jitter2.Dynamics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>
/// Puts its object under physics: the colliders on the object and its children (down to the next
/// Rigidbody) form one body. Dynamic bodies are moved by the physics step and their pose is written to
/// the Transform after each step; kinematic bodies follow their Transform (or <see cref="MovePosition"/>)
/// and push dynamic ones. Setting the Transform of a dynamic body teleports it. All members are main
/// thread only; forces apply at the next physics step.
/// </summary>
public sealed partial class Rigidbody : Behaviour
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private float drag;
    private float angularDrag = 0.05f;
    private RigidbodyConstraints constraints;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [NotCopied] internal RigidBody? Body;
    [NotCopied] internal List<Collider> Colliders = new();
    [NotCopied] internal bool ShapesDirty;
    [NotCopied] internal Vector3 CenterOfMass;        // in the body's frame, from the Transform's origin
    [NotCopied] internal int SyncedVersion = -1;
    [NotCopied] internal int Depth;
    [NotCopied] internal Vector3? PendingPosition;
    [NotCopied] internal Quaternion? PendingRotation;
    [NotCopied] internal bool MovedByVelocity;
    [NotCopied] internal float DampingStep = -1f;

    private PhysicsSystem? System => Body is null ? null : Runtime.Current.FindSystem<PhysicsSystem>();

    /// <summary>Mass in kilograms (positive).</summary>
    /// <summary>
    /// Bodies sharing a non-zero group never collide with each other (the parts of one ragdoll);
    /// 0, the default, collides with everything. Takes effect for new contacts.
    /// </summary>
    public int CollisionGroup { get; set; }

    public float Mass
    {
        get => mass;
        set
        {
            if (!float.IsFinite(value) || value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), $"Mass of '{Name}' must be positive and finite, got {value}.");
            mass = value;
            if (Body is not null) Body.SetMassInertia(mass);
        }
    }

    /// <summary>A kinematic body is moved by its Transform, not by forces; switching at run time is allowed (a ragdoll goes limp by turning this off).</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is null) return;
            System?.SyncRigidbodyPose(this);
            ApplyMotionType();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set { useGravity = value; if (Body is not null) Body.AffectedByGravity = value; }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag
    {
        get => drag;
        set { drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; DampingStep = -1f; }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f; DampingStep = -1f; }
    }

    /// <summary>World-axis motions this body may not make.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set { constraints = value; if (Body is not null) Body.AllowedMotion = ToMotionAxes(value); }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Body is not null ? Body.Velocity.ToN() : velocity;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"Velocity of '{Name}' must be finite, got {value}.", nameof(value));
            velocity = value;
            if (Body is not null && !isKinematic) Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Angular velocity in radians per second (world axes).</summary>
    public Vector3 AngularVelocity
    {
        get => Body is not null ? Body.AngularVelocity.ToN() : angularVelocity;
        set
        {
            if (!JitterMath.IsFinite(value)) throw new ArgumentException($"Angular velocity of '{Name}' must be finite, got {value}.", nameof(value));
            angularVelocity = value;
            if (Body is not null && !isKinematic) Body.AngularVelocity = value.ToJ();
        }
    }

    /// <summary>True while the physics world keeps the body asleep (it wakes on contact, force or move).</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>Puts the body to sleep from the next step on.</summary>
    public void Sleep() => Body?.SetActivationState(false);

    /// <summary>Wakes the body from the next step on.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>World position of the body's mass centre.</summary>
    public Vector3 WorldCenterOfMass => Body is not null ? Body.Position.ToN() : Transform.Position;

    /// <summary>
    /// Moves the body to a world position during the next step: a kinematic body travels there (pushing
    /// what is in the way), a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!JitterMath.IsFinite(position)) throw new ArgumentException($"MovePosition of '{Name}' needs a finite position, got {position}.", nameof(position));
        if (Body is null) { Transform.Position = position; return; }
        PendingPosition = position;
    }

    /// <summary>Turns the body to a world rotation during the next step (see <see cref="MovePosition"/>).</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Body is null) { Transform.Rotation = rotation; return; }
        PendingRotation = Quaternion.Normalize(rotation);
    }

    internal void ApplySettings()
    {
        var b = Body!;
        b.SetMassInertia(mass);
        ApplyMotionType();
        b.AffectedByGravity = useGravity;
        b.AllowedMotion = ToMotionAxes(constraints);
        if (!isKinematic)
        {
            b.Velocity = velocity.ToJ();
            b.AngularVelocity = angularVelocity.ToJ();
        }
    }

    private void ApplyMotionType()
    {
        var b = Body!;
        if (isKinematic)
        {
            velocity = Vector3.Zero; angularVelocity = Vector3.Zero;
            b.MotionType = MotionType.Kinematic;
            b.Velocity = Jitter2.LinearMath.JVector.Zero;
            b.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
        }
        else
        {
            b.MotionType = MotionType.Dynamic;
            b.AffectedByGravity = useGravity;
            b.SetActivationState(true);
        }
    }

    /// <summary>Keeps the library's per-step damping equal to this body's drag per second for the step length.</summary>
    internal void UpdateDamping(float dt)
    {
        if (DampingStep == dt) return;
        DampingStep = dt;
        static float PerStep(float d, float dt) => Math.Clamp(d * dt / (1f + d * dt), 0f, 1f);
        Body!.Damping = (PerStep(drag, dt), PerStep(angularDrag, dt));
    }

    private static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var m = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) m &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) m &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) m &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) m &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) m &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) m &= ~MotionAxes.AngularZ;
        return m;
    }

    protected internal override void OnEnable() => Runtime.Current.GetSystem<PhysicsSystem>().AddRigidbody(this);

    protected internal override void OnDisable() => Runtime.Current.FindSystem<PhysicsSystem>()?.RemoveRigidbody(this);

    internal override void Teardown() => Runtime.Current.FindSystem<PhysicsSystem>()?.RemoveRigidbody(this);

    protected internal override void OnCloned()
    {
        Body = null; Colliders = new List<Collider>(); ShapesDirty = false; SyncedVersion = -1;
        PendingPosition = null; PendingRotation = null; MovedByVelocity = false; DampingStep = -1f;
    }
}
