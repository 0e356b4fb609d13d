namespace Scopeline.Engine.Rendering;

/// <summary>How fog thickens with distance.</summary>
public enum FogMode
{
    /// <summary>Visibility falls as exp(-density × distance).</summary>
    Exponential,
    /// <summary>Visibility falls as exp(-(density × distance)²): clear near, thick far.</summary>
    ExponentialSquared,
    /// <summary>No fog before <see cref="RenderSettingsData.FogStart"/>, full fog from <see cref="RenderSettingsData.FogEnd"/>.</summary>
    Linear,
}
