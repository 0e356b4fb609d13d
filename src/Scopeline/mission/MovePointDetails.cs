using Scopeline.Core;
using Scopeline.Engine.Core;

namespace Scopeline.Mission;

/// <summary>Stance and scope settings carried by every move point and by the end point.</summary>
public sealed class MovePointDetails : Behaviour
{
    public MovePointType movepointtype = MovePointType.Standing;
    public bool ShouldRun;
    public bool ShouldKill = true;
    public bool KeepZoom;
    public float ScopeZoomValue = 15f;

    public MovePointType GetPointType() => movepointtype;
}
