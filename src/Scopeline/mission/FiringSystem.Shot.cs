using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using PhysicsQuery = Scopeline.Engine.Physics.Physics;

namespace Scopeline.Mission;

// The ray of one shot and what it does to what it hits.
public sealed partial class FiringSystem
{
    /// <summary>Where the last shot's ray ended (for tests and effects).</summary>
    public RaycastHit? LastHit { get; private set; }

    /// <summary>The Marksman rules beside the rifle (sway, wind, drop); they leave Classic shots alone.</summary>
    public Mission.Aim.MarksmanScope? Marksman;

    /// <summary>A ray from the rifle along its forward, tilted by two uniform draws in ±inaccuracy on its up and right axes.</summary>
    public Ray ShotRay(Transform from)
    {
        // The two draws are independent, so the spread is square rather than round. With
        // inaccuracy 0.02 each axis tilts by at most about 1.1 degrees; with 0 the ray runs
        // straight along forward.
        float a = GameRandom.Range(-inaccuracy, inaccuracy);
        float b = GameRandom.Range(-inaccuracy, inaccuracy);
        return new Ray(from.Position, from.Forward + a * from.Up + b * from.Right);
    }

    public void firebullet()
    {
        var ray = ShotRay(Transform);
        if (Marksman is not null) ray = Marksman.Bend(ray);
        if (!PhysicsQuery.Raycast(ray, out var hit, range, mask))
        {
            LastHit = null;
            if (TestMode && ImpactTestObject is not null) Instantiate(ImpactTestObject, ray.GetPoint(range), Quaternion.Identity);
            PlayerMissed = true;
            return;
        }
        LastHit = hit;
        var obj = hit.Collider.GameObject;
        switch (obj.Tag)
        {
            case Tags.Explosive:
                obj.GetComponent<IShotExplosive>()?.ExplodeObject();
                CancelAim();
                HitEnding();
                return;
            case Tags.Intreactable:
                ReleaseHeavyObject(obj);
                return;
            case Tags.Hostage:
                obj.GetComponentInParent<IShotHostage>()?.KillHostage();
                return;
            case Tags.Enemy:
            case Tags.EnemyHead:
                ShootEnemy(obj, hit, ray);
                return;
            default:
                MissScenery(hit);
                return;
        }
    }

    private void MissScenery(RaycastHit hit)
    {
        var facing = MathUtil.LookRotation(hit.Normal, Vector3.UnitY);
        if (TestMode && ImpactTestObject is not null) Instantiate(ImpactTestObject, hit.Point, facing);
        if (DefaultImapact is not null) Instantiate(DefaultImapact, hit.Point, facing);
        PlayerMissed = true;
    }

    private void ReleaseHeavyObject(GameObject holder)
    {
        var renderer = holder.GetComponent<Engine.Rendering.MeshRenderer>();
        if (renderer is not null) renderer.Enabled = false;
        var joint = holder.GetComponent<Joint>();
        // Removed at once, so the joint is already gone when the body is freed below.
        if (joint is not null) DestroyImmediate(joint);
        if (holder.Transform.ChildCount > 0)
        {
            var heavy = holder.Transform.GetChild(0).GameObject;
            heavy.GetComponent<IHeavyObject>()?.TurnOnInteratableCamera();
            var body = heavy.GetComponent<Rigidbody>();
            if (body is not null) body.IsKinematic = false;
            // Detached last, because the child is reached through the holder; from here the
            // holder's transform no longer carries it.
            heavy.Transform.SetParent(null);
        }
        PlayerMissed = false;
        FirstPress = true;
        // The win is set on release, without waiting for the object to land.
        GameManager.IsGameWon = true;
    }

    private void ShootEnemy(GameObject obj, RaycastHit hit, Ray ray)
    {
        var enemy = obj.GetComponentInParent<IShotEnemy>();
        if (enemy is null) return;   // a stray enemy collider: no effect, and not a miss either
        if (enemy.IsDead)
        {
            // A dummy still lying or a helicopter spinning down is scenery, like a soldier's untagged corpse;
            // freezing the helicopter here would also stop its fall.
            MissScenery(hit);
            return;
        }
        if (enemy.IsHelicopter && enemy.HeliAnim is { } heli) heli.Enabled = false;
        var gm = GameManager.instance;
        if ((gm?.EnemysLeft ?? 0) > 1 || enemy.IsTargetPractice)
        {
            // A head shot counts only with the kill it makes: an enemy still invulnerable lives, and so no bonus.
            bool head = obj.Tag == Tags.EnemyHead;
            if (TargetImapact is not null && enemy.IsTargetPractice) Instantiate(TargetImapact, obj.Transform.Position, Quaternion.Identity);
            enemy.KillEnemy(false, false);
            if (head && enemy.IsDead) gm?.AddSetTotalHeadShots();
            if (enemy.IsHuman)
            {
                if (BloodImapact is not null) Instantiate(BloodImapact, obj.Transform.Position, Quaternion.Identity);
                obj.GetComponent<Rigidbody>()?.AddForceAtPosition(ray.Direction * BulletForce, hit.Point, ForceMode.Impulse);
            }
        }
        else if (slomoBullet is not null)
        {
            var start = currentmuzzle?.Position ?? Transform.Position;
            var bullet = Instantiate(slomoBullet, start, Quaternion.Identity);
            bullet.SetActive(true);
            bullet.Transform.LookAt(obj.Transform.Position);
            var shot = bullet.GetComponent<ISlowMoShot>();
            if (shot is not null)
            {
                // Where the ray struck, a helicopter's airframe included: the bullet meets what it kills
                // (its cockpit point could leave the flight passing under or beside the hull).
                shot.target = HitMarker(obj, hit.Point);
                shot.SetTargetPointDistance();
                if (shot is Bullet.slowmobullet flying && Marksman is not null) flying.Bow = Marksman.LastBow;
            }
        }
        HitEnding();
    }

    // The bullet flies to a marker at the hit point on the struck part (with the part's tag, for the head
    // shot): moving the part itself there would pull it off its joints, and the ragdoll would keep the gap.
    private static GameObject HitMarker(GameObject part, Vector3 point)
    {
        var marker = new GameObject("Bullet Hit Point", part.Transform) { Tag = part.Tag };
        marker.Transform.Position = point;
        return marker;
    }

    private static void HitEnding()
    {
        PlayerMissed = false;
        FirstPress = true;
    }
}
