/*
 * Toasts raised through RemoteValues.ShowToast go to the presenter that GameServicesOptions.Apply
 * installed, which is the real overlay in one test and a delegate that throws in the other. The
 * host steps the frames.
 */
using Scopeline.Engine.Core;
using Scopeline.Services.Ads;
using Scopeline.Services.Native;

namespace Scopeline.Tests.Native;

public sealed class ToastOverlayTests : NativeFixture
{
    [Fact]
    public void A_toast_shows_over_a_running_game_for_about_two_seconds_and_takes_no_clicks()
    {
        new GameServicesOptions { ToastPresenter = ToastOverlay.Present }.Apply();
        Host.Step();
        RemoteValues.ShowToast("No Video Available");
        var overlay = ToastOverlay.Current!;
        float shownAt = Time.UnscaledTime, gameTime = Time.GameTime;
        Host.Step();
        Assert.True(overlay.IsShowing);
        Assert.Equal("No Video Available", overlay.Message!.Value);
        Assert.False(overlay.Message.RaycastTarget);
        Assert.Contains("Toast: No Video Available", Logged);

        Host.RunSeconds(1f);
        Assert.True(overlay.IsShowing);
        Assert.Equal(1f, overlay.Group!.Alpha);
        Assert.Equal(1f, Time.TimeScale);
        // Game time has to keep moving while the toast is up, so the toast neither pauses nor
        // slows the game.
        Assert.True(Time.GameTime - gameTime > 0.9f);

        // The 180 bounds the wait, so a toast that never hides fails here. Hiding lands on a
        // frame, hence the 0.05 s of slack below.
        Assert.True(Host.RunUntil(() => !overlay.IsShowing, 180));
        Assert.InRange(Time.UnscaledTime - shownAt, ToastOverlay.ShowSeconds, ToastOverlay.ShowSeconds + 0.05f);
    }

    [Fact]
    public void A_presenter_that_throws_is_logged_and_the_game_goes_on()
    {
        new GameServicesOptions { ToastPresenter = _ => throw new InvalidOperationException("no overlay") }.Apply();
        RemoteValues.ShowToast("No Video Available");
        Host.Step();
        Assert.Contains("Error in Toast no overlay", Logged);
    }
}
