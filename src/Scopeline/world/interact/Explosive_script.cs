using System.Numerics;
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Mission;
using Scopeline.World;
using PhysicsQuery = Scopeline.Engine.Physics.Physics;

namespace Scopeline.World.Interact;

/// <summary>
/// An explosive (its own collider is tagged "Explosive"). <see cref="ExplodeObject"/> is called by the
/// rifle, by another explosive's blast and by a heavy object's impact; it pushes every body in the blast
/// sphere, sets off the explosives there at once (depth first) and kills the enemies there. Only the
/// tags "Explosive" and "Enemy" are acted on: hostages and heavy-object holders survive a blast.
/// Main thread only.
/// </summary>
public sealed class Explosive_script : Behaviour, IShotExplosive
{
    public float Blast_radius = 5f;
    public float ExplosionForce = 5f;
    public LayerMask layer = PhysicsQuery.AllLayers;
    public GameObject? ExplosionFX;

    /// <summary>Set once this explosive has gone off.</summary>
    public bool HasExploded { get; private set; }

    public void ExplodeObject()
    {
        if (HasExploded) return;
        // Untagged before the sphere is cast, so this blast (or a chain back to it) cannot set it off again.
        Tag = Tags.Untagged;
        HasExploded = true;
        SoundManagerScript.I?.PlayBlastedSound();
        var position = Transform.Position;
        if (ExplosionFX is not null) Instantiate(ExplosionFX, position, Transform.Rotation);

        // A fresh array per blast: a chain runs this again inside the loop below.
        var hits = PhysicsQuery.OverlapSphere(position, Blast_radius, layer, includeTriggers: true);
        foreach (var collider in hits)
        {
            if (!collider.IsAlive()) continue;
            var go = collider.GameObject;
            var body = go.GetComponent<Rigidbody>();
            if (body is not null)
            {
                body.IsKinematic = false;
                body.Constraints = RigidbodyConstraints.None;
                body.Velocity = Vector3.Zero;
                body.AddExplosionForce(ExplosionForce, position, Blast_radius, 0f, ForceMode.Force);
            }
            // Only a kill this blast makes counts: a corpse or a second collider of one body adds nothing.
            if (AreaImpact.Strike(go, isHeavyInteractable: false) && GameManager.instance is { } gm) gm.TotalExplotionShots++;
        }
        Destroy(GameObject);
    }
}
