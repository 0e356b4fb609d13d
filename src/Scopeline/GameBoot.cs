using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Scenes;

namespace Scopeline;

/// <summary>
/// The game's entry point for every host: reads the missions, registers the scenes in build order
/// (start-up 0, menu 1, mission scene 2, then one level scene per mission, then the engine demo) and
/// loads the first.
/// </summary>
public static class GameBoot
{
    /// <summary>Called once by the host on the main thread, after the window (if any) is open.</summary>
    public static void Start() => Start(null);

    /// <summary>
    /// Starts at <paramref name="firstScene"/> (a registered name) instead of the start-up scene, over the
    /// services the host gives in <paramref name="services"/> (every outside service missing without it).
    /// </summary>
    public static void Start(string? firstScene, string? missionDirectory = null, GameServicesOptions? services = null)
    {
        Register(missionDirectory);
        Core.FirstRun.Apply();
        Core.Strings.Load();
        Core.DesktopSettings.Apply();
        Engine.Audio.AudioListener.Volume = Core.SaveKeys.Sound.Read();
        Compose(services ?? new GameServicesOptions());
        var scenes = Runtime.Current.Scenes;
        if (firstScene is not null && scenes.IndexOf(firstScene) < 0)
        {
            Log.Error($"Unknown scene '{firstScene}'; starting at {SceneNames.StartUp}.");
            firstScene = null;
        }
        scenes.LoadScene(firstScene ?? SceneNames.StartUp);
    }

    /// <summary>
    /// The composition root: the current runtime's services from what <paramref name="given"/> holds and the
    /// game's defaults for the rest (links, haptics, the analytics reporter, the sound manager with its
    /// subtitles, the save notice, the toast overlay). A second boot in one runtime keeps what the first made.
    /// </summary>
    private static void Compose(GameServicesOptions given)
    {
        var services = given.Apply();
        if (!services.Composed)
        {
            if (services.Get<IGameLinks>() is null) services.Give<IGameLinks>(new Services.Native.DesktopGameLinks(Services.Native.LinkAddresses.Load()));
            if (services.Get<Core.IHaptics>() is null) services.Give<Core.IHaptics>(new Platform.DesktopHaptics());
            if (services.ToastPresenter is null) services.ToastPresenter = Services.Native.ToastOverlay.Present;
            var platform = Platform.PlatformServices.Current;
            Core.DesktopSettings.AnalyticsCollectionChanged += on => platform.SetCollection?.Invoke(on);
            services.Composed = true;
        }
        // The player's analytics switch narrows what services.json allows; it never turns collection on past it.
        Platform.PlatformServices.Current.SetCollection?.Invoke(Core.DesktopSettings.AnalyticsOn);
        if (services.Get<IAnalytics>() is null) Services.Analytics.AnalyticsManager.Create();
        if (Audio.SoundManagerScript.I is null)
        {
            Audio.SoundManagerScript.Create();
            Scenes.Ui.Subtitles.Build();
        }
        if (!Scenes.Ui.SaveNotice.Current.IsAlive()) Scenes.Ui.SaveNotice.Build();
    }

    /// <summary>Reads the mission files and registers every scene.</summary>
    public static void Register(string? missionDirectory = null)
    {
        MissionCatalog.Load(missionDirectory);
        var scenes = Runtime.Current.Scenes;
        scenes.Register(SceneNames.StartUp, FrontScenes.BuildStartUp);
        scenes.Register(SceneNames.Menu, FrontScenes.BuildMenu);
        scenes.Register(SceneNames.Mission, MissionScene.Build);
        var missions = MissionCatalog.Missions;
        for (int k = 1; k < missions.Count; k++)
        {
            var file = missions[k];
            int number = k;
            scenes.Register(Core.SceneNames.Level(k), scene =>
            {
                if (file is not null) LevelScene.Build(scene, file);
                else Log.Error($"Level {number} has no valid mission file; its scene is empty.");
            });
        }
        // The guest mission's level (the day's contract), built from whatever file is the guest when it loads.
        Mission.GuestMission.Slot = MissionScene.GuestSlot;
        scenes.Register(Core.SceneNames.Level(MissionScene.GuestSlot), scene =>
        {
            if (Mission.GuestMission.File is { } guest) LevelScene.Build(scene, guest);
            else Log.Error("The guest level was loaded with no guest mission; its scene is empty.");
        });
        scenes.Register(SceneNames.Demo, DemoScene.Build);
        scenes.Register(SceneNames.AdsTest, AdsTestScene.Build);
    }
}
