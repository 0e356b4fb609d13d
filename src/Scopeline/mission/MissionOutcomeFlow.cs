using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission.Bullet;
using Scopeline.Services.Ads;
using Scopeline.Services.Analytics;

namespace Scopeline.Mission;

/// <summary>
/// How a mission ends: the loss (an empty magazine, or a shot hostage 2.5 s before it), the win, the
/// result screen's payout made once per result (a win's whole outcome saved in one frame), the win
/// card's multiplier claim, and the revive. Owned by the mission controller, whose timers it uses so
/// they stop with the scene.
/// </summary>
public sealed class MissionOutcomeFlow
{
    private readonly GameManager owner;
    private readonly MissionTally tally;
    private readonly MissionHudView hud;

    // The payout the result screen's timer still owes; paid by the timer or by leaving, whichever comes first.
    private bool payoutPending;

    // The lose screen is up; a revive takes it down again.
    private bool defeatShown;

    // The loss came from a shot hostage rather than an empty magazine.
    private bool hostageHit;

    // The saved mission number when the win came: the payout raises the saved one, the card still
    // belongs to the mission that was won.
    private int? playedMission;

    // The multiplier CLAIM froze at (null until CLAIM is pressed): a win's claim pays once, exactly the
    // factor the needle stood on when CLAIM was pressed.
    private int? claimMultiplier;

    public MissionOutcomeFlow(GameManager owner, MissionTally tally, MissionHudView hud)
    {
        this.owner = owner;
        this.tally = tally;
        this.hud = hud;
    }

    /// <summary>The win screen is up (a revive or a new mission clears it).</summary>
    public bool Won { get; set; }

    /// <summary>True while a payout is scheduled and not yet made.</summary>
    public bool PayoutPending => payoutPending;

    /// <summary>True once the multiplier claim of this win has been paid.</summary>
    public bool Claimed { get; private set; }

    /// <summary>The factor the claim pays, fixed when CLAIM was pressed; null before.</summary>
    public int? ClaimMultiplier => claimMultiplier;

    /// <summary>The mission this win card is for (the saved mission number until the win).</summary>
    public int PlayedMission => playedMission ?? SaveKeys.CurrentMission.Read();

    /// <summary>
    /// Raised in the frame a win's gold is paid (its win money then holds the bonus), so whatever else
    /// belongs to the mission's outcome is saved in the same commit.
    /// </summary>
    public event Action? WinPaid;

    /// <summary>Loses the mission when the bullets ran out with enemies left, unless it is over or a bullet is still flying.</summary>
    public void CheckOutOfBullets()
    {
        // Once the mission is over (a hostage hit already ends it) running dry is no second defeat.
        if (slowmobullet.lstbult || GameManager.IsGameWon || GameManager.IsGameEnd || !tally.OutOfBullets) return;
        hud.ShowOverlay();
        owner.GameCompelteDefeat();
    }

    /// <summary>Loss sequence: lose screen, failed music, payout shown 1.5 s later (paid only on retry).</summary>
    public void Defeat()
    {
        // One defeat per cause: a hostage shot with the last bullet loses once, not twice.
        if (defeatShown || Won) return;
        owner.CancelInvoke(nameof(GameManager.GameCompelteDefeat));
        defeatShown = true;
        AB_testing_Script.I?.ShowAdOnMissionCompleteSenario();
        GameManager.IsGameEnd = true;
        GameManager.IsGameWon = false;
        Won = false;
        hud.UseBackCamera(true);
        PrepareResults();
        hud.ShowDefeat(Strings.T(hostageHit ? "lose_hostage_hit" : "lose_out_of_bullets"));
        SoundManagerScript.I?.PlayLevelFailedMusic();
        SoundManagerScript.I?.PlayMissionFailVoiceOvers();
        SchedulePayout(1.5f);
        AnalyticsManager.Instance?.SendLevelEnd(MissionOverValue.lose, "normal");
    }

    /// <summary>A hostage was shot: gameplay stops at once and the loss follows 2.5 s later.</summary>
    public void HostageLost()
    {
        if (defeatShown || owner.IsInvoking(nameof(GameManager.GameCompelteDefeat))) return;
        GameManager.IsGameEnd = true;
        hostageHit = true;
        hud.HostageLosePanel?.SetActive(true);
        owner.Invoke(nameof(GameManager.GameCompelteDefeat), 2.5f);
    }

    /// <summary>Win sequence: win screen, complete music, payout 2 s later.</summary>
    public void Win()
    {
        if (Won) return;   // the win screen is already up
        owner.CancelInvoke(nameof(GameManager.GameCompelteDefeat));
        AB_testing_Script.I?.ShowAdOnMissionCompleteSenario();
        GameManager.IsGameEnd = true;
        GameManager.IsGameWon = true;
        Won = true;
        PrepareResults();
        hud.ShowEarned(ClaimBase);
        hud.WinPanel?.SetActive(true);
        SoundManagerScript.I?.PlayLevelCompleteMusic();
        SoundManagerScript.I?.PlayMissionCompleteVoiceOvers();
        SchedulePayout(2f);
        AnalyticsManager.Instance?.SendLevelEnd(MissionOverValue.Win, "normal");
        playedMission = SaveKeys.CurrentMission.Read();
        owner.CompleteSenario(playedMission.Value);
    }

    /// <summary>Prepares the result screens: the current result's figure shows the saved gold.</summary>
    public void PrepareResults() => hud.PrepareResults(Won, static () => SaveKeys.Gold.Read());

    /// <summary>The win money a claim multiplies, its bonus included.</summary>
    public int ClaimBase => tally.ClaimBase(Won);

    private void SchedulePayout(float seconds)
    {
        owner.CancelInvoke(nameof(GameManager.AddValueToGoldEvent));
        payoutPending = true;
        owner.Invoke(nameof(GameManager.AddValueToGoldEvent), seconds);
    }

    /// <summary>
    /// The result screen's payout, made once per result: a win is paid into the saved gold; for a loss
    /// it only shows what a retry would pay. Does nothing when no payout is owed.
    /// </summary>
    public void Pay()
    {
        if (!payoutPending) return;
        payoutPending = false;
        owner.CancelInvoke(nameof(GameManager.AddValueToGoldEvent));
        int gold = SaveKeys.Gold.Read();
        if (Won)
        {
            tally.AddWinBonusOnce();
            // The win's whole outcome is written in this one frame, so the end-of-frame save commits it
            // at once: the gold, the raised mission number and the statistics. A kill can never leave
            // the gold paid with the mission still to play.
            int paid = SaveKeys.Gold.Add(tally.WinMoney);
            SaveKeys.UnlockNewLevel.Write(0);
            owner.addtiveScript?.RaiseMissionNumber();
            WinPaid?.Invoke();
            hud.ShowWinGold(paid);
            hud.ShowEarned(tally.WinMoney);
        }
        else
        {
            tally.AddLoseBonusOnce();
            hud.ShowLoseGold(gold + tally.LoseMoney);
        }
    }

    /// <summary>
    /// Claim button: mission 1 goes straight on; later missions stop the needle where it stands (the
    /// card shows what will be paid) and ask for the multiplier video. Once paid, it does nothing.
    /// </summary>
    public void Claim()
    {
        if (Claimed) return;
        if (PlayedMission == 1) { owner.addtiveScript?.GotoNextLevel(); return; }
        FreezeClaim();
        AdsScript.Instance?.ShowRewardedVideo(VideoType.OnVictoryClaimBtn, "OnVictoryClaimBtn", owner.MultiplierClaimButton);
    }

    private void FreezeClaim()
    {
        if (claimMultiplier is not null) return;
        var needle = owner.multiplierScript;
        needle?.StopNeedle();
        claimMultiplier = needle?.Multiplier ?? 1;
        needle?.ShowClaim(claimMultiplier.Value, ClaimBase);
    }

    /// <summary>
    /// The claim video was watched: pays the win money times the factor CLAIM froze (the needle's, if it
    /// was not pressed) on top, once per win; the card then shows the claim as claimed.
    /// </summary>
    public void PayClaim()
    {
        if (Claimed)
        {
            Log.Warning("Win card: the multiplier claim was already paid; a further reward pays nothing.");
            return;
        }
        FreezeClaim();
        Pay();   // the multiple is of the win money with its bonus
        Claimed = true;
        int gold = SaveKeys.Gold.Add(tally.WinMoney * claimMultiplier!.Value);
        hud.ShowEarned(tally.WinMoney * (1 + claimMultiplier.Value));
        owner.multiplierScript?.PlayCoinAnimation();
        owner.multiplierScript?.MarkClaimed();
        hud.ShowWinGold(gold);
        hud.ShowClaimed(GameManager.ClaimedText);
    }

    /// <summary>The revive video was watched: play resumes where it stopped with 3 more bullets.</summary>
    public void Revive()
    {
        owner.CancelInvoke(nameof(GameManager.GameCompelteDefeat));
        Pay();
        defeatShown = false;
        hostageHit = false;
        hud.HostageLosePanel?.SetActive(false);
        tally.Bullets += 3;
        owner.SetBulletText();
        GameManager.IsGameEnd = false;
        GameManager.IsGameWon = false;
        Won = false;
        hud.ShowPlayAgain();
        // The mission goes on, so its end is reported again when it comes.
        AnalyticsManager.Instance?.ResumeLevel(SaveKeys.CurrentMission.Read());
    }
}
