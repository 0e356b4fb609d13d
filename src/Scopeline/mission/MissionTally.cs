namespace Scopeline.Mission;

/// <summary>
/// The counts of one mission: bullets in the magazine, enemies placed and still standing, kills, head
/// shots, explosion kills, and the gold a win or a loss pays with its bonus. Plain state with no scene
/// behind it; the mission controller owns one and shows it.
/// </summary>
public sealed class MissionTally
{
    private bool winBonusAdded, loseBonusAdded;

    /// <summary>Bullets left in the magazine.</summary>
    public int Bullets { get; set; }

    /// <summary>Enemies the level places in all.</summary>
    public int Enemies { get; set; }

    /// <summary>Enemies still standing; the mission is won when none are.</summary>
    public int EnemiesLeft { get; set; }

    public int Kills { get; set; }
    public int HeadShots { get; set; }
    public int ExplosionShots { get; set; }

    /// <summary>Gold a win pays before its bonus is added (the bonus is added once, by the payout).</summary>
    public int WinMoney { get; set; }

    /// <summary>Gold a retry after a loss pays before its bonus is added.</summary>
    public int LoseMoney { get; set; }

    /// <summary>Gold per head shot in the bonus.</summary>
    public int HeadShotMultiplier { get; set; } = 10;

    /// <summary>Gold per explosion kill in the bonus.</summary>
    public int ExplosionMultiplier { get; set; } = 20;

    /// <summary>Head-shot and explosion bonus so far.</summary>
    public int Bonus => ExplosionShots * ExplosionMultiplier + HeadShots * HeadShotMultiplier;

    /// <summary>True once the bonus has gone into the win money.</summary>
    public bool WinBonusAdded => winBonusAdded;

    /// <summary>True while enemies stand and no bullet is left: the mission is lost unless a bullet is in flight.</summary>
    public bool OutOfBullets => Bullets < 1 && EnemiesLeft > 0;

    /// <summary>A new mission's shots: kills, head shots and explosion kills back to zero.</summary>
    public void ResetShots()
    {
        Kills = 0;
        HeadShots = 0;
        ExplosionShots = 0;
    }

    /// <summary>Counts a kill while enemies are left (a further death after the last one counts nothing); true when counted.</summary>
    public bool CountKill()
    {
        if (EnemiesLeft <= 0) return false;
        EnemiesLeft--;
        Kills++;
        return true;
    }

    /// <summary>Adds the bonus to the win money, once however often a win is paid.</summary>
    public void AddWinBonusOnce()
    {
        if (winBonusAdded) return;
        WinMoney += Bonus;
        winBonusAdded = true;
    }

    /// <summary>Adds the bonus to the lose money, once however many losses a revive allows.</summary>
    public void AddLoseBonusOnce()
    {
        if (loseBonusAdded) return;
        LoseMoney += Bonus;
        loseBonusAdded = true;
    }

    /// <summary>The win money a claim multiplies: with its bonus, also before the payout has added it.</summary>
    public int ClaimBase(bool won) => WinMoney + (won && !winBonusAdded ? Bonus : 0);
}
