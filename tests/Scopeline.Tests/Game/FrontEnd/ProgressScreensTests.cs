/*
 * Checks the two progress screens: a numbered list of levels and a map whose markers are joined by
 * paths that fill. Both are driven by two saved values, the current mission and a flag that is 0
 * while an unlock animation is still owed. Most tests write these through OpenMenuAt, click Play,
 * then the map button, and compare markers, paths and buttons with the saved mission. One theory
 * builds the list by hand instead, to control its total. Marker and path arrays count from zero,
 * so mission 4 is marker 3 and is reached by path 2.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>The level list and the mission map, reached by clicks from the menu's main screen.</summary>
public sealed class ProgressScreensTests : FrontEndFixture
{
    /// <summary>
    /// The default flag of 1 means that no unlock animation is owed; a test passes 0 to make the
    /// map play it.
    /// </summary>
    private void OpenMenuAt(int mission, int unlockNewLevel = 1)
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        SaveKeys.CurrentMission.Write(mission);
        SaveKeys.UnlockNewLevel.Write(unlockNewLevel);
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
    }

    /// <summary>
    /// List and Map search again at each use, because reopening the menu replaces the objects. The
    /// map is searched with inactive objects included, so it can be inspected while its panel is
    /// hidden; the list has to be active.
    /// </summary>
    private static LevelSelectionScript List => EngineObject.FindObjectOfType<LevelSelectionScript>()!;
    private static MissionMainMenuManager Map => EngineObject.FindObjectOfType<MissionMainMenuManager>(true)!;

    private static string Number(LevelButton b) => b.LevelNoText!.Value;

    [Theory]
    [InlineData(21, 30, 42, 21)]   // the total becomes 21 + 20 = 41, made even
    [InlineData(6, 26, 26, 5)]     // buttons down to one below the current level: 22 of them
    [InlineData(1, 30, 30, 1)]     // a first run: 30 down to 1
    [InlineData(2, 30, 30, 1)]
    public void The_level_list_runs_from_its_even_total_down_to_the_current_level_or_one_below(int mission, int sceneTotal, int top, int bottom)
    {
        SaveKeys.CurrentMission.Write(mission);
        // The list gets only the objects it reads, built here without the menu, so that the
        // scene's own total does not limit the cases.
        var canvas = UiFactory.CreateCanvas();
        var parent = UiFactory.CreateRect("Levels", canvas);
        var template = UiFactory.CreateImage("Level Button", canvas, Scopeline.Engine.Rendering.Color.White);
        var b = template.GameObject.AddComponent<LevelButton>();
        b.LevelImage = template;
        b.LevelNoText = UiFactory.CreateText("Number", template, "");
        b.LockImage = UiFactory.CreateRect("Lock", template).GameObject;
        // The template is switched off and sits under the canvas, not under the list's parent, so
        // the child count below covers the copies alone.
        template.GameObject.SetActive(false);
        var host = new GameObject("List");
        var list = host.AddComponent<LevelSelectionScript>();
        list.levelButton = b;
        list.LevelButtonParent = parent;
        list.TotalLevels = sceneTotal;
        // The fields are filled before the first step, because the list builds its buttons from
        // them once it runs.
        Host.Run(2);

        // The list reaches at least 20 past the current level: mission 21 gives 41, evened to 42,
        // while mission 2 gives 22 and keeps the scene's 30.
        Assert.Equal(top, list.TotalLevels);
        var made = list.allLevelButtons;
        // Both ends are included, so 42 down to 21 is 22 buttons. With mission 6 and a top of 26,
        // stopping at 6 would give an odd 21, so the list goes on to 5.
        Assert.Equal(top - bottom + 1, made.Count);
        Assert.Equal(0, made.Count % 2);
        Assert.Equal(top.ToString("00"), Number(made[0]));
        Assert.Equal(bottom.ToString("00"), Number(made[^1]));
        Assert.Equal(made.Count, parent.Transform.ChildCount);
        Assert.Equal("Level Button (" + top + ")", made[0].GameObject.Name);
        foreach (var level in made)
        {
            int n = int.Parse(Number(level));
            // A lock shows only above the current mission; the current level and one below it are
            // open.
            Assert.Equal(n > mission, level.LockImage!.ActiveSelf);
        }
    }

    [Fact]
    public void Play_shows_the_list_with_the_current_level_selected_and_reveals_it_from_the_bottom()
    {
        OpenMenuAt(6);
        Host.Click("Play Button");
        Host.Run(1);
        Assert.True(Shown("LevelSelectionPanel"));
        var list = List;
        Assert.Equal(26, list.allLevelButtons.Count);   // the scene's 30 down to 5
        // Buttons are found by their two-digit text, since position in the list runs from the
        // highest level down.
        var six = list.allLevelButtons.Single(b => Number(b) == "06");
        var five = list.allLevelButtons.Single(b => Number(b) == "05");
        var seven = list.allLevelButtons.Single(b => Number(b) == "07");
        Assert.Equal(LevelSelectionBuilder.SelectedFace, six.LevelImage!.Color);
        Assert.Equal(LevelSelectionBuilder.UnlockedFace, five.LevelImage!.Color);
        Assert.Equal(LevelSelectionBuilder.LockedFace, seven.LevelImage!.Color);
        Assert.True(seven.LockImage!.ActiveSelf);
        Assert.False(six.LockImage!.ActiveSelf);
        // The lowest level pops in first, the top one last, 0.08 s apart.
        Assert.True(five._animation!.IsPlaying);
        // Index 0 is the top level, which comes last in the reveal, so it must still be waiting
        // while level 5 already plays.
        Assert.False(list.allLevelButtons[0]._animation!.IsPlaying);
        float start = Time.GameTime;
        Assert.True(Host.RunUntil(() => list.allLevelButtons[0]._animation!.IsPlaying, 300));
        // The 26 buttons have 25 gaps between them, about 25 * 0.08 = 2 s. The upper limit adds 5%
        // and 0.05 s, because each step can end only on a frame.
        Assert.InRange(Time.GameTime - start, LevelSelectionScript.RevealStep * 25 - 0.02f, LevelSelectionScript.RevealStep * 25 * 1.05f + 0.05f);
        // A vertical position of 0 is the bottom of the scroll range, where the lowest levels are.
        Assert.Equal(0f, list.scrollRect!.VerticalNormalizedPosition, 3);   // the current level's end
    }

    [Fact]
    public void Mission_one_shows_selected_with_empty_paths_and_play_leads_through_the_loading_panel_to_the_mission()
    {
        OpenMenuAt(1);
        Host.Click("Play Button");
        Host.RunSeconds(0.4f);   // the list fades in before it takes clicks
        Host.Click("Mission Map Button");
        Host.Run(2);
        var map = Map;
        Assert.Equal(MissionStatus.Selected, map.MissionDatas[0]!.MissionIs);
        Assert.True(map.MissionDatas[0]!.MissionSelectedObjs[0]!.ActiveInHierarchy);
        // No mission is complete yet, so no path may be drawn, not even in part.
        Assert.All(map.Paths, p => Assert.Equal(0f, p!.FillAmount));
        Assert.All(map.MissionDatas.Skip(1), m => Assert.Equal(MissionStatus.Locked, m!.MissionIs));
        Assert.True(Shown("Map Play Button"));
        Host.RunSeconds(0.4f);
        Host.Click("Map Play Button");
        Assert.True(Host.RunUntil(() => SceneName == SceneNames.Mission, 600));
    }

    [Fact]
    public void After_a_win_the_path_to_mission_four_fills_in_eleven_steps_behind_the_locker_then_the_marker_unlocks_once()
    {
        OpenMenuAt(4, unlockNewLevel: 0);
        Host.Click("Play Button");
        Host.RunSeconds(0.4f);   // the list fades in before it takes clicks
        Host.Click("Mission Map Button");
        // Fill times below are measured from the click that opens the map, so this is read before
        // anything else runs.
        float opened = Time.GameTime;
        var map = Map;
        Assert.Equal(1, SaveKeys.UnlockNewLevel.Read());   // written when the animation starts
        Assert.Equal(2, map.Mi);
        // Mission 4 is current but stays locked until its path is full, so the map shows the state
        // before the win first.
        Assert.Equal(new[] { MissionStatus.Compeleted, MissionStatus.Compeleted, MissionStatus.Compeleted, MissionStatus.Locked },
            map.MissionDatas.Take(4).Select(m => m!.MissionIs));
        Assert.Equal(1f, map.Paths[0]!.FillAmount);
        Assert.Equal(1f, map.Paths[1]!.FillAmount);
        Assert.True(Shown("Map Screen Locker"));
        Assert.False(Shown("Map Play Button"));

        // This is the path from marker 3 to marker 4, the only one that animates; the two before
        // it are full at once.
        var path = map.Paths[2]!;
        var steps = new List<(float at, float fill)>();
        float last = path.FillAmount;
        Host.RunUntil(() =>
        {
            // The condition runs at each step and notes a fill only when it differs from the last
            // one, giving one entry for each visible change with its time.
            if (path.FillAmount != last) { last = path.FillAmount; steps.Add((Time.GameTime - opened, last)); }
            return map.MissionDatas[3]!.MissionIs == MissionStatus.Selected;
        }, 600);
        Assert.Equal(10, steps.Count);   // 0.1 .. 1.0 after the first step's 0
        for (int k = 0; k < steps.Count; k++)
        {
            Assert.Equal((k + 1) * 0.1f, steps[k].fill, 3);
            // The limits widen with k, since waits rounded up to whole frames add up. The first
            // change may come 0.06 to 0.125 s after the lead time, and the tenth 0.78 to 0.89 s
            // after it.
            Assert.InRange(steps[k].at, MissionMainMenuManager.FillLeadSeconds + (k + 1) * 0.08f - 0.02f, MissionMainMenuManager.FillLeadSeconds + (k + 1) * 0.085f + 0.04f);
        }
        var marker = map.MissionDatas[3]!;
        // The marker turns selected as its clip starts, so the selected look and the running clip
        // are expected together.
        Assert.True(marker.GetComponent<Scopeline.Engine.Animation.Animation>()!.IsPlayingClip(MissionMapBuilder.Unlock.Name));
        Assert.True(marker.MissionSelectedObjs[0]!.ActiveInHierarchy);
        Assert.False(Shown("Map Play Button"));   // hidden until the clip ends
        Host.RunSeconds(MissionMapBuilder.Unlock.Length + 0.05f);
        Assert.True(Shown("Map Play Button"));
        Assert.False(Shown("Map Screen Locker"));

        // The next visit shows mission 4 selected at once: the clip plays only once.
        OpenMenuAt(4, unlockNewLevel: SaveKeys.UnlockNewLevel.Read());
        Host.Click("Play Button");
        Host.RunSeconds(0.4f);   // the list fades in before it takes clicks
        Host.Click("Mission Map Button");
        Host.Run(1);
        // Map is read afresh here, because the local variable still refers to the first menu's
        // map.
        Assert.Equal(1f, Map.Paths[2]!.FillAmount);
        Assert.Equal(MissionStatus.Selected, Map.MissionDatas[3]!.MissionIs);
        Assert.True(Shown("Map Play Button"));
        Assert.False(Map.IsUnlocking);
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(int.MinValue)]
    public void A_damaged_negative_mission_number_reads_as_mission_one_in_the_list_and_on_the_map(int saved)
    {
        OpenMenuAt(saved);
        Host.Click("Play Button");
        Host.RunSeconds(0.4f);
        // The list reads the number as 1 by itself, before the map is opened, so each screen is
        // checked for its own handling.
        Assert.Equal(1, List.UnlockedLevel);
        Host.Click("Mission Map Button");
        Host.Run(2);
        var map = Map;
        Assert.Equal(MissionStatus.Selected, map.MissionDatas[0]!.MissionIs);
        Assert.All(map.MissionDatas.Skip(1), m => Assert.Equal(MissionStatus.Locked, m!.MissionIs));
        // The shown number is checked as well as the markers, since a negative value could still
        // leak into the text.
        Assert.Equal("01", UiQuery.TextOf("Mission Map Number"));
        Assert.True(Shown("Map Play Button"));
    }

    [Fact]
    public void With_every_mission_done_all_markers_are_completed_all_paths_full_and_there_is_no_play_button()
    {
        // Mission 16 lies past the last marker, so none is selected. The owed unlock flag is left
        // at 0 to show that no animation starts and no locker stays up without a next marker.
        OpenMenuAt(16, unlockNewLevel: 0);
        Host.Click("Play Button");
        Host.RunSeconds(0.4f);   // the list fades in before it takes clicks
        Host.Click("Mission Map Button");
        Host.Run(2);
        var map = Map;
        Assert.All(map.MissionDatas, m => Assert.Equal(MissionStatus.Compeleted, m!.MissionIs));
        Assert.All(map.Paths, p => Assert.Equal(1f, p!.FillAmount));
        Assert.False(Shown("Map Play Button"));
        Assert.False(Shown("Map Screen Locker"));
    }

    [Fact]
    public void Leaving_the_map_while_it_unlocks_finishes_the_unlock_when_it_shows_again()
    {
        OpenMenuAt(3, unlockNewLevel: 0);
        Host.Click("Play Button");
        Host.RunSeconds(0.4f);   // the list fades in before it takes clicks
        Host.Click("Mission Map Button");
        // The pause has to end inside the animation; the next check proves that it did, or the
        // rest would test nothing.
        Host.RunSeconds(0.7f);
        Assert.True(Map.IsUnlocking);
        Host.TapKey(Scopeline.Engine.Input.Key.Escape);   // back to the level list
        Host.Run(2);
        Assert.False(Shown("MissionMapPanel"));
        // The list needs its fade time again before it accepts the click.
        Host.RunSeconds(0.4f);
        Host.Click("Mission Map Button");
        Host.Run(1);
        // One step after reopening, the unlock is already complete, so it was finished at once and
        // not started over or left half filled.
        Assert.False(Map.IsUnlocking);
        Assert.Equal(1f, Map.Paths[1]!.FillAmount);
        Assert.Equal(MissionStatus.Selected, Map.MissionDatas[2]!.MissionIs);
        Assert.True(Shown("Map Play Button"));
    }
}
