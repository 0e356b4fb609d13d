namespace Scopeline.Mission.Rig;

/// <summary>Looks of the scope's reticle.</summary>
public enum ReticleStyle
{
    /// <summary>Thin cross hairs with four dots on each arm and heavy outer posts, a red centre dot.</summary>
    MilDot,
    /// <summary>Heavy posts that thin out toward the centre, a small centre dot.</summary>
    Duplex,
    /// <summary>Cross hairs with holdover ticks below the centre and a red centre ring and dot.</summary>
    Ranging,
    /// <summary>A lone red dot inside a thin ring, no cross hairs.</summary>
    Dot,
    /// <summary>A red chevron pointing up at the aim point over a thin horizontal line.</summary>
    Chevron,
    /// <summary>Thin cross hairs inside a heavy circle, open at the centre.</summary>
    Circle,
    /// <summary>A heavy post rising from below to a fine point, with side bars.</summary>
    Post,
    /// <summary>A tree of holdover dots below the centre with a small cross.</summary>
    Tactical,
}
