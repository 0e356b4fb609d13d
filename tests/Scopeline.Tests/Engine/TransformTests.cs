/*
 * Fixes the conventions of Transform and MathUtil: angles in degrees, forward along +Z when
 * unrotated, and world pose derived from the parent. Each test sets a pose and compares positions
 * or directions with values worked out by hand. Near does the comparing, since rotations leave
 * small rounding errors.
 */
using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Engine;

public class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right turns forward to +X
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(-90, 0, 0, 0, 1, 0)]    // negative pitch looks up
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_as_expected(float x, float y, float z, float fx, float fy, float fz)
    {
        var t = new GameObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// The angles come back as the same numbers, not just as an equal rotation: 350 must return as
    /// 350, not -10, so the cases stay within 0 to 360.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var back = MathUtil.ToEuler(MathUtil.FromEuler(x, y, z));
        Near(new Vector3(x, y, z), back);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_world_pose()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        // The parent's yaw of 90 turns the local offset (0,0,2) into (2,0,0), and adding its
        // position (5,0,0) gives (7,0,0).
        Near(new Vector3(7, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);

        var other = new GameObject("o").Transform;
        other.Position = new Vector3(-3, 1, 0);
        // Keeping the world pose means the local one is recomputed: under the unrotated parent at
        // (-3,1,0) it becomes (10,-1,0).
        child.SetParent(other);
        Near(new Vector3(7, 0, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Assert.Equal(0, parent.ChildCount);
    }

    [Fact]
    public void LookAt_points_forward_at_the_target()
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        t.LookAt(new Vector3(1, 1, 11));
        Near(Vector3.UnitZ, t.Forward);
        t.LookAt(new Vector3(4, 5, 1));
        // The offset to the target is (3,4,0) with length 5, so forward is (0.6,0.8,0).
        Near(Vector3.Normalize(new Vector3(3, 4, 0)), t.Forward);
        // Pins the handedness: unrotated, up Y cross forward Z gives right X.
        Near(Vector3.Cross(t.Up, t.Forward), t.Right);
    }
}
