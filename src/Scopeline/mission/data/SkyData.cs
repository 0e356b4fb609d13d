using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

/// <summary>A level's clouds and sun disc: cloud cover 0..1, cloud colour, the pattern's seed and the disc's angular radius in degrees.</summary>
public sealed record SkyData(float CloudCover, Color CloudColor, int CloudSeed, float SunDiscSize)
{
    public static SkyData Default { get; } = new(0.35f, new Color(0.97f, 0.97f, 0.99f), 1, 1.6f);
}
