/*
 * Records a one-mission autoplay, then replays it through Program.Run against a save holding other
 * values, with and without --replay-in-place. The recorded end state is the expected save in the
 * first case; in the second, prefs.json must keep its exact text. PlayerPrefs, Runtime and
 * Application.DataDirectory are shared by the whole process, so the constructor and Dispose reset
 * or restore them around each case.
 */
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
        // Play fills the record while it runs, including the EndGold and EndMission compared
        // further down.
        AutoplaySession.Play(new AutoplaySettings { Missions = 1, Record = record });
        var recordPath = Path.Combine(dir, "run.txt");
        record.Save(recordPath);

        var data = Path.Combine(dir, "data");
        var save = new PreferenceStore(data);
        // The gold of 777 and mission 9 make it visible if a replay touches the save.
        save.SetInt(SaveKeys.Gold.Name, 777);
        save.SetInt(SaveKeys.CurrentMission.Name, 9);
        // Flush has to come first, because the next line reads prefs.json from disk.
        save.Flush();
        var before = File.ReadAllText(Path.Combine(data, "prefs.json"));

        string[] args = inPlace
            ? ["--headless", "--data-dir", data, "--replay", recordPath, "--replay-in-place"]
            : ["--headless", "--data-dir", data, "--replay", recordPath];
        // The folders are compared before and after rather than expected to be none, so leftovers
        // of an earlier run do no harm. Copies skips this test's own folder, whose name matches
        // the same pattern.
        var copiesBefore = Copies();
        Assert.Equal(0, Program.Run(args, new StringWriter(), new StringWriter()));
        Assert.Equal(copiesBefore, Copies());

        // A new store reads the values from disk, not from the memory of the one used above.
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

    /// <summary>The replay's throwaway copies of the save that are left in the temp folder.</summary>
    private static string[] Copies() =>
        Directory.GetDirectories(Path.GetTempPath(), "scopeline-replay-*").Where(d => !d.Contains("-replay-save-", StringComparison.Ordinal)).Order().ToArray();
}
