using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;
using Scopeline.World;

namespace Scopeline.World.Interact;

/// <summary>
/// Puts an animated character's hands on its rifle: in the animator's IK pass (the animator needs
/// <see cref="Animator.IkPass"/> on) each arm whose target is set is bent with a two-bone solve so the
/// hand reaches the target's position, and the hand takes the target's rotation; the right elbow bends
/// toward <see cref="RightElbowObj"/> when set. An arm without a target keeps its animated pose.
/// Works with any bone axes: only the joints' positions are used. Main thread only; allocation free.
/// </summary>
public sealed class IK : Behaviour
{
    public Animator? _Animator;
    public bool ikActive;
    public Transform? RightHandObj;
    public Transform? RightElbowObj;
    public Transform? LeftHandObj;

    /// <summary>The arm bones: shoulder, elbow and wrist joints of each side.</summary>
    public Transform? RightUpperArm, RightForearm, RightHand;
    public Transform? LeftUpperArm, LeftForearm, LeftHand;

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (_Animator is null || !ikActive) return;
        if (RightHandObj is not null) Reach(RightUpperArm, RightForearm, RightHand, RightHandObj, RightElbowObj);
        if (LeftHandObj is not null) Reach(LeftUpperArm, LeftForearm, LeftHand, LeftHandObj, null);
    }

    private static void Reach(Transform? upper, Transform? lower, Transform? hand, Transform goal, Transform? hint)
    {
        if (upper is null || lower is null || hand is null) return;
        Solve(upper, lower, hand, goal.Position, hint?.Position);
        hand.Rotation = goal.Rotation;
    }

    /// <summary>
    /// Bends upper and lower so that <paramref name="end"/> reaches <paramref name="target"/> (or points
    /// at it, fully stretched, when out of reach), the middle joint bending toward <paramref name="hint"/>
    /// when given, else in the limb's current plane.
    /// </summary>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, Vector3? hint)
    {
        var a = upper.Position; var b = lower.Position; var c = end.Position;
        float lab = Vector3.Distance(a, b), lcb = Vector3.Distance(b, c);
        if (lab < 1e-5f || lcb < 1e-5f) return;
        float lat = Math.Clamp(Vector3.Distance(a, target), MathF.Abs(lab - lcb) + 1e-4f, lab + lcb - 1e-4f);

        float acAb0 = Angle(c - a, b - a), baBc0 = Angle(a - b, c - b);
        float acAb1 = MathF.Acos(Math.Clamp((lcb * lcb - lab * lab - lat * lat) / (-2f * lab * lat), -1f, 1f));
        float baBc1 = MathF.Acos(Math.Clamp((lat * lat - lab * lab - lcb * lcb) / (-2f * lab * lcb), -1f, 1f));

        // The bend plane: through the hint when there is one, else the limb's own plane.
        var bendDir = hint is { } h ? h - a : b - a;
        var axis = Vector3.Cross(c - a, bendDir);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.Cross(c - a, MathF.Abs((c - a).Y) > 0.9f * (c - a).Length() ? Vector3.UnitX : Vector3.UnitY);
        if (axis.LengthSquared() < 1e-10f) return;
        axis = Vector3.Normalize(axis);

        var upperTurn = Quaternion.CreateFromAxisAngle(axis, acAb1 - acAb0);
        var lowerTurn = Quaternion.CreateFromAxisAngle(axis, baBc1 - baBc0);
        var lowerRot = lower.Rotation;
        upper.Rotation = upperTurn * upper.Rotation;
        lower.Rotation = upperTurn * lowerTurn * lowerRot;

        // Then swing the bent limb about the shoulder onto the target.
        var swing = FromTo(end.Position - a, target - a);
        var lowerNow = lower.Rotation;
        upper.Rotation = swing * upper.Rotation;
        lower.Rotation = swing * lowerNow;
    }

    private static float Angle(Vector3 u, Vector3 v)
    {
        float d = u.Length() * v.Length();
        return d < 1e-10f ? 0f : MathF.Acos(Math.Clamp(Vector3.Dot(u, v) / d, -1f, 1f));
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float lf = from.Length(), lt = to.Length();
        if (lf < 1e-6f || lt < 1e-6f) return Quaternion.Identity;
        from /= lf; to /= lt;
        var axis = Vector3.Cross(from, to);
        float s = axis.Length();
        float angle = MathF.Atan2(s, Vector3.Dot(from, to));
        if (s < 1e-6f)
        {
            if (angle < 1e-3f) return Quaternion.Identity;
            axis = Vector3.Cross(from, MathF.Abs(from.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            s = axis.Length();
        }
        return Quaternion.CreateFromAxisAngle(axis / s, angle);
    }
}
