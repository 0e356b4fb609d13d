using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Scopeline.Engine.Physics;

/// <summary>
/// A capsule collider: <see cref="Height"/> is the full length including both caps, along the local axis
/// <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z). Main thread only.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

    public float Radius
    {
        get => radius;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentException($"Capsule radius on '{Name}' must be finite and not negative, got {value}.", nameof(value));
            radius = value; ShapeChanged();
        }
    }

    /// <summary>Full length from cap tip to cap tip; a height below twice the radius gives a sphere.</summary>
    public float Height
    {
        get => height;
        set
        {
            if (!float.IsFinite(value) || value < 0) throw new ArgumentException($"Capsule height on '{Name}' must be finite and not negative, got {value}.", nameof(value));
            height = value; ShapeChanged();
        }
    }

    /// <summary>Local axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), $"Capsule direction on '{Name}' must be 0 (X), 1 (Y) or 2 (Z), got {value}.");
            direction = value; ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale, out Quaternion rotation)
    {
        float axisScale, sideScale;
        switch (direction)
        {
            case 0:
                axisScale = absScale.X; sideScale = MathF.Max(absScale.Y, absScale.Z);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);   // the library's capsule runs along Y
                break;
            case 2:
                axisScale = absScale.Z; sideScale = MathF.Max(absScale.X, absScale.Y);
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
                break;
            default:
                axisScale = absScale.Y; sideScale = MathF.Max(absScale.X, absScale.Z);
                rotation = Quaternion.Identity;
                break;
        }
        float r = Positive(radius * sideScale);
        float cylinder = MathF.Max(0f, height * axisScale - 2f * r);
        return new CapsuleShape(r, cylinder);
    }
}
