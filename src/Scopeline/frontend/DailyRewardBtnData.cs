/*
 * Shows one calendar card in its current status and pays out its reward. DailyRewardSystem sets
 * Rewardis and then calls SetDailyRewardStatus, since changing the field alone redraws nothing. On
 * a claim it refreshes the card first and calls GiveRewardOnClaimBtn second.
 */
using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Frontend;

/// <summary>One card of the daily-reward calendar: its status, what it gives and the objects of each status.</summary>
public sealed class DailyRewardBtnData : Behaviour
{
    public DailyRewardStatus Rewardis;
    public RewardType RewardTypeis;
    /// <summary>
    /// RewardTypeis decides which of these count: Coin uses the coins, Weapon the weapon id, Pack
    /// all four.
    /// </summary>
    public int CoinsToBeAdded, WeaponIdTobeAdded, CharacterIdToBeAdded, BulletIdToBeAdded;
    public Text? GoldText;
    public GameObject?[] NextObjs = [], ClaimObjs = [], ClaimedObjs = [];

    /// <summary>Coin burst started by gold cards (may be empty).</summary>
    public Behaviour? CoinStarter;

    protected override void Start() => SetDailyRewardStatus();

    public void SetDailyRewardStatus()
    {
        // Clearing all three sets before switching one on lets an object belong to several sets:
        // one in both Next and Claimed ends up on when the status is Claimed.
        SetNext(false);
        SetClaim(false);
        SetClaimed(false);
        // Every refresh turns the burst off, so paying must come after it; a refresh after the
        // payment would cut the burst short.
        if (CoinStarter is not null) CoinStarter.Enabled = false;
        switch (Rewardis)
        {
            case DailyRewardStatus.Next: SetNext(true); break;
            case DailyRewardStatus.Claim: SetClaim(true); break;
            case DailyRewardStatus.Claimed: SetClaimed(true); break;
        }
    }

    public void SetNext(bool on) => Switch(NextObjs, on);
    public void SetClaim(bool on) => Switch(ClaimObjs, on);
    public void SetClaimed(bool on) => Switch(ClaimedObjs, on);

    private static void Switch(GameObject?[] objs, bool on)
    {
        foreach (var o in objs) o?.SetActive(on);
    }

    /// <summary>Pays the card: gold (with the coin burst), a gun, or a pack of outfit, gun, bullet and gold.</summary>
    public void GiveRewardOnClaimBtn()
    {
        // Rewardis is not checked here, so the caller decides when to pay; a second call adds the
        // gold again, while an owned key just stays 1.
        switch (RewardTypeis)
        {
            case RewardType.Coin:
                if (CoinStarter is not null) CoinStarter.Enabled = true;
                AddGold();
                break;
            case RewardType.Weapon:
                SaveKeys.Owned(SaveKeys.GunOwnedPrefix, WeaponIdTobeAdded).Write(1);
                break;
            case RewardType.Pack:
                SaveKeys.Owned(SaveKeys.OutfitOwnedPrefix, CharacterIdToBeAdded).Write(1);
                SaveKeys.Owned(SaveKeys.GunOwnedPrefix, WeaponIdTobeAdded).Write(1);
                SaveKeys.Owned(SaveKeys.BulletOwnedPrefix, BulletIdToBeAdded).Write(1);
                AddGold();
                break;
        }
    }

    private void AddGold()
    {
        int gold = SaveKeys.Gold.Add(CoinsToBeAdded);
        if (GoldText is not null) GoldText.Value = gold.ToString(CultureInfo.CurrentCulture);
        MainMenuDataHolder.Instance?.SetCash();
        MainMenuManager_script.instance?.SetGoldTextValue();
    }
}
