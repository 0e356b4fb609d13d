/*
 * Ends missions by win, loss, hostage loss, skip, retry, home or quitting, then checks the gold
 * paid, the saved mission number and what the result card shows. Tests set GameManager's counters
 * directly, trigger the result, and run the host to a moment before or after the delayed payout.
 * Amounts are read from SaveKeys, so they reflect what was saved and not just what was displayed.
 * Waiting on after the first check is what exposes a second payment.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;

namespace Scopeline.Tests.Game;

/// <summary>The ways out of a mission: each pays what the result owes exactly once and goes on at most once.</summary>
public class MissionOutcomeTests : MissionFixture
{
    // Copies of mission 1: win money 100, lose money 25; one head shot adds 10.
    private const int Win = 110, RetryPays = 35;

    /// <summary>
    /// With one head shot a win pays 100 + 10 = 110 and a retry 25 + 10 = 35, while skip and home
    /// pay nothing. So "retry" from mission 3 ends with 35 gold and mission 3 still saved, and
    /// "claim" from mission 1 with 110 and mission 2.
    /// </summary>
    [Theory]
    // way, saved mission, payout already made, gold paid, mission number raised by
    [InlineData("claim", 1, false, Win, 1)]
    [InlineData("claim", 1, true, Win, 1)]
    [InlineData("continue", 3, false, Win, 1)]
    [InlineData("continue", 3, true, Win, 1)]
    [InlineData("no thanks", 2, false, Win, 1)]
    [InlineData("no thanks", 2, true, Win, 1)]
    [InlineData("rate later", 4, false, Win, 1)]
    [InlineData("rate later", 4, true, Win, 1)]
    [InlineData("skip", 3, false, 0, 1)]
    [InlineData("skip", 3, true, 0, 1)]
    [InlineData("retry", 3, false, RetryPays, 0)]
    [InlineData("retry", 3, true, RetryPays, 0)]
    [InlineData("home", 3, false, 0, 0)]
    [InlineData("home", 3, true, 0, 0)]
    [InlineData("pause home", 3, false, 0, 0)]
    public void Every_way_out_pays_once_and_goes_on_at_most_once_even_pressed_twice_in_a_frame(
        string way, int mission, bool afterPayout, int goldPaid, int raised)
    {
        // Five copies, so that the highest row, mission 4, still has a mission 5 to go on to.
        StartMission(WriteMissions(5), savedMission: mission);
        Gm.TotalHeadShots = 1;
        bool won = way is "claim" or "continue" or "no thanks" or "rate later";
        if (won) Gm.GameCompelteWin();
        else if (way == "pause home") Host.Click("Pause Button");
        else Lose();
        // The win payout falls between these two moments: at 0.1 s the way out must make the
        // payment itself, at 2.2 s it must not repeat it.
        Host.RunSeconds(afterPayout ? 2.2f : 0.1f);

        switch (way)
        {
            case "claim": PressTwice("Claim Button"); break;
            case "continue": PressTwice("Continue Button"); break;
            // The first Continue click opens a dialogue instead of leaving, so the double press
            // goes to that dialogue's No button. The saved mission number in the row decides which
            // dialogue appears.
            case "no thanks": Host.Click("Continue Button"); PressTwice("Try Pack No"); break;
            case "rate later": Host.Click("Continue Button"); PressTwice("Rate Us No"); break;
            case "skip": Gm.SkipMission(); Gm.SkipMission(); break;   // two video completions
            case "retry": PressTwice("Retry Button"); break;
            case "home": PressTwice("Home Button"); break;
            case "pause home": PressTwice("Pause Panel No"); break;
        }
        Host.RunSeconds(0.3f);
        Host.Run(3);

        Assert.Equal(goldPaid, SaveKeys.Gold.Read());
        Assert.Equal(mission + raised, SaveKeys.CurrentMission.Read());
        // Longer than the payout delay, so a payout left pending by the early way out would have
        // landed by now.
        Host.RunSeconds(2.5f);   // nothing left behind pays later
        Assert.Equal(goldPaid, SaveKeys.Gold.Read());
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Quitting_before_the_payout_pays_the_win_once()
    {
        StartMission();
        Gm.GameCompelteWin();
        Host.RunSeconds(0.5f);
        // At half a second the win is not yet paid, so quitting has to pay it at once; the two
        // seconds after show that the delayed payout does not add another 100.
        Application.NotifyQuitting();
        Assert.Equal(100, SaveKeys.Gold.Read());
        Host.RunSeconds(2f);
        Assert.Equal(100, SaveKeys.Gold.Read());
    }

    [Theory]
    [InlineData(0.5f)]   // revived before the lose money was shown
    [InlineData(1.6f)]   // revived after it
    public void Loss_revive_win_adds_the_bonus_once_into_each_money_and_pays_the_win_once(float reviveAfter)
    {
        StartMission();
        Gm.TotalHeadShots = 2;
        Lose();
        Host.RunSeconds(reviveAfter);
        Gm.Revive();
        // Two head shots add 20 to the lose money, 25 + 20 = 45, but a revived loss pays none of
        // it out.
        Assert.Equal(25 + 20, Gm.MissionLoseMoney);
        Assert.Equal(0, SaveKeys.Gold.Read());

        Gm.GameCompelteWin();
        Host.RunSeconds(2.1f);
        // The same 20 goes into the win money once, giving 120; adding the bonus again after the
        // revive would give 140.
        Assert.Equal(100 + 20, Gm.MissionWinMoney);
        Assert.Equal(120, SaveKeys.Gold.Read());
        Host.RunSeconds(2f);
        Assert.Equal(120, SaveKeys.Gold.Read());
    }

    [Fact]
    public void A_hostage_shot_with_the_last_bullet_loses_once_and_a_revive_holds()
    {
        StartMission();
        // An enemy must remain, or running out of bullets would not be a defeat and the double
        // loss could not arise.
        Gm.EnemysLeft = 1;
        Gm.TotalBullets = 1;
        // What the rifle does for that shot: the hostage dies, then the bullet is counted.
        Gm.HostageLose();
        Gm.TotalBullets--;
        Gm.SetBulletText();
        // The hostage notice comes first and the lose panel follows about 2.5 s later; the empty
        // magazine must not bring the panel forward.
        Assert.True(Active(Gm.HostageLosePanal));
        Assert.False(Active(Gm.LosePanalObj));
        Host.RunSeconds(2.6f);
        Assert.True(Active(Gm.LosePanalObj));

        Gm.Revive();
        // Waits longer than the defeat's delay, so a second loss still pending behind the revive
        // would have shown itself.
        Host.RunSeconds(3f);
        Gm.CanvesLocker(true);   // the next move brings the overlay panel back
        Assert.False(GameManager.IsGameEnd);
        Assert.False(Active(Gm.LosePanalObj));
        Assert.False(Active(Gm.HostageLosePanal));
        Assert.Single(Services.Calls, c => c == "end lose normal");
    }

    /// <summary>
    /// The revive comes 1 s into the delay and the checks at 3 s, past the time the lose panel
    /// would have opened. No end may be reported either, as the defeat never completed.
    /// </summary>
    [Fact]
    public void A_revive_cancels_a_defeat_still_pending()
    {
        StartMission();
        Gm.HostageLose();
        Host.RunSeconds(1f);
        Gm.Revive();
        Host.RunSeconds(2f);
        Assert.False(Active(Gm.LosePanalObj));
        Assert.False(GameManager.IsGameEnd);
        Assert.DoesNotContain("end lose normal", Services.Calls);
    }

    [Fact]
    public void The_win_card_shows_the_new_total_and_what_the_mission_paid()
    {
        // Starting from 1000 separates the two figures: the header must read 1110, the earned text
        // +110.
        SaveKeys.Gold.Write(1000);
        StartMission(WriteMissions(5), savedMission: 3);
        Gm.TotalHeadShots = 1;
        Gm.GameCompelteWin();
        Host.Run(1);
        Assert.Equal("+" + Win, Gm.WinEarnedText!.Value);   // shown with the card, before the payout
        Host.RunSeconds(2.2f);
        Assert.Equal((1000 + Win).ToString(), Gm.WHeaderMoney!.Value);
        Assert.Equal("+" + Win, Gm.WinEarnedText.Value);
        Assert.True(Active(Gm.WinEarnedText.GameObject));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void The_win_card_closes_up_where_mission_ones_hidden_multiplier_would_be(int mission)
    {
        StartMission(WriteMissions(5), savedMission: mission);
        Gm.GameCompelteWin();
        Host.Run(2);
        UiSystem.Get().UpdateLayout();
        UiRect R(string n) => UiQuery.Require(n).GetComponent<RectTransform>()!.ScreenRect;
        // Y grows downwards and YMax is a bottom edge, so this is the empty space between the gold
        // line and the skin progress. A negative gap would be an overlap.
        float gap = R("Skin Progress").Y - R("Win Gold Earned").YMax;
        if (mission == 1) Assert.InRange(gap, 0f, 40f);   // no empty band where the multiplier is hidden
        else
        {
            // Where the multiplier is shown it must fit between those two without touching either.
            Assert.True(R("Multiplier").Y >= R("Win Gold Earned").YMax && R("Multiplier").YMax <= R("Skin Progress").Y);
            Assert.True(R("Multiplier Cash").YMax <= R("Skin Progress").Y);
        }
        Assert.True(R("Claim Button").Y >= R("Skin Progress").YMax);
        var card = R("Win Card");
        Assert.True(R("Claim Button").YMax <= card.YMax && R("Win Title").Y >= card.Y);
    }

    [Fact]
    public void The_fire_button_is_a_round_themed_button_not_a_flat_square()
    {
        StartMission();
        var fire = UiQuery.Require("Fire Button").GetComponent<Image>()!;
        Assert.NotNull(fire.Sprite);
        // Compares only the red channel, to two decimal places.
        Assert.Equal(Scopeline.Ui.Theme.Danger.R, fire.Color.R, 2);
    }

    /// <summary>
    /// A hostage loss needs 2.6 s before its card is up, while running dry shows the card at once.
    /// </summary>
    [Theory]
    [InlineData(false, GameManager.OutOfBulletsReason)]
    [InlineData(true, GameManager.HostageReason)]
    public void The_lose_card_says_why_the_mission_was_lost(bool hostage, string reason)
    {
        StartMission();
        if (hostage) { Gm.HostageLose(); Host.RunSeconds(2.6f); }
        else Lose();
        Host.Run(1);
        Assert.True(Active(Gm.LosePanalObj));
        Assert.Equal(reason, Gm.LoseReasonText!.Value);
        Assert.True(Active(Gm.LoseReasonText.GameObject));
    }

    [Theory]
    [InlineData("de", false, "Keine Kugeln mehr, und Gegner stehen noch.")]
    [InlineData("es", true, "Has alcanzado a un rehén.")]
    public void The_lose_reason_is_in_the_players_language(string language, bool hostage, string reason)
    {
        // The language is loaded before the mission starts, and finally puts English back because
        // the loaded strings are shared with other tests.
        Scopeline.Core.Strings.Load(language);
        try
        {
            StartMission();
            if (hostage) { Gm.HostageLose(); Host.RunSeconds(2.6f); }
            else Lose();
            Host.Run(1);
            Assert.Equal(reason, Gm.LoseReasonText!.Value);
        }
        finally { Scopeline.Core.Strings.Load(Scopeline.Core.Strings.English); }
    }

    /// <summary>
    /// The first loss leaves the hostage reason in the text, so the second must overwrite it rather
    /// than reuse it.
    /// </summary>
    [Fact]
    public void After_a_hostage_loss_and_a_revive_running_dry_reads_out_of_bullets()
    {
        StartMission();
        Gm.HostageLose();
        Host.RunSeconds(2.6f);
        Gm.Revive();
        Host.Run(2);
        Lose();
        Host.Run(1);
        Assert.Equal(GameManager.OutOfBulletsReason, Gm.LoseReasonText!.Value);
    }

    /// <summary>
    /// Both counters are set before SetBulletText, which is the call that acts on them: no bullets
    /// with an enemy left is a defeat.
    /// </summary>
    private void Lose()
    {
        Gm.EnemysLeft = 1;
        Gm.TotalBullets = 0;
        Gm.SetBulletText();
    }

    // Two presses of one button inside a single frame (a touch and a click together); the button must
    // be what the pointer hits, so a screen below a dialogue does not count.
    private void PressTwice(string name)
    {
        // Layout is refreshed first so that the rectangle and the raycast use current positions.
        // The hit may be a child of the button, such as its label.
        var ui = UiSystem.Get();
        ui.UpdateLayout();
        var go = UiQuery.Require(name);
        var hit = ui.Raycast(go.GetComponent<RectTransform>()!.ScreenRect.Center);
        Assert.True(hit is not null && hit.Transform.IsChildOf(go.Transform), $"'{name}' is covered by '{hit?.Name}'.");
        var button = go.GetComponent<Button>()!;
        // Invoking the handler skips pointer input, which is why the raycast comes first. No host
        // step runs between the calls, so the second arrives before anything deferred to a later
        // frame.
        button.OnClick.Invoke();
        button.OnClick.Invoke();
    }
}
