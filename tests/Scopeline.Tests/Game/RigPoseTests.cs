/*
 * Poses the sniper rig through its animator parameters and measures the resulting bones. MoveType
 * sets the stance, from standing at 0 to prone at 0.6, Move makes it walk and aim raises the
 * rifle. The pose eases towards these values over frames, so Posed runs the host before returning,
 * and tests compare either two settled rigs or one rig across further frames.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Mission.Rig;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

public class RigPoseTests : EngineTest
{
    /// <summary>
    /// The default 90 frames give the eased pose time to settle; a smaller count may return a rig
    /// still on its way.
    /// </summary>
    private SniperRig Posed(float moveType, float move = 0f, bool aim = false, int frames = 90)
    {
        var rig = SniperRig.Build(null);
        rig.Animator.SetFloat("MoveType", moveType);
        rig.Animator.SetFloat("Move", move);
        rig.Animator.SetBool("aim", aim);
        Host.Run(frames);
        return rig;
    }

    [Theory]
    [InlineData(0f, 0.15f)]
    [InlineData(0.15f, 0.3f)]
    [InlineData(0.3f, 0.45f)]
    [InlineData(0.45f, 0.6f)]
    public void A_higher_stance_value_brings_head_and_hips_lower(float from, float to)
    {
        var a = Posed(from);
        var b = Posed(to);
        // The margin of 0.05 makes each step of 0.15 a visible drop, not mere numerical noise.
        Assert.True(b.Head.Position.Y < a.Head.Position.Y - 0.05f, $"head {a.Head.Position.Y} at {from}, {b.Head.Position.Y} at {to}");
        Assert.True(b.Hips.Position.Y < a.Hips.Position.Y - 0.05f, $"hips {a.Hips.Position.Y} at {from}, {b.Hips.Position.Y} at {to}");
    }

    [Theory]
    [InlineData(-0.1f, 0f)]
    [InlineData(0.7f, 0.6f)]
    public void Stance_values_past_the_ends_hold_the_end_pose(float outside, float end)
    {
        // Compared to three decimals with a rig at the end value, so -0.1 must look like 0 and 0.7
        // like 0.6.
        var a = Posed(outside);
        var b = Posed(end);
        Assert.Equal(b.Head.Position.Y, a.Head.Position.Y, 3);
        Assert.Equal(b.Hips.Position.Y, a.Hips.Position.Y, 3);
    }

    [Fact]
    public void Stance_jumps_are_followed_smoothly()
    {
        var rig = Posed(0f);
        float standing = rig.Head.Position.Y;
        rig.Animator.SetFloat("MoveType", 0.6f);
        Host.Step();
        float after = rig.Head.Position.Y;
        // The first frame must already move the head down, but by less than 0.3; a snap straight
        // to prone would fail.
        Assert.True(after < standing && after > standing - 0.3f, $"one frame moved the head from {standing} to {after}");
        Host.Run(90);
        Assert.True(rig.Head.Position.Y < 0.6f, $"prone head at {rig.Head.Position.Y}");
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.2f, true)]
    [InlineData(0.3f, 0.2f, true)]
    [InlineData(0.6f, 0f, false)]
    [InlineData(0.6f, 0.2f, true)]
    public void Legs_move_over_time_only_while_walking(float moveType, float move, bool moves)
    {
        var rig = Posed(moveType, move);
        // Taken once the stance has settled, so any later turn comes from the walk and not from
        // easing into the pose.
        var first = rig.UpperLegL.LocalRotation;
        float widest = 0f;
        for (int i = 0; i < 40; i++)
        {
            Host.Step();
            // Keeps the largest angle from the first rotation, not a sum, because a swinging leg
            // returns to where it began.
            widest = MathF.Max(widest, MathUtil.Angle(first, rig.UpperLegL.LocalRotation));
        }
        if (moves) Assert.True(widest > 10f, $"the left thigh turned only {widest} degrees");
        else Assert.True(widest < 0.01f, $"a still figure's thigh turned {widest} degrees");
    }

    /// <summary>
    /// The required rise is only 0.01 when prone, against 0.2 for the higher stances.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f)]
    [InlineData(0.3f, 0.2f)]
    [InlineData(0.6f, 0.01f)]
    public void Aiming_raises_the_rifle_and_levels_the_scope(float moveType, float rise)
    {
        var lowered = Posed(moveType);
        var raised = Posed(moveType, aim: true);
        Assert.True(raised.Muzzle.Position.Y > lowered.Muzzle.Position.Y + rise,
            $"muzzle at {lowered.Muzzle.Position.Y} lowered, {raised.Muzzle.Position.Y} aimed");
        // A dot product above 0.999 means the scope points within about 2.6 degrees of the rig's
        // forward direction.
        Assert.True(Vector3.Dot(raised.ScopeEye.Forward, raised.Root.Forward) > 0.999f);
    }

    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 0.2f, false)]
    [InlineData(0.3f, 0.2f, true)]
    [InlineData(0.45f, 0.1f, false)]
    [InlineData(0.6f, 0.2f, true)]
    public void Both_hands_stay_on_the_rifle(float moveType, float move, bool aim)
    {
        var rig = Posed(moveType, move, aim, frames: 30);
        // The palm lies one forearm's length down the lower arm's own Y axis; TransformPoint takes
        // it to world space, where it can be compared with the grip.
        var palm = new Vector3(0, -SniperRigMeshes.LowerArm, 0);
        for (int i = 0; i < 60; i++)
        {
            Host.Step();
            // Checked on each of 60 frames, so a hand that slips off only during part of a stride
            // is caught too.
            Assert.True(Vector3.Distance(rig.LowerArmR.TransformPoint(palm), rig.Rifle.TransformPoint(SniperRigMeshes.RightGrip)) < 0.01f);
            Assert.True(Vector3.Distance(rig.LowerArmL.TransformPoint(palm), rig.Rifle.TransformPoint(SniperRigMeshes.LeftGrip)) < 0.01f);
        }
    }

    [Fact]
    public void A_copied_rig_poses_and_colours_on_its_own()
    {
        var original = SniperRig.Build(null);
        var copy = EngineObject.Instantiate(original.GameObject).GetComponent<SniperRig>()!;
        copy.SetOutfitColours(SniperLook.Snow);
        copy.Animator.SetFloat("MoveType", 0.6f);
        Host.Run(90);

        // The original keeps standing while its copy goes prone, which shows that the copy's
        // animator drives the copy's own bones.
        Assert.True(copy.Head.Position.Y < original.Head.Position.Y - 0.8f);
        var originalJacket = original.Torso.GetComponent<MeshRenderer>()!.SharedMaterial.Color;
        var copyJacket = copy.Torso.GetComponent<MeshRenderer>()!.SharedMaterial.Color;
        // Colouring the copy must leave the original's jacket alone, which would fail if both
        // wrote to one shared material.
        Assert.Equal(SniperLook.Woodland.Jacket, originalJacket);
        Assert.Equal(SniperLook.Snow.Jacket, copyJacket);
        Assert.InRange(original.RendererCount, 10, 24);
    }
}
