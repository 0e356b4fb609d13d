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
