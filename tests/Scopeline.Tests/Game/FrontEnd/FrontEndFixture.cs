using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>
/// The game from its start-up scene on the headless host, with an in-memory save, recording ad
/// services and a recording link opener (no link is ever opened).
/// </summary>
public abstract class FrontEndFixture : MissionFixture
{
    protected readonly List<string> Links = new();
    protected readonly RecordingMenuServices Menu = new();

    protected FrontEndFixture()
    {
        Menu.Install(RecordsAds);
        Application.SetUrlOpener(Links.Add);
        Screen.SetSize(1280, 720);
    }

    public override void Dispose()
    {
        Application.SetUrlOpener(url => Log.Info("Open link requested (no opener set): " + url));
        base.Dispose();
    }

    /// <summary>Boots as the executable does: the start-up scene first.</summary>
    protected void Launch()
    {
        GameBoot.Start();
        Host.Run(2);
    }

    /// <summary>Loads the menu scene directly (a player past start-up).</summary>
    protected void OpenMenu()
    {
        GameBoot.Register();
        Runtime.Current.Scenes.LoadScene(SceneNames.Menu);
        Host.Run(2);
    }

    protected static bool Shown(string name) => UiQuery.Find(name) is { ActiveInHierarchy: true };

    protected static string SceneName => Runtime.Current.Scenes.ActiveScene.Name;
}
