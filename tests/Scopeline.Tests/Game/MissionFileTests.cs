using Scopeline.Mission.Data;

namespace Scopeline.Tests.Game;

public class MissionFileTests
{
    private const string Valid = """
    {
      "mission": 2, "name": "t", "bullets": 5, "winMoney": 100, "loseMoney": 20,
      "start": { "position": [0, 0, 0] },
      "moves": [ { "position": [0, 0, 5], "details": { "movepointtype": "Crouch", "ScopeZoomValue": 12 } } ],
      "end": { "position": [0, 0, 10] },
      "enemyLookPoints": [ { "enemyPoint": 0 } ],
      "level": {
        "ground": { "size": [100, 100] },
        "props": [ { "template": "box", "position": [1, 0, 1] } ],
        "points": { "enemy": [ [0, 0, 20] ] },
        "spawners": { "enemy": { "mode": "oneByOne", "templates": ["soldier"], "total": 1 } }
      }
    }
    """;

    [Fact]
    public void Shipped_missions_are_all_valid()
    {
        var (missions, errors) = MissionLoader.LoadDirectory(MissionLoader.DefaultDirectory);
        Assert.Empty(errors);
        Assert.True(missions.Count >= 3);
        for (int i = 0; i < missions.Count; i++) Assert.Equal(i + 1, missions[i].Number);
    }

    [Fact]
    public void A_valid_file_reads_its_values()
    {
        var (m, errors) = MissionLoader.Parse(Valid, "mission-02.json");
        Assert.Empty(errors);
        Assert.Equal(5, m!.Bullets);
        Assert.Equal(Scopeline.Core.MovePointType.Crouch, m.Moves[0].Details.movepointtype);
        Assert.Equal(12f, m.Moves[0].Details.ScopeZoomValue);
        Assert.True(m.Moves[0].Details.ShouldKill);
        Assert.Single(m.EnemyLookPoints);
    }

    [Theory]
    [InlineData("\"bullets\": 5,", "", "$.bullets: missing")]
    [InlineData("\"bullets\": 5", "\"bullets\": \"five\"", "$.bullets: expected a whole number")]
    [InlineData("\"templates\": [\"soldier\"]", "\"templates\": [\"ninja\"]", "$.level.spawners.enemy.templates[0]: unknown template 'ninja'")]
    [InlineData("{ \"enemyPoint\": 0 }", "{ \"enemyPoint\": 3 }", "$.enemyLookPoints[0].enemyPoint: index 3 is out of range")]
    [InlineData("\"movepointtype\": \"Crouch\"", "\"movepointtype\": \"Sitting\"", "$.moves[0].details.movepointtype: unknown name 'Sitting'")]
    [InlineData("\"template\": \"box\"", "\"template\": \"castle\"", "$.level.props[0].template: unknown name 'castle'")]
    [InlineData("\"mission\": 2", "\"mission\": 4", "$.mission: is 4 but the file is named for mission 2")]
    [InlineData("\"position\": [0, 0, 5]", "\"position\": [0, 5]", "$.moves[0].position: expected [x, y, z]")]
    [InlineData("\"level\": {", "\"level\": { \"x\": [1,", "$: not valid JSON")]
    public void Malformed_files_are_refused_naming_the_file_and_the_path(string find, string replace, string expected)
    {
        var json = Valid.Replace(find, replace);
        Assert.NotEqual(Valid, json);
        var (m, errors) = MissionLoader.Parse(json, "mission-02.json");
        Assert.Null(m);
        Assert.Contains(errors, e => e.StartsWith("mission-02.json: ") && e.Contains(expected));
    }
}

public sealed class ValidateLevelsCommandTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "scopeline-validate-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [Fact]
    public void Exits_zero_for_the_shipped_missions_and_non_zero_for_a_broken_or_missing_file()
    {
        Assert.Equal(0, Scopeline.Desktop.ValidateLevels.Run(Array.Empty<string>()));
        Directory.CreateDirectory(dir);
        File.Copy(Path.Combine(MissionLoader.DefaultDirectory, "mission-01.json"), Path.Combine(dir, "mission-01.json"));
        Assert.Equal(0, Scopeline.Desktop.ValidateLevels.Run(new[] { dir }));
        File.WriteAllText(Path.Combine(dir, "mission-03.json"), "{}");
        Assert.Equal(1, Scopeline.Desktop.ValidateLevels.Run(new[] { dir }));
        Assert.Equal(1, Scopeline.Desktop.ValidateLevels.Run(new[] { Path.Combine(dir, "nowhere") }));
    }
}
