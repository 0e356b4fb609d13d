using Scopeline.Autoplay;
using Scopeline.Core;
using Scopeline.Mission;

namespace Scopeline.Tests.Game.FrontEnd;

public sealed class FrontEndWalkTests : FrontEndFixture
{
    [Fact]
    public void A_new_player_goes_from_start_up_through_privacy_and_name_to_a_mission_by_clicks_and_typing()
    {
        var walk = new FrontEndWalk(new BotInput(Host.Script));
        Launch();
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
}
