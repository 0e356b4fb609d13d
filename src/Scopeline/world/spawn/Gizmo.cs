using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.World;

namespace Scopeline.World.Spawn;

/// <summary>Marks a mission point with a solid sphere coloured by its kind; drawn only by <see cref="GizmoDebugView"/>.</summary>
public sealed class Gizmo : Behaviour
{
    public PointType PointFor;
    public float GizmoSize = 1f;
    public Color color = Color.White;

    /// <summary>The sphere's colour for <see cref="PointFor"/>.</summary>
    public Color MarkerColor => PointFor switch
    {
        PointType.PlayerStart => new Color(0f, 1f, 1f, 1f),
        PointType.PlayerMove => new Color(0f, 0f, 1f, 1f),
        PointType.PlayerEnd => new Color(0f, 1f, 0f, 1f),
        PointType.EnemySpwan => new Color(1f, 0f, 0f, 1f),
        PointType.ExplosiveSpwan => new Color(1f, 235f / 255f, 4f / 255f, 1f),
        PointType.InteractableSpwan => new Color(1f, 0f, 1f, 1f),
        PointType.HostageSpwan => new Color(1f, 1f, 1f, 1f),
        _ => new Color(0f, 0f, 0f, 1f),
    };
}
