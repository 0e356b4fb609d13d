/*
 * Follows the start-up screen from launch to menu, and checks the loading bar and counter scripts
 * on their own. The start-up screen goes on only when its bar is full, the privacy policy is
 * accepted and the services are ready, so the tests hold back one condition at a time and watch
 * the scene name. Service state is set by hand through RemoteValues.Instance, which exists only
 * after Launch. The bar and counter tests run an exact number of frames or seconds, because both
 * scripts work on game time.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Services.Ads;
using Scopeline.Mission;

namespace Scopeline.Tests.Game.FrontEnd;

public sealed class StartUpAndLoadingTests : FrontEndFixture
{
    [Fact]
    public void First_launch_asks_for_privacy_when_the_bar_is_full_and_loads_the_menu_only_after_accepting()
    {
        // Both flags are set as if left over from an earlier session; the launch must clear them
        // and raise the launch count from 0 to 1.
        SaveKeys.GotoLevelSelection.Write(1);
        SaveKeys.MissionToMenu.Write(1);
        Launch();
        Assert.Equal(1, SaveKeys.UserCounter.Read());
        Assert.Equal(0, SaveKeys.GotoLevelSelection.Read());
        Assert.Equal(0, SaveKeys.MissionToMenu.Read());
        Assert.False(Shown("Privacy Policy Dialogue"));
        var starter = EngineObject.FindObjectOfType<GameStarter_Script>()!;
        Assert.True(Host.RunUntil(() => starter.IsFinishedLoading, 600));
        Assert.Equal("100%", UiQuery.TextOf("Start Percent"));
        Assert.True(Shown("Privacy Policy Dialogue"));
        // Two more seconds with a full bar show that the screen is held by the open question and
        // not by loading.
        Host.RunSeconds(2f);
        Assert.Equal(SceneNames.StartUp, SceneName);   // waits for the answer

        Host.Click("Privacy Policy Dialogue Link");
        Assert.Equal([MenuLinks.Addresses.PrivacyPolicy], Links);
        // With the services done, only the privacy answer still holds the start-up screen.
        RemoteValues.Instance!.AllSDKInitialized = InitializationProcess.Successfull;
        Host.Click("Privacy Policy Dialogue Accept");
        Host.Run(3);
        Assert.Equal(1, SaveKeys.PrivacyPolicy.Read());
        Assert.Equal(SceneNames.Menu, SceneName);
    }

    [Fact]
    public void Second_launch_skips_the_dialogue_but_waits_for_the_services()
    {
        SaveKeys.UserCounter.Write(1);
        SaveKeys.PrivacyPolicy.Write(1);
        Launch();
        var services = RemoteValues.Instance!;
        // The privacy answer is already saved, so the services are the only thing left to hold the
        // screen. It must stay for the four seconds and move on within three frames of their
        // success.
        services.AllSDKInitialized = InitializationProcess.InProgress;
        Host.RunSeconds(4f);
        Assert.False(Shown("Privacy Policy Dialogue"));
        Assert.Equal(SceneNames.StartUp, SceneName);
        services.AllSDKInitialized = InitializationProcess.Successfull;
        Host.Run(3);
        Assert.Equal(SceneNames.Menu, SceneName);
        Assert.Equal(2, SaveKeys.UserCounter.Read());
        Assert.Equal(0, SaveKeys.GotoLevelSelection.Read());
        Assert.Equal(0, SaveKeys.MissionToMenu.Read());
    }

    /// <summary>
    /// At 0.999 the fill is 99.9 percent: the loading text rounds it to 100%, the counter cuts it
    /// to 99%. At 0.005 it is half a percent, which rounds up to 1%; rounding halves to even would
    /// give 0%.
    /// </summary>
    [Theory]
    [InlineData(0.37f, "37%", "37%")]
    [InlineData(0.999f, "100%", "99%")]
    [InlineData(0.005f, "1%", "0%")]
    [InlineData(1f, "100%", "100%")]
    public void The_loading_text_rounds_to_the_nearest_percent_and_the_counter_cuts(float fill, string loading, string counter)
    {
        Assert.Equal(loading, LoadingScript.NearestPercent(fill));
        Assert.Equal(counter, LoadingScript.TruncatedPercent(fill));
    }

    /// <summary>
    /// At speed 1 a frame adds 1/60, and the bar reports full on the frame after the sixtieth,
    /// hence 61. At half time scale the fill takes 120 frames and the same extra one, hence 121.
    /// </summary>
    [Theory]
    [InlineData(1e9f, 1f, 1)]      // a huge speed fills in one frame: "0%" then "100%"
    [InlineData(1f, 1f, 61)]       // one fill per second of game time at 60 frames a second
    [InlineData(1f, 0.5f, 121)]    // half time scale: half the rate
    public void The_menu_loading_bar_fills_on_game_time_and_then_loads_its_scene(float speed, float timeScale, int framesToFull)
    {
        OpenMenu();
        var loading = MainMenuDataHolder.Instance!.loadingScript!;
        loading.Speed = speed;
        loading.StartLoading(SceneNames.Demo);
        Assert.Equal("0%", loading.LoadingText!.Value);
        Time.TimeScale = timeScale;
        Host.Run(framesToFull - 1);
        // When one frame is enough, Run(0) has run nothing and there is no frame before the last
        // to check, so that row skips the condition.
        Assert.True(framesToFull == 1 || !loading.IsFinishedLoading);
        Host.Run(1);
        Assert.True(loading.IsFinishedLoading);
        Assert.Equal("100%", loading.LoadingText.Value);
        Host.Run(2);
        // Time.TimeScale is global, so it goes back to 1 before the last check can end the test.
        Time.TimeScale = 1f;
        Assert.Equal(SceneNames.Demo, SceneName);
    }

    [Fact]
    public void The_counter_mirrors_the_bar_every_delay_and_stops_once_it_saw_it_full()
    {
        var go = new GameObject("Counter");
        // The object stays inactive while its images and text are assigned, so the counter starts
        // only when all it reads is there.
        go.SetActive(false);
        var counter = go.AddComponent<LoadingCounter_Script>();
        var canvas = UiFactory.CreateCanvas();
        counter.LoadFillImage = UiFactory.CreateImage("Bar", canvas, Scopeline.Engine.Rendering.Color.White);
        counter.LoadFillImage2 = UiFactory.CreateImage("Bar 2", canvas, Scopeline.Engine.Rendering.Color.White);
        counter.LoadCounterText = UiFactory.CreateText("Count", canvas, "");
        counter.LoadFillImage.FillAmount = 0.999f;
        go.SetActive(true);
        Host.Run(2);
        Assert.Equal("99%", counter.LoadCounterText.Value);
        Assert.Equal(0.999f, counter.LoadFillImage2.FillAmount);
        counter.LoadFillImage.FillAmount = 1f;
        Host.RunSeconds(1.1f);
        Assert.Equal("100%", counter.LoadCounterText.Value);
        // The bar drops to half after the counter has seen it full. A counter still running would
        // show 50% within the 2.2 seconds, so an unchanged 100% proves that it stopped.
        counter.LoadFillImage.FillAmount = 0.5f;
        Host.RunSeconds(2.2f);
        Assert.Equal("100%", counter.LoadCounterText.Value);   // the run ended after seeing it full
    }
}
