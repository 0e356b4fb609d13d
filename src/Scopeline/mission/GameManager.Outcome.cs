using Scopeline.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Mission;

// The outcome's doors: loss, hostage loss, win, payout and the result screens' buttons, each handed to
// the outcome flow.
public sealed partial class GameManager
{
    // The English texts of the lose reasons; the card shows them from the string tables.
    public const string OutOfBulletsReason = "Out of bullets with enemies still standing.";
    public const string HostageReason = "A hostage was hit.";

    /// <summary>What the claim button reads once the claim has been paid.</summary>
    public const string ClaimedText = "CLAIMED";

    /// <summary>
    /// Raised in the frame a win's gold is paid (its win money then holds the bonus), so whatever else
    /// belongs to the mission's outcome is saved in the same commit.
    /// </summary>
    public event Action? WinPaid { add => Outcome.WinPaid += value; remove => Outcome.WinPaid -= value; }

    /// <summary>True while a payout is scheduled and not yet made.</summary>
    public bool PayoutPending => Outcome.PayoutPending;

    /// <summary>Loss sequence: lose screen, failed music, payout shown 1.5 s later (paid only on retry).</summary>
    public void GameCompelteDefeat() => Outcome.Defeat();

    /// <summary>A hostage was shot: gameplay stops at once and the loss follows 2.5 s later.</summary>
    public void HostageLose() => Outcome.HostageLost();

    /// <summary>Win sequence: win screen, complete music, payout 2 s later.</summary>
    public void GameCompelteWin() => Outcome.Win();

    /// <summary>The mission this win card is for (the saved mission number until the win).</summary>
    public int PlayedMission => Outcome.PlayedMission;

    /// <summary>Prepares the result screens: the current result's figure shows the saved gold.</summary>
    public void GameCompelteIni() => Outcome.PrepareResults();

    /// <summary>Head-shot and explosion bonus of this mission.</summary>
    public int Bonus => Tally.Bonus;

    /// <summary>The result screen's payout, made once per result (a loss's only shows what a retry would pay).</summary>
    public void AddValueToGoldEvent() => Outcome.Pay();

    /// <summary>Makes the payout still owed now (leaving the scene, quitting, a revive); nothing when none is owed.</summary>
    public void PayPendingPayout() => Outcome.Pay();

    /// <summary>Mission 1's claim needs no video: its video decorations and the continue button are hidden.</summary>
    public void CompleteSenario(int missionnumber) => Hud.ShowClaimVideo(missionnumber != 1);

    /// <summary>True once the multiplier claim of this win has been paid.</summary>
    public bool Claimed => Outcome.Claimed;

    /// <summary>The factor the claim pays, fixed when CLAIM was pressed; null before.</summary>
    public int? ClaimMultiplier => Outcome.ClaimMultiplier;

    /// <summary>The win money a claim multiplies: with its bonus, also before the payout has added it.</summary>
    public int ClaimBase => Outcome.ClaimBase;

    /// <summary>Claim button: mission 1 goes straight on; later missions freeze the needle and ask for the multiplier video.</summary>
    public void VictoryCalimButton() => Outcome.Claim();

    /// <summary>The claim video was watched: pays the win money times the frozen factor on top, once per win.</summary>
    public void MultiplierClaimButton() => Outcome.PayClaim();

    public void OnDefeatReviveButton() => AdsScript.Instance?.ShowRewardedVideo(VideoType.OnDefeatRevive, "OnDefeatRevive", Revive);
    public void OnDefeatSkipButton() => AdsScript.Instance?.ShowRewardedVideo(VideoType.OnDefeatSkipMission, "OnDefeatSkipMission", SkipMission);
    public void OnVictoryTryPackButton() => AdsScript.Instance?.ShowRewardedVideo(VideoType.OnVictoryTryPack, "OnVictoryTryPack", TryPack);

    /// <summary>The revive video was watched: play resumes where it stopped with 3 more bullets.</summary>
    public void Revive() => Outcome.Revive();

    /// <summary>The skip video was watched: on to the next mission.</summary>
    public void SkipMission() => addtiveScript?.GoingToNextLevelAfterVideo();

    /// <summary>The try-pack video was watched: the pack is handed over.</summary>
    public void TryPack() => tryWeaponAndBulletScript?.GiveReward();
}
