using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Mission.Rig;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// Red chevrons over the enemies, projected each frame (LateUpdate, main thread) from the camera the
/// mission controller names through <see cref="UseCamera"/>. A marker hides while its target is
/// behind the camera, off screen, switched off or destroyed (a destroyed target is dropped).
/// Marker images are pooled: registering reuses a free one, and steady frames allocate nothing.
/// </summary>
public sealed class EnemyMarkers : Behaviour, IMarkerOverlay
{
    private struct Entry
    {
        public Transform Target;
        public float Height;
        public Image Marker;
    }

    /// <summary>Marker size in canvas units.</summary>
    public static readonly Vector2 MarkerSize = new(26, 22);

    private readonly List<Entry> entries = new();
    private readonly Stack<Image> pool = new();
    private Camera? camera;
    private Canvas? canvas;
    private RectTransform? layer;
    private Sprite? sprite;

    /// <summary>Builds the overlay on a canvas of its own at <paramref name="sortOrder"/>.</summary>
    public static EnemyMarkers Build(int sortOrder)
    {
        var c = UiFactory.CreateCanvas("Enemy Markers", sortOrder);
        var markers = c.GameObject.AddComponent<EnemyMarkers>();
        markers.canvas = c;
        markers.layer = UiFactory.CreateRect("Markers", c);
        markers.layer.Stretch();
        markers.sprite = CreateMarkerSprite();
        return markers;
    }

    /// <summary>The camera markers are projected from; null hides them all.</summary>
    public Camera? Camera => camera;

    /// <summary>Targets with a marker.</summary>
    public int Count => entries.Count;

    public void UseCamera(Camera? camera) => this.camera = camera;

    /// <summary>Marks <paramref name="target"/>, <paramref name="heightOffset"/> units above its origin; a second call updates the height.</summary>
    public void Register(Transform target, float heightOffset)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!float.IsFinite(heightOffset)) throw new ArgumentOutOfRangeException(nameof(heightOffset), heightOffset, "A marker height must be a finite number.");
        int i = IndexOf(target);
        if (i >= 0)
        {
            var e = entries[i];
            e.Height = heightOffset;
            entries[i] = e;
            return;
        }
        var marker = pool.Count > 0 ? pool.Pop() : NewMarker();
        marker.Enabled = false;
        entries.Add(new Entry { Target = target, Height = heightOffset, Marker = marker });
    }

    /// <summary>Removes the marker of <paramref name="target"/>; unknown targets are ignored.</summary>
    public void Unregister(Transform target)
    {
        int i = IndexOf(target);
        if (i >= 0) Release(i);
    }

    /// <summary>The marker image of a target, or null (tests and debugging).</summary>
    public Image? MarkerOf(Transform target)
    {
        int i = IndexOf(target);
        return i >= 0 ? entries[i].Marker : null;
    }

    protected override void LateUpdate()
    {
        var cam = camera;
        bool usable = cam is not null && !cam.IsDestroyed && cam.IsActiveAndEnabled && canvas is not null;
        float k = usable ? canvas!.ScaleFactor : 1f;
        float bob = 3f * MathF.Sin(Time.UnscaledTime * 4f);
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (e.Target is null || e.Target.IsDestroyed) { Release(i); continue; }
            bool show = false;
            if (usable && e.Target.GameObject.ActiveInHierarchy)
            {
                var p = cam!.WorldToScreenPoint(e.Target.Position + new Vector3(0, e.Height, 0));
                var r = cam.PixelRect;
                show = p.Z > cam.NearClipPlane && p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;
                if (show) e.Marker.RectTransform.AnchoredPosition = new Vector2(p.X / k, (Screen.Height - p.Y) / k + bob);
            }
            if (e.Marker.Enabled != show) e.Marker.Enabled = show;
        }
    }

    private int IndexOf(Transform target)
    {
        for (int i = 0; i < entries.Count; i++) if (ReferenceEquals(entries[i].Target, target)) return i;
        return -1;
    }

    private void Release(int i)
    {
        var marker = entries[i].Marker;
        marker.Enabled = false;
        pool.Push(marker);
        entries[i] = entries[^1];
        entries.RemoveAt(entries.Count - 1);
    }

    private Image NewMarker()
    {
        var parent = (Component?)layer ?? this;
        var img = UiFactory.CreateImage("Marker", parent, Color.White, sprite ??= CreateMarkerSprite());
        img.RaycastTarget = false;
        // Anchored at the canvas's bottom-left so the anchored position is the canvas point; the tip sits on it.
        img.RectTransform.AnchorMin = Vector2.Zero;
        img.RectTransform.AnchorMax = Vector2.Zero;
        img.RectTransform.Pivot = new Vector2(0.5f, 0f);
        img.RectTransform.SizeDelta = MarkerSize;
        return img;
    }

    /// <summary>A red downward chevron with a dark outline, 52×44 pixels.</summary>
    public static Sprite CreateMarkerSprite()
    {
        var tex = new Texture2D(52, 44, "enemy-marker");
        tex.Fill(Color.Clear);
        var p = new PixelPainter(tex);
        var outline = new Color(0.08f, 0.02f, 0.02f, 0.85f);
        var red = new Color(0.95f, 0.16f, 0.12f);
        Span<Vector2> left = [new(3, 4), new(16, 4), new(26, 24), new(26, 41)];
        Span<Vector2> right = [new(36, 4), new(49, 4), new(26, 41), new(26, 24)];
        p.Polygon(left, outline);
        p.Polygon(right, outline);
        Span<Vector2> leftIn = [new(7, 7), new(14.5f, 7), new(26, 29), new(26, 36)];
        Span<Vector2> rightIn = [new(37.5f, 7), new(45, 7), new(26, 36), new(26, 29)];
        p.Polygon(leftIn, red);
        p.Polygon(rightIn, red);
        tex.Apply();
        return Sprite.Create(tex, "enemy-marker");
    }
}
