namespace Scopeline.Engine.Animation;

/// <summary>One key of a <see cref="Curve"/>: a value at a time, and how the curve leaves it.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Smooth);
