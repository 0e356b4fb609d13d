using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

/// <summary>Terrain: a heightmap made from a seed, its size in metres, hill height and colours.</summary>
public sealed record GroundData(Vector2 Size, float Hills, int Seed, Color Low, Color High, Color Rock);
