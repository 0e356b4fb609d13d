using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Frontend;

namespace Scopeline.Mission;

/// <summary>
/// Keeps the player's statistics from the mission scene: a spent bullet is a shot, and a hit when its
/// ray struck an enemy, an explosive or a holder (not scenery, a corpse or a hostage); head shots and explosion kills as they are counted;
/// a win screen (with the mission's gold and bullets spent) and each lose screen. Watches the mission
/// controller every frame, so the mission code stays as it is.
/// </summary>
public sealed class MissionStatsRecorder : Behaviour
{
    private GameManager? seen;
    private int bullets, headShots, explosions, spent, misses;
    private bool won, lost;

    /// <summary>Raised in the frame a spent bullet is counted a hit (the hit marker follows it).</summary>
    public event Action? ShotStruck;

    /// <summary>Bullets of this mission that hit nothing the statistics count as a hit.</summary>
    public int Misses => misses;

    /// <summary>Stars this mission has earned so far: 0 until it is won.</summary>
    public int Stars => seen is { } gm ? MissionStars.Count(gm.IsWin, misses, gm.TotalHeadShots, gm.TotalExplotionShots) : 0;

    protected override void Update()
    {
        var gm = GameManager.instance;
        if (gm is null) return;
        if (!ReferenceEquals(gm, seen)) { Begin(gm); return; }

        if (gm.TotalBullets < bullets)
        {
            int shots = bullets - gm.TotalBullets;
            spent += shots;
            int hits = shots == 1 && Hit(gm.firingSystem) ? 1 : 0;
            misses += shots - hits;
            PlayerStatistics.AddShots(shots, hits);
            if (hits > 0) ShotStruck?.Invoke();
        }
        bullets = gm.TotalBullets;
        if (gm.TotalHeadShots > headShots) PlayerStatistics.AddHeadShots(gm.TotalHeadShots - headShots);
        headShots = gm.TotalHeadShots;
        if (gm.TotalExplotionShots > explosions) PlayerStatistics.AddExplosionKills(gm.TotalExplotionShots - explosions);
        explosions = gm.TotalExplotionShots;

        bool loseShown = gm.LosePanalObj is { ActiveInHierarchy: true };
        if (loseShown && !lost) PlayerStatistics.RecordLoss();
        lost = loseShown;
    }

    // The win is counted when its gold is paid, in the same frame, so both are saved in one commit.
    private void OnWinPaid()
    {
        if (won || seen is not { } gm) return;
        won = true;
        // The mission played (past the last one a replay is drawn, so the saved number is not it).
        int mission = gm.addtiveScript is { LevelNo: > 1 } seq ? seq.LevelNo - 1 : gm.PlayedMission;
        PlayerStatistics.RecordWin(mission, gm.MissionWinMoney, spent);
        // The stars and the rank they raise are saved with the gold, in the same commit.
        PlayerRank.RecordWin(MissionStars.Record(mission, Stars));
    }

    protected override void OnDestroy()
    {
        if (seen is not null) seen.WinPaid -= OnWinPaid;
    }

    private void Begin(GameManager gm)
    {
        if (seen is not null) seen.WinPaid -= OnWinPaid;
        gm.WinPaid += OnWinPaid;
        seen = gm;
        bullets = gm.TotalBullets;
        headShots = gm.TotalHeadShots;
        explosions = gm.TotalExplotionShots;
        spent = misses = 0;
        won = lost = false;
    }

    private static bool Hit(FiringSystem? rifle)
    {
        // A kill retags a body "Untagged" at once, so the tag cannot tell a hit: the rifle's own miss flag
        // does (scenery and corpses set it); a shot hostage is never a hit.
        if (rifle is null || FiringSystem.PlayerMissed || rifle.LastHit is not { } hit) return false;
        return hit.Collider.GameObject.Tag != Tags.Hostage;
    }
}
