using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;

namespace Scopeline.World.Terrain;

/// <summary>
/// Cheap ambient occlusion for the merged scenery: vertices close to the ground and faces turned
/// down are darkened in the vertex colours, so props sit in the ground instead of floating on it.
/// Done once per level on the combined mesh.
/// </summary>
public static class SceneryOcclusion
{
    /// <summary>Height over the ground (metres) up to which the foot of a prop darkens.</summary>
    public const float FootHeight = 1.4f;

    public static void Bake(Mesh scenery, LevelTerrain terrain)
    {
        var col = scenery.Colors;
        if (col is null) return;
        var pos = scenery.Vertices;
        var nrm = scenery.Normals;
        for (int i = 0; i < pos.Length; i++)
        {
            float above = pos[i].Y - terrain.HeightAt(pos[i].X, pos[i].Z);
            float k = 0.6f + 0.4f * TerrainNoise.SmoothStep(0f, FootHeight, above);
            if (nrm[i].Y < 0f) k *= 1f + 0.3f * nrm[i].Y;
            var c = col[i];
            col[i] = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
        scenery.MarkChanged();
    }
}
