using System.Numerics;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along
/// the slider. The value moves <see cref="FillRect"/>'s far anchor and <see cref="HandleRect"/>'s anchors;
/// the pointer is measured against the handle's parent box (else the fill's parent, else the slider).
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

    private float min, max = 1f, value;
    private bool wholeNumbers;
    private RectTransform? fillRect, handleRect;
    [NotCopied] private readonly UiEvent<float> onValueChanged = new();

    public UiEvent<float> OnValueChanged => onValueChanged;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }

    /// <summary>
    /// Changing a bound or the rounding mode puts the current value back through Set without
    /// notifying, so it may move with no event raised. Bounds set one at a time act in turn: with
    /// max 1 and value 0, setting min to 10 moves the value to 1.
    /// </summary>
    public float MinValue { get => min; set { min = value; Set(this.value, false); } }
    public float MaxValue { get => max; set { max = value; Set(this.value, false); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, false); } }

    /// <summary>The value, clamped to the range (and rounded with <see cref="WholeNumbers"/>).</summary>
    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as 0..1 of the range.</summary>
    public float NormalizedValue
    {
        // A range of nearly zero width reads as 0 instead of dividing by zero. Reversed bounds
        // work too: min 10, max 0 and value 2.5 give -7.5 / -10 = 0.75.
        get => MathF.Abs(max - min) < 1e-9f ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>What one press of left or right adds or takes: 1 with whole numbers, else a twentieth of the range unless set.</summary>
    public float KeyStep
    {
        get => keyStep > 0f ? keyStep : wholeNumbers ? 1f : MathF.Abs(max - min) / 20f;
        set => keyStep = value;
    }

    private float keyStep;

    /// <summary>Left and right (up and down for a vertical slider) step the value; the other axis moves the focus on.</summary>
    public override bool OnMove(MoveDirection direction)
    {
        if (!IsInteractable) return false;
        bool horizontal = AxisIndex == 0;
        int sign = direction switch
        {
            MoveDirection.Right when horizontal => 1,
            MoveDirection.Left when horizontal => -1,
            MoveDirection.Up when !horizontal => 1,
            MoveDirection.Down when !horizontal => -1,
            _ => 0,
        };
        if (sign == 0) return false;
        if (Reversed) sign = -sign;
        float k = KeyStep;
        if (k <= 0f) return true;
        // Snapped to the step grid from the low end, so repeated presses land on round values.
        float lo = MathF.Min(min, max);
        Value = lo + (MathF.Round((value - lo) / k) + sign) * k;
        return true;
    }

    private void Set(float v, bool notify)
    {
        if (float.IsNaN(v)) v = min;
        // The bounds are sorted first because Math.Clamp throws when its lower limit is above its
        // upper one.
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        // Runs even when the value is unchanged, since a new bound alone shifts the fraction
        // shown.
        UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private int AxisIndex => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = AxisIndex;
        if (fillRect.IsAlive())
        {
            Vector2 amin = fillRect.AnchorMin, amax = fillRect.AnchorMax;
            // The fill grows from the starting end: at t = 0.25 it spans 0..0.25, or 0.75..1 when
            // reversed. The anchors of the other axis are kept.
            float a0 = Reversed ? 1f - t : 0f, a1 = Reversed ? 1f : t;
            if (axis == 0) { amin.X = a0; amax.X = a1; } else { amin.Y = a0; amax.Y = a1; }
            fillRect.AnchorMin = amin; fillRect.AnchorMax = amax;
        }
        if (handleRect.IsAlive())
        {
            Vector2 amin = handleRect.AnchorMin, amax = handleRect.AnchorMax;
            float a = Reversed ? 1f - t : t;
            if (axis == 0) { amin.X = a; amax.X = a; } else { amin.Y = a; amax.Y = a; }
            handleRect.AnchorMin = amin; handleRect.AnchorMax = amax;
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (data.Button == 0 && IsInteractable) SetFromPointer(data.Position);
    }

    public void OnDrag(PointerEventData data)
    {
        if (data.Button == 0 && IsInteractable) SetFromPointer(data.Position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        var area = handleRect?.ParentRect ?? fillRect?.ParentRect ?? RectTransform;
        // The rectangle's origin need not be zero, so it is subtracted below: X -108, width 216
        // and a local X of -54 give 54 / 216 = 0.25. An area with no size leaves the value alone.
        var r = area.Rect;
        var local = area.ScreenToLocal(screen);
        int axis = AxisIndex;
        float size = axis == 0 ? r.Width : r.Height;
        if (size <= 0f) return;
        float t = Math.Clamp(((axis == 0 ? local.X - r.X : local.Y - r.Y)) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1f - t : t;
    }
}
