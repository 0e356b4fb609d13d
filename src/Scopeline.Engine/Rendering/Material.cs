namespace Scopeline.Engine.Rendering;

/// <summary>
/// How a surface is shaded: a base colour, an optional texture, vertex colours, lighting on or off,
/// emission and transparency. Materials are plain data shared between renderers; changing one
/// changes every renderer that uses it. Main thread only.
/// </summary>
public sealed class Material
{
    public Material() { }

    public Material(Color color) { Color = color; }

    public string Name { get; set; } = "material";

    /// <summary>Base colour, multiplied with the texture and (when used) the vertex colours. Alpha matters only when transparent.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Optional texture sampled with the mesh UVs.</summary>
    public Texture2D? Texture { get; set; }

    /// <summary>Multiply in the mesh's vertex colours (terrain, combined geometry).</summary>
    public bool UseVertexColors { get; set; } = true;

    /// <summary>Ignore lights: the colour shows as given (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>Light the surface gives off itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Blend by alpha and draw after opaque geometry, far to near; writes no depth.</summary>
    public bool Transparent { get; set; }

    /// <summary>With <see cref="Transparent"/>: adds its light to what is behind (fire, flashes, sparks) instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>A shared plain white material for renderers that have none.</summary>
    public static Material Default { get; } = new() { Name = "default" };
}
