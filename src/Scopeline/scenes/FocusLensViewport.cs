using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Scenes;

/// <summary>
/// Keeps the focus lens a square inside the scope's circle at any window size, and its mark at the lens's
/// edge at any zoom (the mark is scaled with the view's half-height at its distance).
/// </summary>
public sealed class FocusLensViewport : Behaviour
{
    public Camera? Camera;
    public Transform? Mark, Frame;

    private int width, height;
    private float fov = float.NaN;

    protected override void LateUpdate()
    {
        if (Camera is null) return;
        if (Screen.Width != width || Screen.Height != height)
        {
            (width, height) = (Screen.Width, Screen.Height);
            float w = height * FocusLens.Side, c = height * FocusLens.Offset;
            float x = width * 0.5f + c - w * 0.5f, y = height * 0.5f + c - w * 0.5f;
            Camera.Viewport = new ViewportRect(x / width, y / height, w / width, w / height);
        }
        if (Camera.FieldOfView != fov)
        {
            fov = Camera.FieldOfView;
            float half = MathF.Tan(fov * 0.5f * MathF.PI / 180f);
            if (Mark is not null) Mark.LocalScale = new Vector3(half, half, half);
            if (Frame is not null) Frame.LocalScale = new Vector3(half, half, half);
        }
    }
}
