using System.Numerics;

namespace Scopeline.Engine.Rendering;

/// <summary>One part of a <see cref="Mesh.Combine"/>: a mesh, where it goes, and a colour baked into its vertices.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Transform, Color Tint)
{
    public CombineInstance(Mesh mesh, Matrix4x4 transform) : this(mesh, transform, Color.White) { }
}
