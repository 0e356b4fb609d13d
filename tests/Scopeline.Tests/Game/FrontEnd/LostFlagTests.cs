/*
 * Checks that a save which has lost its first-run flags keeps the values already earned, and that
 * an empty save still receives the starting ones. The first test writes progress, damages the
 * flags through Lose, runs FirstRun.Apply and the menu, and reads the values back; the second
 * takes the same start-up path with nothing written. The order matters: progress goes in before
 * the flags are lost, and both precede FirstRun.Apply.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Equipment;
using Scopeline.Frontend;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>
/// A save that holds progress but lost a first-run flag (written before the flag existed, or set aside
/// as mistyped) keeps every value the player earned when the menu treats the start as a first run.
/// </summary>
public sealed class LostFlagTests : FrontEndFixture
{
    public enum Loss { Absent, Mistyped }

    /// <summary>
    /// The values differ from the defaults that the fresh-install test expects, such as 4321 gold
    /// against 0 and sound 0.25 against 1, so a reset would show up as a failed comparison.
    /// </summary>
    private static void WriteProgress()
    {
        SaveKeys.Gold.Write(4321);
        SaveKeys.CurrentMission.Write(6);
        SaveKeys.PlayerName.Write("Ghost");
        SaveKeys.Sound.Write(0.25f);
        SaveKeys.Sensitivty.Write(0.7f);
        SaveKeys.Rank.Write(0);
        SaveKeys.GunId.Write(2);
        SaveKeys.CharacterSkinIndex.Write(3);
        SaveKeys.CharacterSkinPercentage.Write(0.6f);
        var round = new ItemSelectionKeyData(ShopNames.Bullet);
        round.Owned(0).Write(1);
        round.Owned(2).Write(1);
        round.Selected.Write(2);
        round.VideosLeft(3).Write(1);
        SaveKeys.PrivacyPolicy.Write(1);
    }

    /// <summary>
    /// Mistyped leaves the key present but holding the text "yes", where the flag is read back as a
    /// number; Absent removes the key altogether.
    /// </summary>
    private static void Lose(string key, Loss how)
    {
        if (how == Loss.Absent) PlayerPrefs.DeleteKey(key);
        else PlayerPrefs.SetString(key, "yes");
    }

    [Theory]
    [InlineData(Loss.Absent)]
    [InlineData(Loss.Mistyped)]
    public void Losing_the_first_run_flags_resets_no_earned_value(Loss how)
    {
        WriteProgress();
        // The bullet shop's flag name is taken from its key data, while the other three are
        // spelled out, so renaming one of those keys means changing it here too.
        foreach (var key in (string[])["PrivacyPolicyAccept", "InitializeValues", "CharacterSkinAlreadySet",
                     new ItemSelectionKeyData(ShopNames.Bullet).Initialized.Name])
            Lose(key, how);

        FirstRun.Apply();
        OpenMenu();
        Host.RunSeconds(1f);
        // Inactive shops are included and initialised directly, so the check on the bullet shop
        // does not depend on its panel having been opened during the second that ran.
        foreach (var shop in EngineObject.FindObjectsOfType<ItemSelectionScript>(includeInactive: true)) shop.InitializeValues();

        Assert.Equal(4321, SaveKeys.Gold.Read());
        Assert.Equal(6, SaveKeys.CurrentMission.Read());
        Assert.Equal("Ghost", SaveKeys.PlayerName.Read());
        Assert.Equal(0.25f, SaveKeys.Sound.Read());
        Assert.Equal(0.7f, SaveKeys.Sensitivty.Read());
        Assert.Equal(2, SaveKeys.GunId.Read());
        Assert.Equal(3, SaveKeys.CharacterSkinIndex.Read());
        Assert.Equal(0.6f, SaveKeys.CharacterSkinPercentage.Read());
        var round = new ItemSelectionKeyData(ShopNames.Bullet);
        Assert.Equal(2, round.Selected.Read());
        Assert.Equal(1, round.Owned(2).Read());
        Assert.Equal(1, round.VideosLeft(3).Read());
        Assert.Equal(1, round.Initialized.Read());
        Assert.Equal(1, SaveKeys.InitializeValues.Read());
    }

    [Fact]
    public void A_fresh_install_still_gets_every_first_run_value()
    {
        FirstRun.Apply();
        OpenMenu();
        Host.RunSeconds(1f);
        Assert.Equal(0, SaveKeys.Gold.Read());
        Assert.Equal(1f, SaveKeys.Sound.Read());
        Assert.Equal(0.3f, SaveKeys.Sensitivty.Read());
        Assert.Equal("$", SaveKeys.PlayerName.Read());
        Assert.Equal(1, SaveKeys.UnlockNewLevel.Read());
        Assert.Equal(1, SaveKeys.Owned(SaveKeys.BulletOwnedPrefix, 0).Read());
        Assert.Equal(0, SaveKeys.DailyRewardsCount.Read());
        Assert.Equal(1, SaveKeys.InitializeValues.Read());
    }
}
