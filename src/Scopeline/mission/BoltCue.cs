using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Mission;

/// <summary>
/// The scope's ready cue beside the fire button: a bar that refills while the bolt is worked after a
/// shot ("BOLT"), "READY" once the rifle can shoot again, and for a press the rifle refused, a red line
/// saying why ("WAIT - BOLT", "NO BULLETS", "MOVING ON"). Shown only while the scope is up.
/// </summary>
public sealed class BoltCue : Behaviour
{
    public FiringSystem? Rifle;
    public GameObject? Panel;
    public Text? Label;
    public Image? Bar;

    /// <summary>Real seconds a refused press's line stays up.</summary>
    public const float RefusedSeconds = 0.9f;

    public const string ReadyText = "READY";
    public const string BoltText = "BOLT";

    private static readonly Color ReadyColor = new(0.45f, 0.95f, 0.45f, 1f);
    private static readonly Color BoltColor = new(1f, 0.78f, 0.3f, 1f);
    private static readonly Color RefusedColor = new(1f, 0.35f, 0.3f, 1f);
    private static readonly Color HeldColor = new(0.78f, 0.8f, 0.84f, 1f);

    /// <summary>The line for a refused press.</summary>
    public static string RefusedText(RefusedReason reason) => reason switch
    {
        RefusedReason.Bolt => "WAIT - BOLT",
        RefusedReason.Empty => "NO BULLETS",
        _ => "MOVING ON",
    };

    protected override void Update()
    {
        var rifle = Rifle;
        bool show = rifle is not null && rifle.IsActiveAndEnabled && !GameManager.IsGameEnd && !FiringSystem.CinematicOwnsView;
        if (Panel is not null && Panel.ActiveSelf != show) Panel.SetActive(show);
        if (!show) return;

        string text;
        Color color;
        float fill = rifle!.BoltProgress;
        bool refused = Time.UnscaledTime - rifle.LastRefusedAt < RefusedSeconds;
        if (refused)
        {
            text = RefusedText(rifle.LastRefused);
            // A quick blink so the line reads as an answer to the press.
            float blink = ((Time.UnscaledTime - rifle.LastRefusedAt) * 8f) % 2f < 1f ? 1f : 0.55f;
            color = new Color(RefusedColor.R, RefusedColor.G, RefusedColor.B, blink);
        }
        else if (rifle.FireCheck) { text = BoltText; color = BoltColor; }
        else if (rifle.HoldReason is { } held) { text = RefusedText(held); color = held == RefusedReason.Empty ? RefusedColor : HeldColor; }
        else { text = ReadyText; color = ReadyColor; }

        // Written only on a change: an unchanged cue costs nothing to draw again.
        if (Label is not null)
        {
            if (Label.Value != text) Label.Value = text;
            if (Label.Color != color) Label.Color = color;
        }
        if (Bar is not null)
        {
            float amount = rifle.FireCheck ? fill : 1f;
            var barColor = rifle.FireCheck ? BoltColor : (rifle.ReadyToFire ? ReadyColor : HeldColor);
            if (Bar.FillAmount != amount) Bar.FillAmount = amount;
            if (Bar.Color != barColor) Bar.Color = barColor;
        }
    }
}
