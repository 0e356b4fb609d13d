/*
 * Drives the AIM and DIFFICULTY rows of the settings panel by clicks and checks both the text on
 * show and the value saved. Each test starts from an empty preference store without overrides, and
 * saved values are set before Open, because the panel is expected to show them once built.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.UI;
using Scopeline.Mission.Aim;
using Scopeline.Scenes.Ui;
using Scopeline.Tests.Engine;

namespace Scopeline.Tests.Game.Marksman;

/// <summary>The settings dialogue's AIM and DIFFICULTY rows.</summary>
public sealed class MarksmanSettingsRowTests : EngineTest
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this clears the static preferences and
    /// overrides before every row.
    /// </summary>
    public MarksmanSettingsRowTests()
    {
        PlayerPrefs.Use(new PreferenceStore());
        MarksmanSettings.DifficultyOverride = null;
        MarksmanSettings.AimOverride = null;
    }

    /// <summary>
    /// The two frames let the new panel come up before its rows are read or clicked.
    /// </summary>
    private void Open()
    {
        var canvas = UiFactory.CreateCanvas("Menu Canvas");
        SettingsPanel.Build(canvas.Transform, inMission: false).SetActive(true);
        Host.Run(2);
    }

    private static string Shown(string row) => UiQuery.Require(row + " Value").GetComponent<Text>()!.Value;

    [Theory]
    [InlineData("Difficulty", "CLASSIC", "MARKSMAN", "marksman")]
    [InlineData("Aim Scheme", "DRAG", "MOUSE LOOK", "mouse")]
    public void A_step_saves_the_other_choice_and_a_second_step_comes_back(string row, string before, string after, string saved)
    {
        Open();
        Assert.Equal(before, Shown(row));
        Host.Click(row + " Next");
        Assert.Equal(after, Shown(row));
        // The row label picks the key: "CLASSIC" to "MARKSMAN" must save "marksman", the
        // lower-case form and not the label.
        var key = row == "Difficulty" ? MarksmanSettings.DifficultyKey : MarksmanSettings.AimSchemeKey;
        Assert.Equal(saved, key.Read());
        Host.Click(row + " Previous");
        Assert.Equal(before, Shown(row));
    }

    [Fact]
    public void The_rows_show_what_the_save_holds_when_the_dialogue_opens()
    {
        MarksmanSettings.SetDifficulty(Difficulty.Marksman);
        MarksmanSettings.SetAim(AimScheme.MouseLook);
        Open();
        Assert.Equal("MARKSMAN", Shown("Difficulty"));
        Assert.Equal("MOUSE LOOK", Shown("Aim Scheme"));
    }
}
