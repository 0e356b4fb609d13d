using System.Numerics;
using Jitter2.LinearMath;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

public sealed partial class Rigidbody
{
    /// <summary>Pushes the body through its mass centre; Force and Acceleration act over one physics step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!TryImpulse(force, mode, nameof(AddForce), out var impulse)) return;
        Body!.ApplyImpulse(impulse);
    }

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!JitterMath.IsFinite(position)) throw new ArgumentException($"AddForceAtPosition on '{Name}' needs a finite position, got {position}.", nameof(position));
        if (!TryImpulse(force, mode, nameof(AddForceAtPosition), out var impulse)) return;
        var p = position.ToJ();
        Body!.ApplyImpulse(impulse, p);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="explosionPosition"/>: full strength at the centre, falling
    /// linearly to zero at <paramref name="explosionRadius"/> (nothing beyond it; a radius of 0 means no
    /// falloff). <paramref name="upwardsModifier"/> moves the apparent centre down, lifting the push.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius,
        float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(explosionForce) || !float.IsFinite(explosionRadius) || !float.IsFinite(upwardsModifier) || !JitterMath.IsFinite(explosionPosition))
            throw new ArgumentException($"AddExplosionForce on '{Name}' needs finite arguments.");
        if (Body is null || isKinematic) return;
        var target = Body.Position.ToN();
        float distance = Vector3.Distance(target, explosionPosition);
        float falloff = 1f;
        if (explosionRadius > 0f)
        {
            if (distance >= explosionRadius) return;
            falloff = 1f - distance / explosionRadius;
        }
        var dir = target - (explosionPosition - Vector3.UnitY * upwardsModifier);
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (explosionForce * falloff), mode);
    }

    private bool TryImpulse(Vector3 force, ForceMode mode, string what, out JVector impulse)
    {
        impulse = default;
        if (!JitterMath.IsFinite(force)) throw new ArgumentException($"{what} on '{Name}' needs a finite vector, got {force}.", nameof(force));
        if (Body is null || isKinematic) return false;
        float dt = Time.FixedDeltaTime;
        var i = mode switch
        {
            ForceMode.Force => force * dt,
            ForceMode.Impulse => force,
            ForceMode.Acceleration => force * (dt * mass),
            _ => force * mass,
        };
        impulse = i.ToJ();
        return true;
    }
}
