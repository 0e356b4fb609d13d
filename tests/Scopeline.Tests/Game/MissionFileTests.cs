/*
 * Checks that mission files are read correctly and that faulty ones are refused with a message
 * saying where the fault is. The tests start from one small valid mission, and the faulty cases
 * each swap a piece of its text before parsing. MissionLoader returns a mission together with a
 * list of errors: a good file gives no errors, and a refused one gives null and at least one
 * error. The shipped mission directory is loaded as well.
 */
using Scopeline.Mission.Data;

namespace Scopeline.Tests.Game;

public class MissionFileTests
{
    /// <summary>
    /// The text is the base for the replacements below, so changing its wording or spacing can
    /// leave a row with nothing to replace. Its mission number 2 has to match the file name
    /// mission-02.json that the tests pass in.
    /// </summary>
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

    // 400 boxes: with the one already there, one past the limit.
    private static readonly string ManyProps = string.Concat(Enumerable.Repeat("{ \"template\": \"box\", \"position\": [1, 0, 1] }, ", 400));

    [Fact]
    public void Shipped_missions_are_all_valid()
    {
        var (missions, errors) = MissionLoader.LoadDirectory(MissionLoader.DefaultDirectory);
        Assert.Empty(errors);
        // The lower limit keeps an empty or misplaced directory from passing with no errors. The
        // loop then requires the missions in order and numbered 1, 2, 3 and so on without a gap.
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
        // ShouldKill does not appear in the JSON, so this checks the default for a left-out
        // detail.
        Assert.True(m.Moves[0].Details.ShouldKill);
        Assert.Single(m.EnemyLookPoints);
    }

    /// <summary>
    /// Each row holds the text to find, its replacement and the expected message. Number rows cover
    /// two kinds of excess: 1e15 fits a float but is out of range, while 1e39 is beyond what a
    /// float can hold and is refused earlier as not a number. Broken syntax and too deep nesting
    /// are both reported at the root, "$", since there is no finer path to name.
    /// </summary>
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
    [InlineData("\"position\": [1, 0, 1]", "\"position\": [1, 0, 1], \"size\": [-2, 1, 1]", "$.level.props[0].size: [-2, 1, 1] is out of range")]
    [InlineData("\"position\": [1, 0, 1]", "\"position\": [1, 0, 1], \"size\": [1e15, 1, 1]", "$.level.props[0].size: [1E+15, 1, 1] is out of range")]
    [InlineData("\"position\": [1, 0, 1]", "\"position\": [1e39, 0, 1]", "$.level.props[0].position[0]: expected a number")]
    [InlineData("[ [0, 0, 20] ]", "[ [0, 0, 9000] ]", "$.level.points.enemy[0]: [0, 0, 9000] is out of range")]
    [InlineData("\"size\": [100, 100]", "\"size\": [-100, 100]", "$.level.ground.size: each side must be 10..1000 metres")]
    [InlineData("\"size\": [100, 100]", "\"size\": [100, 100], \"hills\": 500", "$.level.ground.hills: 500 is out of range 0..40")]
    [InlineData("\"total\": 1", "\"total\": 1000000", "$.level.spawners.enemy.total: 1000000 is out of range 0..64")]
    [InlineData("\"ScopeZoomValue\": 12", "\"ScopeZoomValue\": 1e39", "$.moves[0].details.ScopeZoomValue: ")]
    [InlineData("\"level\": {", "\"level\": { \"deep\": [[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]],", "$: not valid JSON")]
    [InlineData("\"props\": [ ", "\"props\": [ @many", "$.level.props: 401 entries, at most 400")]
    public void Malformed_files_are_refused_naming_the_file_and_the_path(string find, string replace, string expected)
    {
        var json = Valid.Replace(find, replace.Replace("@many", ManyProps));
        // Replace returns the text unchanged when it finds nothing, so this catches a row whose
        // search text no longer occurs in Valid.
        Assert.NotEqual(Valid, json);
        var (m, errors) = MissionLoader.Parse(json, "mission-02.json");
        Assert.Null(m);
        // One matching error is enough and others may stand beside it. The match covers the file
        // name at the start and the path anywhere after it, so the rest of the wording is free
        // unless the row spells it out.
        Assert.Contains(errors, e => e.StartsWith("mission-02.json: ") && e.Contains(expected));
    }
}
