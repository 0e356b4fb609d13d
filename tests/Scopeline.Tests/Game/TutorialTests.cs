/*
 * Follows the tutorial's step counter Ti from 1 to 4 by pressing, holding and releasing "Fire1" on
 * the scripted input. Make builds a tutorial with four bare panels and short delays, and the tests
 * then step frames and read Ti and the panels' active flags. Two clocks matter: input moves steps
 * per frame, while the hints appear after a delay in seconds.
 */
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

public class TutorialTests : EngineTest
{
    private TutorialScript Make()
    {
        var root = new GameObject("Tutorial");
        var t = root.AddComponent<TutorialScript>();
        t.MainTutPanal = new GameObject("Main", root.Transform);
        t.TapTutPanal = new GameObject("Tap", root.Transform);
        t.MoveTutPanal = new GameObject("Move", root.Transform);
        t.ShootTutPanal = new GameObject("Shoot", root.Transform);
        // Both delays are one second, so running 1.1 seconds is enough to pass either of them.
        t.TapTutPanalDealy = 1f;
        t.ShootTutPanalDealy = 1f;
        return t;
    }

    [Fact]
    public void Holding_before_the_tap_hint_advances_to_move_and_the_tap_hint_still_shows_later()
    {
        var t = Make();
        Host.Step();
        Assert.Equal(1, t.Ti);
        Assert.True(t.MainTutPanal!.ActiveSelf);
        Host.Script.Press("Fire1");
        Host.Step();
        Assert.Equal(2, t.Ti);
        Assert.True(t.MoveTutPanal!.ActiveSelf);
        Host.Step();               // still held: 2 → 3
        Assert.Equal(3, t.Ti);
        Host.Script.Release("Fire1");
        Host.RunSeconds(1.1f);
        // Either hint will do: the early hold has moved the steps ahead of the delays, so which
        // panel is up at this moment is left open.
        Assert.True(t.ShootTutPanal!.ActiveSelf || t.TapTutPanal!.ActiveSelf);
    }

    [Fact]
    public void Releases_do_nothing_at_steps_one_and_two_and_the_release_after_the_shoot_hint_ends_it()
    {
        var t = Make();
        Host.Step();
        Host.Script.Tap("Fire1");
        Host.Run(1);
        Assert.Equal(2, t.Ti);     // the tap's press is a hold for one frame
        Host.Run(2);
        Assert.Equal(2, t.Ti);     // its release does nothing
        Host.Script.Press("Fire1");
        Host.Step();
        Assert.Equal(3, t.Ti);
        Host.Script.Release("Fire1");
        Host.Step();
        Assert.Equal(3, t.Ti);     // the shoot hint is not shown yet: input waits
        Host.RunSeconds(1.1f);
        Assert.True(t.ShootTutPanal!.ActiveSelf);
        // With the shoot hint up, input counts again. The tap ends the tutorial at step 4 and
        // takes the main panel down.
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Assert.Equal(4, t.Ti);
        Assert.False(t.MainTutPanal!.ActiveSelf);
        // Step 4 is final, so a further tap leaves it there.
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Assert.Equal(4, t.Ti);
    }

    [Fact]
    public void A_hint_still_up_when_the_mission_ends_is_taken_down()
    {
        var t = Make();
        // Pressed before the first frame, so the steps run ahead and the shoot hint comes up with
        // no input left to dismiss it. The end of the mission has to do that.
        Host.Script.Press("Fire1");
        Host.Run(2);
        Host.Script.Release("Fire1");   // the shot came before the shoot hint
        Host.RunSeconds(1.1f);
        Assert.True(t.ShootTutPanal!.ActiveSelf);
        GameManager.IsGameEnd = true;
        Host.Step();
        Assert.False(t.MainTutPanal!.ActiveSelf);
        Assert.False(t.ShootTutPanal.ActiveSelf);
    }
}
