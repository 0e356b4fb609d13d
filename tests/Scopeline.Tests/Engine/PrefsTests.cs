/*
 * Follows a preference from a setter to the disk by three routes: PlayerPrefs written at the end
 * of a frame, a store flushed by hand, and a child process that is killed while running. Each test
 * reads back through a new PreferenceStore on the same folder, so the values come from the file
 * and not from memory. Dispose replaces the static PlayerPrefs store before it deletes the folder,
 * so later tests do not inherit it.
 */
using System.Diagnostics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;

namespace Scopeline.Tests.Engine;

public sealed class PrefsTests : EngineTest, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder. Only the path is
    /// made here: the first test leaves creating the folder to the store.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "scopeline-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        PlayerPrefs.Use(new PreferenceStore());
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [Fact]
    public void Values_keep_their_type_and_reads_take_a_default()
    {
        PlayerPrefs.Open(dir);
        PlayerPrefs.SetInt("_Gold", 250);
        PlayerPrefs.SetFloat("_Sensitivty", 0.3f);
        PlayerPrefs.SetString("_Name", "Ghost é");
        Host.Step();   // flushed at the end of the frame

        var reopened = new PreferenceStore(dir);
        Assert.Equal(250, reopened.GetInt("_Gold"));
        Assert.Equal(0.3f, reopened.GetFloat("_Sensitivty"));
        Assert.Equal("Ghost é", reopened.GetString("_Name"));
        Assert.Equal(7, reopened.GetInt("missing", 7));
        Assert.Equal(5, reopened.GetInt("_Sensitivty", 5));   // wrong type reads the default
        Assert.Null(reopened.RecoveredFrom);
    }

    /// <summary>
    /// The rows fail at different depths: broken syntax, no entries object, one bad entry, and a
    /// root that is not an object. In the third the bad entry is the only one, so the count is 0
    /// there as well.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("{\"version\":1}")]
    [InlineData("{\"version\":1,\"entries\":{\"_Gold\":{\"int\":\"many\"}}}")]
    [InlineData("[1,2,3]")]
    public void Corrupt_file_is_moved_aside_and_the_game_starts_from_defaults(string content)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "prefs.json"), content);
        var lines = new List<string>();
        void Sink(LogLevel l, string m) => lines.Add(m);
        // Removed again in the finally block, so a failed assertion does not leave this sink
        // collecting lines from later tests.
        Log.AddSink(Sink);
        try
        {
            var store = new PreferenceStore(dir);
            Assert.Equal(0, store.Count);
            Assert.NotNull(store.RecoveredFrom);
            Assert.Equal(content, File.ReadAllText(store.RecoveredFrom!));
            Assert.StartsWith("prefs.json.corrupt-", Path.GetFileName(store.RecoveredFrom));
            Assert.Single(lines, l => l.Contains("prefs.json") && l.Contains("defaults"));
            store.SetInt("_Gold", 1);
            store.Flush();
            Assert.Equal(1, new PreferenceStore(dir).GetInt("_Gold"));
        }
        finally { Log.RemoveSink(Sink); }
    }

    [Fact]
    public void Value_written_in_a_finished_frame_survives_kill_9()
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "scopeline.dll");
        Assert.True(File.Exists(exe), exe);
        var psi = new ProcessStartInfo("dotnet", $"\"{exe}\" bench prefs-soak --data-dir \"{dir}\"")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        using var p = Process.Start(psi)!;
        int lastReported = -1;
        try
        {
            // The child prints the frame number after each frame whose write it flushed.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (lastReported < 200 && DateTime.UtcNow < deadline)
            {
                var line = p.StandardOutput.ReadLine();
                // Null means the child closed its output, so the loop stops early and the check on
                // 200 below reports its error text.
                if (line is null) break;
                if (int.TryParse(line, out var n)) lastReported = n;
            }
        }
        finally { p.Kill(entireProcessTree: true); p.WaitForExit(); }
        Assert.True(lastReported >= 200, $"child reported only {lastReported}: {p.StandardError.ReadToEnd()}");
        var store = new PreferenceStore(dir);
        Assert.Null(store.RecoveredFrom);
        // The child may finish more frames between its last line read here and the kill, so the
        // saved frame can be ahead, say 203 against 200, but not behind. The default of -1 makes a
        // missing key fail.
        Assert.True(store.GetInt("soak.frame", -1) >= lastReported);
        // Both keys must carry the same frame number; a difference would mean the save mixes two
        // frames.
        Assert.Equal(store.GetInt("soak.frame"), store.GetInt("soak.copy"));
    }
}
