using System.Globalization;
using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

/// <summary>
/// Fills the rank board on its first frame: every row takes a different bot of the roster, drawn at
/// random, with a random rank value; then the rows are sorted highest first (a stable bubble sort,
/// so ties keep their drawing order).
/// </summary>
public sealed class TestingRankSystem_Script : Behaviour
{
    public int MinRank;

    /// <summary>Rank values are drawn below this bound.</summary>
    public int MaxRank = 50;

    public RankDataProfiles[] Bots = [];

    /// <summary>The board's rows, top first.</summary>
    public RankPanalData?[] RankPanals = [];

    protected override void Start() => Fill();

    public void Fill()
    {
        // Every row takes a different bot, and no bot carries the player's own name (the player has a
        // row of their own): such a bot counts as used. Rows beyond the usable roster stay empty rather
        // than wait forever.
        string player = PlayerName();
        int usable = 0;
        foreach (var b in Bots)
        {
            b.IsUsed = IsPlayers(b.name, player);
            if (!b.IsUsed) usable++;
        }
        int rows = Math.Min(RankPanals.Length, usable);
        for (int r = 0; r < rows; r++)
        {
            int pick;
            do pick = GameRandom.Range(0, Bots.Length);
            while (Bots[pick].IsUsed);
            var bot = Bots[pick];
            bot.Rank = GameRandom.Range(MinRank, Math.Max(MinRank + 1, MaxRank));
            bot.IsUsed = true;
            var row = RankPanals[r];
            if (row?.NameText is not null) row.NameText.Value = bot.name;
            if (row?.RankText is not null) row.RankText.Value = bot.Rank.ToString(CultureInfo.InvariantCulture);
        }
        Sort(rows);
    }

    /// <summary>Draws the board again when a row shows the player's name (a name saved after the board was filled).</summary>
    public void AvoidPlayerName()
    {
        string player = PlayerName();
        foreach (var row in RankPanals)
            if (row?.NameText is { } t && IsPlayers(t.Value, player)) { Fill(); return; }
    }

    private static string PlayerName()
    {
        string name = Core.SaveKeys.PlayerName.Read().Trim();
        return name == "$" ? "" : name;
    }

    private static bool IsPlayers(string? bot, string player) =>
        player.Length > 0 && string.Equals(bot?.Trim(), player, StringComparison.OrdinalIgnoreCase);

    private void Sort(int n)
    {
        for (int p = 0; p < n - 1; p++)
            for (int j = 0; j <= n - 2 - p; j++)
            {
                var a = RankPanals[j];
                var b = RankPanals[j + 1];
                if (a?.RankText is null || a.NameText is null || b?.RankText is null || b.NameText is null) continue;
                if (Value(a) >= Value(b)) continue;
                (a.NameText.Value, b.NameText.Value) = (b.NameText.Value, a.NameText.Value);
                (a.RankText.Value, b.RankText.Value) = (b.RankText.Value, a.RankText.Value);
            }
    }

    private static int Value(RankPanalData row) =>
        int.TryParse(row.RankText!.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : int.MinValue;
}
