using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;

namespace Scopeline.Mission.Rig;

/// <summary>
/// Poses a <see cref="SniperRig"/> each frame (PreLateUpdate, main thread) from its animator's
/// parameters: "MoveType" (0 standing, 0.3 crouching, 0.6 prone; values between blend the
/// neighbouring stances, values outside 0..0.6 count as the nearer end), "Move" (0 still, 0.1 walk,
/// 0.2 fast walk: a gait whose stride and rate follow it, a crawl when prone) and the bool "aim"
/// (rifle to the shoulder, cheek on the stock). The displayed stance, gait and aim follow their
/// parameters smoothly, so the jumps a stance change makes in "MoveType" never snap the figure.
/// All per-figure state lives on the rig, so one controller may serve several rigs.
/// </summary>
public sealed class SniperPoseController : AnimatorController
{
    public static readonly int MoveTypeId = Animator.StringToHash("MoveType");
    public static readonly int MoveId = Animator.StringToHash("Move");
    public static readonly int AimId = Animator.StringToHash("aim");

    public const float CrouchValue = 0.3f, ProneValue = 0.6f;

    /// <summary>How fast the figure follows "MoveType" (per second; higher is quicker).</summary>
    public float StanceRate { get; set; } = 7f;

    /// <summary>How fast the gait follows "Move" (per second).</summary>
    public float MoveRate { get; set; } = 6f;

    /// <summary>How fast the rifle rises to and drops from the shoulder (per second).</summary>
    public float AimRate { get; set; } = 9f;

    protected override void Evaluate(Animator animator, float dt) => Pose(animator, dt);

    /// <summary>Smooths the state by <paramref name="dt"/> seconds and poses the rig (the first call snaps to the parameters).</summary>
    internal void Pose(Animator animator, float dt)
    {
        var rig = animator.GetComponent<SniperRig>();
        if (rig is null || rig.Hips is null) return;
        float stance = Sanitise(animator.GetFloat(MoveTypeId), 0f, ProneValue);
        float move = Sanitise(animator.GetFloat(MoveId) / 0.1f, 0f, 2f);
        float aim = animator.GetBool(AimId) ? 1f : 0f;
        if (!rig.Posed)
        {
            rig.Stance = stance; rig.MoveAmount = move; rig.AimWeight = aim;
            rig.Posed = true;
        }
        else
        {
            rig.Stance = Follow(rig.Stance, stance, StanceRate, dt);
            rig.MoveAmount = Follow(rig.MoveAmount, move, MoveRate, dt);
            rig.AimWeight = Follow(rig.AimWeight, aim, AimRate, dt);
        }

        var still = StanceBlend(rig.Stance, SniperPose.Kneeling);
        var moving = StanceBlend(rig.Stance, SniperPose.CrouchWalk);
        float gait = MathF.Min(rig.MoveAmount, 1f), hurry = MathF.Max(rig.MoveAmount - 1f, 0f);
        var p = SniperPose.Lerp(still, moving, gait);

        float rate = MathUtil.LerpUnclamped(0.9f + 0.45f * hurry, 0.55f + 0.2f * hurry, p.Crawl);
        rig.Phase = (rig.Phase + dt * rate * MathF.Tau) % MathF.Tau;
        Apply(rig, p, gait * (1f + 0.3f * hurry), rig.Phase, rig.AimWeight);
    }

    private static float Sanitise(float v, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : min;

    private static float Follow(float current, float target, float rate, float dt)
    {
        if (rate <= 0f || dt <= 0f) return rate <= 0f ? target : current;
        float next = current + (target - current) * (1f - MathF.Exp(-rate * dt));
        return MathF.Abs(target - next) < 1e-4f ? target : next;
    }

    /// <summary>Standing → crouch over 0..0.3, crouch → prone over 0.3..0.6.</summary>
    private static SniperPose StanceBlend(float s, in SniperPose crouch) =>
        s <= CrouchValue
            ? SniperPose.Lerp(SniperPose.Standing, crouch, s / CrouchValue)
            : SniperPose.Lerp(crouch, SniperPose.Prone, (s - CrouchValue) / (ProneValue - CrouchValue));

    private static void Apply(SniperRig rig, SniperPose p, float amp, float phase, float aim)
    {
        float sin = MathF.Sin(phase), cos = MathF.Cos(phase);
        float upright = 1f - p.Crawl;
        float walk = amp * upright, crawl = amp * p.Crawl;

        // Upright gait: thighs swing opposite, each knee lifts while its leg swings forward.
        float swing = p.Stride * walk * sin;
        float liftL = p.Knee * walk * MathF.Max(0f, cos), liftR = p.Knee * walk * MathF.Max(0f, -cos);
        // Crawl: one knee drawn up beside the body while the other leg lies straight, then the other.
        float drawL = 38f * crawl * MathF.Max(0f, sin), drawR = 38f * crawl * MathF.Max(0f, -sin);

        var hipsPos = p.HipsPosition + new Vector3(0, -p.Bob * amp * (0.5f - 0.5f * MathF.Cos(2f * phase)), 0.03f * crawl * sin);
        rig.Hips.LocalPosition = hipsPos;
        rig.Hips.LocalRotation = MathUtil.FromEuler(p.Hips + new Vector3(0, 4f * crawl * sin, 0));
        rig.Torso.LocalRotation = MathUtil.FromEuler(p.Torso + p.TorsoAim * aim + new Vector3(0, -2f * walk * sin - 4f * crawl * sin, 0));
        rig.Head.LocalRotation = MathUtil.FromEuler(p.Head + p.HeadAim * aim + new Vector3(0, 3f * walk * sin + 4f * crawl * sin, 0));

        rig.UpperLegL.LocalRotation = MathUtil.FromEuler(p.UpperLegL + new Vector3(-swing, 0, -drawL));
        rig.LowerLegL.LocalRotation = MathUtil.FromEuler(p.LowerLegL + new Vector3(liftL, 0, 1.6f * drawL));
        rig.BootL.LocalRotation = MathUtil.FromEuler(p.BootL + new Vector3(-0.3f * liftL, 0, 0));
        rig.UpperLegR.LocalRotation = MathUtil.FromEuler(p.UpperLegR + new Vector3(swing, 0, drawR));
        rig.LowerLegR.LocalRotation = MathUtil.FromEuler(p.LowerLegR + new Vector3(liftR, 0, -1.6f * drawR));
        rig.BootR.LocalRotation = MathUtil.FromEuler(p.BootR + new Vector3(-0.3f * liftR, 0, 0));

        // The rifle sits off the right shoulder in the root's axes, so it stays level however the body lies.
        var root = rig.Root;
        var offset = Vector3.Lerp(p.RifleCarryOffset, p.RifleAimOffset, aim)
            + new Vector3(0.012f * walk * sin, 0.5f * p.Bob * amp * MathF.Cos(2f * phase), 0.05f * crawl * sin);
        var turn = Vector3.Lerp(p.RifleCarry, p.RifleAim, aim) + new Vector3(3f * walk * cos, 2f * walk * sin, 0);
        var shoulder = rig.Torso.TransformPoint(SniperRigMeshes.ShoulderR);
        rig.Rifle.Position = shoulder + root.TransformDirection(offset);
        rig.Rifle.Rotation = Quaternion.Normalize(root.Rotation * MathUtil.FromEuler(turn));

        var pole = Vector3.Lerp(p.PoleCarry, p.PoleAim, aim);
        var right = root.TransformDirection(pole);
        var left = root.TransformDirection(pole * new Vector3(-1, 1, 1));
        TwoBoneIk.Solve(rig.UpperArmR, rig.LowerArmR, rig.Rifle.TransformPoint(SniperRigMeshes.RightGrip), right,
            SniperRigMeshes.UpperArm, SniperRigMeshes.LowerArm, root.Forward);
        TwoBoneIk.Solve(rig.UpperArmL, rig.LowerArmL, rig.Rifle.TransformPoint(SniperRigMeshes.LeftGrip), left,
            SniperRigMeshes.UpperArm, SniperRigMeshes.LowerArm, root.Forward);
    }
}
