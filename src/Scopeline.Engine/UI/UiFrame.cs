using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// Where a box sits: canvas = Origin + local × Scale, with Local the box relative to its pivot,
/// and PixelsPerUnit the root canvas's scale factor.
/// </summary>
internal readonly record struct UiFrame(Vector2 Origin, Vector2 Scale, UiRect Local, float PixelsPerUnit)
{
    public Vector2 ToCanvas(Vector2 local) => Origin + local * Scale;

    public UiRect CanvasRect => UiRect.FromCorners(ToCanvas(Local.Min), ToCanvas(Local.Max));

    /// <summary>Canvas units (y up from the bottom) to window pixels (y down from the top).</summary>
    public UiRect ScreenRect => ToScreen(CanvasRect, PixelsPerUnit);

    public static UiRect ToScreen(UiRect canvas, float k) =>
        new(canvas.X * k, Screen.Height - canvas.YMax * k, canvas.Width * k, canvas.Height * k);

    /// <summary>A local sub-rectangle (relative to the pivot) in window pixels.</summary>
    public UiRect LocalToScreen(UiRect local) =>
        ToScreen(UiRect.FromCorners(ToCanvas(local.Min), ToCanvas(local.Max)), PixelsPerUnit);
}
