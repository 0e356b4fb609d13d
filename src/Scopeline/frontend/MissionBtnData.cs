using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

/// <summary>One mission marker of the map: one set of objects shown per status.</summary>
public sealed class MissionBtnData : Behaviour
{
    public MissionStatus MissionIs;
    public GameObject?[] MissionLockedObjs = [];
    public GameObject?[] MissionCompeletedObjs = [];
    public GameObject?[] MissionSelectedObjs = [];

    protected override void Start() => ApplyStatus();

    /// <summary>Shows the object set of <see cref="MissionIs"/> and hides the other two.</summary>
    public void ApplyStatus()
    {
        Show(MissionLockedObjs, false);
        Show(MissionCompeletedObjs, false);
        Show(MissionSelectedObjs, false);
        Show(MissionIs switch
        {
            MissionStatus.Selected => MissionSelectedObjs,
            MissionStatus.Compeleted => MissionCompeletedObjs,
            _ => MissionLockedObjs,
        }, true);
    }

    private static void Show(GameObject?[] set, bool on)
    {
        foreach (var o in set) o?.SetActive(on);
    }
}
