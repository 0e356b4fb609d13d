/*
 * Checks the rules shared by the screens (banner slot, opening sound, back key) and the settings
 * built from GameSettings.Rows. Screen tests open the menu as a returning player, click by object
 * name and look at what shows or plays. Settings tests compare saved values, change events and the
 * controls on both the settings dialogue and the pause panel. The last two play a mission up to
 * one sure hit, to see a setting take effect at once. The row theory is fed from the list itself,
 * so a setting added there is tested without a new case.
 */
using System.Numerics;
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Mission.Enemy;
using Scopeline.Scenes;
using Scopeline.Scenes.Ui;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>The screens say their jingle, banner slot and back; the settings come from one list.</summary>
public sealed class ScreensAndSettingsTests : FrontEndFixture
{
    /// <summary>
    /// A saved name and counter make this a returning player, so the main screen is up when the
    /// wait ends.
    /// </summary>
    private void OpenReturningMenu()
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        SaveKeys.PlayerName.Write("Ghost");
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
    }

    /// <summary>Every banner slot belongs to the screen whose layout it is in, and that screen says it wants the banner.</summary>
    private static void AssertSlotsAreDeclared()
    {
        // Inactive objects are included because most screens are hidden at any moment, and their
        // slots have to follow the rule too.
        var slots = EngineObject.FindObjectsOfType<SquareBannerSlot>(includeInactive: true);
        // An empty result would let the loop pass without checking anything.
        Assert.NotEmpty(slots);
        foreach (var slot in slots)
        {
            var owner = slot.GetComponentInParent<MenuScreen>();
            Assert.True(owner is not null, $"the slot under '{slot.Transform.Parent?.GameObject.Name}' is on no screen");
            Assert.True(owner!.WantsSquareBanner, $"'{owner.GameObject.Name}' ({owner.GetType().Name}) keeps a slot but does not say it wants the banner");
            Assert.Same(slot, owner.BannerSlot);
        }
        // The rule is checked the other way round as well: the loop above starts from slots and
        // would miss a screen that asks for the banner but has none.
        foreach (var screen in EngineObject.FindObjectsOfType<MenuScreen>(includeInactive: true))
            if (screen.WantsSquareBanner) Assert.True(screen.BannerSlot is not null, $"'{screen.GameObject.Name}' wants the banner but keeps no slot");
    }

    [Fact]
    public void Every_banner_slot_of_the_menu_and_the_mission_is_declared_by_its_screen()
    {
        OpenReturningMenu();
        AssertSlotsAreDeclared();
        StartMission(savedMission: 2);
        AssertSlotsAreDeclared();
    }

    [Theory]
    [InlineData("Settings Button", ScreenSound.SettingScreen)]
    [InlineData("Play Button", ScreenSound.LevelSelectionScreen)]
    [InlineData("RateUs Tab", ScreenSound.RateUsScreen)]
    [InlineData("Back Button", ScreenSound.ExitScreen)]
    public void A_menu_screen_plays_the_jingle_it_declares_when_it_shows(string button, ScreenSound jingle)
    {
        // The sound manager is created before the menu, so it exists when the screens show and ask
        // for their sounds.
        var sm = SoundManagerScript.Create();
        OpenReturningMenu();
        // The main screen's own sound is cleared first, so what plays afterwards comes from the
        // click.
        sm.PlayScreenSound(ScreenSound.None);
        Host.Click(button);
        Host.Run(2);
        // The null check matters: if the jingle had no clip, comparing null with null would pass.
        Assert.NotNull(sm.Screens!.Clip);
        Assert.Same(sm.ScreenClip(jingle), sm.Screens.Clip);
        Assert.True(sm.Screens.IsPlaying);
    }

    [Fact]
    public void The_credits_open_from_the_settings_and_Esc_goes_back_one_step_at_a_time()
    {
        OpenReturningMenu();
        Host.Click("Settings Button");
        Host.Run(2);
        Host.Click("Credits Button");
        Host.Run(2);
        Assert.True(Shown("Credits Page"));
        Assert.Equal(Strings.T("credits_built"), UiQuery.TextOf("Credits Line 1"));

        // The first Esc closes only the credits and the second the settings, so each press must
        // use up a single level.
        Host.TapKey(Key.Escape);
        Host.Run(2);
        Assert.False(Shown("Credits Page"));
        Assert.True(Shown("SettingsDialogue"));
        Host.TapKey(Key.Escape);
        Host.Run(2);
        Assert.False(Shown("SettingsDialogue"));
        Assert.True(Shown("MainMenuPanel"));
    }

    public static TheoryData<string> RowNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in GameSettings.Rows) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(RowNames))]
    public void Every_setting_has_its_row_on_the_menus_settings_and_on_the_pause_panel(string name)
    {
        // The name comes from the same array, so the search finds a match.
        var setting = Array.Find(GameSettings.Rows, s => s.Name == name)!;
        // Each kind of control names its object with its own ending; a setting that is none of the
        // three named kinds is looked up by its Next button.
        string control = setting.Control switch
        {
            SettingControl.Slider => name + " Slider",
            SettingControl.Switch => name + " Button",
            SettingControl.Toggle => name + " Toggle",
            _ => name + " Next",
        };
        OpenReturningMenu();
        Host.Click("Settings Button");
        Host.Run(2);
        Assert.True(Shown(control), control + " is not on the settings");
        // A caption equal to its own key would mean that the lookup found no text for it.
        Assert.NotEqual(setting.Label, Strings.T(setting.Label));   // a caption from the string tables

        StartMission(savedMission: 2);
        Gm.PauseMission();
        Host.Run(2);
        Assert.True(Shown("Pause Panel"));
        Assert.True(Shown(control), control + " is not on the pause panel");
    }

    [Fact]
    public void A_first_run_writes_the_settings_first_values_and_leaves_those_decided_at_start_unsaved()
    {
        FirstRun.Apply();
        Assert.Equal(1f, SaveKeys.Sound.Read());
        Assert.Equal(1, SaveKeys.Vibration.Read());
        Assert.Equal(0.3f, SaveKeys.Sensitivty.Read());
        Assert.Equal(0, SaveKeys.FullScreen.Read());
        Assert.Equal("1280x720", SaveKeys.Resolution.Read());
        Assert.Equal(0, SaveKeys.ColourBlindMarkers.Read());
        Assert.Equal(0, SaveKeys.ReducedMotion.Read());
        Assert.Equal(1, SaveKeys.SubtitlesOn.Read());
        Assert.Equal(1, SaveKeys.AnalyticsOn.Read());
        // The default of -1 tells a missing key apart from a saved 0.
        Assert.Equal(1, PlayerPrefs.GetInt("_HitMarkers", -1));
        // These must stay absent, not just hold a default, so that the choice made at start is not
        // mistaken for the player's own.
        foreach (var key in (string[])["_Language", "_Quality", "_FrameRate", "_AimScheme", "_Difficulty"])
            Assert.False(PlayerPrefs.HasKey(key), key + " was written on the first run");
    }

    [Fact]
    public void A_setting_changed_on_the_panel_tells_its_subscribers_once_and_a_save_that_held_it_keeps_it()
    {
        // The key is written before the first-run setup and with 1, the opposite of the first-run
        // value, so an overwrite would show.
        PlayerPrefs.SetInt("_ColourBlindMarkers", 1);
        FirstRun.Apply();
        Assert.True(DesktopSettings.ColourBlindMarkers);   // an old save's value is not overwritten
        OpenReturningMenu();
        int changes = 0;
        // The handler is kept in a variable because the same delegate is needed to unsubscribe;
        // the event is static and would otherwise carry it into later tests.
        Action count = () => changes++;
        GameSettings.ColourBlind.Changed += count;
        try
        {
            Host.Click("Settings Button");
            Host.Run(2);
            // The setting starts at 1, so one click takes it to 0 and raises one change.
            Host.Click("Colour Blind Toggle");
            Host.Run(1);
            Assert.Equal(1, changes);
            Assert.Equal(0, SaveKeys.ColourBlindMarkers.Read());
            DesktopSettings.SetColourBlindMarkers(false);   // no change: nobody is told
            Assert.Equal(1, changes);
        }
        finally { GameSettings.ColourBlind.Changed -= count; }
    }

    /// <summary>Raises the scope at the first stop and fires one shot at the dummy's head.</summary>
    private void ShootTheDummy()
    {
        var player = EngineObject.FindObjectOfType<PlayerMovement>()!;
        Assert.True(Host.RunUntil(() => player.CanAim && player.WaitForNextMove, 1200));
        Host.Script.Tap("Fire1");
        Host.Run(3);
        Host.RunSeconds(2f);
        var rifle = player.Rifle!;
        rifle.inaccuracy = 0f;
        Host.Script.Press("Fire1");
        Host.Step();
        // The head's position is read after the step, as late as possible, so the aim fits where
        // it is when the button is released.
        var head = EngineObject.FindObjectOfType<EnemyStatus>()!.GetComponentsInChildren<Scopeline.Engine.Physics.Collider>().First(c => c.CompareTag(Tags.EnemyHead));
        rifle.Transform.LookAt(head.Transform.Position);
        Host.Script.Release("Fire1");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_hit_shows_the_hit_marker_for_a_moment_only_while_the_setting_is_on(bool on)
    {
        StartMission(savedMission: 1);
        GameSettings.HitMarkers.Set(on);
        var marker = EngineObject.FindObjectOfType<HitMarker>()!;
        Assert.False(marker.Showing);
        ShootTheDummy();
        // RunUntil returns false when 10 steps pass without a marker, so one comparison serves
        // both cases.
        bool seen = Host.RunUntil(() => marker.Showing, 10);
        Assert.Equal(on, seen);
        // The wait outlasts the marker's show time by 0.2 s, so it must have gone by itself.
        Host.RunSeconds(HitMarker.ShowSeconds + 0.2f);
        Assert.False(marker.Showing);
    }

    [Fact]
    public void Switching_hit_markers_off_on_the_pause_panel_hides_a_marker_that_shows()
    {
        StartMission(savedMission: 1);
        GameSettings.HitMarkers.Set(true);
        var marker = EngineObject.FindObjectOfType<HitMarker>()!;
        ShootTheDummy();
        Assert.True(Host.RunUntil(() => marker.Showing, 10));
        // No step runs between the change and the check, so the marker has to hide through the
        // setting's change and not by its time running out.
        GameSettings.HitMarkers.Set(false);
        Assert.False(marker.Showing);
    }
}
