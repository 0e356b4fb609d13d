namespace Scopeline.Engine.Rendering;

/// <summary>The lighting, fog and sky values of one runtime; reached through <see cref="RenderSettings"/>.</summary>
public sealed class RenderSettingsData
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.38f, 0.45f);
    public bool FogEnabled { get; set; }
    public FogMode FogMode { get; set; } = FogMode.ExponentialSquared;
    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.85f);
    public float FogDensity { get; set; } = 0.01f;
    public float FogStart { get; set; } = 50f;
    public float FogEnd { get; set; } = 400f;
    public Color SkyTopColor { get; set; } = new(0.24f, 0.45f, 0.78f);
    public Color SkyHorizonColor { get; set; } = new(0.75f, 0.84f, 0.92f);
    public Color SkyBottomColor { get; set; } = new(0.42f, 0.44f, 0.46f);

    /// <summary>Share of the sky covered by clouds, 0 (clear) to 1 (overcast).</summary>
    public float CloudCover { get; set; } = 0.35f;
    public Color CloudColor { get; set; } = new(0.97f, 0.97f, 0.99f);
    /// <summary>Seed of the cloud pattern, so each level has its own sky.</summary>
    public int CloudSeed { get; set; } = 1;
    /// <summary>Angular radius of the sun disc in degrees (0: no disc).</summary>
    public float SunDiscSize { get; set; } = 1.6f;
}
