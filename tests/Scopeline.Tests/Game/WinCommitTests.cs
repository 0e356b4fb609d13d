using Scopeline.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.UI;
using Scopeline.Mission;

namespace Scopeline.Tests.Game;

/// <summary>
/// A won mission's outcome on disk: after every frame the saved file holds either none of it or all of
/// it (the gold, the raised mission number, the won count), so a kill at any moment never keeps the
/// gold of a mission that is then played again.
/// </summary>
public sealed class WinCommitTests : MissionFixture
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "scopeline-commit-" + Guid.NewGuid().ToString("N"));

    public WinCommitTests() => PlayerPrefs.Open(dir);

    public override void Dispose()
    {
        PlayerPrefs.Use(new PreferenceStore());
        base.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    // What a process started after a kill now would read.
    private (int gold, int mission, int won) OnDisk()
    {
        var store = new PreferenceStore(dir);
        return (store.GetInt(SaveKeys.Gold.Name), store.GetInt(SaveKeys.CurrentMission.Name), store.GetInt(SaveKeys.StatMissionsWon.Name));
    }

    [Theory]
    [InlineData("timer")]      // the card's payout 2 s after the win
    [InlineData("continue")]   // going on before the payout makes it
    [InlineData("claim")]      // the claim video completing before the payout
    public void The_gold_the_mission_number_and_the_win_are_saved_in_one_commit(string way)
    {
        // Mission 6 of 8: its continue goes straight on (no rate-us prompt, no try-pack offer).
        StartMission(WriteMissions(8), savedMission: 6);
        Host.Run(2);
        Assert.Equal((0, 6, 0), OnDisk());
        Gm.GameCompelteWin();
        var seen = new HashSet<(int, int, int)>();
        for (int frame = 0; frame < 240; frame++)
        {
            if (frame == 20 && way == "continue") Host.Click("Continue Button");
            if (frame == 20 && way == "claim") Gm.MultiplierClaimButton();
            Host.Step();
            var (gold, mission, won) = OnDisk();
            if (way != "claim") Assert.True((gold, mission, won) is (0, 6, 0) or (100, 7, 1), $"frame {frame}: gold {gold}, mission {mission}, won {won}");
            else Assert.True(mission == 6 ? (gold, won) == (0, 0) : gold >= 100 && won == 1, $"frame {frame}: gold {gold}, mission {mission}, won {won}");
            seen.Add((gold > 0 ? 1 : 0, mission, won));
        }
        Assert.Contains((1, 7, 1), seen);
    }

    [Fact]
    public void Going_on_after_the_payout_does_not_raise_the_mission_number_again()
    {
        StartMission(WriteMissions(8), savedMission: 6);
        Gm.GameCompelteWin();
        Host.RunSeconds(2.2f);
        Assert.Equal(7, SaveKeys.CurrentMission.Read());
        Assert.Equal(6, Gm.PlayedMission);
        Host.Click("Continue Button");
        Host.RunSeconds(1f);
        Assert.Equal((100, 7), (SaveKeys.Gold.Read(), SaveKeys.CurrentMission.Read()));
        Assert.Equal(8, Seq.LevelNo);   // the next mission, mission 7, is in
    }
}
