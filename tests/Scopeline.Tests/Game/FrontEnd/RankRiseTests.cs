/*
 * Checks a player rank kept as one saved number, and a board that draws bot ranks around it. The
 * board tests save a rank, fix the random seed, open the menu and click through to the board, then
 * compare the bots' numbers, the order of the rows and the player's place. The remaining tests
 * call PlayerRank directly for the amount a win adds, and confirm that a saved rank survives the
 * first-run setup and reaches the header.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes;
using Scopeline.Mission;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>The rank that rises with wins and stars, and the board that places the player among the bots by it.</summary>
public sealed class RankRiseTests : FrontEndFixture
{
    /// <summary>
    /// Rank and seed are set before the menu opens, so the bots are drawn around the right number
    /// and a failing case repeats exactly.
    /// </summary>
    private void OpenBoard(int rank, int seed)
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        SaveKeys.PlayerName.Write("Ghost");
        SaveKeys.GotoLevelSelection.Write(0);
        SaveKeys.Rank.Write(rank);
        GameRandom.SetSeed(seed);
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Host.Click("Rank Board Button");
        Host.RunSeconds(0.5f);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(37, 2)]
    [InlineData(37, 3)]
    [InlineData(2000, 1)]
    [InlineData(int.MaxValue - 3, 4)]   // a rank at the top of the range draws no value past it
    public void The_bots_ranks_spread_around_the_players_and_the_player_stands_among_them_by_rank(int rank, int seed)
    {
        OpenBoard(rank, seed);
        var board = EngineObject.FindObjectOfType<TestingRankSystem_Script>()!;
        // Texts are parsed as long, so a value past the int range would be caught by the range
        // check and not by a parse error.
        var values = board.RankPanals.Select(r => long.Parse(r!.RankText!.Value)).ToList();
        // The bounds are computed in long too, because int.MaxValue - 3 plus the spread would
        // overflow; the lower bound stops at 0, as ranks are not negative.
        Assert.All(values, v => Assert.InRange(v, Math.Max(0L, rank - (long)board.Spread), rank + (long)board.Spread));
        Assert.Equal(values.OrderByDescending(v => v), values);
        // Only strictly higher bots count, so a bot with the same rank stands below the player.
        int above = values.Count(v => v > rank);
        Assert.Equal(above + 1, board.PlayerPlace);

        // The list reads top down: the bots above, the player, the bots below, numbered 1 to 11 without a gap.
        var list = board.RankPanals[0]!.Transform.Parent!;
        // Children without rank data are skipped, so what remains is the rows in display order.
        var shown = Enumerable.Range(0, list.ChildCount).Select(i => list.GetChild(i).GetComponent<RankPanalData>()).Where(r => r is not null).ToList();
        Assert.Equal(board.RankPanals.Length + 1, shown.Count);
        // The number of bots above is also the player's zero-based row: with 4 above, the player
        // is at index 4 and in place 5.
        Assert.Same(board.PlayerRow, shown[above]);
        Assert.Equal("Ghost", board.PlayerRow!.NameText!.Value);
        Assert.Equal(rank.ToString(), board.PlayerRow.RankText!.Value);
        // Place texts are looked up by the row's object name, which ties each number to the row it
        // stands in.
        var places = shown.Select(r => UiQuery.TextOf(r!.GameObject.Name + " Place")).ToList();
        Assert.Equal(Enumerable.Range(1, shown.Count).Select(i => i.ToString()), places);
        for (int i = 0; i < shown.Count; i++)   // the top three bots' places stay gold wherever the player stands
            if (i != above)
                Assert.Equal(i < 3 ? Scopeline.Ui.Theme.Primary : Scopeline.Ui.Theme.TextMuted,
                    UiQuery.Find(shown[i]!.GameObject.Name + " Place")!.GetComponent<Text>()!.Color);
        Assert.Equal((above + 1).ToString(), UiQuery.TextOf("Player Rank Row Place"));
        Assert.Equal(rank.ToString(), UiQuery.TextOf("Player Rank Row Value"));
    }

    [Theory]
    [InlineData(0, new[] { 3, 0, 1 }, 2 + 15 + 2 + 2 + 5)]
    [InlineData(-9, new[] { 0 }, 2)]                        // a damaged negative rank counts from 0
    [InlineData(int.MaxValue - 1, new[] { 3 }, int.MaxValue)]   // held at the top, never wrapped
    public void Each_win_raises_the_rank_and_each_new_star_raises_it_more(int saved, int[] newStars, int rank)
    {
        SaveKeys.Rank.Write(saved);
        // Read already turns a damaged -9 into 0, so the first comparison starts from the value
        // the win builds on.
        int last = PlayerRank.Read();
        foreach (var s in newStars)
        {
            // A win adds 2 and each new star 5: three stars give 17, none 2 and one 7, so the
            // first case ends at 26.
            int now = PlayerRank.RecordWin(s);
            Assert.True(now > last || now == int.MaxValue, "the rank never falls or stands still after a win");
            last = now;
        }
        Assert.Equal(rank, SaveKeys.Rank.Read());
    }

    [Fact]
    public void A_raised_rank_shows_in_the_header_and_outlives_the_first_run_writers()
    {
        SaveKeys.Rank.Write(41);
        // The rank is saved before the first-run setup, which must leave an existing value alone.
        FirstRun.Apply();
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        SaveKeys.GotoLevelSelection.Write(0);
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Assert.Equal("41", UiQuery.TextOf("Player Rank"));
        Assert.Equal(41, SaveKeys.Rank.Read());
    }
}
