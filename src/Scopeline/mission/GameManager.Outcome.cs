using System.Globalization;
using Scopeline.Audio;
using Scopeline.Core;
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
        WinPanalObj?.SetActive(true);
        SoundManagerScript.I?.PlayLevelCompleteMusic();
        SoundManagerScript.I?.PlayMissionCompleteVoiceOvers();
        SchedulePayout(2f);
        AnalyticsManager.Instance?.SendLevelEnd(MissionOverValue.Win, "normal");
        CompleteSenario(SaveKeys.CurrentMission.Read());
    }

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
            int paid = SaveKeys.Gold.Add(MissionWinMoney);
            if (WHeaderMoney is not null) WHeaderMoney.Value = Num(paid);
        }
        else
        {
            if (!loseBonusAdded) { MissionLoseMoney += Bonus; loseBonusAdded = true; }
            if (LHeaderMoney is not null) LHeaderMoney.Value = Num(gold + MissionLoseMoney);
        }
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

    /// <summary>Claim button: mission 1 goes straight on; later missions ask for the multiplier video.</summary>
    public void VictoryCalimButton()
    {
        if (SaveKeys.CurrentMission.Read() == 1) { addtiveScript?.GotoNextLevel(); return; }
        AdsScript.Instance?.ShowRewardedVideo(VideoType.OnVictoryClaimBtn, "OnVictoryClaimBtn");
    }

    /// <summary>The claim video was watched: pays the win money times the needle's multiplier on top.</summary>
    public void MultiplierClaimButton()
    {
        PayPendingPayout();   // the multiple is of the win money with its bonus
        multiplierScript?.StopNeedle();
        int multiplier = multiplierScript?.Multiplier ?? 1;
        int gold = SaveKeys.Gold.Add(MissionWinMoney * multiplier);
        multiplierScript?.PlayCoinAnimation();
        if (WHeaderMoney is not null) WHeaderMoney.Value = Num(gold);
    }

    public void OnDefeatReviveButton() => AdsScript.Instance?.ShowRewardedVideo(VideoType.OnDefeatRevive, "OnDefeatRevive");
    public void OnDefeatSkipButton() => AdsScript.Instance?.ShowRewardedVideo(VideoType.OnDefeatSkipMission, "OnDefeatSkipMission");
    public void OnVictoryTryPackButton() => AdsScript.Instance?.ShowRewardedVideo(VideoType.OnVictoryTryPack, "OnVictoryTryPack");

    /// <summary>The revive video was watched: play resumes where it stopped with 3 more bullets.</summary>
    public void Revive()
    {
        CancelInvoke(nameof(GameCompelteDefeat));
        PayPendingPayout();
        defeatShown = false;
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
