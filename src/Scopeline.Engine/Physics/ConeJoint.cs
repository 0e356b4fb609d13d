using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Scopeline.Engine.Physics;

/// <summary>
/// A ball joint whose local twist <see cref="Axis"/> may swing inside a cone of <see cref="SwingLimit"/>
/// degrees and twist about itself between <see cref="TwistMin"/> and <see cref="TwistMax"/> degrees,
/// measured from the pose at creation: the limb joint of a ragdoll. Main thread only.
/// </summary>
public class ConeJoint : Joint
{
    private Vector3 axis = Vector3.UnitX;
    private float swingLimit = 40f;
    private float twistMin = -20f, twistMax = 70f;

    /// <summary>Twist axis in this object's local space (usually along the limb).</summary>
    public Vector3 Axis { get => axis; set { axis = value; Changed(); } }

    /// <summary>Largest swing away from the rest direction, degrees (kept within 1..179).</summary>
    public float SwingLimit { get => swingLimit; set { swingLimit = Check(value); Changed(); } }

    /// <summary>Lowest twist about the axis, degrees.</summary>
    public float TwistMin { get => twistMin; set { twistMin = Check(value); Changed(); } }

    /// <summary>Highest twist about the axis, degrees.</summary>
    public float TwistMax { get => twistMax; set { twistMax = Check(value); Changed(); } }

    private float Check(float v) =>
        float.IsFinite(v) ? Math.Clamp(v, -180f, 180f) : throw new ArgumentException($"Joint limit on '{Name}' must be finite, got {v}.");

    internal override void Create(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, List<Constraint> into)
    {
        var worldAxis = WorldAxis(axis).ToJ();
        var socket = world.CreateConstraint<BallSocket>(body1, body2);
        socket.Initialize(worldAnchor.ToJ());
        into.Add(socket);
        // The library refuses a cone fixed at exactly zero or half a turn.
        var cone = world.CreateConstraint<ConeLimit>(body1, body2);
        cone.Initialize(worldAxis, AngularLimit.FromDegree(0f, Math.Clamp(swingLimit, 1f, 179f)));
        into.Add(cone);
        var twist = world.CreateConstraint<TwistAngle>(body1, body2);
        twist.Initialize(worldAxis, worldAxis, AngularLimit.FromDegree(MathF.Min(twistMin, twistMax), MathF.Max(twistMin, twistMax)));
        into.Add(twist);
    }
}
