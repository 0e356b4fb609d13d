using Scopeline.Autoplay;
using Scopeline.Core;
using Scopeline.Desktop;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Mission;

namespace Scopeline.Tests.Desktop;

/// <summary>`--replay` plays on a throwaway copy of the save; only `--replay-in-place` lets it change the player's gold and mission.</summary>
public sealed class ReplaySaveTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-replay-save-").FullName;
    /// <summary>
    /// Read before the test body runs, so Dispose can put back the directory that was set before
    /// the test.
    /// </summary>
    private readonly string savedDataDirectory = Application.DataDirectory;

    public ReplaySaveTests()
    {
        PlayerPrefs.Use(new PreferenceStore());
        Runtime.Reset();
    }

    public void Dispose()
    {
        PlayerPrefs.Use(new PreferenceStore());
        Application.DataDirectory = savedDataDirectory;
        Runtime.Reset();
        Scopeline.Scenes.MissionCatalog.Load();
        Directory.Delete(dir, recursive: true);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_replay_leaves_the_save_alone_unless_asked_to_play_in_place(bool inPlace)
    {
        var record = new InputRecord();
        AutoplaySession.Play(new AutoplaySettings { Missions = 1, Record = record });
        var recordPath = Path.Combine(dir, "run.txt");
        record.Save(recordPath);

        var data = Path.Combine(dir, "data");
        var save = new PreferenceStore(data);
        save.SetInt(SaveKeys.Gold.Name, 777);
        save.SetInt(SaveKeys.CurrentMission.Name, 9);
        save.Flush();
        var before = File.ReadAllText(Path.Combine(data, "prefs.json"));

        string[] args = inPlace
            ? ["--headless", "--data-dir", data, "--replay", recordPath, "--replay-in-place"]
            : ["--headless", "--data-dir", data, "--replay", recordPath];
        var copiesBefore = Copies();
        Assert.Equal(0, Program.Run(args, new StringWriter(), new StringWriter()));
        // No copy of this save is left behind (other processes on the machine may make and drop their own).
        Assert.DoesNotContain(Copies().Except(copiesBefore), d => File.Exists(Path.Combine(d, "prefs.json")) && File.ReadAllText(Path.Combine(d, "prefs.json")).Contains("777", StringComparison.Ordinal));

        var after = new PreferenceStore(data);
        if (inPlace)
        {
            Assert.Equal((record.EndGold, record.EndMission), (after.GetInt(SaveKeys.Gold.Name), after.GetInt(SaveKeys.CurrentMission.Name)));
        }
        else
        {
            Assert.Equal(before, File.ReadAllText(Path.Combine(data, "prefs.json")));
        }
    }

    [Fact]
    public void A_first_run_and_a_run_past_an_interstitial_replay_the_same_from_any_save()
    {
        // Each run is a process of its own, as the player starts them.
        var first = Path.Combine(dir, "first");
        var firstRecord = Path.Combine(dir, "first.txt");
        Assert.Equal(0, Child("--headless", "--autoplay", "1", "--seed", "3", "--data-dir", first, "--record", firstRecord).Code);
        // Missions 2 and 3: the mission-end interstitial after mission 2 is sat through and closed.
        var second = Path.Combine(dir, "second.txt");
        Assert.Equal(0, Child("--headless", "--autoplay", "2", "--seed", "3", "--data-dir", first, "--record", second).Code);

        var other = Path.Combine(dir, "other");
        var save = new PreferenceStore(other);
        save.SetInt(SaveKeys.Gold.Name, 777);
        save.SetInt(SaveKeys.CurrentMission.Name, 9);
        save.SetInt(SaveKeys.InitializeValues.Name, 1);
        save.SetFloat(SaveKeys.Sensitivty.Name, 0.9f);
        save.Flush();
        foreach (var (record, data) in (ValueTuple<string, string>[])[(firstRecord, other), (second, Path.Combine(dir, "empty"))])
        {
            var (code, output) = Child("--headless", "--data-dir", data, "--replay", record);
            Assert.True(code == 0, $"{record} on {data}: {output}");
            Assert.Contains("\"same\":true", output);
        }
    }

    [Fact]
    public async Task Two_runs_from_the_same_save_record_the_same_input_frame_for_frame()
    {
        // A run's frames must not hang on how soon a worker thread answers: a start-up step that waits for
        // the thread pool lands on another frame in each process, and every later input moves with it.
        var first = Path.Combine(dir, "first");
        Assert.Equal(0, Child("--headless", "--autoplay", "1", "--seed", "3", "--data-dir", first).Code);
        var copies = new[] { Path.Combine(dir, "a"), Path.Combine(dir, "b") };
        foreach (var copy in copies)
        {
            Directory.CreateDirectory(copy);
            File.Copy(Path.Combine(first, "prefs.json"), Path.Combine(copy, "prefs.json"));
        }
        // Side by side, as the machine's other work would have it.
        var runs = await Task.WhenAll(copies.Select(copy => Task.Run(() => Child("--headless", "--autoplay", "2", "--seed", "3", "--data-dir", copy, "--record", copy + ".txt"))));
        foreach (var run in runs) Assert.Equal(0, run.Code);
        // The save the run began from carries the wall-clock time of the daily card; the input itself is the run's.
        string[] Input(string path) => File.ReadAllLines(path).Where(l => !l.StartsWith("start-save ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(Input(copies[0] + ".txt"), Input(copies[1] + ".txt"));
    }

    private static (int Code, string Output) Child(params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(typeof(Program).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        GC.KeepAlive(stderr);
        return (p.ExitCode, output);
    }

    /// <summary>The replay's throwaway copies of the save that are left in the temp folder.</summary>
    private static string[] Copies() =>
        Directory.GetDirectories(Path.GetTempPath(), "scopeline-replay-*").Where(d => !d.Contains("-replay-save-", StringComparison.Ordinal)).Order().ToArray();
}
