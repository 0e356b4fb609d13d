using Scopeline.Core;
using System.Numerics;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Ui;

namespace Scopeline.Services.Native;

/// <summary>
/// Short messages near the bottom of the window: a rounded pill that fades in, stays about two seconds
/// and fades out, on real time, over every scene and every dialog. It takes no clicks and stops nothing:
/// the game keeps running under it. A new message replaces the one showing. Built on first use and
/// kept across scene loads. Main thread.
/// </summary>
public sealed class ToastOverlay : Behaviour
{
    public const int SortOrder = 60;

    /// <summary>Real seconds a toast is on screen, fades included.</summary>
    public const float ShowSeconds = 2f;

    public const float FadeSeconds = 0.25f;

    public GameObject? Box;
    public Text? Message;
    public CanvasGroup? Group;

    private float shownAt;

    /// <summary>Toasts put up so far (for tests and the log).</summary>
    public int Shown { get; private set; }

    /// <summary>The overlay of this run, or null before the first toast.</summary>
    public static ToastOverlay? Current => GameServices.Current.Get<ToastOverlay>();

    /// <summary>True while a toast is on screen.</summary>
    public bool IsShowing => Box is not null && Box.ActiveSelf;

    /// <summary>Shows <paramref name="message"/> as a toast, building the overlay when there is none.</summary>
    public static void Present(string message)
    {
        var overlay = Current.IsAlive() ? Current : Build();
        overlay!.Show(message);
    }

    public void Show(string message)
    {
        if (Box is null || Message is null) return;
        Message.Value = message;
        var rt = Box.GetComponent<RectTransform>()!;
        // Wide enough for the text on one line, within the window's middle part.
        rt.SizeDelta = new Vector2(Math.Clamp(message.Length * 12.5f + 72f, 260f, 980f), 58f);
        Box.SetActive(true);
        if (Group is not null) Group.Alpha = 0f;
        shownAt = Time.UnscaledTime;
        Shown++;
    }

    protected override void LateUpdate()
    {
        if (!IsShowing) return;
        float t = Time.UnscaledTime - shownAt;
        if (t >= ShowSeconds)
        {
            Box!.SetActive(false);
            return;
        }
        if (Group is not null) Group.Alpha = Math.Clamp(MathF.Min(t, ShowSeconds - t) / FadeSeconds, 0f, 1f);
    }

    protected override void OnDestroy()
    {
        GameServices.Current.Withdraw(this);
    }

    /// <summary>Builds the overlay's canvas (hidden until a toast comes).</summary>
    public static ToastOverlay Build()
    {
        var canvas = UiFactory.CreateCanvas("Toast Canvas", sortOrder: SortOrder);
        DontDestroyOnLoad(canvas.GameObject);
        var box = UiFactory.CreateImage("Toast", canvas, Theme.Text with { A = 0.96f });
        ThemeSprites.Apply(box, 29f);
        box.RaycastTarget = false;
        box.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(420, 58));
        var group = box.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var text = GameUi.Label("Toast Message", box, "", Theme.BodySize, ThemeWidgets.Center, Vector2.Zero, new Vector2(400, 50),
            color: Theme.LabelOn(Theme.Text));
        text.RectTransform.Stretch(14);
        text.RaycastTarget = false;
        text.BestFit = true;
        text.MinFontSize = 14;
        text.MaxFontSize = Theme.BodySize;
        box.GameObject.SetActive(false);

        var overlay = canvas.GameObject.AddComponent<ToastOverlay>();
        overlay.Box = box.GameObject;
        overlay.Message = text;
        overlay.Group = group;
        GameServices.Current.Publish(overlay);
        return overlay;
    }
}
