using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission.Aim;

namespace Scopeline.Mission;

// On Marksman the scope comes up on the stop's area, not on the enemy: the look point is put a few
// metres off the enemy point (seeded per mission and stop), and the player has to find the target.
public sealed partial class PlayerMovement
{
    // Where a stop turns to face a point: the point itself, or on Marksman the stop's area beside it.
    private Vector3 LookPointFor(GameObject point)
    {
        var at = point.Transform.Position;
        if (!MarksmanScope.On) return at;
        return at + MarksmanModel.LookOffset(GameRandom.Seed, MarksmanScope.MissionNumber, EnemyPoint, at - Transform.Position);
    }

    private void LookTowardsStopArea(GameObject point)
    {
        var at = LookPointFor(point);
        LookTowards(GameObject, at, 0, 0f);
        if (GunCamera is not null) LookTowards(GunCamera, at, 1, 0.01f);
    }

    private static void LookTowards(GameObject from, Vector3 at, int yMultipler, float yAdded)
    {
        var d = at - from.Transform.Position;
        d = d.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(d);
        var look = new Vector3(d.X, d.Y * yMultipler + yAdded, d.Z);
        if (look.LengthSquared() < 1e-12f) return;
        var target = MathUtil.LookRotation(look, Vector3.UnitY);
        from.Transform.Rotation = Quaternion.Slerp(from.Transform.Rotation, target, Math.Clamp(Time.DeltaTime * 5f, 0f, 1f));
    }
}
