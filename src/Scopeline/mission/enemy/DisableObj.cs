using Scopeline.Engine.Core;
using Scopeline.Mission;

namespace Scopeline.Mission.Enemy;

/// <summary>Removes its own object <see cref="DestoryTime"/> seconds of game time after its first frame.</summary>
public sealed class DisableObj : Behaviour
{
    /// <summary>Seconds of game time before the object is destroyed.</summary>
    public float DestoryTime;

    protected override void Start() => Destroy(GameObject, DestoryTime);
}
