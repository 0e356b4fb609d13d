/*
 * Checks LogFile by writing through it to a real file and then reading back what is on disk. Each
 * test closes the log in a using block before it looks at the files, and the tests that don't care
 * about console output pass TextWriter.Null. The others capture the console in a StringWriter,
 * because the file and the console must both get the same stripping and filtering.
 */
using Scopeline.Desktop;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Desktop;

/// <summary>The log file: rotated by size with a few old files kept, plain text without colour markup, filtered by level.</summary>
public sealed class LogFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-logfile-").FullName;
    private string LogPath => Path.Combine(dir, "logs", "scopeline.log");

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void Past_its_size_the_file_rotates_and_only_three_old_files_stay()
    {
        using (var log = new LogFile(LogPath, maxBytes: 4096, console: TextWriter.Null))
        {
            // Each line is at least 71 bytes with its newline, so 400 lines come to 28,400 bytes
            // or more. Four files of 4096 bytes hold 16,384, so the oldest lines have to be
            // dropped.
            for (int i = 0; i < 400; i++) log.Write(LogLevel.Info, $"line {i:D4} " + new string('x', 60));
        }
        var files = Directory.GetFiles(Path.Combine(dir, "logs")).Select(f => Path.GetFileName(f)).Order().ToArray();
        string[] expected = ["scopeline.log", "scopeline.log.1", "scopeline.log.2", "scopeline.log.3"];
        Assert.Equal(expected, files);
        foreach (var f in files) Assert.True(new FileInfo(Path.Combine(dir, "logs", f)).Length <= 4096, f);
        // The newest lines are in the current file, the ones just before in ".1": nothing in between is lost.
        var current = File.ReadAllLines(LogPath);
        var previous = File.ReadAllLines(LogPath + ".1");
        Assert.EndsWith("line 0399 " + new string('x', 60), current[^1]);
        int firstOfCurrent = int.Parse(System.Text.RegularExpressions.Regex.Match(current[0], @"line (\d{4})").Groups[1].Value);
        Assert.EndsWith($"line {firstOfCurrent - 1:D4} " + new string('x', 60), previous[^1]);
    }

    [Fact]
    public void A_reopened_file_counts_what_it_already_holds()
    {
        // Both runs together write at least 2 × 20 × 81 = 3240 bytes, which cannot fit in one
        // 2048-byte file, so the second run must count the bytes left by the first.
        using (var log = new LogFile(LogPath, maxBytes: 2048, console: TextWriter.Null))
            for (int i = 0; i < 20; i++) log.Write(LogLevel.Info, new string('a', 80));
        using (var log = new LogFile(LogPath, maxBytes: 2048, console: TextWriter.Null))
            for (int i = 0; i < 20; i++) log.Write(LogLevel.Info, new string('b', 80));
        Assert.True(new FileInfo(LogPath).Length <= 2048);
        Assert.True(File.Exists(LogPath + ".1"));
    }

    [Theory]
    [InlineData("<color=green>Ads: </color><color=red>Failed</color> done", "Ads: Failed done")]
    [InlineData("<COLOR=#ff0000>x</Color>", "x")]
    [InlineData("a < b and <b>bold</b> stay", "a < b and <b>bold</b> stay")]
    [InlineData("<color=red>unclosed", "unclosed")]
    [InlineData("no tags at all", "no tags at all")]
    public void Colour_markup_is_stripped_from_the_file_and_stderr(string message, string expected)
    {
        var console = new StringWriter();
        using (var log = new LogFile(LogPath, console: console)) log.Write(LogLevel.Info, message);
        // Only the end of the line is compared, since the log puts its own prefix and a space
        // before the message.
        Assert.EndsWith(" " + expected, File.ReadAllLines(LogPath).Single());
        Assert.EndsWith(" " + expected, console.ToString().TrimEnd());
    }

    [Theory]
    [InlineData(LogLevel.Info, 3)]
    [InlineData(LogLevel.Warning, 2)]
    [InlineData(LogLevel.Error, 1)]
    public void The_log_level_drops_the_lines_below_it(LogLevel minimum, int kept)
    {
        var console = new StringWriter();
        using (var log = new LogFile(LogPath, minimum, console: console))
        {
            log.Write(LogLevel.Info, "an info line");
            log.Write(LogLevel.Warning, "a warning");
            log.Write(LogLevel.Error, "an error");
        }
        Assert.Equal(kept, File.ReadAllLines(LogPath).Length);
        // The text ends in a newline, so without RemoveEmptyEntries the split would count one
        // extra, empty line.
        Assert.Equal(kept, console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
