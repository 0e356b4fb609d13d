using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// Keeps two side-by-side buttons centred as a group: both showing, they sit at their paired places;
/// one alone moves to the middle, so a lone button never hugs the card's edge.
/// </summary>
public sealed class CentreShownPair : Behaviour
{
    public RectTransform? Left, Right;
    public float LeftX, RightX;

    /// <summary>Stacked instead: both showing, <see cref="Left"/> sits above at <see cref="UpperY"/>; one alone takes <see cref="LowerY"/>.</summary>
    public bool Stack;
    public float UpperY, LowerY;

    protected override void LateUpdate()
    {
        if (Left is null || Right is null) return;
        bool both = Left.GameObject.ActiveSelf && Right.GameObject.ActiveSelf;
        if (Stack)
        {
            SetY(Left, both ? UpperY : LowerY);
            SetY(Right, LowerY);
            return;
        }
        SetX(Left, both ? LeftX : 0f);
        SetX(Right, both ? RightX : 0f);
    }

    private static void SetY(RectTransform r, float y)
    {
        var p = r.AnchoredPosition;
        if (p.Y != y) r.AnchoredPosition = p with { Y = y };
    }

    private static void SetX(RectTransform r, float x)
    {
        var p = r.AnchoredPosition;
        if (p.X != x) r.AnchoredPosition = p with { X = x };
    }
}
