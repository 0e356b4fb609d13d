using System.Numerics;
using System.Text.Json;

namespace Scopeline.Mission.Data;

/// <summary>
/// An enemy point's patrol: from the point the enemy walks to each of <see cref="Points"/> in turn and back
/// again, at <see cref="Speed"/> metres a second, standing <see cref="Pause"/> seconds at every point it reaches.
/// Positions are relative to the ground, like every other point.
/// </summary>
public sealed record PatrolData(IReadOnlyList<Vector3> Points, float Speed, float Pause)
{
    public const int MaxPoints = 8;
    public const float MinSpeed = 0.3f, MaxSpeed = 4f, DefaultSpeed = 1.2f;
    public const float MaxPause = 10f, DefaultPause = 1.5f;

    /// <summary>The optional "patrol" object of an enemy point at <paramref name="path"/>; null when the point has none or it is refused.</summary>
    internal static PatrolData? Read(JsonFields r, JsonElement point, string path)
    {
        if (point.ValueKind != JsonValueKind.Object) return null;
        var o = r.Obj(point, path, "patrol", required: false);
        if (o is null) return null;
        string p = JsonFields.Join(path, "patrol");
        var points = new List<Vector3>();
        foreach (var (e, ep) in r.Array(o.Value, p, "points", MaxPoints))
            points.Add(r.Vec3(e, ep, Vector3.Zero, MissionLoader.PositionMin, MissionLoader.PositionMax));
        if (points.Count == 0)
        {
            r.Error(JsonFields.Join(p, "points"), "a patrol needs at least one point");
            return null;
        }
        float speed = r.Float(o.Value, p, "speed", DefaultSpeed, MinSpeed, MaxSpeed, required: false);
        float pause = r.Float(o.Value, p, "pause", DefaultPause, 0f, MaxPause, required: false);
        return new PatrolData(points, speed, pause);
    }
}
