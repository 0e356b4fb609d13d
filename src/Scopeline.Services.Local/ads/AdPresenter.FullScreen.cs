/*
 * Builds the object tree of one full-screen ad and drives its motion. BuildFullScreen lays out the
 * parts common to the kinds, adds the controls of the requested kind, and returns a FullScreen
 * that ShowFullScreen stores in `shown`. From then on Update advances that object's clock, lets
 * the tick methods change its labels and buttons, and calls Animate last. The buttons lead back
 * through OnCloseClicked, OnKeepWatching and Dismiss, which act on `shown`, so they do nothing
 * until it is set.
 */
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Ui;
using Scopeline.Platform;

namespace Scopeline.Services.Local.Ads;

public sealed partial class AdPresenter
{
    /// <summary>The full-screen ad on screen and its moving parts.</summary>
    private sealed class FullScreen(FullScreenKind kind, IAdViewer viewer, GameObject root)
    {
        public readonly FullScreenKind Kind = kind;
        public readonly IAdViewer Viewer = viewer;
        public readonly GameObject Root = root;
        /// <summary>
        /// Seconds on the unscaled clock. Update stops adding to it while Confirm is active, which
        /// halts the video's progress and the motion together.
        /// </summary>
        public float Elapsed;
        public bool Closable, Completed;
        /// <summary>
        /// Whole seconds last written to the countdown label. The ticks only compare values of 1 or
        /// more, so -1 makes the first one write.
        /// </summary>
        public int ShownSeconds = -1;
        /// <summary>
        /// Which of these are set depends on the kind: Countdown for an interstitial, Confirm for a
        /// rewarded video, Close for both, none for an app-open ad. The tick methods dereference
        /// them by kind without a null check.
        /// </summary>
        public GameObject? Countdown, Close, Confirm;
        public Text? CountdownText, SecondsLeft, EscHint;
        public float EscHintLeft;
        public Image? Progress;
        public RectTransform? Picture;
        public readonly List<RectTransform> Sparks = new();
    }

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color PitchColor = new(1f, 1f, 1f, 0.86f);
    /// <summary>
    /// Painted on first use and then shared by later ads. They are static, so they do not go away
    /// with a presenter.
    /// </summary>
    private static Sprite? closeGlyph, spark;

    private FullScreen BuildFullScreen(FullScreenKind kind, string network, AdCreative c, IAdViewer viewer)
    {
        // Every part hangs below this root, because Dismiss destroys only the root to take the ad
        // down.
        var root = UiFactory.CreateImage(FullScreenName, this, Color.White, c.Backdrop);
        root.RectTransform.Stretch();
        var s = new FullScreen(kind, viewer, root.GameObject);

        if (kind == FullScreenKind.Rewarded)
            for (int i = 0; i < 10; i++)
            {
                var dot = UiFactory.CreateImage($"Ad Spark {i}", root, new Color(c.Accent.R, c.Accent.G, c.Accent.B, 0.35f), Spark);
                dot.RaycastTarget = false;
                // Sizes vary without a random draw: i = 0, 1, 2, 3 give 10, 17, 24, 13, and the
                // largest is 27. The anchors below spread the ten dots from 0.06 to 0.942 of the
                // width.
                float size = 10 + (i * 7) % 18;
                dot.RectTransform.Place(new Vector2(0.06f + i * 0.098f, 0f), Vector2.Zero, new Vector2(size, size));
                s.Sparks.Add(dot.RectTransform);
            }

        Header(root, network, c);
        s.EscHint = GameUi.Label(EscHintName, root, "", 20, new Vector2(0.5f, 1f), new Vector2(0, -28), new Vector2(620, 32), color: Color.White, bold: true);
        s.EscHint.RaycastTarget = false;
        s.EscHint.GameObject.SetActive(false);
        var picture = UiFactory.CreateImage("Ad Picture", root, Color.White, c.Picture);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // Animate rewrites this position each frame around the same (-250, 10), so a new resting
        // place has to be set in both methods.
        picture.RectTransform.Place(Middle, new Vector2(-250, 10), new Vector2(380, 380));
        s.Picture = picture.RectTransform;

        var title = ThemeWidgets.Title("Ad Title", root, c.Title, 64, Middle, new Vector2(220, 120), new Vector2(600, 84), Color.White);
        title.Alignment = TextAnchor.MiddleLeft;
        // The shadow is a separate text found by name; it needs the title's alignment or the two
        // would drift apart.
        if (root.Transform.Find("Ad Title Shadow")?.GameObject.GetComponent<Text>() is { } titleShadow) titleShadow.Alignment = TextAnchor.MiddleLeft;
        var accentLine = UiFactory.CreateImage("Ad Title Rule", root, c.Accent);
        accentLine.RaycastTarget = false;
        ThemeSprites.Apply(accentLine, 3f, shadow: false);
        accentLine.RectTransform.Place(Middle, new Vector2(-40, 70), new Vector2(80, 6));
        var pitch = GameUi.Label("Ad Pitch", root, c.Pitch, 26, Middle, new Vector2(220, 16), new Vector2(600, 80), TextAnchor.UpperLeft, PitchColor);
        pitch.WordWrap = true;
        pitch.RaycastTarget = false;
        // A click is only reported to the viewer; the ad stays up and its clock keeps running.
        var cta = GameUi.ActionButton(CtaName, root, c.CallToAction, Middle, new Vector2(70, -80), new Vector2(300, 66), c.Accent,
            () => viewer.Clicked(), fontSize: 26);
        // With a centred pivot the left edge lies at 70 - 300 / 2 = -80, the same edge that
        // centred pivots give the title (220 - 300) and its rule (-40 - 40).
        cta.RectTransform.Pivot = new Vector2(0.5f, 0.5f);

        switch (kind)
        {
            case FullScreenKind.Interstitial:
                s.Close = CloseButton(root).GameObject;
                // Hidden until TickInterstitial swaps it with the countdown, which occupies the
                // same corner.
                s.Close.SetActive(false);
                var pill = ThemeWidgets.Panel(CountdownName, root, new Vector2(1, 1), new Vector2(-24, -24), new Vector2(150, 48), new Color(0, 0, 0, 0.45f), 24f, shadow: false);
                pill.RaycastTarget = false;
                s.CountdownText = GameUi.Label(CountdownName + " Text", pill, $"Close in {(int)InterstitialCloseAfter}", 20, Middle, Vector2.Zero, new Vector2(140, 40), bold: true);
                s.Countdown = pill.GameObject;
                break;
            case FullScreenKind.Rewarded:
                // Visible from the start, since OnCloseClicked opens the question instead of
                // closing while the video is unfinished.
                s.Close = CloseButton(root).GameObject;
                s.Progress = ThemeWidgets.Bar(ProgressName, root, new Vector2(0.5f, 0f), new Vector2(0, 64), new Vector2(820, 16), c.Accent);
                s.SecondsLeft = GameUi.Label(SecondsLeftName, root, $"Reward in {(int)VideoSeconds} s", 22, new Vector2(0.5f, 0f), new Vector2(0, 104), new Vector2(400, 34), bold: true);
                s.Confirm = BuildConfirm(root).GameObject;
                // Must start inactive: an active Confirm stops the clock, and the video would
                // never progress.
                s.Confirm.SetActive(false);
                break;
            // Has no timer and no tick in Update; the continue button dismisses it at once.
            case FullScreenKind.AppOpen:
                GameUi.Label("Ad Welcome", root, "Your game continues after this ad", 22, new Vector2(0.5f, 0f), new Vector2(0, 136), new Vector2(600, 34), color: Theme.TextMuted);
                GameUi.ActionButton(ContinueName, root, "Continue to game", new Vector2(0.5f, 0f), new Vector2(0, 48), new Vector2(380, 70), Theme.Primary, Dismiss, fontSize: 26);
                break;
        }
        return s;
    }

    /// <summary>The "Ad" badge and the serving network's name in the top-left corner.</summary>
    private static void Header(Component root, string network, AdCreative c)
    {
        var badge = ThemeWidgets.Panel("Ad Badge", root, new Vector2(0, 1), new Vector2(24, -24), new Vector2(52, 30), Theme.Primary, 8f, shadow: false);
        badge.RaycastTarget = false;
        GameUi.Label("Ad Badge Text", badge, "Ad", 18, Middle, Vector2.Zero, new Vector2(52, 30), color: Theme.TextOnPrimary, bold: true);
        var name = GameUi.Label("Ad Network", root, network, 18, new Vector2(0, 1), new Vector2(88, -24), new Vector2(420, 30), TextAnchor.MiddleLeft, new Color(1, 1, 1, 0.7f));
        name.RaycastTarget = false;
    }

    private Button CloseButton(Component root)
    {
        var b = GameUi.ActionButton(CloseName, root, "", new Vector2(1, 1), new Vector2(-24, -24), new Vector2(56, 56), new Color(0, 0, 0, 0.5f), OnCloseClicked);
        var glyph = UiFactory.CreateImage(CloseName + " Glyph", b, Color.White, CloseGlyph);
        // Lets the press reach the button beneath the glyph.
        glyph.RaycastTarget = false;
        glyph.RectTransform.Place(Middle, new Vector2(0, ThemeSprites.ShadowMargin * 0.5f), new Vector2(26, 26));
        return b;
    }

    /// <summary>
    /// Either answer is final for the question: keeping on hides it and the clock resumes, while
    /// closing dismisses the ad before TickVideo has called Rewarded.
    /// </summary>
    private Image BuildConfirm(Component root)
    {
        var dim = GameUi.Dimmer(ConfirmName, root);
        var card = GameUi.CardPanel(ConfirmName + " Card", dim, new Vector2(540, 270));
        GameUi.Label(ConfirmName + " Title", card, "Close video?", Theme.HeadingSize, new Vector2(0.5f, 1f), new Vector2(0, -36), new Vector2(480, 48), color: Theme.Primary, bold: true);
        GameUi.Label(ConfirmName + " Text", card, "You will lose your reward.", Theme.BodySize, new Vector2(0.5f, 1f), new Vector2(0, -100), new Vector2(480, 36), color: Theme.Text);
        GameUi.ActionButton(KeepWatchingName, card, "Keep Watching", new Vector2(0.5f, 0f), new Vector2(-120, 32), new Vector2(220, 60), Theme.Primary, OnKeepWatching);
        GameUi.ActionButton(ConfirmCloseName, card, "Close", new Vector2(0.5f, 0f), new Vector2(120, 32), new Vector2(220, 60), Theme.Neutral, Dismiss);
        return dim;
    }

    /// <summary>The creative's motion: the picture breathes; in a video, sparks rise the whole time.</summary>
    private static void Animate(FullScreen s)
    {
        if (s.Picture is null) return;
        float t = s.Elapsed;
        float k = s.Kind == FullScreenKind.Rewarded ? 0.06f : 0.025f;
        // Swings between 0.94 and 1.06 in a video and between 0.975 and 1.025 otherwise, about
        // once every 2.9 seconds.
        float scale = 1f + k * MathF.Sin(t * 2.2f);
        s.Picture.Transform.LocalScale = new Vector3(scale, scale, 1f);
        s.Picture.AnchoredPosition = new Vector2(-250, 10 + 8 * MathF.Sin(t * 1.3f));
        for (int i = 0; i < s.Sparks.Count; i++)
        {
            // The fraction of the climb done, wrapping from 1 to 0 so a spark restarts at the
            // bottom. The index sets speed and head start: spark 3 at t = 2 has 2 * 0.119 + 1.11 =
            // 1.348, so phase 0.348 and a height of about 264. Spark 0 takes 12.5 seconds per
            // climb, spark 9 about 5.
            float phase = (t * (0.08f + 0.013f * i) + i * 0.37f) % 1f;
            s.Sparks[i].AnchoredPosition = new Vector2(14 * MathF.Sin(t + i), phase * 760f);
        }
    }

    private static Sprite CloseGlyph => closeGlyph ??= PaintGlyph();
    private static Sprite Spark => spark ??= PaintSpark();

    private static Sprite PaintGlyph()
    {
        var p = new AdPainter(64, "ad-close");
        p.Line(new Vector2(0.2f, 0.2f), new Vector2(0.8f, 0.8f), 0.14f, Color.White);
        p.Line(new Vector2(0.8f, 0.2f), new Vector2(0.2f, 0.8f), 0.14f, Color.White);
        return p.Finish();
    }

    private static Sprite PaintSpark()
    {
        var p = new AdPainter(32, "ad-spark");
        // Painted white so that one cached sprite can take the accent colour of whichever creative
        // is shown, through the image's tint.
        p.Disc(new Vector2(0.5f, 0.5f), 0.45f, Color.White);
        return p.Finish();
    }
}
