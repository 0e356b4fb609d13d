using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission.Aim;

namespace Scopeline.Mission;

// On Marksman the scope comes up on the stop's area, not on the enemy: the look point is put a few
// metres off the enemy point (seeded per mission and stop), and the player has to find the target.
public sealed partial class PlayerMovement
{
    private void LookTowardsStopArea(GameObject point)
    {
        var offset = MarksmanModel.LookOffset(GameRandom.Seed, MarksmanScope.MissionNumber, EnemyPoint, point.Transform.Position - Transform.Position);
        var at = point.Transform.Position + offset;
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
