/*
 * Drives Animator components through the headless host at 60 frames a second and checks what their
 * controllers see and do to the rig. Small controllers and behaviours defined here record or
 * produce values, while StateMachineController is given callbacks that collect blend weights. A
 * test sets parameters, steps the host a known number of frames and compares the result with the
 * time that has passed. The allocation test instead calls the animation system directly after a
 * few host frames.
 */
using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Engine;

public class AnimationAnimatorTests : EngineTest
{
    private sealed class Recorder : AnimatorController
    {
        public float Aim, Dt;
        public bool Crouch;
        public int Weapon, Fired, Evaluations;

        protected internal override void Evaluate(Animator animator, float dt)
        {
            Evaluations++;
            Aim = animator.GetFloat("Aim");
            Crouch = animator.GetBool("Crouch");
            Weapon = animator.GetInteger("Weapon");
            Dt = dt;
            // Consuming clears the trigger, so Fired counts triggers taken and not frames on which
            // one was set.
            if (animator.ConsumeTrigger("Fire")) Fired++;
        }
    }

    private sealed class IkCounter : Behaviour
    {
        public int Calls;
        protected internal override void OnAnimatorIK(int layerIndex) => Calls++;
    }

    private static Animator NewAnimator(AnimatorController controller)
    {
        var a = new GameObject("rig").AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    [Fact]
    public void ControllerReadsParametersEachFrameOnScaledAnimationTime()
    {
        var rec = new Recorder();
        var a = NewAnimator(rec);
        a.SetFloat("Aim", 0.75f);
        a.SetBool("Crouch", true);
        a.SetInteger("Weapon", 3);
        a.Speed = 2f;
        Time.TimeScale = 0.5f;
        Host.Run(3);
        Assert.Equal(3, rec.Evaluations);
        Assert.Equal(0.75f, rec.Aim);
        Assert.True(rec.Crouch);
        Assert.Equal(3, rec.Weapon);
        // Time scale and animator speed multiply: 1/60 × 0.5 × 2 = 1/60.
        Assert.Equal(1f / 60f, rec.Dt, 5);

        // A set of the wrong kind is reported and ignored.
        a.SetBool("Aim", true);
        Host.Step();
        Assert.Equal(0.75f, rec.Aim);
    }

    [Fact]
    public void TriggerIsConsumedOnce()
    {
        var rec = new Recorder();
        var a = NewAnimator(rec);
        a.SetTrigger("Fire");
        Host.Run(10);
        Assert.Equal(1, rec.Fired);
        Assert.False(a.IsTriggerSet("Fire"));

        // A state machine takes one trigger transition per trigger: Idle → Shoot, not back again.
        var sm = new StateMachineController()
            .AddState("Idle", (_, _, _) => { })
            .AddState("Shoot", (_, _, _) => { });
        sm.AddTransition("Idle", "Shoot", 0f).OnTrigger("Fire");
        // Both transitions listen to the same trigger, so a trigger that outlived the first
        // transition would send the machine straight back to Idle.
        sm.AddTransition("Shoot", "Idle", 0f).OnTrigger("Fire");
        var b = NewAnimator(sm);
        // This step lets the machine enter Idle, the first state added, before the trigger is set.
        Host.Step();
        Assert.Equal("Idle", b.CurrentState);
        b.SetTrigger("Fire");
        Host.Run(10);
        Assert.Equal("Shoot", b.CurrentState);
        Assert.False(b.IsTriggerSet("Fire"));
    }

    [Fact]
    public void CrossFadeWeightsRiseFromZeroToOneOverTheFade()
    {
        var idle = new List<float>();
        var run = new List<float>();
        var sm = new StateMachineController()
            .AddState("Idle", (_, _, w) => idle.Add(w))
            .AddState("Run", (_, _, w) => run.Add(w));
        sm.AddTransition("Idle", "Run", 0.5f).When("Speed", Comparison.Greater, 0.1f);
        var a = NewAnimator(sm);
        Host.Step();
        Assert.Equal(new[] { 1f }, idle);

        a.SetFloat("Speed", 2f);
        // Drops the weight from before the fade, so that idle[i] and run[i] belong to the same
        // frame in the sums below.
        idle.Clear();
        Host.Step();
        Assert.True(a.IsInTransition);
        Assert.Equal(0f, run[0]);           // the fade starts from nothing
        // Forty more frames are enough to finish a fade of 30.
        Host.Run(40);
        Assert.False(a.IsInTransition);
        Assert.Equal("Run", a.CurrentState);

        // 0.5 s at 60 frames/s: the idle pose fades over 30 frames while the run pose rises to 1.
        Assert.InRange(idle.Count, 29, 31);
        for (int i = 1; i < run.Count; i++) Assert.True(run[i] >= run[i - 1]);
        for (int i = 0; i < idle.Count; i++) Assert.Equal(1f, idle[i] + run[i], 5);
        // One frame into the fade, the weight is (1/60) / 0.5, about 0.033.
        Assert.Equal(1f / 60f / 0.5f, run[1], 4);
        Assert.Equal(1f, run[^1]);
    }

    [Fact]
    public void ExitTimeTransitionAndClipStatePoseTheRig()
    {
        var slide = new Clip("Slide", 0.5f).BindLocalPosition("Bolt", null, null, Curve.Linear((0f, 0f), (0.5f, -0.2f)));
        var sm = new StateMachineController().AddState(slide).AddState("Rest", (_, _, _) => { });
        // The exit time counts plays of the clip, not seconds: 1 is reached after 0.5 s, and the
        // test expects Rest after 36 frames, which is less than a second.
        sm.AddTransition("Slide", "Rest", 0f).AfterExitTime(1f);
        var a = NewAnimator(sm);
        // The clip finds its target by name among the animator's children, so this object must be
        // called "Bolt" and exist before the first frame runs.
        var bolt = new GameObject("Bolt", a.Transform);
        Host.Run(16);   // the first frame enters the state at time 0
        Assert.Equal("Slide", a.CurrentState);
        // Sixteen frames put the clip at 15/60 = 0.25 s, halfway along the curve from 0 to -0.2.
        Assert.Equal(-0.1f, bolt.Transform.LocalPosition.Z, 2);
        Host.Run(20);
        Assert.Equal("Rest", a.CurrentState);
        // Rest poses nothing, so the bolt keeps the clip's last position.
        Assert.Equal(-0.2f, bolt.Transform.LocalPosition.Z, 4);
    }

    [Fact]
    public void RootMotionMovesTheObjectOnlyWhenApplied()
    {
        var a = NewAnimator(new RootMover());
        Host.Run(60);
        Assert.Equal(Vector3.Zero, a.Transform.Position);
        // The frame's motion can be read from DeltaPosition even while it is not applied to the
        // object.
        Assert.Equal(1f / 60f, a.DeltaPosition.Z, 5);
        a.ApplyRootMotion = true;
        Host.Run(60);
        // Sixty frames of 1/60 unit each add up to 1, and the first sixty leave nothing behind to
        // be applied late.
        Assert.Equal(1f, a.Transform.Position.Z, 3);
    }

    private sealed class RootMover : AnimatorController
    {
        protected internal override void Evaluate(Animator animator, float dt) => animator.AddRootMotion(new Vector3(0, 0, dt), Quaternion.Identity);
    }

    [Fact]
    public void IkPassReachesEveryBehaviourOfTheObjectWhenOn()
    {
        var a = NewAnimator(new Recorder());
        var ik = a.GameObject.AddComponent<IkCounter>();
        Host.Run(3);
        Assert.Equal(0, ik.Calls);
        a.IkPass = true;
        Host.Run(3);
        // Three frames give three calls, so the pass runs once a frame here, and the frames with
        // the pass off are not made up for.
        Assert.Equal(3, ik.Calls);
    }

    [Fact]
    public void SteadyStateMachineFramesDoNotAllocate()
    {
        var sm = new StateMachineController()
            .AddState("Idle", (_, _, _) => { })
            .AddState("Walk", (_, _, _) => { });
        sm.AddTransition("Idle", "Walk", 0.2f).When("Speed", Comparison.Greater, 0.5f);
        sm.AddTransition("Walk", "Idle", 0.2f).When("Speed", Comparison.LessOrEqual, 0.5f);
        var a = NewAnimator(sm);
        int speedId = Animator.StringToHash("Speed");
        Host.Run(5);
        var system = Runtime.Current.GetSystem<AnimationSystem>();
        // Warms up with the same pattern that is measured next, so one-time allocations on either
        // transition happen before counting starts.
        for (int i = 0; i < 120; i++)
        {
            a.SetFloat(speedId, i % 40 < 20 ? 1f : 0f);
            system.PreLateUpdate();
            system.PostLateUpdate();
        }
        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 120; i++)
            {
                // Speed is 1 for 20 frames and 0 for the next 20, three rounds in 120 frames,
                // which crosses the 0.5 threshold both ways. At 1/60 s a frame, a 0.2 s fade takes
                // 12 frames, so both fading and settled frames are measured.
                a.SetFloat(speedId, i % 40 < 20 ? 1f : 0f);
                system.PreLateUpdate();
                system.PostLateUpdate();
            }
        }));
    }
}
