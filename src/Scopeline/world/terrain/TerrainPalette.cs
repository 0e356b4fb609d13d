using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;

namespace Scopeline.World.Terrain;

/// <summary>
/// The five ground colours of a level — grass low and high, worn dirt, rock, sand and snow — taken
/// from its ground data, with the colours a file leaves out derived from the ones it gives.
/// </summary>
public sealed record TerrainPalette(Color GrassLow, Color GrassHigh, Color Dirt, Color Rock, Color Sand, Color Snow, float SnowLine)
{
    private static readonly Color Earth = new(0.42f, 0.33f, 0.23f);
    private static readonly Color Beach = new(0.80f, 0.73f, 0.56f);
    private static readonly Color White = new(0.95f, 0.96f, 0.98f);

    public static TerrainPalette From(GroundData g) => new(
        g.Low, g.High,
        g.Dirt ?? Color.Lerp(Color.Lerp(g.Low, g.Rock, 0.45f), Earth, 0.45f) * 0.85f,
        g.Rock,
        g.Sand ?? Color.Lerp(g.High, Beach, 0.6f),
        g.Snow ?? White,
        g.SnowLine);
}
