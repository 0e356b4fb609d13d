using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;

namespace Scopeline.Frontend;

/// <summary>
/// The statistics screen: each time it shows, it writes the saved totals into its texts and fills one
/// row per mission up to the furthest one played (its stars, best win gold, fewest bullets, or "-" when not won yet).
/// </summary>
public sealed class StatisticsScreen : PushScreenInStack
{
    public Text? ShotsText, HitsText, AccuracyText, HeadShotsText, ExplosionKillsText, WonText, LostText;

    /// <summary>Stars held over the listed missions at the difficulty played, as "got/most".</summary>
    public Text? StarsText;

    /// <summary>One row per mission, mission 1 first: number, best and fewest texts.</summary>
    public StatisticsRow?[] MissionRows = [];

    protected override void OnEntering(MenuScreen? last)
    {
        base.OnEntering(last);
        Refresh();
    }

    public void Refresh()
    {
        Set(ShotsText, SaveKeys.StatShots.Read());
        Set(HitsText, SaveKeys.StatHits.Read());
        if (AccuracyText is not null) AccuracyText.Value = PlayerStatistics.AccuracyText();
        Set(HeadShotsText, SaveKeys.StatHeadShots.Read());
        Set(ExplosionKillsText, SaveKeys.StatExplosionKills.Read());
        Set(WonText, SaveKeys.StatMissionsWon.Read());
        Set(LostText, SaveKeys.StatMissionsLost.Read());
        int reached = Math.Max(1, SaveKeys.CurrentMission.Read());
        if (StarsText is not null)
            StarsText.Value = Num(MissionStars.Total(MissionRows.Length)) + "/" + Num(MissionRows.Length * MissionStars.Most);
        for (int i = 0; i < MissionRows.Length; i++)
        {
            var row = MissionRows[i];
            if (row is null) continue;
            int mission = i + 1;
            bool shown = mission <= reached;
            row.GameObject.SetActive(shown);
            if (!shown) continue;
            int best = SaveKeys.StatBest(mission).Read();
            int fewest = SaveKeys.StatFewestBullets(mission).Read();
            if (row.BestText is not null) row.BestText.Value = best > 0 ? Num(best) : "-";
            if (row.FewestText is not null) row.FewestText.Value = fewest > 0 ? Num(fewest) : "-";
            row.Stars?.ShowMission(mission);
        }
    }

    private static void Set(Text? t, int v)
    {
        if (t is not null) t.Value = Num(v);
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
