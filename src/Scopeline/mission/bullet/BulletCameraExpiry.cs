using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.Mission.Bullet;

/// <summary>
/// Sits switched off on the bullet camera; the bullet switches it on when it hands the camera over,
/// and on its first frame it removes the camera's object after <see cref="DestoryTime"/> seconds of game time.
/// </summary>
public sealed class BulletCameraExpiry : Behaviour
{
    public float DestoryTime = slowmobullet.CameraStayTime;

    protected override void Start() => Destroy(GameObject, DestoryTime);
}
