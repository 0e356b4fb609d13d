/*
 * Tests how the mission loader reads the optional scenery fields, using one small valid mission as
 * a template. Read puts extra JSON into its ground and lighting objects and parses the text, which
 * yields either a mission with no errors or no mission and a list of errors. The tests cover
 * absent fields, good values and one bad value at a time. The last one loads the shipped mission
 * folder instead of the template.
 */
using Scopeline.Mission.Data;

namespace Scopeline.Tests.Game;

/// <summary>The mission file's optional look fields: ground colours, snow line, horizon, water and the sky.</summary>
public class SceneryDataTests
{
    /// <summary>
    /// GROUND and LIGHTING stand straight after a complete value, so inserted text must begin with
    /// its own comma, and an empty insert still leaves valid JSON. Replace is case-sensitive, so
    /// the "ground" and "lighting" keys are not touched.
    /// </summary>
    private const string Base = """
    {
      "mission": 2, "name": "t", "bullets": 5, "winMoney": 100, "loseMoney": 20,
      "start": { "position": [0, 0, 0] },
      "moves": [ { "position": [0, 0, 5] } ],
      "end": { "position": [0, 0, 10] },
      "enemyLookPoints": [ { "enemyPoint": 0 } ],
      "level": {
        "ground": { "size": [100, 100] GROUND },
        "lighting": { "skyTop": "#4F86D0" LIGHTING },
        "points": { "enemy": [ [0, 0, 20] ] },
        "spawners": { "enemy": { "mode": "oneByOne", "templates": ["soldier"], "total": 1 } }
      }
    }
    """;

    /// <summary>
    /// Starts with a comma so that it can be appended to other ground fields as well as used alone.
    /// </summary>
    private const string Water = """, "water": { "level": 1.5, "shallow": "#40808A", "deep": "#102030", "foam": "#F0F0F0", "areas": [ { "min": [-50, 30], "max": [900, 1200] } ] }""";

    /// <summary>
    /// The file name is passed only as text; it comes back as the prefix of each error, which the
    /// refusal test relies on.
    /// </summary>
    private static (MissionFile? m, List<string> errors) Read(string ground, string lighting) =>
        MissionLoader.Parse(Base.Replace("GROUND", ground).Replace("LIGHTING", lighting), "mission-02.json");

    [Fact]
    public void A_file_without_the_look_fields_reads_with_the_defaults()
    {
        var (m, errors) = Read("", "");
        Assert.Empty(errors);
        var g = m!.Level.Ground;
        Assert.Null(g.Water);
        Assert.Null(g.Dirt);
        Assert.Null(g.Sand);
        Assert.Null(g.Snow);
        // Only a lower bound is checked, so the exact default may change as long as it stays above
        // 1.
        Assert.True(g.SnowLine > 1f);
        Assert.Equal(0f, g.HorizonHeight);
        Assert.Equal(SkyData.Default, m.Level.Lighting.Sky);
    }

    [Fact]
    public void The_look_fields_are_read()
    {
        var (m, errors) = Read(", \"dirt\": \"#504030\", \"sand\": \"#C0B080\", \"snow\": \"#FFFFFF\", \"snowLine\": 0.6, \"horizonHeight\": 90" + Water,
            ", \"cloudCover\": 0.8, \"cloudColor\": \"#C0C4C8\", \"cloudSeed\": 77, \"sunDiscSize\": 2.5");
        Assert.Empty(errors);
        var g = m!.Level.Ground;
        Assert.Equal(Scopeline.Engine.Rendering.Color.FromHex("#504030"), g.Dirt);
        Assert.Equal(0.6f, g.SnowLine);
        Assert.Equal(90f, g.HorizonHeight);
        var w = Assert.IsType<WaterData>(g.Water);
        Assert.Equal(1.5f, w.Level);
        Assert.Equal(new WaterArea(new(-50, 30), new(900, 1200)), Assert.Single(w.Areas));
        // The area runs from -50 to 900 on the first axis and from 30 to 1200 on the second. The
        // point (0, 40) is inside both ranges, while (0, 20) falls short of 30 on the second.
        Assert.True(w.Covers(0, 40));
        Assert.False(w.Covers(0, 20));
        Assert.Equal(new SkyData(0.8f, Scopeline.Engine.Rendering.Color.FromHex("#C0C4C8"), 77, 2.5f), m.Level.Lighting.Sky);
    }

    /// <summary>
    /// Each row adds its fault to an otherwise valid file. The expected text starts with the path
    /// from the root, with an index for list entries such as areas[0], so a mission's writer can
    /// find the exact value.
    /// </summary>
    [Theory]
    [InlineData("", ", \"cloudCover\": 1.5", "$.level.lighting.cloudCover: 1.5 is out of range")]
    [InlineData("", ", \"cloudCover\": \"thick\"", "$.level.lighting.cloudCover: expected a number")]
    [InlineData("", ", \"cloudColor\": \"grey\"", "$.level.lighting.cloudColor: 'grey' is not a colour")]
    [InlineData("", ", \"cloudSeed\": 2.5", "$.level.lighting.cloudSeed: expected a whole number")]
    [InlineData("", ", \"cloudSeed\": -3", "$.level.lighting.cloudSeed: -3 is out of range")]
    [InlineData("", ", \"sunDiscSize\": 40", "$.level.lighting.sunDiscSize: 40 is out of range")]
    [InlineData(", \"sand\": \"#12345\"", "", "$.level.ground.sand: '#12345' is not a colour")]
    [InlineData(", \"snowLine\": -1", "", "$.level.ground.snowLine: -1 is out of range")]
    [InlineData(", \"horizonHeight\": 900", "", "$.level.ground.horizonHeight: 900 is out of range")]
    [InlineData(", \"water\": 3", "", "$.level.ground.water: expected an object")]
    [InlineData(", \"water\": { \"level\": 0 }", "", "$.level.ground.water.areas: missing")]
    [InlineData(", \"water\": { \"areas\": [] }", "", "$.level.ground.water.areas: needs at least one area")]
    [InlineData(", \"water\": { \"level\": 50, \"areas\": [ { \"min\": [0, 0], \"max\": [10, 10] } ] }", "", "$.level.ground.water.level: 50 is out of range")]
    [InlineData(", \"water\": { \"areas\": [ { \"min\": [10, 0], \"max\": [0, 10] } ] }", "", "$.level.ground.water.areas[0].max: must be past min on both axes")]
    [InlineData(", \"water\": { \"areas\": [ { \"min\": [0, 0], \"max\": [5000, 10] } ] }", "", "$.level.ground.water.areas[0]: corners must lie within")]
    [InlineData(", \"water\": { \"areas\": [ { \"min\": [0, 0] } ] }", "", "$.level.ground.water.areas[0].max: missing")]
    [InlineData(", \"water\": { \"areas\": [ 7 ] }", "", "$.level.ground.water.areas[0]: expected an object")]
    [InlineData(", \"water\": { \"deep\": \"navy\", \"areas\": [ { \"min\": [0, 0], \"max\": [10, 10] } ] }", "", "$.level.ground.water.deep: 'navy' is not a colour")]
    public void A_bad_look_value_is_refused_naming_the_file_and_the_path(string ground, string lighting, string expected)
    {
        var (m, errors) = Read(ground, lighting);
        // One bad optional field refuses the whole mission; it does not fall back to that field's
        // default.
        Assert.Null(m);
        // Only the start of the message is compared, so rows may leave out its end, as "corners
        // must lie within" does. Further errors beside the expected one are allowed.
        Assert.Contains(errors, e => e.StartsWith("mission-02.json: " + expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_harbour_and_the_oil_rig_ship_with_water()
    {
        var (missions, errors) = MissionLoader.LoadDirectory(MissionLoader.DefaultDirectory);
        // Shipped missions must load without a single error, so this also guards the data files
        // against bad edits.
        Assert.Empty(errors);
        var wet = missions.Where(m => m.Level.Ground.Water is not null).Select(m => m.Name).ToArray();
        // The comparison includes order, so the harbour has to come before the oil rig in the
        // loaded list.
        Assert.Equal(["Grey Harbour", "Oil Rig"], wet);
    }
}
