using System.Runtime.InteropServices;
using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>What a <see cref="UiDrawCommand"/> draws.</summary>
public enum UiDrawKind
{
    /// <summary>A rectangle: plain colour, or a texture's source rectangle stretched over it.</summary>
    Quad,
    /// <summary>A rectangle revealed as a pie slice (radial fill) of <see cref="UiDrawCommand.FillAmount"/>.</summary>
    RadialFill,
    /// <summary>One line of text with its top-left at the rectangle's corner.</summary>
    Text,
}

/// <summary>
/// One thing to draw, in window pixels (origin top-left). Texture source rectangles are in texture
/// pixels from the top-left. When <see cref="HasClip"/> is set, only the part inside <see cref="Clip"/> shows.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public UiRect Rect;
    public Color Color;
    public Texture2D? Texture;
    public UiRect Source;
    public bool HasClip;
    public UiRect Clip;

    /// <summary>Radial fill: 0..1 of the full turn.</summary>
    public float FillAmount;
    /// <summary>Radial fill: where the slice starts, 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin;
    public bool FillClockwise;

    /// <summary>Text: the characters (Latin-1), glyph height in pixels and weight.</summary>
    public string? Text;
    public float FontSize;
    public bool Bold;

    /// <summary>Text: drawn in the display face (titles) on the same advances as its weight, so layout is unchanged.</summary>
    public bool Display;
}

/// <summary>
/// The UI of every canvas as a flat list in draw order (later entries on top). Rebuilt by
/// <see cref="UiSystem.BuildDrawList"/>; the list and its strings are reused, so an unchanged UI
/// allocates nothing. Read it on the main thread before the next rebuild.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawCommand> commands = new();

    public int Count => commands.Count;

    /// <summary>The commands in draw order.</summary>
    public ReadOnlySpan<UiDrawCommand> Commands => CollectionsMarshal.AsSpan(commands);

    internal void Clear() => commands.Clear();
    internal void Add(in UiDrawCommand c) => commands.Add(c);
}
