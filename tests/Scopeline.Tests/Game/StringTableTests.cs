/*
 * Checks how the interface texts are loaded, how gaps and bad tables fall back to English, how the
 * tables are compared and how the language is chosen. Tests use either the shipped tables or small
 * ones that Write puts in a temporary folder, which they pass to Load or CheckTables. The loaded
 * table is static state, so Dispose loads the shipped English again for the tests that follow.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Game;

public sealed class StringTableTests : IDisposable
{
    private readonly List<string> warnings = new();
    private readonly Action<LogLevel, string> sink;
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-strings-").FullName;

    public StringTableTests()
    {
        sink = (level, message) => { if (level >= LogLevel.Warning && message.StartsWith("Strings", StringComparison.Ordinal) || message.Contains(".json", StringComparison.Ordinal)) warnings.Add(message); };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Strings.Load(Strings.English);
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The file name is the language code plus .json, the name under which Load looks for it.
    /// </summary>
    private void Write(string language, string json) => File.WriteAllText(Path.Combine(dir, language + ".json"), json);

    [Fact]
    public void The_shipped_tables_have_every_key_with_the_same_places_and_English_keeps_the_texts_as_they_were()
    {
        Assert.Empty(Strings.CheckTables());
        Strings.Load(Strings.English);
        Assert.Equal("Default Name", Strings.T("default_name"));
        Assert.Equal("Watch (3) To Unlock", Strings.T("watch_n_to_unlock", "3"));
        Assert.Equal("MISSION COMPLETE", Strings.T("mission_complete"));
        Strings.Use("de");
        Assert.Equal("de", Strings.Language);
        Assert.Equal("SPIELEN", Strings.T("play"));
        Strings.Use("es");
        Assert.Equal("DÍA 4", Strings.T("day_n", 4));
    }

    [Fact]
    public void A_key_missing_from_a_table_shows_in_English_with_one_log_line()
    {
        Write("en", """{"play": "PLAY", "quit": "QUIT"}""");
        Write("de", """{"play": "SPIELEN"}""");
        Strings.Load("de", dir);
        Assert.Equal("SPIELEN", Strings.T("play"));
        Assert.Equal("QUIT", Strings.T("quit"));
        // Asked a second time on purpose: the Single check below then proves that a repeated
        // look-up adds no second log line.
        Assert.Equal("QUIT", Strings.T("quit"));
        Assert.Single(warnings, w => w.Contains("'quit'", StringComparison.Ordinal) && w.Contains("de.json", StringComparison.Ordinal));
        // A key that is in neither table is shown as the key itself.
        Assert.Equal("nowhere", Strings.T("nowhere"));
    }

    /// <summary>
    /// One case for each level of damage: text that does not parse, a root that is not an object,
    /// and a value of the wrong type. The path in the message is $ for the whole table and $.play
    /// for one key.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "de.json: $: not valid JSON")]
    [InlineData("""["SPIELEN"]""", "de.json: $: must be an object")]
    [InlineData("""{"play": 3}""", "de.json: $.play: must be a text")]
    public void A_bad_table_is_reported_by_file_and_key_and_English_is_used(string json, string problem)
    {
        Write("en", """{"play": "PLAY"}""");
        Write("de", json);
        Strings.Load("de", dir);
        Assert.Equal("PLAY", Strings.T("play"));
        Assert.Contains(warnings, w => w.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>
    /// The German table has all three problems: play is missing, day_n lacks {0}, and extra is
    /// unknown to English. The Spanish one is correct and adds none, hence exactly 3.
    /// </summary>
    [Fact]
    public void The_check_names_a_missing_key_a_stray_key_and_a_text_that_takes_other_values()
    {
        Write("en", """{"play": "PLAY", "day_n": "DAY {0}"}""");
        Write("de", """{"day_n": "TAG", "extra": "X"}""");
        Write("es", """{"play": "JUGAR", "day_n": "DÍA {0}"}""");
        var problems = Strings.CheckTables(dir);
        Assert.Equal(3, problems.Count);
        Assert.Contains(problems, p => p.StartsWith("de.json: $.play: missing", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("de.json: $.day_n: takes the values", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("de.json: $.extra: not a key", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first variable that is set decides, in the order LC_ALL, LC_MESSAGES, LANG: "C" in
    /// LC_ALL gives English even with a German LANG. The region is ignored, so es_MX gives es. A
    /// saved language without a table, such as xx, is passed over.
    /// </summary>
    [Theory]
    [InlineData("", null, null, "de_DE.UTF-8", "de")]
    [InlineData("", "es_ES.UTF-8", null, "de_DE.UTF-8", "es")]
    [InlineData("", null, "es_MX", "de_DE.UTF-8", "es")]
    [InlineData("", "C", null, "de_DE.UTF-8", "en")]
    [InlineData("", null, null, "fr_FR.UTF-8", "en")]
    [InlineData("", null, null, null, "en")]
    [InlineData("es", null, null, "de_DE.UTF-8", "es")]
    [InlineData("xx", null, null, "de_DE.UTF-8", "de")]
    public void The_language_is_the_saved_one_else_the_system_locale_else_English(string saved, string? lcAll, string? lcMessages, string? lang, string expected)
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };
        // The variables are read through a function, so the test never touches the real
        // environment.
        Assert.Equal(expected, Strings.Choose(saved, n => env.GetValueOrDefault(n)));
    }
}
