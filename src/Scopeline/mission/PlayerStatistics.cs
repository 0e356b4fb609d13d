using System.Globalization;
using Scopeline.Core;

namespace Scopeline.Mission;

/// <summary>
/// The player's statistics over all missions, kept under saved keys of their own: shots, hits, head
/// shots, explosion kills, missions won and lost, and per mission the best win and the fewest
/// bullets it was won with. Written as they happen by the mission scene; read by the statistics screen.
/// </summary>
public static class PlayerStatistics
{
    public static void AddShots(int shots, int hits)
    {
        if (shots > 0) SaveKeys.StatShots.Add(shots);
        if (hits > 0) SaveKeys.StatHits.Add(hits);
    }

    public static void AddHeadShots(int n) { if (n > 0) SaveKeys.StatHeadShots.Add(n); }
    public static void AddExplosionKills(int n) { if (n > 0) SaveKeys.StatExplosionKills.Add(n); }

    public static void RecordLoss() => SaveKeys.StatMissionsLost.Add(1);

    /// <summary>A won mission: counts the win, keeps the larger gold and the smaller bullet count (at least 1 bullet).</summary>
    public static void RecordWin(int mission, int gold, int bullets)
    {
        SaveKeys.StatMissionsWon.Add(1);
        if (mission < 1) return;
        var best = SaveKeys.StatBest(mission);
        if (gold > best.Read()) best.Write(gold);
        var fewest = SaveKeys.StatFewestBullets(mission);
        int b = Math.Max(1, bullets);
        int old = fewest.Read();
        if (old <= 0 || b < old) fewest.Write(b);
    }

    /// <summary>Hits per shot as a whole percentage; 0 before the first shot.</summary>
    public static int AccuracyPercent()
    {
        long shots = SaveKeys.StatShots.Read();
        long hits = Math.Clamp((long)SaveKeys.StatHits.Read(), 0, Math.Max(0, shots));
        return shots <= 0 ? 0 : (int)(hits * 100 / shots);
    }

    public static string AccuracyText() => AccuracyPercent().ToString(CultureInfo.InvariantCulture) + "%";
}
