using System.Globalization;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;

namespace Scopeline.Frontend;

/// <summary>
/// Fills the rank board on its first frame: every row takes a different bot of the roster, drawn at
/// random, with a random rank value; then the rows are sorted highest first (a stable bubble sort,
/// so ties keep their drawing order). Placed around the player, the bots' values are drawn within
/// <see cref="Spread"/> of the player's saved rank and the player's own row goes in among them by rank.
/// </summary>
public sealed class TestingRankSystem_Script : Behaviour
{
    public int MinRank;

    /// <summary>Rank values are drawn below this bound.</summary>
    public int MaxRank = 50;

    public RankDataProfiles[] Bots = [];

    /// <summary>The board's rows, top first.</summary>
    public RankPanalData?[] RankPanals = [];

    /// <summary>Draw the bots' values around the player's rank and place the player's row among them.</summary>
    public bool AroundPlayer;

    /// <summary>How far either side of the player's rank the bots' values are drawn (never below 0).</summary>
    public int Spread = 20;

    /// <summary>The player's row inside the list, moved to its place after the sort.</summary>
    public RankPanalData? PlayerRow;

    /// <summary>The place labels of <see cref="RankPanals"/>, top first, renumbered around the player's row.</summary>
    public Text?[] PlaceTexts = [];

    /// <summary>Colours of the place labels: the top three, and the rest.</summary>
    public Engine.Rendering.Color TopPlaceColor = Engine.Rendering.Color.White, PlaceColor = Engine.Rendering.Color.White;

    /// <summary>Labels that show the player's place (the list's row and the pinned one).</summary>
    public Text?[] PlayerPlaceTexts = [];

    /// <summary>The player's place on the board, 1 at the top; 0 when the board is not placed around the player.</summary>
    public int PlayerPlace { get; private set; }

    protected override void Start() => Fill();

    public void Fill()
    {
        int playerRank = PlayerRank.Read();
        if (AroundPlayer)
        {
            MinRank = Math.Max(0, playerRank - Math.Max(0, Spread));
            MaxRank = (int)Math.Min(int.MaxValue, (long)playerRank + Math.Max(0, Spread) + 1);
        }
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
        if (AroundPlayer) PlacePlayer(rows, playerRank);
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

    // The player goes above every bot it is not below: ties go the player's way.
    private void PlacePlayer(int rows, int rank)
    {
        int above = 0;
        for (int r = 0; r < rows; r++)
            if (RankPanals[r] is { RankText: not null } row && Value(row) > rank) above++;
        PlayerPlace = above + 1;
        if (PlayerRow is not null)
        {
            string name = SaveKeys.PlayerName.Read();
            if (PlayerRow.NameText is not null) PlayerRow.NameText.Value = name == "$" ? "Default Name" : name;
            if (PlayerRow.RankText is not null) PlayerRow.RankText.Value = Num(rank);
            // The rows are the list's children top first: the player's row goes in after the bots above it.
            if (RankPanals.Length > 0 && RankPanals[0] is { } first)
                PlayerRow.Transform.SetSiblingIndex(first.Transform.SiblingIndex + above);
        }
        for (int r = 0; r < PlaceTexts.Length; r++)
            if (PlaceTexts[r] is { } t)
            {
                int place = r < above ? r + 1 : r + 2;
                t.Value = Num(place);
                t.Color = place <= 3 ? TopPlaceColor : PlaceColor;
            }
        foreach (var t in PlayerPlaceTexts)
            if (t is not null) t.Value = Num(PlayerPlace);
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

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
