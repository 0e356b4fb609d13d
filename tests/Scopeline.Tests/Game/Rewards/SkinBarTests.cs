/*
 * Checks the win screen's progress towards a new character skin, from filling the bar to refusing
 * or claiming the reward. The progress lives in three saved values: whether a target is set, which
 * character it is, and how full the bar is. Tests that need a certain progress write these before
 * StartMission, because the mission settles its target as it starts. They then fill the bar
 * directly or by winning, let the fill animation finish, and read the dialogue, the buttons and
 * the save.
 */
using Scopeline.Engine.Prefs;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Rewards;
using Xunit;

namespace Scopeline.Tests.Game.Rewards;

/// <summary>The win screen's skin bar in a real mission scene: its fills, its reward dialogue and its target.</summary>
public sealed class SkinBarTests : MissionFixture
{
    /// <summary>
    /// Looked up on each use, so it belongs to the mission scene running at that moment;
    /// StartMission has to come first.
    /// </summary>
    private static MissionCompleteCharacterSkin Skin => (MissionCompleteCharacterSkin)Gm.missionCompleteCharacterSkin!;

    [Theory]
    [InlineData(5, new[] { "20%", "40%", "60%", "80%", "100%" })]
    // A third in single precision sums to just under one: the dialogue waits for the fourth fill.
    [InlineData(3, new[] { "33%", "67%", "100%", "133%" })]
    public void The_bar_reads_each_share_and_opens_the_dialogue_only_once_full(int levels, string[] readings)
    {
        StartMission(WriteMissions(3), savedMission: 2);
        // Set after the mission has started and before the first fill, so each fill adds one part
        // in this many: 5 gives steps of 20%.
        Skin.CompleteFillInNoOfLevel = levels;
        var text = Skin.PercentageText!;
        for (int k = 0; k < readings.Length; k++)
        {
            Skin.FillPercentageBar();
            // The fill is animated. The reading and the dialogue are checked after it has stopped,
            // which the next line confirms.
            Host.RunSeconds(1f);
            Assert.False(Skin.Filling);
            Assert.Equal(readings[k], text.Value);
            bool last = k == readings.Length - 1;
            Assert.Equal(last, Active(Skin.RewardLevelCompletDialogue));
            Assert.Equal(last, Active(Skin.RewardDialogueCharactersImageObjects[Skin.currentSkin]));
            // Continue is locked for as long as the reward dialogue is open, so the player has to
            // answer it first.
            Assert.Equal(!last, Skin.ConinueButton!.Interactable);
        }
    }

    [Theory]
    // already set, target, fill, target owned, replaced
    [InlineData(0, 2, 1.0f, false, true)]    // a full bar that was not claimed
    [InlineData(1, 2, 0.4f, true, true)]     // the target was bought in the shop
    [InlineData(1, 2, 0.4f, false, false)]   // still filling: kept
    public void A_new_mission_replaces_a_finished_or_owned_target_and_keeps_one_being_filled(int alreadySet, int target, float fill, bool owned, bool replaced)
    {
        SaveKeys.CharacterSkinAlreadySet.Write(alreadySet);
        SaveKeys.CharacterSkinIndex.Write(target);
        SaveKeys.CharacterSkinPercentage.Write(fill);
        if (owned) PlayerPrefs.SetInt("Character" + target, 1);
        // A fixed seed makes any random choice of a new target the same on each run.
        GameRandom.SetSeed(4);
        StartMission(WriteMissions(3), savedMission: 2);

        Assert.Equal(1, SaveKeys.CharacterSkinAlreadySet.Read());
        Assert.Equal(replaced ? 0f : fill, SaveKeys.CharacterSkinPercentage.Read());
        // Which character replaces the old one is left open. The saved target and the shown one
        // must agree, and it must be one the player does not own yet.
        Assert.Equal(SaveKeys.CharacterSkinIndex.Read(), Skin.currentSkin);
        Assert.True(Skin.IsCurrentSkinLocked());
        if (!replaced) Assert.Equal(target, Skin.currentSkin);
        Assert.True(Skin.CharactersImageObjects[Skin.currentSkin]!.ActiveSelf);
    }

    [Fact]
    public void Winning_with_a_nearly_full_bar_opens_the_dialogue_and_no_thanks_gives_the_win_screen_back()
    {
        SaveKeys.CharacterSkinAlreadySet.Write(1);
        SaveKeys.CharacterSkinIndex.Write(3);
        // The win's own share is enough to take the bar from 0.8 to full.
        SaveKeys.CharacterSkinPercentage.Write(0.8f);
        StartMission(WriteMissions(3), savedMission: 2);
        Gm.GameCompelteWin();
        Host.RunSeconds(1f);
        Assert.True(Active(Skin.RewardLevelCompletDialogue));
        Assert.False(Skin.ConinueButton!.Interactable);
        // Nothing is unlocked until the claim's video is watched, and the dialogue does not say otherwise.
        Assert.DoesNotContain("UNLOCKED", Scopeline.Engine.UI.UiQuery.TextOf("Skin Reward Title"));

        Host.Click("Skin Reward No");
        Host.Run(2);
        Assert.False(Active(Skin.RewardLevelCompletDialogue));
        Assert.True(Skin.ConinueButton.Interactable);
        Assert.Equal(0, PlayerPrefs.GetInt("Character3", 0));
        // Refusing closes the dialogue without moving on: the saved mission is still 2.
        Assert.Equal(2, SaveKeys.CurrentMission.Read());
    }

    [Fact]
    public void Claiming_asks_for_the_unlock_video_and_its_reward_owns_and_chooses_the_character_and_goes_on()
    {
        SaveKeys.CharacterSkinAlreadySet.Write(1);
        SaveKeys.CharacterSkinIndex.Write(4);
        SaveKeys.CharacterSkinPercentage.Write(0.8f);
        StartMission(WriteMissions(3), savedMission: 2);
        Gm.GameCompelteWin();
        Host.RunSeconds(1f);
        Host.Click("Skin Reward Claim");
        // The recorder writes "video", the video type and the event text, so the name appears
        // twice: once as the type and once at the start of the text.
        Assert.Contains("video OnVictoryUnlockSkin OnVictoryUnlockSkin Character: 4", Services.Calls);

        // The recorder plays no video, so the test gives the reward itself, as a finished video
        // would.
        Gm.missionCompleteCharacterSkin!.GiveReward();
        Gm.missionCompleteCharacterSkin!.GiveReward();   // a second completion goes on no further
        Host.Run(3);
        Assert.Equal(1, PlayerPrefs.GetInt("Character4", 0));
        Assert.Equal(4, PlayerPrefs.GetInt("SelectedCharacter", 0));
        Assert.Equal(3, SaveKeys.CurrentMission.Read());
    }
}
