using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Mission.Rig;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// Chevrons over the enemies (red) and rings over the hostages (green), or in the colour-blind-safe
/// setting orange chevrons and blue rings with a cross, told apart by shape as well as by colour;
/// a change of the setting swaps every marker's look on the next frame. Markers are projected each
/// frame (LateUpdate, main thread) from the camera the mission controller names through <see cref="UseCamera"/>. A marker hides while its target is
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
        public MarkerKind Kind;
    }

    /// <summary>Marker size in canvas units.</summary>
    public static readonly Vector2 MarkerSize = new(26, 22);

    private readonly List<Entry> entries = new();
    private readonly Stack<Image> pool = new();
    private bool safeColours;
    [Scopeline.Engine.Core.NotCopied] private Action? coloursChanged;
    private Camera? camera;
    private Canvas? canvas;
    private RectTransform? layer;

    /// <summary>Builds the overlay on a canvas of its own at <paramref name="sortOrder"/>.</summary>
    public static EnemyMarkers Build(int sortOrder)
    {
        var c = UiFactory.CreateCanvas("Enemy Markers", sortOrder);
        var markers = c.GameObject.AddComponent<EnemyMarkers>();
        markers.canvas = c;
        markers.layer = UiFactory.CreateRect("Markers", c);
        markers.layer.Stretch();
        markers.safeColours = Core.DesktopSettings.ColourBlindMarkers;
        return markers;
    }

    /// <summary>The camera markers are projected from; null hides them all.</summary>
    public Camera? Camera => camera;

    /// <summary>Targets with a marker.</summary>
    public int Count => entries.Count;

    public void UseCamera(Camera? camera) => this.camera = camera;

    /// <summary>Marks <paramref name="target"/>, <paramref name="heightOffset"/> units above its origin; a second call updates the height.</summary>
    public void Register(Transform target, float heightOffset, MarkerKind kind = MarkerKind.Enemy)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (!float.IsFinite(heightOffset)) throw new ArgumentOutOfRangeException(nameof(heightOffset), heightOffset, "A marker height must be a finite number.");
        int i = IndexOf(target);
        if (i >= 0)
        {
            var e = entries[i];
            e.Height = heightOffset;
            e.Kind = kind;
            e.Marker.Sprite = SpriteFor(kind, safeColours);
            entries[i] = e;
            return;
        }
        var marker = pool.Count > 0 ? pool.Pop() : NewMarker();
        marker.Enabled = false;
        marker.Sprite = SpriteFor(kind, safeColours);
        entries.Add(new Entry { Target = target, Height = heightOffset, Marker = marker, Kind = kind });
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

    // The markers follow the colour-blind setting as it changes (from the pause panel, say).
    protected override void OnEnable()
    {
        coloursChanged ??= () => UseSafeColours(Scopeline.Core.GameSettings.ColourBlind.On);
        Scopeline.Core.GameSettings.ColourBlind.Changed += coloursChanged;
        coloursChanged();
    }

    protected override void OnDisable()
    {
        if (coloursChanged is not null) Scopeline.Core.GameSettings.ColourBlind.Changed -= coloursChanged;
    }

    private void UseSafeColours(bool safe)
    {
        if (safe == safeColours) return;
        safeColours = safe;
        for (int i = 0; i < entries.Count; i++) entries[i].Marker.Sprite = SpriteFor(entries[i].Kind, safe);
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
        var img = UiFactory.CreateImage("Marker", parent, Color.White, SpriteFor(MarkerKind.Enemy, safeColours));
        img.RaycastTarget = false;
        // Anchored at the canvas's bottom-left so the anchored position is the canvas point; the tip sits on it.
        img.RectTransform.AnchorMin = Vector2.Zero;
        img.RectTransform.AnchorMax = Vector2.Zero;
        img.RectTransform.Pivot = new Vector2(0.5f, 0f);
        img.RectTransform.SizeDelta = MarkerSize;
        return img;
    }

    private static Sprite? enemyStandard, enemySafe, hostageStandard, hostageSafe;

    /// <summary>The look of a marker of <paramref name="kind"/> (made once per process, never changed afterwards).</summary>
    public static Sprite SpriteFor(MarkerKind kind, bool colourBlindSafe) => (kind, colourBlindSafe) switch
    {
        (MarkerKind.Enemy, false) => enemyStandard ??= CreateMarkerSprite(),
        (MarkerKind.Enemy, true) => enemySafe ??= CreateMarkerSprite(SafeEnemy, "enemy-marker-safe"),
        (MarkerKind.Hostage, false) => hostageStandard ??= CreateHostageSprite(StandardHostage, false, "hostage-marker"),
        _ => hostageSafe ??= CreateHostageSprite(SafeHostage, true, "hostage-marker-safe"),
    };

    // Orange and sky blue stay apart for every common colour-vision deficiency; red and green do not.
    public static readonly Color StandardEnemy = new(0.95f, 0.16f, 0.12f), StandardHostage = new(0.25f, 0.85f, 0.35f);
    public static readonly Color SafeEnemy = new(0.90f, 0.60f, 0.0f), SafeHostage = new(0.34f, 0.71f, 0.91f);

    /// <summary>A downward chevron with a dark outline, 52×44 pixels (red unless another colour is given).</summary>
    public static Sprite CreateMarkerSprite() => CreateMarkerSprite(StandardEnemy, "enemy-marker");

    private static Sprite CreateMarkerSprite(Color fill, string name)
    {
        var tex = new Texture2D(52, 44, name);
        tex.Fill(Color.Clear);
        var p = new PixelPainter(tex);
        var outline = new Color(0.08f, 0.02f, 0.02f, 0.85f);
        var red = fill;
        Span<Vector2> left = [new(3, 4), new(16, 4), new(26, 24), new(26, 41)];
        Span<Vector2> right = [new(36, 4), new(49, 4), new(26, 41), new(26, 24)];
        p.Polygon(left, outline);
        p.Polygon(right, outline);
        Span<Vector2> leftIn = [new(7, 7), new(14.5f, 7), new(26, 29), new(26, 36)];
        Span<Vector2> rightIn = [new(37.5f, 7), new(45, 7), new(26, 36), new(26, 29)];
        p.Polygon(leftIn, red);
        p.Polygon(rightIn, red);
        tex.Apply();
        return Sprite.Create(tex, name);
    }

    /// <summary>A ring with a dark outline over a hostage, 52×44 pixels; the safe look adds a white cross ("do not shoot").</summary>
    private static Sprite CreateHostageSprite(Color fill, bool cross, string name)
    {
        var tex = new Texture2D(52, 44, name);
        tex.Fill(Color.Clear);
        var p = new PixelPainter(tex);
        p.Ring(26, 22, 10f, 20f, new Color(0.02f, 0.05f, 0.08f, 0.85f));
        p.Ring(26, 22, 13f, 17f, fill);
        if (cross)
        {
            p.Line(new Vector2(19, 15), new Vector2(33, 29), 4f, Color.White);
            p.Line(new Vector2(33, 15), new Vector2(19, 29), 4f, Color.White);
        }
        tex.Apply();
        return Sprite.Create(tex, name);
    }
}
