/*
 * Picks the bot's next target by ray tests from the rifle, then feeds mouse axes until the scope
 * points at it. ChooseTarget stores its pick in the shared target field, which TargetStillValid,
 * LineIsClear, Steer and Settled then read, so a choice has to come before them. AnglesTo turns a
 * world point into the pivot's yaw and pitch for both the reach test and the steering. Steer works
 * on the pivot's own angles, while Settled measures where the rifle really points.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Physics;
using Scopeline.Mission;
using Scopeline.World;
using PhysicsQuery = Scopeline.Engine.Physics.Physics;

namespace Scopeline.Autoplay;

// Choosing what to shoot and turning the scope onto it.
public sealed partial class AutoplayBot
{
    /// <summary>What the bot is aiming at: a collider of an enemy, an explosive or a heavy object's holder.</summary>
    private struct Target
    {
        public Collider? Collider;
        /// <summary>
        /// Null for an explosive or a holder: validity then goes by the collider's tag, and a ray
        /// must hit that exact collider.
        /// </summary>
        public EnemyStatus? Enemy;
        public bool Head;
    }

    private Target target;
    private readonly List<Collider> overlap = new();
    /// <summary>
    /// Scratch set, cleared by each count. An enemy has several colliders, and the set keeps it
    /// from being counted once per collider.
    /// </summary>
    private readonly HashSet<EnemyStatus> counted = new();

    /// <summary>Largest turn of the scope per frame, in degrees: a quick but human drag.</summary>
    private const float MaxStepDegrees = 2.5f;
    private const float OnTargetDegrees = 0.04f;

    /// <summary>
    /// Found by pitching the forward vector by +10 degrees and seeing whether it dips, so AnglesTo
    /// follows the engine's rotation sign instead of assuming one.
    /// </summary>
    private static readonly bool PitchDownIsPositive =
        Vector3.Transform(Vector3.UnitZ, MathUtil.FromEuler(10f, 0f, 0f)).Y < 0f;

    private static Vector3 PointOf(Collider c) => c.Transform.TransformPoint(c.Center);

    private bool TargetStillValid() =>
        target.Collider.IsAlive() && target.Collider.GameObject.ActiveInHierarchy
        && (target.Enemy is null ? target.Collider.CompareTag("Explosive") || target.Collider.CompareTag("Intreactable") : !target.Enemy.IsDead);

    /// <summary>Picks a target: an explosive or holder that takes two enemies (or all that are left), else the nearest enemy with a clear line.</summary>
    private bool ChooseTarget(FiringSystem rifle, GameManager gm)
    {
        var origin = rifle.Transform.Position;
        // Cleared first, so a search that finds no candidate leaves a null collider rather than
        // the previous target.
        target = default;
        int left = Math.Max(1, gm.EnemysLeft);

        foreach (var bomb in EngineObject.FindObjectsOfType<Explosive_script>())
        {
            if (bomb.HasExploded || !bomb.GameObject.ActiveInHierarchy || !bomb.CompareTag("Explosive")) continue;
            int n = EnemiesNear(bomb.Transform.Position, bomb.Blast_radius, false);
            // && binds before ||: zero enemies is always a skip, and one is enough only when it is
            // the last. With 3 left, n = 1 is skipped and n = 2 accepted; with 1 left, n = 1 is
            // accepted. The first explosive that passes and has a clear line wins, whatever its
            // distance.
            if (n < 2 && n < left || n == 0) continue;
            var c = bomb.GetComponent<Collider>();
            if (c is not null && Clear(rifle, origin, PointOf(c), c, null, false)) { target = new Target { Collider = c }; return true; }
        }
        foreach (var heavy in EngineObject.FindObjectsOfType<HeavyObject_Interaction_Script>())
        {
            var holder = heavy.Transform.Parent;
            if (holder is null || !holder.GameObject.CompareTag("Intreactable") || !holder.GameObject.ActiveInHierarchy) continue;
            // Only 80% of the impact radius counts, so an enemy at the rim does not justify the
            // drop: a radius of 5 counts enemies within 4.
            int n = EnemiesNear(heavy.Transform.Position, heavy.Impact_radius * 0.8f, true);
            if (n < 2 && n < left || n == 0) continue;
            var c = holder.GameObject.GetComponent<Collider>();
            if (c is not null && Clear(rifle, origin, PointOf(c), c, null, false)) { target = new Target { Collider = c }; return true; }
        }

        float best = float.MaxValue;
        foreach (var enemy in EngineObject.FindObjectsOfType<EnemyStatus>())
        {
            if (enemy.IsDead || enemy.IsInvunerable || !enemy.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.Distance(origin, enemy.Transform.Position);
            // best shrinks only once a clear line is found, so a nearer enemy behind cover does
            // not rule out a farther one in view.
            if (d >= best || d > rifle.range) continue;
            Collider? head = null, body = null;
            float bodyScore = float.MaxValue;
            var chest = enemy.Transform.Position + new Vector3(0f, 1.2f, 0f);
            foreach (var c in enemy.GetComponentsInChildren<Collider>())
            {
                if (!c.Enabled || c.IsTrigger) continue;
                if (c.CompareTag("EnemyHead")) head = c;
                else if (c.CompareTag("Enemy"))
                {
                    // The body collider nearest chest height stands for the body; squared distance
                    // is enough for comparing.
                    float s = Vector3.DistanceSquared(PointOf(c), chest);
                    if (s < bodyScore) { bodyScore = s; body = c; }
                }
            }
            // The head is tried first under the strict spread test; if that fails, the body needs
            // only a clear centre ray and no hostage in the spread.
            if (head is not null && Clear(rifle, origin, PointOf(head), head, enemy, true))
            { best = d; target = new Target { Collider = head, Enemy = enemy, Head = true }; }
            else if (body is not null && Clear(rifle, origin, PointOf(body), body, enemy, false))
            { best = d; target = new Target { Collider = body, Enemy = enemy }; }
        }
        return target.Collider is not null && Reachable(rifle, PointOf(target.Collider));
    }

    /// <summary>Live enemies with a body part within <paramref name="radius"/> of <paramref name="at"/> (below it only, for a falling object).</summary>
    private int EnemiesNear(Vector3 at, float radius, bool below)
    {
        counted.Clear();
        if (below)
        {
            foreach (var e in EngineObject.FindObjectsOfType<EnemyStatus>())
            {
                if (e.IsDead || e.IsInvunerable) continue;
                var p = e.Transform.Position;
                // Height only has to be lower; the radius is measured on the ground plane from the
                // enemy's own position, not its colliders.
                if (p.Y < at.Y && new Vector2(p.X - at.X, p.Z - at.Z).Length() <= radius) counted.Add(e);
            }
            return counted.Count;
        }
        overlap.Clear();
        PhysicsQuery.OverlapSphere(at, radius, overlap, PhysicsQuery.AllLayers, true);
        foreach (var c in overlap)
        {
            if (!c.IsAlive() || !c.CompareTag("Enemy")) continue;
            if (c.GetComponentInParent<EnemyStatus>() is { IsDead: false, IsInvunerable: false } e) counted.Add(e);
        }
        return counted.Count;
    }

    /// <summary>
    /// The centre ray must reach the target first; none of the rays at the spread's corners may reach a
    /// hostage first; for a head the corners must all still hit the same enemy.
    /// </summary>
    private bool Clear(FiringSystem rifle, Vector3 origin, Vector3 point, Collider want, EnemyStatus? enemy, bool strict)
    {
        var to = point - origin;
        float dist = to.Length();
        // Guards the division below against a point at the muzzle.
        if (dist < 0.01f) return false;
        var dir = to / dist;
        if (!FirstHit(origin, dir, dist + 2f, rifle.mask, out var hit) || !IsPartOf(hit.Collider, want, enemy)) return false;
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        var up = Vector3.Cross(dir, right);
        // The corners lie a quarter wider than the rifle's inaccuracy: 0.02 gives offsets of 0.025
        // along both up and right, about 2 degrees off centre at a corner.
        float a = rifle.inaccuracy * 1.25f;
        for (int i = 0; i < 4; i++)
        {
            var d = dir + ((i & 1) == 0 ? a : -a) * up + ((i & 2) == 0 ? a : -a) * right;
            // Corner rays run the rifle's full range, not just to the target, because a round that
            // passes the target can still reach a hostage behind it.
            bool any = FirstHit(origin, Vector3.Normalize(d), rifle.range, rifle.mask, out var h);
            if (any && (h.Collider.CompareTag("Hostage") || h.Collider.GetComponentInParent<Core.IShotHostage>() is not null)) return false;
            if (strict && (!any || !IsPartOf(h.Collider, want, enemy))) return false;
        }
        return true;
    }

    private static bool FirstHit(Vector3 origin, Vector3 dir, float max, int mask, out RaycastHit hit) =>
        PhysicsQuery.Raycast(origin, dir, out hit, max, mask);

    /// <summary>
    /// With an enemy given, any collider under the same EnemyStatus counts, so a corner ray meant
    /// for the head may land on the shoulder.
    /// </summary>
    private static bool IsPartOf(Collider hit, Collider want, EnemyStatus? enemy) =>
        ReferenceEquals(hit, want) || (enemy is not null && ReferenceEquals(hit.GetComponentInParent<EnemyStatus>(), enemy));

    private bool LineIsClear(FiringSystem rifle) =>
        target.Collider is { } c && Clear(rifle, rifle.Transform.Position, PointOf(c), c, target.Enemy, false);

    /// <summary>The yaw and pitch (scope pivot's convention) that point the rifle at <paramref name="point"/>.</summary>
    private static (float yaw, float pitch) AnglesTo(FiringSystem rifle, Vector3 point)
    {
        // Angles are taken in the frame of the pivot's parent, since the pivot's own rotation is
        // what the steering changes.
        var frame = rifle.playerCameraRotation?.Transform.Parent ?? rifle.Transform.Parent;
        var world = Vector3.Normalize(point - rifle.Transform.Position);
        var local = frame is null ? world : Vector3.Transform(world, Quaternion.Inverse(frame.Rotation));
        float yaw = MathF.Atan2(local.X, local.Z) * (180f / MathF.PI);
        // Rounding can push a unit vector's Y just past 1, where Asin gives NaN; hence the clamp.
        // A local Y of 0.5 is 30 degrees up, returned as -30 when positive pitch looks down.
        float pitch = MathF.Asin(Math.Clamp(local.Y, -1f, 1f)) * (180f / MathF.PI);
        return (yaw, PitchDownIsPositive ? -pitch : pitch);
    }

    /// <summary>
    /// Brings an angle into -180 to 180 for the shorter way round: 350 becomes -10 and -190 becomes
    /// 170. The remainder keeps its sign in C#, so both ends need a check.
    /// </summary>
    private static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        if (degrees < -180f) degrees += 360f;
        return degrees;
    }

    private static bool Reachable(FiringSystem rifle, Vector3 point)
    {
        var rot = rifle.playerCameraRotation;
        if (rot is null) return false;
        var (yaw, pitch) = AnglesTo(rifle, point);
        // Atan2 yields yaw within one turn, so it is moved to the equivalent nearest the current
        // yaw before the limits are compared: at 350, a wanted 5 becomes 365.
        yaw = rot.yaw + Wrap(yaw - rot.yaw);
        return yaw >= rot.X_Restrictoins.Min && yaw <= rot.X_Restrictoins.Max
            && pitch >= rot.Y_Restrictions.Min && pitch <= rot.Y_Restrictions.Max;
    }

    /// <summary>Drags the axes toward the target; true when the scope's aim target is on it.</summary>
    private bool Steer(PlayerMovement player, FiringSystem rifle, out bool reachable)
    {
        // Stays false on each early return, letting the caller tell a target that cannot be aimed
        // at from one still being turned to.
        reachable = false;
        var rot = rifle.playerCameraRotation;
        float s = Core.SaveKeys.Sensitivty.Read();
        if (rot is null || target.Collider is null || s <= 0f) return false;
        var point = PointOf(target.Collider);
        if (!Reachable(rifle, point)) return false;
        reachable = true;
        var (yaw, pitch) = AnglesTo(rifle, point);
        float dy = Wrap(yaw - rot.yaw), dp = pitch - rot.pitch;
        float len = MathF.Sqrt(dy * dy + dp * dp);
        // Both parts shrink by the same factor, so the drag keeps its direction: 30 and 40 degrees
        // (length 50) become 1.5 and 2.
        if (len > MaxStepDegrees) { dy *= MaxStepDegrees / len; dp *= MaxStepDegrees / len; }
        // Dividing by the sensitivity setting gives a larger axis value at a lower setting: 2.5
        // degrees at 0.5 sends 5. A zero setting was turned away above.
        input.Axis("Mouse X", dy / s);
        input.Axis("Mouse Y", -dp / s);
        // len is the error before this frame's drag, so true means the aim was already on target
        // when the frame began.
        return len <= OnTargetDegrees;
    }

    /// <summary>The damped scope has caught up with its aim target.</summary>
    private bool Settled(FiringSystem rifle)
    {
        if (target.Collider is null) return false;
        var want = Vector3.Normalize(PointOf(target.Collider) - rifle.Transform.Position);
        float cos = Math.Clamp(Vector3.Dot(want, Vector3.Normalize(rifle.Transform.Forward)), -1f, 1f);
        // Looser than the 0.04 degrees Steer accepts, so the error Steer leaves does not by itself
        // keep this false.
        return MathF.Acos(cos) * (180f / MathF.PI) <= 0.08f;
    }
}
