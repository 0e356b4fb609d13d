using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.World;

namespace Scopeline.World.Interact;

/// <summary>
/// What a blast or a falling heavy object does to one collider inside its sphere: an explosive goes off
/// (and the scope comes down, so the player sees the chain), a live enemy dies. Hostages and holders of
/// heavy objects are left alone. Main thread only.
/// </summary>
public static class AreaImpact
{
    /// <summary>Acts on <paramref name="go"/>; true when it was a live enemy that this impact killed (not one still invulnerable).</summary>
    public static bool Strike(GameObject go, bool isHeavyInteractable)
    {
        if (go.Tag == Tags.Explosive)
        {
            go.GetComponent<IShotExplosive>()?.ExplodeObject();
            EngineObject.FindObjectOfType<FiringSystem>()?.CancelAim();
            return false;
        }
        // Read at this collider's turn: a human killed earlier in the same sphere has untagged its other parts.
        if (go.Tag != Tags.Enemy || go.GetComponentInParent<IShotEnemy>() is not { IsDead: false } enemy) return false;
        enemy.KillEnemy(false, isHeavyInteractable);
        return enemy.IsDead;
    }
}
