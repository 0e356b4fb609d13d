using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Engine.Rendering;
using Scopeline.Mission;
using Scopeline.World;
using PhysicsQuery = Scopeline.Engine.Physics.Physics;

namespace Scopeline.World.Interact;

/// <summary>
/// A heavy object hanging from a holder tagged "Intreactable" (it is the holder's first child). When the
/// rifle shoots the holder it releases this object and calls <see cref="TurnOnInteratableCamera"/>; at the
/// first physics contact after that the object crushes the enemies and sets off the explosives in its
/// impact sphere, may send the player to the end of the path, and <see cref="Destroy_Delayed"/> seconds
/// later <see cref="OnDestroyProcess"/> removes it and its camera. Main thread only.
/// </summary>
public sealed class HeavyObject_Interaction_Script : Behaviour, IHeavyObject
{
    public bool ShouldGoToLastMovePoint = true;
    public Transform? ImapctPoint;
    public float Impact_radius = 5f;
    public float Destroy_Delayed = 2f;
    public Camera? InteractableCamera;
    public bool IsUsed;
    public GameObject? ArrowObj;
    public GameObject? ImpactParticle;

    /// <summary>Called by the rifle when the holder is shot: hides the marker and shows the fall through this object's camera.</summary>
    public void TurnOnInteratableCamera()
    {
        ArrowObj?.SetActive(false);
        if (InteractableCamera is not null)
        {
            InteractableCamera.GameObject.SetActive(true);
            InteractableCamera.Enabled = true;
        }
        GameManager.instance?.ScreenRestingforSlowmoBullet(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A hanging (kinematic) object nudged by debris has not fallen yet.
        if (IsUsed || GetComponent<Rigidbody>() is { IsKinematic: true }) return;
        IsUsed = true;
        SoundManagerScript.I?.PlayHeavyObjectDropSound();
        var impact = ImapctPoint ?? Transform;
        if (ImpactParticle is not null) Instantiate(ImpactParticle, impact.Position, impact.Rotation);
        int crushed = 0;
        foreach (var collider in PhysicsQuery.OverlapSphere(impact.Position, Impact_radius))
        {
            if (!collider.IsAlive()) continue;
            // A crushed enemy does not move the player on: the order comes from here, below.
            if (AreaImpact.Strike(collider.GameObject, isHeavyInteractable: true)) crushed++;
        }
        if (ShouldGoToLastMovePoint && FindObjectOfType<PlayerMovement>() is { } player)
        {
            if (!PlayerMovement.LiveEnemies().Any())
            {
                player.DoNextMoveWithoutKill = true;
                player.MovePoint = player.MovePoints.Length;
            }
            else
            {
                // Someone still stands (out of the fall's reach, or placed by these very kills): the walk
                // does not skip to the end past them. Each crushed enemy passes one stop, and the release's
                // hold on the loss by bullets ends here, so an empty rifle with enemies left still loses.
                for (int i = 0; i < crushed; i++) PlayerMovement.DoNextMove = true;
                if (GameManager.instance is { } gm && !gm.IsWin)
                {
                    GameManager.IsGameWon = false;
                    gm.SetBulletText();
                }
            }
        }
        Invoke(nameof(OnDestroyProcess), Destroy_Delayed);
    }

    /// <summary>The clean-up after the impact: the gameplay screen comes back, the camera and the object go.</summary>
    public void OnDestroyProcess()
    {
        GameManager.instance?.ScreenRestingforSlowmoBullet(true);
        if (InteractableCamera is not null) Destroy(InteractableCamera.GameObject);
        Destroy(GameObject);
    }
}
