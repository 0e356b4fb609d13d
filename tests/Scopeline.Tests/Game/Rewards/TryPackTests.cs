/*
 * Follows the try-pack offer from the win screen into the next mission. Accepting stores the
 * pack's gun and bullet under TryRifle and TryRound, the next mission's appliers use them in place
 * of the selected items, and both keys are back at NoTry afterwards. The main test takes both
 * answers through the same path, so the only difference at the end is which skins were applied. A
 * second test builds the offer by hand with a single pack.
 */
using Scopeline.Engine.Prefs;
using Scopeline.Engine.UI;
using Scopeline.Engine.Core;
using Scopeline.Equipment;
using Scopeline.Equipment.Catalog;
using Scopeline.Equipment.Rewards;
using Scopeline.Mission;
using Xunit;

namespace Scopeline.Tests.Game.Rewards;

/// <summary>The try-pack offer after the third mission's win: watched, the next mission plays the pack once; declined, nothing changes.</summary>
public sealed class TryPackTests : MissionFixture
{
    /// <summary>
    /// Finds the applier for one kind of item in the loaded scene, and throws with the name when
    /// there is none, so a failure says which was missing.
    /// </summary>
    private static ItemSkinScript Applier(string name)
    {
        foreach (var s in EngineObject.FindObjectsOfType<ItemSkinScript>()) if (s.ItemName == name) return s;
        throw new InvalidOperationException(name);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_offer_shows_a_pack_and_the_next_mission_uses_it_only_when_watched(bool watched)
    {
        PlayerPrefs.SetInt("SelectedRifle", 1);
        PlayerPrefs.SetInt("SelectedRound", 1);
        PlayerPrefs.SetInt("TryRifle", ItemSelectionKeyData.NoTry);
        PlayerPrefs.SetInt("TryRound", ItemSelectionKeyData.NoTry);
        GameRandom.SetSeed(9);
        StartMission(WriteMissions(5), savedMission: 2);
        Gm.GameCompelteWin();
        Host.RunSeconds(0.5f);
        Host.Click("Continue Button");
        Host.Run(3);
        var offer = EngineObject.FindObjectOfType<TryWeaponAndBulletScript>()!;
        Assert.NotNull(offer);
        // Taken before the scene changes, because the pack's ids are needed for comparison once
        // the offer itself is gone.
        var pack = offer.PackDatas[offer.CurrentPackIT];
        Assert.True(Active(pack.Preview));
        Assert.True(Active(pack.Gunparticles));
        Assert.Equal(EquipmentCatalog.Shipped.TryPacks.Length, offer.PackDatas.Length);

        if (watched)
        {
            Host.Click("Try Pack Yes");
            Assert.Contains("video OnVictoryTryPack OnVictoryTryPack", Services.Calls);
            // The video request is only recorded, so its completion is triggered by hand.
            Gm.TryPack();
        }
        else Host.Click("Try Pack No");
        // The next mission brings its own game manager, so a different non-null instance marks the
        // load; the wait gives up after 1200 frames.
        var before = Gm;
        Assert.True(Host.RunUntil(() => GameManager.instance is { } gm && gm != before, 1200));
        Host.Run(3);
        Assert.Equal(3, Scopeline.Core.SaveKeys.CurrentMission.Read());

        // The next mission is loaded: its gun and bullet are the pack's once, or the chosen ones.
        Assert.Equal(watched ? pack.GunID : 1, Applier(ShopNames.Gun).CurrentSkin);
        Assert.Equal(watched ? pack.BulletID : 1, Applier(ShopNames.Bullet).CurrentSkin);
        // The loaded mission has used up the try, so a watched pack does not carry over to the one
        // after it.
        Assert.Equal(ItemSelectionKeyData.NoTry, PlayerPrefs.GetInt("TryRifle", 0));
        Assert.Equal(ItemSelectionKeyData.NoTry, PlayerPrefs.GetInt("TryRound", 0));
    }

    [Fact]
    public void A_single_pack_is_always_the_one_offered()
    {
        var go = new GameObject("Offer");
        // Kept inactive until PackDatas is set, so the offer makes its choice from this one pack
        // when activated.
        go.SetActive(false);
        var offer = go.AddComponent<TryWeaponAndBulletScript>();
        var only = new PackData { Name = "Only", GunID = 3, BulletID = 2, Preview = new GameObject("Preview") };
        only.Preview.SetActive(false);
        offer.PackDatas = [only];
        GameRandom.SetSeed(77);
        go.SetActive(true);
        Host.Run(2);
        Assert.Equal(0, offer.CurrentPackIT);
        Assert.True(only.Preview.ActiveSelf);
        offer.GiveReward();
        Assert.Equal(3, PlayerPrefs.GetInt("TryRifle", 0));
        Assert.Equal(2, PlayerPrefs.GetInt("TryRound", 0));
    }
}
