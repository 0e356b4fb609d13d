using Scopeline.Engine.Core;
using Scopeline.Mission.Data;

namespace Scopeline.World;

/// <summary>Sits on a level scene's root: the mission file it was built from, for the spawners and tools.</summary>
public sealed class LevelInfo : Behaviour
{
    public MissionFile? Mission;
    public LevelTerrain? Terrain;

    /// <summary>Spawn point objects by kind, in file order.</summary>
    public GameObject[] EnemySpwanPoints = Array.Empty<GameObject>();
    public GameObject[] ExplosiveSpwanPoints = Array.Empty<GameObject>();
    public GameObject[] InteractablesSpwanPoints = Array.Empty<GameObject>();
    public GameObject[] HostagesSpwanPoints = Array.Empty<GameObject>();
}
