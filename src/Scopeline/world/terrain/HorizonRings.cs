using System.Numerics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;

namespace Scopeline.World.Terrain;

/// <summary>
/// Low-poly silhouettes round the map: a ring of near hills and a ring of taller, farther mountains,
/// coloured part way into the fog so they read as distance. Where a level's water reaches out the
/// rings sink below it, leaving open sea. Each ring is cut into sectors for culling.
/// </summary>
public static class HorizonRings
{
    public const int Segments = 144, Sectors = 8;

    /// <summary>Radii (from the map's middle) of the hill and mountain rings.</summary>
    public static (float Hills, float Mountains) Radii(LevelTerrain terrain)
    {
        float half = MathF.Max(terrain.Size.X, terrain.Size.Z) * 0.5f;
        return (half * 1.45f + 40f, MathF.Min(half * 2.1f + 120f, 700f));
    }

    public static List<Mesh> Build(LevelTerrain terrain, TerrainPalette palette, Color fog)
    {
        var g = terrain.Ground;
        var (r1, r2) = Radii(terrain);
        float hills = MathF.Max(terrain.Size.Y, 0.5f);
        float tall = g.HorizonHeight > 0f ? g.HorizonHeight : Math.Clamp(hills * 6f + 45f, 45f, 160f);
        float low = tall * 0.32f;
        var meshes = new List<Mesh>(Sectors * 2);
        var hillColor = Color.Lerp(Color.Lerp(palette.GrassLow, palette.Rock, 0.3f) * 0.8f, fog, 0.3f);
        var mountainColor = Color.Lerp(palette.Rock * 0.85f, fog, 0.45f);
        var snowColor = Color.Lerp(palette.Snow, fog, 0.35f);
        bool snowy = palette.SnowLine < 1.5f || tall > 90f;
        Ring(terrain, meshes, "horizon hills", r1, 70f, low, g.Seed + 21, hillColor, hillColor, false);
        Ring(terrain, meshes, "horizon mountains", r2, 160f, tall, g.Seed + 43, mountainColor, snowColor, snowy);
        return meshes;
    }

    private static void Ring(LevelTerrain terrain, List<Mesh> into, string name, float radius, float depth, float height, int seed,
        Color body, Color peak, bool snowCaps)
    {
        var water = terrain.Ground.Water;
        const int rows = 4;
        int per = Segments / Sectors;
        for (int s = 0; s < Sectors; s++)
        {
            var mb = new MeshBuilder();
            for (int c = 0; c <= per; c++)
            {
                float turn = (s * per + c) / (float)Segments;
                float a = turn * MathF.Tau;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                float ridge = Profile(turn, seed) * height;
                var at = dir * radius;
                if (water is not null && water.Covers(at.X, at.Y)) ridge = -12f;
                for (int r = 0; r < rows; r++)
                {
                    float f = r / (float)(rows - 1);
                    float dist = radius + depth * f;
                    // Base under the ground, a shoulder, the ridge, then a slope away from view.
                    float y = r switch
                    {
                        0 => -12f,
                        1 => ridge * (0.55f + 0.2f * TerrainNoise.Ring(turn + 0.37f, 53, seed + 1)),
                        2 => ridge,
                        _ => ridge * 0.5f,
                    };
                    var p = new Vector3(dir.X * dist, y, dir.Y * dist);
                    var col = snowCaps && r == 2 && ridge > height * 0.72f ? peak : body * (0.85f + 0.15f * f);
                    mb.AddVertex(p, -new Vector3(dir.X, 0, dir.Y), Vector2.Zero, col);
                }
            }
            for (int c = 0; c < per; c++)
                for (int r = 0; r < rows - 1; r++)
                {
                    int a = c * rows + r, b = a + rows;
                    float turn = (s * per + c + 0.5f) / Segments;
                    var inward = -new Vector3(MathF.Cos(turn * MathF.Tau), 0f, MathF.Sin(turn * MathF.Tau));
                    var face = inward + Vector3.UnitY * 0.5f;
                    mb.AddTriangleFacing(a, b, b + 1, face);
                    mb.AddTriangleFacing(a, b + 1, a + 1, face);
                }
            var mesh = mb.ToMesh($"{name} {s}");
            mesh.RecalculateNormals();
            into.Add(mesh);
        }
    }

    // Ridge height 0..1 round the turn: broad swells, sharper peaks and a little roughness.
    private static float Profile(float turn, int seed)
    {
        float broad = TerrainNoise.Ring(turn, 9, seed);
        float peaks = TerrainNoise.Ring(turn, 23, seed + 5);
        float rough = TerrainNoise.Ring(turn, 71, seed + 9);
        float v = broad * 0.55f + peaks * peaks * 0.35f + rough * 0.1f;
        return 0.25f + 0.75f * v;
    }
}
