using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scopeline.Engine.Physics;

/// <summary>A sphere collider; the largest scale axis scales the radius. Main thread only.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's local space (before scale).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentException($"Sphere radius on '{Name}' must be finite and not negative, got {value}.", nameof(value));
            radius = value; ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale, out Quaternion rotation)
    {
        rotation = Quaternion.Identity;
        return new SphereShape(Positive(radius * JitterMath.MaxComponent(absScale)));
    }
}
