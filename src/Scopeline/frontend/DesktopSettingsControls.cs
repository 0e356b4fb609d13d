using Scopeline.Engine.Core;
using Scopeline.Engine.Input;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Core;

namespace Scopeline.Frontend;

/// <summary>
/// The desktop rows of the settings dialogue: fullscreen, window size, frame rate, colour-blind markers,
/// reduced motion, subtitles, analytics, and the key-binding list with its "press a key" capture. Every time
/// the dialogue opens the controls show the saved values again. Main thread.
/// </summary>
public sealed class DesktopSettingsControls : Behaviour
{
    public Toggle? FullScreenToggle;
    public Text? ResolutionText;
    public Text? QualityText;
    public Text? FrameRateText;
    public Toggle? ColourBlindToggle;
    public Toggle? ReducedMotionToggle;
    public Toggle? SubtitlesToggle;
    public Toggle? AnalyticsToggle;

    /// <summary>The page with the key list, opened over the dialogue.</summary>
    public GameObject? KeyPage;

    /// <summary>The key text of each bindable button, in <see cref="KeyBindingSettings.Actions"/> order.</summary>
    public Text?[] KeyTexts = [];

    [NotCopied] private string? capturing;
    [NotCopied] private int captureEndedFrame = -1;

    /// <summary>The button whose new key is awaited, or null.</summary>
    public string? Capturing => capturing;

    /// <summary>
    /// True while a key is awaited, and through the frame that took it, so that the pressed key does not
    /// also act (a new pause key must not close the pause panel it was bound in).
    /// </summary>
    public static bool AnyCapture
    {
        get
        {
            foreach (var c in FindObjectsOfType<DesktopSettingsControls>())
                if (c.capturing is not null || c.captureEndedFrame == Time.FrameCount) return true;
            return false;
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable()
    {
        capturing = null;
        KeyPage?.SetActive(false);
    }

    /// <summary>Shows the saved values on every control, without acting on them.</summary>
    public void Refresh()
    {
        FullScreenToggle?.SetIsOnWithoutNotify(Screen.FullScreen || DesktopSettings.FullScreen);
        if (ResolutionText is not null)
        {
            var (w, h) = ShownSize();
            ResolutionText.Value = $"{w} x {h}";
        }
        if (QualityText is not null) QualityText.Value = Scopeline.Core.Strings.T("quality_" + (DesktopSettings.Quality ?? RenderQuality.Current).Name);
        if (FrameRateText is not null) FrameRateText.Value = DesktopSettings.FormatFrameRate(DesktopSettings.FrameRate);
        ColourBlindToggle?.SetIsOnWithoutNotify(DesktopSettings.ColourBlindMarkers);
        ReducedMotionToggle?.SetIsOnWithoutNotify(DesktopSettings.ReducedMotion);
        SubtitlesToggle?.SetIsOnWithoutNotify(DesktopSettings.SubtitlesOn);
        AnalyticsToggle?.SetIsOnWithoutNotify(DesktopSettings.AnalyticsOn);
        RefreshKeys();
    }

    /// <summary>
    /// The window's real size while windowed (a window opened with its own size, or resized, is not the
    /// saved one); in fullscreen the saved windowed size, which is what the row changes.
    /// </summary>
    public static (int Width, int Height) ShownSize() =>
        !Screen.FullScreen && Screen.Width > 0 && Screen.Height > 0 ? (Screen.Width, Screen.Height) : DesktopSettings.Resolution;

    public void OnFullScreen(bool on)
    {
        var (w, h) = DesktopSettings.Resolution;
        DesktopSettings.SetDisplay(w, h, on);
    }

    /// <summary>The next (<paramref name="step"/> 1) or previous (-1) window size on offer.</summary>
    public void StepResolution(int step)
    {
        var offered = DesktopSettings.OfferedResolutions();
        int i = offered.IndexOf(ShownSize());
        if (i < 0) i = offered.IndexOf(DesktopSettings.Resolution);
        i = ((i < 0 ? 0 : i + step) % offered.Count + offered.Count) % offered.Count;
        var (w, h) = offered[i];
        DesktopSettings.SetDisplay(w, h, DesktopSettings.FullScreen);
        Refresh();
        // The window takes the new size between frames: the row shows the size asked for meanwhile.
        if (ResolutionText is not null) ResolutionText.Value = $"{w} x {h}";
    }

    /// <summary>The next (<paramref name="step"/> 1) or previous (-1) drawing quality, wrapping round; applied at once.</summary>
    public void StepQuality(int step)
    {
        var now = DesktopSettings.Quality ?? RenderQuality.Current;
        int n = RenderQuality.Names.Length;
        int i = (((int)now.Level + step) % n + n) % n;
        DesktopSettings.SetQuality(RenderQuality.For((QualityLevel)i));
        Refresh();
    }

    /// <summary>The next (<paramref name="step"/> 1) or previous (-1) frame-rate cap, wrapping round; applied at once.</summary>
    public void StepFrameRate(int step)
    {
        var rates = DesktopSettings.FrameRates;
        int i = Array.IndexOf(rates, DesktopSettings.FrameRate);
        i = ((i + step) % rates.Length + rates.Length) % rates.Length;
        DesktopSettings.SetFrameRate(rates[i]);
        Refresh();
    }

    public void OnColourBlind(bool on) => DesktopSettings.SetColourBlindMarkers(on);
    public void OnReducedMotion(bool on) => DesktopSettings.SetReducedMotion(on);
    public void OnSubtitles(bool on) => DesktopSettings.SetSubtitles(on);
    public void OnAnalytics(bool on) => DesktopSettings.SetAnalytics(on);

    public void OpenKeys(bool open)
    {
        capturing = null;
        KeyPage?.SetActive(open);
        RefreshKeys();
    }

    /// <summary>A key row was clicked: its next key press becomes that button's key.</summary>
    public void BeginCapture(string button)
    {
        capturing = button;
        RefreshKeys();
    }

    public void ResetKeys()
    {
        capturing = null;
        KeyBindingSettings.ResetAll();
        RefreshKeys();
    }

    protected override void Update()
    {
        if (capturing is null || !Input.TryGetKeyDown(out var key)) return;
        KeyBindingSettings.Rebind(capturing, key);
        capturing = null;
        captureEndedFrame = Time.FrameCount;
        RefreshKeys();
    }

    private void RefreshKeys()
    {
        var actions = KeyBindingSettings.Actions;
        for (int i = 0; i < KeyTexts.Length && i < actions.Length; i++)
        {
            if (KeyTexts[i] is not { } t) continue;
            t.Value = actions[i].Button == capturing ? "press a key..." : KeyBindingSettings.Describe(actions[i].Button);
        }
    }
}
