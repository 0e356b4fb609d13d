using System.Numerics;

namespace Scopeline.Mission.Data;

/// <summary>A spawn point placed by the level: position and facing, and for an enemy point an optional patrol.</summary>
public sealed record SpawnPoint(Vector3 Position, float Yaw, PatrolData? Patrol = null);
