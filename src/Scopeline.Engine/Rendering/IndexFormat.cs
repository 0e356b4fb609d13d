namespace Scopeline.Engine.Rendering;

/// <summary>Width of a mesh's indices as the GPU sees them.</summary>
public enum IndexFormat { UInt16, UInt32 }
