using Scopeline.Engine.Core;
using Scopeline.Services.Ads;

namespace Scopeline.Scenes;

/// <summary>The start-up scene and the menu scene, by name, and the service object start-up needs.</summary>
public static class FrontScenes
{

    public static void BuildStartUp(Scene scene)
    {
        // The service object lives for the whole run; the start-up screen's starter calls StartMediationPlugin on it.
        if (!RemoteValues.Instance.IsAlive()) RemoteValues.Create();
        StartUpScene.Build(scene);
    }

    public static void BuildMenu(Scene scene) => MenuScene.Build(scene);
}
