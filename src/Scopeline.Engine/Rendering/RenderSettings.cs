using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Rendering;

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
