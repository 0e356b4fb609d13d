using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Rewards;
using Scopeline.Scenes.Ui;
using Scopeline.Services.Ads;
using Scopeline.Tests.Game.FrontEnd;
using Scopeline.Tests.Services;

namespace Scopeline.Tests.Game.Rewards;

/// <summary>
/// The win card's multiplier claim through the mission scene's own facade and dispatcher: CLAIM fixes
/// the factor at once, the video pays exactly that once, and the card then says it was claimed.
/// </summary>
public sealed class WinClaimTests : FrontEndFixture
{
    // Copies of mission 1 pay 100 for a win; a head shot adds 10.
    private const int WinMoney = 100;
    private readonly RecordingAdapters ads = new() { MediationVideoLoaded = true };

    protected override bool RecordsAds => false;

    public WinClaimTests()
    {
        var rv = RemoteValues.Create();
        (rv.AdmobManager, rv.AdManager) = (ads, ads);
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
    private int VideosAsked => ads.Calls.Count(c => c == "mediation ShowRewardedAd");
    private static MultiplierScript Multiplier => (MultiplierScript)Gm.multiplierScript!;

    [Theory]
    // seconds on the card before CLAIM, head shots (their bonus is part of the money multiplied)
    [InlineData(0.3f, 1)]   // before the payout has added the bonus in
    [InlineData(0.9f, 0)]
    [InlineData(1.45f, 2)]
    [InlineData(2.5f, 0)]
    [InlineData(3.4f, 1)]   // after the payout
    public void Claim_stops_the_needle_at_once_and_the_video_pays_exactly_what_the_card_showed(float pressAfter, int headShots)
    {
        StartMission(WriteMissions(3), savedMission: 2);
        Gm.TotalHeadShots = headShots;
        int money = WinMoney + 10 * headShots;
        Gm.GameCompelteWin();
        Host.RunSeconds(pressAfter);

        Host.Click("Claim Button");
        var needle = Multiplier.NeedleAnimation!;
        int factor = WinRewardsView.Zones[needle.Zone];
        Assert.False(needle.Enabled);
        Assert.Equal(factor, Multiplier.Multiplier);
        Assert.Equal(Num(factor * money), Multiplier.CashText!.Value);

        Host.RunSeconds(15f);   // the video plays; the card behind it stands still
        Assert.Equal(Num(factor * money), Multiplier.CashText.Value);
        Assert.Equal(money, SaveKeys.Gold.Read());   // the win money alone, paid by now

        OnRewardedComplete.instance!.GiveReward();
        Assert.Equal(money + factor * money, SaveKeys.Gold.Read());
        Assert.Equal(Num(SaveKeys.Gold.Read()), Gm.WHeaderMoney!.Value);
    }

    [Fact]
    public void A_wins_claim_pays_once_and_the_card_then_shows_it_was_claimed()
    {
        StartMission(WriteMissions(3), savedMission: 2);
        Gm.GameCompelteWin();
        Host.RunSeconds(2.2f);
        Host.Click("Claim Button");
        Assert.Equal(1, VideosAsked);
        int factor = Multiplier.Multiplier;
        OnRewardedComplete.instance!.GiveReward();
        int paid = WinMoney + WinMoney * factor;
        Assert.Equal(paid, SaveKeys.Gold.Read());

        var claim = UiQuery.Require("Claim Button").GetComponent<Button>()!;
        Assert.False(claim.Interactable);
        Assert.Equal("CLAIMED", claim.GetComponentInChildren<Text>(true)!.Value);
        Assert.Equal("CLAIMED", UiQuery.Require("Multiplier Caption").GetComponent<Text>()!.Value);
        Assert.False(Shown("Claim Video Badge"));
        Assert.True(Shown("Continue Button"));

        // Pressed again, rewarded again by a stray callback, or paid directly: nothing more.
        Host.Click("Claim Button");
        OnRewardedComplete.instance.GiveReward();
        Gm.MultiplierClaimButton();
        Host.RunSeconds(1f);
        Assert.Equal(1, VideosAsked);
        Assert.Equal(paid, SaveKeys.Gold.Read());
        Assert.Equal(Num(paid), Gm.WHeaderMoney!.Value);
    }

    [Fact]
    public void A_claim_video_that_never_pays_keeps_the_factor_it_froze_for_the_next_press()
    {
        StartMission(WriteMissions(3), savedMission: 2);
        Gm.GameCompelteWin();
        Host.RunSeconds(2.2f);
        Host.Click("Claim Button");
        int factor = Multiplier.Multiplier;
        Host.RunSeconds(0.5f);   // the video was closed early: no reward
        Host.Click("Claim Button");
        Assert.Equal(2, VideosAsked);
        Assert.Equal(factor, Multiplier.Multiplier);
        OnRewardedComplete.instance!.GiveReward();
        Assert.Equal(WinMoney + WinMoney * factor, SaveKeys.Gold.Read());
    }
}
