/*
 * Tests crash reports first through CrashReport itself, with fixed times and a made-up renderer,
 * and then through two full headless runs on one data folder. Every test gets its own temporary
 * folder. The program keeps its preferences, data folder and runtime in static state, so Dispose
 * puts these back before the next test.
 */
using Scopeline.Desktop;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;

namespace Scopeline.Tests.Desktop;

/// <summary>Crash reports: what a report holds, the non-zero exit, and the next start telling the player once.</summary>
public sealed class CrashReportTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-crash-").FullName;
    /// <summary>
    /// Read when the test object is created, before a run can point the program at another folder.
    /// </summary>
    private readonly string savedDataDirectory = Application.DataDirectory;

    public void Dispose()
    {
        // An empty store replaces the one a run may have left tied to the folder that is deleted
        // below.
        PlayerPrefs.Use(new PreferenceStore());
        Application.DataDirectory = savedDataDirectory;
        Runtime.Reset();
        Scopeline.Scenes.Ui.SaveNotice.StartNotice = null;
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// The exception is really thrown and caught, because one that is merely constructed has no
    /// stack trace, and the report test looks for this method's name in the stack.
    /// </summary>
    private static Exception Thrown()
    {
        try { throw new InvalidOperationException("the rifle jammed"); }
        catch (InvalidOperationException e) { return e; }
    }

    [Fact]
    public void A_report_holds_version_os_renderer_the_stack_and_the_last_50_log_lines_without_markup()
    {
        var report = new CrashReport(dir) { Renderer = () => "llvmpipe (test)" };
        for (int i = 0; i < 80; i++) report.Record(LogLevel.Info, $"<color=red>line {i}</color>");
        var path = report.Write(Thrown(), new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc));

        Assert.Equal(Path.Combine(dir, "crash-20270102T030405Z.txt"), path);
        var text = File.ReadAllText(path!);
        Assert.Contains("Version: " + CrashReport.Version, text);
        Assert.Contains("OS: ", text);
        Assert.Contains("GL renderer: llvmpipe (test)", text);
        Assert.Contains("InvalidOperationException: the rifle jammed", text);
        Assert.Contains(nameof(Thrown), text);   // the stack
        Assert.Contains("line 79", text);
        Assert.Contains("line 30", text);
        // The line end keeps the match to the whole number, and carriage returns are removed so
        // that it works with either kind of line ending.
        Assert.DoesNotContain("line 29\n", text.Replace("\r", ""));
        Assert.DoesNotContain("<color", text);
        // One report per run.
        Assert.Null(report.Write(Thrown()));
    }

    [Fact]
    public void The_next_start_is_told_about_the_newest_report_once()
    {
        Assert.Null(CrashReport.TakeUnseen(dir));
        var first = new CrashReport(dir).Write(Thrown(), new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        // Dates the first file back, so the second one, written now, is clearly the newer although
        // both names carry the same second.
        File.SetLastWriteTimeUtc(first!, new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        var second = new CrashReport(dir).Write(Thrown(), new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc));   // same second: "-2"
        Assert.EndsWith("-2.txt", second);
        Assert.Equal(second, CrashReport.TakeUnseen(dir));
        // Taking the report marks it as seen, so asking again gives nothing.
        Assert.Null(CrashReport.TakeUnseen(dir));
    }

    [Fact]
    public void A_run_that_stops_on_an_error_exits_non_zero_and_leaves_a_report_the_next_run_names()
    {
        var data = Path.Combine(dir, "data");
        var error = new StringWriter();
        int code = Program.Run(["--headless", "--data-dir", data, "--debug-action", "crash", "--frames", "300"], new StringWriter(), error);
        Assert.Equal(Program.CrashExitCode, code);
        var report = Assert.Single(Directory.GetFiles(Path.Combine(data, "logs"), "crash-*.txt"));
        Assert.Contains("--debug-action crash: stopping on purpose", File.ReadAllText(report));
        Assert.Contains("GL renderer: none (headless)", File.ReadAllText(report));

        // Both runs share this process, so the state of the stopped one is cleared before the next
        // starts.
        Runtime.Reset();
        Assert.Equal(0, Program.Run(["--headless", "--data-dir", data, "--frames", "5"], new StringWriter(), new StringWriter()));
        // Last picks the newest matching log line and throws if there is none.
        Assert.Contains(report, File.ReadAllText(Path.Combine(data, "logs", "scopeline.log")).Split('\n').Last(l => l.Contains("last run stopped", StringComparison.Ordinal)));
    }
}
