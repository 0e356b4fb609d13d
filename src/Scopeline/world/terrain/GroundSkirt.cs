using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;

namespace Scopeline.World.Terrain;

/// <summary>
/// Ground past the edge of the height field, so no view ends at an edge: rings of vertices pushed
/// out from the field's border (which they meet vertex for vertex, without cracks) into gently
/// rolling land that fades into the fog, or down under the water where a level's water reaches out.
/// Cut into sectors round the map so the renderer culls those behind the camera.
/// </summary>
public static class GroundSkirt
{
    public const int Sectors = 8;

    /// <summary>How far each ring lies beyond the border, in metres.</summary>
    public static readonly float[] Rings = [0f, 5f, 13f, 28f, 52f, 90f, 150f, 240f, 360f, 520f];

    public static Mesh[] Build(LevelTerrain terrain, TerrainShading shading)
    {
        var border = Border(terrain);
        int perSector = border.Length / Sectors;
        var meshes = new Mesh[Sectors];
        var n = Rings.Length;
        for (int s = 0; s < Sectors; s++)
        {
            int cols = perSector + 1;
            var pos = new Vector3[cols * n];
            var nrm = new Vector3[pos.Length];
            var uv = new Vector2[pos.Length];
            var col = new Color[pos.Length];
            for (int c = 0; c < cols; c++)
            {
                var b = border[(s * perSector + c) % border.Length];
                var dir = Vector2.Normalize(b);
                for (int r = 0; r < n; r++)
                {
                    var p = b + dir * Rings[r];
                    float y = r == 0 ? terrain.HeightAt(p.X, p.Y) : HeightAt(terrain, p.X, p.Y);
                    var normal = NormalAt(terrain, p.X, p.Y);
                    int k = c * n + r;
                    pos[k] = new Vector3(p.X, y, p.Y);
                    nrm[k] = normal;
                    uv[k] = p / DetailTexture.TileMetres;
                    col[k] = shading.Shade(p.X, p.Y, y, normal, r == 0);
                }
            }
            var tri = new int[perSector * (n - 1) * 6];
            int t = 0;
            for (int c = 0; c < perSector; c++)
                for (int r = 0; r < n - 1; r++)
                {
                    int a = c * n + r, a2 = a + 1, b = a + n, b2 = b + 1;
                    // Rings go outward from the border; keep every face up whichever way it runs.
                    AddUp(tri, ref t, pos, a, b, b2);
                    AddUp(tri, ref t, pos, a, b2, a2);
                }
            var mesh = new Mesh($"ground skirt {s}");
            mesh.SetData(pos, nrm, uv, col, tri);
            meshes[s] = mesh;
        }
        return meshes;
    }

    /// <summary>Height of the land beyond the border; on the field itself, the field's own height.</summary>
    public static float HeightAt(LevelTerrain terrain, float x, float z)
    {
        var half = new Vector2(terrain.Size.X, terrain.Size.Z) * 0.5f;
        float ox = MathF.Max(MathF.Abs(x) - half.X, 0f), oz = MathF.Max(MathF.Abs(z) - half.Y, 0f);
        float outside = MathF.Sqrt(ox * ox + oz * oz);
        float edge = terrain.HeightAt(x, z);
        if (outside <= 0f) return edge;
        float hills = MathF.Max(terrain.Size.Y, 0.5f);
        float far = hills * (0.4f + 1.6f * TerrainNoise.Fractal(x, z, 90f, terrain.Ground.Seed + 3)) + outside * 0.025f;
        float y = edge + (far - edge) * TerrainNoise.SmoothStep(0f, 50f, outside);
        if (terrain.Ground.Water is { } w && w.Covers(x, z))
            y += (MathF.Min(y, w.Level - 2f) - y) * TerrainNoise.SmoothStep(0f, 30f, outside);
        return y;
    }

    private static Vector3 NormalAt(LevelTerrain terrain, float x, float z)
    {
        const float e = 2f;
        float dx = (HeightAt(terrain, x + e, z) - HeightAt(terrain, x - e, z)) / (2f * e);
        float dz = (HeightAt(terrain, x, z + e) - HeightAt(terrain, x, z - e)) / (2f * e);
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>The field's border at its grid points, once round from the (-x, -z) corner.</summary>
    public static Vector2[] Border(LevelTerrain terrain)
    {
        int cells = LevelTerrain.Grid - 1;
        float hx = terrain.Size.X * 0.5f, hz = terrain.Size.Z * 0.5f;
        var b = new Vector2[cells * 4];
        for (int i = 0; i < cells; i++)
        {
            float f = i / (float)cells;
            b[i] = new Vector2(-hx + f * 2f * hx, -hz);
            b[cells + i] = new Vector2(hx, -hz + f * 2f * hz);
            b[2 * cells + i] = new Vector2(hx - f * 2f * hx, hz);
            b[3 * cells + i] = new Vector2(-hx, hz - f * 2f * hz);
        }
        return b;
    }

    private static void AddUp(int[] tri, ref int t, Vector3[] pos, int a, int b, int c)
    {
        // Front faces wind clockwise from above: the cross product of the edges points up.
        var n = Vector3.Cross(pos[b] - pos[a], pos[c] - pos[a]);
        if (n.Y >= 0f) { tri[t++] = a; tri[t++] = b; tri[t++] = c; }
        else { tri[t++] = a; tri[t++] = c; tri[t++] = b; }
    }
}
