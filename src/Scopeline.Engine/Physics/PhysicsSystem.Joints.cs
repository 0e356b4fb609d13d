/*
 * Joints wait in pendingJoints until Sync calls BuildPendingJoints, which runs after colliders and
 * bodies are up to date. TryBuildJoint records on the joint what it made, and UnbuildJoint uses
 * that record to undo it. Joined pairs are counted in ignoredPairs, which the broad phase filter
 * reads to stop the two bodies colliding.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

// Joints are made once both of their bodies are in the world and unmade when either leaves.
public sealed partial class PhysicsSystem
{
    internal void AddJoint(Joint j)
    {
        if (j.Registered) return;
        j.Registered = true;
        joints.Add(j);
        pendingJoints.Add(j);
    }

    internal void RemoveJoint(Joint j)
    {
        if (!j.Registered) return;
        j.Registered = false;
        UnbuildJoint(j);
        joints.Remove(j);
        pendingJoints.Remove(j);
    }

    internal void RebuildJoint(Joint j)
    {
        UnbuildJoint(j);
        if (!pendingJoints.Contains(j)) pendingJoints.Add(j);
    }

    private void BuildPendingJoints()
    {
        // Runs backwards so that RemoveAt shifts down just entries already visited.
        for (int i = pendingJoints.Count - 1; i >= 0; i--)
        {
            var j = pendingJoints[i];
            if (!j.Registered || j.IsDestroyed || TryBuildJoint(j)) pendingJoints.RemoveAt(i);
        }
    }

    private bool TryBuildJoint(Joint j)
    {
        var own = j.GetComponent<Rigidbody>();
        if (own is null)
        {
            Log.Once($"joint-body-{j.GameObject.Name}", LogLevel.Error, $"Joint on '{j.GameObject.Name}' needs a Rigidbody on the same object; it does nothing.");
            // False keeps the joint pending, so it is tried again at the next Sync and builds once
            // a Rigidbody is there.
            return false;
        }
        var connected = j.ConnectedBody;
        if (connected == own)
        {
            Log.Once($"joint-self-{j.GameObject.Name}", LogLevel.Error, $"Joint on '{j.GameObject.Name}' is connected to its own body; it does nothing.");
            // True here means only that the joint leaves the pending list; nothing has been built.
            return true;
        }
        if (own.Body is null || (connected is not null && connected.Body is null)) return false;
        var w = World;
        // With no connected body the joint is held to the world's NullBody, a fixed point in the
        // world.
        var body1 = connected?.Body ?? w.NullBody;
        j.Create(w, body1, own.Body, j.Transform.TransformPoint(j.Anchor), j.Built);
        j.BuiltOwn = own;
        j.BuiltConnected = connected;
        if (connected is not null && !j.EnableCollision)
        {
            var key = PairKey(body1, own.Body);
            // Counted because several joints can link one pair: with two joints the count is 2,
            // and unbuilding one leaves 1, so the pair stays ignored.
            ignoredPairs[key] = ignoredPairs.TryGetValue(key, out int n) ? n + 1 : 1;
            j.IgnoringPair = true;
        }
        return true;
    }

    private void UnbuildJoint(Joint j)
    {
        // Reads the field, not the World property, which would create a world just to remove
        // nothing.
        if (world is not null)
            foreach (var c in j.Built)
                if (c.IsValid) world.Remove(c);
        j.Built.Clear();
        // The key needs both library bodies, so this must run before a Rigidbody's Body is set to
        // null; RemoveRigidbody keeps that order.
        if (j.IgnoringPair && j.BuiltOwn?.Body is { } a && j.BuiltConnected?.Body is { } b)
        {
            var key = PairKey(a, b);
            if (ignoredPairs.TryGetValue(key, out int n))
            {
                if (n <= 1) ignoredPairs.Remove(key); else ignoredPairs[key] = n - 1;
            }
        }
        j.IgnoringPair = false;
        j.BuiltOwn = null;
        j.BuiltConnected = null;
    }
}
