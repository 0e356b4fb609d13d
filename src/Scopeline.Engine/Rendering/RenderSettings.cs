using System.Numerics;
using Scopeline.Engine.Core;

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
}

/// <summary>
/// Scene-wide lighting, fog and sky, per runtime (a reset restores the defaults). The sun is the
/// first enabled directional <see cref="Light"/>. Main thread only.
/// </summary>
public static class RenderSettings
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));

    private static RenderSystem Sys => Runtime.Current.GetSystem<RenderSystem>();
    private static RenderSettingsData Data => Sys.Settings;

    public static Color AmbientColor { get => Data.AmbientColor; set => Data.AmbientColor = value; }
    public static bool FogEnabled { get => Data.FogEnabled; set => Data.FogEnabled = value; }
    public static FogMode FogMode { get => Data.FogMode; set => Data.FogMode = value; }
    public static Color FogColor { get => Data.FogColor; set => Data.FogColor = value; }
    public static float FogDensity { get => Data.FogDensity; set => Data.FogDensity = MathF.Max(0f, value); }
    public static float FogStart { get => Data.FogStart; set => Data.FogStart = value; }
    public static float FogEnd { get => Data.FogEnd; set => Data.FogEnd = value; }
    public static Color SkyTopColor { get => Data.SkyTopColor; set => Data.SkyTopColor = value; }
    public static Color SkyHorizonColor { get => Data.SkyHorizonColor; set => Data.SkyHorizonColor = value; }
    public static Color SkyBottomColor { get => Data.SkyBottomColor; set => Data.SkyBottomColor = value; }

    /// <summary>The sun: the first enabled directional light, or null.</summary>
    public static Light? Sun => Sys.Sun;

    /// <summary>Direction the sunlight travels (unit): the sun's forward, else a default from above.</summary>
    public static Vector3 SunDirection
    {
        get
        {
            var sun = Sys.Sun;
            if (sun is null) return DefaultSunDirection;
            var f = sun.Transform.Forward;
            return f.LengthSquared() > 1e-12f ? Vector3.Normalize(f) : DefaultSunDirection;
        }
    }

    /// <summary>Sun colour times intensity; black without a sun.</summary>
    public static Color SunColor
    {
        get
        {
            var sun = Sys.Sun;
            return sun is null ? Color.Black : sun.Color * sun.Intensity;
        }
    }
}
