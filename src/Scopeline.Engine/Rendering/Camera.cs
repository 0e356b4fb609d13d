using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Rendering;

/// <summary>
/// A perspective view from its object's transform (looking along forward, +Y up). Cameras draw in
/// order of <see cref="Depth"/>, each into its <see cref="Viewport"/>. Screen points are window pixels
/// with the origin at the top-left (as <c>Input.MousePosition</c>); viewport points are 0..1 of the
/// camera's rectangle, also from the top-left. The projection helpers use <see cref="Screen"/> and
/// work headless. Main thread only.
/// </summary>
public sealed class Camera : Behaviour
{
    private float fieldOfView = 60f;
    private float near = 0.3f;
    private float far = 1000f;
    [NotCopied] internal bool Registered;

    /// <summary>The camera tagged "MainCamera" that is enabled, else the first enabled camera, else null.</summary>
    public static Camera? Main => Runtime.Current.GetSystem<RenderSystem>().MainCamera;

    /// <summary>Vertical field of view in degrees (1..179).</summary>
    public float FieldOfView { get => fieldOfView; set => fieldOfView = Math.Clamp(value, 1f, 179f); }

    public float NearClipPlane { get => near; set => near = MathF.Max(1e-4f, value); }
    public float FarClipPlane { get => far; set => far = MathF.Max(near + 1e-3f, value); }

    /// <summary>Draw order: lower first.</summary>
    public float Depth { get; set; }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    /// <summary>Layers drawn by this camera (bit per layer); all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Part of the screen drawn into, normalized, from the top-left.</summary>
    public ViewportRect Viewport { get; set; } = ViewportRect.Full;

    /// <summary>
    /// When set, only this part of the screen (normalized, from the top-left) is drawn; the picture
    /// and every projection helper stay those of the whole <see cref="Viewport"/>. A scope whose
    /// lens shows a circle of the view draws just the lens' square.
    /// </summary>
    public ViewportRect? ScissorRect { get; set; }

    /// <summary>The viewport in pixels of the current <see cref="Screen"/>.</summary>
    public ViewportRect PixelRect => new(Viewport.X * Screen.Width, Viewport.Y * Screen.Height,
        MathF.Max(1f, Viewport.Width * Screen.Width), MathF.Max(1f, Viewport.Height * Screen.Height));

    /// <summary>Width over height of the pixel rectangle.</summary>
    public float Aspect { get { var r = PixelRect; return r.Width / r.Height; } }

    /// <summary>True when the camera draws objects on <paramref name="layer"/>.</summary>
    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>World to camera space (+X right, +Y up, +Z forward); the transform's scale is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    private float TanHalf => MathF.Tan(fieldOfView * 0.5f * MathUtil.Deg2Rad);

    /// <summary>Viewport point (0..1 from the top-left) of a world point; Z is the distance in front of the camera (negative behind it).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Vector3.Transform(world, WorldToCameraMatrix);
        float z = MathF.Abs(c.Z) < 1e-6f ? 1e-6f : c.Z;
        float t = TanHalf;
        float ndcX = c.X / (z * t * Aspect);
        float ndcY = c.Y / (z * t);
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, c.Z);
    }

    /// <summary>Screen pixel (from the top-left) of a world point; Z is the distance in front of the camera (negative behind it, where X and Y are mirrored).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        var r = PixelRect;
        return new Vector3(r.X + v.X * r.Width, r.Y + v.Y * r.Height, v.Z);
    }

    /// <summary>The world point at viewport (X, Y) and <paramref name="viewport"/>.Z world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var dir = ViewportDirection(viewport.X, viewport.Y);
        return Transform.Position + Transform.TransformDirection(dir * viewport.Z);
    }

    /// <summary>The world point at screen pixel (X, Y) and <paramref name="screen"/>.Z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var (vx, vy) = ScreenToViewport(screen.X, screen.Y);
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    /// <summary>The ray from the near plane through screen pixel <paramref name="screen"/> (e.g. the mouse).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var (vx, vy) = ScreenToViewport(screen.X, screen.Y);
        return ViewportPointToRay(new Vector2(vx, vy));
    }

    /// <summary>Same as <see cref="ScreenPointToRay"/>.</summary>
    public Ray ScreenToWorldRay(Vector2 screen) => ScreenPointToRay(screen);

    /// <summary>The ray from the near plane through a viewport point (0.5, 0.5 is the centre of view).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var dir = Transform.TransformDirection(ViewportDirection(viewport.X, viewport.Y));
        return new Ray(Transform.Position + dir * near, dir);
    }

    /// <summary>
    /// True when a world box may be in view (tested as its bounding sphere against the view frustum).
    /// Conservative: a box near a corner of the frustum may pass while hidden.
    /// </summary>
    public bool IsVisible(Bounds worldBounds)
    {
        var c = Vector3.Transform(worldBounds.Center, WorldToCameraMatrix);
        float r = worldBounds.Extents.Length();
        if (c.Z + r < near || c.Z - r > far) return false;
        float ty = TanHalf, tx = ty * Aspect;
        // Distance to a side plane through the eye with slope t is (|coord| - z * t) / sqrt(1 + t²).
        if ((MathF.Abs(c.X) - c.Z * tx) > r * MathF.Sqrt(1f + tx * tx)) return false;
        if ((MathF.Abs(c.Y) - c.Z * ty) > r * MathF.Sqrt(1f + ty * ty)) return false;
        return true;
    }

    private (float, float) ScreenToViewport(float x, float y)
    {
        var r = PixelRect;
        return ((x - r.X) / r.Width, (y - r.Y) / r.Height);
    }

    /// <summary>Camera-space direction through a viewport point, with Z = 1.</summary>
    private Vector3 ViewportDirection(float vx, float vy)
    {
        float t = TanHalf;
        return new Vector3((vx * 2f - 1f) * t * Aspect, (1f - vy * 2f) * t, 1f);
    }

    protected internal override void OnEnable() => Runtime.Current.GetSystem<RenderSystem>().AddCamera(this);

    protected internal override void OnDisable() => Runtime.Current.FindSystem<RenderSystem>()?.RemoveCamera(this);

    protected internal override void OnCloned() => Registered = false;
}
