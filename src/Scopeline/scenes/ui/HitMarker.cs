using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Mission;
using Scopeline.Mission.Rig;
using Scopeline.Ui;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// The hit marker: four short white strokes round the reticle's centre, shown for a moment (real time, so
/// a kill's slow motion does not hold it) when a shot strikes what the statistics count as a hit. Only
/// while the "HIT MARKERS" setting is on; it follows the setting as it changes. Main thread.
/// </summary>
public sealed class HitMarker : Behaviour
{
    /// <summary>Real seconds the marker stays up.</summary>
    public const float ShowSeconds = 0.35f;

    public const int SortOrder = -3;   // over the scope's surround and the marksman readouts

    public GameObject? Mark;
    public MissionStatsRecorder? Recorder;

    [NotCopied] private bool on;
    [NotCopied] private float hideAt;
    [NotCopied] private Action? settingChanged;
    [NotCopied] private Action? struck;
    [NotCopied] private MissionStatsRecorder? listened;

    /// <summary>True while the marker shows.</summary>
    public bool Showing => Mark is { ActiveSelf: true };

    protected override void OnEnable()
    {
        settingChanged ??= () =>
        {
            on = GameSettings.HitMarkers.On;
            if (!on) Mark?.SetActive(false);
        };
        GameSettings.HitMarkers.Changed += settingChanged;
        settingChanged();
        Listen(Recorder);
    }

    protected override void OnDisable()
    {
        if (settingChanged is not null) GameSettings.HitMarkers.Changed -= settingChanged;
        Listen(null);
    }

    private void Listen(MissionStatsRecorder? recorder)
    {
        if (listened is not null && struck is not null) listened.ShotStruck -= struck;
        listened = recorder;
        struck ??= Strike;
        if (recorder is not null) recorder.ShotStruck += struck;
    }

    private void Strike()
    {
        if (!on || Mark is null) return;
        Mark.SetActive(true);
        hideAt = Time.UnscaledTime + ShowSeconds;
    }

    protected override void Update()
    {
        // The recorder is on the mission controller, which the scene switches on after the interface.
        if (listened is null && (Recorder ??= FindObjectOfType<MissionStatsRecorder>()) is { } r) Listen(r);
        if (Mark is { ActiveSelf: true } m && Time.UnscaledTime >= hideAt) m.SetActive(false);
    }

    /// <summary>Builds the marker on a canvas of its own, hidden.</summary>
    public static HitMarker Build()
    {
        var canvas = UiFactory.CreateCanvas("Hit Marker Canvas", SortOrder);
        var view = canvas.GameObject.AddComponent<HitMarker>();
        var mark = UiFactory.CreateImage("Hit Marker", canvas, Color.White, Sprite.Create(Cross(), "hit-marker"));
        mark.RaycastTarget = false;
        mark.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        mark.GameObject.SetActive(false);
        view.Mark = mark.GameObject;
        return view;
    }

    // Four diagonal strokes with a gap at the centre, so the reticle's own centre stays visible.
    private static Texture2D Cross()
    {
        const int n = 56;
        var tex = new Texture2D(n, n, "hit-marker");
        tex.Fill(Color.Clear);
        var p = new PixelPainter(tex);
        var c = new Vector2(n * 0.5f, n * 0.5f);
        foreach (var d in (ReadOnlySpan<Vector2>)[new(1, 1), new(-1, 1), new(1, -1), new(-1, -1)])
        {
            var u = Vector2.Normalize(d);
            p.Line(c + u * 9f, c + u * 24f, 6f, new Color(0f, 0f, 0f, 0.55f));
            p.Line(c + u * 10f, c + u * 23f, 3.5f, Color.White);
        }
        tex.Apply();
        return tex;
    }
}
