using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Scopeline.Engine.Physics;

/// <summary>Lets the body turn about one local <see cref="Axis"/> through the anchor, optionally within limits (degrees, from the pose at creation). Main thread only.</summary>
public sealed class HingeJoint : Joint
{
    private Vector3 axis = Vector3.UnitX;
    private bool useLimits;
    private float minLimit = -45f, maxLimit = 45f;

    /// <summary>Hinge axis in this object's local space.</summary>
    public Vector3 Axis { get => axis; set { axis = value; Changed(); } }

    public bool UseLimits { get => useLimits; set { useLimits = value; Changed(); } }

    /// <summary>Lowest angle in degrees.</summary>
    public float MinLimit { get => minLimit; set { minLimit = CheckDegrees(value); Changed(); } }

    /// <summary>Highest angle in degrees.</summary>
    public float MaxLimit { get => maxLimit; set { maxLimit = CheckDegrees(value); Changed(); } }

    private float CheckDegrees(float v) =>
        float.IsFinite(v) ? Math.Clamp(v, -180f, 180f) : throw new ArgumentException($"Hinge limit on '{Name}' must be finite, got {v}.");

    internal override void Create(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, List<Constraint> into)
    {
        var limit = useLimits ? AngularLimit.FromDegree(MathF.Min(minLimit, maxLimit), MathF.Max(minLimit, maxLimit)) : AngularLimit.Full;
        var joint = new Jitter2.Dynamics.Constraints.HingeJoint(world, body1, body2, worldAnchor.ToJ(), WorldAxis(axis).ToJ(), limit);
        foreach (var c in joint.Constraints) into.Add(c);
    }
}
