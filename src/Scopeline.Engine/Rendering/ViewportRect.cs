namespace Scopeline.Engine.Rendering;

/// <summary>A rectangle by its top-left corner and size: normalized (0..1) for camera viewports, pixels for pixel rectangles.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    /// <summary>The whole screen.</summary>
    public static readonly ViewportRect Full = new(0, 0, 1, 1);

    public bool Contains(float x, float y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}
