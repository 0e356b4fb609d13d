using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Navigation;
using Scopeline.Engine.Rendering;
using Scopeline.Frontend;
using Scopeline.Mission;
using Scopeline.Mission.Data;
using Scopeline.Scenes.Ui;

namespace Scopeline.Scenes;

/// <summary>
/// Builds "Controller New Character": the mission controller, the player with its back and scope
/// cameras, the interface, and one mission entry per mission file. The controller is switched on
/// before the mission sequence, which then picks and starts the mission.
/// </summary>
public static class MissionScene
{
    public const string Name = "Controller New Character";

    /// <summary>Build index of mission k's level scene.</summary>
    public static Func<int, int> LevelSceneIndex { get; set; } = k => GameBoot.FirstLevelIndex + k - 1;

    public static void Build(Scene scene)
    {
        var gmObject = new GameObject("Game Manager");
        gmObject.SetActive(false);
        var gm = gmObject.AddComponent<GameManager>();
        var loading = gmObject.AddComponent<LoadingScript>();
        gm.loadingScript = loading;

        var seqObject = new GameObject("Mission Sequence");
        seqObject.SetActive(false);
        var seq = seqObject.AddComponent<AddtiveScript>();
        gm.addtiveScript = seq;

        var player = BuildPlayer(gm);
        MissionHud.Build(gm, seq, loading);
        seq.MissionSet = BuildEntries(player);

        if (MissionDebugKeys.Active) gmObject.AddComponent<MissionDebugKeys>();
        gmObject.SetActive(true);
        seqObject.SetActive(true);
    }

    private static PlayerMovement BuildPlayer(GameManager gm)
    {
        var go = new GameObject("Player");
        go.SetActive(false);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 3.5f;
        agent.Enabled = false;
        var movement = go.AddComponent<PlayerMovement>();

        var body = new GameObject("Body", go.Transform);
        body.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        body.AddComponent<MeshRenderer>().Mesh = Mesh.CreateCapsule(0.3f, 1.8f, 10, 3, new Color(0.33f, 0.37f, 0.26f));

        var back = new GameObject("Back Camera", go.Transform) { Tag = "MainCamera" };
        back.Transform.LocalPosition = new Vector3(1.1f, 2.0f, -2.8f);
        back.Transform.LocalEulerAngles = new Vector3(7f, -4f, 0f);
        var backCam = back.AddComponent<Camera>();
        backCam.FieldOfView = 55f;
        backCam.FarClipPlane = 800f;

        var scope = new GameObject("Gun Camera", go.Transform);
        scope.Transform.LocalPosition = new Vector3(0.2f, 1.55f, 0.4f);
        var scopeCam = scope.AddComponent<Camera>();
        scopeCam.FieldOfView = 40f;
        scopeCam.FarClipPlane = 800f;
        scopeCam.Depth = 1f;
        scope.SetActive(false);

        gm.back = backCam;
        gm.Gun = scopeCam;
        gm.BackCameraObj = back;
        gm.GunCameraObj = scope;
        gm.InGameCameras = new[] { backCam, scopeCam };
        return movement;
    }

    private static GameObject?[] BuildEntries(PlayerMovement player)
    {
        var missions = MissionCatalog.Missions;
        var entries = new GameObject?[Math.Max(missions.Count, 1)];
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
    }
}
