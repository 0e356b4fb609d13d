using System.Numerics;

namespace Scopeline.World.Terrain;

/// <summary>Where a prop stands on the ground: its middle, half its width and depth, and its yaw in degrees.</summary>
public readonly struct GroundFootprint
{
    private readonly float cos, sin, reach;

    public GroundFootprint(Vector2 center, Vector2 halfSize, float yaw)
    {
        Center = center; HalfSize = halfSize; Yaw = yaw;
        float a = -yaw * (MathF.PI / 180f);
        cos = MathF.Cos(a); sin = MathF.Sin(a);
        reach = halfSize.Length();
    }

    public Vector2 Center { get; }
    public Vector2 HalfSize { get; }
    public float Yaw { get; }

    /// <summary>Distance from (x, z) to the footprint's edge in metres (0 inside), or at least <paramref name="limit"/> when clearly farther.</summary>
    public float DistanceTo(float x, float z, float limit = float.MaxValue)
    {
        float dx = x - Center.X, dz = z - Center.Y;
        float far = reach + limit;
        if (dx * dx + dz * dz > far * far) return limit;
        float lx = MathF.Abs(dx * cos + dz * sin) - HalfSize.X, lz = MathF.Abs(-dx * sin + dz * cos) - HalfSize.Y;
        float ox = MathF.Max(lx, 0f), oz = MathF.Max(lz, 0f);
        return MathF.Sqrt(ox * ox + oz * oz);
    }
}
