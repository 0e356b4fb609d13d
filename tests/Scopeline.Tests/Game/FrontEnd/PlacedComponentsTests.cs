/*
 * Tests helper components inside the scenes that carry them: a button that opens a web page, a
 * slider with a text readout, a level environment revealed after loading, and a loading bar
 * mirrored into a second bar and two texts. A test writes save values, opens the menu or starts
 * the mission, drives it through Host, then looks objects up by name or type and checks them. Save
 * values go in before the scene opens, so that it starts from them. The fixture's Links list and
 * the toast text are the evidence of what a click did.
 */
using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes;
using Scopeline.Scenes.Ui;
using Scopeline.Services.Native;
using Scopeline.Mission;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>The small helper components where the game puts them: each doing its job in the scene that carries it.</summary>
public sealed class PlacedComponentsTests : FrontEndFixture
{
    /// <summary>
    /// Null means that no overlay exists or that it shows nothing, so a test expecting a message
    /// fails instead of reading an old one.
    /// </summary>
    private static string? Toast() => ToastOverlay.Current is { IsShowing: true } t ? t.Message!.Value : null;

    /// <summary>
    /// The wait runs past the splash by 0.6 s, because the buttons the tests click belong to the
    /// screen that follows it.
    /// </summary>
    private void OpenMainScreen()
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
    }

    [Fact]
    public void More_games_is_a_link_button_that_opens_its_page_once_through_the_checked_opener()
    {
        // Toast() reads ToastOverlay, so messages have to be routed there before the click that
        // raises one.
        new GameServicesOptions { ToastPresenter = ToastOverlay.Present }.Apply();
        OpenMainScreen();
        var link = UiQuery.Require("More Games Button").GetComponent<OpenLinkScript>()!;
        Assert.Same(UiQuery.Require("More Games Button").GetComponent<Button>(), link.Btn);
        Assert.Equal(MenuLinks.Addresses.MoreGames, link.Link);
        Host.Click("More Games Button");
        Host.Run(2);
        // Comparing the whole list also proves that one click opened the page once: a second entry
        // would fail.
        Assert.Equal([MenuLinks.Addresses.MoreGames], Links);
        Assert.Equal(DesktopGameLinks.OpenedText, Toast());
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void A_link_button_with_an_address_the_opener_refuses_opens_nothing_and_says_why(string address)
    {
        new GameServicesOptions { ToastPresenter = ToastOverlay.Present }.Apply();
        OpenMainScreen();
        // The address is replaced after the scene has built the button, so the refusal has to
        // happen at click time.
        UiQuery.Require("More Games Button").GetComponent<OpenLinkScript>()!.Link = address;
        Host.Click("More Games Button");
        Host.Run(2);
        Assert.Empty(Links);
        Assert.StartsWith("Page not opened", Toast());
    }

    [Fact]
    public void A_link_button_left_to_itself_points_at_this_machine()
    {
        // No scene is opened here: a bare object with a Button and the script shows the default
        // address and that the click is wired by the script itself.
        var go = new GameObject("Link");
        go.AddComponent<Button>();
        var link = go.AddComponent<OpenLinkScript>();
        Assert.Equal("127.0.0.1", new Uri(link.Link).Host);
        link.Btn!.OnClick.Invoke();
        Assert.Equal([OpenLinkScript.DefaultLink], Links);
    }

    [Fact]
    public void The_volume_shows_its_value_beside_its_slider_from_the_saved_value_and_while_dragged()
    {
        SaveKeys.Sound.Write(0.25f);
        OpenMainScreen();
        Host.Click("Settings Button");
        Host.RunSeconds(0.4f);
        Assert.Equal("0.25", UiQuery.TextOf("Volume Value"));
        var slider = UiQuery.Require("Volume Slider").GetComponent<Slider>()!;
        // The drag keeps the handle's own height and ends at 80% of the handle area's width, so
        // the pointer moves along the track only.
        var track = UiQuery.Require("Volume Slider.HandleArea").GetComponent<RectTransform>()!.ScreenRect;
        var handle = Host.CenterOf("Volume Slider.Handle");
        Host.Drag(handle, new Vector2(track.X + track.Width * 0.8f, handle.Y));
        Host.Run(1);
        // This guards the next check: without it, a drag that missed the handle would leave 0.25
        // in both places and still pass.
        Assert.NotEqual(0.25f, slider.Value);
        Assert.Equal(slider.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), UiQuery.TextOf("Volume Value"));
        // The readout stays beside the slider, clear of it.
        var value = UiQuery.Require("Volume Value").GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(value.X >= UiQuery.Require("Volume Slider").GetComponent<RectTransform>()!.ScreenRect.XMax);
    }

    [Fact]
    public void A_mission_level_is_built_with_its_environment_hidden_and_shows_it_once_built()
    {
        StartMission();
        var loader = EngineObject.FindObjectOfType<ActiveOnLoad>()!;
        Assert.NotNull(loader.Level_Evn);
        Assert.Equal("Environment", loader.Level_Evn!.Name);
        // Environment is the object the loader reveals, so being active in the hierarchy means the
        // build has finished and no parent hides it.
        Assert.True(loader.Level_Evn.ActiveInHierarchy);
        var env = loader.Level_Evn.Transform;
        var names = Enumerable.Range(0, env.ChildCount).Select(i => env.GetChild(i).GameObject.Name).ToList();
        Assert.Contains("Scenery", names);
        Assert.Contains("Vegetation", names);
    }

    [Fact]
    public void The_mission_loading_panel_counts_its_bar_into_a_second_bar_and_two_texts_a_few_times_a_second()
    {
        StartMission();
        var loading = Gm.loadingScript!;
        var counter = loading.LoadingPanel!.GetComponent<LoadingCounter_Script>()!;
        Assert.NotNull(counter);
        Assert.Same(loading.LoadingFillImage, counter.LoadFillImage);
        // At 0.5 per second, 0.9 s brings the bar to about 0.45, which the range 0.3 to 0.6
        // brackets with room for uneven start and step times.
        loading.Speed = 0.5f;
        loading.StartLoading(SceneNames.Mission);
        Host.RunSeconds(0.9f);
        float fill = loading.LoadingFillImage!.FillAmount;
        Assert.InRange(fill, 0.3f, 0.6f);
        // The readout lags the bar by at most one refresh.
        Assert.InRange(counter.LoadFillImage2!.FillAmount, fill - 0.5f * LoadingCounterView.RefreshDelay - 0.02f, fill);
        // The text is compared with the second bar, not the first, because the first may have
        // moved on since the last refresh.
        Assert.Equal(LoadingScript.TruncatedPercent(counter.LoadFillImage2.FillAmount), counter.LoadCounterText!.Value);
        Assert.Equal(counter.LoadCounterText.Value, counter.LoadCounterText2!.Value);
        // Without this, a counter that never refreshed could agree with itself at zero.
        Assert.NotEqual("0%", counter.LoadCounterText.Value);
    }
}
