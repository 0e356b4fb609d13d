using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

/// <summary>Time of day: sky, sun, ambient light and fog, with the clouds and sun disc of <see cref="Sky"/>.</summary>
public sealed record LightingData(Color SkyTop, Color SkyHorizon, Color Ambient, Vector3 SunDirection, Color SunColor,
    float SunIntensity, Color FogColor, float FogDensity)
{
    public SkyData Sky { get; init; } = SkyData.Default;
}
