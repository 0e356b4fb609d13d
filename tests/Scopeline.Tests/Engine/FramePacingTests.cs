using Scopeline.Engine.Core;
using Scopeline.Engine.Input;

namespace Scopeline.Tests.Engine;

/// <summary>How fast the window runs: the game's target, the player's cap, a menu at rest, a window nobody sees.</summary>
public class FramePacingTests : EngineTest
{
    [Theory]
    // game target, player cap, scene's idle rate, idle, hidden -> frames per second (0: as fast as the sync allows)
    [InlineData(300, 60, 0, false, false, 60)]      // the cap holds the game's 300 down
    [InlineData(300, 0, 0, false, false, 300)]      // unlimited: only what the game asked for
    [InlineData(-1, 0, 0, false, false, 0)]         // nobody limits: the display's sync paces it
    [InlineData(30, 120, 0, false, false, 30)]      // a lower game target stays
    [InlineData(300, 60, 5, true, false, 5)]        // a menu at rest
    [InlineData(300, 60, 0, true, false, 60)]       // a mission never rests
    [InlineData(300, 60, 0, false, true, 10)]       // minimised or hidden
    [InlineData(300, 60, 5, true, true, 5)]         // at rest and hidden: the slower one
    [InlineData(-1, 0, 0, false, true, 10)]
    public void The_frame_rate_is_the_lowest_of_what_applies(int target, int limit, int idleRate, bool idle, bool hidden, int expected) =>
        Assert.Equal(expected, FramePacing.FramesPerSecond(target, limit, idleRate, idle, hidden));

    [Fact]
    public void Any_input_restarts_the_idle_clock_and_a_full_screen_ad_keeps_the_window_awake()
    {
        Host.RunSeconds(FramePacing.IdleAfterSeconds + 0.5f);
        Assert.True(FramePacing.IsIdle(Time.UnscaledTime, Input.LastActivityTime, heldByOverlay: false));
        Assert.False(FramePacing.IsIdle(Time.UnscaledTime, Input.LastActivityTime, heldByOverlay: true));

        Host.Script.MouseDelta(new System.Numerics.Vector2(3, 0));
        Host.Step();
        Assert.False(FramePacing.IsIdle(Time.UnscaledTime, Input.LastActivityTime, heldByOverlay: false));

        // A key held down is input too, however long it is held.
        Host.Script.PressKey(Key.A);
        Host.RunSeconds(FramePacing.IdleAfterSeconds + 1f);
        Assert.False(FramePacing.IsIdle(Time.UnscaledTime, Input.LastActivityTime, heldByOverlay: false));
        Host.Script.ReleaseKey(Key.A);
        Host.RunSeconds(FramePacing.IdleAfterSeconds + 0.1f);
        Assert.True(FramePacing.IsIdle(Time.UnscaledTime, Input.LastActivityTime, heldByOverlay: false));
    }
}
