namespace Scopeline.Engine.Animation;

/// <summary>How a curve runs from a key to the next one.</summary>
public enum KeyInterpolation
{
    /// <summary>Cubic Hermite with automatic tangents: flat at the ends and at peaks, so it does not overshoot them.</summary>
    Smooth,

    /// <summary>A straight line to the next key.</summary>
    Linear,
}
