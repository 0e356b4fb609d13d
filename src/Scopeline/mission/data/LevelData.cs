namespace Scopeline.Mission.Data;

/// <summary>What a mission's level scene holds.</summary>
public sealed record LevelData(GroundData Ground, LightingData Lighting, IReadOnlyList<PropData> Props,
    IReadOnlyList<SpawnPoint> EnemyPoints, IReadOnlyList<SpawnPoint> ExplosivePoints,
    IReadOnlyList<SpawnPoint> InteractablePoints, IReadOnlyList<SpawnPoint> HostagePoints,
    EnemySpawnerData? EnemySpawner, SimpleSpawnerData? ExplosiveSpawner, SimpleSpawnerData? InteractableSpawner,
    SimpleSpawnerData? HostageSpawner);
