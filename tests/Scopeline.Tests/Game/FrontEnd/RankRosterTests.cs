/*
 * Checks how RankRoster reads the bots for the rank board from a JSON file and what it does with
 * bad content. The tests build JSON with Bots, save it with Write into a folder of their own and
 * pass the path to Load, which returns the usable bots together with error texts. A bad entry
 * costs only that bot, while an unreadable file or too few bots brings in the built-in roster. The
 * shipped file goes through Check instead.
 */
using Scopeline.Frontend;

namespace Scopeline.Tests.Game.FrontEnd;

public sealed class RankRosterTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test case, so the random name gives each
    /// case its own folder and parallel runs cannot overwrite each other's file.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "scopeline-roster-" + Guid.NewGuid().ToString("N"));

    public RankRosterTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // A file still held open must not turn a passed test into a failed one, so an IOException
        // on clean-up is ignored.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Entry i is the text from the callback, or a valid bot with id i and name "Bot i" when there
    /// is no callback or it returns null. The text goes in unquoted, so it must be valid JSON by
    /// itself.
    /// </summary>
    private static string Bots(int n, Func<int, string?>? entry = null) =>
        "{\"bots\": [" + string.Join(",", Enumerable.Range(0, n).Select(i => entry?.Invoke(i) ?? $"{{\"id\": {i}, \"name\": \"Bot {i}\"}}")) + "]}";

    private string Write(string text)
    {
        var path = Path.Combine(dir, RankRoster.FileName);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void The_shipped_roster_is_valid_and_fills_the_board()
    {
        var (bots, errors) = RankRoster.Check(RankRoster.DefaultPath);
        Assert.Empty(errors);
        Assert.True(bots!.Length >= RankRoster.BoardRows);
        Assert.Equal(bots.Length, bots.Select(b => b.name).Distinct().Count());
    }

    [Theory]
    [InlineData("not json", "rank-bots.json: $: cannot be read")]
    [InlineData("[1, 2]", "rank-bots.json: $: expected an object")]
    [InlineData("{\"bots\": 4}", "rank-bots.json: $.bots: expected an array")]
    [InlineData("{}", "rank-bots.json: $.bots: missing")]
    public void A_file_that_cannot_serve_falls_back_to_the_built_in_roster_naming_the_field(string text, string error)
    {
        var (bots, errors) = RankRoster.Load(Write(text));
        // Compares only the start of the message, since the reader may add its own detail after
        // "cannot be read".
        Assert.Contains(errors, e => e.StartsWith(error, StringComparison.Ordinal));
        Assert.Equal(RankRoster.BuiltIn().Select(b => b.name), bots.Select(b => b.name));
    }

    [Theory]
    [InlineData(3, "{\"id\": 3, \"name\": \"   \"}", "$.bots[3].name: must not be blank")]
    [InlineData(4, "{\"id\": 4, \"name\": \"A name far too long here\"}", "$.bots[4].name: 24 characters, at most 16")]
    [InlineData(5, "{\"id\": 0, \"name\": \"Twin\"}", "$.bots[5].id: 0 is used by an earlier bot")]
    [InlineData(6, "{\"id\": -2, \"name\": \"Minus\"}", "$.bots[6].id: -2 is out of range")]
    [InlineData(7, "\"Loose\"", "$.bots[7]: expected an object")]
    [InlineData(8, "{\"id\": 8, \"name\": 12}", "$.bots[8].name: expected a string")]
    public void A_bad_bot_is_left_out_with_its_path_and_the_rest_serve(int at, string entry, string error)
    {
        // One of twelve bots is replaced, which leaves 11. That is still enough for the board, so
        // the single error is the bot's own and no fallback hides the result.
        var (bots, errors) = RankRoster.Load(Write(Bots(12, i => i == at ? entry : null)));
        var e = Assert.Single(errors);
        Assert.StartsWith("rank-bots.json: " + error, e);
        Assert.Equal(11, bots.Length);
        Assert.DoesNotContain(bots, b => b.name == "Bot " + at);
    }

    [Fact]
    public void Too_few_usable_bots_for_the_board_use_the_built_in_roster()
    {
        var (bots, errors) = RankRoster.Load(Write(Bots(RankRoster.BoardRows - 1)));
        // The 9 and 10 are written out, so this text has to change along with
        // RankRoster.BoardRows.
        Assert.Contains(errors, e => e.Contains("$.bots: 9 usable bots, the board needs at least 10", StringComparison.Ordinal));
        Assert.Equal(RankRoster.BuiltIn().Length, bots.Length);
    }
}
