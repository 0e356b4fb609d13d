using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Mission.Rig;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// What the eye sees through the rifle's scope, over the scope camera's picture: a round lens
/// (90% of the screen height) with a soft dark rim and a faint vignette, near-black everywhere
/// outside it, and the gun's reticle on the lens. The lens and the reticle are one picture, drawn in
/// one pass: the reticle image keeps the reticle on show (a gun's scope changer sets it) but is not
/// drawn itself; when its texture changes the lens picture is composed again. The canvas keeps the
/// reference height, so the layout is fixed at build time. Main thread only.
/// </summary>
public sealed class ScopeOverlay : Behaviour
{
    /// <summary>Share of the screen height the lens spans.</summary>
    public const float LensShare = 0.9f;

    /// <summary>The surround outside the lens.</summary>
    public static readonly Color Surround = new(0.015f, 0.016f, 0.018f, 1f);

    private const float ReferenceHeight = 720f;

    private const int LensPixels = 512;

    private RawImage? lens;
    private RawImage? reticle;
    private GameObject? content;
    private Texture2D? lensOnly;
    private Texture2D? composedFrom;
    private int composedVersion;

    /// <summary>The lens picture: transparent disc, soft dark rim, opaque corners.</summary>
    public Texture2D? LensTexture => lensOnly;

    /// <summary>What the lens shows: the reticle under the lens picture.</summary>
    public Texture2D? ComposedTexture => lens?.Texture;

    /// <summary>The reticle on show.</summary>
    public Texture2D? Reticle => reticle?.Texture;

    /// <summary>The image the reticle is drawn with (a gun's scope changer sets its picture).</summary>
    public RawImage? ReticleImage => reticle;

    /// <summary>True while the scope view is drawn.</summary>
    public bool IsShown => content is not null && content.ActiveSelf;

    /// <summary>Builds the overlay on a canvas of its own at <paramref name="sortOrder"/>, hidden, with the mil-dot reticle.</summary>
    public static ScopeOverlay Build(int sortOrder)
    {
        var canvas = UiFactory.CreateCanvas("Scope Overlay", sortOrder, 1280, ReferenceHeight, match: 1f);
        var overlay = canvas.GameObject.AddComponent<ScopeOverlay>();
        var root = UiFactory.CreateRect("Scope View", canvas);
        root.Stretch();
        overlay.content = root.GameObject;

        float d = ReferenceHeight * LensShare;
        var lensBox = UiFactory.CreateRect("Lens", root);
        lensBox.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(d, d));
        overlay.lens = lensBox.GameObject.AddComponent<RawImage>();
        overlay.lensOnly = CreateLensTexture(LensPixels);
        overlay.lens.Texture = new Texture2D(LensPixels, LensPixels, "scope-lens-reticle");
        overlay.lens.RaycastTarget = false;

        var reticleBox = UiFactory.CreateRect("Reticle", lensBox);
        reticleBox.Stretch();
        overlay.reticle = reticleBox.GameObject.AddComponent<RawImage>();
        overlay.reticle.Texture = ReticleFactory.Create(ReticleStyle.MilDot);
        overlay.reticle.RaycastTarget = false;
        overlay.reticle.Enabled = false;
        overlay.Compose();

        // Bands round the lens square; each reaches a unit into it so no seam shows at any scale.
        float half = d * 0.5f - 1f;
        Band("Surround Left", root, new(0, 0), new(0.5f, 1), new(0, 0.5f), new Vector2(-half, 0));
        Band("Surround Right", root, new(0.5f, 0), new(1, 1), new(1, 0.5f), new Vector2(-half, 0));
        Band("Surround Top", root, new(0.5f, 0.5f), new(0.5f, 1), new(0.5f, 1), new Vector2(d, -half));
        Band("Surround Bottom", root, new(0.5f, 0), new(0.5f, 0.5f), new(0.5f, 0), new Vector2(d, -half));

        overlay.Show(false);
        return overlay;
    }

    private static void Band(string name, RectTransform parent, Vector2 min, Vector2 max, Vector2 pivot, Vector2 sizeDelta)
    {
        var img = UiFactory.CreateImage(name, parent, Surround);
        img.RaycastTarget = false;
        var rt = img.RectTransform;
        rt.AnchorMin = min; rt.AnchorMax = max; rt.Pivot = pivot;
        rt.SizeDelta = sizeDelta;
        rt.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The lens' bounding square on a screen of <paramref name="width"/> × <paramref name="height"/>
    /// pixels, normalized from the top-left and kept on the screen: the only part the scope camera
    /// needs to draw, since the surround covers the rest.
    /// </summary>
    public static ViewportRect LensRect(int width, int height)
    {
        float w = Math.Max(1, width), h = Math.Max(1, height);
        // The canvas scales with the screen height, so the lens is LensShare of it wherever the screen is wider.
        float side = LensShare * h;
        float x0 = MathF.Max(0f, (w - side) * 0.5f), x1 = MathF.Min(w, (w + side) * 0.5f);
        float y0 = MathF.Max(0f, (h - side) * 0.5f), y1 = MathF.Min(h, (h + side) * 0.5f);
        return new ViewportRect(x0 / w, y0 / h, (x1 - x0) / w, (y1 - y0) / h);
    }

    /// <summary>Shows or hides the scope view (the lead's aim mode switch).</summary>
    public void Show(bool visible) => content?.SetActive(visible);

    /// <summary>Puts another reticle on the lens (a gun's own); null keeps the current one.</summary>
    public void SetReticle(Texture2D? texture)
    {
        if (texture is null || reticle is null) return;
        reticle.Texture = texture;
        Compose();
    }

    protected override void LateUpdate()
    {
        // The scope changer sets the reticle image's texture directly.
        if (reticle?.Texture is { } t && (!ReferenceEquals(t, composedFrom) || t.Version != composedVersion)) Compose();
    }

    /// <summary>The lens picture over the reticle, into the lens image's texture (in place: no new texture).</summary>
    private void Compose()
    {
        if (lens?.Texture is not { } target || lensOnly is null) return;
        var ret = reticle?.Texture;
        composedFrom = ret;
        composedVersion = ret?.Version ?? 0;
        int n = target.Width;
        var dst = target.Pixels;
        var top = lensOnly.Pixels;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                int i = y * n + x;
                var l = Unpack(top[i]);
                var r = ret is null ? Color.Clear : Unpack(ret.Pixels[(y * ret.Height / n) * ret.Width + x * ret.Width / n]);
                float a = l.A + (1f - l.A) * r.A;
                if (a <= 0f) { dst[i] = 0; continue; }
                float kl = l.A / a, kr = (1f - l.A) * r.A / a;
                dst[i] = new Color(l.R * kl + r.R * kr, l.G * kl + r.G * kr, l.B * kl + r.B * kr, a).ToRgba32();
            }
        target.Apply();
    }

    /// <summary>
    /// The lens picture in a <paramref name="size"/>² texture: fully clear in the middle, a faint dark
    /// vignette toward the rim, then a soft edge into the opaque surround that fills the corners.
    /// </summary>
    public static Texture2D CreateLensTexture(int size)
    {
        if (size < 32 || size > 4096) throw new ArgumentOutOfRangeException(nameof(size), size, "A lens texture must be 32 to 4096 pixels wide.");
        var tex = new Texture2D(size, size, "scope-lens");
        if (size == LensPixels) Array.Copy(LensPicture.Value, tex.Pixels, tex.Pixels.Length);
        else PaintLens(tex.Pixels, size);
        tex.Apply();
        return tex;
    }

    /// <summary>The overlay's own lens picture, painted once (by the mission warm-up's worker or on first use).</summary>
    private static readonly Lazy<uint[]> LensPicture = new(() =>
    {
        var pixels = new uint[LensPixels * LensPixels];
        PaintLens(pixels, LensPixels);
        return pixels;
    });

    /// <summary>Paints the lens picture now (any thread), so the mission's build only copies it.</summary>
    public static void Prepare() => _ = LensPicture.Value;

    private static void PaintLens(uint[] pixels, int size)
    {
        float c = size * 0.5f, r = size * 0.5f - 1f;
        float edge = r * 0.035f, vignetteStart = r * 0.72f;
        var rim = new Color(0.05f, 0.07f, 0.06f);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = x + 0.5f - c, dy = y + 0.5f - c;
                float dist = MathF.Sqrt(dx * dx + dy * dy);
                float outside = Smooth((dist - (r - edge)) / edge);
                float vignette = 0.45f * Smooth((dist - vignetteStart) / (r - edge - vignetteStart));
                float a = vignette + (1f - vignette) * outside;
                var col = Color.Lerp(rim, Surround, outside);
                pixels[y * size + x] = col.WithAlpha(a).ToRgba32();
            }
    }

    private static Color Unpack(uint p) =>
        Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
