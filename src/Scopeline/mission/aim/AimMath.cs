using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Mission.Aim;

/// <summary>Angle helpers of the aim components.</summary>
internal static class AimMath
{
    /// <summary>Clamps without throwing when the limits are crossed (the lower limit wins then).</summary>
    public static float Clamp(float value, float min, float max)
    {
        if (value < min) return min;
        if (value > max) return max;
        return value;
    }

    /// <summary>
    /// One smoothing step of the local rotation toward <paramref name="target"/> (fraction frame time × 5),
    /// written back to a single Euler axis (0 pitch, 1 yaw) so the other look component's axis is kept.
    /// </summary>
    public static void EaseLocalAxis(Transform t, Quaternion target, int axis, float dt)
    {
        var eased = MathUtil.ToEuler(Quaternion.Slerp(t.LocalRotation, target, Math.Clamp(dt * 5f, 0f, 1f)));
        var current = t.LocalEulerAngles;
        t.LocalEulerAngles = axis == 0 ? new Vector3(eased.X, current.Y, current.Z) : new Vector3(current.X, eased.Y, current.Z);
    }

    /// <summary>Wraps an angle once by a full turn when it lies beyond ±360, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Clamp(angle, min, max);
    }
}
