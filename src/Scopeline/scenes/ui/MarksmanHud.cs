using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Mission.Aim;
using Scopeline.Mission.Rig;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// The Marksman readouts over the scope: the crosswind as a flag and a number (left of the lens), the
/// range to what the centre covers (right of it), the breath (below it), and the holdover dots under the
/// crosshair, each labelled with the distance it is the aim point for, placed for the zoom of the moment.
/// Hidden on Classic and whenever the scope is down.
/// </summary>
public sealed class MarksmanHud : Behaviour
{
    public MarksmanScope? Scope;
    public GameObject? Root;
    public Text? WindLabel, RangeLabel, BreathLabel;
    public Image? FlagRight, FlagLeft;
    public RectTransform?[] Dots = [];

    public const string BreathReady = "SHIFT: HOLD BREATH";
    public const string BreathShaking = "LET GO: BREATH";

    protected override void Update()
    {
        var rifle = Scope?.Rifle;
        bool show = MarksmanScope.On && rifle is { playerMovement.InAimMode: true } && rifle.IsActiveAndEnabled && !GameManager.IsGameEnd;
        if (Root is not null && Root.ActiveSelf != show) Root.SetActive(show);
        if (!show || Scope is null || rifle is null) return;
        var cam = rifle.ScopeCameraObj;
        float across = Scope.Wind.Across(cam?.Transform.Forward ?? rifle.Transform.Forward);
        // The texts are made again only when what they show changes, not every scoped frame.
        int windShown = (int)MathF.Round(across * 10f);
        if (WindLabel is not null && windShown != lastWind) { lastWind = windShown; WindLabel.Value = MarksmanModel.WindText(across); }
        bool calm = MathF.Abs(across) < 0.05f;
        FlagRight?.GameObject.SetActive(!calm && across > 0f);
        FlagLeft?.GameObject.SetActive(!calm && across < 0f);
        int rangeShown = Scope.RangeToCentre is { } r ? (int)MathF.Round(r) : -1;
        if (RangeLabel is not null && rangeShown != lastRange) { lastRange = rangeShown; RangeLabel.Value = MarksmanModel.RangeText(Scope.RangeToCentre); }
        if (BreathLabel is not null)
        {
            var sway = Scope.Sway;
            int breathShown = sway is { Still: true } ? (int)MathF.Round(sway.StillLeft * 10f) : sway is { Shaking: true } ? -2 : -1;
            if (breathShown != lastBreath)
            {
                lastBreath = breathShown;
                BreathLabel.Value = sway is { Still: true } ? $"BREATH HELD {sway.StillLeft:0.0}" : sway is { Shaking: true } ? BreathShaking : BreathReady;
            }
        }
        float fov = cam?.FieldOfView ?? rifle.Zoomto;
        for (int i = 0; i < Dots.Length && i < MarksmanModel.HoldoverRanges.Length; i++)
        {
            if (Dots[i] is not { } dot) continue;
            float deg = MarksmanModel.HoldoverDegrees(MarksmanModel.HoldoverRanges[i], Scope.RoundDrop);
            dot.AnchoredPosition = new Vector2(0f, -MarksmanModel.MarkPixels(deg, fov, ReferenceHeight));
        }
    }

    // What each readout shows now (wind in tenths of m/s, range in metres, breath in tenths of a second).
    private int lastWind = int.MinValue, lastRange = int.MinValue, lastBreath = int.MinValue;

    private const float ReferenceHeight = 720f;
    private static readonly Color Amber = new(1f, 0.78f, 0.25f, 1f);

    /// <summary>Builds the readouts on a canvas of their own over the scope overlay at <paramref name="sortOrder"/>.</summary>
    public static MarksmanHud Build(MarksmanScope scope, int sortOrder)
    {
        var canvas = UiFactory.CreateCanvas("Marksman Hud", sortOrder, 1280, ReferenceHeight, match: 1f);
        var hud = canvas.GameObject.AddComponent<MarksmanHud>();
        hud.Scope = scope;
        var root = UiFactory.CreateRect("Marksman View", canvas);
        root.Stretch();
        hud.Root = root.GameObject;
        var mid = new Vector2(0.5f, 0.5f);
        // Left of the lens: the wind's flag on its pole and the crosswind.
        float side = ReferenceHeight * ScopeOverlay.LensShare * 0.5f + 118f;
        var pole = UiFactory.CreateImage("Marksman Wind Pole", root, new Color(0.85f, 0.85f, 0.85f, 1f));
        pole.RaycastTarget = false;
        pole.RectTransform.Place(mid, new Vector2(-side, 60f), new Vector2(4f, 70f));
        hud.FlagRight = Flag("Marksman Wind Flag Right", root, new Vector2(-side + 24f, 78f), true);
        hud.FlagLeft = Flag("Marksman Wind Flag Left", root, new Vector2(-side - 24f, 78f), false);
        hud.WindLabel = GameUi.Label("Marksman Wind", root, "WIND CALM", 24, mid, new Vector2(-side, 0f), new Vector2(210f, 32f), color: GameUi.Light, bold: true);
        hud.RangeLabel = GameUi.Label("Marksman Range", root, "RANGE ---", 24, mid, new Vector2(side, 0f), new Vector2(230f, 32f), color: GameUi.Light, bold: true);
        hud.BreathLabel = GameUi.Label("Marksman Breath", root, BreathReady, 18, mid, new Vector2(side, -40f), new Vector2(230f, 26f), color: GameUi.Muted, bold: true);
        var dots = new RectTransform?[MarksmanModel.HoldoverRanges.Length];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = UiFactory.CreateImage("Marksman Holdover " + MarksmanModel.HoldoverRanges[i], root, Color.White, DotSprite());
            dot.RaycastTarget = false;
            dot.Color = Amber;
            dot.RectTransform.Place(mid, Vector2.Zero, new Vector2(7f, 7f));
            var label = GameUi.Label("Marksman Holdover " + MarksmanModel.HoldoverRanges[i] + ".Label", dot, MarksmanModel.HoldoverRanges[i].ToString("0", System.Globalization.CultureInfo.InvariantCulture),
                13, mid, new Vector2(i % 2 == 0 ? 22f : -22f, 0f), new Vector2(36f, 16f), color: Amber);
            label.RaycastTarget = false;
            dots[i] = dot.RectTransform;
        }
        hud.Dots = dots;
        root.GameObject.SetActive(false);
        return hud;
    }

    private static Image Flag(string name, Component parent, Vector2 at, bool right)
    {
        var tex = new Texture2D(48, 28, right ? "wind-flag-right" : "wind-flag-left");
        tex.Fill(Color.Clear);
        var p = new PixelPainter(tex);
        var red = new Color(0.9f, 0.25f, 0.18f, 1f);
        // A pennant: wide at the pole, narrowing to a point downwind.
        for (int x = 0; x < 48; x++)
        {
            float h = 13f * (1f - x / 48f);
            int px = right ? x : 47 - x;
            p.Rect(px, 14f - h, px + 1, 14f + h, (x / 8) % 2 == 0 ? red : Color.White);
        }
        tex.Apply();
        var img = UiFactory.CreateImage(name, parent, Color.White, Sprite.Create(tex, tex.Name));
        img.RaycastTarget = false;
        img.RectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(48f, 28f));
        img.GameObject.SetActive(false);
        return img;
    }

    private static Sprite DotSprite()
    {
        var tex = new Texture2D(16, 16, "holdover-dot");
        tex.Fill(Color.Clear);
        new PixelPainter(tex).Disc(8, 8, 7, Color.White);
        tex.Apply();
        return Sprite.Create(tex, tex.Name);
    }
}
