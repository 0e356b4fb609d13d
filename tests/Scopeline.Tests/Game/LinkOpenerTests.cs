using Scopeline.Engine.Core;
using Scopeline.Platform;
using Scopeline.Services.Native;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

/// <summary>Outside addresses leave only through the checked opener, and only as http or https.</summary>
public sealed class LinkOpenerTests : EngineTest, IDisposable
{
    private readonly RecordingLauncher launcher = new();
    private readonly LinkOpener opener;
    private readonly List<string> warnings = new();
    private readonly Action<LogLevel, string> sink;

    public LinkOpenerTests()
    {
        opener = new LinkOpener(launcher, "xdg-open");
        sink = (level, line) => { if (level != LogLevel.Info) warnings.Add(line); };
        Log.AddSink(sink);
    }

    public void Dispose()
    {
        Log.RemoveSink(sink);
        Application.SetUrlOpener(url => Log.Info($"Open link requested (no opener set): {url}"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<b>x</b>")]
    [InlineData("ftp://example.org/x")]
    [InlineData("mailto:someone@example.org")]
    [InlineData("example.org/page")]
    [InlineData("//example.org/page")]
    [InlineData("http:example.org")]
    [InlineData("https:///nohost")]
    [InlineData("https://example.org/a\nb")]
    [InlineData("https://example.org/\r\nX-Header: 1")]
    [InlineData("https://example.org/a b")]
    [InlineData("https://example.org/\t")]
    [InlineData("https://example.org/\u0000")]
    [InlineData("https://user:secret@example.org/")]
    [InlineData("--help")]
    [InlineData("https://example.org/; rm -rf ~")]
    public void A_non_web_or_unsafe_address_is_refused_and_opens_nothing(string address)
    {
        Assert.False(opener.Open(address));
        Assert.Empty(launcher.Launched);
        Assert.Single(warnings, w => w.StartsWith("Link refused", StringComparison.Ordinal));
        Assert.DoesNotContain(warnings, w => w.Contains('\n'));
    }

    [Fact]
    public void An_address_longer_than_the_limit_is_refused()
    {
        Assert.False(opener.Open("https://example.org/" + new string('a', LinkOpener.MaxLength)));
        Assert.Empty(launcher.Launched);
    }

    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    [InlineData("HTTP://Example.org/Rate?x=1&y=2", "http://example.org/Rate?x=1&y=2")]
    [InlineData("https://example.org/a'b\"c$(x)", "https://example.org/a'b%22c$(x)")]
    public void A_web_address_is_passed_whole_as_one_argument_to_the_desktop_handler(string address, string passed)
    {
        Assert.True(opener.Open(address));
        Assert.Equal([("xdg-open", passed)], launcher.Launched);
    }

    [Fact]
    public void The_game_links_go_through_the_engine_opener()
    {
        Application.SetUrlOpener(url => opener.Open(url));
        var links = new DesktopGameLinks(LinkAddresses.BuiltIn);
        links.OpenLink_RateUs();
        links.OpenLink_MoreGames();
        links.OpenLink_PrivacyPolicy();
        Assert.Equal([LinkAddresses.BuiltIn.RateUs, LinkAddresses.BuiltIn.MoreGames, LinkAddresses.BuiltIn.PrivacyPolicy],
            launcher.Launched.ConvertAll(l => l.argument));
    }

    [Fact]
    public void The_shipped_addresses_are_usable()
    {
        var shipped = LinkAddresses.Load();
        Assert.Empty(warnings);
        foreach (var a in new[] { shipped.RateUs, shipped.MoreGames, shipped.PrivacyPolicy }) Assert.Null(LinkOpener.Problem(a));
    }

    [Theory]
    [InlineData("not json", "links.json: cannot be read")]
    [InlineData("[1]", "links.json: $: expected an object")]
    [InlineData("{\"rateUs\": \"file:///etc/passwd\", \"moreGames\": 3}", "links.json: $.rateUs: the scheme 'file' is not http or https")]
    public void A_bad_link_file_names_the_file_and_field_and_falls_back(string json, string logStart)
    {
        var dir = Directory.CreateTempSubdirectory("scopeline-links-");
        try
        {
            var path = Path.Combine(dir.FullName, "links.json");
            File.WriteAllText(path, json);
            var read = LinkAddresses.Load(path);
            Assert.Equal(LinkAddresses.BuiltIn.RateUs, read.RateUs);
            Assert.Equal(LinkAddresses.BuiltIn.MoreGames, read.MoreGames);
            Assert.Contains(warnings, w => w.StartsWith(logStart, StringComparison.Ordinal));
        }
        finally { dir.Delete(true); }
    }
}
