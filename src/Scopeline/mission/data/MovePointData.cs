using Scopeline.Core;

namespace Scopeline.Mission.Data;

/// <summary>Stance and scope settings of one move point (or the end point), as the level file gives them.</summary>
public sealed record MovePointData(MovePointType movepointtype = MovePointType.Standing, bool ShouldRun = false,
    bool ShouldKill = true, bool KeepZoom = false, float ScopeZoomValue = 15f);
