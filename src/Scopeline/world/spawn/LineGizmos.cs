using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.World.Spawn;

/// <summary>Marks a direction: a line along world +Z, <see cref="LineSize"/> long; drawn only by <see cref="GizmoDebugView"/>.</summary>
public sealed class LineGizmos : Behaviour
{
    public float LineSize = 1f;
    public Color LineColor = new(1f, 0f, 0f, 1f);
}
