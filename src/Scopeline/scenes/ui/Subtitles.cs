using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using SoundManager = Scopeline.Audio.SoundManagerScript;

namespace Scopeline.Scenes.Ui;

/// <summary>
/// Shows the voice line playing now as a subtitle at the bottom centre: the box is on exactly while
/// the sound manager's voice channel plays a line with a text and subtitles are on in the settings. Checked once a frame after the game's
/// updates, on the main thread.
/// </summary>
public sealed class Subtitles : Behaviour
{
    public const int SortOrder = 30;

    /// <summary>The dark box holding the text; switched on while a line plays.</summary>
    public GameObject? Box;
    public Text? Line;

    /// <summary>The manager to follow; when unset, the live <see cref="SoundManager.I"/>.</summary>
    public SoundManager? Manager;

    protected override void LateUpdate()
    {
        if (Box is null || Line is null) return;
        var sm = Manager.IsAlive() ? Manager : SoundManager.I;
        string? text = sm?.CurrentSubtitle;
        bool show = !string.IsNullOrEmpty(text) && Core.DesktopSettings.SubtitlesOn;
        if (show) Line.Value = text!;
        if (Box.ActiveSelf != show) Box.SetActive(show);
    }

    /// <summary>
    /// Builds the subtitle canvas (sort order 30). By default it follows the live sound manager and,
    /// like it, survives scene changes, so build it once beside the manager.
    /// </summary>
    public static Subtitles Build(SoundManager? manager = null, bool persistent = true)
    {
        var canvas = UiFactory.CreateCanvas("Subtitle Canvas", sortOrder: SortOrder);
        var box = UiFactory.CreateImage("Subtitle Box", canvas, new Color(0.03f, 0.04f, 0.05f, 0.68f));
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 70), new Vector2(760, 54));
        var line = UiFactory.CreateText("Subtitle Text", box, "", 26);
        line.RectTransform.Stretch(10f);
        line.Color = new Color(0.95f, 0.96f, 0.92f);
        line.BestFit = true;
        line.MinFontSize = 16;
        line.MaxFontSize = 26;
        box.GameObject.SetActive(false);

        var subtitles = canvas.GameObject.AddComponent<Subtitles>();
        subtitles.Box = box.GameObject;
        subtitles.Line = line;
        subtitles.Manager = manager;
        if (persistent) DontDestroyOnLoad(canvas.GameObject);
        return subtitles;
    }
}
