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
}
