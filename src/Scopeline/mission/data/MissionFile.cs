using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

/// <summary>Stance and scope settings of one move point (or the end point), as the level file gives them.</summary>
public sealed record MovePointData(MovePointType movepointtype = MovePointType.Standing, bool ShouldRun = false,
    bool ShouldKill = true, bool KeepZoom = false, float ScopeZoomValue = 15f);

/// <summary>A point of the player's path: where, which way it faces, and its stop settings.</summary>
public sealed record PathPoint(Vector3 Position, float Yaw, MovePointData Details);

/// <summary>A spawn point placed by the level: position and facing.</summary>
public sealed record SpawnPoint(Vector3 Position, float Yaw);

/// <summary>A static scenery object built from a template.</summary>
public sealed record PropData(string Template, Vector3 Position, Vector3 Size, float Yaw, Color Color);

/// <summary>Terrain: a heightmap made from a seed, its size in metres, hill height and colours.</summary>
public sealed record GroundData(Vector2 Size, float Hills, int Seed, Color Low, Color High, Color Rock);

/// <summary>Time of day: sky, sun, ambient light and fog.</summary>
public sealed record LightingData(Color SkyTop, Color SkyHorizon, Color Ambient, Vector3 SunDirection, Color SunColor,
    float SunIntensity, Color FogColor, float FogDensity);

/// <summary>Enemy spawner settings: the mode, the templates, the count and the staged group sizes.</summary>
public sealed record EnemySpawnerData(string Mode, IReadOnlyList<string> Templates, string? LastEnemy, int Total, IReadOnlyList<int> Groups)
{
    public const string AllAtOnce = "allAtOnce", OneByOne = "oneByOne", Staged = "staged";
    public static readonly string[] Modes = { AllAtOnce, OneByOne, Staged };
}

/// <summary>Settings of the explosive, heavy-object and hostage spawners: templates and a count.</summary>
public sealed record SimpleSpawnerData(IReadOnlyList<string> Templates, int Count);

/// <summary>What a mission's level scene holds.</summary>
public sealed record LevelData(GroundData Ground, LightingData Lighting, IReadOnlyList<PropData> Props,
    IReadOnlyList<SpawnPoint> EnemyPoints, IReadOnlyList<SpawnPoint> ExplosivePoints,
    IReadOnlyList<SpawnPoint> InteractablePoints, IReadOnlyList<SpawnPoint> HostagePoints,
    EnemySpawnerData? EnemySpawner, SimpleSpawnerData? ExplosiveSpawner, SimpleSpawnerData? InteractableSpawner,
    SimpleSpawnerData? HostageSpawner);

/// <summary>One mission as read from content/missions/mission-NN.json: its mission entry and its level.</summary>
public sealed record MissionFile(string Source, int Number, string Name, int Bullets, int WinMoney, int LoseMoney,
    bool SlowMoTutorial, PathPoint Start, PathPoint End, IReadOnlyList<PathPoint> Moves,
    IReadOnlyList<Vector3> EnemyLookPoints, LevelData Level);

/// <summary>Template names a level file may use; anything else is refused when the file is read.</summary>
public static class LevelTemplates
{
    public static readonly string[] Enemies = { "soldier", "dummy", "helicopter", "robot" };
    public static readonly string[] Explosives = { "barrel", "fuel-tank" };
    public static readonly string[] Interactables = { "hanging-crate" };
    public static readonly string[] Hostages = { "hostage" };
    public static readonly string[] Props =
        { "box", "crate", "wall", "building", "tower", "cylinder", "sphere", "tree", "pine", "rock", "vehicle", "tent", "sandbags" };
}
