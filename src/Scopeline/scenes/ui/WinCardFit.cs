using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// Keeps the win card closed up: when the multiplier strip is hidden (mission 1's claim pays the win
/// money only) the skin bar moves up into its place and the card is that much shorter, so no empty
/// band is left in the middle.
/// </summary>
public sealed class WinCardFit : Behaviour
{
    public RectTransform? Card, SkinRow;
    public GameObject? Multiplier;
    public float FullHeight, SkinRowY, Gap;

    protected override void LateUpdate()
    {
        if (Card is null || SkinRow is null || Multiplier is null) return;
        bool compact = !Multiplier.ActiveSelf;
        float height = compact ? FullHeight - Gap : FullHeight;
        if (Card.SizeDelta.Y != height) Card.SizeDelta = Card.SizeDelta with { Y = height };
        float y = compact ? SkinRowY + Gap : SkinRowY;
        if (SkinRow.AnchoredPosition.Y != y) SkinRow.AnchoredPosition = SkinRow.AnchoredPosition with { Y = y };
    }
}
