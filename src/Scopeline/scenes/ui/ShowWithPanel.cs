using Scopeline.Engine.Core;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// Switches a world object (a 3D preview and its camera) on while this panel shows, and off with it;
/// the screen it replaces (<see cref="Replaces"/>) goes away when it shows, since interface drawn there
/// would cover the preview.
/// </summary>
public sealed class ShowWithPanel : Behaviour
{
    public GameObject? Target;
    public GameObject? Replaces;

    protected override void OnEnable()
    {
        Replaces?.SetActive(false);
        Target?.SetActive(true);
    }

    protected override void OnDisable() => Target?.SetActive(false);
}
