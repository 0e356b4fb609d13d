using System.Numerics;

namespace Scopeline.Mission.Data;

/// <summary>A point of the player's path: where, which way it faces, and its stop settings.</summary>
public sealed record PathPoint(Vector3 Position, float Yaw, MovePointData Details);
