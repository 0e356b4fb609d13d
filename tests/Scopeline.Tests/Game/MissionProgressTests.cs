/*
 * Writes extreme values into the save keys, then starts a mission or adds to the gold and checks
 * what is stored afterwards. The mission test also collects log lines through a temporary sink,
 * because a corrected number is both written back and reported.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Tests.Game;

/// <summary>Damaged progress still leads to a playable mission; gold and counters stop at the int limits.</summary>
public sealed class MissionProgressTests : MissionFixture
{
    private const int Missions = 4;   // MissionSet has 5 entries
    private const int PastTheList = Missions + 1;

    /// <summary>
    /// With four missions, numbers below 1 become 1 and numbers above HighestMissionNumber become
    /// 5, one past the list. HighestMissionNumber itself is kept, yet a mission from 1 to 4 must
    /// still start.
    /// </summary>
    [Theory]
    [InlineData(-1, 1)]
    [InlineData(int.MinValue, 1)]
    [InlineData(int.MaxValue, PastTheList)]
    [InlineData(SaveKeys.HighestMissionNumber + 1, PastTheList)]
    [InlineData(SaveKeys.HighestMissionNumber, SaveKeys.HighestMissionNumber)]
    [InlineData(3, 3)]
    public void An_impossible_saved_mission_number_is_clamped_to_a_playable_mission(int saved, int expectedSaved)
    {
        var dir = WriteMissions(Missions);
        var lines = new List<string>();
        void Sink(LogLevel l, string m) => lines.Add(m);
        // The sink goes in before the start, which is when the correction is logged, and comes out
        // in the finally block so that it does not outlive a failed test.
        Log.AddSink(Sink);
        try
        {
            SaveKeys.CurrentMission.Write(saved);
            StartMission(dir);
        }
        finally { Log.RemoveSink(Sink); }

        int m = Seq.LevelNo - 1;
        Assert.InRange(m, 1, Missions);
        Assert.StartsWith("Level ", Runtime.Current.Scenes.ActiveScene.Name);
        Assert.Equal(expectedSaved, SaveKeys.CurrentMission.Read());
        Assert.DoesNotContain(lines, l => l.Contains("cannot be played"));
        // The report names the number as it was saved, and must be absent when nothing was
        // changed.
        Assert.Equal(saved != expectedSaved, lines.Exists(l => l.Contains($"Saved mission number {saved}")));
    }

    /// <summary>
    /// MaxValue - 5 + 10 passes the upper limit and stops there, while MaxValue + MinValue is -1,
    /// which fits and must come out exactly.
    /// </summary>
    [Theory]
    [InlineData(5, 7, 12)]
    [InlineData(int.MaxValue - 5, 10, int.MaxValue)]
    [InlineData(int.MinValue + 1, -5, int.MinValue)]
    [InlineData(int.MaxValue, int.MinValue, -1)]
    public void Adding_to_a_saved_integer_stops_at_the_limits_instead_of_wrapping(int start, int delta, int expected)
    {
        SaveKeys.Gold.Write(start);
        Assert.Equal(expected, SaveKeys.Gold.Add(delta));
        Assert.Equal(expected, SaveKeys.Gold.Read());
    }
}
