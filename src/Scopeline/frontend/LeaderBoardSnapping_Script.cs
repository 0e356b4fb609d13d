using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Frontend;

/// <summary>On the rank board: each time the board shows, scrolls it to the top row after a short delay.</summary>
public sealed class LeaderBoardSnapping_Script : Behaviour
{
    public RectTransform? contentPanel;
    public ScrollRect? scrollRect;
    public float anchorpos_offset = 500f;

    /// <summary>Seconds of game time from showing the board to the snap.</summary>
    public float Delay = 0.3f;

    public RectTransform? FirstRankPanalPos;

    protected override void OnEnable()
    {
        CancelInvoke(nameof(_SnapTo));
        Invoke(nameof(_SnapTo), Delay);
    }

    public void _SnapTo() => ScrollSnap.SnapTo(scrollRect, contentPanel, FirstRankPanalPos, anchorpos_offset);
}
