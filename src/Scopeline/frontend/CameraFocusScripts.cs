using System.Collections;
using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

/// <summary>
/// On the lobby camera: glides it to one of four framings (normal, body, gun, bullet), each a target
/// position and a point to look at. A move eases in (each step blends from where the camera is) and
/// turns towards the point; a move already running is not stopped, so two close together both act
/// until each has finished.
/// </summary>
public sealed class CameraFocusScripts : Behaviour
{
    /// <summary>Growth of the position blend per step.</summary>
    public float VDelay = 0.01f;

    /// <summary>Seconds of game time between steps.</summary>
    public float TDelay = 0.01f;

    /// <summary>Turn rate: each step turns by this frame's duration times this.</summary>
    public float LDelay = 0.01f;

    public GameObject? NormalFoucs, BodyFoucs, GunFoucs, BulletFoucs;
    public GameObject? NormalFoucsPoints, BodyFoucsPoints, GunFoucsPoints, BulletFoucsPoints;

    protected override void Start() => ChangeToNormal();

    public void ChangeToNormal() => Focus(NormalFoucs, NormalFoucsPoints, false);
    public void ChangeToBody() => Focus(BodyFoucs, BodyFoucsPoints, false);
    public void ChangeToGun() => Focus(GunFoucs, GunFoucsPoints, false);
    public void ChangeToBullet() => Focus(BulletFoucs, BulletFoucsPoints, true);

    private void Focus(GameObject? target, GameObject? lookAt, bool endLevel)
    {
        if (target is null || lookAt is null || !IsActiveAndEnabled) return;
        StartCoroutine(Move(target.Transform, lookAt.Transform, endLevel));
    }

    private IEnumerator Move(Transform target, Transform lookAt, bool endLevel)
    {
        var cam = Transform;
        // A blend step of 0 or less would never reach the end.
        float step = VDelay > 0f ? VDelay : 0.01f;
        float v = 0f;
        while (v < 1f)
        {
            var p = cam.Position;
            var t = target.Position;
            float a = Math.Clamp(v, 0f, 1f);
            float x = p.X + (t.X - p.X) * a;
            float y = p.Y + (t.Y - p.Y) * a;
            v += step;
            float z = p.Z + (t.Z - p.Z) * Math.Clamp(v, 0f, 1f);
            var toPoint = lookAt.Position - p;
            var wanted = toPoint.Length() < 0.00001f ? Quaternion.Identity : MathUtil.LookRotation(Vector3.Normalize(toPoint), Vector3.UnitY);
            cam.Rotation = Quaternion.Slerp(cam.Rotation, wanted, Math.Clamp(Time.DeltaTime * LDelay, 0f, 1f));
            cam.Position = new Vector3(x, y, z);
            yield return new WaitForSeconds(TDelay);
        }
        if (endLevel) cam.Rotation = Quaternion.Identity;
    }
}
