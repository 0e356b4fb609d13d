using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;

namespace Scopeline.World.Terrain;

/// <summary>
/// The ground's drawn mesh, cut into square chunks so the renderer's frustum test skips those off
/// screen. Each cell of the height field becomes <see cref="Subdivision"/> × <see cref="Subdivision"/>
/// drawn cells split along the same diagonal as <see cref="LevelTerrain.HeightAt"/>, so every vertex
/// and every triangle lies on the sampled ground exactly. One drawn cell per sample keeps loads and
/// frames cheap; a finer split only sharpens the baked colours (paths, patches).
/// </summary>
public static class TerrainChunks
{
    public const int ChunksPerSide = 6, Subdivision = 1;

    /// <summary>Cells of the drawn grid along a side.</summary>
    public const int CellsPerSide = (LevelTerrain.Grid - 1) * Subdivision;

    public const int CellsPerChunk = CellsPerSide / ChunksPerSide;

    /// <summary>The chunk meshes, row by row (z major), in world coordinates.</summary>
    public static Mesh[] Build(LevelTerrain terrain, TerrainShading shading)
    {
        const int n = CellsPerSide + 1;
        var size = terrain.Size;
        float stepX = size.X / CellsPerSide, stepZ = size.Z / CellsPerSide;
        float ex = size.X / (LevelTerrain.Grid - 1), ez = size.Z / (LevelTerrain.Grid - 1);
        var pos = new Vector3[n * n];
        var nrm = new Vector3[n * n];
        var col = new Color[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float x = i * stepX - size.X * 0.5f, z = j * stepZ - size.Z * 0.5f;
                float y = terrain.HeightAt(x, z);
                float dx = (terrain.HeightAt(x + ex, z) - terrain.HeightAt(x - ex, z)) / (2f * ex);
                float dz = (terrain.HeightAt(x, z + ez) - terrain.HeightAt(x, z - ez)) / (2f * ez);
                var normal = Vector3.Normalize(new Vector3(-dx, 1f, -dz));
                int k = j * n + i;
                pos[k] = new Vector3(x, y, z);
                nrm[k] = normal;
                col[k] = shading.Shade(x, z, y, normal);
            }

        var chunks = new Mesh[ChunksPerSide * ChunksPerSide];
        const int m = CellsPerChunk + 1;
        for (int cz = 0; cz < ChunksPerSide; cz++)
            for (int cx = 0; cx < ChunksPerSide; cx++)
            {
                var p = new Vector3[m * m];
                var nr = new Vector3[m * m];
                var uv = new Vector2[m * m];
                var c = new Color[m * m];
                for (int j = 0; j < m; j++)
                    for (int i = 0; i < m; i++)
                    {
                        int src = (cz * CellsPerChunk + j) * n + cx * CellsPerChunk + i, dst = j * m + i;
                        p[dst] = pos[src]; nr[dst] = nrm[src]; c[dst] = col[src];
                        uv[dst] = new Vector2(pos[src].X / DetailTexture.TileMetres, pos[src].Z / DetailTexture.TileMetres);
                    }
                var tri = new int[CellsPerChunk * CellsPerChunk * 6];
                int t = 0;
                for (int j = 0; j < CellsPerChunk; j++)
                    for (int i = 0; i < CellsPerChunk; i++)
                    {
                        int a = j * m + i, b = a + 1, cc = a + m, d = cc + 1;
                        // Clockwise from above, split a-d like the height sampling.
                        tri[t++] = a; tri[t++] = cc; tri[t++] = d;
                        tri[t++] = a; tri[t++] = d; tri[t++] = b;
                    }
                var mesh = new Mesh($"terrain {cx},{cz}");
                mesh.SetData(p, nr, uv, c, tri);
                chunks[cz * ChunksPerSide + cx] = mesh;
            }
        return chunks;
    }
}
