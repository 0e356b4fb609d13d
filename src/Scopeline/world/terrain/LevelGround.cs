using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;

namespace Scopeline.World.Terrain;

/// <summary>
/// Builds everything a level's ground draws: the chunked height field with its
/// baked colours under the shared detail texture, the skirt past its edge, the hill and mountain
/// rings and, where the level has water, the animated water surfaces. The meshes of the last two levels
/// are kept, and a level may be made ahead on a worker thread, so its load only places them.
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

    /// <summary>Where the props standing on the ground meet it (their blocking boxes' footprints). Pure; any thread.</summary>
    public static List<GroundFootprint> FootprintsOf(MissionFile mission, LevelTerrain terrain)
    {
        var footprints = new List<GroundFootprint>();
        foreach (var p in mission.Level.Props)
        {
            if (p.Position.Y >= 0.5f) continue;
            var basePos = terrain.OnGround(p.Position);
            var box = PropTemplates.BoxOf(p);
            footprints.Add(new GroundFootprint(new Vector2(basePos.X, basePos.Z), new Vector2(box.X, box.Z) / 2f, p.Yaw));
        }
        return footprints;
    }

    /// <summary>
    /// Starts making a level's ground meshes on a worker thread, so that its load only places them.
    /// Main thread (it reads the level's terrain); the work itself touches no scene or runtime state.
    /// </summary>
    public static void Prepare(MissionFile mission, LevelTerrain terrain) => Levels.Prepare(mission, () => Make(terrain, mission));

    public static GameObject Build(Transform parent, LevelTerrain terrain, MissionFile mission, IReadOnlyList<GroundFootprint> footprints)
    {
        var m = Levels.Get(mission, () => Make(terrain, mission, footprints));
        var root = new GameObject("Terrain", parent);
        foreach (var mesh in m.Ground) Draw(root.Transform, mesh, GroundMaterial);
        foreach (var mesh in m.Horizon) Draw(root.Transform, mesh, HorizonMaterial);
        foreach (var s in m.Water)
        {
            var go = Draw(root.Transform, s.Mesh, WaterMaterial);
            go.AddComponent<WaterMotion>().Surface = s;
        }
        return root;
    }

    /// <summary>The meshes of one level's ground: chunks and skirt, horizon rings, water surfaces.</summary>
    private sealed record Made(List<Mesh> Ground, List<Mesh> Horizon, List<WaterSurface> Water);

    private static readonly RecentLevels<Made> Levels = new();

    private static Made Make(LevelTerrain terrain, MissionFile mission) => Make(terrain, mission, FootprintsOf(mission, terrain));

    private static Made Make(LevelTerrain terrain, MissionFile mission, IReadOnlyList<GroundFootprint> footprints)
    {
        var shading = new TerrainShading(terrain, PathOf(mission), footprints);
        var ground = new List<Mesh>(TerrainChunks.Build(terrain, shading));
        ground.AddRange(GroundSkirt.Build(terrain, shading));
        var horizon = HorizonRings.Build(terrain, shading.Palette, mission.Level.Lighting.FogColor);
        var water = new List<WaterSurface>();
        if (terrain.Ground.Water is { } w)
        {
            var inWater = new List<GroundFootprint>();
            foreach (var f in footprints) if (w.Covers(f.Center.X, f.Center.Y)) inWater.Add(f);
            water = WaterSurface.Build(terrain, inWater);
        }
        return new Made(ground, horizon, water);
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
