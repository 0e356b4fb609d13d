using System.Numerics;

namespace Scopeline.Engine.Rendering;

/// <summary>Heightmap terrain: a grid mesh with smooth normals and per-vertex colours.</summary>
public sealed partial class Mesh
{
    /// <summary>
    /// Builds terrain from <paramref name="heights"/> [x, z] (0..1, scaled by <paramref name="size"/>.Y),
    /// spanning <paramref name="size"/>.X by <paramref name="size"/>.Z centred on the origin. Vertex colours
    /// come from <paramref name="color"/> (white without one). Grids up to 256×256 keep 16-bit indices.
    /// </summary>
    public static Mesh CreateTerrain(float[,] heights, Vector3 size, TerrainColorFunction? color = null)
    {
        ArgumentNullException.ThrowIfNull(heights);
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        if (nx < 2 || nz < 2) throw new ArgumentException($"A terrain needs at least 2×2 heights, got {nx}×{nz}.", nameof(heights));
        if (size.X <= 0 || size.Z <= 0) throw new ArgumentException($"Terrain size {size} must be positive along X and Z.", nameof(size));
        float cellX = size.X / (nx - 1), cellZ = size.Z / (nz - 1);
        var pos = new Vector3[nx * nz];
        var nrm = new Vector3[pos.Length];
        var uv = new Vector2[pos.Length];
        var col = new Color[pos.Length];
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
            {
                int i = z * nx + x;
                float h = heights[x, z] * size.Y;
                pos[i] = new Vector3(x * cellX - size.X * 0.5f, h, z * cellZ - size.Z * 0.5f);
                // Central differences give the gradient; its normal is (-dh/dx, 1, -dh/dz).
                float dx = (heights[Math.Min(x + 1, nx - 1), z] - heights[Math.Max(x - 1, 0), z]) * size.Y / (cellX * (Math.Min(x + 1, nx - 1) - Math.Max(x - 1, 0)));
                float dz = (heights[x, Math.Min(z + 1, nz - 1)] - heights[x, Math.Max(z - 1, 0)]) * size.Y / (cellZ * (Math.Min(z + 1, nz - 1) - Math.Max(z - 1, 0)));
                var n = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
                nrm[i] = n;
                uv[i] = new Vector2((float)x / (nx - 1), (float)z / (nz - 1));
                float slope = MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) * (180f / MathF.PI);
                col[i] = color?.Invoke(h, slope) ?? Color.White;
            }
        var tri = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int z = 0; z < nz - 1; z++)
            for (int x = 0; x < nx - 1; x++)
            {
                int a = z * nx + x, b = a + 1, c = a + nx, d = c + 1;
                // Clockwise seen from above in left-handed axes: a → c → d, a → d → b.
                tri[k++] = a; tri[k++] = c; tri[k++] = d;
                tri[k++] = a; tri[k++] = d; tri[k++] = b;
            }
        var mesh = new Mesh("terrain");
        mesh.SetData(pos, nrm, uv, color is null ? null : col, tri);
        return mesh;
    }

    /// <summary>
    /// Height in world units of the terrain <see cref="CreateTerrain"/> builds from the same grid and size,
    /// at local (x, z) — bilinear between grid points, clamped at the edges. Used to set objects on the ground.
    /// </summary>
    public static float SampleTerrainHeight(float[,] heights, Vector3 size, float x, float z)
    {
        int nx = heights.GetLength(0), nz = heights.GetLength(1);
        float fx = Math.Clamp((x / size.X + 0.5f) * (nx - 1), 0f, nx - 1);
        float fz = Math.Clamp((z / size.Z + 0.5f) * (nz - 1), 0f, nz - 1);
        int x0 = Math.Min((int)fx, nx - 2), z0 = Math.Min((int)fz, nz - 2);
        float tx = fx - x0, tz = fz - z0;
        // Same diagonal split as the mesh, so the value lies on the drawn triangles.
        float h00 = heights[x0, z0], h10 = heights[x0 + 1, z0], h01 = heights[x0, z0 + 1], h11 = heights[x0 + 1, z0 + 1];
        float h = tz >= tx
            ? h00 + (h11 - h01) * tx + (h01 - h00) * tz
            : h00 + (h10 - h00) * tx + (h11 - h10) * tz;
        return h * size.Y;
    }
}
