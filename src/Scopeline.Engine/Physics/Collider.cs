using Scopeline.Engine.Core;

namespace Scopeline.Engine.Physics;

/// <summary>Base of the collider shapes. A collider without a rigid body in its parents is static.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool IsTrigger { get; set; }
}
