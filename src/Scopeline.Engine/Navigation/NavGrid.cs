using System.Numerics;

namespace Scopeline.Engine.Navigation;

/// <summary>
/// A walkable grid over a rectangle of the XZ plane, built by a level from its ground and obstacles and
/// queried by <see cref="NavAgent"/>s. Cell (0, 0) starts at <see cref="Origin"/>; X grows along +X and
/// Z along +Z. Obstacles are stamped with <see cref="MarkBlocked"/> / <see cref="MarkBlockedCircle"/>,
/// widened by <see cref="AgentRadius"/> so that a path through cell centres keeps an agent clear of
/// them. Ground height comes from <see cref="HeightFunction"/> if set, else from per-cell heights
/// (<see cref="SetHeight"/>), else it is <see cref="Origin"/>.Y. Main thread only; path queries reuse
/// internal buffers, so one grid must not be searched from two threads at once.
/// </summary>
public sealed partial class NavGrid
{
    private readonly bool[] blocked;
    private float[]? heights;

    /// <summary>Creates a fully walkable grid of <paramref name="width"/> × <paramref name="height"/> cells.</summary>
    public NavGrid(Vector3 origin, float cellSize, int width, int height)
    {
        if (!(cellSize > 0f) || float.IsInfinity(cellSize))
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cell size must be a positive finite number.");
        if (width <= 0) throw new ArgumentOutOfRangeException(nameof(width), width, "Grid width must be at least one cell.");
        if (height <= 0) throw new ArgumentOutOfRangeException(nameof(height), height, "Grid height must be at least one cell.");
        if ((long)width * height > 4_000_000)
            throw new ArgumentOutOfRangeException(nameof(width), $"A {width}×{height} grid is too large (at most 4 million cells).");
        Origin = origin;
        CellSize = cellSize;
        Width = width;
        Height = height;
        blocked = new bool[width * height];
        InitSearch(width * height);
    }

    /// <summary>World position of the corner of cell (0, 0); its Y is the ground height when no heights are set.</summary>
    public Vector3 Origin { get; }

    /// <summary>Edge length of a square cell in world units.</summary>
    public float CellSize { get; }

    /// <summary>Cells along X.</summary>
    public int Width { get; }

    /// <summary>Cells along Z.</summary>
    public int Height { get; }

    /// <summary>
    /// Radius of the agents using this grid. Obstacles stamped after setting it are widened by it, so
    /// set it before marking.
    /// </summary>
    public float AgentRadius
    {
        get => agentRadius;
        set => agentRadius = value >= 0f && float.IsFinite(value) ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "Agent radius must be zero or a positive finite number.");
    }
    private float agentRadius;

    /// <summary>Ground height at a world (x, z); when set it wins over per-cell heights.</summary>
    public Func<float, float, float>? HeightFunction { get; set; }

    /// <summary>True when the grid knows the ground height (a height function or per-cell heights).</summary>
    public bool HasHeights => HeightFunction is not null || heights is not null;

    /// <summary>True when (x, z) names a cell of the grid.</summary>
    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Height;

    /// <summary>The cell holding a world position (may lie outside the grid).</summary>
    public (int x, int z) WorldToCell(Vector3 p) =>
        ((int)MathF.Floor((p.X - Origin.X) / CellSize), (int)MathF.Floor((p.Z - Origin.Z) / CellSize));

    /// <summary>World centre of a cell, at the ground height.</summary>
    public Vector3 CellCenter(int x, int z)
    {
        float wx = Origin.X + (x + 0.5f) * CellSize, wz = Origin.Z + (z + 0.5f) * CellSize;
        return new Vector3(wx, HeightAtCell(x, z, wx, wz), wz);
    }

    /// <summary>True when the cell is inside the grid and not blocked.</summary>
    public bool IsWalkable(int x, int z) => InBounds(x, z) && !blocked[z * Width + x];

    /// <summary>True when the world position lies on a walkable cell.</summary>
    public bool IsWalkable(Vector3 position)
    {
        var (x, z) = WorldToCell(position);
        return IsWalkable(x, z);
    }

    /// <summary>Opens or closes one cell; out-of-grid cells are an error.</summary>
    public void SetWalkable(int x, int z, bool walkable)
    {
        CheckCell(x, z);
        blocked[z * Width + x] = !walkable;
    }

    /// <summary>Makes every cell walkable again (heights are kept).</summary>
    public void ClearBlocked() => Array.Clear(blocked);

    /// <summary>
    /// Blocks the cells covered by a box standing on the grid: <paramref name="halfExtents"/> X and Z are
    /// its half sizes, turned by <paramref name="yawDegrees"/> about +Y (positive turns right). A cell is
    /// blocked when its centre lies within half a cell plus <see cref="AgentRadius"/> of the box, so even
    /// a wall thinner than a cell closes the row it crosses.
    /// </summary>
    public void MarkBlocked(Vector3 center, Vector3 halfExtents, float yawDegrees = 0f)
    {
        if (!(halfExtents.X >= 0f) || !(halfExtents.Z >= 0f))
            throw new ArgumentOutOfRangeException(nameof(halfExtents), halfExtents, "Box half extents must not be negative.");
        float yaw = yawDegrees * (MathF.PI / 180f);
        float c = MathF.Cos(yaw), s = MathF.Sin(yaw);
        float reach = agentRadius + 0.5f * CellSize;
        // World-space bounds of the turned box, grown by the reach.
        float ex = MathF.Abs(c) * halfExtents.X + MathF.Abs(s) * halfExtents.Z + reach;
        float ez = MathF.Abs(s) * halfExtents.X + MathF.Abs(c) * halfExtents.Z + reach;
        ForCellsIn(center.X - ex, center.Z - ez, center.X + ex, center.Z + ez, (wx, wz) =>
        {
            float dx = wx - center.X, dz = wz - center.Z;
            // Into the box's own axes: a turn of -yaw.
            float lx = dx * c - dz * s, lz = dx * s + dz * c;
            float ox = MathF.Max(MathF.Abs(lx) - halfExtents.X, 0f), oz = MathF.Max(MathF.Abs(lz) - halfExtents.Z, 0f);
            return ox * ox + oz * oz <= reach * reach;
        });
    }

    /// <summary>Blocks the cells within <paramref name="radius"/> (plus half a cell and the agent radius) of a point.</summary>
    public void MarkBlockedCircle(Vector3 center, float radius)
    {
        if (!(radius >= 0f)) throw new ArgumentOutOfRangeException(nameof(radius), radius, "Circle radius must not be negative.");
        float reach = radius + agentRadius + 0.5f * CellSize;
        ForCellsIn(center.X - reach, center.Z - reach, center.X + reach, center.Z + reach, (wx, wz) =>
        {
            float dx = wx - center.X, dz = wz - center.Z;
            return dx * dx + dz * dz <= reach * reach;
        });
    }

    private void ForCellsIn(float minX, float minZ, float maxX, float maxZ, Func<float, float, bool> covers)
    {
        int x0 = Math.Max(0, (int)MathF.Floor((minX - Origin.X) / CellSize));
        int z0 = Math.Max(0, (int)MathF.Floor((minZ - Origin.Z) / CellSize));
        int x1 = Math.Min(Width - 1, (int)MathF.Floor((maxX - Origin.X) / CellSize));
        int z1 = Math.Min(Height - 1, (int)MathF.Floor((maxZ - Origin.Z) / CellSize));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                float wx = Origin.X + (x + 0.5f) * CellSize, wz = Origin.Z + (z + 0.5f) * CellSize;
                if (covers(wx, wz)) blocked[z * Width + x] = true;
            }
    }

    // ---- Heights ----

    /// <summary>Sets the ground height of one cell; the first call gives every cell the origin's height.</summary>
    public void SetHeight(int x, int z, float height)
    {
        CheckCell(x, z);
        if (!float.IsFinite(height)) throw new ArgumentOutOfRangeException(nameof(height), height, "Ground height must be finite.");
        if (heights is null)
        {
            heights = new float[Width * Height];
            Array.Fill(heights, Origin.Y);
        }
        heights[z * Width + x] = height;
    }

    /// <summary>Ground height under a world position: the height function, else heights blended between cell centres, else the origin's Y.</summary>
    public float SampleHeight(Vector3 position)
    {
        if (HeightFunction is { } f) return f(position.X, position.Z);
        if (heights is null) return Origin.Y;
        float gx = (position.X - Origin.X) / CellSize - 0.5f, gz = (position.Z - Origin.Z) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(gx), z0 = (int)MathF.Floor(gz);
        float tx = gx - x0, tz = gz - z0;
        float h00 = CellHeight(x0, z0), h10 = CellHeight(x0 + 1, z0), h01 = CellHeight(x0, z0 + 1), h11 = CellHeight(x0 + 1, z0 + 1);
        float a = h00 + (h10 - h00) * tx, b = h01 + (h11 - h01) * tx;
        return a + (b - a) * tz;
    }

    private float CellHeight(int x, int z)
    {
        x = Math.Clamp(x, 0, Width - 1);
        z = Math.Clamp(z, 0, Height - 1);
        return heights![z * Width + x];
    }

    private float HeightAtCell(int x, int z, float wx, float wz)
    {
        if (HeightFunction is { } f) return f(wx, wz);
        return heights is null ? Origin.Y : CellHeight(x, z);
    }

    private void CheckCell(int x, int z)
    {
        if (!InBounds(x, z))
            throw new ArgumentOutOfRangeException(nameof(x), $"Cell ({x}, {z}) is outside the {Width}×{Height} grid.");
    }
}
