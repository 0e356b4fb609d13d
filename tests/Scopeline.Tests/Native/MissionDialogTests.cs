using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Scenes.Ui;
using Scopeline.Services.Ads;
using Scopeline.Services.Native;
using Scopeline.Tests.Game;
using Scopeline.Ui;

namespace Scopeline.Tests.Native;

/// <summary>The no-internet dialog and the mission's own pause share the time scale without undoing each other.</summary>
public sealed class MissionDialogTests : MissionFixture
{
    [Theory]
    [InlineData(true)]    // the pause panel was up when the dialog came
    [InlineData(false)]   // the mission paused under the dialog (the window lost the focus)
    public void After_OK_and_the_mission_Resume_the_mission_runs_at_normal_speed(bool pausedFirst)
    {
        StartMission();
        Host.RunSeconds(1f);
        var rv = RemoteValues.Create();
        if (pausedFirst) Gm.PauseMission();
        Assert.True(rv.ShowDialog(null));
        if (!pausedFirst) Gm.PauseMission();
        Host.Step();
        Assert.Equal(0f, Time.TimeScale);

        Host.RunSeconds(Theme.TransitionSeconds + 0.05f);
        Host.Click(NativeFixture.OkButton);
        Host.Step();
        Assert.Null(EngineObject.FindObjectOfType<AlertDialogView>());
        Assert.True(Gm.IsPaused);
        Assert.Equal(0f, Time.TimeScale);   // the pause panel still holds the mission

        Host.Click("Pause Panel Yes");
        Host.Step();
        Assert.False(Gm.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
    }
}
