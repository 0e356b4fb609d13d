using System.Numerics;

namespace Scopeline.Engine.UI;

/// <summary>
/// Places children in cells of <see cref="CellSize"/>, filling rows left to right from the top-left.
/// The column count is fixed, derived from a fixed row count, or (flexible) as many as fit the width.
/// The block of cells is aligned inside the padding by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum ConstraintMode { Flexible, FixedColumnCount, FixedRowCount }

    private Vector2 cellSize = new(100, 100);
    private Vector2 spacing;
    private ConstraintMode constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }
    public Vector2 Spacing { get => spacing; set => Set(ref spacing, value); }
    public ConstraintMode Constraint { get => constraint; set => Set(ref constraint, value); }

    /// <summary>Columns or rows for the fixed modes (at least 1).</summary>
    public int ConstraintCount { get => constraintCount; set => Set(ref constraintCount, Math.Max(1, value)); }

    private int Columns(int n, float innerWidth)
    {
        switch (constraint)
        {
            case ConstraintMode.FixedColumnCount: return constraintCount;
            case ConstraintMode.FixedRowCount: return Math.Max(1, (n + constraintCount - 1) / constraintCount);
            default:
                int fit = cellSize.X + spacing.X > 0 ? (int)MathF.Floor((innerWidth + spacing.X + 1e-3f) / (cellSize.X + spacing.X)) : 1;
                return Math.Clamp(fit, 1, Math.Max(1, n));
        }
    }

    internal override void SetLayout(int axis)
    {
        CollectChildren();
        int n = Children.Count;
        if (n == 0) return;
        var size = RectTransform.Size;
        float innerW = size.X - Padding.Horizontal;
        int cols = Columns(n, innerW);
        int rows = (n + cols - 1) / cols;
        int usedCols = Math.Min(cols, n);
        float inner = Axis(size, axis) - PaddingTotal(axis);
        float cell = Axis(cellSize, axis), gap = Axis(spacing, axis);
        int count = axis == 0 ? usedCols : rows;
        float block = count * cell + (count - 1) * gap;
        float start = PaddingStart(axis) + (inner - block) * AlignFraction(axis);
        for (int i = 0; i < n; i++)
        {
            int index = axis == 0 ? i % cols : i / cols;
            SetChildAlongAxis(Children[i], axis, start + index * (cell + gap), cell);
        }
    }

    private float Extent(int axis)
    {
        CollectChildren();
        int n = Children.Count;
        if (n == 0) return PaddingTotal(axis);
        int cols = Columns(n, RectTransform.Size.X - Padding.Horizontal);
        int count = axis == 0 ? Math.Min(cols, n) : (n + cols - 1) / cols;
        return PaddingTotal(axis) + count * Axis(cellSize, axis) + (count - 1) * Axis(spacing, axis);
    }

    public override float MinSize(int axis) => axis == 0 && constraint == ConstraintMode.Flexible ? PaddingTotal(0) + cellSize.X : Extent(axis);
    public override float PreferredSize(int axis) => Extent(axis);
}
