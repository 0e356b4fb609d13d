/*
 * Drives the main menu as a player would, with clicks, typed text, keys and a gamepad button, and
 * checks the panels, saved values, toasts and recorded service calls that result. Tests set any
 * save values they need, open the menu, and run frames or seconds until splash, fades and clips
 * have passed before acting. Holder and Stack reach the live menu objects, so they need an opened
 * menu. Some tests switch panels on directly to reach a state without walking there.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes;

namespace Scopeline.Tests.Game.FrontEnd;

public sealed class MenuTests : FrontEndFixture
{
    /// <summary>
    /// Looked up again at each use, so after a second OpenMenu within one test it yields the
    /// current holder and not one kept from the earlier menu.
    /// </summary>
    private static MainMenuDataHolder Holder => MainMenuDataHolder.Instance!;
    private static ScreenManagerScript Stack => EngineObject.FindObjectOfType<ScreenManagerScript>()!;

    /// <summary>A returning player's menu, past its splash.</summary>
    private void OpenReturningMenu(int gotoLevelSelection = 0)
    {
        // The flags are written before OpenMenu so that the start-up sees them. Opening does not
        // wait out the splash, so tests that need the lobby run SplashSeconds + 0.6 themselves.
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        SaveKeys.GotoLevelSelection.Write(gotoLevelSelection);
        OpenMenu();
    }

    [Fact]
    public void A_first_run_goes_privacy_then_splash_then_name_registration_and_saves_a_trimmed_name()
    {
        OpenMenu();
        Assert.True(Shown("Menu Privacy Dialogue"));
        var header = MainMenuManager_script.instance!;
        // The save holds "$" for a player without a name, while the header shows "Default Name" in
        // its place, so the stored marker never reaches this label.
        Assert.Equal("Default Name", header.PlayerRankSet!.NameText!.Value);
        Assert.Equal("0", header.GoldText!.Value);
        Assert.Equal("$", SaveKeys.PlayerName.Read());
        Assert.Equal(1, SaveKeys.Owned(SaveKeys.GunOwnedPrefix, 0).Read());
        Host.RunSeconds(0.4f);
        Host.Click("Menu Privacy Dialogue Accept");
        Assert.Equal(1, SaveKeys.PrivacyPolicyAccept.Read());
        Host.RunSeconds(MenuScene.SplashSeconds + 0.1f);
        Assert.False(Shown("SplashScreen"));
        Assert.True(Shown("NameScreenPanal"));
        Assert.False(header.MainMenuShowCaseObjs[0]!.ActiveInHierarchy);   // the lobby sniper waits for the name

        var save = UiQuery.Get<Button>("Name Save Button");
        Assert.False(save.Interactable);
        Host.Click("Name Field");
        Host.TypeText("   ");
        Host.Run(1);
        Assert.False(save.Interactable);   // blanks are no name
        // The field now holds the three earlier blanks, then " Ghost "; the save must come out as
        // "Ghost", which proves the blanks at both ends are cut and not merely tolerated.
        Host.TypeText(" Ghost ");
        Host.Run(1);
        Assert.True(save.Interactable);
        Host.Click("Name Save Button");
        Assert.Equal("Ghost", SaveKeys.PlayerName.Read());
        Assert.Equal("Ghost", UiQuery.TextOf("Player Name"));
        Assert.False(Shown("NameScreenPanal"));
        Assert.True(header.MainMenuShowCaseObjs[0]!.ActiveInHierarchy);
        Assert.True(Shown("Play Button"));
    }

    /// <summary>
    /// Reaches name entry without accepting the policy or waiting for the splash, by switching the
    /// panels directly. The field has been clicked by the time this returns, so a test can type at
    /// once.
    /// </summary>
    private void OpenNamePanel()
    {
        OpenMenu();
        Holder.Header!.SetActive(false);
        var m = MainMenuManager_script.instance!;
        m.NameScreenPanal!.SetActive(true);
        m.SplashScreenObjs!.SetActive(false);
        m.PrivacyPolicyObj!.SetActive(false);
        Host.RunSeconds(0.4f);   // the dialogue fades in before it takes clicks
        Host.Click("Name Field");
    }

    /// <summary>
    /// The quoted form is the same for both inputs because surrounding blanks are dropped before
    /// the name is judged: " $ " would be stored as "$", the marker for having no name.
    /// </summary>
    [Theory]
    [InlineData("$", "\"$\"")]
    [InlineData(" $ ", "\"$\"")]
    public void A_name_that_would_read_back_as_no_name_is_refused_with_a_line_saying_why(string typed, string quoted)
    {
        OpenNamePanel();
        Host.TypeText(typed);
        Host.Run(1);
        Assert.False(UiQuery.Get<Button>("Name Save Button").Interactable);
        Assert.Contains(quoted, UiQuery.TextOf("Name Hint"));
        Assert.True(Shown("Name Hint"));
        // Enter is tried as well as the button, since a disabled button alone would not show that
        // the keyboard route refuses the name too.
        Host.TapKey(Scopeline.Engine.Input.Key.Enter);
        Assert.Equal("$", SaveKeys.PlayerName.Read());   // nothing saved
        Assert.True(Shown("NameScreenPanal"));
        Host.Click("Name Field");
        Host.TypeText("x");   // "$x" is a name
        Host.Run(1);
        Assert.True(UiQuery.Get<Button>("Name Save Button").Interactable);
        Assert.Equal("", UiQuery.TextOf("Name Hint"));
    }

    /// <summary>
    /// The last case lies outside the 16-bit range and so arrives as two chars; both halves have to
    /// be dropped for the field to be left with exactly "Ace".
    /// </summary>
    [Theory]
    [InlineData("\u05D0\u05D1")]
    [InlineData("狙")]
    [InlineData("\U0001F3AF")]
    public void Characters_the_font_cannot_draw_are_refused_with_a_line_not_dropped_silently(string typed)
    {
        OpenNamePanel();
        Host.TypeText("Ace" + typed);
        Host.Run(1);
        Assert.Equal("Ace", UiQuery.Get<InputField>("Name Field").Text);
        var hint = UiQuery.TextOf("Name Hint")!;
        Assert.Contains("cannot be shown", hint);
        // The hint must not quote the refused character, or the explanation itself would contain
        // something the font cannot draw.
        Assert.All(hint, c => Assert.True(InputField.Drawable(c), "the hint itself holds a character the font cannot draw"));
        Host.Click("Name Save Button");
        Assert.Equal("Ace", SaveKeys.PlayerName.Read());
        Assert.Equal("Ace", MainMenuManager_script.DisplayName(SaveKeys.PlayerName.Read()));
    }

    /// <summary>
    /// NameRefusal gives null for an acceptable name and a reason otherwise, so kept means null.
    /// Accented Latin and Cyrillic letters pass; the no-name marker and a control character inside
    /// a name do not.
    /// </summary>
    [Theory]
    [InlineData("Jos\u00e9", true)]
    [InlineData("M\u00fcller", true)]
    [InlineData("$", false)]
    [InlineData("a\u0007b", false)]
    [InlineData("\u0416", true)]
    public void Every_name_that_can_be_saved_reads_back_the_same(string name, bool kept) =>
        Assert.Equal(kept, MainMenuManager_script.NameRefusal(name) is null);

    [Fact]
    public void The_name_field_caps_its_length()
    {
        OpenMenu();
        Holder.Header!.SetActive(false);
        var m = MainMenuManager_script.instance!;
        m.NameScreenPanal!.SetActive(true);
        m.SplashScreenObjs!.SetActive(false);
        m.PrivacyPolicyObj!.SetActive(false);
        Host.RunSeconds(0.4f);   // the dialogue fades in before it takes clicks
        Host.Click("Name Field");
        // Forty characters are more than the field accepts, so the final length shows the cap and
        // not merely how much was typed.
        Host.TypeText(new string('x', 40));
        Host.Run(1);
        Assert.Equal(MainMenuManager_script.NameCharacterLimit, UiQuery.Get<InputField>("Name Field").Text.Length);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void Coming_back_from_a_mission_presses_play_a_tenth_of_a_second_in_only_when_asked(int flag, bool pressed)
    {
        OpenReturningMenu(flag);
        // At 0.2 seconds the delayed press is already due but the splash still covers the menu.
        // The further SplashSeconds bring the total to 0.2 past the splash, when the chosen panel
        // can be seen.
        Host.RunSeconds(0.2f);
        Assert.True(Shown("SplashScreen"));
        Host.RunSeconds(MenuScene.SplashSeconds);
        Assert.Equal(pressed, Shown("LevelSelectionPanel"));
        Assert.Equal(!pressed, Shown("Play Button"));
        Assert.Contains("app open", Menu.Calls);
    }

    [Fact]
    public void Back_walks_down_the_stack_and_at_the_bottom_offers_the_exit()
    {
        OpenReturningMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        // One button serves two purposes: its icon shows the exit sprite while just the bottom
        // screen is open and the back sprite once something lies above it.
        var back = UiQuery.Get<Button>("Back Button");
        var icon = UiQuery.Get<Image>("Back Button Icon");
        Assert.Same(Stack.ExitButtonSprite, icon.Sprite);
        Host.Click("Play Button");
        Host.RunSeconds(0.4f);
        Host.Click("Gold Plus Button");   // from the level list: back first, then the gift button
        Host.RunSeconds(0.4f);
        Assert.True(Shown("RewardPanel"));
        Assert.False(Shown("LevelSelectionPanel"));
        // Enumeration starts at the top of the stack, so Reverse lists it from the bottom up. The
        // level list is missing because the gold button goes back from it before opening the
        // gifts.
        Assert.Equal(["MainMenuPanel", "RewardPanel"], Stack.ScreenStack.Reverse().Select(s => s.Name));
        Assert.Same(Stack.BackButtonSprite, icon.Sprite);

        Host.TapKey(Scopeline.Engine.Input.Key.Escape);   // Esc is the back button
        Host.Run(1);
        Assert.True(Shown("MainMenuPanel"));
        Assert.Same(Stack.ExitButtonSprite, icon.Sprite);
        Host.Click("Back Button");
        Host.RunSeconds(0.4f);
        Assert.True(Shown("ExitDialogue"));
        Assert.False(Shown("Header"));
        // The exit dialogue hides the header but is not pushed as a screen, so the stack still
        // holds just the main panel and answering No has nothing to pop.
        Assert.Single(Stack.ScreenStack);
        Host.Click("Exit No Button");
        Assert.True(Shown("Header"));
        Host.Click("Back Button");
        Host.RunSeconds(0.4f);
        Host.Click("Exit Yes Button");
        Assert.True(Application.QuitRequested);
        _ = back;
    }

    /// <summary>
    /// The two dialogues are left by different controls, the header's back button and the panel's
    /// own Later button, and both routes must restore the rifle tab's highlight.
    /// </summary>
    [Theory]
    [InlineData("Gift Tab", "GiftHover", "Back Button")]
    [InlineData("RateUs Tab", "RateUsHover", "Rate Us Later")]
    public void A_footer_dialogues_highlight_goes_out_when_it_closes_and_the_open_shops_tab_lights_again(string tab, string hover, string close)
    {
        OpenReturningMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Host.Click("Gun Tab");
        Host.RunSeconds(0.4f);
        Host.Click(tab);
        Host.RunSeconds(0.4f);
        var menu = EngineObject.FindObjectOfType<MainMenuScript>()!;
        Assert.True((hover == "GiftHover" ? menu.GiftHover : menu.RateUsHover)!.GameObject.ActiveSelf);
        Assert.False(menu.GunsHover!.GameObject.ActiveSelf);
        Host.Click(close);
        Host.RunSeconds(0.4f);
        Assert.True(Shown("MainMenuPanel"));
        Assert.False(Shown(hover));
        Assert.True(Shown("GunHover"));
        // The camera travels to its target over time, so two seconds pass before its position is
        // compared, with a tolerance of 0.05 units and not exact equality.
        Host.RunSeconds(2f);   // and the lobby camera frames the rifle shop again
        var focus = MainMenuManager_script.instance!.cameraFocusScripts!;
        Assert.True(System.Numerics.Vector3.Distance(focus.Transform.Position, focus.GunFoucs!.Transform.Position) < 0.05f);
    }

    [Fact]
    public void The_character_shop_tab_is_named_apart_from_the_loadouts_outfit_row()
    {
        OpenReturningMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        string? tab = UiQuery.TextOf("Character Tab Label");
        Host.Click("Loadout Button");
        Host.RunSeconds(0.6f);
        Assert.Equal("OUTFIT", UiQuery.TextOf("Loadout Outfit Caption"));
        // A missing label would also differ from "OUTFIT", so the null check keeps the comparison
        // below from passing for nothing.
        Assert.NotNull(tab);
        Assert.NotEqual("OUTFIT", tab);
    }

    /// <summary>
    /// Mission 1 is the starting point with nothing finished behind it, so the caption must not
    /// claim otherwise; at mission 4 there are earlier missions to mention.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(4, true)]
    public void The_level_lists_line_says_missions_are_done_only_when_some_are(int mission, bool saysDone)
    {
        SaveKeys.CurrentMission.Write(mission);
        OpenReturningMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Host.Click("Play Button");
        Host.RunSeconds(0.4f);
        Assert.Equal(saysDone, UiQuery.TextOf("Level Selection Caption")!.Contains("done", StringComparison.Ordinal));
    }

    // The toast on screen: the overlay the desktop draws them with.
    private static string? Toast() =>
        Scopeline.Services.Native.ToastOverlay.Current is { IsShowing: true } t ? t.Message!.Value : null;

    /// <summary>
    /// Routes toasts to the overlay that Toast reads. It has to run before the click that raises
    /// the message, or Toast would have nothing to report.
    /// </summary>
    private static void DrawToasts() => new GameServicesOptions { ToastPresenter = Scopeline.Services.Native.ToastOverlay.Present }.Apply();

    [Theory]
    [InlineData("More Games Button", true)]
    [InlineData("Privacy Button", true)]
    [InlineData("More Games Button", false)]
    public void An_outside_link_says_it_opened_in_the_browser_or_why_not(string button, bool browser)
    {
        // The replacement opener still records the address but returns false to report failure, so
        // one link is counted in both cases and the toast alone tells them apart.
        if (!browser) Application.SetUrlOpener(url => { Links.Add(url); return false; });
        DrawToasts();
        OpenReturningMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Host.Click(button);
        Host.Run(2);
        Assert.Single(Links);
        Assert.Equal(browser ? Scopeline.Services.Native.DesktopGameLinks.OpenedText : Scopeline.Services.Native.DesktopGameLinks.NoBrowserText, Toast());
        Assert.True(Shown("MainMenuPanel"));
    }

    [Fact]
    public void Rate_now_opens_the_page_says_so_and_closes_the_dialogue()
    {
        DrawToasts();
        OpenReturningMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Host.Click("RateUs Tab");
        Host.RunSeconds(0.4f);
        Host.Click("Rate Us Now");
        Host.RunSeconds(0.4f);
        Assert.Equal([MenuLinks.Addresses.RateUs], Links);
        Assert.Equal(Scopeline.Services.Native.DesktopGameLinks.OpenedText, Toast());
        Assert.False(Shown("RateUsPanel"));
        Assert.True(Shown("MainMenuPanel"));
    }

    [Fact]
    public void Read_policy_says_it_opened_and_leaves_the_question_up_to_be_answered()
    {
        DrawToasts();
        OpenMenu();
        Host.RunSeconds(0.4f);
        Host.Click("Menu Privacy Dialogue Link");
        Host.Run(2);
        Assert.Equal([MenuLinks.Addresses.PrivacyPolicy], Links);
        Assert.Equal(Scopeline.Services.Native.DesktopGameLinks.OpenedText, Toast());
        // Reading the policy is not an answer to it, so the dialogue must still be up for the
        // player to accept.
        Assert.True(Shown("Menu Privacy Dialogue"));
    }

    [Fact]
    public void The_gear_opens_the_settings_dialogue_and_close_goes_back_to_the_main_screen()
    {
        OpenReturningMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Host.Click("Settings Button");
        Host.RunSeconds(0.4f);
        Assert.True(Shown("Settings Panel"));
        Assert.False(Shown("MainMenuPanel"));
        Host.Click("Vibration Button");
        Assert.Equal(0, SaveKeys.Vibration.Read());
        Host.Click("Key Bindings Button");
        Host.Run(1);
        Assert.Equal("Space", UiQuery.TextOf("Key Fire1.Label"));   // the page shows each action's key
        Host.Click("Key Bindings Back");
        Host.Click("Settings Panel Close");
        Host.RunSeconds(0.4f);
        Assert.True(Shown("MainMenuPanel"));
        Assert.False(Shown("SettingsDialogue"));
    }

    /// <summary>
    /// Traced through: the main panel, rewards and rating make three screens; hiding and showing
    /// rewards again leaves three, not four; showing the main panel again cuts the stack back to
    /// one.
    /// </summary>
    [Fact]
    public void Showing_the_default_screen_drops_what_is_above_the_bottom_and_no_screen_goes_on_twice()
    {
        OpenReturningMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Holder.RewardPanel!.SetActive(true);
        Holder.RateUsPanel!.SetActive(true);
        Holder.RewardPanel.SetActive(false);
        Holder.RewardPanel.SetActive(true);
        Assert.Equal(3, Stack.ScreenStack.Count);
        Holder.MainMenuPanel!.SetActive(false);
        Holder.MainMenuPanel.SetActive(true);
        Assert.Equal(["MainMenuPanel"], Stack.ScreenStack.Select(s => s.Name));
    }

    [Theory]
    [InlineData("settings", "all banners")]
    [InlineData("exit", "all banners")]
    [InlineData("level", "banner SimpleBanner BottomCenter")]
    [InlineData("", "banner NONE BottomCenter")]
    public void Every_frame_the_visible_panel_picks_the_banners(string panel, string expected)
    {
        OpenReturningMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Holder.LevelSelectionPanel!.SetActive(true);   // settings and exit open over the level list
        // The empty case opens the level list and closes it again, leaving the main panel as the
        // visible one, for which the banner call names NONE.
        if (panel.Length == 0) Holder.LevelSelectionPanel.SetActive(false);
        else (panel == "settings" ? Holder.SettingPanel : panel == "exit" ? Holder.ExitPanel : Holder.LevelSelectionPanel)!.SetActive(true);
        // Calls made while the panels were opening are discarded, so the last banner call must
        // come from the single frame run next.
        Menu.Calls.Clear();
        Host.Run(1);
        Assert.Equal(expected, Menu.Calls.Last(c => c.Contains("banner")));
    }

    [Fact]
    public void A_tab_brings_its_panel_in_and_takes_only_panels_that_are_in_out()
    {
        OpenReturningMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        // Holds the lookup method itself, not a result, so that the three panels can be fetched by
        // name below.
        var anim = UiQuery.Get<Scopeline.Engine.Animation.Animation>;
        var character = anim("CharacterSelectionPanel");
        var gun = anim("GunSelectionPanel");
        var bullet = anim("BulletSelectionPanel");
        Assert.Equal("Intro", character.Clip!.Name);   // the start opens the character tab
        Assert.Equal("Outro", gun.Clip!.Name);
        Host.Click("Gun Tab");
        Assert.Equal("Outro", character.Clip!.Name);
        Assert.Equal("Intro", gun.Clip!.Name);
        Assert.False(bullet.IsPlaying);                // already out: left alone
        Assert.True(Shown("GunHover"));
        Assert.False(Shown("CharacterHover"));
        Assert.True(Shown("GunSelectionPanel Buy Buttons"));
        Assert.False(Shown("CharacterSelectionPanel Buy Buttons"));
        // Lets the running clips finish first. Otherwise the character panel could still be
        // playing its Outro from the earlier click, and the last check could not tell that from a
        // new one.
        Host.RunSeconds(0.5f);
        Host.Click("Gun Tab");
        Assert.True(gun.IsPlayingClip("Intro"));
        Assert.False(character.IsPlaying);
    }

    [Fact]
    public void First_run_defaults_are_written_once_and_free_gold_adds_500_to_4999()
    {
        OpenReturningMenu();
        Assert.Equal(1, SaveKeys.InitializeValues.Read());
        Assert.Equal(0.3f, SaveKeys.Sensitivty.Read());
        // Changed away from the 0.3 default so that opening the menu a second time would reveal
        // defaults being written again.
        SaveKeys.Sensitivty.Write(0.7f);
        SaveKeys.Gold.Write(10);
        OpenMenu();
        Assert.Equal(0.7f, SaveKeys.Sensitivty.Read());
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Host.Click("Free Gold Button");
        // The click merely requests a video, naming FreeCash's callback; no gold is granted by
        // this step, so the loop calls FreeCash itself.
        Assert.Contains("video OnFreeCash OnFreeCash", Menu.Calls);
        // The grant is random, so twenty are sampled, and the change in saved gold is measured
        // because the balance keeps growing.
        for (int i = 0; i < 20; i++)
        {
            int before = SaveKeys.Gold.Read();
            Holder.FreeCash();
            int added = SaveKeys.Gold.Read() - before;
            Assert.InRange(added, 500, 4999);
                Assert.Equal(SaveKeys.Gold.Read().ToString(System.Globalization.CultureInfo.InvariantCulture), Holder.CashText!.Value);
        }
    }

    /// <summary>
    /// Three rounds use one seed but make 0, 1 and 37 earlier draws from both the general and the
    /// effects randomness. Equal amounts show that the grant does not share its sequence with
    /// either.
    /// </summary>
    [Fact]
    public void Free_gold_is_the_same_for_a_seed_however_many_draws_came_before()
    {
        var amounts = new List<int[]>();
        foreach (int drawsBefore in (int[])[0, 1, 37])
        {
            OpenReturningMenu();
            Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
            GameRandom.SetSeed(21);
            // Whatever the frame rate made the effects and the game draw before the grant.
            for (int i = 0; i < drawsBefore; i++) { GameRandom.Range(0, 100); GameRandom.For("effects").Value.ToString(); }
            var got = new int[3];
            for (int k = 0; k < got.Length; k++)
            {
                int before = SaveKeys.Gold.Read();
                Holder.FreeCash();
                got[k] = SaveKeys.Gold.Read() - before;
            }
            amounts.Add(got);
        }
        Assert.Equal(amounts[0], amounts[1]);
        Assert.Equal(amounts[0], amounts[2]);
        // Guards against a constant grant, which would satisfy the two equalities above without
        // any dependence on the seed.
        Assert.NotEqual(amounts[0][0], amounts[0][1]);
    }

    [Fact]
    public void The_exit_dialogue_says_when_the_progress_is_not_saved()
    {
        var dir = Directory.CreateTempSubdirectory("scopeline-exit-save-").FullName;
        try
        {
            var store = Scopeline.Engine.Prefs.PlayerPrefs.Open(dir);
            OpenReturningMenu();
            Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
            EngineObject.FindObjectOfType<MainMenuScript>()!.ExitDialogue!.SetActive(true);
            Host.Run(1);
            var body = UiQuery.Get<Text>("Exit Body");
            Assert.Equal(Scopeline.Scenes.Ui.SaveStateText.Saved, body.Value);

            // Makes writes to the store fail as a full disk would; the gold added next gives it
            // something unsaved, so the dialogue's text has to change.
            store.WriteFault = () => new IOException("No space left on device");
            SaveKeys.Gold.Add(5);
            Host.Run(2);
            Assert.Equal(Scopeline.Scenes.Ui.SaveStateText.NotSaved, body.Value);
            store.WriteFault = null;
            // With the fault gone, no further change is made: the store must retry by itself and
            // become clean within its longest retry wait, plus two frames of slack.
            Assert.True(Host.RunUntil(() => !store.IsDirty, Scopeline.Engine.Prefs.PreferenceStore.MaxRetryFrames + 2));
            Host.Run(1);
            Assert.Equal(Scopeline.Scenes.Ui.SaveStateText.Saved, body.Value);
        }
        finally
        {
            // The preferences are switched to a fresh store before the folder is deleted, and this
            // happens even when an assertion fails, so later tests do not inherit a store tied to
            // a removed folder.
            Scopeline.Engine.Prefs.PlayerPrefs.Use(new Scopeline.Engine.Prefs.PreferenceStore());
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_keys_alone_open_the_settings_step_the_volume_and_Esc_closes_the_dialogue_without_going_back_a_screen()
    {
        OpenReturningMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Host.Click("Play Button");
        Host.RunSeconds(0.4f);
        int screens = Stack.ScreenStack.Count;
        // At least two screens must be open, since with one a mistaken step back from the dialogue
        // could not shorten the stack and would go unnoticed.
        Assert.True(screens >= 2);
        var ui = UiSystem.Get();
        Assert.True(ui.Focus(UiQuery.Get<Button>("Settings Button")));
        Host.TapKey(Scopeline.Engine.Input.Key.Enter);
        Host.RunSeconds(0.4f);
        Assert.True(Shown("Settings Panel"));
        // The focus went into the dialogue; walk it to the volume slider and step it down twice.
        var volume = UiQuery.Get<Slider>("Volume Slider");
        // Capped at 40 presses so that a slider the Tab order never reaches fails the next
        // assertion instead of hanging the test.
        for (int i = 0; i < 40 && ui.Selected != volume.GameObject; i++) Host.TapKey(Scopeline.Engine.Input.Key.Tab);
        Assert.Same(volume.GameObject, ui.Selected);
        float before = volume.Value;
        Host.TapKey(Scopeline.Engine.Input.Key.Left);
        Host.TapKey(Scopeline.Engine.Input.Key.Left);
        // Each press moves the slider by 0.05, so two take 1 down to 0.9; from 0.04 the result
        // would stop at 0. Three decimals allow for float rounding.
        Assert.Equal(MathF.Max(0f, before - 0.1f), volume.Value, 3);
        Assert.Equal(volume.Value, SaveKeys.Sound.Read(), 3);

        Host.Script.TapPad(Scopeline.Engine.Input.GamepadButton.East);   // B is Esc
        Host.Run(2);
        Assert.False(Shown("Settings Panel"));
        // Closing the dialogue used up that press, so the stack is unchanged; the next Escape
        // finds no dialogue open and removes exactly one screen.
        Assert.Equal(screens, Stack.ScreenStack.Count);
        Host.TapKey(Scopeline.Engine.Input.Key.Escape);   // now it is the back button
        Host.Run(1);
        Assert.Equal(screens - 1, Stack.ScreenStack.Count);
    }
}
