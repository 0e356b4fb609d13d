using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

/// <summary>On a screen: shows some objects whenever it is shown and hides others whenever it is hidden.</summary>
public sealed class EnableDisableObject : Behaviour
{
    public GameObject?[] ObjectsToEnable = [];
    public GameObject?[] ObjectsToDisable = [];

    protected override void OnEnable()
    {
        foreach (var o in ObjectsToEnable) o?.SetActive(true);
    }

    protected override void OnDisable()
    {
        foreach (var o in ObjectsToDisable) o?.SetActive(false);
    }
}
