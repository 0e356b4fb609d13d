namespace Scopeline.Core;

/// <summary>What the rifle needs of an enemy it hit (found on the hit collider's object or a parent).</summary>
public interface IShotEnemy
{
    bool IsHelicopter { get; }
    bool IsTargetPractice { get; }
    bool IsHuman { get; }

    /// <summary>The helicopter's animator, frozen when it is hit.</summary>
    Scopeline.Engine.Animation.Animator? HeliAnim { get; }

    /// <summary>Where a slow-motion bullet aimed at a helicopter flies to.</summary>
    Scopeline.Engine.Core.GameObject? SlowMoBulletPointObj { get; }

    /// <summary>Set once the enemy was killed.</summary>
    bool IsDead { get; }

    /// <summary>Where the slow-motion bullet's camera settles after the hit (the enemy's death-camera anchor), if any.</summary>
    Scopeline.Engine.Core.Transform? DeathCamTrans { get; }

    /// <summary>Kills the enemy (ignored while it is still invulnerable).</summary>
    void KillEnemy(bool isSlowMo, bool isHeavyInteractable);
}
