/*
 * Follows a patrol from the mission file into play: MissionLoader reads it, LevelChecks judges
 * whether the walk stays in sight and in reach, EnemyPatrol walks it, and the autoplay bot shoots
 * the walker. The parsing and checking tests edit one base level by text replacement, and a level
 * must load without errors before LevelChecks sees it. The walking tests write that level as
 * mission 1 and step the scene. The bot tests build their own mission folder from the first
 * shipped mission and put the shared mission catalog back afterwards.
 */
using System.Numerics;
using Scopeline.Autoplay;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Mission;
using Scopeline.Mission.Data;
using Scopeline.Mission.Enemy;

namespace Scopeline.Tests.Game;

/// <summary>Enemies that walk a patrol: the mission file's field, the level checks, the walk itself and the bot's lead.</summary>
public sealed class PatrolTests : MissionFixture
{
    // Two shooting stops facing enemy points 0 and 1 one by one; enemy 0 walks 4 m to the side and back.
    private const string Level = """
    {
      "mission": 7, "name": "t", "bullets": 5, "winMoney": 100, "loseMoney": 20,
      "start": { "position": [0, 0, -30] },
      "moves": [ { "position": [0, 0, -20] }, { "position": [4, 0, -20] } ],
      "end": { "position": [0, 0, -5] },
      "enemyLookPoints": [ { "enemyPoint": 0 }, { "enemyPoint": 1 } ],
      "level": {
        "ground": { "size": [100, 100], "hills": 0 },
        "props": [ { "template": "building", "position": [-20, 0, 0], "size": [4, 5, 4] } ],
        "points": { "enemy": [ { "position": [0, 0, 10], "patrol": { "points": [[-4, 0, 10]], "speed": 1.5, "pause": 1 } }, [4, 0, 10] ] },
        "spawners": { "enemy": { "mode": "oneByOne", "templates": ["soldier"], "total": 2 } }
      }
    }
    """;

    /// <summary>
    /// No file is read here: the name only gives the loader the prefix for its messages, which the
    /// tests below match.
    /// </summary>
    private static (MissionFile? m, List<string> errors) Parse(string json) => MissionLoader.Parse(json, "mission-07.json");

    [Fact]
    public void A_patrol_is_read_with_its_points_speed_and_pause_and_a_sound_one_passes_the_checks()
    {
        var (m, errors) = Parse(Level);
        Assert.Empty(errors);
        var patrol = m!.Level.EnemyPoints[0].Patrol!;
        Assert.Equal(new[] { new Vector3(-4, 0, 10) }, patrol.Points);
        Assert.Equal(1.5f, patrol.Speed);
        Assert.Equal(1f, patrol.Pause);
        // The second enemy point is a bare position array, so both ways of writing a point are
        // covered in one list.
        Assert.Null(m.Level.EnemyPoints[1].Patrol);
        Assert.Empty(LevelChecks.Check(m));
    }

    /// <summary>
    /// Each row breaks one field and expects the path of exactly that field. The last row makes the
    /// patrol a number and moves the old object under another key, so the JSON stays well formed
    /// and the error is about the type, not the syntax.
    /// </summary>
    [Theory]
    [InlineData("\"speed\": 1.5", "\"speed\": 9", "$.level.points.enemy[0].patrol.speed")]
    [InlineData("\"pause\": 1", "\"pause\": -1", "$.level.points.enemy[0].patrol.pause")]
    [InlineData("[[-4, 0, 10]]", "[]", "$.level.points.enemy[0].patrol.points: a patrol needs at least one point")]
    [InlineData("[[-4, 0, 10]]", "[[-4, 0]]", "$.level.points.enemy[0].patrol.points[0]")]
    [InlineData("\"patrol\": {", "\"patrol\": 3, \"x\": {", "$.level.points.enemy[0].patrol: expected an object")]
    public void A_bad_patrol_field_is_named_with_the_file_and_its_path(string find, string replace, string expected)
    {
        var json = Level.Replace(find, replace);
        // Replace returns the text unchanged when it finds nothing, so this catches a row whose
        // search text no longer matches the level.
        Assert.NotEqual(Level, json);
        var (_, errors) = Parse(json);
        Assert.Contains(errors, e => e.StartsWith("mission-07.json: " + expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// These levels are well formed and fail only on geometry. In the first row the sight line from
    /// the stop at (0, -20) to the walk's end at (-4, 10) crosses z = 5 at about x = -3.3, where
    /// the wall stands, while the line to the enemy's own point stays at x = 0 and is clear.
    /// </summary>
    [Theory]
    // A wall between the stop and the far end of the walk.
    [InlineData("\"props\": [", "\"props\": [ { \"template\": \"wall\", \"position\": [-5, 0, 5], \"size\": [4, 3, 0.6] },",
        "$.level.points.enemy[0].patrol.points[0]: walks out of sight of the shooting stop $.moves[0] behind $.level.props[0] (wall)")]
    // The walk's end inside the building.
    [InlineData("[[-4, 0, 10]]", "[[-20, 0, 0]]",
        "$.level.points.enemy[0].patrol.points[0]: stands inside or against $.level.props[0] (building)")]
    // Walled in: the end is free, but props close every way to it.
    [InlineData("\"props\": [", "\"props\": [ { \"template\": \"wall\", \"position\": [-12, 0, 14], \"size\": [8, 3, 0.6] }, { \"template\": \"wall\", \"position\": [-12, 0, 6], \"size\": [8, 3, 0.6] }, { \"template\": \"wall\", \"position\": [-8, 0, 10], \"size\": [0.6, 3, 8.6] }, { \"template\": \"wall\", \"position\": [-16, 0, 10], \"size\": [0.6, 3, 8.6] },",
        "$.level.points.enemy[0].patrol.points[0]: cannot be reached on foot from the enemy's point")]
    // A crate across the straight walk, though a way round it exists.
    [InlineData("\"props\": [", "\"props\": [ { \"template\": \"crate\", \"position\": [-2, 0, 10], \"size\": [1, 1, 1] },",
        "$.level.points.enemy[0].patrol.points[0]: the walk there runs into $.level.props[0] (crate)")]
    [InlineData("[[-4, 0, 10]]", "[[-60, 0, 10]]",
        "$.level.points.enemy[0].patrol.points[0]: outside the ground")]
    public void A_patrol_that_leaves_sight_or_reach_is_refused_by_the_level_checks(string find, string replace, string expected)
    {
        var json = Level.Replace(find, replace);
        // The four walls of this row close in the spot (-12, 10), so the walk's end is moved into
        // their middle. It then stands clear of the props and only the way to it is blocked.
        if (expected.Contains("cannot be reached")) json = json.Replace("[[-4, 0, 10]]", "[[-12, 0, 10]]");
        Assert.NotEqual(Level, json);
        var (m, errors) = Parse(json);
        // The loader must accept the level, or the refusal below would not come from the level
        // checks.
        Assert.Empty(errors);
        var problems = LevelChecks.Check(m!);
        Assert.Contains(problems, p => p.StartsWith("mission-07.json: " + expected, StringComparison.Ordinal));
    }

    /// <summary>
    /// Reads the shipped mission files, so an edit to one of them that drops its patrol or blocks
    /// the walk fails here.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(15)]
    public void Missions_ten_to_fifteen_each_have_a_patrol_that_passes_the_checks(int number)
    {
        var (m, errors) = MissionLoader.LoadFile(Path.Combine(MissionLoader.DefaultDirectory, $"mission-{number:00}.json"));
        Assert.Empty(errors);
        Assert.Contains(m!.Level.EnemyPoints, p => p.Patrol is not null);
        Assert.Empty(LevelChecks.Check(m));
    }

    [Fact]
    public void A_patrolling_enemy_walks_out_pauses_comes_back_and_stops_for_good_when_killed()
    {
        // The level is written as the first mission file and played as mission 1, so its own
        // number has to change from 7 to 1.
        var dir = WriteMissions(1, (n, json) => Level.Replace("\"mission\": 7,", "\"mission\": 1,"));
        StartMission(dir, savedMission: 1);
        EnemyPatrol? walk = null;
        // The enemy is spawned while the scene runs, so the search is repeated each frame, and the
        // condition itself stores what it finds. The limit of 600 frames is ten seconds.
        Assert.True(Host.RunUntil(() => (walk = EngineObject.FindObjectOfType<EnemyPatrol>()) is not null, 600));
        var enemy = walk!.GetComponent<EnemyStatus>()!;
        var start = enemy.Transform.Position;
        Host.RunSeconds(0.5f);
        Assert.Equal(start, enemy.Transform.Position);   // it stands its pause first

        float farthest = 0f, fastest = 0f;
        bool cameBack = false;
        // Twelve seconds is ample: about half a second of pause is left, 4 m at 1.5 m/s takes 2.7
        // seconds, the far pause 1 second and the first 2 m back 1.3 seconds, so about 5.5 in all.
        for (int f = 0; f < 60 * 12; f++)
        {
            Host.Step();
            // The patrol runs toward negative X, from 0 to -4, so the distance walked is the start
            // minus the current position.
            farthest = MathF.Max(farthest, start.X - enemy.Transform.Position.X);
            fastest = MathF.Max(fastest, walk.Velocity.Length());
            // Turning back needs all three: the far end was reached, the walk is heading for point
            // 0, its own place, and at least half of the way back is done.
            if (farthest > 3.9f && walk.Next == 0 && enemy.Transform.Position.X > start.X - 2f) { cameBack = true; break; }
        }
        Assert.InRange(farthest, 3.99f, 4.01f);   // out to the patrol point and no further
        Assert.InRange(fastest, 1.4f, 1.51f);     // at the file's walking speed
        Assert.True(cameBack, "it turns back toward its point");
        Assert.Equal(start.Y, enemy.Transform.Position.Y, 3);   // on the flat ground all the way

        enemy.KillEnemy(false, false);
        Host.Run(2);
        // Taken two frames after the kill, so the death has been handled before the position is
        // held to be final.
        var dead = enemy.Transform.Position;
        Host.RunSeconds(2f);
        Assert.Equal(Vector3.Zero, walk.Velocity);
        Assert.Equal(dead, enemy.Transform.Position);
    }

    [Fact]
    public void A_soldier_that_is_shot_at_and_missed_stands_to_fire_back()
    {
        var dir = WriteMissions(1, (n, json) => Level.Replace("\"mission\": 7,", "\"mission\": 1,"));
        StartMission(dir, savedMission: 1);
        EnemyPatrol? walk = null;
        // Waits until the enemy is really moving. During its pause it would stand still anyway,
        // and the test would pass without the miss having any effect.
        Assert.True(Host.RunUntil(() => (walk = EngineObject.FindObjectOfType<EnemyPatrol>()) is not null && walk.Velocity != Vector3.Zero, 600));
        FiringSystem.PlayerMissed = true;
        Host.Run(2);
        // Sampled after the miss has had two frames to take effect. A soldier still walking at 1.5
        // m/s would be up to 1.5 m away a second later.
        var at = walk!.Transform.Position;
        Host.RunSeconds(1f);
        Assert.Equal(at, walk.Transform.Position);
    }

    [Theory]
    [InlineData(1.2f, 0f)]
    [InlineData(0f, 0.9f)]
    [InlineData(0f, 0f)]
    public void The_bot_aims_ahead_of_a_walking_target_by_its_watched_speed(float vx, float vz)
    {
        var body = new GameObject("Walker");
        var lead = new TargetLead();
        var v = new Vector3(vx, 0, vz);
        Vector3 aim = Vector3.Zero;
        // The lead is given no velocity, only the target's place once per frame, so it has to work
        // the speed out from the movement. Half a second of steady walking lets it settle. In the
        // row with no speed the aim must stay on the target.
        for (int f = 0; f < 30; f++)
        {
            body.Transform.Position += v / 60f;
            Host.Step();
            aim = lead.Ahead(body.Transform, body.Transform.Position);
        }
        var expected = body.Transform.Position + v * TargetLead.LeadSeconds;
        Assert.InRange(Vector3.Distance(expected, aim), 0f, 0.02f);
    }
}

/// <summary>The bot against a walking target: it leads it and wins without a miss.</summary>
public sealed class PatrolBotTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so each one gets a folder of its own and no row
    /// reads another's mission file.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "scopeline-patrol-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// An empty preference store for each row, so the bot's session does not start from progress
    /// saved by an earlier test.
    /// </summary>
    public PatrolBotTests() => Scopeline.Engine.Prefs.PlayerPrefs.Use(new Scopeline.Engine.Prefs.PreferenceStore());

    public void Dispose()
    {
        // The catalog is static and outlives the test, so it is loaded again from its default
        // place before this row's folder is deleted.
        Scopeline.Scenes.MissionCatalog.Load();
        // A folder that was never made, because the test failed early, raises
        // DirectoryNotFoundException. That is an IOException, so it does not hide the real
        // failure.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(1, 1.2f)]   // the shipped patrols' pace
    [InlineData(2, 1.2f)]
    [InlineData(3, 1.2f)]
    [InlineData(1, 2.5f)]
    [InlineData(2, 2.5f)]
    [InlineData(3, 2.5f)]
    [InlineData(1, 4f)]     // the fastest a patrol may walk
    [InlineData(3, 4f)]
    public void The_bot_shoots_a_walking_soldier_without_a_miss(int seed, float speed)
    {
        // Mission 1 with its dummy walking 6 m to the side and back, barely pausing.
        var json = File.ReadAllText(Path.Combine(MissionLoader.DefaultDirectory, "mission-01.json"));
        // The file is read in two forms: the typed mission gives the dummy's position, and the
        // JSON tree below is what gets edited and written back.
        var (m, errors) = MissionLoader.Parse(json, "mission-01.json");
        Assert.Empty(errors);
        var at = m!.Level.EnemyPoints[0].Position;
        // The invariant culture keeps the decimal point. In a culture with a decimal comma, 1.5
        // would be written as 1,5 and read as two array entries.
        string point = $"[{at.X.ToString(System.Globalization.CultureInfo.InvariantCulture)}, 0, {at.Z.ToString(System.Globalization.CultureInfo.InvariantCulture)}]";
        var doc = System.Text.Json.Nodes.JsonNode.Parse(json)!;
        var enemy = doc["level"]!["points"]!["enemy"]![0]!;
        var patrol = System.Text.Json.Nodes.JsonNode.Parse(
            $"{{\"points\": [[{(at.X + 6).ToString(System.Globalization.CultureInfo.InvariantCulture)}, 0, {at.Z.ToString(System.Globalization.CultureInfo.InvariantCulture)}]], \"speed\": {speed.ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"pause\": 0.2}}");
        // An enemy point may be an object or a bare position array. An object just gains the
        // patrol; an array has to be replaced by an object that holds the position too.
        if (enemy is System.Text.Json.Nodes.JsonObject o) o["patrol"] = patrol;
        else doc["level"]!["points"]!["enemy"]![0] = System.Text.Json.Nodes.JsonNode.Parse($"{{\"position\": {point}, \"patrol\": {patrol!.ToJsonString()}}}");
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "mission-01.json"), doc.ToJsonString());
        // The written file goes through the loader and the level checks first, so a bad walk fails
        // here and is not mistaken for a bot that misses.
        var (checkedMission, loadErrors) = MissionLoader.LoadFile(Path.Combine(dir, "mission-01.json"));
        Assert.Empty(loadErrors);
        Assert.NotNull(checkedMission!.Level.EnemyPoints[0].Patrol);
        Assert.Empty(LevelChecks.Check(checkedMission));

        var outcome = AutoplaySession.Play(new AutoplaySettings { Missions = 1, Seed = seed, MissionDirectory = dir });
        var report = Assert.Single(outcome.Missions);
        // Kills equal to shots means that no bullet was wasted. The whole report is the failure
        // message, so a miss can be looked into from the test output.
        Assert.True(report.Result == MissionReport.Win && report.Kills == report.Shots, report.ToJson());
    }
}
