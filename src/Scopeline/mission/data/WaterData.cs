using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

/// <summary>One rectangle of water, in metres from the map's middle (it may reach past the ground into the horizon).</summary>
public readonly record struct WaterArea(Vector2 Min, Vector2 Max)
{
    public bool Contains(float x, float z) => x >= Min.X && x <= Max.X && z >= Min.Y && z <= Max.Y;
}

/// <summary>
/// A water surface at <see cref="Level"/> metres over the areas given: its colour runs from
/// <see cref="Shallow"/> near the shore to <see cref="Deep"/> far from it, with a foam band along the shore.
/// </summary>
public sealed record WaterData(float Level, IReadOnlyList<WaterArea> Areas, Color Shallow, Color Deep, Color Foam)
{
    public bool Covers(float x, float z)
    {
        for (int i = 0; i < Areas.Count; i++) if (Areas[i].Contains(x, z)) return true;
        return false;
    }
}
