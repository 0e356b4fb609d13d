namespace Scopeline.Engine.Rendering;

/// <summary>How the sun's shadows are drawn.</summary>
public enum ShadowMode
{
    /// <summary>No shadows.</summary>
    None,

    /// <summary>A soft dark disc on the ground under each small shadow caster.</summary>
    Blob,

    /// <summary>A depth map from the sun, fitted to the camera's view and filtered.</summary>
    Map,
}
