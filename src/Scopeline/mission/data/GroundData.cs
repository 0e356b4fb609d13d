using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

/// <summary>
/// Terrain: a heightmap made from a seed, its size in metres, hill height and colours. The optional
/// colours (worn dirt, sand, snow) are derived from the others when a file leaves them out; the
/// snow line is a share of the hill height (above 1: no snow).
/// </summary>
public sealed record GroundData(Vector2 Size, float Hills, int Seed, Color Low, Color High, Color Rock)
{
    public Color? Dirt { get; init; }
    public Color? Sand { get; init; }
    public Color? Snow { get; init; }
    public float SnowLine { get; init; } = 2f;

    /// <summary>Water over parts of the map (a harbour, the sea round a rig); null for a dry level.</summary>
    public WaterData? Water { get; init; }

    /// <summary>Height of the hill and mountain rings around the map in metres; 0 picks one from the hills.</summary>
    public float HorizonHeight { get; init; }
}
