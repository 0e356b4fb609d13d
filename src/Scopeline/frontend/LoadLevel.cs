using Scopeline.Core;
using Scopeline.Mission;

namespace Scopeline.Frontend;

/// <summary>Two button actions of the mission scene, both through its loading panel.</summary>
public sealed class LoadLevel : Scopeline.Engine.Core.Behaviour
{
    /// <summary>Plays the mission scene again.</summary>
    public void ResetLevel() => GameManager.instance?.loadingScript?.StartLoading(SceneNames.Mission);

    public void GotoMainMenu() => GameManager.instance?.loadingScript?.StartLoading(SceneNames.Menu);
}
