/*
 * Checks what the Escape key does at each state of a mission, and that ad banners leave the
 * mission cards usable. The tests begin with AtFirstStop, which brings the player to where aiming
 * is possible, then set up one state, press the key and run a frame or two so that the press is
 * handled. The outcome is read from the pause flag, the panels, the time scale and the ad
 * presenter.
 */
using Scopeline.Autoplay;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Services.Local.Ads;

namespace Scopeline.Tests.Game;

/// <summary>Esc in a mission: pause with the scope down, lower it when up, resume on the pause panel; never through an ad.</summary>
public sealed class MissionBackTests : MissionFixture
{
    /// <summary>
    /// Records whether the ad was closed. The field and the interface method share the name Closed,
    /// so the method is implemented explicitly; a class cannot hold both as ordinary members.
    /// </summary>
    private sealed class Viewer : IAdViewer
    {
        public bool Closed;
        public void Opened() { }
        public void Clicked() { }
        public void Rewarded() { }
        void IAdViewer.Closed() => Closed = true;
    }

    /// <summary>
    /// Waits until the player can aim and is standing at a stop, since Escape and Fire1 are only
    /// meaningful here after that. The limit of 1200 makes a player who never arrives fail the
    /// assert instead of hanging the run.
    /// </summary>
    private PlayerMovement AtFirstStop()
    {
        StartMission();
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        Assert.True(Host.RunUntil(() => player.CanAim && player.WaitForNextMove, 1200));
        return player;
    }

    [Fact]
    public void Esc_with_the_scope_down_pauses_and_esc_on_the_pause_panel_resumes()
    {
        AtFirstStop();
        Host.TapKey(Key.Escape);
        Host.Run(1);
        Assert.True(Gm.IsPaused);
        Assert.True(Active(Gm.MainPanalSettings));
        // Pausing also stops game time, and resuming must restore the scale to 1; checking the
        // flag alone would miss a game left frozen.
        Assert.Equal(0f, Time.TimeScale);

        Host.TapKey(Key.Escape);
        Host.Run(1);
        Assert.False(Gm.IsPaused);
        Assert.False(Active(Gm.MainPanalSettings));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Esc_with_the_scope_up_lowers_it_and_does_not_pause()
    {
        var player = AtFirstStop();
        Host.Script.Tap("Fire1");
        Host.Run(3);
        // Gives the scope a second to come up, so that Escape meets a raised scope and not one
        // still on its way.
        Host.RunSeconds(1f);
        Assert.True(player.InAimMode);

        Host.TapKey(Key.Escape);
        Host.Run(2);
        Assert.False(player.InAimMode);
        Assert.False(Gm.IsPaused);
    }

    [Fact]
    public void Esc_on_the_pause_key_page_closes_only_the_page()
    {
        AtFirstStop();
        Gm.PauseMission();
        Host.Run(1);
        Host.Click("Key Bindings Button");
        Host.Run(1);
        Assert.True(UiQuery.Find("Key Bindings Page") is { ActiveInHierarchy: true });

        Host.TapKey(Key.Escape);
        Host.Run(1);
        // The pattern is false both for a missing page and for a hidden one, so either way of
        // closing it passes. The pause must survive, which shows that one press closes one layer
        // only.
        Assert.False(UiQuery.Find("Key Bindings Page") is { ActiveInHierarchy: true });
        Assert.True(Gm.IsPaused);
    }

    [Fact]
    public void Esc_during_a_full_screen_ad_closes_nothing_and_says_so()
    {
        AtFirstStop();
        var viewer = new Viewer();
        Assert.True(AdPresenter.Get().ShowFullScreen(FullScreenKind.Interstitial, "Test Ads", viewer));
        Host.Run(1);
        Host.TapKey(Key.Escape);
        Host.Run(1);
        Assert.True(AdPresenter.Get().FullScreenShowing);
        Assert.False(viewer.Closed);
        Assert.False(Gm.IsPaused);   // nothing behind the ad takes the key either
        var hint = UiQuery.Find(AdPresenter.EscHintName);
        Assert.True(hint is { ActiveInHierarchy: true });
        Assert.Contains("Esc does not close", hint!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("pause", 1280, 720)]
    [InlineData("pause", 1920, 1080)]
    [InlineData("try pack", 1280, 720)]
    [InlineData("try pack", 1920, 1080)]
    [InlineData("rate us", 1280, 720)]
    [InlineData("rate us", 1920, 1080)]
    public void The_square_banner_covers_no_control_of_a_mission_card(string card, int width, int height)
    {
        // The size is set before the mission starts, so that its screens are laid out for it from
        // the beginning.
        Screen.SetSize(width, height);
        AtFirstStop();
        switch (card)
        {
            case "pause": Gm.PauseMission(); break;
            case "try pack": Seq.InGameTryPacks!.SetActive(true); break;
            case "rate us": Seq.RateusDialogue!.SetActive(true); break;
        }
        var presenter = AdPresenter.Get();
        presenter.ShowBanner("simple", false, false, "Test Ads", () => { });
        presenter.ShowBanner("square", true, true, "Test Ads", () => { });
        Host.RunSeconds(0.5f);
        // Without this check the test could pass simply because no square banner had found a
        // place.
        Assert.NotNull(SquareBannerSlot.Current);
        // Only problems whose text starts with "an ad" count; overlaps between ordinary controls
        // do not fail this test.
        var problems = UiOverlapCheck.Problems(UiSnapshot.Take()).Where(p => p.StartsWith("an ad", StringComparison.Ordinal));
        Assert.Empty(problems);
    }
}
