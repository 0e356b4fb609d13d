using Scopeline.Engine.Rendering;

namespace Scopeline.Engine.UI;

/// <summary>A whole texture (or the <see cref="UvRect"/> part of it) over the object's box.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture { get; set; }

    /// <summary>Part of the texture shown, in 0..1 from the top-left.</summary>
    public UiRect UvRect { get; set; } = new(0, 0, 1, 1);

    internal override void Populate(UiDrawContext ctx, in UiFrame frame)
    {
        var src = Texture is null ? new UiRect(0, 0, 1, 1)
            : new UiRect(UvRect.X * Texture.Width, UvRect.Y * Texture.Height, UvRect.Width * Texture.Width, UvRect.Height * Texture.Height);
        ctx.Quad(frame.ScreenRect, DrawColor(ctx.Alpha), Texture, src);
    }
}
