using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.World.Spawn;

/// <summary>Marks a camera spot with a small sphere in its own colour; drawn only by <see cref="GizmoDebugView"/>.</summary>
public sealed class GizmoForCamera : Behaviour
{
    public float GizmoSize = 0.1f;
    public Color color = Color.White;
}
