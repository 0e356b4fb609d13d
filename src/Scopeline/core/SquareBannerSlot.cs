using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Core;

/// <summary>
/// The place a card keeps free for the square banner in its own layout. While the card is on screen
/// the banner is drawn in this box instead of over the card; the slot of the card shown last wins, so a
/// dialogue over a screen takes the banner with it. Main thread.
/// </summary>
public sealed class SquareBannerSlot : Behaviour
{
    /// <summary>The square banner's size in canvas units; a slot is at least this big.</summary>
    public static readonly Vector2 Size = new(300, 250);

    /// <summary>The room a slot takes beside a card's content: its width and the margins either side.</summary>
    public const float Margin = 20f;

    private sealed class Open { public readonly List<SquareBannerSlot> Slots = new(); }

    private static List<SquareBannerSlot> Slots => Runtime.Current.State<Open>().Slots;

    /// <summary>The slot of the card shown last that is still on screen, or null when no card keeps one.</summary>
    public static SquareBannerSlot? Current
    {
        get
        {
            var slots = Slots;
            for (int i = slots.Count - 1; i >= 0; i--)
                if (slots[i].IsActiveAndEnabled) return slots[i];
            return null;
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    protected override void OnEnable()
    {
        var slots = Slots;
        slots.Remove(this);
        slots.Add(this);
    }

    protected override void OnDisable() => Slots.Remove(this);

    protected override void OnDestroy() => Slots.Remove(this);

    /// <summary>Adds an empty slot of the banner's size under <paramref name="parent"/>, placed at an anchor.</summary>
    public static SquareBannerSlot Add(Component parent, Vector2 anchor, Vector2 offset)
    {
        var rt = UiFactory.CreateRect("Square Banner Slot", parent);
        rt.Place(anchor, offset, Size);
        return rt.GameObject.AddComponent<SquareBannerSlot>();
    }
}
