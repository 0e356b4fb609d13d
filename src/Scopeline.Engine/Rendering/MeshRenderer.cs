using Scopeline.Engine.Core;

namespace Scopeline.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Mesh"/> with a <see cref="Material"/> at its object's transform, for every camera
/// whose culling mask contains the object's layer. Registered with the <see cref="RenderSystem"/>
/// while enabled and active, so drawing never walks the scene. Main thread only.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    [NotCopied] internal int Slot = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>The material; <see cref="Rendering.Material.Default"/> when null.</summary>
    public Material? Material { get; set; }

    /// <summary>Kept for scene data; the renderer draws no shadows.</summary>
    public bool CastShadows { get; set; } = true;

    /// <summary>The material actually used.</summary>
    public Material SharedMaterial => Material ?? Rendering.Material.Default;

    /// <summary>Box around the mesh in world space (an empty box at the object without a mesh).</summary>
    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.Transformed(Transform.LocalToWorld);

    protected internal override void OnEnable() => Runtime.Current.GetSystem<RenderSystem>().Add(this);

    protected internal override void OnDisable() => Runtime.Current.FindSystem<RenderSystem>()?.Remove(this);

    protected internal override void OnCloned() => Slot = -1;
}
