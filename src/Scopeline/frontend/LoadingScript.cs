using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

/// <summary>
/// The loading panel every scene change goes through: shows itself, then loads the named scene on the
/// next frame so that the panel is on screen while the new scene is built.
/// </summary>
public sealed class LoadingScript : Behaviour
{
    /// <summary>The panel shown while loading (optional).</summary>
    public GameObject? LoadingPanel;

    /// <summary>Scene being loaded, or null.</summary>
    public string? Pending { get; private set; }

    public void StartLoading(string sceneName)
    {
        if (Pending is not null) return;   // a second press while loading changes nothing
        Pending = sceneName;
        LoadingPanel?.SetActive(true);
        Time.TimeScale = 1f;
        StartCoroutine(LoadNextFrame(sceneName));
    }

    private static System.Collections.IEnumerator LoadNextFrame(string sceneName)
    {
        yield return null;
        Runtime.Current.Scenes.LoadScene(sceneName);
    }
}
