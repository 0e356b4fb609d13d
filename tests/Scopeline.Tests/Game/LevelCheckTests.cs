/*
 * Checks LevelChecks, which looks for missions that load without error but could not be played
 * through. A small sound mission, written as JSON in Sound, passes; each case then changes one
 * piece of its text and expects exactly one problem, named by file and JSON path. Check puts the
 * text through MissionLoader first, so a fault must be one the loader accepts. The last tests run
 * the shipped missions through the same checks and compare the walkable grid used there with the
 * one the level scene builds.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Navigation;
using Scopeline.Mission.Data;
using Scopeline.Scenes;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game;

public class LevelCheckTests : EngineTest
{
    // Two shooting stops facing enemy points 0 and 1 one by one, a pass-through point, a building off to
    // the side and one hostage well away from every line of fire.
    private const string Sound = """
    {
      "mission": 7, "name": "t", "bullets": 5, "winMoney": 100, "loseMoney": 20,
      "start": { "position": [0, 0, -30] },
      "moves": [
        { "position": [0, 0, -20] },
        { "position": [4, 0, -20] },
        { "position": [10, 0, -10], "details": { "ShouldKill": false } }
      ],
      "end": { "position": [0, 0, -5] },
      "enemyLookPoints": [ { "enemyPoint": 0 }, { "enemyPoint": 1 } ],
      "level": {
        "ground": { "size": [100, 100], "hills": 0 },
        "props": [ { "template": "building", "position": [-20, 0, 0], "size": [4, 5, 4] } ],
        "points": { "enemy": [ [0, 0, 10], [4, 0, 10] ], "hostage": [ [-10, 0, 10] ] },
        "spawners": {
          "enemy": { "mode": "oneByOne", "templates": ["soldier"], "total": 2 },
          "hostage": { "templates": ["hostage"] }
        }
      }
    }
    """;

    /// <summary>
    /// Four walls that close a box around (10, -10), the third move's position: they stand at z -7
    /// and -13 and at x 6 and 14. The text ends in a comma because it is put in front of the
    /// building in the props list.
    /// </summary>
    private const string Walls = """
        { "template": "wall", "position": [10, 0, -7], "size": [8, 3, 0.6] },
        { "template": "wall", "position": [10, 0, -13], "size": [8, 3, 0.6] },
        { "template": "wall", "position": [6, 0, -10], "size": [0.6, 3, 6.6] },
        { "template": "wall", "position": [14, 0, -10], "size": [0.6, 3, 6.6] },
    """;

    /// <summary>
    /// The loader must report nothing, or the test would be about a parse error and not about the
    /// level. The file name given here is the one that the expected messages start with.
    /// </summary>
    private static List<string> Check(string json)
    {
        var (m, errors) = MissionLoader.Parse(json, "mission-07.json");
        Assert.Empty(errors);
        return LevelChecks.Check(m!);
    }

    [Fact]
    public void A_sound_level_has_no_problems() => Assert.Empty(Check(Sound));

    /// <summary>
    /// Each row is a text to find, its replacement and the start of the message. Moving the
    /// building to (4, 0, 0) puts it between the stop at (4, -20) and the enemy at (4, 10); a
    /// hostage at the origin stands between (0, -20) and (0, 10). In the counting rows, groups of 2
    /// and 1 place 3 enemies on 2 points, while groups 2, 0, 0, 1 place only 2 of 3 in the groups
    /// that count.
    /// </summary>
    [Theory]
    [InlineData("\"total\": 2", "\"total\": 3",
        "$.level.points.enemy: 2 points for 3 enemies placed one by one")]
    [InlineData("\"mode\": \"oneByOne\", \"templates\": [\"soldier\"], \"total\": 2", "\"mode\": \"staged\", \"templates\": [\"soldier\"], \"total\": 3, \"groups\": [2, 1]",
        "$.level.spawners.enemy.groups: the groups place 3 enemies but the level has 2 enemy points")]
    [InlineData("\"mode\": \"oneByOne\", \"templates\": [\"soldier\"], \"total\": 2", "\"mode\": \"staged\", \"templates\": [\"soldier\"], \"total\": 3, \"groups\": [2, 0, 0, 1]",
        "$.level.spawners.enemy.groups: the groups place only 2 of the 3 enemies")]
    [InlineData("\"mode\": \"oneByOne\", \"templates\": [\"soldier\"], \"total\": 2", "\"mode\": \"allAtOnce\", \"templates\": [\"soldier\"], \"total\": 3",
        "$.level.spawners.enemy.total: 3 enemies but 2 enemy points: all at once places only 2")]
    [InlineData("\"props\": [", "\"props\": [" + Walls,
        "$.moves[2].position: cannot be reached on foot from the start")]
    [InlineData("\"position\": [-20, 0, 0]", "\"position\": [4, 0, 0]",
        "$.level.points.enemy[1]: hidden from the shooting stop $.moves[1] by $.level.props[0] (building)")]
    [InlineData("[-10, 0, 10]", "[0, 0, 0]",
        "$.level.points.hostage[0]: stands in the line of fire from the shooting stop $.moves[0] to")]
    [InlineData("\"mode\": \"oneByOne\", \"templates\": [\"soldier\"], \"total\": 2", "\"mode\": \"staged\", \"templates\": [\"soldier\"], \"total\": 1, \"groups\": [1, 0]",
        "$.moves[1]: shooting stop 2 waits for a kill, but after one kill per stop before it the spawner has placed only 1 enemies")]
    [InlineData("{ \"position\": [4, 0, -20] },", "{ \"position\": [4, 0, -20], \"details\": { \"ShouldKill\": false } },",
        "$.level.spawners.enemy.total: 2 enemies but 1 shooting stops: the player goes on one stop per kill, so 1 are still standing")]
    [InlineData("{ \"position\": [0, 0, -20] },", "{ \"position\": [0, 0, -20] }, { \"position\": [2, 0, -22], \"details\": { \"ShouldKill\": false } },",
        "$.moves[1].details.ShouldKill: a point passed through between shooting stops is skipped")]
    [InlineData("\"hills\": 0 }", "\"hills\": 0, \"water\": { \"areas\": [ { \"min\": [-50, -35], \"max\": [50, -25] } ] } }",
        "$.start.position: stands in the water")]
    [InlineData("\"hills\": 0 }", "\"hills\": 0, \"water\": { \"areas\": [ { \"min\": [-2, 8], \"max\": [2, 12] } ] } }",
        "$.level.points.enemy[0]: stands in the water")]
    public void Each_fault_is_named_with_the_file_and_the_path(string find, string replace, string expected)
    {
        // Replace returns the text unchanged when it finds nothing, so the next check catches a
        // row that no longer matches after Sound is edited.
        var json = Sound.Replace(find, replace);
        Assert.NotEqual(Sound, json);
        var problems = Check(json);
        // Single also proves that one fault does not bring up follow-on problems. The start of the
        // message is compared, so a row may leave out how it ends.
        var hit = Assert.Single(problems);
        Assert.StartsWith("mission-07.json: " + expected, hit);
    }

    // Two enemies 3 m apart with a barrel between them: one blast may take both (each kill passes a stop),
    // whether both stand at once or not.
    [Theory]
    [InlineData("allAtOnce")]
    [InlineData("oneByOne")]
    public void A_blast_that_can_take_two_standing_enemies_is_accepted(string mode)
    {
        // The second enemy moves from x 4 to x 3 and the barrel stands at x 1.5, halfway between
        // the two and half a metre behind them. In the oneByOne case the mode replacement puts
        // back the same text.
        var json = Sound.Replace("[4, 0, 10] ]", "[3, 0, 10] ], \"explosive\": [ [1.5, 0, 10.5] ]")
            .Replace("\"mode\": \"oneByOne\"", $"\"mode\": \"{mode}\"")
            .Replace("\"hostage\": { \"templates\": [\"hostage\"] }", "\"hostage\": { \"templates\": [\"hostage\"] }, \"explosive\": { \"templates\": [\"barrel\"], \"count\": 1 }");
        Assert.NotEqual(Sound, json);
        Assert.Empty(Check(json));
    }

    /// <summary>
    /// Load errors are checked before the levels, since a mission that failed to load might be
    /// missing from the list and go unchecked.
    /// </summary>
    [Fact]
    public void Shipped_missions_pass()
    {
        var (missions, errors) = MissionLoader.LoadDirectory(MissionLoader.DefaultDirectory);
        Assert.Empty(errors);
        foreach (var m in missions) Assert.Empty(LevelChecks.Check(m));
    }

    /// <summary>
    /// LevelChecks works out its grid from the mission data without building a scene, so its
    /// verdict on what can be reached holds only while both grids agree. Size and origin are
    /// compared first, then every cell.
    /// </summary>
    [Fact]
    public void The_checked_grid_is_the_grid_the_level_scene_builds()
    {
        var (m, errors) = MissionLoader.LoadFile(Path.Combine(MissionLoader.DefaultDirectory, "mission-03.json"));
        Assert.Empty(errors);
        Runtime.Current.Scenes.Register("level", s => LevelScene.Build(s, m!));
        Runtime.Current.Scenes.LoadScene("level");
        // The scene is loaded by name and needs a frame before the navigation system is asked for
        // its grid.
        Host.Step();
        var built = Runtime.Current.GetSystem<NavigationSystem>().GetGrid(Runtime.Current.Scenes.ActiveScene)!;
        var checkedGrid = new LevelChecks.Geometry(m!, MissionCatalog.TerrainOf(m!)).Grid;
        Assert.Equal((built.Width, built.Height, built.Origin), (checkedGrid.Width, checkedGrid.Height, checkedGrid.Origin));
        int blocked = 0;
        for (int z = 0; z < built.Height; z++)
            for (int x = 0; x < built.Width; x++)
            {
                Assert.Equal(built.IsWalkable(x, z), checkedGrid.IsWalkable(x, z));
                if (!built.IsWalkable(x, z)) blocked++;
            }
        // Two grids with no blocked cell would also agree, so at least one is needed for the
        // comparison to mean anything.
        Assert.True(blocked > 0);
    }
}
