using Scopeline.Engine.Audio;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Platform;
using EngineInput = Scopeline.Engine.Input.Input;

namespace Scopeline.Services.Local.Ads;

/// <summary>
/// Draws the local networks' ads above the game on one canvas with the highest sort order, kept across
/// scene loads: banners (which take only their own box) and one full-screen ad at a time. While a
/// full-screen ad is up it is the top-most pointer target, it holds the game's input (no "Fire1"
/// reaches the game) and it mutes the game's sound. Its clocks run on unscaled time. Object names are
/// stable so tests and the bot can click them (see the constants). Main thread.
/// </summary>
public sealed partial class AdPresenter : Behaviour
{
    /// <summary>Above every other canvas of the game.</summary>
    public const int SortOrder = 1000;

    public const string CanvasName = AdViewNames.Canvas;
    public const string FullScreenName = AdViewNames.FullScreen;
    public const string CloseName = AdViewNames.Close;
    public const string CountdownName = AdViewNames.Countdown;
    public const string CtaName = "Ad Cta";
    public const string ProgressName = AdViewNames.Progress;
    public const string SecondsLeftName = AdViewNames.SecondsLeft;
    public const string ContinueName = AdViewNames.Continue;
    public const string ConfirmName = "Ad Confirm";
    public const string KeepWatchingName = AdViewNames.KeepWatching;
    public const string ConfirmCloseName = AdViewNames.ConfirmClose;
    public const string BannerName = AdViewNames.Banner;
    public const string SquareBannerName = AdViewNames.SquareBanner;
    public const string EscHintName = "Ad Esc Hint";

    /// <summary>Seconds the line that says Esc does not close an ad stays up.</summary>
    public const float EscHintSeconds = 3f;

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public const float InterstitialCloseAfter = 5f;

    /// <summary>Length of a rewarded video.</summary>
    public const float VideoSeconds = 15f;

    private sealed class Built { public AdPresenter? Value; }

    private static AdPresenter? current { get => Runtime.Current.State<Built>().Value; set => Runtime.Current.State<Built>().Value = value; }
    private int nextCreative;

    private FullScreen? shown;
    private float savedVolume;

    /// <summary>The presenter of the current runtime if it was built, else null.</summary>
    public static AdPresenter? Existing => current.IsAlive() ? current : null;

    /// <summary>The presenter of the current runtime, built on first use.</summary>
    public static AdPresenter Get() => Existing ?? Build();

    /// <summary>True while a full-screen ad is on screen.</summary>
    public bool FullScreenShowing => shown is not null;

    /// <summary>Real seconds the current full-screen ad has run (the video clock stops while the close question is up).</summary>
    public float Elapsed => shown?.Elapsed ?? 0f;

    private static AdPresenter Build()
    {
        var canvas = UiFactory.CreateCanvas(CanvasName, sortOrder: SortOrder);
        DontDestroyOnLoad(canvas.GameObject);
        current = canvas.GameObject.AddComponent<AdPresenter>();
        return current;
    }

    /// <summary>The creatives take turns; each layout starts at another one, so a first banner and a first video differ.</summary>
    private AdCreative NextCreative(int layout)
    {
        var c = AdCreative.All[(nextCreative + layout) % AdCreative.All.Count];
        nextCreative++;
        return c;
    }

    /// <summary>
    /// Puts a full-screen ad of <paramref name="kind"/> on screen for <paramref name="network"/> and tells
    /// <paramref name="viewer"/> it opened. False (and nothing shown) while another one is up.
    /// </summary>
    public bool ShowFullScreen(FullScreenKind kind, string network, IAdViewer viewer)
    {
        if (shown is not null) return false;
        shown = BuildFullScreen(kind, network, NextCreative((int)kind), viewer);
        EngineInput.HeldByOverlay = true;
        Screen.CoveredByOverlay = true;
        savedVolume = AudioListener.Volume;
        AudioListener.Volume = 0f;
        viewer.Opened();
        return true;
    }

    protected override void LateUpdate() => FollowSlots();

    protected override void Update()
    {
        var s = shown;
        if (s is null) return;
        if (s.Confirm is null || !s.Confirm.ActiveSelf) s.Elapsed += Time.UnscaledDeltaTime;
        TickEscHint(s);
        switch (s.Kind)
        {
            case FullScreenKind.Interstitial: TickInterstitial(s); break;
            case FullScreenKind.Rewarded: TickVideo(s); break;
        }
        Animate(s);
    }

    /// <summary>
    /// The ad holds the game's input, so Esc reaches nothing behind it and never closes it early; it says
    /// so on screen and points at the ad's own way out.
    /// </summary>
    private static void TickEscHint(FullScreen s)
    {
        if (s.EscHint is not { } hint) return;
        if (Runtime.Current.GetSystem<Scopeline.Engine.Input.InputSystem>().OverlayKeyDown(Scopeline.Engine.Input.Key.Escape))
        {
            hint.Value = s.Kind switch
            {
                FullScreenKind.AppOpen => "Esc does not close an ad: press Continue to game",
                FullScreenKind.Interstitial when !s.Closable => "Esc does not close an ad: its close button comes in a moment",
                _ => "Esc does not close an ad: use its close button, top right",
            };
            hint.GameObject.SetActive(true);
            s.EscHintLeft = EscHintSeconds;
        }
        else if (s.EscHintLeft > 0f && (s.EscHintLeft -= Time.UnscaledDeltaTime) <= 0f) hint.GameObject.SetActive(false);
    }

    private static void TickInterstitial(FullScreen s)
    {
        if (s.Closable) return;
        int left = (int)MathF.Ceiling(InterstitialCloseAfter - s.Elapsed);
        if (left <= 0)
        {
            s.Closable = true;
            s.Countdown!.SetActive(false);
            s.Close!.SetActive(true);
            return;
        }
        if (left != s.ShownSeconds) { s.ShownSeconds = left; s.CountdownText!.Value = $"Close in {left}"; }
    }

    private static void TickVideo(FullScreen s)
    {
        if (s.Completed) return;
        s.Progress!.FillAmount = Math.Clamp(s.Elapsed / VideoSeconds, 0f, 1f);
        if (s.Elapsed >= VideoSeconds)
        {
            s.Completed = true;
            s.SecondsLeft!.Value = "Reward earned";
            s.Viewer.Rewarded();
            return;
        }
        int left = (int)MathF.Ceiling(VideoSeconds - s.Elapsed);
        if (left != s.ShownSeconds) { s.ShownSeconds = left; s.SecondsLeft!.Value = $"Reward in {left} s"; }
    }

    /// <summary>The close button: a video not yet finished asks first; anything else closes.</summary>
    private void OnCloseClicked()
    {
        var s = shown;
        if (s is null) return;
        if (s.Kind == FullScreenKind.Rewarded && !s.Completed) { s.Confirm!.SetActive(true); return; }
        Dismiss();
    }

    private void OnKeepWatching() => shown?.Confirm?.SetActive(false);

    /// <summary>Takes the full-screen ad down, gives the game its input and sound back and tells the network.</summary>
    private void Dismiss()
    {
        var s = shown;
        if (s is null) return;
        shown = null;
        Destroy(s.Root);
        EngineInput.HeldByOverlay = false;
        Screen.CoveredByOverlay = false;
        AudioListener.Volume = savedVolume;
        s.Viewer.Closed();
    }

    protected override void OnDestroy()
    {
        if (shown is null) return;
        shown = null;
        EngineInput.HeldByOverlay = false;
        Screen.CoveredByOverlay = false;
    }
}
