/*
 * Plays a win in a real mission scene and checks the moving needle against the money it promises.
 * Each test starts a mission, wins it and lets frames pass so the needle swings; the needle's zone
 * is an index into WinRewardsView.Zones, and that factor must agree with the multiplier, the cash
 * text and the gold paid. The other tests check where the needle appears and that the zone index
 * matches what is drawn.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Equipment.Rewards;
using Scopeline.Scenes.Ui;
using Xunit;

namespace Scopeline.Tests.Game.Rewards;

/// <summary>The needle on a real win screen: the factor it shows is the one the claim pays.</summary>
public sealed class MultiplierClaimTests : MissionFixture
{
    /// <summary>
    /// The written missions have to pay this amount, since the expected sums are worked out from
    /// it.
    /// </summary>
    private const int WinMoney = 100;

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.45f)]
    [InlineData(0.8f)]
    [InlineData(1.1f)]
    [InlineData(1.7f)]
    public void The_claim_pays_the_win_money_times_the_factor_under_the_needle_and_stops_it(float seconds)
    {
        StartMission(WriteMissions(3), savedMission: 2);
        var m = (MultiplierScript)Gm.multiplierScript!;
        Gm.GameCompelteWin();
        Host.RunSeconds(seconds);
        int shown = WinRewardsView.Zones[m.NeedleAnimation!.Zone];
        Assert.Equal(shown, m.Multiplier);
        Assert.Equal((shown * WinMoney).ToString(System.Globalization.CultureInfo.InvariantCulture), m.CashText!.Value);

        Gm.MultiplierClaimButton();
        Host.RunSeconds(1.3f);   // the needle would be elsewhere by now
        Assert.Equal(shown, m.Multiplier);
        Assert.False(m.NeedleAnimation.Enabled);
        // The win money is paid once by itself and the claim comes on top: a factor of 3 would
        // give 100 + 300 = 400.
        Assert.Equal(WinMoney + WinMoney * shown, SaveKeys.Gold.Read());
        Assert.Equal(SaveKeys.Gold.Read().ToString(System.Globalization.CultureInfo.InvariantCulture), Gm.WHeaderMoney!.Value);
        Assert.True(m.coinAnim!.Enabled);
    }

    [Theory]
    [InlineData(1, false)]   // mission 1's claim pays the win money only: no needle, no "claim pays"
    [InlineData(2, true)]
    public void The_needle_shows_only_where_the_claim_is_a_video_claim(int mission, bool shown)
    {
        StartMission(WriteMissions(3), savedMission: mission);
        Gm.GameCompelteWin();
        Host.Run(2);
        var m = (MultiplierScript)Gm.multiplierScript!;
        // The check goes through the parents too, so hiding a surrounding panel counts as hidden.
        Assert.Equal(shown, m.GameObject.ActiveInHierarchy);
        Assert.Equal(shown, m.CashText!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_needle_visits_every_zone_in_one_swing()
    {
        StartMission(WriteMissions(3), savedMission: 2);
        var m = (MultiplierScript)Gm.multiplierScript!;
        Gm.GameCompelteWin();
        var seen = new HashSet<int>();
        // At 60 frames a second this is about 2.3 seconds. The set drops repeats, so its size
        // reaches the number of zones once each has been visited.
        for (int f = 0; f < 140; f++) { Host.Run(1); seen.Add(m.NeedleAnimation!.Zone); }
        Assert.Equal(WinRewardsView.Zones.Length, seen.Count);
    }

    [Fact]
    public void The_factor_under_the_needle_is_the_zone_the_needle_is_drawn_over()
    {
        StartMission(WriteMissions(3), savedMission: 2);
        var m = (MultiplierScript)Gm.multiplierScript!;
        Gm.GameCompelteWin();
        var ui = Scopeline.Engine.UI.UiSystem.Get();
        for (int f = 0; f < 140; f++)
        {
            Host.Run(1);
            // The needle moved during this frame, so the layout is brought up to date before the
            // two rectangles are compared.
            ui.UpdateLayout();
            float x = m.NeedleAnimation!.Needle!.ScreenRect.Center.X;
            // Zone counts from zero while the box names count from one: zone 0 is the object "Zone
            // 1".
            var zone = Scopeline.Engine.UI.UiQuery.Require("Zone " + (m.NeedleAnimation.Zone + 1)).GetComponent<Scopeline.Engine.UI.RectTransform>()!.ScreenRect;
            // Within the zone's box, give or take the gap between two boxes.
            Assert.InRange(x, zone.X - 4f, zone.X + zone.Width + 4f);
        }
    }
}
