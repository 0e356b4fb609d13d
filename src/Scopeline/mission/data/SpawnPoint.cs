using System.Numerics;

namespace Scopeline.Mission.Data;

/// <summary>A spawn point placed by the level: position and facing.</summary>
public sealed record SpawnPoint(Vector3 Position, float Yaw);
