/*
 * Checks when the no-internet dialog appears, what it holds still while it is up and what pressing
 * OK does. A test usually calls StartChecking to build the service object and the checker,
 * switches the fake network off, steps frames with RunUntilDialog and closes the dialog with
 * PressOk. The checker counts its five seconds in game time, which stands still under the dialog,
 * so waits are measured with Time.GameTime while Host.RunSeconds goes on running frames.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Services.Ads;
using Scopeline.Services.Native;

namespace Scopeline.Tests.Native;

public sealed class InternetCheckerTests : NativeFixture
{
    [Theory]
    [InlineData(false, true, false, false)]   // "internetdialogue" off: never, whatever the network
    [InlineData(true, false, false, false)]   // the start-up has not ended
    [InlineData(true, true, true, false)]     // the network is there
    [InlineData(true, true, false, true)]
    public void The_dialog_comes_only_with_both_switches_on_and_no_network(bool internetDialogue, bool startUpEnded, bool reachable, bool shows)
    {
        Network.IsReachable = reachable;
        StartChecking(internetDialogue, startUpEnded);
        // Twelve seconds hold two full check intervals of five, so a dialog that must stay away
        // has had its chance to come.
        Host.RunSeconds(12f);
        Assert.Equal(shows, DialogShows);
        Assert.Equal(shows, Checker.DialogueIsOpened);
    }

    [Fact]
    public void A_lost_network_brings_the_dialog_every_five_seconds_of_game_time_until_it_is_back()
    {
        StartChecking();
        float started = Checker.LastCheckedTime;
        Host.RunSeconds(2f);
        Network.IsReachable = false;

        Assert.True(RunUntilDialog(10f));
        // Counted from the checker's last check and not from the loss of the network two seconds
        // later. The upper bound adds one and a half frames at 60 a second, as a check can only
        // happen on a frame.
        Assert.InRange(Time.GameTime - started, 5f, 5f + 1.5f / 60f);
        var rv = RemoteValues.Instance!;
        Assert.Equal(RemoteValues.NoInternetTitle, EngineObject.FindObjectOfType<AlertDialogView>()!.TitleText!.Value);
        Assert.Contains("InternetDialogue : True", Logged);

        Host.RunSeconds(3f);   // real time; game time stands still under the dialog
        PressOk();
        Assert.False(DialogShows);
        Assert.False(Checker.DialogueIsOpened);
        var (program, arguments) = Assert.Single(Launcher.Started);
        Assert.Equal("gnome-control-center", program);
        Assert.Equal(["wifi"], arguments);

        // The second wait starts when OK closes the dialog. The seconds spent under it do not
        // count, because game time did not move, so the full five seconds have to pass again.
        float okAt = Time.GameTime;
        Assert.True(RunUntilDialog(10f));
        Assert.InRange(Time.GameTime - okAt, 4.9f, 5.1f);

        // The network returns before OK is pressed. OK still starts the settings program, which
        // makes two launches, but the next 15 seconds bring no new dialog.
        Network.IsReachable = true;
        PressOk();
        Host.RunSeconds(15f);
        Assert.False(DialogShows);
        Assert.Equal(2, Launcher.Started.Count);
        Assert.Same(rv, RemoteValues.Instance);
    }

    [Fact]
    public void A_network_back_while_the_dialog_shows_leaves_it_up_until_OK_and_Escape_does_not_close_it()
    {
        StartChecking();
        Network.IsReachable = false;
        Assert.True(RunUntilDialog(10f));
        // Neither the network coming back, nor Escape, nor ten seconds of frames closes the
        // dialog. OK does, and it starts the settings program even though the network is there
        // again.
        Network.IsReachable = true;
        Host.TapKey(Key.Escape);
        Host.RunSeconds(10f);
        Assert.True(DialogShows);
        Assert.True(Checker.DialogueIsOpened);
        PressOk();
        Assert.False(DialogShows);
        Assert.Single(Launcher.Started);
    }

    [Fact]
    public void The_dialog_stops_time_and_sound_and_OK_gives_back_what_was_there_and_what_was_asked_meanwhile()
    {
        StartChecking();
        var music = PlayingSource();
        Time.TimeScale = 0.5f;   // a kill's slow motion
        Network.IsReachable = false;
        // At half speed five seconds of game time take about ten seconds of frames, so the limit
        // is 20 here instead of the usual 10.
        Assert.True(RunUntilDialog(20f));
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(music.IsPlaying);

        float gameTime = Time.GameTime;
        Host.RunSeconds(1f);
        Assert.Equal(gameTime, Time.GameTime);

        // A time scale set under the dialog is held back: the next frame reads 0 again, and OK
        // brings in this 1 rather than the 0.5 from before the dialog.
        Time.TimeScale = 1f;    // the slow motion ends under the dialog
        Host.Step();
        Assert.Equal(0f, Time.TimeScale);

        PressOk();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_dialog_that_cannot_be_built_resumes_the_game_and_is_tried_again_after_five_seconds()
    {
        StartChecking();
        int attempts = 0;
        // The first call throws and later ones build the real view, so one test covers both the
        // failure and the retry.
        AlertDialog.ViewFactory = dialog =>
        {
            if (++attempts == 1) throw new InvalidOperationException("no canvas");
            return AlertDialogView.Build(dialog);
        };
        Network.IsReachable = false;
        // This limit is in frames, 20 seconds at 60 a second, whereas RunUntilDialog takes
        // seconds.
        Assert.True(Host.RunUntil(() => attempts == 1, 20 * 60));
        float failedAt = Time.GameTime;
        Host.Step();
        Assert.Contains("Error: no canvas", Logged);
        // A failed build must leave nothing behind: a flag still set or a time scale still at 0
        // would freeze the game with no dialog to close.
        Assert.False(Checker.DialogueIsOpened);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(GameActivity.Current.IsPaused);

        Assert.True(RunUntilDialog(10f));
        Assert.Equal(2, attempts);
        // The retry is timed from the failed attempt, so a broken view is not built again on every
        // frame.
        Assert.InRange(Time.GameTime - failedAt, 5f, 5f + 1.5f / 60f);
        Assert.True(Checker.DialogueIsOpened);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false, false)]   // no command configured
    [InlineData(true, true)]     // the command cannot be started
    public void OK_without_network_settings_to_open_says_so_in_a_toast(bool withCommand, bool launcherFails)
    {
        // Installs the platform services again over those from the fixture's constructor; with no
        // arguments there is no program to start.
        if (withCommand) UseSettingsCommand("nm-connection-editor");
        else UseSettingsCommand();
        Launcher.Fails = launcherFails;
        StartChecking();
        Network.IsReachable = false;
        Assert.True(RunUntilDialog(10f));
        PressOk();
        Assert.Equal([RemoteValues.NoNetworkSettingsToast], Toasts);
        // The launcher records an attempt before it reports failure, so a command that cannot
        // start still counts as one, and a missing command as none.
        Assert.Equal(withCommand ? 1 : 0, Launcher.Started.Count);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_checker_that_starts_after_the_start_up_has_ended_never_checks()
    {
        Network.IsReachable = false;
        // Built by hand because StartChecking raises the flag only after the checker's first
        // frame. Here it is already up when the checker is built; it ends up false again, and 20
        // seconds without a network bring no dialog.
        var rv = RemoteValues.Create();
        rv.StartCheckingInternetConnection = true;   // the start-up ended before this scene
        Host.Step();
        InternetCheckerBuilder.Build();
        Host.RunSeconds(20f);
        Assert.False(rv.StartCheckingInternetConnection);
        Assert.False(DialogShows);
    }
}
