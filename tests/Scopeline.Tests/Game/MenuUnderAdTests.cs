using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Services.Local.Ads;
using Scopeline.World;

namespace Scopeline.Tests.Game;

/// <summary>What keeps the frame coming on a loaded machine: no endless wait on a level worker, no scene drawn under a full-screen ad.</summary>
public sealed class MenuUnderAdTests : MissionFixture
{
    private sealed class Viewer : IAdViewer
    {
        public void Opened() { }
        public void Clicked() { }
        public void Rewarded() { }
        public void Closed() { }
    }

    [Fact]
    public void A_level_whose_worker_is_starved_is_made_on_the_spot()
    {
        // The shipped missions, whatever test ran before this one.
        Scopeline.Scenes.MissionCatalog.Load();
        var mission = Scopeline.Scenes.MissionCatalog.Missions.First(m => m is not null)!;
        var levels = new RecentLevels<string> { WorkerWait = TimeSpan.FromMilliseconds(50) };
        using var release = new ManualResetEventSlim();
        using var running = new ManualResetEventSlim();
        levels.Prepare(mission, () => { running.Set(); release.Wait(); return "from the worker"; });
        Assert.True(running.Wait(TimeSpan.FromSeconds(10)));
        var made = levels.Get(mission, () => "made here");   // before: waited for the worker without end
        release.Set();
        Assert.Equal("made here", made);
        Assert.Equal("made here", levels.Get(mission, () => "again"));   // kept for the next reader
    }

    [Fact]
    public void Home_from_the_pause_with_an_interstitial_up_loads_the_menu_and_draws_only_the_ad()
    {
        StartMission();
        Host.RunSeconds(2f);
        Gm.PauseMission();
        Host.Run(2);
        Assert.True(AdPresenter.Get().ShowFullScreen(FullScreenKind.Interstitial, "Test Ads", new Viewer()));
        Seq.GotoMainMenuSettingButton();
        Assert.True(Host.RunUntil(() => Runtime.Current.Scenes.ActiveScene.Name == Scopeline.Core.SceneNames.Menu, 600));
        int frame = Time.FrameCount;
        Host.Run(30);
        Assert.Equal(frame + 30, Time.FrameCount);
        Assert.True(AdPresenter.Get().FullScreenShowing);
        Assert.True(Screen.CoveredByOverlay);   // the scene under the ad is not drawn

        Host.RunSeconds(AdPresenter.InterstitialCloseAfter + 0.5f);
        Host.Click(AdPresenter.CloseName);
        Host.Run(2);
        Assert.False(AdPresenter.Get().FullScreenShowing);
        Assert.False(Screen.CoveredByOverlay);
    }
}
