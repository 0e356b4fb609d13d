using Scopeline.Autoplay;
using Scopeline.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Mission.Aim;

namespace Scopeline.Tests.Game.Marksman;

/// <summary>The bot on Marksman and on mouse look, headless, through the scripted input only.</summary>
public sealed class MarksmanBotTests : IDisposable
{
    public MarksmanBotTests() => PlayerPrefs.Use(new PreferenceStore());

    public void Dispose()
    {
        MarksmanSettings.DifficultyOverride = null;
        MarksmanSettings.AimOverride = null;
        Scopeline.Scenes.MissionCatalog.Load();
    }

    [Theory]
    // first mission, seed: the windy missions from the sixth on, where the bot must read wind and range
    [InlineData(6, 1)]
    [InlineData(12, 1)]
    // patrols, 50 m bodies that take only part of the spread, and few bullets to spare
    [InlineData(13, 2)]
    [InlineData(14, 2)]
    public void On_marksman_the_bot_wins_windy_missions_by_what_the_scope_shows(int first, int seed)
    {
        MarksmanSettings.DifficultyKey.Write("marksman");
        SaveKeys.CurrentMission.Write(first);
        var lines = new List<MissionReport>();
        AutoplaySession.Play(new AutoplaySettings { Missions = 1, Seed = seed }, lines.Add);
        var line = Assert.Single(lines);
        Assert.Equal(first, line.Mission);
        Assert.Equal(MissionReport.Win, line.Result);
        Assert.True(line.Shots <= line.Kills + 2, $"{line.Shots} shots for {line.Kills} kills");
        Assert.NotEqual(0f, MarksmanModel.WindFor(first, seed).Speed);
    }

    [Fact]
    public void On_mouse_look_the_bot_raises_with_the_scope_button_and_wins_mission_one()
    {
        MarksmanSettings.AimOverride = AimScheme.MouseLook;
        var record = new InputRecord();
        var lines = new List<MissionReport>();
        AutoplaySession.Play(new AutoplaySettings { Missions = 1, Record = record }, lines.Add);
        Assert.Equal(MissionReport.Win, Assert.Single(lines).Result);
        Assert.Contains(record.Events, e => e.Kind == InputEventKind.Press && e.Name == "Scope");
    }
}
