using System.Globalization;
using Scopeline.Audio;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Services.Ads;
using Scopeline.Services.Analytics;

namespace Scopeline.Mission;

// Loss, hostage loss, win, payout and the result screens' buttons.
public sealed partial class GameManager
{
    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    // The payout the result screen's timer still owes; paid by the timer or by leaving, whichever comes first.
    private bool payoutPending;

    // The head-shot and explosion bonus goes once into the lose money and once into the win money,
    // however many losses a revive allows.
    private bool winBonusAdded, loseBonusAdded;

    // The lose screen is up; a revive takes it down again.
    private bool defeatShown;

    // The loss came from a shot hostage rather than an empty magazine.
    private bool hostageHit;

    // The English texts of the lose reasons; the card shows them from the string tables.
    public const string OutOfBulletsReason = "Out of bullets with enemies still standing.";
    public const string HostageReason = "A hostage was hit.";

    /// <summary>
    /// Raised in the frame a win's gold is paid (its win money then holds the bonus), so whatever else
    /// belongs to the mission's outcome is saved in the same commit.
    /// </summary>
    public event Action? WinPaid;

    /// <summary>True while a payout is scheduled and not yet made.</summary>
    public bool PayoutPending => payoutPending;

    /// <summary>Loss sequence: lose screen, failed music, payout shown 1.5 s later (paid only on retry).</summary>
    public void GameCompelteDefeat()
    {
        // One defeat per cause: a hostage shot with the last bullet loses once, not twice.
        if (defeatShown || IsWin) return;
        CancelInvoke(nameof(GameCompelteDefeat));
        defeatShown = true;
        AB_testing_Script.I?.ShowAdOnMissionCompleteSenario();
        IsGameEnd = true;
        IsGameWon = false;
        IsWin = false;
        BackCameraObj?.SetActive(true);
        GunCameraObj?.SetActive(false);
        GameCompelteIni();
        if (LoseReasonText is not null) LoseReasonText.Value = Strings.T(hostageHit ? "lose_hostage_hit" : "lose_out_of_bullets");
        LosePanalObj?.SetActive(true);
        SoundManagerScript.I?.PlayLevelFailedMusic();
        SoundManagerScript.I?.PlayMissionFailVoiceOvers();
        SchedulePayout(1.5f);
        AnalyticsManager.Instance?.SendLevelEnd(MissionOverValue.lose, "normal");
    }

    /// <summary>A hostage was shot: gameplay stops at once and the loss follows 2.5 s later.</summary>
    public void HostageLose()
    {
        if (defeatShown || IsInvoking(nameof(GameCompelteDefeat))) return;
        IsGameEnd = true;
        hostageHit = true;
        HostageLosePanal?.SetActive(true);
        Invoke(nameof(GameCompelteDefeat), 2.5f);
    }

    /// <summary>Win sequence: win screen, complete music, payout 2 s later.</summary>
    public void GameCompelteWin()
    {
        if (IsWin) return;   // the win screen is already up
        CancelInvoke(nameof(GameCompelteDefeat));
        AB_testing_Script.I?.ShowAdOnMissionCompleteSenario();
        IsGameEnd = true;
        IsGameWon = true;
        IsWin = true;
        GameCompelteIni();
        ShowEarned(ClaimBase);
        WinPanalObj?.SetActive(true);
        SoundManagerScript.I?.PlayLevelCompleteMusic();
        SoundManagerScript.I?.PlayMissionCompleteVoiceOvers();
        SchedulePayout(2f);
        AnalyticsManager.Instance?.SendLevelEnd(MissionOverValue.Win, "normal");
        playedMission = SaveKeys.CurrentMission.Read();
        CompleteSenario(playedMission.Value);
    }

    // The saved mission number when the win came: the payout raises the saved one, the card still
    // belongs to the mission that was won.
    private int? playedMission;

    /// <summary>The mission this win card is for (the saved mission number until the win).</summary>
    public int PlayedMission => playedMission ?? SaveKeys.CurrentMission.Read();

    /// <summary>Prepares the result screens: the current result's figure shows the saved gold.</summary>
    public void GameCompelteIni()
    {
        if (WHeaderMoney is not null) WHeaderMoney.Value = "0";
        if (LHeaderMoney is not null) LHeaderMoney.Value = "0";
        var header = IsWin ? WHeaderMoney : LHeaderMoney;
        if (header is not null) header.Value = Num(SaveKeys.Gold.Read());
        PlayerCanves?.SetActive(false);
        MainPanal?.SetActive(true);
        HUDUI?.SetActive(false);
    }

    /// <summary>Head-shot and explosion bonus of this mission.</summary>
    public int Bonus => TotalExplotionShots * ExplotionMultiplier + TotalHeadShots * HeadShotMultiplier;

    private void SchedulePayout(float seconds)
    {
        CancelInvoke(nameof(AddValueToGoldEvent));
        payoutPending = true;
        Invoke(nameof(AddValueToGoldEvent), seconds);
    }

    /// <summary>
    /// The result screen's payout, made once per result: a win is paid into the saved gold; for a loss
    /// it only shows what a retry would pay. Does nothing when no payout is owed.
    /// </summary>
    public void AddValueToGoldEvent()
    {
        if (!payoutPending) return;
        payoutPending = false;
        CancelInvoke(nameof(AddValueToGoldEvent));
        int gold = SaveKeys.Gold.Read();
        if (IsWin)
        {
            if (!winBonusAdded) { MissionWinMoney += Bonus; winBonusAdded = true; }
            // The win's whole outcome is written in this one frame, so the end-of-frame save commits it
            // at once: the gold, the raised mission number and the statistics. A kill can never leave
            // the gold paid with the mission still to play.
            int paid = SaveKeys.Gold.Add(MissionWinMoney);
            SaveKeys.UnlockNewLevel.Write(0);
            addtiveScript?.RaiseMissionNumber();
            WinPaid?.Invoke();
            if (WHeaderMoney is not null) WHeaderMoney.Value = Num(paid);
            ShowEarned(MissionWinMoney);
        }
        else
        {
            if (!loseBonusAdded) { MissionLoseMoney += Bonus; loseBonusAdded = true; }
            if (LHeaderMoney is not null) LHeaderMoney.Value = Num(gold + MissionLoseMoney);
        }
    }

    private void ShowEarned(int earned)
    {
        if (WinEarnedText is not null) WinEarnedText.Value = "+" + Num(earned);
    }

    /// <summary>Makes the payout still owed now (leaving the scene, quitting, a revive); nothing when none is owed.</summary>
    public void PayPendingPayout() => AddValueToGoldEvent();

    /// <summary>Mission 1's claim needs no video: its video decorations and the continue button are hidden.</summary>
    public void CompleteSenario(int missionnumber)
    {
        bool show = missionnumber != 1;
        foreach (var o in ClaimButtonVideoStuff) o?.SetActive(show);
        ContinueButton?.SetActive(show);
    }

    // The multiplier CLAIM froze at (null until CLAIM is pressed) and whether it has been paid: a win's
    // claim pays once, exactly the factor the needle stood on when CLAIM was pressed.
    private int? claimMultiplier;

    /// <summary>True once the multiplier claim of this win has been paid.</summary>
    public bool Claimed { get; private set; }

    /// <summary>The factor the claim pays, fixed when CLAIM was pressed; null before.</summary>
    public int? ClaimMultiplier => claimMultiplier;

    /// <summary>The win money a claim multiplies: with its bonus, also before the payout has added it.</summary>
    public int ClaimBase => MissionWinMoney + (IsWin && !winBonusAdded ? Bonus : 0);

    /// <summary>
    /// Claim button: mission 1 goes straight on; later missions stop the needle where it stands (the
    /// card shows what will be paid) and ask for the multiplier video. Once paid, it does nothing.
    /// </summary>
    public void VictoryCalimButton()
    {
        if (Claimed) return;
        if (PlayedMission == 1) { addtiveScript?.GotoNextLevel(); return; }
        FreezeClaim();
        AdsScript.Instance?.ShowRewardedVideo(VideoType.OnVictoryClaimBtn, "OnVictoryClaimBtn", MultiplierClaimButton);
    }

    private void FreezeClaim()
    {
        if (claimMultiplier is not null) return;
        multiplierScript?.StopNeedle();
        claimMultiplier = multiplierScript?.Multiplier ?? 1;
        multiplierScript?.ShowClaim(claimMultiplier.Value, ClaimBase);
    }

    /// <summary>
    /// The claim video was watched: pays the win money times the factor CLAIM froze (the needle's, if it
    /// was not pressed) on top, once per win; the card then shows the claim as claimed.
    /// </summary>
    public void MultiplierClaimButton()
    {
        if (Claimed)
        {
            Log.Warning("Win card: the multiplier claim was already paid; a further reward pays nothing.");
            return;
        }
        FreezeClaim();
        PayPendingPayout();   // the multiple is of the win money with its bonus
        Claimed = true;
        int gold = SaveKeys.Gold.Add(MissionWinMoney * claimMultiplier!.Value);
        ShowEarned(MissionWinMoney * (1 + claimMultiplier.Value));
        multiplierScript?.PlayCoinAnimation();
        multiplierScript?.MarkClaimed();
        if (WHeaderMoney is not null) WHeaderMoney.Value = Num(gold);
        if (ClaimButton is { } claim)
        {
            claim.Interactable = false;
            if (claim.GetComponentInChildren<Engine.UI.Text>(true) is { } label) label.Value = ClaimedText;
            // The button's own video badge goes: no further video is offered for this win.
            foreach (var o in ClaimButtonVideoStuff)
                if (o is not null && ReferenceEquals(o.Transform.Parent, claim.Transform)) o.SetActive(false);
        }
    }

    /// <summary>What the claim button reads once the claim has been paid.</summary>
    public const string ClaimedText = "CLAIMED";

    public void OnDefeatReviveButton() => AdsScript.Instance?.ShowRewardedVideo(VideoType.OnDefeatRevive, "OnDefeatRevive", Revive);
    public void OnDefeatSkipButton() => AdsScript.Instance?.ShowRewardedVideo(VideoType.OnDefeatSkipMission, "OnDefeatSkipMission", SkipMission);
    public void OnVictoryTryPackButton() => AdsScript.Instance?.ShowRewardedVideo(VideoType.OnVictoryTryPack, "OnVictoryTryPack", TryPack);

    /// <summary>The revive video was watched: play resumes where it stopped with 3 more bullets.</summary>
    public void Revive()
    {
        CancelInvoke(nameof(GameCompelteDefeat));
        PayPendingPayout();
        defeatShown = false;
        hostageHit = false;
        HostageLosePanal?.SetActive(false);
        TotalBullets += 3;
        SetBulletText();
        IsGameEnd = false;
        IsGameWon = false;
        IsWin = false;
        BackCameraObj?.SetActive(false);
        GunCameraObj?.SetActive(true);
        PlayerCanves?.SetActive(true);
        MainPanal?.SetActive(false);
        HUDUI?.SetActive(true);
        LosePanalObj?.SetActive(false);
        // The mission goes on, so its end is reported again when it comes.
        AnalyticsManager.Instance?.ResumeLevel(SaveKeys.CurrentMission.Read());
    }

    /// <summary>The skip video was watched: on to the next mission.</summary>
    public void SkipMission() => addtiveScript?.GoingToNextLevelAfterVideo();

    /// <summary>The try-pack video was watched: the pack is handed over.</summary>
    public void TryPack() => tryWeaponAndBulletScript?.GiveReward();
}
