using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes.Ui;
using static Scopeline.Core.Strings;
using Scopeline.Ui;

namespace Scopeline.Scenes;

// The progress screens: the level list and the mission map on the way to a mission, the rank board
// and the statistics; and the lobby camera that frames the sniper for the shop tabs.
public static partial class MenuScene
{
    private static void BuildProgressScreens(Context ctx, RectTransform screens)
    {
        var level = Screen<LevelListScreen>(ctx, screens, "LevelSelectionPanel");
        ctx.Holder.LevelSelectionPanel = level.GameObject;
        var map = Screen<MissionMapScreen>(ctx, screens, "MissionMapPanel");
        var list = LevelSelectionBuilder.Build(level, ctx.Manager.GameObject, out var mapButton);
        Opens(ctx, mapButton, map.GameObject);
        MissionMapBuilder.Build(map, list.PlayButton);

        var ranks = Screen<RankBoardScreen>(ctx, screens, "RankBoardPanel");
        RankBoardBuilder.Build(ranks, RankRoster.Load().Bots);
        var stats = Screen<StatisticsScreen>(ctx, screens, "StatisticsPanel");
        StatisticsBuilder.Build(stats, Math.Max(MissionMapBuilder.Missions, MissionCatalog.Missions.Count - 1));
    }

    /// <summary>The main screen's ways to the rank board and the statistics (top right, under the header).</summary>
    private static void BuildProgressButtons(Context ctx, RectTransform main)
    {
        var topRight = new Vector2(1f, 1f);
        var ranks = ThemeWidgets.IconTextButton("Rank Board Button", main, Icon.Rank, T("ranks"), topRight, new Vector2(-24, -100), new Vector2(170, 52), Theme.Neutral, () => { }, Theme.BodySize);
        Opens(ctx, ranks, FindScreen(ctx, "RankBoardPanel"));
        var stats = ThemeWidgets.IconTextButton("Statistics Button", main, Icon.Grid, T("stats"), topRight, new Vector2(-204, -100), new Vector2(170, 52), Theme.Neutral, () => { }, Theme.BodySize);
        Opens(ctx, stats, FindScreen(ctx, "StatisticsPanel"));
    }

    private static void BuildLobbyCamera(Context ctx, Camera camera, GameObject character)
    {
        var focus = LobbyCameraBuilder.Build(camera, character);
        ctx.Manager.cameraFocusScripts = focus;
        Hook(ctx, "Character Tab", focus.ChangeToBody);
        Hook(ctx, "Gun Tab", focus.ChangeToGun);
        Hook(ctx, "Bullet Tab", focus.ChangeToBullet);
        // Every other way back to the lobby's main screen shows the whole figure again.
        Hook(ctx, "Gift Tab", focus.ChangeToNormal);
        Hook(ctx, "Play Button", focus.ChangeToNormal);
    }

    private static void Hook(Context ctx, string name, Action action)
    {
        if (FindUnder(ctx.Canvas.GameObject.Transform, name)?.GetComponent<Button>() is { } b) b.OnClick.AddListener(action);
    }

    private static GameObject? FindScreen(Context ctx, string name) => FindUnder(ctx.Canvas.GameObject.Transform, name);

    private static GameObject? FindUnder(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        for (int i = 0; i < t.ChildCount; i++)
            if (FindUnder(t.GetChild(i), name) is { } found) return found;
        return null;
    }
}
