using Scopeline.Engine.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Scenes;

/// <summary>The start-up scene and the menu scene, by name, and the service object start-up needs.</summary>
public static class FrontScenes
{
    public const string StartUpName = Core.SceneNames.StartUp;
    public const string MenuName = Core.SceneNames.Menu;

    public static void BuildStartUp(Scene scene)
    {
        if (!RemoteValues.Instance.IsAlive()) new GameObject("Remote Values").AddComponent<RemoteValues>();
        StartUpScene.Build(scene);
    }

    public static void BuildMenu(Scene scene) => MenuScene.Build(scene);
}
