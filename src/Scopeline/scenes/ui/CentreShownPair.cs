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

    protected override void LateUpdate()
    {
        if (Left is null || Right is null) return;
        bool both = Left.GameObject.ActiveSelf && Right.GameObject.ActiveSelf;
        SetX(Left, both ? LeftX : 0f);
        SetX(Right, both ? RightX : 0f);
    }

    private static void SetX(RectTransform r, float x)
    {
        var p = r.AnchoredPosition;
        if (p.X != x) r.AnchoredPosition = p with { X = x };
    }
}
