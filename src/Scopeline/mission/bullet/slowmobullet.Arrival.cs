using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;

namespace Scopeline.Mission.Bullet;

// The bullet's landing: the kill, the camera hand-over and the bullet's removal; and a new target
// when the old one was destroyed in flight.
public sealed partial class slowmobullet
{
    /// <summary>
    /// Seconds of game time the bullet camera stays after the kill when it is not attached to the enemy.
    /// Short enough that, even through the kill's whole slow motion (1.9 s of real time then), it is gone
    /// before the interface comes back 2 s of real time after the hit: the controls never show over it.
    /// </summary>
    public const float CameraStayTime = 1.4f;

    /// <summary>The arrival: kills the enemy, hands the camera over and removes the bullet. Called from the bullet's own frame step.</summary>
    public void ApplyBulletDamage()
    {
        if (!target.IsAlive()) return;
        GameManager.SetTimeScale(1f);
        var enemy = target.GetComponentInParent<IShotEnemy>();
        // The enemy's death-camera anchor is switched on as the camera settles there.
        if (enemy is Component owner && owner.GetComponentInChildren<Deathcam_Script>(includeInactive: true) is { } deathCam) deathCam.Enabled = true;
        HandOverCamera(enemy?.DeathCamTrans);
        // An enemy that died while the bullet flew (a blast) is not killed, nor its head counted, again.
        if (enemy is { IsDead: false })
        {
            bool head = target.Tag == Tags.EnemyHead;
            if (BloodImapact is not null) Instantiate(BloodImapact, target.Transform.Position, Quaternion.Identity);
            GameManager.SetTimeScale(1f);
            enemy.KillEnemy(true, false);
            // Counted only with the kill: an enemy still invulnerable when the bullet lands lives, and earns nothing.
            if (head && enemy.IsDead) GameManager.instance?.AddSetTotalHeadShots();
            target.GetComponentInParent<Rigidbody>()?.AddForceAtPosition(Transform.Forward * BulletForce, target.Transform.Position, ForceMode.Impulse);
        }
        Land();
    }

    // The bullet is done: the loss by bullets is no longer held back, and is checked now, since the shot
    // that launched this bullet may have been the last one and its target may have lived (still
    // invulnerable) or be gone.
    private void Land()
    {
        lstbult = false;
        if (SlowMoTutorial) SlowMoTutorialText?.SetActive(false);
        Destroy(GameObject);
        GameManager.instance?.SetBulletText();
    }

    private void HandOverCamera(Transform? anchor)
    {
        if (!BulletCamera.IsAlive() || !target.IsAlive()) return;
        var cam = BulletCamera.Transform;
        cam.SetParent(target.Transform, true);
        var animator = CameraAnimator;
        if (animator is not null) animator.Enabled = false;
        if (anchor.IsAlive()) cam.SetPositionAndRotation(anchor.Position, anchor.Rotation);
        else
        {
            // No anchor on this enemy: stand off to one side behind the line of fire, looking at the hit.
            var hit = target.Transform.Position;
            var from = hit - Transform.Forward * 2.4f + Vector3.UnitY * 0.7f + Transform.Right * 0.9f;
            cam.SetPositionAndRotation(from, MathUtil.LookRotation(hit - from, Vector3.UnitY));
        }
        BulletCamera.FieldOfView = 50f;
        if (AttachedtoEnemy) return;
        var expiry = BulletCamera.GetComponent<BulletCameraExpiry>();
        if (expiry is not null) expiry.Enabled = true;
        cam.SetParent(null, true);
        GameManager.instance?.EnableScreens(2f);
    }

    private void FindNewTarget()
    {
        // Only a live enemy: a ragdoll left in the level is a corpse, not a target.
        var enemies = FindObjectsOfType<IShotEnemy>();
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy.IsDead || enemy is not Component c) continue;
            target = enemy.IsHelicopter && enemy.SlowMoBulletPointObj.IsAlive() ? enemy.SlowMoBulletPointObj : c.GameObject;
            return;
        }
        // No one is left to fly to: the flight ends here and the interface comes back at once, rather
        // than the bullet waiting for ever with the screen hidden.
        GameManager.SetTimeScale(1f);
        GameManager.instance?.ScreenRestingforSlowmoBullet(true);
        Land();
    }
}
