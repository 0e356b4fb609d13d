/*
 * Exercises the tween system by stepping the host a known number of frames and checking values,
 * callbacks and handles. A frame lasts 1/60 s, so frame counts translate directly into tween time.
 * Tweens run on unscaled time unless SetUpdate says otherwise, and the time scale stretches only
 * those that follow game time. The tests also cover killing, pooling, destroyed targets and
 * refused input.
 */
using System.Numerics;
using Scopeline.Engine.Animation;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Engine;

public class TweenTests : EngineTest
{
    /// <summary>
    /// Built from the enum, so a newly added ease is tested without touching this class.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EasesStartAtZeroAndEndAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        float mid = Easing.Evaluate(ease, 0.5f);
        // Wider than 0 to 1 because an ease may overshoot on its way, while both ends must be
        // exact.
        Assert.InRange(mid, -0.5f, 1.5f);
    }

    [Fact]
    public void MoveReachesTheTargetExactlyAtItsDurationWhileGameTimeIsPaused()
    {
        var go = new GameObject("card");
        var target = new Vector3(3.3f, -1.7f, 0.9f);
        int done = 0;
        // Game time stands still from here on, so any progress comes from unscaled time.
        Time.TimeScale = 0f;
        var h = Tween.Move(go.Transform, target, 0.5f, Ease.OutQuad, () => done++);
        // 0.5 s is 30 frames: after 29 the tween must still be running, and the next step ends it.
        Host.Run(29);
        Assert.True(h.IsActive);
        Assert.NotEqual(target, go.Transform.Position);
        Assert.Equal(0, done);
        Host.Step();
        // Compared without tolerance, so the last frame has to land on the target itself and not
        // on a rounded neighbour.
        Assert.Equal(target, go.Transform.Position);
        Assert.Equal(1, done);
        Assert.False(h.IsActive);
        Host.Run(10);
        Assert.Equal(1, done);
    }

    [Fact]
    public void TweenOfADestroyedObjectEndsQuietly()
    {
        var go = new GameObject("popup");
        int done = 0;
        var h = Tween.Scale(go.Transform, Vector3.One * 2f, 1f, Ease.OutBack, () => done++);
        Host.Run(10);
        EngineObject.Destroy(go);
        // Together with the first 10 frames this passes the tween's 60, so a callback that still
        // fired at the normal end would be caught.
        Host.Run(80);
        Assert.False(h.IsActive);
        Assert.Equal(0, done);
        Assert.Equal(0, Runtime.Current.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void DelayedGameTimeFloatTweenFollowsTheTimeScale()
    {
        // Lies outside the range 0 to 10, so a setter call during the delay would show.
        float value = -1f;
        var h = Tween.Float(0f, 10f, 1f, v => value = v, Ease.Linear).SetDelay(0.5f).SetUpdate(unscaled: false);
        Time.TimeScale = 0.5f;
        Host.Run(60);                 // 0.5 s of game time: the delay only
        Assert.Equal(-1f, value);
        Host.Run(60);                 // 0.5 s more: halfway
        Assert.Equal(5f, value, 2);
        Assert.True(h.IsActive);
        // The remaining half needs 60 frames at half speed; the rest is margin.
        Host.Run(120);
        Assert.Equal(10f, value);
        Assert.False(h.IsActive);
    }

    [Fact]
    public void KillStopsOrCompletesAndStaleHandlesDoNothing()
    {
        var go = new GameObject("crate");
        int done = 0;
        var first = Tween.MoveLocal(go.Transform, new Vector3(0, 5, 0), 1f, Ease.Linear, () => done++);
        Host.Run(30);
        // Completing jumps to the target and runs the callback within the call, before another
        // frame passes.
        first.Kill(complete: true);
        Assert.Equal(new Vector3(0, 5, 0), go.Transform.LocalPosition);
        Assert.Equal(1, done);
        Host.Step();

        // The pooled tween is reused; the old handle must not reach the new one.
        var second = Tween.Rotate(go.Transform, new Vector3(0, 90, 0), 1f);
        first.Kill();
        Assert.True(second.IsActive);
        // Killing by target returns how many tweens it ended, here just the rotation.
        Assert.Equal(1, Tween.Kill(go.Transform));
        Assert.False(second.IsActive);
        Host.Step();
        Assert.Equal(0, Runtime.Current.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void BadTweenInputIsRejected()
    {
        var go = new GameObject("x");
        // Arguments are checked in the call that starts the tween, so no step is needed to see the
        // failure.
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Move(go.Transform, Vector3.One, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Move(go.Transform, new Vector3(float.NaN, 0, 0), 1f));
        Assert.Throws<ArgumentNullException>(() => Tween.Float(0, 1, 1, null!));
    }
}
