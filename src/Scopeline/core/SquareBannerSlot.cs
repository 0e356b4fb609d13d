using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;

namespace Scopeline.Core;

/// <summary>
/// The place a card keeps free for the square banner in its own layout. While the card's screen is on show
/// the banner is drawn in this box instead of over the card; the slot of the screen shown last wins, so a
/// dialogue over a screen takes the banner with it (see <see cref="MenuScreen.WantsSquareBanner"/>). Main thread.
/// </summary>
public sealed class SquareBannerSlot : Behaviour
{
    /// <summary>The square banner's size in canvas units; a slot is at least this big.</summary>
    public static readonly Vector2 Size = new(300, 250);

    /// <summary>The room a slot takes beside a card's content: its width and the margins either side.</summary>
    public const float Margin = 20f;

    /// <summary>The slot of the screen shown last that keeps one, or null when no screen on show does.</summary>
    public static SquareBannerSlot? Current => MenuScreen.BannerSlotOnShow;

    public RectTransform RectTransform => GetComponent<RectTransform>()!;

    /// <summary>Adds an empty slot of the banner's size under <paramref name="parent"/>, placed at an anchor.</summary>
    public static SquareBannerSlot Add(Component parent, Vector2 anchor, Vector2 offset)
    {
        var rt = UiFactory.CreateRect("Square Banner Slot", parent);
        rt.Place(anchor, offset, Size);
        return rt.GameObject.AddComponent<SquareBannerSlot>();
    }
}
