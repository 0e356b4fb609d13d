/*
 * Drives coroutines and delayed calls frame by frame through Host and checks when they resume,
 * stop or throw. Timed writes down the unscaled time at which each wait ended, so game-time and
 * real-time waits can be compared on one clock. Faulty holds private methods that are reached only
 * by name, for the error and lookup cases. Routines advance only while Host steps, so every
 * expectation about a later frame follows a Step, Run or RunSeconds call.
 */
using System.Collections;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Engine;

public class RoutineTests : EngineTest
{
    private sealed class Timed : Behaviour
    {
        /// <summary>
        /// Null means that the moment has not come, which is how the tests tell a wait that never
        /// ended from one that ended late.
        /// </summary>
        public float? InvokedAt, GameWaitDone, RealWaitDone, UntilDone, NestedDone;
        public bool Flag;
        public int Ticks;

        public void Mark() => InvokedAt = Time.UnscaledTime;

        public IEnumerator GameWait() { yield return new WaitForSeconds(1f); GameWaitDone = Time.UnscaledTime; }
        public IEnumerator RealWait() { yield return new WaitForSecondsRealtime(1f); RealWaitDone = Time.UnscaledTime; }
        public IEnumerator Until() { yield return new WaitUntil(() => Flag); UntilDone = Time.UnscaledTime; }
        /// <summary>
        /// Inner takes two waits of 0.5 s, then one more frame passes, so NestedDone is set a
        /// little after one second and only if the outer routine resumes.
        /// </summary>
        public IEnumerator Outer() { yield return Inner(); yield return null; NestedDone = Time.UnscaledTime; }
        private IEnumerator Inner() { yield return new WaitForSeconds(0.5f); yield return new WaitForSeconds(0.5f); }
        public IEnumerator Forever() { while (true) { Ticks++; yield return null; } }
    }

    // Real seconds at which a 1 s game-time wait ends for a time scale; 0 never ends.
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 2f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, float expectedReal)
    {
        var t = new GameObject("t").AddComponent<Timed>();
        // Set before the waits begin, so the whole of each wait runs at this scale.
        Time.TimeScale = scale;
        t.Invoke(nameof(Timed.Mark), 1f);
        t.StartCoroutine(t.GameWait());
        t.StartCoroutine(t.RealWait());
        Host.RunSeconds(3f);

        Assert.NotNull(t.RealWaitDone);
        // The upper limit allows a frame and a half at 60 frames a second, since a wait can end
        // only on a frame and not exactly on time.
        Assert.InRange(t.RealWaitDone!.Value, 1f, 1f + 1.5f / 60f);
        if (float.IsInfinity(expectedReal))
        {
            Assert.Null(t.GameWaitDone);
            Assert.Null(t.InvokedAt);
        }
        else
        {
            Assert.InRange(t.GameWaitDone!.Value, expectedReal, expectedReal + 1.5f / 60f);
            Assert.InRange(t.InvokedAt!.Value, expectedReal, expectedReal + 1.5f / 60f);
        }
    }

    [Fact]
    public void WaitUntil_and_nested_routines_resume_on_a_later_frame()
    {
        var t = new GameObject("t").AddComponent<Timed>();
        t.StartCoroutine(t.Until());
        var outer = t.StartCoroutine(t.Outer());
        Host.Run(10);
        Assert.Null(t.UntilDone);
        t.Flag = true;
        // Setting the flag resumes nothing by itself; the condition is looked at during the next
        // step.
        Assert.Null(t.UntilDone);
        Host.Step();
        Assert.NotNull(t.UntilDone);
        // The nested waits need 1 s plus a frame, so 1.1 s leaves a margin on top of the eleven
        // frames already run.
        Host.RunSeconds(1.1f);
        Assert.NotNull(t.NestedDone);
        Assert.True(outer.IsDone);
    }

    [Fact]
    public void CancelInvoke_stops_pending_calls()
    {
        var t = new GameObject("t").AddComponent<Timed>();
        t.Invoke(nameof(Timed.Mark), 0.5f);
        Assert.True(t.IsInvoking(nameof(Timed.Mark)));
        t.CancelInvoke(nameof(Timed.Mark));
        // Runs well past the 0.5 s at which the call was due, so a call that was still pending
        // would have shown.
        Host.RunSeconds(1f);
        Assert.Null(t.InvokedAt);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Routines_and_invokes_end_with_their_object(string how)
    {
        var t = new GameObject("t").AddComponent<Timed>();
        t.StartCoroutine(t.Forever());
        t.Invoke(nameof(Timed.Mark), 0.5f);
        Host.Run(5);
        int ticks = t.Ticks;
        if (how == "destroy") EngineObject.Destroy(t.GameObject); else t.GameObject.SetActive(false);
        Host.RunSeconds(1f);
        // One more tick is tolerated around the moment of stopping; a routine that was still alive
        // would add a tick on every frame of that second.
        Assert.InRange(t.Ticks, ticks, ticks + 1);
        Assert.Null(t.InvokedAt);
        if (how == "deactivate")
        {
            // Reactivating does not bring the old routine back.
            t.GameObject.SetActive(true);
            Host.Run(5);
            Assert.InRange(t.Ticks, ticks, ticks + 1);
        }
    }

    [Fact]
    public void Disabling_only_the_behaviour_keeps_its_routines_running()
    {
        var t = new GameObject("t").AddComponent<Timed>();
        t.StartCoroutine(t.Forever());
        t.Enabled = false;
        // StartCoroutine runs to the first yield at once, so the count is already 1 here and
        // reaches 4 after three frames.
        int ticks = t.Ticks;
        Host.Run(3);
        Assert.Equal(ticks + 3, t.Ticks);
    }

    private sealed class Faulty : Behaviour
    {
        public int Steps;

        private void Explode() => throw new InvalidOperationException("exploded");
        /// <summary>
        /// Without a yield in its body this is an ordinary method, so it throws when called and not
        /// when the enumerator is first advanced.
        /// </summary>
        private IEnumerator BrokenBeforeFirstYield() => throw new InvalidOperationException("broken routine");
        private IEnumerator Counted() { Steps++; yield return null; Steps++; }
        private int NotARoutine() => 1;
    }

    [Theory]
    [InlineData("invoke", "Explode", "exploded")]
    [InlineData("routine", "BrokenBeforeFirstYield", "broken routine")]
    public void A_method_called_by_name_throws_its_own_exception_with_its_own_stack(string how, string method, string message)
    {
        var f = new GameObject("f").AddComponent<Faulty>();
        var e = Assert.Throws<InvalidOperationException>(() =>
        {
            // An invoke with no delay throws during the step, whereas starting the routine throws
            // straight away, so both belong inside the checked lambda.
            if (how == "invoke") { f.Invoke(method, 0f); Host.Step(); }
            else f.StartCoroutine(method);
        });
        Assert.Equal(message, e.Message);
        // Assert.Throws demands the exact type, so a reflection wrapper would already have failed.
        // This checks that the stack still names the method, which rethrowing the exception afresh
        // would lose.
        Assert.Contains(method, e.StackTrace);
    }

    [Fact]
    public void A_routine_started_by_name_runs_like_one_started_from_its_enumerator()
    {
        var f = new GameObject("f").AddComponent<Faulty>();
        var co = f.StartCoroutine("Counted");
        // The first part runs inside StartCoroutine, before any frame; the step then runs the part
        // after the yield and finishes the routine.
        Assert.Equal(1, f.Steps);
        Host.Step();
        Assert.Equal(2, f.Steps);
        Assert.True(co.IsDone);
        // The name exists but returns an int, which differs from the next case, where no such
        // method is found; each has its own exception type.
        Assert.Throws<ArgumentException>(() => f.StartCoroutine("NotARoutine"));
        Assert.Throws<MissingMethodException>(() => f.StartCoroutine("Missing"));
    }
}
