using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Loadout;

namespace Scopeline.Frontend;

/// <summary>
/// The seven-card daily-reward calendar: the first card at once, each later one from the calendar day
/// after the previous claim (a missed day costs nothing), closed for good after the seventh. Reads the
/// local date and time through <see cref="Clock"/>; runs only while enabled (the dialogue enables it).
/// </summary>
public sealed class DailyRewardSystem : Behaviour
{
    public bool TestingMode;
    public int TestDay;
    public GameObject? DailyRewardButton;
    public DailyRewardBtnData[] AllDailyRewardsBtnData = [];
    public Text? TimerText;
    public int TimerHour = 1, TimerMin = 1, TimerSec = 1;
    public int DayCounter = -1;
    public bool ClaimAble;

    public const int Cards = 7;
    // The English texts; the player sees them through the string tables.
    public const string ClaimNowText = "Claim Now", AllGivenText = "All Days Rewards Given";

    /// <summary>The saved date-time text: culture-independent and read back only by this calendar.</summary>
    public const string DateTimeFormat = "yyyy-MM-dd'T'HH:mm:ss";

    protected override void Start()
    {
        DayCounter = SaveKeys.DailyRewardsCount.Read();
        if (!SaveKeys.DailyRewardsCount.Exists) DayCounter = RecoverCount();
        if (DayCounter <= 0)
        {
            TimerHour = TimerMin = TimerSec = 0;
            var now = Clock.Now;
            SaveKeys.DailyRewardsDateTime.Write(now.ToString(DateTimeFormat, CultureInfo.InvariantCulture));
            SaveKeys.DailyRewardsDay.Write(now.DayOfYear);
            SaveKeys.DailyRewardsYear.Write(now.Year);
        }
        if (TestingMode) TestDay = DayCounter;
        for (int i = 0; i < AllDailyRewardsBtnData.Length; i++)
        {
            var key = SaveKeys.DailyRewardCard(i);
            var card = AllDailyRewardsBtnData[i];
            switch (key.Read())
            {
                case 1: card.Rewardis = DailyRewardStatus.Claim; break;
                case 2: card.Rewardis = DailyRewardStatus.Claimed; break;
                case 0: card.Rewardis = DailyRewardStatus.Next; break;
                case SaveKeys.DailyRewardCardDefault: key.Write(0); card.Rewardis = DailyRewardStatus.Next; break;
            }
            card.SetDailyRewardStatus();
        }
    }

    protected override void Update()
    {
        if (ClaimAble) return;
        if (!TestingMode && (TimerHour > 0 || TimerMin > 0 || TimerSec > 0) && StillWaiting())
        {
            var since = Clock.Now - LastClaim();
            if (since >= TimeSpan.Zero && since < TimeSpan.FromDays(1))
            {
                TimerHour = 23 - since.Hours;
                TimerMin = 59 - since.Minutes;
                TimerSec = 59 - since.Seconds;
            }
            else ShowTimeToNextCard();
            if (TimerText is not null) TimerText.Value = $"{Pad(TimerHour)}:{Pad(TimerMin)}:{Pad(TimerSec)}";
            return;
        }
        TimerHour = TimerMin = TimerSec = 0;
        if (TimerText is not null) TimerText.Value = Core.Strings.T("claim_now");
        int k = TestingMode ? TestDay : SaveKeys.DailyRewardsCount.Read();
        if (k >= Cards)
        {
            if (TimerText is not null) TimerText.Value = Core.Strings.T("all_days_rewards_given");
            DailyRewardButton?.SetActive(false);
            Enabled = false;
            return;
        }
        if (k >= 0 && k < AllDailyRewardsBtnData.Length)
        {
            AllDailyRewardsBtnData[k].Rewardis = DailyRewardStatus.Claim;
            AllDailyRewardsBtnData[k].SetDailyRewardStatus();
        }
        SaveKeys.DailyRewardCard(k).Write(1);
        ClaimAble = true;
    }

    /// <summary>
    /// A save without the count (written before it, or set aside as mistyped) takes it from the cards
    /// claimed in order, so a lost count never opens the calendar again from the first card.
    /// </summary>
    private static int RecoverCount()
    {
        int claimed = 0;
        while (claimed < Cards && SaveKeys.DailyRewardCard(claimed).Read() == 2) claimed++;
        if (claimed == 0) return 0;
        SaveKeys.DailyRewardsCount.Write(claimed);
        Log.Warning($"The daily-reward count was missing from the save; {claimed} claimed cards found, so the calendar goes on from card {claimed + 1}.");
        return claimed;
    }

    // The clock was set back before the last claim (or the saved claim time lies a day or more back):
    // the 24-hour count from the claim would read past a day or with negative parts, so the timer
    // shows the real time left until the next card's day begins.
    private void ShowTimeToNextCard()
    {
        int year = SaveKeys.DailyRewardsYear.Read(), day = SaveKeys.DailyRewardsDay.Read();
        var left = TimeSpan.Zero;
        if (year is >= 1 and <= 9998 && day is >= 1 and <= 367)
            left = new DateTime(year, 1, 1).AddDays(day - 1) - Clock.Now;
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        TimerHour = (int)Math.Min(left.TotalHours, 99 * 24);
        TimerMin = left.Minutes;
        TimerSec = left.Seconds;
        // Keeps the countdown running: all three at 0 would read as a claimable card.
        if (TimerHour == 0 && TimerMin == 0 && TimerSec == 0) TimerSec = 1;
    }

    private static string Pad(int v) => (v < 10 ? "0" : "") + v.ToString(CultureInfo.InvariantCulture);

    // Today is before the stored (year, day of year) pair: the year first, then the day.
    private static bool StillWaiting()
    {
        var now = Clock.Now;
        int year = SaveKeys.DailyRewardsYear.Read(), day = SaveKeys.DailyRewardsDay.Read();
        return now.Year < year || (now.Year == year && now.DayOfYear < day);
    }

    // A missing or damaged date-time reads as now: the countdown then shows a full day.
    private static DateTime LastClaim() =>
        DateTime.TryParseExact(SaveKeys.DailyRewardsDateTime.Read(), DateTimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : Clock.Now;

    /// <summary>The claim buttons: claims the waiting card and starts the next day's wait.</summary>
    public void NextDayFuntion()
    {
        if (DayCounter > Cards - 1) return;
        ClaimAble = false;
        int k = TestingMode ? TestDay : SaveKeys.DailyRewardsCount.Read();
        if (k >= 0 && k < AllDailyRewardsBtnData.Length)
        {
            var card = AllDailyRewardsBtnData[k];
            card.Rewardis = DailyRewardStatus.Claimed;
            card.SetDailyRewardStatus();
            card.GiveRewardOnClaimBtn();
        }
        SaveKeys.DailyRewardCard(k).Write(2);
        GetComponent<LoadOutForHumanPlayer>()?.OnResettingValuesDailyRewards();
        DayCounter++;
        if (TestingMode) TestDay = DayCounter;
        SaveKeys.DailyRewardsCount.Write(DayCounter);
        var now = Clock.Now;
        SaveKeys.DailyRewardsDateTime.Write(now.ToString(DateTimeFormat, CultureInfo.InvariantCulture));
        SaveKeys.DailyRewardsDay.Write(now.DayOfYear + 1);
        SaveKeys.DailyRewardsYear.Write(now.Year);
        TimerHour = 24;
        TimerMin = 60;
        TimerSec = 60;
        if (TimerText is not null) TimerText.Value = "24:60:60";
    }
}
