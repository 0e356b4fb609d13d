using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (which clips it) by dragging, with
/// inertia after release, and by the mouse wheel (<see cref="ScrollSensitivity"/> canvas units a
/// notch). With <see cref="Movement.Clamped"/> the content never leaves the viewport's edges.
/// <see cref="NormalizedPosition"/> is 0..1 per axis: x 0 = left edge shown, y 1 = top shown.
/// Content smaller than the viewport rests at the top-left. Inertia runs on unscaled time.
/// </summary>
public sealed class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, IPointerDownHandler, IUiTicker
{
    public enum Movement { Unrestricted, Clamped }

    private RectTransform? viewport;
    [NotCopied] private readonly UiEvent<Vector2> onValueChanged = new();
    [NotCopied] private bool dragging;
    [NotCopied] private Vector2 pointerStart, contentStart, prevPosition;
    [NotCopied] private Vector2 lastNormalized = new(float.NaN, float.NaN);

    public RectTransform? Content { get; set; }

    /// <summary>The clipping box (this object's box when unset); setting it adds a <see cref="RectMask"/>.</summary>
    public RectTransform? Viewport
    {
        get => viewport;
        set
        {
            viewport = value;
            if (value.IsAlive() && value.GetComponent<RectMask>() is null) value.GameObject.AddComponent<RectMask>();
        }
    }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public Movement MovementType { get; set; } = Movement.Clamped;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    public float ScrollSensitivity { get; set; } = 40f;

    /// <summary>Coasting speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Fired with <see cref="NormalizedPosition"/> when the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged => onValueChanged;

    public RectTransform RectTransform => UiSystem.RequireRect(this);

    private RectTransform View => viewport.IsAlive() ? viewport : RectTransform;

    protected internal override void Awake() => UiSystem.RequireRect(this);
    protected internal override void OnEnable() => UiSystem.Get().AddTicker(this);
    protected internal override void OnDisable() { UiSystem.Current?.RemoveTicker(this); dragging = false; Velocity = Vector2.Zero; }

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(0, value); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(1, value); }

    private static float A(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private float GetNormalized(int axis)
    {
        if (!Content.IsAlive()) return axis == 0 ? 0f : 1f;
        var view = View.CanvasRect; var content = Content.CanvasRect;
        float hidden = A(content.Size, axis) - A(view.Size, axis);
        if (hidden <= 1e-4f) return axis == 0 ? 0f : 1f;
        return (A(view.Min, axis) - A(content.Min, axis)) / hidden;
    }

    private void SetNormalized(int axis, float v)
    {
        if (!Content.IsAlive()) return;
        UiSystem.Current?.UpdateLayout();
        var view = View.CanvasRect; var content = Content.CanvasRect;
        float hidden = A(content.Size, axis) - A(view.Size, axis);
        if (hidden <= 0f) { Clamp(); return; }
        v = Math.Clamp(v, 0f, 1f);
        float targetMin = A(view.Min, axis) - v * hidden;
        var d = Vector2.Zero;
        if (axis == 0) d.X = targetMin - content.X; else d.Y = targetMin - content.Y;
        MoveContent(d);
    }

    /// <summary>
    /// Scrolls the content (on the axes this view scrolls) so that <paramref name="target"/>, a rectangle
    /// inside it, lies wholly in the viewport when it fits; used when the keyboard focus moves onto it.
    /// </summary>
    public void ScrollIntoView(RectTransform target)
    {
        if (!Content.IsAlive() || !target.Transform.IsChildOf(Content.Transform)) return;
        UiSystem.Current?.UpdateLayout();
        var view = View.CanvasRect; var r = target.CanvasRect;
        var d = Vector2.Zero;
        if (Horizontal)
        {
            if (r.X < view.X) d.X = view.X - r.X;
            else if (r.XMax > view.XMax) d.X = view.XMax - r.XMax;
        }
        if (Vertical)
        {
            if (r.Y < view.Y) d.Y = view.Y - r.Y;
            else if (r.YMax > view.YMax) d.Y = view.YMax - r.YMax;
        }
        if (d == Vector2.Zero) return;
        Velocity = Vector2.Zero;
        MoveContent(d);
        Clamp();
    }

    /// <summary>Moves the content by a canvas-unit offset (scaled into its parent's units).</summary>
    private void MoveContent(Vector2 canvasDelta)
    {
        if (!Content.IsAlive() || canvasDelta == Vector2.Zero) return;
        var parent = Content.ParentRect;
        var s = parent is not null ? parent.ComputeFrame().Scale : Vector2.One;
        Content.AnchoredPosition += new Vector2(SafeDiv(canvasDelta.X, s.X), SafeDiv(canvasDelta.Y, s.Y));
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? 0f : a / b;

    /// <summary>The canvas-unit offset that would bring the content back inside the viewport's edges.</summary>
    private Vector2 ClampOffset()
    {
        var view = View.CanvasRect; var content = Content!.CanvasRect;
        var d = Vector2.Zero;
        if (content.Width <= view.Width) d.X = view.X - content.X;
        else if (content.X > view.X) d.X = view.X - content.X;
        else if (content.XMax < view.XMax) d.X = view.XMax - content.XMax;
        if (content.Height <= view.Height) d.Y = view.YMax - content.YMax;
        else if (content.YMax < view.YMax) d.Y = view.YMax - content.YMax;
        else if (content.Y > view.Y) d.Y = view.Y - content.Y;
        return d;
    }

    private void Clamp()
    {
        if (MovementType != Movement.Clamped || !Content.IsAlive()) return;
        var d = ClampOffset();
        if (MathF.Abs(d.X) > 1e-4f || MathF.Abs(d.Y) > 1e-4f)
        {
            MoveContent(d);
            if (MathF.Abs(d.X) > 1e-4f) Velocity = Velocity with { X = 0 };
            if (MathF.Abs(d.Y) > 1e-4f) Velocity = Velocity with { Y = 0 };
        }
    }

    private Vector2 Mask(Vector2 v) => new(Horizontal ? v.X : 0f, Vertical ? v.Y : 0f);

    /// <summary>Pointer pixels to canvas units (y up).</summary>
    private Vector2 ToCanvas(Vector2 screen)
    {
        float k = RectTransform.ComputeFrame().PixelsPerUnit;
        return new Vector2(screen.X / k, (Screen.Height - screen.Y) / k);
    }

    public void OnPointerDown(PointerEventData data) => Velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData data)
    {
        if (data.Button != 0 || !Content.IsAlive()) return;
        dragging = true;
        Velocity = Vector2.Zero;
        pointerStart = ToCanvas(data.PressPosition);
        contentStart = Content.CanvasRect.Min;
        prevPosition = contentStart;
    }

    public void OnDrag(PointerEventData data)
    {
        if (!dragging || !Content.IsAlive()) return;
        var target = contentStart + Mask(ToCanvas(data.Position) - pointerStart);
        MoveContent(target - Content.CanvasRect.Min);
        Clamp();
    }

    public void OnEndDrag(PointerEventData data) => dragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (!Content.IsAlive()) return;
        float wheel = data.ScrollDelta.Y;
        // Wheel away from the user shows what is above (content moves down) or, for a row, what is left.
        var d = Vertical ? new Vector2(0, -wheel * ScrollSensitivity) : new Vector2(wheel * ScrollSensitivity, 0);
        Velocity = Vector2.Zero;
        MoveContent(d);
        Clamp();
    }

    void IUiTicker.UiTick(float dt)
    {
        if (!Content.IsAlive()) return;
        if (dragging)
        {
            if (dt > 0f)
            {
                var pos = Content.CanvasRect.Min;
                var v = (pos - prevPosition) / dt;
                Velocity = Vector2.Lerp(Velocity, v, MathF.Min(1f, dt * 10f));
                prevPosition = pos;
            }
        }
        else if (Inertia && Velocity != Vector2.Zero && dt > 0f)
        {
            Velocity *= MathF.Pow(DecelerationRate, dt);
            if (Velocity.LengthSquared() < 1f) Velocity = Vector2.Zero;
            MoveContent(Mask(Velocity) * dt);
        }
        else if (!Inertia) Velocity = Vector2.Zero;
        Clamp();
        var n = NormalizedPosition;
        if (n != lastNormalized)
        {
            bool first = float.IsNaN(lastNormalized.X);
            lastNormalized = n;
            if (!first) onValueChanged.Invoke(n);
        }
    }
}
