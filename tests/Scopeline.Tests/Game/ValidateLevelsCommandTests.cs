/*
 * Runs the level check command on temporary folders and reads its exit code, 0 for good and 1 for
 * bad. The folders are filled from the shipped mission files, whole or altered, so a failure can
 * be put down to the one thing that was changed. The later tests call the mission loader directly
 * to see which stage refuses a file and how the error starts.
 */
using Scopeline.Mission.Data;

namespace Scopeline.Tests.Game;

public sealed class ValidateLevelsCommandTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests apart, as xUnit makes a new instance of the class for each one.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "scopeline-validate-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A folder that was not created raises DirectoryNotFoundException, which is an IOException and
    /// is ignored here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void Exits_zero_for_the_shipped_missions_and_non_zero_for_a_broken_or_missing_file()
    {
        Assert.Equal(0, Scopeline.Desktop.ValidateLevels.Run(Array.Empty<string>()));
        Directory.CreateDirectory(dir);
        File.Copy(Path.Combine(MissionLoader.DefaultDirectory, "mission-01.json"), Path.Combine(dir, "mission-01.json"));
        Assert.Equal(0, Scopeline.Desktop.ValidateLevels.Run(new[] { dir }));
        // Valid JSON but not a mission, so it is the content that fails the check. The good file
        // beside it does not save the run.
        File.WriteAllText(Path.Combine(dir, "mission-03.json"), "{}");
        Assert.Equal(1, Scopeline.Desktop.ValidateLevels.Run(new[] { dir }));
        Assert.Equal(1, Scopeline.Desktop.ValidateLevels.Run(new[] { Path.Combine(dir, "nowhere") }));
    }

    [Fact]
    public void A_broken_rank_roster_beside_the_missions_folder_fails_the_check()
    {
        var missions = Path.Combine(dir, "missions");
        Directory.CreateDirectory(missions);
        File.Copy(Path.Combine(MissionLoader.DefaultDirectory, "mission-01.json"), Path.Combine(missions, "mission-01.json"));
        File.WriteAllText(Path.Combine(dir, Scopeline.Frontend.RankRoster.FileName), "{\"bots\": [{\"id\": 0, \"name\": \"Solo\"}]}");
        Assert.Equal(1, Scopeline.Desktop.ValidateLevels.Run(new[] { missions }));
        // Replaces just the roster, which lies in the parent of the missions folder. The mission
        // file is untouched, so the change from 1 to 0 is due to the roster.
        File.Copy(Scopeline.Frontend.RankRoster.DefaultPath, Path.Combine(dir, Scopeline.Frontend.RankRoster.FileName), true);
        Assert.Equal(0, Scopeline.Desktop.ValidateLevels.Run(new[] { missions }));
    }

    // Two dummies for one shooting stop used to be read and played: the player walked past the second.
    [Fact]
    public void The_loader_refuses_what_the_level_checks_refuse()
    {
        Directory.CreateDirectory(dir);
        // Makes two enemies and a total of 2 while the shooting stops remain at one. The
        // replacements match exact text: if the shipped file is laid out differently they change
        // nothing, the mission loads, and the empty check below fails.
        var json = File.ReadAllText(Path.Combine(MissionLoader.DefaultDirectory, "mission-01.json"))
            .Replace("\"enemy\": [{\"position\": [0, 0, 16], \"yaw\": 180}]", "\"enemy\": [[0, 0, 16], [4, 0, 14]]")
            .Replace("\"total\": 1", "\"total\": 2");
        var path = Path.Combine(dir, "mission-01.json");
        File.WriteAllText(path, json);
        // Parsing alone accepts the file. The count mismatch is found when the folder is loaded.
        Assert.NotNull(MissionLoader.Parse(json, path).mission);

        var (missions, errors) = MissionLoader.LoadDirectory(dir);
        Assert.Empty(missions);
        Assert.StartsWith(path + ": $.level.spawners.enemy.total: 2 enemies but 1 shooting stops", Assert.Single(errors));
        Assert.Equal(1, Scopeline.Desktop.ValidateLevels.Run(new[] { dir }));
    }

    [Fact]
    public void A_file_past_the_size_limit_is_refused_unread()
    {
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "mission-01.json");
        // The characters take one byte each, so the file is two bytes over the limit.
        File.WriteAllText(path, "{" + new string(' ', MissionLoader.MaxFileBytes) + "}");
        var (m, errors) = MissionLoader.LoadFile(path);
        Assert.Null(m);
        Assert.StartsWith(path + ": $: ", Assert.Single(errors));
    }
}
