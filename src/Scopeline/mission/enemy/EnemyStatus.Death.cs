using System.Collections;
using System.Numerics;
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Mission;

namespace Scopeline.Mission.Enemy;

public sealed partial class EnemyStatus
{
    /// <summary>Real seconds from a kill to the start of its slow motion.</summary>
    public const float SlowMotionDelay = 0.25f;

    /// <summary>Real seconds the kill slow motion lasts (shorter with reduced motion: <see cref="Core.DesktopSettings.KillSlowMotionSeconds"/>).</summary>
    public const float SlowMotionSeconds = 1f;

    /// <summary>Time scale during the kill slow motion.</summary>
    public const float SlowMotionScale = 0.5f;

    /// <summary>Seconds of game time a dead dummy stays before it is removed.</summary>
    public const float DummyRemoveSeconds = 2f;

    /// <summary>
    /// Kills the enemy: counts it, sends the player on (unless a heavy object gives that order
    /// itself), asks the spawner for more, plays the kind's death and starts the kill slow motion.
    /// Ignored entirely while the enemy is invulnerable, and for an enemy already dead: a dummy lying
    /// until its removal or a helicopter spinning down is a corpse, never a second kill. Main thread.
    /// </summary>
    public void KillEnemy(bool isSlowMo, bool isHeavyInteractable)
    {
        if (IsInvunerable || IsDead) return;
        IsDead = true;
        Icon?.SetActive(false);
        if (markers is EngineObject overlay && overlay.IsAlive()) markers.Unregister(Transform);

        var gm = GameManager.instance;
        if (gm.IsAlive())
        {
            if (!isHeavyInteractable) PlayerMovement.DoNextMove = true;
            gm.Tally.CountKill();
            var deployer = FindObjectOfType<IEnemyDeployer>();
            if (deployer is not null) deployer.DeployEnemy();
            else Log.Once("enemy-no-spawner", LogLevel.Warning, "An enemy died but the level has no enemy spawner to deploy the next one.");
        }

        if (IsHuman) DieAsHuman();
        else if (IsTargetPractice)
        {
            TargetAnim?.Play();
            Destroy(GameObject, DummyRemoveSeconds);
        }
        else if (IsHelicopter) DieAsHelicopter(isSlowMo);

        // The slow motion runs on the mission controller: a helicopter removed 0.8 s after its death
        // would otherwise cut it short and leave the game at half speed.
        var gmForSlowMo = GameManager.instance;
        if (gmForSlowMo.IsAlive()) gmForSlowMo!.StartCoroutine(KillSlowMotion());
        else StartCoroutine(KillSlowMotion());
    }

    private void DieAsHuman()
    {
        PlayRandom(HumanSound, BulletHitSounds);
        for (int i = 0; i < BodyParts.Length; i++)
        {
            var part = BodyParts[i];
            if (part is null) continue;
            // Untagged parts are scenery to later shots: a corpse is never counted twice.
            part.GameObject.Tag = Tags.Untagged;
            part.IsKinematic = false;
            part.Constraints = RigidbodyConstraints.None;
            part.Velocity = Vector3.Zero;
        }
        for (int i = 0; i < BodyColliders.Length; i++)
        {
            var col = BodyColliders[i];
            if (col is null) continue;
            col.Enabled = true;
            col.IsTrigger = false;
        }
        if (EnemyAnim is not null) EnemyAnim.Enabled = false;
        if (Gun is not null)
        {
            Gun.Transform.SetParent(null);
            if (Gun.GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
            if (Gun.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
        }
    }

    private void DieAsHelicopter(bool isSlowMo)
    {
        if (HeliAnim is not null)
        {
            HeliAnim.Enabled = true;
            HeliAnim.ApplyRootMotion = true;
            HeliAnim.SetBool("IsDead", true);
        }
        HeliCopterSound?.Stop();
        SoundManagerScript.I?.PlayBlastedSound();
        if (ExplotionFX is not null && HeliAnim is not null) Instantiate(ExplotionFX, HeliAnim.Transform);
        Destroy(GameObject, isSlowMo ? 1f : 0.8f);
    }

    // Each kill runs its own copy; overlapping copies leave the scale at the latest step, ending at 1.
    // Time spent paused does not count, and a step due while paused waits for Resume.
    private static IEnumerator KillSlowMotion()
    {
        yield return GameManager.WaitRealtimeUnpaused(SlowMotionDelay);
        GameManager.SetTimeScale(SlowMotionScale);
        yield return GameManager.WaitRealtimeUnpaused(Core.DesktopSettings.KillSlowMotionSeconds);
        GameManager.SetTimeScale(1f);
    }
}
