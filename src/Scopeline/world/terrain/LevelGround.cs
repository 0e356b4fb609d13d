using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;

namespace Scopeline.World.Terrain;

/// <summary>
/// Builds everything a level's ground draws, once per level load: the chunked height field with its
/// baked colours under the shared detail texture, the skirt past its edge, the hill and mountain
/// rings and, where the level has water, the animated water surfaces.
/// </summary>
public static class LevelGround
{
    private static readonly Material GroundMaterial = new() { Name = "ground", Texture = DetailTexture.Shared };
    private static readonly Material HorizonMaterial = new() { Name = "horizon" };
    private static readonly Material WaterMaterial = new() { Name = "water" };

    /// <summary>The xz points the player walks through: start, every move point, end.</summary>
    public static List<Vector2> PathOf(MissionFile mission)
    {
        var path = new List<Vector2>(mission.Moves.Count + 2) { Flat(mission.Start.Position) };
        foreach (var m in mission.Moves) path.Add(Flat(m.Position));
        path.Add(Flat(mission.End.Position));
        return path;
    }

    public static GameObject Build(Transform parent, LevelTerrain terrain, MissionFile mission, IReadOnlyList<GroundFootprint> footprints)
    {
        var root = new GameObject("Terrain", parent);
        var shading = new TerrainShading(terrain, PathOf(mission), footprints);
        var chunks = TerrainChunks.Build(terrain, shading);
        for (int i = 0; i < chunks.Length; i++) Draw(root.Transform, chunks[i], GroundMaterial);
        foreach (var m in GroundSkirt.Build(terrain, shading)) Draw(root.Transform, m, GroundMaterial);
        foreach (var m in HorizonRings.Build(terrain, shading.Palette, mission.Level.Lighting.FogColor)) Draw(root.Transform, m, HorizonMaterial);

        if (terrain.Ground.Water is { } water)
        {
            var inWater = new List<GroundFootprint>();
            foreach (var f in footprints) if (water.Covers(f.Center.X, f.Center.Y)) inWater.Add(f);
            foreach (var s in WaterSurface.Build(terrain, inWater))
            {
                var go = Draw(root.Transform, s.Mesh, WaterMaterial);
                go.AddComponent<WaterMotion>().Surface = s;
            }
        }
        return root;
    }

    private static GameObject Draw(Transform parent, Mesh mesh, Material material)
    {
        var go = new GameObject(mesh.Name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = false;
        return go;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
