/*
 * Turns contacts found during a physics step into calls on behaviours once the step is over. While
 * the world steps, the begin handler queues one record per newly touching shape pair; FixedStep
 * then runs DetectTriggers on the updated poses and DeliverEvents last. Handlers therefore run
 * outside the solver and may remove colliders, which is why delivery checks registration again
 * before each send. The touching and triggerPairs sets carry over between steps, so a lasting
 * contact or overlap is reported only when it starts.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

// First contacts: solid pairs come from the library's contact begin/end events, trigger overlaps from our
// own test each step (so triggers also see kinematic and sleeping bodies).
public sealed partial class PhysicsSystem
{
    /// <summary>
    /// Holds shape ids instead of colliders, so delivery has to look them up again and drops the
    /// event if either shape has gone by then.
    /// </summary>
    private struct ContactEvent
    {
        public ulong ShapeA, ShapeB;
        public Vector3 Point, NormalAtoB, VelocityA, VelocityB;
    }

    private readonly Action<Arbiter> beginHandler;
    private readonly Action<Arbiter> endHandler;
    private readonly HashSet<ArbiterKey> touching = new();
    private readonly List<ArbiterKey> purgeScratch = new();
    private readonly List<ContactEvent> pendingContacts = new();
    private readonly List<(Collider trigger, Collider other)> pendingTriggers = new();
    /// <summary>
    /// Overlaps found by the latest trigger test; a pair already in here is not news. The second
    /// set is the buffer for the next test, and the two swap roles so no new set is allocated per
    /// step.
    /// </summary>
    private HashSet<ulong> triggerPairs = new();
    private HashSet<ulong> triggerPairsNext = new();
    private readonly List<IDynamicTreeProxy> candidates = new();

    // Both bodies of a pair raise the event; the touching set keeps one per pair until it separates.
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var key = data.Key;
        if (!touching.Add(key)) return;
        var b1 = arbiter.Body1; var b2 = arbiter.Body2;
        // Contact0's position is relative to body 1, hence the addition. If the mask says slot 0
        // is unused, the midpoint of the bodies serves instead: centres (0,0,0) and (0,2,0) give
        // point (0,1,0) and normal (0,1,0).
        Vector3 point = (data.UsageMask & ContactData.MaskContact0) != 0
            ? (b1.Position + data.Contact0.RelativePosition1).ToN()
            : (b1.Position.ToN() + b2.Position.ToN()) * 0.5f;
        var normal = (data.UsageMask & ContactData.MaskContact0) != 0 ? data.Contact0.Normal.ToN() : Vector3.Normalize(b2.Position.ToN() - b1.Position.ToN());
        // The library orders a pair by shape id; its normal runs from body 1 toward body 2.
        bool aIsBody1 = byShape.TryGetValue(key.Key1, out var ca) && ca.Shape?.RigidBody == b1;
        // Velocities are copied now because the bodies may have changed by delivery. A and B
        // follow the key's shape order, so normal and velocities are swapped when shape A is not
        // on body 1.
        pendingContacts.Add(new ContactEvent
        {
            ShapeA = key.Key1, ShapeB = key.Key2, Point = point,
            NormalAtoB = aIsBody1 ? normal : -normal,
            VelocityA = (aIsBody1 ? b1 : b2).Velocity.ToN(),
            VelocityB = (aIsBody1 ? b2 : b1).Velocity.ToN(),
        });
    }

    /// <summary>
    /// Forgetting the pair lets a later touch count as a first contact again.
    /// </summary>
    private void OnEndCollide(Arbiter arbiter) => touching.Remove(arbiter.Handle.Data.Key);

    /// <summary>
    /// Drops every remembered contact of one shape, so that its pairs no longer count as touching.
    /// Keys are gathered first and removed afterwards, so the set is not changed while it is
    /// enumerated.
    /// </summary>
    private void PurgeContacts(ulong shapeId)
    {
        if (touching.Count == 0) return;
        purgeScratch.Clear();
        foreach (var k in touching)
            if (k.Key1 == shapeId || k.Key2 == shapeId) purgeScratch.Add(k);
        foreach (var k in purgeScratch) touching.Remove(k);
        purgeScratch.Clear();
    }

    private void DetectTriggers()
    {
        // With no triggers, the remembered pairs are dropped too, so a trigger added later starts
        // with no known overlaps.
        if (triggers.Count == 0)
        {
            triggerPairs.Clear();
            return;
        }
        var next = triggerPairsNext;
        next.Clear();
        var tree = World.DynamicTree;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            var shape = trigger.Shape;
            if (shape is null || trigger.OwnBody is null) continue;
            var box = shape.WorldBoundingBox;
            candidates.Clear();
            // The tree only finds shapes near the trigger's bounding box; Overlaps below makes the
            // exact test.
            tree.Query(candidates, box);
            for (int k = 0; k < candidates.Count; k++)
            {
                if (candidates[k] is not RigidBodyShape s || s == shape) continue;
                if (!byShape.TryGetValue(s.ShapeId, out var other) || other.BuiltAsTrigger) continue;
                // Static scenery resting in a static trigger is not news; parts of one body do not trigger each other.
                if (trigger.Attached is null && other.Attached is null) continue;
                if (trigger.Attached is not null && trigger.Attached == other.Attached) continue;
                if (!Overlaps(shape, s)) continue;
                // The trigger's id fills the high 32 bits and the other's the low 32: ids 5 and 9
                // give 0x0000000500000009. The uint casts stop a negative id from spilling into
                // the other half.
                ulong pair = ((ulong)(uint)trigger.Id << 32) | (uint)other.Id;
                if (next.Add(pair) && !triggerPairs.Contains(pair)) pendingTriggers.Add((trigger, other));
            }
        }
        candidates.Clear();
        // A pair that has separated is missing from the new set, so it is reported again on
        // re-entry.
        triggerPairsNext = triggerPairs;
        triggerPairs = next;
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        var ba = a.RigidBody; var bb = b.RigidBody;
        JQuaternion qa = ba.Orientation, qb = bb.Orientation;
        JVector pa = ba.Position, pb = bb.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    private void DeliverEvents()
    {
        if (pendingContacts.Count > 0)
        {
            for (int i = 0; i < pendingContacts.Count; i++)
            {
                var e = pendingContacts[i];
                if (!byShape.TryGetValue(e.ShapeA, out var a) || !byShape.TryGetValue(e.ShapeB, out var b)) continue;
                if (!a.Registered || !b.Registered) continue;
                // Each side gets the normal pointing from the other toward itself, and the other's
                // velocity minus its own. If A falls at (0,-5,0) onto a still B, A receives normal
                // (0,1,0) and relative velocity (0,5,0).
                SendCollision(a, b, e.Point, -e.NormalAtoB, e.VelocityB - e.VelocityA);
                // The handlers just called may have unregistered either collider, in which case
                // the second side is not told.
                if (!b.Registered || !a.Registered) continue;
                SendCollision(b, a, e.Point, e.NormalAtoB, e.VelocityA - e.VelocityB);
            }
            pendingContacts.Clear();
        }
        if (pendingTriggers.Count > 0)
        {
            for (int i = 0; i < pendingTriggers.Count; i++)
            {
                var (trigger, other) = pendingTriggers[i];
                if (!trigger.Registered || !other.Registered) continue;
                SendTrigger(trigger, other);
                if (!trigger.Registered || !other.Registered) continue;
                SendTrigger(other, trigger);
            }
            pendingTriggers.Clear();
        }
    }

    private static void SendCollision(Collider self, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var go = self.GameObject;
        var owner = self.Attached?.GameObject;
        // The rigid body's object is told as well, unless it is the collider's own object, which
        // would otherwise hear the event twice.
        bool toOwner = owner is not null && owner != go && !owner.IsDestroyed;
        // Most contacts (a ragdoll's limbs on the ground) have no one listening: no event is made for them.
        if (!WantsCollisions(go) && !(toOwner && WantsCollisions(owner!))) return;
        var collision = new Collision { Collider = other, Point = point, Normal = normal, RelativeVelocity = relativeVelocity };
        DispatchCollision(go, collision);
        // Checked again because a handler on the collider's object may have destroyed the owner.
        if (toOwner && !owner!.IsDestroyed) DispatchCollision(owner, collision);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> CollisionHandlers = new();

    /// <summary>True when a live behaviour on <paramref name="go"/> has its own <see cref="Behaviour.OnCollisionEnter"/>.</summary>
    private static bool WantsCollisions(GameObject go)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { isEnabledInWorld: true, IsDestroyed: false } b && HandlesCollisions(b.GetType())) return true;
        return false;
    }

    private static bool HandlesCollisions(Type t)
    {
        lock (CollisionHandlers)
        {
            if (CollisionHandlers.TryGetValue(t, out bool has)) return has;
            var m = t.GetMethod(nameof(Behaviour.OnCollisionEnter), System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public, [typeof(Collision)]);
            // An inherited base method reports Behaviour as its declaring type, while an override
            // in the type or in a class between them reports that class. The answer is cached per
            // type to avoid repeating the reflection lookup.
            has = m is not null && m.DeclaringType != typeof(Behaviour);
            CollisionHandlers[t] = has;
            return has;
        }
    }

    private static void SendTrigger(Collider self, Collider other)
    {
        var go = self.GameObject;
        DispatchTrigger(go, other);
        var owner = self.Attached?.GameObject;
        if (owner is not null && owner != go && !owner.IsDestroyed) DispatchTrigger(owner, other);
    }

    private static void DispatchCollision(GameObject go, Collision collision)
    {
        var list = go.components;
        // Count is read on every pass, since a handler may change the component list while it is
        // being walked.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { isEnabledInWorld: true, IsDestroyed: false } b) b.OnCollisionEnter(collision);
    }

    private static void DispatchTrigger(GameObject go, Collider other)
    {
        var list = go.components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour { isEnabledInWorld: true, IsDestroyed: false } b) b.OnTriggerEnter(other);
    }
}
