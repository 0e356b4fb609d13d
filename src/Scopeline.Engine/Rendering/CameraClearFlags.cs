namespace Scopeline.Engine.Rendering;

/// <summary>What a camera does to its rectangle before drawing.</summary>
public enum CameraClearFlags
{
    /// <summary>Fill with the sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,
    /// <summary>Fill with <see cref="Camera.BackgroundColor"/>.</summary>
    SolidColor,
    /// <summary>Keep the colour of earlier cameras, clear only depth (overlays, weapon views).</summary>
    DepthOnly,
    /// <summary>Clear nothing.</summary>
    Nothing,
}
