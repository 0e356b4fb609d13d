using Scopeline.Engine.Core;

namespace Scopeline.Scenes.Ui;

/// <summary>Switches a world object (a 3D preview and its camera) on while this panel shows, and off with it.</summary>
public sealed class ShowWithPanel : Behaviour
{
    public GameObject? Target;

    protected override void OnEnable() => Target?.SetActive(true);
    protected override void OnDisable() => Target?.SetActive(false);
}
