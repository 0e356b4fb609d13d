/*
 * Tests curves, clips and the Animation component that plays them. Curves are evaluated directly,
 * while most clip tests put a clip on an object, step the host at 60 frames a second and check the
 * pose, the events or whether it still plays. An Animation starts its Clip by itself unless
 * PlayAutomatically is turned off, in which case the test calls Play or Sample.
 */
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Engine;

public class AnimationClipTests : EngineTest
{
    /// <summary>
    /// Receives animation events by method name: "OnStep" passes nothing and "OnShell" passes the
    /// event's FloatParameter.
    /// </summary>
    public sealed class StepListener : Behaviour
    {
        public readonly List<float> Heard = new();
        public float LastParameter;

        /// <summary>
        /// Stores the game time of the call, so a test can check when an event fired as well as how
        /// often.
        /// </summary>
        public void OnStep() => Heard.Add(Time.GameTime);
        public void OnShell(float size) => LastParameter = size;
    }

    /// <summary>
    /// Times before the first key or after the last give that key's value, as at -1 and 3. Smooth
    /// at 0.25 is 10 × (3 × 0.25² - 2 × 0.25³) = 1.5625, and linear at 1.5 is halfway from 10 to 4,
    /// which is 7.
    /// </summary>
    [Theory]
    // Linear keys (0, 0) → (1, 10) → (2, 4)
    [InlineData(KeyInterpolation.Linear, -1f, 0f)]
    [InlineData(KeyInterpolation.Linear, 0.25f, 2.5f)]
    [InlineData(KeyInterpolation.Linear, 1f, 10f)]
    [InlineData(KeyInterpolation.Linear, 1.5f, 7f)]
    [InlineData(KeyInterpolation.Linear, 3f, 4f)]
    // Smooth: flat at the ends and at the peak, so the first half is a Hermite ease 0 → 10.
    [InlineData(KeyInterpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(KeyInterpolation.Smooth, 0.5f, 5f)]
    [InlineData(KeyInterpolation.Smooth, 1f, 10f)]
    [InlineData(KeyInterpolation.Smooth, 1.5f, 7f)]
    [InlineData(KeyInterpolation.Smooth, 2f, 4f)]
    public void CurveInterpolatesBetweenKeys(KeyInterpolation mode, float time, float expected)
    {
        // The keys are passed out of order on purpose: the curve has to sort them by time before
        // it can find the right segment.
        var c = new Curve(new Keyframe(1f, 10f, mode), new Keyframe(0f, 0f, mode), new Keyframe(2f, 4f, mode));
        Assert.Equal(expected, c.Evaluate(time), 4);
    }

    [Fact]
    public void SmoothCurveUsesNeighbourSlopeThroughAMiddleKey()
    {
        // Rising through (1, 1): the tangent there is (2 - 0) / (2 - 0) = 1, so the curve passes it without flattening.
        var c = Curve.Smooth((0f, 0f), (1f, 1f), (2f, 2f));
        float before = c.Evaluate(0.99f), after = c.Evaluate(1.01f);
        // With slope 1 the value rises 0.02 over the 0.02 s between the two samples; a flattened
        // key would give nearly nothing.
        Assert.Equal(0.02f, after - before, 3);
    }

    [Fact]
    public void OnceClipStopsAfterItsLengthOnTheLastPose()
    {
        var go = new GameObject("door");
        var anim = go.AddComponent<Animation>();
        // The empty path binds the object that carries the Animation, not a child.
        anim.Clip = new Clip("Open", 0.5f).BindLocalPosition("", Curve.Linear((0f, 0f), (0.5f, 2f)), null, null);
        Host.Step();
        Assert.True(anim.IsPlaying);
        // Together with the step above this makes 15 frames, or 0.25 s, half of the way to 2. The
        // first step already counts as a full frame, unlike in a state machine, which enters its
        // state at time 0.
        Host.Run(14);
        Assert.True(anim.IsPlaying);
        Assert.Equal(1f, go.Transform.LocalPosition.X, 3);
        // Frame 30 reaches 0.5 s, the length of the clip, and the last pose stays in place after
        // playback ends.
        Host.Run(15);
        Assert.False(anim.IsPlaying);
        Assert.Equal(2f, go.Transform.LocalPosition.X);
        Assert.False(anim["Open"]!.IsPlaying);
        // An unknown clip name gives false and does not throw.
        Assert.False(anim.Play("Missing"));
    }

    [Fact]
    public void EventsFireOnceAtTheirTime()
    {
        var go = new GameObject("rifle");
        var listener = go.AddComponent<StepListener>();
        int actions = 0;
        // Covers an event by method name, by delegate and by AnimationEvent object. They are added
        // out of time order, and the last lies exactly at the clip's end, where it must still
        // fire.
        var clip = new Clip("Reload", 1f)
            .AddEvent(0.5f, "OnStep")
            .AddEvent(0.25f, () => actions++)
            .AddEvent(new AnimationEvent(1f, "OnShell") { FloatParameter = 7.62f });
        var anim = go.AddComponent<Animation>();
        anim.PlayAutomatically = false;
        anim.AddClip(clip);
        Assert.True(anim.Play("Reload"));
        // 90 frames are 1.5 s, well past the end, so an event that fired again would be counted.
        Host.Run(90);
        Assert.Equal(1, actions);
        Assert.Single(listener.Heard);
        // An event fires in the first frame that reaches its time, so it may be up to one frame
        // late. The extra 1e-4 allows for rounding in the summed frame times.
        Assert.InRange(listener.Heard[0], 0.5f, 0.5f + 1f / 60f + 1e-4f);
        Assert.Equal(7.62f, listener.LastParameter);
    }

    [Fact]
    public void LoopingClipFiresItsEventsEveryLap()
    {
        var go = new GameObject("walker");
        int steps = 0;
        var anim = go.AddComponent<Animation>();
        anim.Clip = new Clip("Walk", 0.5f, WrapMode.Loop).AddEvent(0.25f, () => steps++);
        Host.Run(61);   // just past 1 s: laps at 0.25 and 0.75
        Assert.Equal(2, steps);
        Assert.True(anim.IsPlaying);
        // NormalizedTime goes on counting across laps: 61 frames are about 1.017 s, or 2.03
        // lengths of 0.5 s.
        Assert.InRange(anim["Walk"]!.NormalizedTime, 2f, 2.1f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void ClipsRunOnGameTimeUnlessUnscaled(bool unscaled, float expectedX)
    {
        var go = new GameObject("panel");
        var anim = go.AddComponent<Animation>();
        anim.UseUnscaledTime = unscaled;
        anim.Clip = new Clip("Slide", 0.5f).BindLocalPosition("", Curve.Linear((0f, 0f), (0.5f, 1f)), null, null);
        Time.TimeScale = 0f;
        // 40 frames are 0.67 s of unscaled time, enough to finish the 0.5 s clip at 1. Game time
        // stands still, so the other case stays at 0.
        Host.Run(40);
        Assert.Equal(expectedX, go.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void FloatBindingsResolvePerObjectAndEulerBindingsTurnChildren()
    {
        var alpha = new Dictionary<string, float>();
        // The binding takes a function that returns a setter for a given object. The one clip
        // shared by both objects can thus write to each object's own entry.
        var clip = new Clip("Fade", 1f)
            .BindFloat(go => v => alpha[go.Name] = v, Curve.Linear((0f, 1f), (1f, 0f)))
            .BindLocalEulerAngles("Hinge", null, Curve.Linear((0f, 0f), (1f, 90f)), null);
        foreach (var name in new[] { "a", "b" })
        {
            var go = new GameObject(name);
            new GameObject("Hinge", go.Transform);
            var anim = go.AddComponent<Animation>();
            anim.PlayAutomatically = false;
            anim.AddClip(clip);
            // Sample poses the object at a given time without playing the clip or stepping the
            // host. Halfway, alpha is 0.5 and the hinge has turned 45 of its 90 degrees.
            anim.Sample("Fade", 0.5f);
            Assert.Equal(0.5f, alpha[name], 4);
            var hinge = go.Transform.Find("Hinge")!;
            Assert.True(MathUtil.Angle(hinge.LocalRotation, MathUtil.FromEuler(0, 45, 0)) < 0.01f);
        }
        Assert.Equal(2, alpha.Count);
    }

    [Fact]
    public void BadClipInputIsRejectedWithItsName()
    {
        Assert.Contains("'Bad'", Assert.Throws<ArgumentOutOfRangeException>(() => new Clip("Bad", 0f)).Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Clip("Short", 1f).AddEvent(2f, "Late"));
        // Two keys at the same time are refused, as no slope could be computed between them.
        Assert.Throws<ArgumentException>(() => new Curve(new Keyframe(1f, 0f), new Keyframe(1f, 2f)));
        // A binding without a curve on any axis has nothing to animate and is refused.
        Assert.Throws<ArgumentException>(() => new Clip("Empty", 1f).BindLocalScale("", null, null, null));
    }

    [Fact]
    public void CopiesPlayTheirOwnClipsAndKeepTheirOwnParameters()
    {
        var go = new GameObject("target");
        var anim = go.AddComponent<Animation>();
        anim.Clip = new Clip("Pop", 0.5f).BindLocalScale("", Curve.Linear((0f, 1f), (0.5f, 2f)), null, null);
        var animator = go.AddComponent<Animator>();
        animator.SetFloat("Health", 1f);
        // 40 frames take the 0.5 s clip past its end, so the copy is made from an animation that
        // has stopped. That it then plays shows it starts by itself.
        Host.Run(40);

        var copy = EngineObject.Instantiate(go);
        var copyAnim = copy.GetComponent<Animation>()!;
        Assert.NotSame(anim, copyAnim);
        Assert.False(anim.IsPlaying);
        Host.Step();
        Assert.True(copyAnim.IsPlaying);
        // A copy starts with default parameter values, so Health is 0 in the copy and still 1 in
        // the source.
        Assert.Equal(0f, copy.GetComponent<Animator>()!.GetFloat("Health"));
        Assert.Equal(1f, animator.GetFloat("Health"));
        Host.Run(40);
        Assert.Equal(2f, copy.Transform.LocalScale.X);
    }
}
