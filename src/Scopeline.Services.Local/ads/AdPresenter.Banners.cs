using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Ui;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

public sealed partial class AdPresenter
{
    /// <summary>Logical sizes of the two banner formats.</summary>
    public static readonly Vector2 BannerSize = new(320, 50), SquareBannerSize = new(300, 250);

    private readonly Dictionary<object, GameObject> banners = new();

    // The banners the networks want on screen and whether each asked for the top (true) or the bottom.
    private readonly Dictionary<object, bool> wanted = new();
    private bool slotOpenLastFrame;

    /// <summary>
    /// Shows the banner of <paramref name="owner"/> (a network's view of one unit) at the top or bottom
    /// centre, building it on first use; <paramref name="onClick"/> runs when its call to action is pressed.
    /// </summary>
    public void ShowBanner(object owner, bool square, bool top, string network, Action onClick)
    {
        if (!banners.TryGetValue(owner, out var go) || !go.IsAlive())
            banners[owner] = go = square ? BuildSquare(network, NextCreative(3), onClick) : BuildBanner(network, NextCreative(2), onClick);
        wanted[owner] = top;
        go.SetActive(true);
        Place(go, square, top);
        if (square) FollowSlot(go, top);
    }

    /// <summary>Moves a shown banner to the top (true) or bottom centre.</summary>
    public void MoveBanner(object owner, bool top)
    {
        if (!banners.TryGetValue(owner, out var go) || !go.IsAlive()) return;
        if (wanted.ContainsKey(owner)) wanted[owner] = top;
        Place(go, go.Name == SquareBannerName, top);
        if (go.Name == SquareBannerName && wanted.ContainsKey(owner)) FollowSlot(go, top);
    }

    /// <summary>Hides the banner of <paramref name="owner"/>; showing it again brings back the same creative.</summary>
    public void HideBanner(object owner)
    {
        wanted.Remove(owner);
        if (banners.TryGetValue(owner, out var go) && go.IsAlive()) go.SetActive(false);
    }

    /// <summary>
    /// Keeps every shown square banner in the slot of the card on screen (see <see cref="SquareBannerSlot"/>),
    /// so it never lies over a control or a title. With no slot open it stands where its network put it,
    /// except in the frame a slot closed: then the card is going and the banner waits for the game's next word.
    /// </summary>
    private void FollowSlots()
    {
        foreach (var (owner, top) in wanted)
            if (banners.TryGetValue(owner, out var go) && go.IsAlive() && go.Name == SquareBannerName) FollowSlot(go, top);
        slotOpenLastFrame = SquareBannerSlot.Current is not null;
    }

    private void FollowSlot(GameObject go, bool top)
    {
        var slot = SquareBannerSlot.Current;
        if (slot is null)
        {
            go.SetActive(!slotOpenLastFrame);
            Place(go, true, top);
            return;
        }
        go.SetActive(true);
        var rt = go.GetComponent<RectTransform>()!;
        var r = slot.RectTransform.ScreenRect;
        float k = GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        // Screen pixels (top-left, y down) to this canvas's units (bottom-left, y up), centred in the slot.
        var centre = new Vector2((r.X + r.Width * 0.5f) / k, (Screen.Height - (r.Y + r.Height * 0.5f)) / k);
        rt.Place(Vector2.Zero, centre, SquareBannerSize);
        rt.Pivot = new Vector2(0.5f, 0.5f);
    }

    private static void Place(GameObject go, bool square, bool top)
    {
        var rt = go.GetComponent<RectTransform>()!;
        var anchor = new Vector2(0.5f, top ? 1f : 0f);
        rt.Place(anchor, new Vector2(0, top ? -6 : 6), square ? SquareBannerSize : BannerSize);
    }

    private Image Face(string name, AdCreative c, float radius)
    {
        var face = UiFactory.CreateImage(name, this, c.Top);
        ThemeSprites.Apply(face, radius);
        var shade = UiFactory.CreateImage(name + " Shade", face, Color.White, c.Backdrop);
        shade.RaycastTarget = false;
        shade.RectTransform.Stretch(2);
        return face;
    }

    private GameObject BuildBanner(string network, AdCreative c, Action onClick)
    {
        var face = Face(BannerName, c, 8f);
        var pic = UiFactory.CreateImage(BannerName + " Picture", face, Color.White, c.Picture);
        pic.PreserveAspect = true; pic.RaycastTarget = false;
        pic.RectTransform.Place(new Vector2(0, 0.5f), new Vector2(4, 0), new Vector2(46, 46));
        Badge(BannerName, face, new Vector2(0, 1), new Vector2(3, -3), 11);
        GameUi.Label(BannerName + " Title", face, c.Title, 16, new Vector2(0, 1), new Vector2(54, -3), new Vector2(160, 20), TextAnchor.MiddleLeft, bold: true).RaycastTarget = false;
        var pitch = GameUi.Label(BannerName + " Pitch", face, c.Pitch, 10, new Vector2(0, 0), new Vector2(54, 3), new Vector2(166, 24), TextAnchor.UpperLeft, PitchColor);
        pitch.WordWrap = true; pitch.RaycastTarget = false;
        // A banner takes the pointer only: the keys' focus never comes to rest on an ad beside the game's own buttons.
        GameUi.ActionButton(BannerName + " Cta", face, c.CallToAction, new Vector2(1, 0.5f), new Vector2(-6, 5), new Vector2(86, 28), c.Accent, onClick, fontSize: 11).Navigable = false;
        GameUi.Label(BannerName + " Network", face, network, 9, new Vector2(1, 0), new Vector2(-6, 1), new Vector2(90, 12), TextAnchor.MiddleCenter, new Color(1, 1, 1, 0.75f)).RaycastTarget = false;
        return face.GameObject;
    }

    private GameObject BuildSquare(string network, AdCreative c, Action onClick)
    {
        var face = Face(SquareBannerName, c, 12f);
        var pic = UiFactory.CreateImage(SquareBannerName + " Picture", face, Color.White, c.Picture);
        pic.PreserveAspect = true; pic.RaycastTarget = false;
        pic.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(112, 112));
        Badge(SquareBannerName, face, new Vector2(0, 1), new Vector2(8, -8), 14);
        GameUi.Label(SquareBannerName + " Network", face, network, 11, new Vector2(1, 1), new Vector2(-10, -8), new Vector2(130, 18), TextAnchor.MiddleRight, new Color(1, 1, 1, 0.65f)).RaycastTarget = false;
        GameUi.Label(SquareBannerName + " Title", face, c.Title, 24, new Vector2(0.5f, 1f), new Vector2(0, -124), new Vector2(280, 30), bold: true).RaycastTarget = false;
        var pitch = GameUi.Label(SquareBannerName + " Pitch", face, c.Pitch, 14, new Vector2(0.5f, 1f), new Vector2(0, -156), new Vector2(270, 36), TextAnchor.UpperCenter, PitchColor);
        pitch.WordWrap = true; pitch.RaycastTarget = false;
        GameUi.ActionButton(SquareBannerName + " Cta", face, c.CallToAction, new Vector2(0.5f, 0f), new Vector2(0, 12), new Vector2(170, 40), c.Accent, onClick, fontSize: 16).Navigable = false;
        return face.GameObject;
    }

    private static void Badge(string owner, Component face, Vector2 anchor, Vector2 offset, float size)
    {
        var badge = ThemeWidgets.Panel(owner + " Badge", face, anchor, offset, new Vector2(size * 2f, size * 1.3f), Theme.Primary, size * 0.35f, shadow: false);
        badge.RaycastTarget = false;
        GameUi.Label(owner + " Badge Text", badge, "Ad", size, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size * 2f, size * 1.3f), color: Theme.TextOnPrimary, bold: true).RaycastTarget = false;
    }
}
