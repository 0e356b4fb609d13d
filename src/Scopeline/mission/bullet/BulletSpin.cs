using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.Mission.Bullet;

/// <summary>Turns the bullet's model about its flight axis like a rifled round (game time).</summary>
public sealed class BulletSpin : Behaviour
{
    public float DegreesPerSecond = 420f;
    [NotCopied] private float angle;

    protected override void Update()
    {
        angle = MathUtil.Wrap360(angle + DegreesPerSecond * Time.DeltaTime);
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
    }
}
