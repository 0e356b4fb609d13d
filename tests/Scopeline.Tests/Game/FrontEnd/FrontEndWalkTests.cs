/*
 * Plays the front end from start-up towards a mission, with FrontEndWalk working the screens and,
 * in the win test, AutoplayBot playing the mission; the privacy test clicks for itself. The bots
 * are ticked inside the condition given to RunUntil, so each evaluation both moves them on and
 * tests for the goal. Save keys written before Launch set up a returning player, and those read at
 * the end show what the run left behind. When a walk gets stuck, the message names the scene and
 * the texts on screen.
 */
using Scopeline.Autoplay;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Mission;

namespace Scopeline.Tests.Game.FrontEnd;

public sealed class FrontEndWalkTests : FrontEndFixture
{
    [Fact]
    public void A_new_player_goes_from_start_up_through_privacy_and_name_to_a_mission_by_clicks_and_typing()
    {
        var walk = new FrontEndWalk(new BotInput(Host.Script));
        Launch();
        // No save is written beforehand, so the walk meets each first-run step.
        // GameManager.instance turning non-null marks the arrival in a mission.
        bool inMission = Host.RunUntil(() => { walk.Tick(); return GameManager.instance is not null; }, 60 * 40);
        Assert.True(inMission, "stuck in " + SceneName + ": " + string.Join(" | ", Scopeline.Engine.UI.UiQuery.VisibleTexts()));
        Host.Run(3);
        Assert.Equal(1, SaveKeys.UserCounter.Read());
        Assert.Equal(1, SaveKeys.PrivacyPolicy.Read());
        Assert.Equal(1, SaveKeys.PrivacyPolicyAccept.Read());
        Assert.Equal(FrontEndWalk.BotName, SaveKeys.PlayerName.Read());
        Assert.Equal(1, SaveKeys.GotoLevelSelection.Read());   // the mission scene says where to come back to
        Assert.Empty(Links);
    }

    [Fact]
    public void A_first_run_meets_two_privacy_steps_that_read_apart()
    {
        Launch();
        Assert.True(Host.RunUntil(() => Shown("Privacy Policy Dialogue"), 60 * 20));
        // The first dialogue's texts are kept as strings before Accept is clicked, because the
        // second dialogue appears only later, in the menu.
        string firstTitle = Scopeline.Engine.UI.UiQuery.TextOf("Privacy Policy Dialogue Title")!;
        string firstBody = Scopeline.Engine.UI.UiQuery.TextOf("Privacy Policy Dialogue Body")!;
        Host.RunSeconds(0.4f);
        Host.Click("Privacy Policy Dialogue Accept");
        Assert.True(Host.RunUntil(() => Shown("Menu Privacy Dialogue"), 60 * 40));
        Assert.NotEqual(firstTitle, Scopeline.Engine.UI.UiQuery.TextOf("Menu Privacy Dialogue Title"));
        Assert.NotEqual(firstBody, Scopeline.Engine.UI.UiQuery.TextOf("Menu Privacy Dialogue Body"));
        Assert.NotEqual("ACCEPT", Scopeline.Engine.UI.UiQuery.TextOf("Menu Privacy Dialogue Accept"));
    }

    [Fact]
    public void After_a_win_the_bot_comes_back_through_the_level_list_and_the_map_where_the_next_mission_unlocks()
    {
        // One BotInput serves both the walk and the bot, since menus and missions take turns
        // within a single run.
        var hands = new BotInput(Host.Script);
        var walk = new FrontEndWalk(hands);
        var bot = new AutoplayBot(hands, 120f);
        Launch();
        bool sawList = false, sawUnlock = false;
        GameManager? first = null;
        bool second = Host.RunUntil(() =>
        {
            walk.Tick();
            bot.Tick();
            // No report yet means the first mission is still on, so its manager is remembered for
            // the comparison below.
            if (bot.Reports.Count == 0 && GameManager.instance.IsAlive()) first = GameManager.instance;
            // One report and no live manager means the player is between missions. The list and
            // the unlocking show only in passing, so |= keeps a sighting from any tick.
            if (bot.Reports.Count == 1 && !GameManager.instance.IsAlive())
            {
                sawList |= Scopeline.Engine.UI.UiQuery.Find("LevelSelectionPanel") is { ActiveInHierarchy: true };
                sawUnlock |= Scopeline.Engine.Core.EngineObject.FindObjectOfType<Scopeline.Frontend.MissionMainMenuManager>() is { IsUnlocking: true };
            }
            // The first manager may still be alive just after its report, so a different instance
            // is required before the second mission counts as reached.
            return bot.Reports.Count == 1 && GameManager.instance.IsAlive() && !ReferenceEquals(GameManager.instance, first);
        }, 60 * 120);
        Assert.True(second, "stuck in " + SceneName + ": " + string.Join(" | ", Scopeline.Engine.UI.UiQuery.VisibleTexts()));
        Assert.Equal(MissionReport.Win, bot.Reports[0].Result);
        Assert.True(sawList);
        Assert.True(sawUnlock);
        Assert.Equal(1, SaveKeys.UnlockNewLevel.Read());
        Assert.Equal(2, SaveKeys.CurrentMission.Read());
    }

    [Theory]
    [InlineData(4)]    // through the map
    [InlineData(16)]   // every mission done: the map has no play, the list's play starts a replay
    public void A_returning_player_reaches_a_mission_by_clicks_from_any_mission_number(int mission)
    {
        // These saves have to be in place before Launch, so that start-up finds the privacy steps
        // and the name already settled.
        SaveKeys.PrivacyPolicy.Write(1);
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.InitializeValues.Write(1);
        SaveKeys.PlayerName.Write("Ghost");
        SaveKeys.UnlockNewLevel.Write(1);
        SaveKeys.CurrentMission.Write(mission);
        var walk = new FrontEndWalk(new BotInput(Host.Script));
        Launch();
        bool inMission = Host.RunUntil(() => { walk.Tick(); return GameManager.instance.IsAlive(); }, 60 * 40);
        Assert.True(inMission, "stuck in " + SceneName + ": " + string.Join(" | ", Scopeline.Engine.UI.UiQuery.VisibleTexts()));
        // Reaching a mission must leave the number alone: 16 stays 16 even when the list starts a
        // replay.
        Assert.Equal(mission, SaveKeys.CurrentMission.Read());
    }
}
