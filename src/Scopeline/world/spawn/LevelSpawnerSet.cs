namespace Scopeline.World.Spawn;

/// <summary>The spawners a level got (null where the level file names none).</summary>
public sealed record LevelSpawnerSet(EnemySpwaner_Script? Enemies, ExplosiveSpawner? Explosives,
    InteractableSpwaner? Interactables, HostageSpwaner? Hostages);
