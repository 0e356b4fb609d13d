/*
 * Plays the mission scene frame by frame through the fixture's Host and checks which mission
 * number, scene or offer follows a win, a retry, a leave or an unreadable mission. Saved values in
 * SaveKeys are the main input, so tests write them before the code that reads them runs. A call on
 * Seq or Gm, or a click, then moves the game on, and enough frames must pass for the scene change
 * to finish. Results are read back from SaveKeys, from the active scene and from the calls
 * recorded in Services.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Scenes;

namespace Scopeline.Tests.Game;

public class MissionSequenceTests : MissionFixture
{
    [Fact]
    public void First_run_starts_mission_one_and_makes_its_level_scene_active()
    {
        StartMission();
        Assert.Equal(1, SaveKeys.CurrentMission.Read());
        // LevelNo runs one ahead of the mission number, while MissionSet is indexed by the mission
        // number itself: mission 1 gives LevelNo 2 and MissionSet[1].
        Assert.Equal(2, Seq.LevelNo);
        Assert.True(Active(Seq.MissionSet[1]));
        Assert.Contains("start 1 normal", Services.Calls);
        Assert.Equal("Level 1", Runtime.Current.Scenes.ActiveScene.Name);
        // After a second, and once the voice channel is free: the first move's line, due at the same
        // moment, goes first and the mission-start line follows it.
        Host.RunSeconds(0.9f);
        Assert.False(Playing(Sound.VoiceOvers, Sound.MissionStart));
        Assert.True(Host.RunUntil(() => Playing(Sound.VoiceOvers, Sound.MissionStart), 600));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_mission_number_past_the_list_replays_a_random_earlier_mission_but_never_the_last(int seed)
    {
        var dir = WriteMissions(11);
        // Seeded before the scene loads, because the load is what draws the replayed mission.
        GameRandom.SetSeed(seed);
        // One past the 11 missions written. The draw must land in 1 to 10, which leaves out
        // mission 11, and the saved 12 must survive, so the replay does not rewind the player's
        // progress.
        SaveKeys.CurrentMission.Write(12);
        GameBoot.Register(dir);
        Runtime.Current.Scenes.LoadScene(SceneNames.Mission);
        Host.Run(3);
        int m = Seq.LevelNo - 1;
        Assert.InRange(m, 1, 10);
        Assert.Contains($"start {m} normal", Services.Calls);
        Assert.Equal(12, SaveKeys.CurrentMission.Read());
    }

    // L = LevelNo = mission + 1; the list has 12 entries (11 missions).
    [Theory]
    [InlineData(3, 0, "try")]
    [InlineData(5, 0, "rate")]
    [InlineData(5, 1, "next")]
    [InlineData(10, 0, "rate")]
    [InlineData(10, 1, "next")]
    [InlineData(4, 0, "next")]
    [InlineData(12, 0, "next")]   // a multiple of 3 but not below the list length
    public void After_a_win_the_sequence_offers_rate_us_try_pack_or_goes_straight_on(int L, int rateUs, string expected)
    {
        // For example, L = 5 starts from saved mission 4. With RateUs 0 the rate-us offer opens
        // and the save stays 4; with RateUs 1 the game goes straight on and the save becomes 5.
        StartMission(WriteMissions(11), savedMission: Math.Min(L - 1, 11));
        SaveKeys.RateUs.Write(rateUs);
        Seq.LevelNo = L;
        int before = SaveKeys.CurrentMission.Read();
        Seq.GotoNextLevel();
        Host.Run(3);
        Assert.Equal(0, SaveKeys.UnlockNewLevel.Read());
        string got = Active(Seq.RateusDialogue) ? "rate" : Active(Seq.InGameTryPacks) ? "try" : "next";
        Assert.Equal(expected, got);
        // An open offer holds the mission number back; it goes up only when the sequence really
        // moves on.
        Assert.Equal(expected == "next" ? before + 1 : before, SaveKeys.CurrentMission.Read());
        if (expected != "next") Assert.Contains("all banners", Services.Calls);
    }

    [Fact]
    public void Going_on_reloads_the_mission_scene_with_the_next_mission_or_opens_the_menu_in_menu_mode()
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);   // a returning player: the menu's first run would clear the flag
        StartMission(WriteMissions(3), savedMission: 1);
        Seq.GoingToNextLevel();
        Host.RunSeconds(1f);   // through the loading panel
        Assert.Equal(2, SaveKeys.CurrentMission.Read());
        Assert.Equal(0, SaveKeys.MissionToMenu.Read());
        Assert.Equal(3, Seq.LevelNo);
        Assert.Equal("Level 2", Runtime.Current.Scenes.ActiveScene.Name);

        // The same call now takes the other way: the number still goes up, from 2 to 3, but
        // MissionToMenu is set and the menu opens instead of the next level.
        Services.MMOnNextButton = true;
        Seq.IsMissionToMenuMode = true;
        Seq.GoingToNextLevel();
        Host.RunSeconds(1f);   // through the loading panel
        Assert.Equal(3, SaveKeys.CurrentMission.Read());
        Assert.Equal(1, SaveKeys.MissionToMenu.Read());
        Assert.Equal(SceneNames.Menu, Runtime.Current.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Retry_pays_the_lose_money_and_replays_the_same_mission()
    {
        SaveKeys.Gold.Write(10);
        StartMission(savedMission: 2);
        Gm.TotalHeadShots = 1;
        // An enemy left and no bullets is the losing state. Both counts are set before
        // SetBulletText is called, and the 1.6 seconds let the loss play out before the retry.
        Gm.EnemysLeft = 1;
        Gm.TotalBullets = 0;
        Gm.SetBulletText();
        Host.RunSeconds(1.6f);
        Seq.ResetLevel();
        Host.RunSeconds(1f);   // through the loading panel
        // The 10 saved at the start, 30 lose money and 10 for the one head shot.
        Assert.Equal(10 + 30 + 10, SaveKeys.Gold.Read());
        Assert.Equal(2, SaveKeys.CurrentMission.Read());
        Assert.Equal("Level 2", Runtime.Current.Scenes.ActiveScene.Name);
        Assert.Equal(MissionCatalog.Missions[2]!.Bullets, Gm.TotalBullets);   // a fresh controller for the same mission
    }

    [Fact]
    public void Home_from_the_pause_screen_reports_leaving_and_keeps_the_mission_number()
    {
        StartMission(savedMission: 3);
        Seq.GotoMainMenuSettingButton();
        Host.RunSeconds(1f);   // through the loading panel
        Assert.Equal(0, SaveKeys.GotoLevelSelection.Read());
        Assert.Equal(3, SaveKeys.CurrentMission.Read());
        Assert.Contains("end leave normal", Services.Calls);
        Assert.Contains("normal ad", Services.Calls);
        Assert.Equal(SceneNames.Menu, Runtime.Current.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_refused_mission_file_is_reported_and_not_played()
    {
        // Only mission 2 is spoilt, by giving its bullet count as a string. If the fixture's JSON
        // stopped containing this exact text, Replace would change nothing and the error check
        // below would fail.
        var dir = WriteMissions(3, (k, json) => k == 2 ? json.Replace("\"bullets\": 6", "\"bullets\": \"six\"") : json);
        StartMission(dir, savedMission: 2);
        Assert.Contains(MissionCatalog.Errors, e => e.Contains("mission-02.json") && e.Contains("$.bullets"));
        Assert.False(Active(Seq.MissionSet[2]));
        Assert.Contains("cannot be played", UiText());
        Host.Run(30);   // and nothing breaks while the scene runs
    }

    /// <summary>
    /// A missing label becomes an empty string, so the caller fails on the text it expected and not
    /// on a null.
    /// </summary>
    private static string UiText() => Scopeline.Engine.UI.UiQuery.TextOf("Mission Error") ?? "";

    [Theory]
    // the win card's way on, the try-pack answer, where the player lands
    [InlineData("Win Map Button", "watch", "menu")]
    [InlineData("Win Map Button", "no", "menu")]
    [InlineData("Continue Button", "watch", "mission")]
    [InlineData("Continue Button", "no", "mission")]
    public void The_try_pack_offer_keeps_the_way_on_the_player_chose_on_the_win_card(string wayOn, string answer, string landsIn)
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);   // a returning player: the menu's first run would clear the flag
        StartMission(WriteMissions(5), savedMission: 2);   // L = 3: the try pack is offered
        Gm.GameCompelteWin();
        Host.RunSeconds(2.2f);
        Host.Click(wayOn);
        // Both win card buttons lead to the offer first; the chosen way on has to be remembered
        // until the offer is answered.
        Assert.True(Active(Seq.InGameTryPacks));
        if (answer == "watch")
        {
            // Yes only asks for the video. The reward comes from TryPack, which the test calls
            // itself in place of a finished video.
            Host.Click("Try Pack Yes");
            Assert.Contains("video OnVictoryTryPack OnVictoryTryPack", Services.Calls);
            Gm.TryPack();   // the video was watched
        }
        else Host.Click("Try Pack No");
        Host.RunSeconds(1f);   // through the loading panel

        // Mission 2 leads to 3 in all four cases. Only the win card button decides between menu
        // and mission; the answer to the offer must not change it.
        Assert.Equal(3, SaveKeys.CurrentMission.Read());
        Assert.Equal(landsIn == "menu" ? 1 : 0, SaveKeys.MissionToMenu.Read());
        Assert.Equal(landsIn == "menu" ? SceneNames.Menu : "Level 3", Runtime.Current.Scenes.ActiveScene.Name);
    }
}
