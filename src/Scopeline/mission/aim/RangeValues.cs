namespace Scopeline.Mission;

/// <summary>A pair of angle limits in degrees.</summary>
public struct RangeValues
{
    public float Min;
    public float Max;

    public RangeValues(float min, float max)
    {
        Min = min;
        Max = max;
    }
}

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

    /// <summary>Wraps an angle once by a full turn when it lies beyond ±360, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Clamp(angle, min, max);
    }
}
