using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes;

namespace Scopeline.Tests.Game.FrontEnd;

public sealed class MenuTests : FrontEndFixture
{
    private static MainMenuDataHolder Holder => MainMenuDataHolder.Instance!;
    private static ScreenManagerScript Stack => EngineObject.FindObjectOfType<ScreenManagerScript>()!;

    /// <summary>A returning player's menu, past its splash.</summary>
    private void OpenReturningMenu(int gotoLevelSelection = 0)
    {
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
        var back = UiQuery.Get<Button>("Back Button");
        var icon = UiQuery.Get<Image>("Back Button Icon");
        Assert.Same(Stack.ExitButtonSprite, icon.Sprite);
        Host.Click("Play Button");
        Host.RunSeconds(0.4f);
        Host.Click("Gold Plus Button");   // from the level list: back first, then the gift button
        Host.RunSeconds(0.4f);
        Assert.True(Shown("RewardPanel"));
        Assert.False(Shown("LevelSelectionPanel"));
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
        Assert.Single(Stack.ScreenStack);
        Host.Click("Exit No Button");
        Assert.True(Shown("Header"));
        Host.Click("Back Button");
        Host.RunSeconds(0.4f);
        Host.Click("Exit Yes Button");
        Assert.True(Application.QuitRequested);
        _ = back;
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
        if (panel.Length == 0) Holder.LevelSelectionPanel.SetActive(false);
        else (panel == "settings" ? Holder.SettingPanel : panel == "exit" ? Holder.ExitPanel : Holder.LevelSelectionPanel)!.SetActive(true);
        Menu.Calls.Clear();
        Host.Run(1);
        Assert.Equal(expected, Menu.Calls.Last(c => c.Contains("banner")));
    }

    [Fact]
    public void A_tab_brings_its_panel_in_and_takes_only_panels_that_are_in_out()
    {
        OpenReturningMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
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
        SaveKeys.Sensitivty.Write(0.7f);
        SaveKeys.Gold.Write(10);
        OpenMenu();
        Assert.Equal(0.7f, SaveKeys.Sensitivty.Read());
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Host.Click("Free Gold Button");
        Assert.Contains("video OnFreeCash OnFreeCash", Menu.Calls);
        for (int i = 0; i < 20; i++)
        {
            int before = SaveKeys.Gold.Read();
            Holder.FreeCash();
            int added = SaveKeys.Gold.Read() - before;
            Assert.InRange(added, 500, 4999);
                Assert.Equal(SaveKeys.Gold.Read().ToString(System.Globalization.CultureInfo.InvariantCulture), Holder.CashText!.Value);
        }
    }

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

            store.WriteFault = () => new IOException("No space left on device");
            SaveKeys.Gold.Add(5);
            Host.Run(2);
            Assert.Equal(Scopeline.Scenes.Ui.SaveStateText.NotSaved, body.Value);
            store.WriteFault = null;
            Assert.True(Host.RunUntil(() => !store.IsDirty, Scopeline.Engine.Prefs.PreferenceStore.MaxRetryFrames + 2));
            Host.Run(1);
            Assert.Equal(Scopeline.Scenes.Ui.SaveStateText.Saved, body.Value);
        }
        finally
        {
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
        Assert.True(screens >= 2);
        var ui = UiSystem.Get();
        Assert.True(ui.Focus(UiQuery.Get<Button>("Settings Button")));
        Host.TapKey(Scopeline.Engine.Input.Key.Enter);
        Host.RunSeconds(0.4f);
        Assert.True(Shown("Settings Panel"));
        // The focus went into the dialogue; walk it to the volume slider and step it down twice.
        var volume = UiQuery.Get<Slider>("Volume Slider");
        for (int i = 0; i < 40 && ui.Selected != volume.GameObject; i++) Host.TapKey(Scopeline.Engine.Input.Key.Tab);
        Assert.Same(volume.GameObject, ui.Selected);
        float before = volume.Value;
        Host.TapKey(Scopeline.Engine.Input.Key.Left);
        Host.TapKey(Scopeline.Engine.Input.Key.Left);
        Assert.Equal(MathF.Max(0f, before - 0.1f), volume.Value, 3);
        Assert.Equal(volume.Value, SaveKeys.Sound.Read(), 3);

        Host.Script.TapPad(Scopeline.Engine.Input.GamepadButton.East);   // B is Esc
        Host.Run(2);
        Assert.False(Shown("Settings Panel"));
        Assert.Equal(screens, Stack.ScreenStack.Count);
        Host.TapKey(Scopeline.Engine.Input.Key.Escape);   // now it is the back button
        Host.Run(1);
        Assert.Equal(screens - 1, Stack.ScreenStack.Count);
    }
}
