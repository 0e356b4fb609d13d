using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Navigation;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Data;
using Scopeline.World;
using Scopeline.World.Spawn;
using Scopeline.World.Terrain;
using Scopeline.World.Templates;
using Scopeline.World.Templates.Props;

namespace Scopeline.Scenes;

/// <summary>Builds a mission's level scene from its file: time of day, terrain, merged scenery with blocking boxes, spawn points and the walkable grid.</summary>
public static class LevelScene
{
    public static void Build(Scene scene, MissionFile mission)
    {
        var terrain = MissionCatalog.TerrainOf(mission);
        var root = new GameObject("Level " + mission.Number);
        var info = root.AddComponent<LevelInfo>();
        info.Mission = mission;
        info.Terrain = terrain;

        ApplyLighting(mission.Level.Lighting, root.Transform);

        // The middle of the map is nearly flat: one thick slab at its height stops falling bodies and shots.
        var floor = new GameObject("Ground Collider", root.Transform);
        floor.Transform.Position = new Vector3(0, terrain.HeightAt(0, 0) - 1f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(terrain.Size.X, 2f, terrain.Size.Z);

        var grid = new NavGrid(new Vector3(-terrain.Size.X / 2f, 0, -terrain.Size.Z / 2f), 1f, (int)terrain.Size.X, (int)terrain.Size.Z)
        {
            HeightFunction = terrain.HeightAt,
        };
        // The environment (what is drawn) is built hidden and shown whole once it is complete; the blockers
        // stay on the level itself, so the colliders come into the world as they always did.
        var environment = new GameObject("Environment", root.Transform);
        environment.SetActive(false);
        var footprints = BuildProps(mission, terrain, root.Transform, environment.Transform, grid);
        LevelGround.Build(environment.Transform, terrain, mission, footprints);
        Vegetation.Scatter(mission, terrain, environment.Transform);
        // The loader is made switched off so that its environment is set before it wakes.
        var loader = new GameObject("Environment Loader", root.Transform);
        loader.SetActive(false);
        loader.AddComponent<Scopeline.Frontend.ActiveOnLoad>().Level_Evn = environment;
        loader.SetActive(true);
        Runtime.Current.GetSystem<NavigationSystem>().SetGrid(scene, grid);

        var points = new GameObject("Spawn Points", root.Transform);
        info.EnemySpwanPoints = Points("Enemy Point", mission.Level.EnemyPoints, terrain, points.Transform);
        info.ExplosiveSpwanPoints = Points("Explosive Point", mission.Level.ExplosivePoints, terrain, points.Transform);
        info.InteractablesSpwanPoints = Points("Interactable Point", mission.Level.InteractablePoints, terrain, points.Transform);
        info.HostagesSpwanPoints = Points("Hostage Point", mission.Level.HostagePoints, terrain, points.Transform);

        // Each template is built once per level, inside the level scene, and goes with it.
        var templates = new Dictionary<string, GameObject?>();
        GameObject? Template(string name)
        {
            if (!templates.TryGetValue(name, out var t)) templates[name] = t = EnemyTemplate(name) ?? WorldTemplates.Get(name);
            return t;
        }
        LevelSpawners.Build(root.Transform, mission.Level, info.EnemySpwanPoints, info.ExplosiveSpwanPoints,
            info.InteractablesSpwanPoints, info.HostagesSpwanPoints, Template);
        // The next mission's ground is made on a worker while this one plays.
        PrepareGround(mission.Number + 1);
    }

    /// <summary>Starts making mission <paramref name="number"/>'s ground and vegetation meshes on worker threads (nothing for a missing mission). Main thread.</summary>
    public static void PrepareGround(int number)
    {
        var missions = MissionCatalog.Missions;
        // Number 0, numbers past the end and empty slots all end here quietly, which lets Build
        // ask for the next mission even after the last one.
        if (number <= 0 || number >= missions.Count || missions[number] is not { } next) return;
        var terrain = MissionCatalog.TerrainOf(next);
        LevelGround.Prepare(next, terrain);
        Vegetation.Prepare(next, terrain);
    }

    /// <summary>
    /// Null means "not an enemy" and sends the caller on to WorldTemplates. Each call asks for a
    /// fresh template, so reuse depends on the caller's dictionary.
    /// </summary>
    private static GameObject? EnemyTemplate(string name) => name switch
    {
        "soldier" => EnemyTemplates.Soldier(),
        "dummy" => EnemyTemplates.Dummy(),
        "helicopter" => EnemyTemplates.Helicopter(),
        "robot" => EnemyTemplates.Robot(),
        _ => null,
    };

    /// <summary>
    /// Most of these settings are global rather than owned by the scene, so each is written for
    /// every level; one left out would keep the value of the level before.
    /// </summary>
    private static void ApplyLighting(LightingData l, Transform parent)
    {
        RenderSettings.SkyTopColor = l.SkyTop;
        RenderSettings.SkyHorizonColor = l.SkyHorizon;
        RenderSettings.SkyBottomColor = Color.Lerp(l.SkyHorizon, l.FogColor, 0.5f);
        RenderSettings.AmbientColor = l.Ambient;
        // A density of zero or less in the mission data switches fog off altogether.
        RenderSettings.FogEnabled = l.FogDensity > 0f;
        RenderSettings.FogMode = FogMode.ExponentialSquared;
        RenderSettings.FogDensity = l.FogDensity;
        RenderSettings.FogColor = l.FogColor;
        var sky = Runtime.Current.GetSystem<RenderSystem>().Settings;
        sky.CloudCover = l.Sky.CloudCover;
        sky.CloudColor = l.Sky.CloudColor;
        sky.CloudSeed = l.Sky.CloudSeed;
        sky.SunDiscSize = l.Sky.SunDiscSize;
        var sun = new GameObject("Sun", parent);
        sun.Transform.Rotation = MathUtil.LookRotation(l.SunDirection, Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.Color = l.SunColor;
        light.Intensity = l.SunIntensity;
    }

    /// <summary>Builds the merged scenery and its blockers; returns where the props standing on the ground meet it.</summary>
    private static List<GroundFootprint> BuildProps(MissionFile mission, LevelTerrain terrain, Transform parent, Transform sceneryParent, NavGrid grid)
    {
        var parts = new List<CombineInstance>();
        var blockers = new GameObject("Blockers", parent);
        int i = 0;
        foreach (var p in mission.Level.Props)
        {
            var basePos = terrain.OnGround(p.Position);
            var box = PropTemplates.AddParts(p, basePos, parts);
            var b = new GameObject($"{p.Template} {i++}", blockers.Transform);
            b.Transform.Position = basePos + new Vector3(0, box.Y / 2f, 0);
            b.Transform.Rotation = MathUtil.FromEuler(0, p.Yaw, 0);
            b.AddComponent<BoxCollider>().Size = box;
            grid.MarkBlocked(b.Transform.Position, box / 2f, p.Yaw);
        }
        var footprints = LevelGround.FootprintsOf(mission, terrain);
        if (parts.Count == 0) return footprints;
        var scenery = new GameObject("Scenery", sceneryParent);
        var mesh = Mesh.Combine(parts, "scenery");
        SceneryOcclusion.Bake(mesh, terrain);
        scenery.AddComponent<MeshRenderer>().Mesh = mesh;
        return footprints;
    }

    private static GameObject[] Points(string name, IReadOnlyList<SpawnPoint> points, LevelTerrain terrain, Transform parent)
    {
        var result = new GameObject[points.Count];
        for (int i = 0; i < points.Count; i++)
        {
            var go = new GameObject($"{name} {i}", parent);
            go.Transform.Position = terrain.OnGround(points[i].Position);
            go.Transform.Rotation = MathUtil.FromEuler(0, points[i].Yaw, 0);
            if (points[i].Patrol is { } patrol) Scopeline.Mission.Enemy.PatrolRoute.Add(go, patrol, terrain);
            result[i] = go;
        }
        return result;
    }
}
