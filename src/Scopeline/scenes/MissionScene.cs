using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Navigation;
using Scopeline.Engine.Rendering;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Mission.Bullet;
using Scopeline.Mission.Data;
using Scopeline.Scenes.Ui;
using Scopeline.Services.Ads;

namespace Scopeline.Scenes;

/// <summary>
/// Builds "Controller New Character": the mission controller, the player with its back and scope
/// cameras, the interface, and one mission entry per mission file. The controller is switched on
/// before the mission sequence, which then picks and starts the mission.
/// </summary>
public static class MissionScene
{

    /// <summary>Build index of mission k's level scene.</summary>
    public static int LevelSceneIndex(int k) => Runtime.Current.Scenes.IndexOf(SceneNames.Level(k));

    /// <summary>The level scene number of the guest mission: the one after the last numbered mission.</summary>
    public static int GuestSlot => Math.Max(MissionCatalog.Missions.Count, 1);

    public static void Build(Scene scene)
    {
        // The scene's ad facade and reward dispatcher, published before the controller asks for its banner.
        AdsScript.Create();
        OnRewardedComplete.Create();

        var gmObject = new GameObject("Game Manager");
        gmObject.SetActive(false);
        var gm = gmObject.AddComponent<GameManager>();
        var loading = gmObject.AddComponent<LoadingScript>();
        gm.loadingScript = loading;

        var seqObject = new GameObject("Mission Sequence");
        seqObject.SetActive(false);
        var seq = seqObject.AddComponent<AddtiveScript>();
        gm.addtiveScript = seq;

        var player = PlayerBuilder.Build(gm);
        var skinBar = MissionHud.Build(gm, seq, loading, player);
        var shopSkins = MissionEquipment.Build(player);
        // The skin bar's target is picked from the character shop's keys as the mission loads.
        skinBar.CharactersItemSkinScript = shopSkins?.Character;
        skinBar.GameObject.SetActive(true);
        seq.MissionSet = BuildEntries(player);

        gmObject.AddComponent<MissionStatsRecorder>();
        Services.Native.InternetCheckerBuilder.Build();
        if (MissionDebugKeys.Active) gmObject.AddComponent<MissionDebugKeys>();
        gmObject.SetActive(true);
        seqObject.SetActive(true);
    }

    private static GameObject?[] BuildEntries(PlayerMovement player)
    {
        var missions = MissionCatalog.Missions;
        var guest = GuestMission.File;
        var entries = new GameObject?[Math.Max(missions.Count, 1) + (guest is null ? 0 : 1)];
        var root = new GameObject("Missions");
        // Entry 0 is never played; it keeps mission k at index k.
        entries[0] = new GameObject("Mission 0", root.Transform);
        for (int k = 1; k < missions.Count; k++)
        {
            var entry = new GameObject("Mission " + k, root.Transform);
            entry.SetActive(false);
            entries[k] = entry;
            if (missions[k] is { } file) Fill(entry, file, k, player);
        }
        // The guest mission (the day's contract) takes the entry after the last numbered one.
        if (guest is not null)
        {
            int k = GuestSlot;
            var entry = new GameObject("Guest Mission", root.Transform);
            entry.SetActive(false);
            entries[^1] = entry;
            Fill(entry, guest, k, player);
        }
        return entries;
    }

    private static void Fill(GameObject entry, MissionFile file, int k, PlayerMovement player)
    {
        var terrain = MissionCatalog.TerrainOf(file);
        GameObject Point(string name, PathPoint p, bool details)
        {
            var go = new GameObject(name, entry.Transform);
            go.Transform.Position = terrain.OnGround(p.Position);
            go.Transform.Rotation = MathUtil.FromEuler(0, p.Yaw, 0);
            if (details)
            {
                var d = go.AddComponent<MovePointDetails>();
                d.movepointtype = p.Details.movepointtype;
                d.ShouldRun = p.Details.ShouldRun;
                d.ShouldKill = p.Details.ShouldKill;
                d.KeepZoom = p.Details.KeepZoom;
                d.ScopeZoomValue = p.Details.ScopeZoomValue;
            }
            return go;
        }

        var data = entry.AddComponent<MissionDataSetter>();
        data.Connected_Scene = LevelSceneIndex(k);
        data.ThePlayer = player;
        data.MissionBullets = file.Bullets;
        data.WinMoney = file.WinMoney;
        data.LoseMoney = file.LoseMoney;
        data.IsSlowMoTutorial = file.SlowMoTutorial;
        data.SlowMoBulletObj = player.Rifle?.slomoBullet?.GetComponent<slowmobullet>();
        data.StartPostion = Point("Start", file.Start, false);
        data.EndPostion = Point("End", file.End, true);
        var moves = new GameObject[file.Moves.Count];
        for (int i = 0; i < moves.Length; i++) moves[i] = Point("Move " + (i + 1), file.Moves[i], true);
        data.MovePostion = moves;
        var looks = new GameObject[file.EnemyLookPoints.Count];
        for (int i = 0; i < looks.Length; i++)
        {
            looks[i] = new GameObject("Enemy Look " + (i + 1), entry.Transform);
            looks[i].Transform.Position = terrain.OnGround(file.EnemyLookPoints[i]);
        }
        data.EnemyPostion = looks;
        if (k == 1) AimHud.BuildTutorial(entry);
    }
}
