/*
 * Drives the ads test console through its real scene, with a recorder standing where the ad
 * networks would be. OpenConsole builds the services and the scene, and RunUntilStarted steps
 * frames until RemoteValues reports the whole start-up as successful; tests that need the buttons
 * or the final states call them in that order. The last two tests need no scene: they check the
 * colour tag parser and the level gap script directly.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Scenes;
using Scopeline.Scenes.Ui;
using Scopeline.Services.Ads;
using Scopeline.Services.Analytics;
using Scopeline.Tests.Services;
using Scopeline.Ui;

namespace Scopeline.Tests.Native;

public sealed class AdsConsoleTests : ServicesFixture
{
    /// <summary>
    /// One recorder serves as the ads service and as both managers, so a single list keeps the
    /// order of calls across them.
    /// </summary>
    private readonly RecordingAdCalls calls = new();

    /// <summary>
    /// The scene must be registered before it is loaded, and the step lets it come up before
    /// RemoteValues.Instance and the console are looked for. The managers are replaced after that
    /// step, so that button presses reach the recorder.
    /// </summary>
    private TestAdsScript OpenConsole()
    {
        AnalyticsManager.Create();
        new GameServicesOptions { Ads = calls }.Apply();
        Runtime.Current.Scenes.Register(SceneNames.AdsTest, AdsTestScene.Build);
        Runtime.Current.Scenes.LoadScene(SceneNames.AdsTest);
        Host.Step();
        var rv = RemoteValues.Instance!;
        rv.AdmobManager = calls;
        rv.AdManager = calls;
        return EngineObject.FindObjectOfType<TestAdsScript>()!;
    }

    /// <summary>
    /// Needs OpenConsole first. Firebase being in progress is handed over as the busy condition,
    /// because that part of the start-up does not advance with frames alone.
    /// </summary>
    private bool RunUntilStarted(RemoteValues rv) =>
        StepUntil(() => rv.AllSDKInitialized == InitializationProcess.Successfull,
            workerBusy: () => rv.FirebaseInitialized == InitializationProcess.InProgress);

    [Fact]
    public void The_ad_buttons_stay_hidden_until_the_whole_start_up_has_ended_then_each_makes_its_call()
    {
        var console = OpenConsole();
        var rv = RemoteValues.Instance!;
        Assert.False(console.AdsButtonObject!.ActiveSelf);
        Assert.NotNull(GameObject.Find("Ads Test Waiting"));
        // Stopping midway proves that the buttons stay hidden while the start-up runs, not just
        // before it begins.
        Assert.True(StepUntil(() => rv.AllSDKInitialized == InitializationProcess.InProgress));
        Assert.False(console.AdsButtonObject.ActiveSelf);
        Assert.True(RunUntilStarted(rv));
        Host.Step();
        Assert.True(console.AdsButtonObject.ActiveSelf);
        Assert.Null(GameObject.Find("Ads Test Waiting"));   // the hint gives way to the buttons

        foreach (var button in new[] { "APP OPEN", "ADMOB INTERSTITIAL", "MAX INTERSTITIAL", "GA INTERSTITIAL", "ADMOB VIDEO", "MAX VIDEO", "SHOW BANNER", "REWARDED" })
        {
            Host.Click("Ads Test " + button);
            Host.Step();
        }
        // Eight buttons are clicked but six calls are expected: SHOW BANNER and REWARDED must add
        // nothing to the recorder. Comparing whole lists also fixes the order.
        Assert.Equal(["AdsScript.ShowAppOpen", "AdMobAds.ShowInterstitial", "AdsManager.ShowInterstitial", "AdsScript.ShowIntersitial",
            "AdMobAds.ShowRewardBasedVideo", "AdsManager.ShowRewardedAd"], calls.Calls);
    }

    [Fact]
    public void The_console_shows_the_states_as_coloured_lines_the_last_ping_and_the_cool_down()
    {
        var console = OpenConsole();
        var rv = RemoteValues.Instance!;
        Assert.True(RunUntilStarted(rv));
        // Set after the start-up and before one more step, since the console copies these values
        // into its texts during a frame.
        rv.MaxRewardedCallBack = AdCallBack.Loaded;
        TestAdsScript.CheckingPing = 12f;
        Placement.AdTimeExtra = 7.25f;
        Host.Step();

        var services = console.InitializationText!.Rows;
        Assert.Equal("FireBase Status: Successfull", services[0].Value);
        // Counts active rows only, while the colour check below covers the inactive ones too.
        Assert.Equal(5, services.Count(r => r.GameObject.ActiveSelf));
        Assert.All(services, r => Assert.Equal(Theme.Ok, r.Color));
        var slots = console.AdsStatus!.Rows;
        Assert.Equal("MaxRewardedCallBack Remote Status: Loaded", slots[5].Value);
        Assert.Equal(Theme.Ok, slots[5].Color);
        Assert.Equal(Theme.Danger, slots[0].Color);
        Assert.Equal("12", console.PingText!.Value);
        // Formatted the same way as the console's text, so the decimal sign follows the machine's
        // culture on both sides.
        Assert.Equal(7.25f.ToString("0.0"), console.TimeText!.Value);
        Assert.StartsWith("GA Values: Adtime: ", console.GAValuesText!.Value);
    }

    [Fact]
    public void With_SceneIsSwitched_set_the_console_starts_nothing()
    {
        // Written before the console opens, so the flag is already there when its scene starts.
        SaveKeys.SceneIsSwitched.Write(1);
        var console = OpenConsole();
        Host.RunSeconds(15f);
        Assert.Equal(InitializationProcess.None, RemoteValues.Instance!.AllSDKInitialized);
        Assert.False(console.AdsButtonObject!.ActiveSelf);
    }

    /// <summary>
    /// Parts are written as text|colour and joined by semicolons. The separator " :" between two
    /// tags yields no line, outer blanks are trimmed, an unclosed tag still colours its text, and
    /// empty input gives no parts.
    /// </summary>
    [Theory]
    [InlineData("<color=green> A: Successfull</color> :<color=red> B: Failed</color> ", "A: Successfull|green;B: Failed|red")]
    [InlineData("plain text", "plain text|")]
    [InlineData("<color=red> cut short", "cut short|red")]
    [InlineData("", "")]
    public void Colour_tags_become_lines_without_the_tags(string text, string expected)
    {
        var parts = TestAdsScript.ColouredLines.Parse(text);
        Assert.Equal(expected, string.Join(";", parts.Select(p => p.Text + "|" + p.Colour)));
    }

    /// <summary>
    /// The rows fit one rule: take the mission modulo the gap, or the mission itself when the gap
    /// is 0; zero picks mediation, anything else Admob. So 4 with gap 2 leaves 0 and shows
    /// mediation, while 1 with gap 2 leaves 1 and shows Admob. The mission then goes up by one
    /// either way.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "Show Admob", 2)]
    [InlineData(4, 2, "Show Mediation", 5)]
    [InlineData(3, 0, "Show Admob", 4)]       // a gap of 0 leaves the mission number as it is
    [InlineData(0, 0, "Show Mediation", 1)]
    public void The_level_gap_check_names_the_network_and_moves_on(int mission, int gap, string line, int next)
    {
        var logged = new List<string>();
        // The lock guards the list in case another thread logs meanwhile. The sink is registered
        // globally, so the finally block must take it off or it would go on collecting during
        // later tests.
        void Sink(Scopeline.Engine.Core.LogLevel _, string l) { lock (logged) logged.Add(l); }
        Log.AddSink(Sink);
        try
        {
            var check = new GameObject("Check").AddComponent<TestScript>();
            check.mission = mission;
            check.mediationLevelGape = gap;
            check.ButtonClicked();
            Assert.Equal(next, check.mission);
        }
        finally { Log.RemoveSink(Sink); }
        Assert.Contains(line, logged);
        // The other network's line must be absent, so the check picks exactly one.
        Assert.DoesNotContain(line == "Show Admob" ? "Show Mediation" : "Show Admob", logged);
    }
}
