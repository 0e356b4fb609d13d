/*
 * Checks when daily cards open, what a claim grants and what is saved. The clock delegate reads
 * the now field, so assigning it moves time for the dialogue; At also steps a frame so that the
 * timer catches up. Open builds a new dialogue over the same preferences, so progress passes
 * between openings only through saved values. Claims go through NextDayFuntion, and a saved card
 * status is 0 when closed, 1 when claimable and 2 when claimed.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Tests.Engine;
using Xunit;

namespace Scopeline.Tests.Game.Equipment;

/// <summary>The seven-card calendar on the headless host with a clock the test sets.</summary>
public sealed class DailyRewardTests : EngineTest, IDisposable
{
    /// <summary>
    /// Eight in the evening is four hours before midnight, and the expected timer texts below are
    /// worked out from it.
    /// </summary>
    private DateTime now = new(2025, 6, 10, 20, 0, 0);
    private DailyRewardSystem system = null!;
    private Text timer = null!;
    private GameObject button = null!;

    public DailyRewardTests()
    {
        PlayerPrefs.Use(new PreferenceStore());
        Clock.Set(() => now);
        // Tests therefore begin with the dialogue already open and the first card ready to claim.
        Open();
    }

    public void Dispose() => Clock.Set(null);

    // Opens the dialogue afresh, as the menu does each time it is loaded.
    private void Open()
    {
        var go = new GameObject("Daily");
        // The object is inactive while it is put together, so the component does not start before
        // its timer, button and cards are assigned.
        go.SetActive(false);
        system = go.AddComponent<DailyRewardSystem>();
        timer = UiFactory.CreateText("Timer", UiFactory.CreateCanvas("C"), "", 10);
        system.TimerText = timer;
        button = new GameObject("Daily Button");
        system.DailyRewardButton = button;
        var cards = new DailyRewardBtnData[7];
        for (int i = 0; i < 7; i++)
        {
            cards[i] = new GameObject("Card " + i).AddComponent<DailyRewardBtnData>();
            // Index 2 is the weapon card, index 4 the pack, and the other five give coins. All
            // cards carry the same amounts and ids, so only the type decides what a claim grants.
            cards[i].RewardTypeis = i == 2 ? RewardType.Weapon : i == 4 ? RewardType.Pack : RewardType.Coin;
            cards[i].CoinsToBeAdded = 100;
            cards[i].WeaponIdTobeAdded = 3;
            cards[i].CharacterIdToBeAdded = 2;
            cards[i].BulletIdToBeAdded = 1;
        }
        system.AllDailyRewardsBtnData = cards;
        go.SetActive(true);
        Host.Step();
    }

    private void At(DateTime t)
    {
        now = t;
        Host.Step();
    }

    [Fact]
    public void First_opening_makes_card_one_claimable_at_once()
    {
        Assert.Equal(DailyRewardSystem.ClaimNowText, timer.Value);
        Assert.Equal(DailyRewardStatus.Claim, system.AllDailyRewardsBtnData[0].Rewardis);
        Assert.Equal(1, SaveKeys.DailyRewardCard(0).Read());
        Assert.Equal(0, SaveKeys.DailyRewardCard(1).Read());
    }

    [Fact]
    public void Claim_at_eight_counts_down_and_the_next_card_opens_at_midnight()
    {
        system.NextDayFuntion();
        Assert.Equal("24:60:60", timer.Value);
        Assert.Equal(100, SaveKeys.Gold.Read());
        At(new DateTime(2025, 6, 10, 21, 30, 0));
        // An hour and a half after the claim this is 23:59:59 less 1:30:00, so the timer counts
        // from the claim, whereas the next card opens at midnight, only four hours after it.
        Assert.Equal("22:29:59", timer.Value);
        At(new DateTime(2025, 6, 11, 0, 0, 0));
        Assert.Equal(DailyRewardSystem.ClaimNowText, timer.Value);
        Assert.Equal(DailyRewardStatus.Claim, system.AllDailyRewardsBtnData[1].Rewardis);
    }

    /// <summary>
    /// With the clock behind the claim, the timer shows the time left to midnight at the start of
    /// 11 June: from 17:00 on the 10th that is 7 hours, and from 20:00 on the 8th it is 2 days and
    /// 4 hours, or 52.
    /// </summary>
    [Theory]
    // the clock after a claim at 2025-06-10 20:00, and what the timer must read
    [InlineData("2025-06-10T17:00:00", "07:00:00")]   // set back three hours: the card comes at midnight
    [InlineData("2025-06-10T19:59:59", "04:00:01")]
    [InlineData("2025-06-08T20:00:00", "52:00:00")]   // set back two days
    public void After_the_clock_is_set_back_the_timer_never_reads_past_the_next_card_nor_malformed(string clock, string shown)
    {
        system.NextDayFuntion();
        var t = DateTime.Parse(clock, System.Globalization.CultureInfo.InvariantCulture);
        At(t);
        Assert.Equal(shown, timer.Value);
        // Hours may run past 24 and need at least two digits, while minutes and seconds must stay
        // below 60.
        Assert.Matches(@"^\d{2,}:[0-5]\d:[0-5]\d$", timer.Value);
        var parts = timer.Value.Split(':').Select(int.Parse).ToArray();
        var left = new TimeSpan(parts[0], parts[1], parts[2]);
        Assert.True(left <= new DateTime(2025, 6, 11) - t, timer.Value + " is more than the time to the next card");
        Assert.False(system.ClaimAble);
    }

    /// <summary>
    /// The stored day is the day of the year plus one and does not wrap: 365 + 1 = 366 in 2025 and
    /// 366 + 1 = 367 in the leap year 2024. The year stored beside it is still the old one, so
    /// opening on 1 January cannot rest on the day number alone.
    /// </summary>
    [Theory]
    [InlineData(2025, 366)]
    [InlineData(2024, 367)]
    public void A_claim_on_the_last_day_of_the_year_opens_on_the_first_of_january(int year, int storedDay)
    {
        // This claim uses up the first card, so the one made on 31 December is the second, and
        // index 2 is the card to open in the new year.
        system.NextDayFuntion();
        now = new DateTime(year, 12, 31, 12, 0, 0);
        Open();
        system.NextDayFuntion();
        Assert.Equal(storedDay, SaveKeys.DailyRewardsDay.Read());
        Assert.Equal(year, SaveKeys.DailyRewardsYear.Read());
        At(new DateTime(year, 12, 31, 23, 59, 59));
        Assert.False(system.ClaimAble);
        At(new DateTime(year + 1, 1, 1, 0, 0, 1));
        Assert.True(system.ClaimAble);
        Assert.Equal(DailyRewardStatus.Claim, system.AllDailyRewardsBtnData[2].Rewardis);
    }

    [Fact]
    public void Five_days_away_open_exactly_the_next_card()
    {
        system.NextDayFuntion();
        now = now.AddDays(5);
        Open();
        // Missed days do not add up: five days away still open one card, and the saved count stays
        // at 1.
        Assert.Equal([2, 1, 0, 0, 0, 0, 0], Statuses());
        Assert.Equal(1, SaveKeys.DailyRewardsCount.Read());
    }

    [Fact]
    public void Weapon_and_pack_cards_grant_their_items_and_the_seventh_claim_closes_the_calendar()
    {
        // Each round claims, moves on a day and reopens, so the last Open shows the dialogue with
        // all seven cards already claimed.
        for (int day = 0; day < 7; day++)
        {
            system.NextDayFuntion();
            now = now.AddDays(1);
            Open();
        }
        Assert.Equal(1, SaveKeys.Owned(SaveKeys.GunOwnedPrefix, 3).Read());
        Assert.Equal(1, SaveKeys.Owned(SaveKeys.OutfitOwnedPrefix, 2).Read());
        Assert.Equal(1, SaveKeys.Owned(SaveKeys.BulletOwnedPrefix, 1).Read());
        Assert.Equal(600, SaveKeys.Gold.Read());   // five gold cards and one pack, the weapon card gives none
        Assert.Equal(7, SaveKeys.DailyRewardsCount.Read());
        Assert.Equal(DailyRewardSystem.AllGivenText, timer.Value);
        Assert.False(button.ActiveSelf);
        Assert.False(system.Enabled);
        // A further claim on the closed calendar must leave both gold and count as they were.
        system.NextDayFuntion();
        Assert.Equal(600, SaveKeys.Gold.Read());
        Assert.Equal(7, SaveKeys.DailyRewardsCount.Read());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lost_count_is_taken_from_the_claimed_cards_and_no_card_is_given_twice(bool mistyped)
    {
        for (int day = 0; day < 3; day++)
        {
            system.NextDayFuntion();
            now = now.AddDays(1);
            Open();
        }
        int gold = SaveKeys.Gold.Read();
        // The raw key is used to store text where a number is expected, which the typed SaveKeys
        // entry would not allow. The other case removes the value altogether.
        if (mistyped) PlayerPrefs.SetString("Daily_Rewards_Count_", "three");
        else PlayerPrefs.DeleteKey("Daily_Rewards_Count_");
        Open();
        // Reopening rebuilds the count from the three cards saved as claimed, so the fourth is
        // offered next and no earlier one is paid again.
        Assert.Equal(3, SaveKeys.DailyRewardsCount.Read());
        Assert.Equal([2, 2, 2, 1, 0, 0, 0], Statuses());
        system.NextDayFuntion();
        Assert.Equal(4, SaveKeys.DailyRewardsCount.Read());
        // The fourth card gives coins, so exactly 100 is added to the gold noted before the count
        // was lost.
        Assert.Equal(gold + 100, SaveKeys.Gold.Read());
        Assert.Equal([2, 2, 2, 2, 0, 0, 0], Statuses());
    }

    /// <summary>
    /// Reads the saved values and not the cards on screen, so the assertions cover what the next
    /// opening will find.
    /// </summary>
    private int[] Statuses()
    {
        var r = new int[7];
        for (int i = 0; i < 7; i++) r[i] = SaveKeys.DailyRewardCard(i).Read();
        return r;
    }
}
