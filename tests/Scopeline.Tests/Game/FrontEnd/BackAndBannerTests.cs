/*
 * Drives the menu scene through scripted clicks and keys, and checks where the banner lands, the
 * key page, the Esc key and the screen jingles. Each test starts with OpenReturningMenu, then
 * brings up a card by clicking its button or by activating its panel. The two layout tests end in
 * AdProblems, which draws the banners over whatever card is showing and returns the overlaps that
 * involve an ad. Input takes effect as frames run, so a Run or RunSeconds has to stand between an
 * action and the check or click that relies on it.
 */
using Scopeline.Autoplay;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Services.Local.Ads;
using Scopeline.Scenes;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>The menu's cards keep the square banner's place, and Esc goes back one step.</summary>
public sealed class BackAndBannerTests : FrontEndFixture
{
    /// <summary>
    /// Looked up on each access and not cached, because each test loads a menu of its own; use it
    /// only after OpenReturningMenu.
    /// </summary>
    private static MainMenuDataHolder Holder => MainMenuDataHolder.Instance!;
    private static ScreenManagerScript Stack => EngineObject.FindObjectOfType<ScreenManagerScript>()!;

    /// <summary>
    /// The size and the saves have to be set before OpenMenu, so that the scene finds them when it
    /// starts. An accepted policy, a user count above the 1 that a first run leaves and a stored
    /// name stand for a player who has been here before. The closing wait outlasts the splash by
    /// 0.6 seconds, so callers can click at once.
    /// </summary>
    private void OpenReturningMenu(int width, int height)
    {
        Screen.SetSize(width, height);
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        SaveKeys.PlayerName.Write("Ghost");
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
    }

    /// <summary>Both banners as the local networks draw them, then what the frame drew.</summary>
    private List<string> AdProblems()
    {
        // The banners are put up directly through the presenter, so the check needs no ad to be
        // requested or loaded.
        var presenter = AdPresenter.Get();
        presenter.ShowBanner("simple", false, false, "Test Ads", () => { });
        presenter.ShowBanner("square", true, true, "Test Ads", () => { });
        Host.RunSeconds(0.5f);   // past the cards' show transitions
        var square = UiQuery.Get<RectTransform>(AdPresenter.SquareBannerName).ScreenRect;
        // A card that offers no slot while it shows fails here, before any position is compared.
        var slot = SquareBannerSlot.Current;
        Assert.NotNull(slot);
        var inSlot = slot!.RectTransform.ScreenRect;
        // The position may be off by one unit on either axis; the banner's size is not compared.
        Assert.InRange(square.X, inSlot.X - 1, inSlot.X + 1);   // drawn in the card's own slot
        Assert.InRange(square.Y, inSlot.Y - 1, inSlot.Y + 1);
        // Only entries that begin with "an ad" count, so the prefix must stay in step with the
        // wording of UiOverlapCheck. Overlaps among the card's own controls are left out here; the
        // key page test looks at those itself.
        return UiOverlapCheck.Problems(UiSnapshot.Take()).Where(p => p.StartsWith("an ad", StringComparison.Ordinal)).ToList();
    }

    [Theory]
    [InlineData("settings", 1280, 720)]
    [InlineData("settings", 1920, 1080)]
    [InlineData("key bindings", 1280, 720)]
    [InlineData("key bindings", 1920, 1080)]
    [InlineData("credits", 1280, 720)]
    [InlineData("credits", 1920, 1080)]
    [InlineData("daily rewards", 1280, 720)]
    [InlineData("daily rewards", 1920, 1080)]
    [InlineData("gifts", 1280, 720)]
    [InlineData("gifts", 1920, 1080)]
    [InlineData("rate us", 1280, 720)]
    [InlineData("rate us", 1920, 1080)]
    [InlineData("quit", 1280, 720)]
    [InlineData("quit", 1920, 1080)]
    [InlineData("loading", 1280, 720)]
    public void The_square_banner_stands_in_the_cards_slot_and_covers_no_control(string card, int width, int height)
    {
        OpenReturningMenu(width, height);
        // Key bindings and credits are reached through the settings, so a frame runs between the
        // two clicks to let the second button appear. A new card name needs both an InlineData row
        // and a case here, or the test would measure the main screen.
        switch (card)
        {
            case "settings": Host.Click("Settings Button"); break;
            case "key bindings": Host.Click("Settings Button"); Host.Run(1); Host.Click("Key Bindings Button"); break;
            case "credits": Host.Click("Settings Button"); Host.Run(1); Host.Click("Credits Button"); break;
            // The dialogue opens on top of the gifts, so their panel is made active a frame
            // earlier.
            case "daily rewards": Holder.RewardPanel!.SetActive(true); Host.Run(1); MainMenuManager_script.instance!.OpenDailyRewardDialogue(); break;
            case "gifts": Holder.RewardPanel!.SetActive(true); break;
            case "rate us": Holder.RateUsPanel!.SetActive(true); break;
            case "quit": Host.Click("Back Button"); break;
            case "loading": Holder.LoadingPanel!.SetActive(true); break;
        }
        Assert.Empty(AdProblems());
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_key_page_has_a_row_for_every_bindable_button_and_nothing_on_it_overlaps(int width, int height)
    {
        OpenReturningMenu(width, height);
        Host.Click("Settings Button");
        Host.Run(1);
        Host.Click("Key Bindings Button");
        Host.RunSeconds(0.5f);
        foreach (var (button, _) in KeyBindingSettings.Actions)
            Assert.True(Shown("Key " + button), $"no row for {button}");
        // The loop above walks Actions itself and cannot notice an action missing from it, so
        // these five are asked for by name.
        foreach (var b in new[] { "Scope", "ZoomIn", "ZoomOut", "Breath", "MouseLook" })
            Assert.Contains(KeyBindingSettings.Actions, a => a.Button == b);
        // Every row's caption and key, and the two buttons, each inside the card and clear of the others.
        var card = UiQuery.Get<RectTransform>("Key Bindings Card").ScreenRect;
        var parts = new List<(string Name, UiRect Rect)>();
        foreach (var (button, _) in KeyBindingSettings.Actions)
        {
            parts.Add(("Key Label " + button, UiQuery.Get<RectTransform>("Key Label " + button).ScreenRect));
            parts.Add(("Key " + button, UiQuery.Get<RectTransform>("Key " + button).ScreenRect));
        }
        parts.Add(("Key Bindings Reset", UiQuery.Get<RectTransform>("Key Bindings Reset").ScreenRect));
        parts.Add(("Key Bindings Back", UiQuery.Get<RectTransform>("Key Bindings Back").ScreenRect));
        // Starting j at i + 1 compares each pair once and no part with itself: 22 parts would give
        // 231 comparisons. Touching the card's edge still counts as inside.
        for (int i = 0; i < parts.Count; i++)
        {
            var r = parts[i].Rect;
            Assert.True(r.X >= card.X && r.XMax <= card.XMax && r.Y >= card.Y && r.YMax <= card.YMax, $"{parts[i].Name} leaves the card");
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(r.Overlaps(parts[j].Rect), $"{parts[i].Name} overlaps {parts[j].Name}");
        }
        // The full list is checked before AdProblems draws the banners, so a problem found here
        // belongs to the page and not to an ad.
        var problems = UiOverlapCheck.Problems(UiSnapshot.Take());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
        Assert.Empty(AdProblems());
    }

    [Fact]
    public void A_key_caught_on_the_page_for_the_scope_button_is_its_key_and_shown_on_its_row()
    {
        OpenReturningMenu(1280, 720);
        Host.Click("Settings Button");
        Host.Run(1);
        Host.Click("Key Bindings Button");
        Host.Run(2);
        // The click makes the row wait for a key, and a frame passes before K is tapped so that
        // the tap is taken as the new binding.
        Host.Click("Key Scope");
        Host.Run(1);
        Host.TapKey(Key.K);
        Host.Run(2);
        // The same key is checked in three places: the binding in use, the saved value and the
        // caption on the row. The caption alone could be right while nothing was stored.
        Assert.Equal("K", KeyBindingSettings.Describe("Scope"));
        Assert.Equal("K", SaveKeys.KeyBinding("Scope").Read());
        Assert.Equal("K", UiQuery.Require("Key Scope").GetComponentInChildren<Text>(true)!.Value);
    }

    /// <summary>
    /// One Esc may close one layer only. The checks after the first press would fail if the
    /// dialogue and the gifts behind it closed together.
    /// </summary>
    [Fact]
    public void Esc_over_the_daily_rewards_closes_only_the_dialogue_then_the_gifts()
    {
        OpenReturningMenu(1280, 720);
        Host.Click("Gold Plus Button");
        Host.RunSeconds(0.4f);
        Assert.True(Shown("RewardPanel"));
        Host.Click("Reward Daily Button");
        Host.Run(2);
        Assert.True(Shown("Daily Reward Dialogue"));

        Host.TapKey(Key.Escape);
        Host.Run(1);
        Assert.False(Shown("Daily Reward Dialogue"));
        Assert.True(Shown("RewardPanel"));   // the screen behind stays
        Host.TapKey(Key.Escape);
        Host.Run(1);
        Assert.False(Shown("RewardPanel"));
        Assert.True(Shown("MainMenuPanel"));
    }

    [Fact]
    public void Esc_on_the_key_bindings_goes_back_to_the_settings_then_to_the_main_screen()
    {
        OpenReturningMenu(1280, 720);
        Host.Click("Settings Button");
        Host.RunSeconds(0.4f);
        Host.Click("Key Bindings Button");
        Host.Run(1);
        Assert.True(Shown("Key Bindings Page"));

        Host.TapKey(Key.Escape);
        Host.Run(1);
        // Both halves matter: the page is gone, and the settings, not the main screen, are what
        // the first Esc returns to.
        Assert.False(Shown("Key Bindings Page"));
        Assert.True(Shown("Settings Panel"));
        Host.TapKey(Key.Escape);
        Host.Run(1);
        Assert.False(Shown("Settings Panel"));
        Assert.True(Shown("MainMenuPanel"));
    }

    [Fact]
    public void Esc_does_nothing_while_the_loading_panel_shows()
    {
        OpenReturningMenu(1280, 720);
        Host.Click("Play Button");
        Host.RunSeconds(0.4f);
        Assert.True(Shown("LevelSelectionPanel"));
        // Taken before the loading panel shows, to compare with the count after Esc.
        int screens = Stack.ScreenStack.Count;
        Holder.LoadingPanel!.SetActive(true);
        Host.Run(1);

        Host.TapKey(Key.Escape);
        Host.Run(1);
        // Esc could act in three ways: hide the level list, change the screen stack or bring up
        // the exit dialogue. Each is ruled out separately.
        Assert.True(Shown("LevelSelectionPanel"));
        Assert.Equal(screens, Stack.ScreenStack.Count);
        Assert.False(Shown("ExitDialogue"));
    }

    [Theory]
    [InlineData("settings")]
    [InlineData("rate us")]
    [InlineData("quit")]
    [InlineData("level list")]
    public void A_screen_plays_its_jingle_when_it_is_shown(string screen)
    {
        OpenReturningMenu(1280, 720);
        // Cleared so that a clip left over from opening the menu cannot pass for the screen's
        // jingle.
        Sound.Screens!.Clip = null;
        switch (screen)
        {
            case "settings": Host.Click("Settings Button"); break;
            case "rate us": Holder.RateUsPanel!.SetActive(true); break;
            case "quit": Host.Click("Back Button"); break;
            case "level list": Host.Click("Play Button"); break;
        }
        Host.Run(2);
        // The last arm stands for "level list", so a screen added to the test needs an arm of its
        // own or it is compared with the wrong clip.
        var expected = screen switch
        {
            "settings" => Sound.SettingScreen,
            "rate us" => Sound.RateUsScreen,
            "quit" => Sound.ExitScreen,
            _ => Sound.LevelSelectionScreen,
        };
        // Checked first, so that a jingle that was not loaded fails here and is not compared with
        // the cleared clip.
        Assert.NotNull(expected);
        Assert.True(Playing(Sound.Screens, expected), $"{screen}: {Sound.Screens.Clip?.Name ?? "no clip"}");
    }
}
