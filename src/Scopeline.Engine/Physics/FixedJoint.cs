using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Scopeline.Engine.Physics;

/// <summary>Welds the body to the connected body (or the world) in their pose at creation. Main thread only.</summary>
public sealed class FixedJoint : Joint
{
    internal override void Create(World world, RigidBody body1, RigidBody body2, Vector3 worldAnchor, List<Constraint> into)
    {
        var joint = new WeldJoint(world, body1, body2, worldAnchor.ToJ());
        foreach (var c in joint.Constraints) into.Add(c);
    }
}
