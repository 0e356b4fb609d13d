/*
 * Checks the limits of what a preference can hold: integers too large for an int, values that
 * cannot be written, and reads that ask for another type than the stored one. WriteEntries
 * supplies raw JSON for stored values that the setters would not produce. Writes go through
 * PlayerPrefs and take effect on disk at Host.Step, after which the tests look at a new store, the
 * set-aside files and the captured log lines.
 */
using System.Globalization;
using Scopeline.Engine.Prefs;

namespace Scopeline.Tests.Engine;

/// <summary>What a read returns for unusual stored values, and which writes are refused.</summary>
public sealed class PrefsValueTests : PrefsFixture
{
    /// <summary>
    /// 2147483648 is one more than int.MaxValue and would wrap to int.MinValue. 9223372036854775808
    /// is one more than long.MaxValue, so going through a long is not enough either. 1e3 is simply
    /// 1000 in another notation.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("1e3", 1000)]
    [InlineData("2147483648", int.MaxValue)]
    [InlineData("-2147483649", int.MinValue)]
    [InlineData("9223372036854775808", int.MaxValue)]
    [InlineData("1e30", int.MaxValue)]
    [InlineData("-1e30", int.MinValue)]
    public void Stored_integers_past_the_int_range_saturate_instead_of_wrapping(string stored, int expected)
    {
        WriteEntries("\"SS_MN\":{\"int\":" + stored + "}");
        var store = new PreferenceStore(Dir);
        // Being out of range is not damage: the entry is used and the file is not set aside.
        Assert.Null(store.RecoveredFrom);
        Assert.Equal(expected, store.GetInt("SS_MN"));
    }

    public enum BadWrite { NaN, PositiveInfinity, NegativeInfinity, FloatPastRange, LoneSurrogateText, LoneSurrogateKey }

    [Theory]
    [InlineData(BadWrite.NaN)]
    [InlineData(BadWrite.PositiveInfinity)]
    [InlineData(BadWrite.NegativeInfinity)]
    [InlineData(BadWrite.FloatPastRange)]
    [InlineData(BadWrite.LoneSurrogateText)]
    [InlineData(BadWrite.LoneSurrogateKey)]
    public void A_value_that_cannot_be_stored_is_refused_and_never_blocks_the_others(BadWrite bad)
    {
        PlayerPrefs.Open(Dir);
        PlayerPrefs.SetFloat("_Sound", 0.5f);
        PlayerPrefs.SetString("_PlayerName", "Ghost");
        // Puts good values on disk first, so the checks at the end can tell whether a refused
        // write left them alone.
        Host.Step();

        // The bad write is repeated in three frames, yet a single log line is expected below, so
        // the refusal must not be reported again each frame.
        for (int frame = 1; frame <= 3; frame++)
        {
            switch (bad)
            {
                case BadWrite.NaN: PlayerPrefs.SetFloat("_Sound", float.NaN); break;
                case BadWrite.PositiveInfinity: PlayerPrefs.SetFloat("_Sound", float.PositiveInfinity); break;
                case BadWrite.NegativeInfinity: PlayerPrefs.SetFloat("_Sound", float.NegativeInfinity); break;
                // 1e39 is past float.MaxValue, about 3.4e38, so the cast turns it into positive
                // infinity before the setter sees it.
                case BadWrite.FloatPastRange: PlayerPrefs.SetFloat("_Sound", (float)double.Parse("1e39", CultureInfo.InvariantCulture)); break;
                // A high surrogate with no low surrogate after it has no valid UTF-8 form. The
                // next case has a lone low surrogate, in the key instead of the value.
                case BadWrite.LoneSurrogateText: PlayerPrefs.SetString("_PlayerName", "Gh\ud800st"); break;
                case BadWrite.LoneSurrogateKey: PlayerPrefs.SetInt("bad\udc00key", 1); break;
            }
            // A good write in the same frame as the bad one; it has to reach the disk all the
            // same.
            PlayerPrefs.SetInt("_Gold", frame);
            Host.Step();
        }

        Assert.Null(PlayerPrefs.Store.WriteError);
        Assert.Single(Lines, l => l.Contains("not saved"));
        var reopened = new PreferenceStore(Dir);
        Assert.Equal(3, reopened.GetInt("_Gold"));
        Assert.Equal(0.5f, reopened.GetFloat("_Sound"));
        Assert.Equal("Ghost", reopened.GetString("_PlayerName"));
        // Just _Sound, _PlayerName and _Gold: the refused key must not appear as a fourth.
        Assert.Equal(3, reopened.Count);
    }

    // A whole float read as an int (and an int read as a float) is the same number and is used as
    // such; any other mismatch reads the default and sets the stored value aside before the key is
    // written over.
    [Theory]
    [InlineData("SS_MN", "{\"float\":7.0}", "int", "7", false)]
    [InlineData("SS_MN", "{\"float\":-3}", "int", "-3", false)]
    [InlineData("SS_MN", "{\"float\":3e9}", "int", "2147483647", false)]
    [InlineData("_Sound", "{\"int\":1}", "float", "1", false)]
    [InlineData("SS_MN", "{\"float\":7.5}", "int", "0", true)]
    [InlineData("SS_MN", "{\"string\":\"7\"}", "int", "0", true)]
    [InlineData("_Sound", "{\"string\":\"loud\"}", "float", "0", true)]
    [InlineData("_PlayerName", "{\"int\":3}", "string", "$", true)]
    public void A_wrongly_typed_value_is_converted_when_exact_and_otherwise_set_aside(string key, string entry, string readAs, string expected, bool setAside)
    {
        WriteEntries($"\"{key}\":{entry},\"_Gold\":{{\"int\":5}}");
        PlayerPrefs.Open(Dir, FrozenClock);

        // Turns each type into invariant text, so one expected string serves all rows. A failed
        // read shows as 0 for the numbers and as $ for strings.
        string Read() => readAs switch
        {
            "int" => PlayerPrefs.GetInt(key).ToString(CultureInfo.InvariantCulture),
            "float" => PlayerPrefs.GetFloat(key).ToString(CultureInfo.InvariantCulture),
            _ => PlayerPrefs.GetString(key, "$"),
        };
        Assert.Equal(expected, Read());
        // The second read must give the same answer without another copy or log line; the
        // single-item checks below would catch either.
        Assert.Equal(expected, Read());
        Host.Step();

        var asides = SetAsides("mistyped");
        if (!setAside)
        {
            Assert.Empty(asides);
            Assert.True(PlayerPrefs.HasKey(key));
            return;
        }
        Assert.Single(asides);
        Assert.Single(Lines, l => l.Contains($"$.entries.{key}: stored as"));
        var main = new PreferenceStore(Dir);
        Assert.Equal(entry.Replace(" ", ""), Entry(File.ReadAllText(asides[0]), key));
        Assert.Equal(5, main.GetInt("_Gold"));
        // After the frame end the mistyped key is gone from the main save and lives on only in the
        // copy, while its neighbour _Gold stays.
        Assert.False(main.HasKey(key));
    }

    /// <summary>The one-line JSON of <paramref name="key"/>'s entry in a save file.</summary>
    private static string Entry(string file, string key)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(file);
        var raw = doc.RootElement.GetProperty("entries").GetProperty(key).GetRawText();
        // This strips spaces inside string values as well, which is why the caller removes them
        // from the expected entry too.
        return new string(Array.FindAll(raw.ToCharArray(), c => !char.IsWhiteSpace(c)));
    }
}
