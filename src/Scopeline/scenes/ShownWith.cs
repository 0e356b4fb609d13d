using Scopeline.Engine.Core;

namespace Scopeline.Scenes;

/// <summary>Shows <see cref="Target"/> while this object is shown, and hides it with it.</summary>
public sealed class ShownWith : Behaviour
{
    public GameObject? Target;

    protected override void OnEnable() => Target?.SetActive(true);
    protected override void OnDisable() => Target?.SetActive(false);
}
