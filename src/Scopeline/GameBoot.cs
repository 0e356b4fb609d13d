using Scopeline.Engine.Core;
using Scopeline.Scenes;

namespace Scopeline;

/// <summary>The game's entry point for every host: registers the scenes and loads the first.</summary>
public static class GameBoot
{
    /// <summary>Called once by the host on the main thread, after the window (if any) is open.</summary>
    public static void Start()
    {
        var scenes = Runtime.Current.Scenes;
        scenes.Register(DemoScene.Name, DemoScene.Build);
        scenes.LoadScene(DemoScene.Name);
    }
}
