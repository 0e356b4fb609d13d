/*
 * Checks how AdsConfig.Load turns ads.json into settings per ad unit and which error lines it logs
 * on the way. Load writes the given JSON into a temporary folder, listens to the log while the
 * file is read, and returns the configuration with the error lines. The tests then ask Resolve for
 * a unit and format and compare the merged result.
 */
using Scopeline.Engine.Core;
using Scopeline.Services.Local.Ads;

namespace Scopeline.Tests.Services.LocalAds;

/// <summary>Reading <c>ads.json</c>: the most specific entry wins, a bad field is named with its file and path and keeps its default, the key is never repeated.</summary>
public sealed class AdsConfigTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-ads-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private (AdsConfig Config, List<string> Lines) Load(string json)
    {
        File.WriteAllText(Path.Combine(dir, AdsConfig.FileName), json);
        var lines = new List<string>();
        // Keeps errors and drops lower levels. The delegate is held in a variable because the same
        // one has to be removed afterwards; the log is shared, so a sink left behind would go on
        // collecting.
        Action<LogLevel, string> sink = (level, line) => { if (level == LogLevel.Error) lock (lines) lines.Add(line); };
        Log.AddSink(sink);
        try { return (AdsConfig.Load(dir), lines); }
        finally { Log.RemoveSink(sink); }
    }

    [Fact]
    public void A_unit_entry_beats_its_format_which_beats_the_default_entry()
    {
        // Fields are merged one by one. For ca-app-pub-1/2 as an interstitial, fill rate 1 and
        // error 7 come from the unit, 900 ms from the format, GBP from "*", and 12,000 micros from
        // the format's built-in revenue.
        var (c, lines) = Load("""
            {"seed": 3, "units": {"*": {"fillRate": 0.25, "currency": "GBP"},
                                  "interstitial": {"fillRate": 0.5, "latencyMs": 900},
                                  "ca-app-pub-1/2": {"fillRate": 1, "errorCode": 7}},
             "ids": {"HighAdmobInterstitialId": "ca-app-pub-1/2", "UseTestAds": true}}
            """);
        Assert.Empty(lines);
        Assert.Equal(3, c.Seed);
        var unit = c.Resolve("ca-app-pub-1/2", LocalAdFormat.Interstitial);
        Assert.Equal((1.0, 900, 7, "GBP", 12_000L), (unit.FillRate, unit.LatencyMs!.Value, unit.ErrorCode!.Value, unit.Currency, unit.RevenueMicros!.Value));
        Assert.Equal(0.5, c.Resolve("other", LocalAdFormat.Interstitial).FillRate);
        // There is no rewarded entry, so the fill rate comes from "*", and the latency, set
        // nowhere on that way, stays null.
        Assert.Equal((0.25, (int?)null), (c.Resolve("other", LocalAdFormat.Rewarded).FillRate, c.Resolve("other", LocalAdFormat.Rewarded).LatencyMs));
        Assert.Equal("ca-app-pub-1/2", c.Ids.HighAdmobInterstitialId);
        Assert.True(c.Ids.UseTestAds);
    }

    /// <summary>
    /// Covers wrong types, values out of range, an unknown field and broken JSON. In the expected
    /// path, names with special characters stand in brackets and quotes, plain ones after a dot.
    /// </summary>
    [Theory]
    [InlineData("""{"units":{"*":{"fillRate":"often"}}}""", "ads.json: $.units[\"*\"].fillRate:")]
    [InlineData("""{"units":{"*":{"fillRate":1.5}}}""", "ads.json: $.units[\"*\"].fillRate: 1.5 is not from 0 to 1")]
    [InlineData("""{"units":{"rewarded":{"latencyMs":-5}}}""", "ads.json: $.units.rewarded.latencyMs:")]
    [InlineData("""{"units":{"ca-app-pub-1/2":{"currency":"dollars"}}}""", "ads.json: $.units[\"ca-app-pub-1/2\"].currency:")]
    [InlineData("""{"seed":"x"}""", "ads.json: $.seed:")]
    [InlineData("""{"units":[]}""", "ads.json: $.units:")]
    [InlineData("""{"units":{"*":{"fill":1}}}""", "ads.json: $.units[\"*\"].fill: unknown field")]
    [InlineData("""{"units":""", "ads.json: $: not valid JSON")]
    public void A_bad_field_is_named_and_keeps_its_default(string json, string expected)
    {
        var (c, lines) = Load(json);
        Assert.Contains(lines, l => l.StartsWith(expected, StringComparison.Ordinal));
        // One mistake gives one line, so a rejected field must not be reported again by a later
        // check.
        Assert.Single(lines);
        var p = c.Resolve("ca-app-pub-1/2", LocalAdFormat.Rewarded);
        // No case sets any other field, so the same defaults hold for all of them, even when the
        // whole file is unreadable.
        Assert.Equal((1.0, (int?)null, "USD", 1), (p.FillRate, p.LatencyMs, p.Currency, c.Seed));
    }

    [Fact]
    public void A_bad_sdk_key_keeps_the_built_in_one_without_showing_either()
    {
        // The number 42 is wrong for a text field and Nonsense is unknown, which makes the two
        // lines expected below. The valid banner id between them must still be taken.
        var (c, lines) = Load("""{"ids":{"MaxSdkKey": 42, "BannerAdUnitId": "b-1", "Nonsense": "x"}}""");
        Assert.Equal(new Scopeline.Platform.AdUnitSettings().MaxSdkKey, c.Ids.MaxSdkKey);
        Assert.Equal("b-1", c.Ids.BannerAdUnitId);
        Assert.Equal(2, lines.Count);
        Assert.Contains(lines, l => l.StartsWith("ads.json: $.ids.MaxSdkKey:", StringComparison.Ordinal));
        // Neither the rejected value nor the built-in key may appear in any line.
        Assert.DoesNotContain(lines, l => l.Contains("42") || l.Contains(c.Ids.MaxSdkKey));
    }

    [Fact]
    public void No_file_means_every_unit_fills_with_the_formats_revenue()
    {
        var c = AdsConfig.Load(dir);
        // Revenue differs by format when nothing is configured: 1,200 micros for a banner, 25,000
        // for a rewarded video.
        Assert.Equal((1.0, 1_200L, 25_000L), (c.Resolve("x", LocalAdFormat.Banner).FillRate, c.Resolve("x", LocalAdFormat.Banner).RevenueMicros!.Value,
            c.Resolve("x", LocalAdFormat.Rewarded).RevenueMicros!.Value));
    }
}
