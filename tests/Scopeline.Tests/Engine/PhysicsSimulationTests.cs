/*
 * Runs small scenes through the simulation and checks what comes out: resting poses, contact and
 * trigger reports, forces, joints, repeatability and allocation. Scenes are built first, largely
 * from helpers such as Floor, Box and Dynamic, with a ContactRecorder added to objects whose
 * reports matter. Host then advances time, and the poses, velocities and logs are read. Gravity is
 * switched off where it would blur the result. Pose checks leave slack for a solver that settles
 * approximately; the repeat and allocation checks are exact.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Hosting;
using Scopeline.Engine.Physics;
using static Scopeline.Tests.Engine.PhysicsTestKit;

namespace Scopeline.Tests.Engine;

public sealed class PhysicsSimulationTests : EngineTest
{
    [Fact]
    public void DynamicBox_FallsAndRestsOnStaticFloor_WithOneFirstContactPerTouch()
    {
        var floor = Floor();
        var floorLog = floor.GameObject.AddComponent<ContactRecorder>();
        var box = Box("Crate", new Vector3(0, 2, 0), Vector3.One);
        var body = Dynamic(box);
        var log = box.GameObject.AddComponent<ContactRecorder>();

        Host.RunSeconds(3f);

        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.05f);
        // One entry for the whole run: lying on the floor for the remaining time must not report
        // the same touch again.
        var hit = Assert.Single(log.Collisions);
        Assert.Same(floor, hit.Collider);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal} should point from the floor up");
        // Relative velocity is the other side's minus this one's: a still floor and a box falling
        // at -5 give 0 - (-5) = +5.
        Assert.True(hit.RelativeVelocity.Y > 1f, "the floor rises toward the falling box");
        Assert.Same(box, Assert.Single(floorLog.Collisions).Collider);

        box.Transform.Position = new Vector3(0, 2, 0);   // lift it clear: the next landing is a new contact
        Host.RunSeconds(2f);

        Assert.Equal(2, log.Collisions.Count);
    }

    [Fact]
    public void Trigger_ReportsEachEntryOnceToBothSides()
    {
        var zone = Box("Zone", new Vector3(0, 1, 0), new Vector3(4, 0.5f, 4), trigger: true);
        var zoneLog = zone.GameObject.AddComponent<ContactRecorder>();
        Floor();
        var ball = Sphere("Ball", new Vector3(0, 3, 0), 0.25f);
        Dynamic(ball);
        var ballLog = ball.GameObject.AddComponent<ContactRecorder>();

        Host.RunSeconds(3f);

        Assert.Same(ball, Assert.Single(zoneLog.Triggers));
        Assert.Same(zone, Assert.Single(ballLog.Triggers));
        // Filters by collider instead of expecting an empty list, because landing on the floor is
        // a proper collision for the ball.
        Assert.DoesNotContain(ballLog.Collisions, c => c.Collider == zone);
        Assert.True(ball.Transform.Position.Y < 0.5f, "a trigger must not hold the ball up");
    }

    [Fact]
    public void ExplosionForce_FallsOffWithDistanceToNothingAtTheRadius()
    {
        Physics.Gravity = Vector3.Zero;
        var bodies = new[] { 1f, 3f, 6f }.Select(x => Dynamic(Sphere($"S{x}", new Vector3(x, 0, 0), 0.25f))).ToArray();
        Host.Step();

        foreach (var rb in bodies) rb.AddExplosionForce(10f, Vector3.Zero, 5f, 0f, ForceMode.Impulse);
        Host.Step();

        var speeds = bodies.Select(b => b.Velocity.X).ToArray();
        Assert.True(speeds[0] > speeds[1] && speeds[1] > 0f, $"near {speeds[0]} should beat mid {speeds[1]}");
        // Distance is taken to the body's centre: measured to the near surface at x = 0.75 the
        // result would be 8.5 and fail.
        Assert.Equal(8f, speeds[0], 1);   // 10 * (1 - 1/5) on a unit mass
        // At 6 m, without a clamp, the falloff would give 10 * (1 - 6/5) = -2 and pull the body
        // inward, so exactly 0 is required.
        Assert.Equal(0f, speeds[2]);
        Assert.True(bodies[2].Velocity == Vector3.Zero);
    }

    [Fact]
    public void KinematicBody_HoldsUntilSwitchedToDynamic()
    {
        var box = Box("Limb", new Vector3(0, 5, 0), Vector3.One);
        var rb = Dynamic(box);
        rb.IsKinematic = true;

        Host.RunSeconds(0.5f);
        Assert.Equal(5f, box.Transform.Position.Y, 4);

        rb.IsKinematic = false;
        Host.RunSeconds(0.5f);

        // At 9.81 m/s², half a second of fall covers about 1.2 m and reaches 4.9 m/s, clear of
        // both bounds.
        Assert.True(box.Transform.Position.Y < 4f, $"y {box.Transform.Position.Y} should have dropped");
        Assert.True(rb.Velocity.Y < -3f);
    }

    [Fact]
    public void NestedRagdollBodies_StayJoinedWhenTheyGoLimp()
    {
        Floor();
        var hips = new GameObject("Hips");
        hips.Transform.Position = new Vector3(0, 2, 0);
        var hipsShape = hips.AddComponent<CapsuleCollider>();
        hipsShape.Radius = 0.2f; hipsShape.Height = 0.6f;
        var hipsBody = hips.AddComponent<Rigidbody>();
        hipsBody.IsKinematic = true;
        var leg = new GameObject("Leg", hips.Transform);
        leg.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
        var legShape = leg.AddComponent<CapsuleCollider>();
        // The shape's centre is half its height below the leg's origin, so the origin sits at the
        // upper end, where the leg meets the hips.
        legShape.Radius = 0.1f; legShape.Height = 0.8f; legShape.Center = new Vector3(0, -0.4f, 0);
        var legBody = leg.AddComponent<Rigidbody>();
        legBody.IsKinematic = true;
        var knee = leg.AddComponent<CharacterJoint>();
        knee.ConnectedBody = hipsBody;
        knee.Axis = -Vector3.UnitY;
        Host.RunSeconds(0.5f);
        Assert.Equal(2f, hips.Transform.Position.Y, 4);
        Assert.True(knee.IsBuilt);

        // Both are released before the next step, and the sideways push on the leg alone strains
        // the joint.
        hipsBody.IsKinematic = false;
        legBody.IsKinematic = false;
        legBody.AddForce(new Vector3(3, 0, 0), ForceMode.VelocityChange);
        Host.RunSeconds(3f);

        Assert.True(hips.Transform.Position.Y < 0.5f, $"hips at {hips.Transform.Position} should lie on the floor");
        // The leg is a child of the hips but has a body of its own. Its local position leaves out
        // the hips' own movement, so a change here means the joint is coming apart.
        Assert.True(Vector3.Distance(new Vector3(0, -0.3f, 0), leg.Transform.LocalPosition) < 0.02f,
            $"the leg should stay at the hip joint, local {leg.Transform.LocalPosition}");
    }

    [Fact]
    public void NewContacts_NobodyListensFor_AllocateNothing()
    {
        Floor();
        var boxes = Enumerable.Range(0, 4).Select(i => Box($"B{i}", new Vector3(i * 2, 1.5f, 0), Vector3.One)).ToArray();
        var bodies = boxes.Select(b => Dynamic(b)).ToArray();
        void DropAll()
        {
            // Lifted clear: each landing is a new first contact with the floor.
            for (int i = 0; i < boxes.Length; i++) { boxes[i].Transform.Position = new Vector3(i * 2, 1.5f, 0); bodies[i].Velocity = Vector3.Zero; }
            Host.RunSeconds(1.5f);
        }
        // Two unmeasured rounds let first-use costs and growing buffers settle before counting.
        DropAll();
        DropAll();

        Assert.Equal(0, Allocations.LeastOf(3, DropAll));
    }

    [Fact]
    public void SteadyState_StepsAndQueries_AllocateNothing()
    {
        Floor();
        for (int i = 0; i < 4; i++) Dynamic(Box($"B{i}", new Vector3(i * 2, 1 + i, 0), Vector3.One));
        var mover = Dynamic(Box("Mover", new Vector3(0, 3, 5), Vector3.One));
        mover.IsKinematic = true;
        Box("Zone", new Vector3(0, 0.5f, 0), new Vector3(3, 1, 3), trigger: true);
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();
        void Frame(int i)
        {
            mover.MovePosition(new Vector3(MathF.Sin(i * 0.1f), 3, 5));
            Host.Step();
            Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _);
            Physics.RaycastAll(new Vector3(0, 10, 0), -Vector3.UnitY, hits);
            Physics.OverlapSphere(Vector3.Zero, 2f, found);
        }
        // Warm-up: the highest box starts at y = 4 and needs time to land, and the two result
        // lists get to grow before anything is measured.
        for (int i = 0; i < 90; i++) Frame(i);

        // The least of three passes: a real allocation shows in every pass, the runtime's own tier-up work in one.
        long least = long.MaxValue;
        for (int pass = 0, i = 90; pass < 3 && least > 0; pass++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // The inner loop advances the shared i, so the passes run frames 90-149, 150-209 and
            // 210-269 and the mover's sine path never jumps.
            for (int end = i + 60; i < end; i++) Frame(i);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void JoinedBodies_DoNotCollideWithEachOther(bool joined)
    {
        Physics.Gravity = Vector3.Zero;
        var upper = Box("Upper", new Vector3(0, 0.4f, 0), Vector3.One);
        var lower = Box("Lower", new Vector3(0, -0.4f, 0), Vector3.One);
        var upperBody = Dynamic(upper);
        Dynamic(lower);
        var log = lower.GameObject.AddComponent<ContactRecorder>();
        if (joined)
        {
            var joint = lower.GameObject.AddComponent<CharacterJoint>();
            joint.ConnectedBody = upperBody;
            // The anchor is 0.4 above the lower box's centre, at y = 0, midway between the two.
            // The boxes overlap by 0.2 there, yet the joint must hold the gap at 0.8 instead of
            // letting contacts push them apart.
            joint.Anchor = new Vector3(0, 0.4f, 0);
            joint.Axis = Vector3.UnitY;
        }

        Host.RunSeconds(1f);

        float gap = upper.Transform.Position.Y - lower.Transform.Position.Y;
        if (joined)
        {
            Assert.Empty(log.Collisions);
            Assert.Equal(0.8f, gap, 2);
        }
        else
        {
            Assert.Same(upper, Assert.Single(log.Collisions).Collider);
            Assert.True(gap > 0.95f, $"overlapping free boxes should push apart, gap {gap}");
        }
    }

    [Fact]
    public void HingeJoint_KeepsTheSwingWithinItsLimits()
    {
        var door = Box("Door", new Vector3(0.5f, 1, 0), new Vector3(1, 2, 0.1f));
        var rb = Dynamic(door);
        var hinge = door.GameObject.AddComponent<HingeJoint>();
        // The door is 1 m wide, so -0.5 in its own space is the edge at x = 0. There is no floor
        // here, so the hinge also carries the weight.
        hinge.Anchor = new Vector3(-0.5f, 0, 0);
        hinge.Axis = Vector3.UnitY;
        hinge.UseLimits = true;
        hinge.MinLimit = -30f;
        hinge.MaxLimit = 30f;
        Host.Step();

        rb.AddForceAtPosition(new Vector3(0, 0, 20f), door.Transform.TransformPoint(new Vector3(0.5f, 0, 0)), ForceMode.Impulse);
        Host.RunSeconds(2f);

        var edge = door.Transform.TransformPoint(new Vector3(-0.5f, 0, 0));
        Assert.True(Vector3.Distance(new Vector3(0, 1, 0), edge) < 0.05f, $"hinge edge drifted to {edge}");
        // Yaw comes from the door's right axis, (1, 0, 0) when closed; the absolute value accepts
        // a swing either way. At least 5 degrees proves it moved, and 33 allows 3 past the limit.
        float yaw = MathF.Abs(MathF.Atan2(door.Transform.Right.Z, door.Transform.Right.X)) * 180f / MathF.PI;
        Assert.InRange(yaw, 5f, 33f);
    }

    [Fact]
    public void SameScene_RunTwice_GivesIdenticalPoses()
    {
        static Vector3[] Run()
        {
            // Each run builds its own host and scene, so state leaking from the first run would
            // show up as a difference.
            var host = new HeadlessHost();
            Floor();
            var crates = new List<Transform>();
            for (int i = 0; i < 6; i++)
            {
                var c = Box($"C{i}", new Vector3(i * 0.3f - 0.8f, 1f + i * 1.1f, (i % 3) * 0.2f), new Vector3(0.8f, 0.6f, 0.7f));
                c.Transform.EulerAngles = new Vector3(i * 17f, i * 29f, i * 7f);
                Dynamic(c, 1f + i * 0.5f);
                crates.Add(c.Transform);
            }
            host.RunSeconds(2f);
            return crates.Select(t => t.Position).ToArray();
        }

        var first = Run();
        var second = Run();

        // Exact equality with no tolerance: tumbling crates magnify the smallest difference in
        // order or rounding.
        Assert.Equal(first, second);
    }
}
