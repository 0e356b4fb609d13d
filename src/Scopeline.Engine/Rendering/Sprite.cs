namespace Scopeline.Engine.Rendering;

/// <summary>A rectangle of a texture to draw in the UI, with a pivot and optional nine-slice border (pixels).</summary>
public sealed class Sprite(Texture2D texture, string name = "sprite")
{
    public Texture2D Texture { get; } = texture;
    public string Name { get; } = name;

    /// <summary>Source rectangle in texture pixels (x, y from the top-left, width, height).</summary>
    public (int X, int Y, int Width, int Height) Rect { get; init; } = (0, 0, texture.Width, texture.Height);

    /// <summary>Nine-slice border in pixels: left, top, right, bottom. Zero draws the sprite stretched.</summary>
    public (int Left, int Top, int Right, int Bottom) Border { get; init; }

    public static Sprite Create(Texture2D texture, string? name = null) => new(texture, name ?? texture.Name);
}
